/*
 * Builds a scale tween towards a stored vector, for UI objects or transforms, with Relative
 * deciding whether the vector is a goal or an offset. A UI scale has two components, so it is
 * widened with z 0 for the tween and narrowed again when written.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Scales to a size; a transform's z scale stays unless the action scales z.</summary>
public class TWScaleTo : TWAction
{
    public Vector3 _scale;
    public bool isScaleZ;

    public TWScaleTo(float duration, float x, float y, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _scale = new Vector3(x, y, 0f);
        _ease = ease;
    }

    public TWScaleTo(float duration, float x, float y, float z, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _scale = new Vector3(x, y, z);
        isScaleZ = true;
        _ease = ease;
    }

    protected virtual bool Relative => false;

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Settle(Tweens.To(() => new Vector3(target.scale, 0f), v => { if (!target.isDisposed) target.scale = new Vector2(v.X, v.Y); },
            new Vector3(_scale.X, _scale.Y, 0f), _duration), target).SetRelative(Relative);

    public override Tween? ApplyTween(Transform target)
    {
        var scaleZ = isScaleZ;
        return Settle(Tweens.To(() => Gone(target) ? Vector3.Zero : target.localScale, v =>
        {
            if (Gone(target)) return;
            // Without a z argument _scale.Z is 0, which would flatten the object in an absolute
            // tween; the current z scale is put back instead.
            if (!scaleZ) v.Z = target.localScale.Z;
            target.localScale = v;
        }, _scale, _duration), target).SetRelative(Relative);
    }
}
