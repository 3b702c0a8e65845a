/*
 * Tweens a position towards an end vector that holds the value on one axis, and passes that axis
 * to the tween as its constraint. UI objects move by position, transforms by localPosition. A
 * subclass overrides Relative to make the value an offset.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Moves along one axis; the other axes keep what the target has at each step.</summary>
public class TWMoveAxisTo : TWAction
{
    public float _value;
    public AxisConstraint _axis = AxisConstraint.X;

    public TWMoveAxisTo(float duration, float v, AxisConstraint axis = AxisConstraint.X, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _value = v;
        _axis = axis;
        _ease = ease;
    }

    protected virtual bool Relative => false;

    private Vector3 End => _axis switch
    {
        AxisConstraint.Y => new Vector3(0f, _value, 0f),
        AxisConstraint.Z => new Vector3(0f, 0f, _value),
        _ => new Vector3(_value, 0f, 0f),
    };

    /// <summary>
    /// Anything but Y or Z falls back to X, as in End's default arm, so the constraint always names
    /// the component End filled.
    /// </summary>
    private AxisConstraint Axis => _axis is AxisConstraint.Y or AxisConstraint.Z ? _axis : AxisConstraint.X;

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Settle(Tweens.To(() => target.position, v => { if (!target.isDisposed) target.position = v; }, End, _duration), target)
            .SetAxis(Axis).SetRelative(Relative);

    public override Tween? ApplyTween(Transform target) =>
        Settle(Tweens.To(() => Gone(target) ? Vector3.Zero : target.localPosition, v => { if (!Gone(target)) target.localPosition = v; }, End, _duration), target)
            .SetAxis(Axis).SetRelative(Relative);
}
