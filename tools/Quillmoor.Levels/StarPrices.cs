namespace Quillmoor.Levels;

/// <summary>
/// The star thresholds of every level. A level starts at 18000 points; what a good player can add
/// on it (its value: kills, rescued carrots, the boss, full bags) sets its thresholds: the first
/// star for winning at all, the third for taking home most of the value. A few rows are fixed by hand.
/// </summary>
public static class StarPrices
{
    public const int Start = 18000;
    public const int Lowest = 15588, Highest = 50023;

    // Points a spawn is worth (the wave runner's table).
    private static readonly Dictionary<string, int> Points = new()
    {
        ["INFANTRY"] = 80, ["HEAVY_INFANTRY"] = 80, ["KAMIKAZE"] = 167, ["GRAVEDIGGER"] = 210, ["INTELLIGENT"] = 178,
        ["ELUSIVE"] = 217, ["STURDY_FELLOW"] = 268, ["PYROTECHNIST"] = 318, ["SENIOR_GRAVEDIGGER"] = 260,
        ["JACKSON"] = 387, ["GORILLA"] = 275, ["GORILLA_BIG"] = 358, ["CARROT_BOMBER_COIN"] = 400,
        ["CARROT_BOMBER_GADGET"] = 400, ["CARROT"] = 400, ["BOX_PEPPER"] = 45, ["BOX_CUCUMBER"] = 35,
        ["BOX_TOMATO"] = 35, ["BOX_SUNFLOWER"] = 25, ["BOX_PEAS"] = 25, ["BOX_CORN"] = 60,
    };
    private static readonly Dictionary<string, int> BossPoints = new()
    {
        ["DEFAULT"] = 4000, ["DRACULA"] = 5000, ["DURODAZUDEZ"] = 6000, ["VIVEV"] = 5500, ["KING"] = 7000,
    };
    private static readonly string[] PlantBosses = { "TOMATO", "CORN", "EGGPLANT", "PUMPKIN", "CUCUMBER", "PEPPER", "PEAS", "FROGGY" };

    // The telling rows, the hardest score of the game (a long carrot-bomber level of Zombieville),
    // and the hungry-frog levels, where the score mostly falls: every box that gets away or meets
    // the wrong plant costs points.
    private static readonly Dictionary<(int, int), int[]> Fixed = new()
    {
        [(0, 0)] = new[] { 18160, 20240, 22240 },
        [(0, 1)] = new[] { 18820, 20900, 22980 },
        [(0, 29)] = new[] { 24641, 29255, 35868 },
        [(1, 0)] = new[] { 20026, 22640, 28947 },
        [(2, 11)] = new[] { 15588, 18900, 22100 },
        [(2, 16)] = new[] { 16200, 19500, 22800 },
        [(2, 22)] = new[] { 16800, 20200, 23600 },
        [(2, 27)] = new[] { 38300, 43200, 50023 },
        [(2, 29)] = new[] { 36605, 41419, 48233 },
    };

    private static int SpawnPoints(Spawn e, double[] descent) => e.kind switch
    {
        "PILOT" => (int)(117 + 80 * descent[0]),
        "RED_BARON" => (int)(170 + 80 * descent[2]),
        _ => Points.GetValueOrDefault(e.kind),
    };

    /// <summary>The points a good player can take home: kills, rescued carrots, the boss, full bags.</summary>
    public static int Value(Draft lv) =>
        6000 + lv.spawns.Sum(e => SpawnPoints(e, lv.descent))
        + BossPoints.GetValueOrDefault(lv.boss, PlantBosses.Contains(lv.boss) ? 500 : 0);

