namespace Quillmoor.Game.Framework;

/// <summary>
/// A reusable description of an animation: what to animate, towards which value, for how long,
/// with which ease, how many plays and after which delay. Running it on a target builds a new
/// tween each time.
/// </summary>
public abstract class TWAction
{
    public float _duration;
    public Ease _ease = Ease.Linear;
    /// <summary>Plays: 0 and 1 once, -1 or less for ever.</summary>
    public int _loop;
    public float _delay;

    /// <summary>The tween for a UI object; none when the kind does not animate UI objects.</summary>
    public abstract Tween? ApplyTween(IUITweenTarget target);

    /// <summary>The tween for a transform; none when the kind does not animate transforms.</summary>
    public abstract Tween? ApplyTween(Transform target);

    /// <summary>Adds this step to a sequence being built.</summary>
    public virtual void ApplySequence(Sequence seq, Tween? tween)
    {
        if (tween != null) seq.Append(tween);
    }

    public TWAction SetLoop(int loop)
    {
        _loop = loop;
        return this;
    }

    public TWAction SetDelay(float delay)
    {
        _delay = delay;
        return this;
    }

    public TWAction SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Target, ease, loops and delay: what most kinds set on their tween.</summary>
    protected T Settle<T>(T tween, object target) where T : Tween =>
        tween.SetTarget(target).SetEase(_ease).SetLoops(_loop).SetDelay(_delay);

    /// <summary>A tween that only measures <see cref="_duration"/>.</summary>
    protected FloatTweener Timer() => Tweens.To(tw.s_emptyFloatGetter, tw.s_emptyFloatSetter, 1f, _duration);

    /// <summary>A transform's getters read zero once it is destroyed.</summary>
    protected static bool Gone(Transform t) => !t;
}
