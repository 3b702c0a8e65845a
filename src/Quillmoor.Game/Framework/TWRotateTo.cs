namespace Quillmoor.Game.Framework;

/// <summary>
/// Turns to an angle in degrees. On a UI object every rotate kind drives its one rotation; on a
/// transform only the kinds of one axis work, turning that Euler angle alone.
/// </summary>
public class TWRotateTo : TWAction
{
    public float _rotation;

    public TWRotateTo(float duration, float rotation, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _rotation = rotation;
        _ease = ease;
    }

    protected virtual bool Relative => false;

    /// <summary>The Euler angle a transform turns: 0 X, 1 Y, 2 Z; -1 when the kind has none.</summary>
    protected virtual int Axis => -1;

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Settle(Tweens.To(() => target.rotation, v => { if (!target.isDisposed) target.rotation = v; }, _rotation, _duration), target)
            .SetRelative(Relative);

    public override Tween? ApplyTween(Transform target)
    {
        var axis = Axis;
        if (axis < 0) return null;
        return Settle(Tweens.To(() => Gone(target) ? 0f : Component(target.localEulerAngles, axis), v =>
        {
            if (Gone(target)) return;
            var e = target.localEulerAngles;
            if (axis == 0) e.X = v;
            else if (axis == 1) e.Y = v;
            else e.Z = v;
            target.localEulerAngles = e;
        }, _rotation, _duration), target).SetRelative(Relative);
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
