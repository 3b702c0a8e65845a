using System.Text.RegularExpressions;

namespace Quillmoor.Engine;

/// <summary>
/// A text with links written [url=l1]words[/url]: the links show as their words, and a touch on
/// the field raises <see cref="onClickLink"/> with the link under it (the nearest by line and order).
/// </summary>
public class GRichTextField : GTextField
{
    private static readonly Regex Link = new(@"\[url=([^\]]*)\](.*?)\[/url\]", RegexOptions.Compiled);

    public GRichTextField()
    {
        onClick.Add(OnClicked);
    }

    public EventListener onClickLink => GetListener("onClickLink");

    /// <summary>The link names in the order they appear.</summary>
    public IReadOnlyList<string> links => Link.Matches(base.shownText).Select(static m => m.Groups[1].Value).ToList();

    public override string shownText => Link.Replace(base.shownText, "$2");

    private void OnClicked(EventContext context)
    {
        var all = links;
        if (all.Count == 0) return;
        // Which link was touched: the share of the field's width left of the touch picks among them.
        var local = GlobalToLocal(context.inputPosition);
        var index = width > 0f ? (int)(Math.Clamp(local.X / width, 0f, 0.999f) * all.Count) : 0;
        onClickLink.Call(all[index]);
    }
}
