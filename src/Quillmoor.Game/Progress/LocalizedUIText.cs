namespace Quillmoor.Game.Progress;

/// <summary>
/// Sits beside a screen text and fills it from one row of the text table when the screen object
/// is created; the language never changes afterwards, so neither does the text.
/// </summary>
public sealed class LocalizedUIText : Behaviour
{
    /// <summary>The row to show; NO keeps the text the layout wrote.</summary>
    public TEXT_ID textId = TEXT_ID.NO;

    protected override void Awake() => SetText(this);

    public static void SetText(LocalizedUIText component)
    {
        var text = component.GetComponent<Text>();
        if (text == null || component.textId == TEXT_ID.NO) return;
        text.text = LocalizedTexts.GetValue(component.textId);
    }
}
