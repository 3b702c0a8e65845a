/*
 * Tweens a whole number and writes each step's value, in culture-independent digits, to a template
 * variable of a UI object. A transform gets no tween.
 */
using System.Globalization;

namespace Quillmoor.Game.Framework;

/// <summary>Counts a whole number into a template variable of a text field.</summary>
public class TWTextTemplateValueFromTo : TWAction
{
    public long _fromV;
    public long _toV;
    public string _key;

    public TWTextTemplateValueFromTo(float duration, long fromValue, long toValue, string key, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _fromV = fromValue;
        _toV = toValue;
        _key = key;
        _ease = ease;
    }

    public override Tween? ApplyTween(IUITweenTarget target)
    {
        var from = _fromV;
        return Settle(Tweens.To(() => from, v =>
        {
            // Leaves before both calls, since setting the variable and flushing it each use the
            // target.
            if (target.isDisposed) return;
            target.SetTemplateVar(_key, v.ToString(CultureInfo.InvariantCulture));
            target.FlushTemplateVars();
        }, _toV, _duration), target);
    }

    public override Tween? ApplyTween(Transform target) => null;
}
