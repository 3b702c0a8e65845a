namespace Quillmoor.Game.Battle;

/// <summary>
/// Reads the coming level's text on a worker while the battle scene is built, so the level's
/// set-up (a frame of its own) finds it read. What the reading reports is logged when the level is
/// taken, on the loop's thread, as if it had been read then.
/// </summary>
internal static class LevelReadAhead
{
    private sealed record Pending(TextAsset text, string source, System.Threading.Tasks.Task<GameLevel> level);

    private static Pending? pending;

    /// <summary>The level text a location and level number name, or null.</summary>
    public static TextAsset? TextOf(AllLevels? levels, int locationNumber, int levelNumber) =>
        levels == null ? null
        : levelNumber < 0 ? levels.introLevel
        : levels[locationNumber] is { } location && levelNumber < location.Length ? location[levelNumber]
        : null;

    /// <summary>Starts reading the text of that level; a reading started before is dropped.</summary>
    public static void Start(AllLevels levels, int locationNumber, int levelNumber)
    {
        var text = TextOf(levels, locationNumber, levelNumber);
        if (text == null)
        {
            pending = null;
            return;
        }
        var source = text.text;
        var name = text.name;
        pending = new Pending(text, source, System.Threading.Tasks.Task.Run(() =>
        {
            var level = new GameLevel { logProblems = false };
            level.FromString(source, name);
            return level;
        }));
    }

    /// <summary>The level read ahead from this very text (waiting for the reading if it still runs), or null.</summary>
    public static GameLevel? Take(TextAsset text)
    {
        var taken = System.Threading.Interlocked.Exchange(ref pending, null);
        if (taken == null || !ReferenceEquals(taken.text, text) || !ReferenceEquals(taken.source, text.text)) return null;
        var level = taken.level.GetAwaiter().GetResult();
        level.logProblems = true;
        foreach (var problem in level.problems) Log.Warning(problem);
        return level;
    }
}
