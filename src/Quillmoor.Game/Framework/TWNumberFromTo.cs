/*
 * Tweens a bare number: the getter returns the start, each step's value goes to the callback, and
 * the target is only handed to Settle.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Counts a float from one value to another, handing every eased value to a callback.</summary>
public class TWNumberFromTo : TWAction
{
    public float _fromV;
    public float _toV;
    public Action<float> _stepCallback;

    public TWNumberFromTo(float duration, float fromValue, float toValue, Action<float> stepCallback, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _fromV = fromValue;
        _toV = toValue;
        _stepCallback = stepCallback;
        _ease = ease;
    }

    public override Tween? ApplyTween(IUITweenTarget target) => Build(target);

    public override Tween? ApplyTween(Transform target) => Build(target);

    private FloatTweener Build(object target)
    {
        // The local fixes the start for this tween; changing _fromV later affects only tweens
        // built afterwards.
        var from = _fromV;
        return Settle(Tweens.To(() => from, _stepCallback, _toV, _duration), target);
    }
}
