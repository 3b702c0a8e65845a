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

    // The lowest scores of the project's bot on its wins (the table the every-level test prints): a win
    // as plain as the bot's earns the first star.
    private static readonly Dictionary<(int, int), int> BotWins = new()
    {
        [(0, 0)] = 24915, [(0, 1)] = 24725, [(0, 2)] = 23990, [(0, 3)] = 25525, [(0, 4)] = 24025, [(0, 5)] = 24850, [(0, 6)] = 24130, [(0, 7)] = 23960, [(0, 8)] = 24065, [(0, 9)] = 28430, [(0, 10)] = 25810, [(0, 11)] = 24171, [(0, 12)] = 23919, [(0, 13)] = 24985, [(0, 14)] = 25806, [(0, 15)] = 24478, [(0, 16)] = 26475, [(0, 17)] = 24977, [(0, 18)] = 23926, [(0, 19)] = 29233, [(0, 20)] = 25265, [(0, 21)] = 25145, [(0, 22)] = 27413, [(0, 23)] = 24777, [(0, 24)] = 25531, [(0, 25)] = 25096, [(0, 26)] = 25396, [(0, 27)] = 25096, [(0, 28)] = 26024, [(0, 29)] = 34801,
        [(1, 0)] = 30226, [(1, 1)] = 24877, [(1, 2)] = 25984, [(1, 3)] = 25485, [(1, 4)] = 26250, [(1, 5)] = 23989, [(1, 6)] = 24709, [(1, 7)] = 26222, [(1, 8)] = 24915, [(1, 10)] = 24920, [(1, 11)] = 27294, [(1, 12)] = 26042, [(1, 13)] = 25776, [(1, 14)] = 24760, [(1, 15)] = 24107, [(1, 16)] = 27238, [(1, 18)] = 25184, [(1, 19)] = 31163, [(1, 20)] = 27183, [(1, 21)] = 27160, [(1, 22)] = 25479, [(1, 23)] = 30739, [(1, 24)] = 27403, [(1, 25)] = 26101, [(1, 26)] = 28559, [(1, 27)] = 24731, [(1, 28)] = 27979,
        [(2, 0)] = 26712, [(2, 1)] = 23252, [(2, 2)] = 27606, [(2, 3)] = 24763, [(2, 4)] = 26455, [(2, 5)] = 26037, [(2, 6)] = 18079, [(2, 7)] = 24861, [(2, 8)] = 23161, [(2, 9)] = 27114, [(2, 10)] = 27347, [(2, 12)] = 29304, [(2, 13)] = 24492, [(2, 14)] = 32381, [(2, 15)] = 29678, [(2, 17)] = 24222, [(2, 18)] = 29421, [(2, 19)] = 30725, [(2, 20)] = 32629, [(2, 23)] = 23067, [(2, 24)] = 31413, [(2, 25)] = 34419, [(2, 26)] = 21407, [(2, 27)] = 32917, [(2, 28)] = 30091,
        [(3, 0)] = 19340, [(3, 1)] = 21266, [(3, 2)] = 30876, [(3, 4)] = 18560, [(3, 5)] = 23738, [(3, 6)] = 26099, [(3, 7)] = 28329, [(3, 8)] = 30419, [(3, 10)] = 24000, [(3, 11)] = 32378, [(3, 14)] = 36853, [(3, 15)] = 29116, [(3, 16)] = 25674, [(3, 17)] = 22645, [(3, 18)] = 20009, [(3, 20)] = 32665, [(3, 21)] = 31261, [(3, 23)] = 26182, [(3, 25)] = 26961, [(3, 26)] = 34368, [(3, 27)] = 30934,
    };

    public static int[] Row(Draft lv)
    {
        var row = Fixed.TryGetValue((lv.location, lv.number), out var fixedRow) ? fixedRow.ToArray() : Shares(lv);
        if (BotWins.TryGetValue((lv.location, lv.number), out var bot))
        {
            // Half the bot's own gain, and 1500 below its score: its games spread with what ran before them.
            var plain = Math.Max(Lowest + 1, Math.Min(Start + (int)(0.5 * (bot - Start) / 10) * 10, (bot - 1500) / 10 * 10));
            row[0] = Math.Min(row[0], plain);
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
