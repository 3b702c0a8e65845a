namespace Quillmoor.Levels;

/// <summary>
/// The level design in one place: locations, shelf layouts, what each level is about, which
/// plants it gives, the rosters that grow level by level and the bosses' health.
/// </summary>
public static class Design
{
    public static readonly string[] LocationNames = { "Zombie Valley", "City el Zombio", "Zombieville", "El Zombielerra" };

    // Decorations, by the names of the shelf-stuff list.
    public static readonly string[] CommonDecor = { "bush", "barrel", "crate" };
    public static readonly string[][] Decor =
    {
        new[] { "scarecrow", "haystack", "fence", "sunflower_bush" },
        new[] { "street_lamp", "hydrant", "trash_can", "bench" },
        new[] { "tombstone", "dead_tree", "cauldron", "bone_pile" },
        new[] { "cactus", "wagon_wheel", "skull_rock", "totem" },
    };

    // Shelf layouts (x, y, width): columns 3 to 10 between the start shelves on the right and the
    // bags on the left; lanes run in rows 2, 4 and 6. Row 7 is kept free: a board there hangs
    // below the bottom edge of a wide screen.
    public static readonly Dictionary<string, (int x, int y, int w)[]> Layouts = new()
    {
        ["meadow"] = new[] { (3, 4, 7), (3, 6, 7) },
        ["gap"] = new[] { (3, 4, 3), (7, 4, 3), (3, 6, 7) },
        ["terrace"] = new[] { (4, 2, 5), (3, 4, 7), (3, 6, 7) },
        ["steps"] = new[] { (3, 3, 3), (7, 4, 3), (4, 6, 6) },
        ["islands"] = new[] { (3, 4, 2), (6, 4, 2), (9, 4, 1), (3, 6, 2), (6, 6, 2), (9, 6, 1) },
        ["ridge"] = new[] { (6, 2, 3), (3, 3, 3), (4, 5, 6), (3, 6, 1) },
        ["valley"] = new[] { (3, 4, 2), (6, 5, 3), (3, 6, 2), (8, 3, 2) },
        ["bridges"] = new[] { (3, 2, 2), (6, 3, 3), (3, 4, 2), (5, 5, 4), (3, 6, 2), (9, 6, 1) },
        ["towers"] = new[] { (3, 3, 2), (7, 2, 2), (5, 4, 2), (8, 5, 2), (3, 6, 4), (10, 6, 1) },
        ["ladder"] = new[] { (3, 5, 2), (5, 4, 2), (7, 3, 2), (5, 6, 4), (9, 5, 1) },
        ["plaza"] = new[] { (3, 4, 8), (4, 6, 3), (8, 6, 2) },
        ["zigzag"] = new[] { (3, 4, 3), (6, 3, 3), (4, 6, 3), (7, 5, 3) },
        ["cliffs"] = new[] { (3, 2, 3), (7, 3, 3), (3, 5, 3), (7, 6, 3) },
        ["crossing"] = new[] { (3, 3, 4), (8, 4, 2), (3, 5, 2), (6, 6, 4) },
        ["stairs"] = new[] { (3, 6, 1), (5, 6, 2), (7, 5, 2), (9, 4, 1), (3, 4, 3), (4, 2, 3) },
        ["market"] = new[] { (3, 4, 2), (6, 4, 4), (3, 6, 3), (7, 6, 3), (5, 2, 3) },
    };

    // The layouts each location cycles through, gentle ones first.
    public static readonly string[][] LocationLayouts =
    {
        new[] { "meadow", "meadow", "gap", "meadow", "terrace", "gap", "steps", "terrace", "islands", "plaza" },
        new[] { "plaza", "market", "gap", "crossing", "terrace", "zigzag", "valley", "bridges", "steps", "market" },
        new[] { "zigzag", "cliffs", "ridge", "valley", "towers", "bridges", "crossing", "ladder", "islands", "cliffs" },
        new[] { "stairs", "towers", "ladder", "ridge", "bridges", "cliffs", "market", "islands", "crossing", "zigzag" },
    };

