using System.Globalization;

namespace Quillmoor;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const string Usage =
        "usage: Quillmoor [--data-dir DIR] [--frames N] [--screenshot PATH] [--headless] [--seed N] "
        + "[--size WxH] [--no-vsync] [--dump-texts FILE] [--level-file PATH] [--scene NAME] [--preview-dialog LANG] [--end-state] [--later-screens] [--help]";

    /// <summary>Where saves live; null means the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>No window, a fixed time step and no drawing.</summary>
    public bool Headless { get; init; }

    public int? Seed { get; init; }

    /// <summary>The logical screen the game sees; the window opens at this size.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>No vertical sync and no frame cap, for timing the window.</summary>
    public bool NoVsync { get; init; }

    /// <summary>Write every text the game shows to this file and quit (the font subset is made from it).</summary>
    public string? DumpTextsPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Start the battle on this level text, over the background of its location (development).</summary>
    public string? LevelFile { get; init; }

    /// <summary>Development: start in this scene instead of build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Development: over the first screen, open a framework dialog and a toast in this language of the UI packages.</summary>
    public string? PreviewDialog { get; init; }

    /// <summary>Development: print a hash of the scenes' state when the run ends (builds compared by what they play).</summary>
    public bool EndState { get; init; }

    /// <summary>Benches: after the timed frames, open the shop and the result screen and report their first frames and the peak.</summary>
    public bool LaterScreens { get; init; }

    /// <summary>Reads the flags; on a bad one returns false with a message naming it.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{flag} needs a value");
                return args[++i];
            }

            try
            {
                switch (flag)
                {
                    case "--data-dir":
                        options = options with { DataDirectory = PathValue(flag, Value()) };
                        break;
                    case "--frames":
                        options = options with { Frames = PositiveInt(flag, Value()) };
                        break;
                    case "--screenshot":
                        var shot = Value();
                        if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                            throw new FormatException($"--screenshot needs a .png path, not '{shot}'");
                        options = options with { ScreenshotPath = shot };
                        break;
                    case "--headless":
                        options = options with { Headless = true };
                        break;
                    case "--seed":
                        var seed = Value();
                        if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                            throw new FormatException($"--seed needs a whole number, not '{seed}'");
                        options = options with { Seed = s };
                        break;
                    case "--size":
                        var (w, h) = Size(Value());
                        options = options with { Width = w, Height = h };
                        break;
                    case "--no-vsync":
                        options = options with { NoVsync = true };
                        break;
                    case "--dump-texts":
                        var dump = PathValue(flag, Value());
                        if (Directory.Exists(dump)) throw new FormatException($"--dump-texts needs a file path, not the folder '{dump}'");
                        options = options with { DumpTextsPath = dump };
                        break;
                    case "--level-file":
                        options = options with { LevelFile = Value() };
                        break;
                    case "--scene":
                        options = options with { Scene = Value() };
                        break;
                    case "--preview-dialog":
                        options = options with { PreviewDialog = Value() };
                        break;
                    case "--end-state":
                        options = options with { EndState = true };
                        break;
                    case "--later-screens":
                        options = options with { LaterScreens = true };
                        break;
                    case "--help" or "-h":
                        options = options with { ShowHelp = true };
                        break;
                    default:
                        throw new FormatException($"unknown flag '{flag}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }

        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; drop --headless";
            return false;
        }
        if (options.LaterScreens && (options.Headless || options.Frames == null))
        {
            error = "--later-screens needs a window and --frames";
            return false;
        }
        return true;
    }

    /// <summary>A path the game can use: not empty and well formed.</summary>
    private static string PathValue(string flag, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException($"{flag} needs a path, not an empty one");
        try
        {
            Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"{flag} needs a valid path, not '{text}'");
        }
        return text;
    }

    private static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{flag} needs a whole number above 0, not '{text}'");

    private static (int width, int height) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 8192 && h is >= 120 and <= 8192)
            return (w, h);
        throw new FormatException($"--size needs WIDTHxHEIGHT between 160x120 and 8192x8192, not '{text}'");
    }
}
