using System.Globalization;

namespace Quillmoor.Game.Framework;

/// <summary>Ready-made effects on UI objects, built from tween actions.</summary>
public static class TweenTool
{
    /// <summary>The node shows after <paramref name="delayTime"/> seconds and fades in.</summary>
    public static void DelayShow(IUITweenTarget node, float delayTime)
    {
        node.alpha = 0f;
        node.visible = false;
        tw.RunTween(node, tw.Sequence(tw.Callback(delayTime, () => node.visible = true), tw.AlphaTo(0.3f, 1f)));
    }

    /// <summary>
    /// The node swells, jumps along an arc to (toX, toY), and vanishes: it lands 0.92 s after the
    /// call, when <paramref name="onFinish"/> runs, and is disposed at 1.12 s.
    /// </summary>
    public static void RunBezierJump(IUITweenTarget node, float normalScale, float toX, float toY, Action? onFinish)
    {
        tw.RunTween(node, tw.ScaleTo(0.3f, normalScale));
        var start = node.position;
        tw.RunTween(node, tw.Callback(0.32f, () =>
        {
            tw.RunTween(node, tw.Sequence(tw.ScaleTo(0.4f, 1.5f * normalScale, Ease.InQuad), tw.ScaleTo(0.5f, 0.7f * normalScale, Ease.OutQuad)));
            // Which side the arc bows to: either, with even odds.
            var dir = RandomUtil.sign;
            tw.RunTween(node, tw.BezierFromTo(0.6f, start.X, start.Y, toX, toY, 0.2f, 0.2f, 0.8f, 0.2f, dir))?.OnComplete(onFinish);
            tw.RunTween(node, tw.AlphaTo(0.25f, 0f).SetDelay(0.65f));
            tw.RunTween(node, tw.Sequence(tw.Delay(0.65f), tw.ScaleTo(0.15f, 1.3f * normalScale), tw.RemoveSelf(0f)));
        }));
    }

    /// <summary>The node's text counts from one number to another in three phases, with a pulse.</summary>
    public static void RunNumber(IUITweenTarget? node, long fromValue, long toValue, NumberMode numberMode,
        string? prefix, string? suffix, float duration)
    {
        if (node == null || node.isDisposed) return;
        var (m1, m2) = Milestones(fromValue, toValue);
        var text = NumberText.Format(fromValue, (int)numberMode > 4 ? NumberMode.Thousand : numberMode);
        if (!string.IsNullOrEmpty(prefix)) text = prefix + text;
        if (!string.IsNullOrEmpty(suffix)) text += suffix;
        node.text = text;
        Pulse(node, duration);
        tw.RunTween(node, tw.Sequence(
            tw.TextIntFromTo(0.117f * duration, fromValue, m1, numberMode, prefix, suffix),
            tw.TextIntFromTo(0.181f * duration, m1, m2, numberMode, prefix, suffix),
            tw.TextIntFromTo(0.702f * duration, m2, toValue, numberMode, prefix, suffix, Ease.OutQuart)));
    }

    /// <summary>The same count into the template variable <paramref name="key"/> of a text field.</summary>
    public static void RunTemplateValue(IUITweenTarget node, long fromValue, long toValue, string key, float duration)
    {
        var (m1, m2) = Milestones(fromValue, toValue);
        node.SetTemplateVar(key, fromValue.ToString(CultureInfo.InvariantCulture));
        node.FlushTemplateVars();
        Pulse(node, duration);
        tw.RunTween(node, tw.Sequence(
            tw.TextTemplateValueFromTo(0.117f * duration, fromValue, m1, key),
            tw.TextTemplateValueFromTo(0.181f * duration, m1, m2, key),
            tw.TextTemplateValueFromTo(0.702f * duration, m2, toValue, key, Ease.OutQuart)));
    }

    // A fifth of the way and four fifths, cut towards zero.
    private static (long, long) Milestones(long from, long to)
    {
        var d = (double)to - from;
        return ((long)Math.Truncate(from + 0.2 * d), (long)Math.Truncate(from + 0.8 * d));
    }

    private static void Pulse(IUITweenTarget node, float duration) =>
        tw.RunTween(node, tw.Sequence(tw.Delay(0.05f * duration), tw.ScaleTo(0.1f * duration, 1.2f), tw.ScaleTo(0.1f * duration, 1f)));
}
