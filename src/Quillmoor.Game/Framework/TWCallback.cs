/*
 * Both overloads go through Build, which ties a timer to the target, gives it the action's delay
 * and passes the stored callback as its completion handler.
 */
namespace Quillmoor.Game.Framework;

/// <summary>Calls back when its time is up.</summary>
public class TWCallback : TWAction
{
    public Action _callback;

    public TWCallback(float duration, Action callback)
    {
        _duration = duration;
        _callback = callback;
    }

    public override Tween? ApplyTween(IUITweenTarget target) => Build(target);

    public override Tween? ApplyTween(Transform target) => Build(target);

    private FloatTweener Build(object target) => Timer().SetTarget(target).SetDelay(_delay).OnComplete(_callback);
}
