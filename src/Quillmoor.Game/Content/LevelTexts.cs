using System.Text;

namespace Quillmoor.Game.Content;

/// <summary>
/// The level texts embedded in the game: Levels/intro.txt and Levels/locL_levelNN.txt for
/// location L (0-3) and level NN (00-29).
/// </summary>
public static class LevelTexts
{
    public const int LOCATIONS = 4;
    public const int LEVELS = 30;
    private const string Prefix = "Quillmoor.Game.Content.Levels.";

    public static TextAsset Intro() => Asset("intro");

    public static TextAsset[] Location(int location)
    {
        var levels = new TextAsset[LEVELS];
        for (var level = 0; level < LEVELS; level++) levels[level] = Asset(Name(location, level));
        return levels;
    }

    /// <summary>The asset name of a level, as the log names it.</summary>
    public static string Name(int location, int level) => $"loc{location}_level{level:00}";

    private static TextAsset Asset(string name) => new(name, () => Read(name));

    private static string Read(string name)
    {
        using var stream = typeof(LevelTexts).Assembly.GetManifestResourceStream(Prefix + name + ".txt");
        if (stream == null)
        {
            // A missing text plays as an empty level rather than stopping the game.
            Log.Error($"Level text {name} is not in the game");
            return "";
        }
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
