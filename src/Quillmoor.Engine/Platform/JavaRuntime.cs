namespace Quillmoor.Engine;

/// <summary>Where the game finds the Java runtime: on the desktop, one that is absent.</summary>
public static class JavaRuntime
{
    /// <summary>The class of the engine's player on Android, whose static field holds the running activity.</summary>
    public const string PlayerClass = "quillmoor.engine.GamePlayer";

    public static IJavaRuntime current { get; set; } = new AbsentJavaRuntime();
}