    // What each level is, by location: the briefing of locations 0-2 sets the theme of most of them.
    // Levels not named here are plain defence. A rescue names its plant, the cage's health and how
    // long its spawn list is against a plain level's; a box level its box points and how many of the
    // location's walkers come along for each box.
    public static readonly Dictionary<int, string>[] Themes =
    {
        new()
        {
            [0] = "tutorial", [1] = "rescue TOMATO 18 2", [3] = "bodyguard 3 3", [5] = "rescue PUMPKIN 40 1.5", [7] = "air", [9] = "boss",
            [10] = "bodyguard 4 3", [12] = "air many", [13] = "sabotage", [14] = "bodyguard 5 3", [16] = "air aid",
            [17] = "rescue EGGPLANT 70 1.5", [18] = "drops", [19] = "boss", [20] = "sabotage", [22] = "bodyguard 6 3", [24] = "sabotage",
            [26] = "air", [28] = "sabotage", [29] = "boss",
        },
        new()
        {
            [0] = "rescue PEAS 95 2", [2] = "bodyguard 4 3", [4] = "rescue CUCUMBER 70 2", [6] = "gadgets 3", [7] = "rescue CORN 70 2",
            [9] = "boss", [10] = "haze 1", [11] = "pyro", [12] = "air", [13] = "haze 1", [15] = "gadgets 3", [17] = "bodyguard 6 3",
            [19] = "boss", [21] = "haze 1", [23] = "gadgets 4", [25] = "haze 2", [27] = "gadgets 4", [29] = "boss",
        },
        new()
        {
            [0] = "rescue PEPPER 85 1", [2] = "sabotage", [3] = "quake", [4] = "rescue FROGGY 80 1", [5] = "frog intro", [6] = "haze 1",
            [7] = "gadgets 4", [8] = "birds", [9] = "boss", [11] = "boxes 60", [12] = "sabotage", [13] = "haze 2", [14] = "vivev 100 0.12",
            [16] = "boxes 75", [17] = "haze 2", [19] = "boss", [21] = "bodyguard 6 3", [22] = "boxes 90", [24] = "vivev 120 0.12",
            [26] = "air", [27] = "gadgets 6 heavy", [29] = "boss",
        },
        new()
        {
            [0] = "boss", [3] = "bodyguard 6 3", [5] = "boxes 90", [7] = "haze 2", [9] = "boss", [10] = "coins", [11] = "gadgets 5",
            [12] = "bodyguard 7 2", [14] = "vivev 115 0.13", [16] = "haze 2", [17] = "boxes 95 0.75", [19] = "boss", [21] = "gadgets 5",
            [22] = "bodyguard 8 3", [24] = "vivev 145 0.14", [26] = "haze 2", [29] = "boss",
        },
    };

    public static readonly Dictionary<string, string> Titles = new()
    {
        ["tutorial"] = "Defense - the sunflower learns to shoot",
        ["rescue"] = "Rescuing - break the cage and free the {0}",
        ["bodyguard"] = "Bodyguard - escort the carrots, {0} may fall",
        ["air"] = "Air threat - friendly planes drop bombs where you tap them",
        ["sabotage"] = "Sabotage - kamikazes everywhere",
        ["drops"] = "Defense - air drops: tap a bomb over the zombies",
        ["haze"] = "Haze - fog over the shelves",
        ["pyro"] = "Defense - pyrotechnists plant rockets",
        ["gadgets"] = "Super weapon - carrot bombers bring gadgets",
        ["quake"] = "Defense - shake the ground",
        ["frog"] = "Defense - the frog helps; tap it",
        ["birds"] = "Defense - sturdy fellows dive at the bags",
        ["boxes"] = "Kid hungry - feed each box to its own plant",
        ["vivev"] = "Vivev walks the shelves",
        ["coins"] = "A rain of bonuses",
    };

    public static readonly string[] LocationBoss = { "DEFAULT", "DRACULA", "DURODAZUDEZ", "KING" };
    public static readonly Dictionary<string, string> BossTitle = new()
    {
        ["DEFAULT"] = "The captain", ["DRACULA"] = "Dracula", ["DURODAZUDEZ"] = "Durodazudez", ["KING"] = "The king",
    };

    // Health of the location's boss on its levels 9, 19 and 29 (and level 0 of the last location).
    public static readonly Dictionary<string, Dictionary<int, double>> BossHealth = new()
    {
        ["DEFAULT"] = new() { [9] = 80, [19] = 110, [29] = 190 },
        ["DRACULA"] = new() { [9] = 35, [19] = 45, [29] = 50 },
        ["DURODAZUDEZ"] = new() { [9] = 150, [19] = 190, [29] = 220 },
        ["KING"] = new() { [0] = 185, [9] = 200, [19] = 270, [29] = 280 },
    };

    // How crowded a boss fight is, on the same levels: its walkers against a plain level's count and
    // their spacing against a plain level's. Dracula is hurt by carrot bombs only, so his fights are
    // the walkers' own and need a denser crowd to stand over their stretch.
    public static readonly Dictionary<string, Dictionary<int, (double count, double gap)>> BossCrowd = new()
    {
        ["DEFAULT"] = new() { [9] = (0.65, 1.0), [19] = (0.65, 1.0), [29] = (1.4, 1.2) },
        ["DRACULA"] = new() { [9] = (1.3, 0.6), [19] = (1.0, 0.75), [29] = (1.4, 0.75) },
        ["DURODAZUDEZ"] = new() { [9] = (0.65, 1.0), [19] = (0.65, 1.0), [29] = (1.4, 1.0) },
        ["KING"] = new() { [0] = (0.65, 0.85), [9] = (0.65, 1.0), [19] = (0.65, 1.0), [29] = (1.4, 1.0) },
    };

