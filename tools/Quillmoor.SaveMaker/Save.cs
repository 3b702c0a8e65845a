/*
 * Reads NAME=VALUE words into an immutable record and then replays that progress through the
 * game's own classes. Parse checks each value's range as it reads it and the lists' lengths at the
 * end. Write needs a running engine loop, since it works on the game's static state. There the
 * wins come first, the wallet is then set by difference, and the flush closes the work. Both
 * methods report a request they cannot meet as a FormatException.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.SaveMaker;

/// <summary>The progress asked for on the command line.</summary>
public sealed record Save
{
    public int passed { get; init; }
    /// <summary>
    /// Belongs to the last passed levels, so its end lines up with the last won level and not its
    /// start with level 0.
    /// </summary>
    public IReadOnlyList<int> stars { get; init; } = Array.Empty<int>();
    /// <summary>
    /// Null leaves the wallet as the won levels made it, while 0 empties it; the same holds for
    /// medals.
    /// </summary>
    public int? coins { get; init; }
    public int? medals { get; init; }
    public ACHIEVEMENT due { get; init; } = ACHIEVEMENT.NO;
    public IReadOnlyList<int> plants { get; init; } = Array.Empty<int>();
    public int deals { get; init; }
    public IReadOnlyList<int> powerups { get; init; } = Array.Empty<int>();

    /// <summary>
    /// Splits a running level number into location and level, and has to match the second dimension
    /// of STAR_PRICE.
    /// </summary>
    private const int LEVELS_PER_LOCATION = 30;
    private const int POWERUP_COUNT = 3;

    /// <summary>
    /// Words may come in any order, and a name given twice keeps its last value.
    /// </summary>
    public static Save Parse(IEnumerable<string> words)
    {
        var save = new Save();
        foreach (var word in words)
        {
            var cut = word.IndexOf('=', StringComparison.Ordinal);
            // Rejects a word without "=" and one with an empty name. An empty value passes here
            // and fails in Number or Achievement.
            if (cut <= 0) throw new FormatException($"'{word}' is not NAME=VALUE");
            var name = word[..cut];
            var value = word[(cut + 1)..];
            save = name switch
            {
                "passed" => save with { passed = Number(word, value, 0, CONST.STAR_PRICE.GetLength(0) * LEVELS_PER_LOCATION) },
                "stars" => save with { stars = value.Split(',').Select(s => Number(word, s, 0, 3)).ToArray() },
                "coins" => save with { coins = Number(word, value, 0, int.MaxValue) },
                "medals" => save with { medals = Number(word, value, 0, int.MaxValue) },
                "due" => save with { due = Achievement(word, value) },
                "plants" => save with { plants = value.Split(',').Select(s => Number(word, s, 0, 2)).ToArray() },
                "deals" => save with { deals = Number(word, value, 0, CONST.DISCOUNT_MAX_COUNT) },
                "powerups" => save with { powerups = value.Split(',').Select(s => Number(word, s, 0, 99)).ToArray() },
                _ => throw new FormatException($"no setting named {name}"),
            };
        }
        // Compared only after the loop, as stars may be named before passed.
        if (save.stars.Count > save.passed) throw new FormatException("more stars given than levels passed");
        // The plants are the enum values below FERTILIZER, so its number is also their count.
        if (save.plants.Count > (int)UPGRADE_ENTITY.FERTILIZER) throw new FormatException("more plant levels given than there are plants");
        if (save.powerups.Count > POWERUP_COUNT) throw new FormatException("more power-up charges given than there are power-ups");
        return save;
    }

    /// <summary>Writes the keys into the running loop's store and flushes it; the store's own files are left as the game writes them.</summary>
    public void Write()
    {
        Prefs.SetInt(GameLogic.WasIntroKey, 1);
        // Each level's best score and the total, as a won level stores them.
        for (var level = 0; level < passed; level++)
        {
            var fromEnd = passed - level;
            // With passed=10 and stars=2,1, level 8 gets 2, level 9 gets 1 and the levels before
            // them 3.
            var wanted = fromEnd <= stars.Count ? stars[stars.Count - fromEnd] : 3;
            int location = level / LEVELS_PER_LOCATION, number = level % LEVELS_PER_LOCATION;
            GameLogic.SetLevelLocationNumber(number, location);
            Velmo_Progress.SetPlayed(location, number);
            // Adds exactly the threshold of the wanted star. Zero stars have no threshold, so such
            // a level counts as played without points.
            if (wanted > 0) Velmo_Progress.AddPoints(CONST.STAR_PRICE[location, number, wanted - 1]);
        }
        GameLogic.SetLevelLocationNumber(0, 0);
        // Opens the locations the stars pay for, as the map does.
        Upgrade.CheckUnlock();
        // Adds the difference to what the wallet holds by now, so the amount asked for is the
        // final one.
        if (coins is { } c) Upgrade.AddCoins(c - Upgrade.GetCoins());
        if (medals is { } m) Upgrade.AddMedals(m - Upgrade.GetMedals());
        for (var p = 0; p < plants.Count; p++) Upgrade.SetValue((UPGRADE_ENTITY)p, plants[p]);
        // Charges open the power-up as its hint level does; one not named stays not yet available.
        for (var id = 0; id < powerups.Count; id++) Upgrade.AddSpec(id, powerups[id] - Upgrade.GetSpec(id));
        // Offers come after a run of first wins, as after so many won levels in the game.
        var lastLocation = Math.Max(passed - 1, 0) / LEVELS_PER_LOCATION;
        // One call need not produce an offer, so the loop watches the list's length and gives up
        // after a bounded number of tries.
        for (var tries = 0; Discount.list.Length < deals; tries++)
        {
            if (tries > 100 * CONST.DISCOUNT_TRIGGER_UNIQUE_WIN) throw new FormatException($"no {deals} offers could be made for this save");
            Discount.Add(true, lastLocation);
        }
        if (due != ACHIEVEMENT.NO)
        {
            var record = Velmo_Progress.Record(due)!;
            if (record.type != ACHIEVEMENT_TYPE.GAME) throw new FormatException($"{due} is not counted over levels");
            // The count is put at its goal while progress stays 0, which leaves the settling to
            // the game.
            record.param = record.criticalParam;
            record.progress = 0;
            record.Save();
        }
        // Last, so that it covers every change above; an exception on the way skips it.
        Prefs.Save();
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so a sign, a blank or a separator fails, as does a
    /// number too large for int.
    /// </summary>
    private static int Number(string word, string text, int lowest, int highest) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= lowest && n <= highest
            ? n
            : throw new FormatException($"'{word}' needs a whole number from {lowest} to {highest}");

    /// <summary>
    /// Enum.TryParse also accepts plain numbers, so the bounds keep out values beyond the list as
    /// well as the markers NO and ALL.
    /// </summary>
    private static ACHIEVEMENT Achievement(string word, string text) =>
        Enum.TryParse<ACHIEVEMENT>(text, ignoreCase: true, out var a) && a > ACHIEVEMENT.NO && a < ACHIEVEMENT.ALL
            ? a
            : throw new FormatException($"'{word}' names no achievement");
}
