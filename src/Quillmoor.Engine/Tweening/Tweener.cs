namespace Quillmoor.Engine;

/// <summary>
/// Drives one value from what its getter gives when the tween starts (after its delay) to an end
/// value, writing every eased step through its setter.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    internal Func<T> getter = null!;
    internal Action<T> setter = null!;
    internal T startValue;
    internal T endValue;
    // The end as given: relative tweens add it to the start when they start.
    internal T endSetting;

    public T StartValue => startValue;

    public T EndValue => endValue;

    internal void Setup(Func<T> get, Action<T> set, T end, float seconds)
    {
        getter = get;
        setter = set;
        endSetting = end;
        duration = Math.Max(0f, seconds);
    }

    internal override void Startup()
    {
        startValue = getter();
        endValue = relative ? Add(startValue, endSetting) : endSetting;
    }

    internal override void StepTo(float inLoop) => Write(Eased(inLoop));

    internal virtual void Write(float t) => setter(Lerp(startValue, endValue, t));

    internal abstract T Lerp(T from, T to, float t);

    internal abstract T Add(T a, T b);

    internal override void Reset()
    {
        base.Reset();
        getter = null!;
        setter = null!;
        startValue = default;
        endValue = default;
        endSetting = default;
    }
}
