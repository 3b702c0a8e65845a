namespace Quillmoor.Engine;

/// <summary>The logical screen, in pixels; the window shows it letterboxed at any size.</summary>
public static class Screen
{
    public static int width => EngineLoop.Current.Options.ScreenWidth;

    public static int height => EngineLoop.Current.Options.ScreenHeight;

    public static float dpi => 96f;

    /// <summary>The desktop never sleeps a game window; kept so callers can set it.</summary>
    public static int sleepTimeout { get; set; }

    /// <summary>The window does not turn: a new orientation is kept for those who read it, the size stays.</summary>
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;
}