    // Carrot bombs a Dracula level carries over what his health needs: a player may lose a bomb or two.
    public const int SpareCarrotBombs = 3;

    // A box is fed to its own plant.
    public static readonly Dictionary<string, string> BoxOfPlant = new()
    {
        ["PEPPER"] = "BOX_PEPPER", ["CUCUMBER"] = "BOX_CUCUMBER", ["TOMATO"] = "BOX_TOMATO",
        ["SUNFLOWER_AG"] = "BOX_SUNFLOWER", ["PEAS"] = "BOX_PEAS", ["CORN"] = "BOX_CORN",
    };

    /// <summary>The kinds a location's level n draws its units from, with their weights.</summary>
    public static Dictionary<string, double> Roster(int location, int n)
    {
        switch (location)
        {
            case 0:
            {
                var pool = new Dictionary<string, double> { ["INFANTRY"] = 10 };
                if (n >= 4) pool["HEAVY_INFANTRY"] = 3 + n / 6;
                // Kamikazes come with their own briefing, the sabotage level 14.
                if (n >= 13) pool["KAMIKAZE"] = 1.5;
                if (n >= 15) pool["PILOT"] = 1.5;
                if (n >= 20) pool["RED_BARON"] = 1;
                if (n >= 25) pool["INTELLIGENT"] = 1.5;
                return pool;
            }
            case 1:
            {
                var pool = new Dictionary<string, double> { ["INFANTRY"] = 7, ["HEAVY_INFANTRY"] = 6, ["KAMIKAZE"] = 1.5, ["PILOT"] = 1.5, ["RED_BARON"] = 1 };
                if (n >= 1) pool["GRAVEDIGGER"] = 2 + n / 10.0;
                if (n >= 3) pool["INTELLIGENT"] = 2;
                if (n >= 11) pool["PYROTECHNIST"] = 1 + n / 20.0;
                if (n >= 14) pool["ELUSIVE"] = 1.5;
                if (n >= 20) pool["SENIOR_GRAVEDIGGER"] = 2;
                return pool;
            }
            case 2:
            {
                var pool = new Dictionary<string, double>
                {
                    ["INFANTRY"] = 4, ["HEAVY_INFANTRY"] = 6, ["GRAVEDIGGER"] = 2.5, ["SENIOR_GRAVEDIGGER"] = 2.5, ["KAMIKAZE"] = 2,
                    ["PILOT"] = 1.5, ["RED_BARON"] = 1.5, ["INTELLIGENT"] = 1.5, ["ELUSIVE"] = 2, ["PYROTECHNIST"] = 2,
                };
                if (n >= 3) pool["GORILLA"] = 1.5;
                if (n >= 8) pool["STURDY_FELLOW"] = 1.5;
                if (n >= 10) pool["JACKSON"] = 1.5;
                if (n >= 18) pool["GORILLA_BIG"] = 1.2;
                return pool;
            }
            default:
                return new Dictionary<string, double>
                {
                    ["INFANTRY"] = 3, ["HEAVY_INFANTRY"] = 5, ["GRAVEDIGGER"] = 2, ["SENIOR_GRAVEDIGGER"] = 3, ["KAMIKAZE"] = 2.5,
                    ["PILOT"] = 1.5, ["RED_BARON"] = 2, ["INTELLIGENT"] = 1.5, ["ELUSIVE"] = 2, ["STURDY_FELLOW"] = 2,
                    ["PYROTECHNIST"] = 2.5, ["JACKSON"] = 2 + n / 15.0, ["GORILLA"] = 1.5, ["GORILLA_BIG"] = 1.5 + n / 20.0,
                };
        }
    }

    /// <summary>The same roster leaning to its toughest kinds, for the finales.</summary>
    public static Dictionary<string, double> Heavy(Dictionary<string, double> pool)
    {
        var tough = new Dictionary<string, double>
        {
            ["HEAVY_INFANTRY"] = 1.3, ["KAMIKAZE"] = 1.5, ["PILOT"] = 1.5, ["RED_BARON"] = 2.0, ["JACKSON"] = 2.5,
            ["PYROTECHNIST"] = 2.0, ["GORILLA_BIG"] = 2.5, ["STURDY_FELLOW"] = 2.0, ["SENIOR_GRAVEDIGGER"] = 2.0,
        };
        return pool.ToDictionary(p => p.Key, p => p.Value * tough.GetValueOrDefault(p.Key, 0.6));
    }

