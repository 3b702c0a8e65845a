namespace Quillmoor.Game.Framework;

/// <summary>A callback step of a sequence, after a lead time; on its own it builds nothing.</summary>
public class TWSeqCallback : TWAction
{
    public Action _callback;

    public TWSeqCallback(float delay, Action callback)
    {
        _duration = delay;
        _callback = callback;
    }

    public override Tween? ApplyTween(IUITweenTarget target) => null;

    public override Tween? ApplyTween(Transform target) => null;

    public override void ApplySequence(Sequence seq, Tween? tween)
    {
        if (_duration > 0f) seq.AppendInterval(_duration);
        seq.AppendCallback(_callback);
    }
}
