namespace Quillmoor.Game.Framework;

/// <summary>Takes its target down when its time is up: disposes a UI object, destroys a transform's object.</summary>
public class TWRemoveSelf : TWAction
{
    public TWRemoveSelf(float duration = 0f) => _duration = duration;

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Timer().SetTarget(target).SetDelay(_delay).OnComplete(() => { if (!target.isDisposed) target.Dispose(); });

    public override Tween? ApplyTween(Transform target) =>
        Timer().SetTarget(target).SetDelay(_delay).OnComplete(() => { if (target) EngineObject.Destroy(target.gameObject); });
}
