/*
 * Passes a position getter and setter to a shake tween along with the strength settings. UI
 * objects shake in position with z ignored; transforms shake in localPosition, z included.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Shakes the position about where it stands when the shake starts, fading out.</summary>
public class TWShake : TWAction
{
    public float _strength;
    /// <summary>
    /// The constructor takes neither this nor _randomness; set them before ApplyTween, which reads
    /// both while building.
    /// </summary>
    public int _vibrato = 10;
    public float _randomness = 90f;

    public TWShake(float duration, float strength, Ease ease = Ease.Linear)
    {
        _duration = duration;
        _strength = strength;
        _ease = ease;
    }

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Settle(Tweens.Shake(() => target.position, v => { if (!target.isDisposed) target.position = v; },
            _duration, _strength, _vibrato, _randomness, fadeOut: true, ignoreZ: true), target);

    public override Tween? ApplyTween(Transform target) =>
        Settle(Tweens.Shake(() => Gone(target) ? Vector3.Zero : target.localPosition, v => { if (!Gone(target)) target.localPosition = v; },
            _duration, _strength, _vibrato, _randomness, fadeOut: true, ignoreZ: false), target);
}
