namespace Quillmoor.Engine;

/// <summary>The chained settings of a tween, made before it starts.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (!t.started) t.delay = Math.Max(0f, seconds);
        return t;
    }

    /// <summary>0 and 1 play once; -1 or less loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        return t;
    }

    /// <summary>The object the tween works on, for killing by target; tweens inside a sequence are not listed.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        if (!t.active || ReferenceEquals(t.target, target)) return t;
        if (t.parent == null) t.system?.Unregister(t);
        t.target = target;
        if (target != null && t.parent == null) t.system?.Register(t, target);
        return t;
    }

    public static T SetUpdate<T>(this T t, UpdateType type) where T : Tween
    {
        t.updateType = type;
        return t;
    }

    /// <summary>The end value of a tweener is added to the start value it reads when it starts.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t.relative = relative;
        return t;
    }

    /// <summary>A tween kept by its owner after it died is never reused for another.</summary>
    public static T SetRecyclable<T>(this T t, bool recyclable) where T : Tween
    {
        t.recyclable = recyclable;
        return t;
    }

    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    /// <summary>Runs when the tween dies, whether it completed or was killed.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.onKill = callback;
        return t;
    }

    public static Vector3Tweener SetAxis(this Vector3Tweener t, AxisConstraint axis)
    {
        t.axis = axis;
        return t;
    }
}