    // The project's bot's scores on its wins, as the every-level test prints them (its first seed that
    // wins with a star). A win as plain as the bot's, with some bag hits more, earns the first star;
    // the bot's own game, which taps every helper the field offers, is the good player's and earns
    // the third. Play the test again after a roster change and copy its points here.
    private static readonly Dictionary<(int, int), int> BotWins = new()
    {
        [(0, 0)] = 24900, [(0, 1)] = 25940, [(0, 2)] = 24090, [(0, 3)] = 25935, [(0, 4)] = 23845, [(0, 5)] = 26165, [(0, 6)] = 23535, [(0, 7)] = 23285, [(0, 8)] = 23520, [(0, 9)] = 28750, [(0, 10)] = 26255, [(0, 11)] = 24095, [(0, 12)] = 23455, [(0, 13)] = 24445, [(0, 14)] = 27221, [(0, 15)] = 23048, [(0, 16)] = 26220, [(0, 17)] = 28280, [(0, 18)] = 23696, [(0, 19)] = 29621, [(0, 20)] = 24210, [(0, 21)] = 24215, [(0, 22)] = 27928, [(0, 23)] = 25477, [(0, 24)] = 24486, [(0, 25)] = 24666, [(0, 26)] = 24426, [(0, 27)] = 24626, [(0, 28)] = 25749, [(0, 29)] = 36920,
        [(1, 0)] = 30276, [(1, 1)] = 24647, [(1, 2)] = 26909, [(1, 3)] = 25790, [(1, 4)] = 31207, [(1, 5)] = 24059, [(1, 6)] = 24999, [(1, 7)] = 33043, [(1, 8)] = 23385, [(1, 9)] = 33973, [(1, 10)] = 22715, [(1, 11)] = 26199, [(1, 12)] = 25132, [(1, 13)] = 24011, [(1, 14)] = 23075, [(1, 15)] = 24723, [(1, 16)] = 25093, [(1, 17)] = 31118, [(1, 18)] = 22644, [(1, 19)] = 33136, [(1, 20)] = 24993, [(1, 21)] = 23210, [(1, 22)] = 25326, [(1, 23)] = 30234, [(1, 24)] = 27603, [(1, 25)] = 26766, [(1, 26)] = 27944, [(1, 27)] = 29216, [(1, 28)] = 24754, [(1, 29)] = 40269,
        [(2, 0)] = 28819, [(2, 1)] = 25714, [(2, 2)] = 27746, [(2, 3)] = 24153, [(2, 4)] = 30422, [(2, 5)] = 23582, [(2, 6)] = 23361, [(2, 7)] = 26686, [(2, 8)] = 21391, [(2, 9)] = 35377, [(2, 10)] = 25712, [(2, 11)] = 24730, [(2, 12)] = 25527, [(2, 13)] = 24417, [(2, 14)] = 31304, [(2, 15)] = 25193, [(2, 16)] = 23746, [(2, 17)] = 29335, [(2, 18)] = 25036, [(2, 19)] = 36809, [(2, 20)] = 25523, [(2, 21)] = 27161, [(2, 22)] = 24904, [(2, 23)] = 26870, [(2, 24)] = 32455, [(2, 25)] = 29979, [(2, 26)] = 27216, [(2, 27)] = 42503, [(2, 28)] = 26843, [(2, 29)] = 47751,
        [(3, 0)] = 34328, [(3, 1)] = 27616, [(3, 2)] = 28891, [(3, 3)] = 28289, [(3, 4)] = 26527, [(3, 5)] = 28136, [(3, 6)] = 26964, [(3, 7)] = 26126, [(3, 8)] = 28474, [(3, 9)] = 34549, [(3, 10)] = 21000, [(3, 11)] = 33211, [(3, 12)] = 32241, [(3, 13)] = 30501, [(3, 14)] = 34706, [(3, 15)] = 31215, [(3, 16)] = 25148, [(3, 17)] = 25285, [(3, 18)] = 26211, [(3, 19)] = 26648, [(3, 20)] = 31575, [(3, 21)] = 32073, [(3, 22)] = 29450, [(3, 23)] = 30694, [(3, 24)] = 33503, [(3, 25)] = 34109, [(3, 26)] = 30748, [(3, 27)] = 32656, [(3, 28)] = 31103, [(3, 29)] = 38646,
    };

    public static int[] Row(Draft lv)
    {
        // The rows fixed by hand are kept whole (the band's edges among them).
        if (Fixed.TryGetValue((lv.location, lv.number), out var fixedRow)) return fixedRow.ToArray();
        var row = Shares(lv);
        if (BotWins.TryGetValue((lv.location, lv.number), out var bot))
        {
            // Half the bot's own gain, and 1500 below its score: its games spread with what ran before them.
            var plain = Math.Max(Lowest + 1, Math.Min(Start + (int)(0.5 * (bot - Start) / 10) * 10, (bot - 1500) / 10 * 10));
            row[0] = Math.Min(row[0], plain);
            if (bot / 10 * 10 < row[2])
            {
                row[2] = Math.Max(row[0] + 20, bot / 10 * 10);
                row[1] = Math.Min(row[1], (row[0] + row[2]) / 20 * 10);
            }
        }
        row[1] = Math.Max(row[1], row[0] + 10);
        row[2] = Math.Max(row[2], row[1] + 10);
        return row;
    }

    private static int[] Shares(Draft lv)
    {
        var value = Value(lv);
        // The last location asks the shares of the end of the third.
        var progress = Math.Min(1.0, (lv.location * 30 + lv.number) / 89.0);
        var shares = new[] { 0.05 + 0.25 * progress, 0.38 + 0.2 * progress, 0.66 + 0.22 * progress };
        return shares.Select(s => Math.Min(Highest - 1, Math.Max(Lowest + 1, Start + (int)Math.Round(value * s / 10, MidpointRounding.ToEven) * 10))).ToArray();
    }

    /// <summary>The C# table of every level's thresholds.</summary>
    public static string CSharp(IReadOnlyList<Draft> levels)
    {
        var rows = levels.Where(l => l.location >= 0).ToDictionary(l => (l.location, l.number), Row);
        var o = new List<string>
        {
            "// Written by tools/Quillmoor.Levels from the level designs; change the tool and run it again.",
            "namespace Quillmoor.Game.Battle;",
            "",
            "public static partial class CONST",
            "{",
            "    /// <summary>The best score a level needs for 1, 2 and 3 stars: [location, level, star - 1].</summary>",
            "    public static readonly int[,,] STAR_PRICE =",
            "    {",
        };
        for (var loc = 0; loc < 4; loc++)
        {
            o.Add("        {");
            for (var lv = 0; lv < 30; lv++)
            {
                var r = rows[(loc, lv)];
                o.Add($"            {{ {r[0]}, {r[1]}, {r[2]} }}, // level {lv}");
            }
            o.Add("        },");
        }
        o.AddRange(new[] { "    };", "}", "" });
        return string.Join("\n", o);
    }
}
