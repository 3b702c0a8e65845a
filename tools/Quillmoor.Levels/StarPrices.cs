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

    public static int[] Row(Draft lv)
    {
        if (Fixed.TryGetValue((lv.location, lv.number), out var row)) return row;
        if (lv.location == 3) return new[] { 100, 200, 300 };
        var value = Value(lv);
        var progress = (lv.location * 30 + lv.number) / 89.0;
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
