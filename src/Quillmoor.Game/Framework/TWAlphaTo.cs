namespace Quillmoor.Game.Framework;

/// <summary>Fades a UI object; on a transform it only takes its time.</summary>
public class TWAlphaTo : TWAction
{
    public float _alpha;

    public TWAlphaTo(float duration, float alpha)
    {
        _duration = duration;
        _alpha = alpha;
    }

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Settle(Tweens.To(() => target.alpha, v => { if (!target.isDisposed) target.alpha = v; }, _alpha, _duration), target);

    public override Tween? ApplyTween(Transform target) => Settle(Timer(), target);
}
