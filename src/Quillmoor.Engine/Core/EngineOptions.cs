namespace Quillmoor.Engine;

/// <summary>How a loop is set up: by the program from its flags, by a test from its fixture.</summary>
public sealed record EngineOptions
{
    /// <summary>Logical screen size; the backend letterboxes it into the window.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Seconds per frame when headless (and the step a test advances by).</summary>
    public float FixedDeltaTime { get; init; } = 1f / 60f;

    public int RandomSeed { get; init; } = Environment.TickCount;

    /// <summary>Where saves live; null keeps everything in memory (tests that need no file).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The process's locale name, e.g. "de-DE"; null reads it from the process.</summary>
    public string? Locale { get; init; }

    /// <summary>Tests let exceptions from behaviours fly instead of logging them.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Mirror log lines to the console.</summary>
    public bool LogToConsole { get; init; }
}