    public static int Count(int location, int n) =>
        (int)Math.Round(new[] { 8, 24, 30, 36 }[location] + new[] { 1.25, 1.1, 1.15, 1.15 }[location] * n, MidpointRounding.ToEven);

    public static double Gap(int location, int n)
    {
        var (start, end) = new[] { (5.0, 3.2), (3.8, 2.7), (3.4, 2.4), (3.0, 2.1) }[location];
        return start + (end - start) * n / 29;
    }

    public static double Fast(int location, int n) => new[] { 0.0, 0.08, 0.15, 0.25 }[location] * (0.5 + n / 58.0);

    public static double[] Descent(int location, int n) => location switch
    {
        0 => n < 24 ? new double[] { 1, 1.0, 2, 1.0 } : new double[] { 2, 0.8, 2, 0.8 },
        1 => n < 15 ? new double[] { 2, 0.8, 2, 0.7 } : new double[] { 2, 0.7, 3, 0.6 },
        2 => n < 15 ? new double[] { 2, 0.6, 3, 0.5 } : new double[] { 3, 0.6, 3, 0.5 },
        _ => new double[] { 3, 0.5, 4, 0.4 },
    };

    public static double[] Kamikaze(int location, int n) => location switch
    {
        0 => n < 14 ? new[] { 0.5, 8.0, 20.0 } : new[] { 0.6, 7.0, 18.0 },
        1 => new[] { 0.7, 6.0, 18.0 },
        2 => new[] { 0.8, 5.0, 15.0 },
        _ => new[] { 0.9, 4.0, 13.0 },
    };

    public static string[] Plants(int location, int n)
    {
        // The last fight of the game gets the three hardest hitters.
        if ((location, n) == (3, 29)) return new[] { "PEPPER", "CORN", "CUCUMBER" };
        if (location == 0)
        {
            if (n < 2) return new[] { "NONE", "SUNFLOWER_AG", "NONE" };
            if (n < 6) return new[] { "TOMATO", "SUNFLOWER_AG", "NONE" };
            return new[] { "TOMATO", "SUNFLOWER_AG", "PUMPKIN" };
        }
        if (location == 1)
        {
            if (n == 0) return new[] { "TOMATO", "SUNFLOWER_AG", "PUMPKIN" };
            if (n < 5) return new[] { "TOMATO", "PEAS", "PUMPKIN" };
            if (n < 8) return new[] { "TOMATO", "PEAS", "CUCUMBER" };
            return new[]
            {
                new[] { "CORN", "PEAS", "CUCUMBER" }, new[] { "TOMATO", "PEAS", "CORN" }, new[] { "CUCUMBER", "SUNFLOWER_AG", "CORN" },
                new[] { "TOMATO", "CUCUMBER", "PUMPKIN" },
            }[n % 4];
        }
        if (location == 2)
        {
            if (n == 0) return new[] { "CORN", "PEAS", "CUCUMBER" };
            var sets2 = new[]
            {
                new[] { "PEPPER", "PEAS", "CORN" }, new[] { "TOMATO", "PEPPER", "CUCUMBER" }, new[] { "PEPPER", "SUNFLOWER_AG", "PUMPKIN" },
                new[] { "CORN", "PEPPER", "CUCUMBER" }, new[] { "PEPPER", "PEAS", "TOMATO" },
            };
            return sets2[n % sets2.Length];
        }
        var sets = new[]
        {
            new[] { "PEPPER", "CORN", "CUCUMBER" }, new[] { "TOMATO", "PEPPER", "PUMPKIN" }, new[] { "CORN", "PEAS", "PEPPER" },
            new[] { "CUCUMBER", "SUNFLOWER_AG", "CORN" }, new[] { "PEPPER", "TOMATO", "CORN" }, new[] { "PUMPKIN", "PEAS", "CUCUMBER" },
        };
        return sets[n % sets.Length];
    }

    /// <summary>The bonus chances of a level, by its number in the whole game.</summary>
    public static double[] Bonus(int location, int number, double air = 0, double? froze = null, double? slow = null,
        double? poison = null, double? quake = null, (double, double)? times = null)
    {
        var lv = location * 30 + number;
        var t = times ?? (lv < 10 ? (9.0, 15.0) : lv < 60 ? (7.0, 13.0) : (6.0, 11.0));
        var gold = lv < 30 ? 0.3 : 0.4;
        return new[]
        {
            air, 1.0, 1.0, froze ?? (lv >= 8 ? 0.4 : 0.0), slow ?? (lv >= 10 ? 0.4 : 0.0), 1.0, gold, t.Item1, t.Item2, 0, 0, 0,
            poison ?? (lv >= 35 ? 0.5 : 0.0), quake ?? (lv >= 63 ? 0.35 : 0.0),
        };
    }
}
