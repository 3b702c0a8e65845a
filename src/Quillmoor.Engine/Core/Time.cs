/*
 * Holds no state: each read or write goes to whichever loop is current at that moment, and the
 * setters clamp what they pass on.
 */
namespace Quillmoor.Engine;

/// <summary>The frame clock of the current loop.</summary>
public static class Time
{
    private static EngineLoop L => EngineLoop.Current;

    /// <summary>Seconds of scaled time this frame took.</summary>
    public static float deltaTime => L.deltaTime;

    public static float unscaledDeltaTime => L.unscaledDeltaTime;

    /// <summary>Scaled seconds since the loop started.</summary>
    public static float time => (float)L.time;

    /// <summary>
    /// Skips the float cast, which from 16384 seconds on can only step by about 0.002.
    /// </summary>
    public static double timeAsDouble => L.time;

    public static float unscaledTime => (float)L.unscaledTime;

    public static float realtimeSinceStartup => (float)L.realtime;

    public static int frameCount => (int)L.frameCount;

    public static float timeScale
    {
        get => L.timeScale;
        // A negative scale is stored as 0.
        set => L.timeScale = Math.Max(0f, value);
    }

    public static float fixedDeltaTime
    {
        get => L.fixedDeltaTime;
        // Zero or less becomes 0.0001, keeping the step positive.
        set => L.fixedDeltaTime = Math.Max(1e-4f, value);
    }

    public static float maximumDeltaTime
    {
        get => L.maximumDeltaTime;
        // Same floor, not checked against fixedDeltaTime.
        set => L.maximumDeltaTime = Math.Max(1e-4f, value);
    }
}
