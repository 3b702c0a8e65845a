namespace Quillmoor.Engine;

/// <summary>
/// Makes tweens on the current engine loop. A new tween starts at once: the library steps it from
/// this frame's tween pass on (the next frame's when made during that pass), unless it is switched
/// to manual update.
/// </summary>
public static class Tweens
{
    private static TweenSystem S => EngineLoop.Current.GetSystem<TweenSystem>();

    public static FloatTweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var t = S.Float();
        t.Setup(getter, setter, end, duration);
        return t;
    }

    public static LongTweener To(Func<long> getter, Action<long> setter, long end, float duration)
    {
        var t = S.Long();
        t.Setup(getter, setter, end, duration);
        return t;
    }

    public static Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var t = S.Vector();
        t.Setup(getter, setter, end, duration);
        return t;
    }

    /// <summary>Shakes a position by up to <paramref name="strength"/> on each axis (Z kept with <paramref name="ignoreZ"/>).</summary>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = false)
    {
        var t = S.Shake();
        t.getter = getter;
        t.setter = setter;
        t.duration = Math.Max(0f, duration);
        t.strength = strength;
        t.vibrato = vibrato;
        t.randomness = randomness;
        t.fadeOut = fadeOut;
        t.ignoreZ = ignoreZ;
        return t;
    }

    /// <summary>Moves a position from where it stands through the waypoints (<paramref name="resolution"/> subdivisions a curved piece).</summary>
    public static PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10)
    {
        var t = S.Path();
        t.getter = getter;
        t.setter = setter;
        t.waypoints = waypoints;
        t.duration = Math.Max(0f, duration);
        t.pathType = type;
        t.resolution = Math.Max(1, resolution);
        return t;
    }

    public static Sequence Sequence() => S.NewSequence();

    /// <summary>Kills every tween whose target is this very object; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => S.Kill(target, complete);

    public static bool IsTweening(object target) => S.IsTweening(target);

    public static void KillAll() => S.KillAll();

    public static int ActiveCount => S.ActiveCount;

    /// <summary>Makes room for this many tweeners and sequences before the game needs them.</summary>
    public static void SetCapacity(int tweeners, int sequences) => S.SetCapacity(tweeners, sequences);
}
