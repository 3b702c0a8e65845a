/*
 * Builds a tween from the target's present position to a stored vector, through a setter that does
 * nothing once the target is gone. UI objects take the vector whole; transforms work on
 * localPosition. Subclasses turn the vector into an offset through Relative.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Moves to a position; a transform's local z stays unless the action moves z.</summary>
public class TWMoveTo : TWAction
{
    public Vector3 _position;
    public bool _isMoveZ;

    public TWMoveTo(float duration, float x, float y, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _position = new Vector3(x, y, 0f);
        _ease = ease;
    }

    public TWMoveTo(float duration, float x, float y, float z, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _position = new Vector3(x, y, z);
        _isMoveZ = true;
        _ease = ease;
    }

    protected virtual bool Relative => false;

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Settle(Tweens.To(() => target.position, v => { if (!target.isDisposed) target.position = v; }, _position, _duration), target)
            .SetRelative(Relative);

    public override Tween? ApplyTween(Transform target)
    {
        var moveZ = _isMoveZ;
        return Settle(Tweens.To(() => Gone(target) ? Vector3.Zero : target.localPosition, v =>
        {
            if (Gone(target)) return;
            // The constructor without z stores 0 there, which would pull an absolute move's z to
            // 0; the current local z replaces it.
            if (!moveZ) v.Z = target.localPosition.Z;
            target.localPosition = v;
        }, _position, _duration), target).SetRelative(Relative);
    }
}
