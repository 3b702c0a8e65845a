namespace Quillmoor.Game.Framework;

/// <summary>Waits; inside a sequence it is a plain interval.</summary>
public class TWDelay : TWAction
{
    public TWDelay(float duration) => _duration = duration;

    public override Tween? ApplyTween(IUITweenTarget target) => Timer();

    public override Tween? ApplyTween(Transform target) => Timer();

    public override void ApplySequence(Sequence seq, Tween? tween)
    {
        // The interval stands in for the timer, which would otherwise run on by itself.
        tween?.Kill();
        seq.AppendInterval(_duration);
    }
}
