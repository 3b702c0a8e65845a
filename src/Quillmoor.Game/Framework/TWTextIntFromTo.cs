/*
 * Tweens a whole number and writes each step's value as formatted text on a UI object. Start and
 * end are fixed when the tween is built, but mode, prefix and suffix are read from the fields at
 * each step.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Counts a UI object's text up (or down) through whole numbers, written in a number mode.</summary>
public class TWTextIntFromTo : TWAction
{
    public long _fromV;
    public long _toV;
    public string? _prefix;
    public string? _suffix;
    public NumberMode _numberMode;

    public TWTextIntFromTo(float duration, long fromValue, long toValue, NumberMode numberMode = NumberMode.Normal,
        string? prefix = null, string? suffix = null, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _fromV = fromValue;
        _toV = toValue;
        _numberMode = numberMode;
        _prefix = prefix;
        _suffix = suffix;
        _ease = ease;
    }

    public override Tween? ApplyTween(IUITweenTarget target)
    {
        var from = _fromV;
        return Settle(Tweens.To(() => from, v =>
        {
            var text = NumberText.Format(v, _numberMode);
            // An empty number text stays empty, without prefix or suffix; a null prefix or suffix
            // adds nothing.
            if (text.Length > 0) text = _prefix + text + _suffix;
            if (!target.isDisposed) target.text = text;
        }, _toV, _duration), target);
    }

    public override Tween? ApplyTween(Transform target) => null;
}
