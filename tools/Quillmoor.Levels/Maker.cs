/*
 * Turns the Design tables into one Draft per level: the intro first, then thirty levels for each
 * of four locations. Make fills a draft with what follows from location and level, then a switch
 * on the theme word builds the spawns and replaces what that theme needs different. Themed and
 * plain levels mostly go through Split and Waves, location bosses through BossSpawns and
 * BossLoops. One seeded generator per level runs through these helpers, so an added, removed or
 * moved draw changes everything drawn later in that level, but no other level. Decorate runs last
 * because it reads the finished shelves and boss.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Levels;

/// <summary>Builds each level's draft from the design: its theme, waves, loops and decorations.</summary>
public static class Maker
{
    /// <summary>
    /// The kinds that Waves may speed up; BossSpawns does not consult this list.
    /// </summary>
    private static readonly string[] FastKinds = { "INFANTRY", "HEAVY_INFANTRY", "KAMIKAZE", "JACKSON" };

    /// <summary>
    /// Lazy: each enumeration builds the drafts anew, so a caller that needs them twice should keep
    /// a list.
    /// </summary>
    public static IEnumerable<Draft> All()
    {
        yield return Intro();
        for (var location = 0; location < 4; location++)
            for (var n = 0; n < 30; n++)
                yield return Make(location, n);
    }

    /// <summary>
    /// Seeds never collide: the intro (-1, 0) gets 1000, location 0 gets 2000 to 2029, location 1
    /// gets 3000 to 3029. Thirty numbers fit well within the thousand between locations.
    /// </summary>
    private static DesignRandom RandomFor(int location, int number) => new((uint)(1000 * (location + 2) + number));

    /// <summary>A spawn delay near the gap, on half seconds.</summary>
    private static double Step(DesignRandom rng, double gap) =>
        Math.Max(1.0, Math.Round(gap * rng.Uniform(0.75, 1.25) * 2, MidpointRounding.ToEven) / 2);

    /// <summary>
    /// Spawn entries in waves: a WAVE cue, then its units; a wave waits for the field to clear.
    /// <paramref name="extra"/> maps a wave index to kinds placed in that wave besides the pool's picks.
    /// </summary>
    private static List<Spawn> Waves(DesignRandom rng, Dictionary<string, double> pool, int[] sizes, double gap,
        bool waitBetween = true, double fast = 0, double firstLead = 2.0, Dictionary<int, List<string>>? extra = null)
    {
        // With waitBetween the last unit of each wave but the final one holds the queue; without
        // it the list runs on its delays alone. Each size is also the number of picks from the
        // pool, and the first wave needs at least one where the pool holds INFANTRY, because its
        // first pick is overwritten.
        var entries = new List<Spawn>();
        for (var w = 0; w < sizes.Length; w++)
        {
            entries.Add(new Spawn("WAVE", w == 0 ? firstLead : 3.0, note: $"wave {w + 1}"));
            // The list is made at once, so all of a wave's kinds are drawn before any of its
            // speeds and delays.
            var kinds = Enumerable.Range(0, sizes[w]).Select(_ => rng.Pick(pool)).ToList();
            // A level opens with plain walkers, so the first seconds show what the level is about.
            if (w == 0 && pool.ContainsKey("INFANTRY")) kinds[0] = "INFANTRY";
            // The extras come on top of the wave's size and after the opening walker is set, so
            // one may land in front of it. The range grows with each insert, which lets an extra
            // also land at the very end and become the unit that waits.
            if (extra != null && extra.TryGetValue(w, out var more))
                foreach (var kind in more) kinds.Insert(rng.Below(kinds.Count + 1), kind);
            for (var i = 0; i < kinds.Count; i++)
            {
                var kind = kinds[i];
                var last = i == kinds.Count - 1;
                var speed = 1.0;
                // The conditions stand in this order so that a random value is used up only for a
                // kind that can be fast on a level that has fast walkers.
                if (fast != 0 && FastKinds.Contains(kind) && rng.Value() < fast) speed = rng.Choice(new[] { 1.1, 1.15, 1.2 });
                var wait = waitBetween && last && w < sizes.Length - 1;
                // A waiting unit has the fixed delay 4.0 and draws nothing; the others draw theirs
                // from Step.
                entries.Add(new Spawn(kind, wait ? 4.0 : Step(rng, gap), wait: wait, speed: speed));
            }
        }
        return entries;
    }

    /// <summary>Wave sizes that add up to count, growing towards the end.</summary>
    private static int[] Split(int count, int waves)
    {
        // Each wave weighs 0.35 more than the one before: 1, 1.35, 1.7 and so on.
        var weights = Enumerable.Range(0, waves).Select(i => 1.0 + 0.35 * i).ToArray();
        var total = 0.0;
        foreach (var w in weights) total += w;
        // Ten units in three waves: the weights add up to 4.05, the shares 2.47, 3.33 and 4.20
        // round to 2, 3 and 4. No share starts below two.
        var sizes = weights.Select(w => Math.Max(2, (int)Math.Round(count * w / total, MidpointRounding.ToEven))).ToArray();
        // The last wave takes up what rounding and the minimum of two left over, so the sum is
        // exactly count: 2, 3, 4 becomes 2, 3, 5. With a small count it shrinks instead: 4 units
        // in 3 waves give 2, 2, 0.
        sizes[^1] += count - sizes.Sum();
        return sizes;
    }

    /// <summary>
    /// Makes count attempts, not count decorations: a spot drawn twice or a prop that does not fit
    /// is dropped without another try. Even attempts go to the ends of shelves, odd ones to row 7.
    /// The level's shelves and boss must be set before the call.
    /// </summary>
    private static void Decorate(DesignRandom rng, Draft level, int count)
    {
        // The intro has location -1 and borrows the decorations of the last location.
        var names = Design.Decor[level.location >= 0 ? level.location : 3].Append(Design.CommonDecor[0]).ToArray();
        var used = new HashSet<(double, double)>();
        var shelves = level.shelves.Where(s => s.w >= 2).ToArray();
        for (var i = 0; i < count; i++)
        {
            var name = rng.Choice(names);
            (double x, double y) spot;
            // A level without a shelf at least two columns wide puts all its attempts on row 7.
            if (i % 2 == 0 && shelves.Length > 0)
            {
                var (x, y, w) = rng.Choice(shelves);
                // Either the first or the last column of the shelf: x = 4 and w = 3 give 4 or 6.
                var col = rng.Value() < 0.5 ? x : x + w - 1;
                // Columns 0 to 2 belong to the plants and the bags.
                spot = (Math.Max(3.0, col + rng.Choice(new[] { -0.2, 0.0, 0.2 })), y);
            }
            else
                spot = (rng.Choice(new[] { 3.5, 4.5, 5.5, 6.5, 7.5, 8.5, 9.5 }), 7);
            // A spot counts as used even if its prop is then refused below, and a repeated spot
            // skips the draws for size and the last flag.
            if (!used.Add(spot)) continue;
            var prop = new Prop(name, spot.x, spot.y, rng.Choice(new[] { 0.3, 0.35, 0.4, 0.45 }), rng.Value() < 0.4);
            // A decoration that would stand over another or over the boss, or be cut by an edge, stays out.
            if (Field.Fits(prop, level.stuff, Field.HasStandingBoss(level))) level.stuff.Add(prop);
        }
    }

    /// <summary>
    /// Works in three stages: defaults from the Design tables, the theme's case, then decorations.
    /// A case may overwrite any default set before the switch, so a new default belongs above it
    /// and a theme's exception inside it.
    /// </summary>
    private static Draft Make(int location, int n)
    {
        var rng = RandomFor(location, n);
        var lv = new Draft(location, n);
        // A theme is a word followed by its arguments, split at single spaces; a level without an
        // entry is plain defense. "haze 3" would give the kind "haze" and the one argument "3".
        var theme = Design.Themes[location].GetValueOrDefault(n, "defense").Split(' ');
        var kind = theme[0];
        var args = theme[1..];
        lv.plants = Design.Plants(location, n);
        var cycle = Design.LocationLayouts[location];
        // The first two levels of the first location keep the open layout. After that the index
        // moves three places per level and wraps round: level 2 of location 1 takes entry 7 modulo
        // the cycle's length.
        lv.shelves = Design.Layouts[n >= 2 || location > 0 ? cycle[(n * 3 + location) % cycle.Length] : "meadow"];
        lv.descent = Design.Descent(location, n);
        lv.kamikaze = Design.Kamikaze(location, n);
        lv.bonus = Design.Bonus(location, n, air: location * 30 + n >= 12 ? 0.15 : 0.0);
        var pool = Design.Roster(location, n);
        var count = Design.Count(location, n);
        var gap = Design.Gap(location, n);
        var fast = Design.Fast(location, n);
        // One more wave for every nine units, held between 2 and 7: 20 units give 4 waves, 45 or
        // more give 7. Cases that raise count later keep this number, so their waves grow larger
        // instead of more numerous.
        var waves = Math.Max(2, Math.Min(7, 2 + count / 9));
        lv.title = Design.Titles.GetValueOrDefault(kind, "Defense");

        // Friendly planes now and then once the player has met them on level 7.
        if (location * 30 + n > 7 && n % 5 == 2) lv.goodPilot = new[] { 12.0, 20.0, 0, 0 };
        // The frog, rescued on level 5 of Zombieville, helps from then on.
        if (location == 3 || (location == 2 && n >= 5))
        {
            lv.frog = location == 2 && n < 15 ? new[] { 12.0, 20.0, 1 } : new[] { 10.0, 18.0, 2 };
            // A level with the frog needs a shelf in row 5 or 6 that touches columns 3 to 10. A
            // shelf at x = 1 with w = 3 covers columns 1 to 3 and just counts; if none does, the
            // whole layout is replaced.
            if (!lv.shelves.Any(s => s.y is 5 or 6 && 3 <= s.x + s.w - 1 && s.x <= 10)) lv.shelves = Design.Layouts["crossing"];
        }

        switch (kind)
        {
            case "tutorial":
                // The tutorial ignores the roster and the count: twelve plain walkers, with long
                // gaps.
                lv.spawns = Waves(rng, new() { ["INFANTRY"] = 1 }, new[] { 3, 4, 5 }, 6.0, firstLead: 3.0);
                lv.bonus = Design.Bonus(location, n, froze: 0, slow: 0, times: (10.0, 16.0));
                break;
            case "rescue":
            {
                // The arguments are the plant, its health as boss and a factor on the level's
                // count.
                var plant = args[0];
                lv.title = string.Format(CultureInfo.InvariantCulture, Design.Titles["rescue"], plant.ToLowerInvariant().Replace("froggy", "frog"));
                lv.boss = plant;
                lv.bossHealth = double.Parse(args[1], CultureInfo.InvariantCulture);
                // Breaking the cage credits every unit not yet spawned, so a long list rewards a quick rescue.
                var length = Math.Max(4, (int)Math.Round(count * double.Parse(args[2], CultureInfo.InvariantCulture)));
                // Fewer than 20 units come in two waves, more in four, and no wave waits for a
                // clear field.
                lv.spawns = Waves(rng, pool, Split(length, length < 20 ? 2 : 4), gap + 0.5, waitBetween: false);
                lv.loops = Loops(rng, pool, gap * 2.2, 4);
                break;
            }
            case "bodyguard":
            {
                var carrots = int.Parse(args[0], CultureInfo.InvariantCulture);
                var limit = int.Parse(args[1], CultureInfo.InvariantCulture);
                lv.carrots = limit;
                lv.title = string.Format(CultureInfo.InvariantCulture, Design.Titles["bodyguard"], limit - 1);
                // The carrots are taken out of the level's count before the rest is split, so they
                // do not make the level longer; only the closing carrot comes on top.
                var sizes = Split(count - carrots, Math.Max(2, carrots / 2 + 1));
                var extra = new Dictionary<int, List<string>>();
                // Integer division spreads the carrots evenly over the waves: five carrots make
                // three waves and go to waves 0, 0, 1, 1, 2.
                for (var c = 0; c < carrots; c++) Add(extra, c * sizes.Length / carrots, "CARROT");
                lv.spawns = Waves(rng, pool, sizes, gap, extra: extra);
                // The last entry is a carrot, so the level ends when the last carrot is through.
                lv.spawns.Add(new Spawn("CARROT", 2.0, note: "the last carrot"));
                break;
            }
            case "air":
                lv.goodPilot = location * 30 + n < 12 ? new[] { 6.0, 10.0, 0, 0 } : new[] { 7.0, 12.0, 14.0, 22.0 };
                // Only the units grow, not the waves: a level of 20 units has 4 waves, and 36
                // units then come as 6, 8, 10 and 12.
                if (args.Contains("many")) count = Math.Max(count, 36);
                if (args.Contains("aid")) lv.title = "Air threat - and first aid for the bags";
                // Copied before the weight changes, so the change stays out of the dictionary that
                // the roster handed over; the other cases that alter the pool do the same.
                pool = new(pool);
                if (location * 30 + n >= 15) pool["PILOT"] = pool.GetValueOrDefault("PILOT") + 2;
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, fast: fast);
                break;
            case "sabotage":
                // Replaces any weight the roster gave: 0.8 of the plain walkers' weight, or 3.2
                // where the roster has none.
                pool = new(pool) { ["KAMIKAZE"] = pool.GetValueOrDefault("INFANTRY", 4) * 0.8 };
                lv.kamikaze = new[] { lv.kamikaze[0] + 0.05, lv.kamikaze[1], lv.kamikaze[2] - 2 };
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, fast: fast);
                break;
            case "drops":
                lv.bonus = Design.Bonus(location, n, air: 1.2, times: (5.0, 9.0));
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, fast: fast);
                break;
            case "pyro":
                pool = new(pool) { ["PYROTECHNIST"] = 3 };
                // The weight alone would not guarantee one, so the first wave gets a PYROTECHNIST
                // placed in it.
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, extra: new() { [0] = new() { "PYROTECHNIST" } });
                break;
            case "haze":
                lv.fog = int.Parse(args[0], CultureInfo.InvariantCulture);
                lv.spawns = Waves(rng, pool, Split(count, waves), gap + 0.3, fast: fast);
                break;
            case "quake":
                lv.bonus = Design.Bonus(location, n, quake: 1.5);
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, fast: fast);
                break;
            case "frog":
                lv.frog = new[] { 8.0, 14.0, 1 };
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, fast: fast);
                break;
            case "birds":
                pool = new(pool) { ["STURDY_FELLOW"] = 3, ["INTELLIGENT"] = 2 };
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, extra: new() { [0] = new() { "STURDY_FELLOW" } });
                break;
            case "gadgets":
            {
                var bombers = int.Parse(args[0], CultureInfo.InvariantCulture);
                lv.boss = "SECRET";
                if (args.Contains("heavy"))
                {
                    pool = Design.Heavy(pool);
                    // Truncates: 25 units become 47. The number of waves still comes from the
                    // count before this.
                    count = (int)(count * 1.9);
                    lv.title = "Super weapon - the long night of the bombers";
                }
                var sizes = Split(count, waves);
                var extra = new Dictionary<int, List<string>>();
                // Dealt out in turn: six bombers over four waves give 2, 2, 1, 1.
                for (var b = 0; b < bombers; b++) Add(extra, b % sizes.Length, "CARROT_BOMBER_GADGET");
                // A boss level waits for nobody: the waves follow the clock.
                lv.spawns = Waves(rng, pool, sizes, gap, waitBetween: false, fast: fast, extra: extra);
                break;
            }
            case "boxes":
            {
                var target = double.Parse(args[0], CultureInfo.InvariantCulture);
                // Plants without a box of their own are left out. At least one must remain, as the
                // loop below takes the index modulo the length.
                var kinds = lv.plants.Where(Design.BoxOfPlant.ContainsKey).Select(p => Design.BoxOfPlant[p]).ToArray();
                // Rounded down and then one more, so the number is above the quotient: a target of
                // 50 gives 16.67 and so 17 boxes.
                var boxes = (int)(target / 5 / 0.6) + 1;
                // Walkers per box, 1 if not given. The loop compares whole parts before and after
                // each box, so 0.5 sends a walker after every second box; more than one per box is
                // not possible.
                var walkers = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 1.0;
                lv.boxPoints = target;
                lv.spawns = new() { new Spawn("WAVE", 2.0, note: "the boxes come") };
                for (var i = 0; i < boxes; i++)
                {
                    // About 70 percent of the boxes follow the plants in turn, so each kind keeps
                    // coming; the rest break the pattern.
                    var box = rng.Value() < 0.7 ? kinds[i % kinds.Length] : rng.Choice(kinds);
                    lv.spawns.Add(new Spawn(box, Step(rng, 2.6)));
                    // The location's own walkers keep coming between the boxes: feeding is done under fire.
                    if (Math.Floor((i + 1) * walkers) > Math.Floor(i * walkers)) lv.spawns.Add(new Spawn(rng.Pick(pool), Step(rng, 2.6)));
                }
                lv.bonus = Design.Bonus(location, n, air: 0);
                break;
            }
            case "vivev":
                lv.boss = "VIVEV";
                lv.bossHealth = double.Parse(args[0], CultureInfo.InvariantCulture);
                lv.bossSpeed = double.Parse(args[1], CultureInfo.InvariantCulture);
                // One wave fewer than usual and 70 percent of the units. As waves is at least 2,
                // one wave remains.
                lv.spawns = Waves(rng, pool, Split((int)(count * 0.7), waves - 1), gap, waitBetween: false, fast: fast);
                lv.spawns.Add(new Spawn("CARROT_BOMBER_COIN", 4.0, note: "coins behind the secret boxes"));
                lv.loops = Loops(rng, pool, gap * 2.0, 5);
                lv.loops.Add(new Spawn("CARROT_BOMBER_COIN", 10.0));
                break;
            // The one theme that assigns no spawns, so the draft keeps the list it was created
            // with.
            case "coins":
                // No enemies: forty drops of bonuses and coins, and no bombs to waste.
                lv.bonus = new[] { 0.0, 1.0, 0.5, 0.3, 0.3, 3.0, 2.0, 1.5, 3.0, 40, 0, 0, 0.3, 0.3 };
                break;
            case "boss":
            {
                var boss = Design.LocationBoss[location];
                lv.boss = boss;
                // Health and crowd are looked up by boss and level, so a level given the boss
                // theme needs an entry in both tables.
                lv.bossHealth = Design.BossHealth[boss][n];
                lv.title = $"{Design.BossTitle[boss]} - " + (n == 29 ? "the last fight" : n != 0 ? "drive him back" : "he comes to look");
                var crowd = Design.BossCrowd[boss][n];
                count = (int)(count * crowd.count);
                if (n == 29) pool = Design.Heavy(pool);
                // The crowd's factor shortens or stretches only the spawn gap; the loops below
                // start from the plain gap.
                lv.spawns = BossSpawns(rng, pool, count, gap * crowd.gap, fast, boss);
                if (boss == "DRACULA") CarrotBombs(lv.spawns, lv.bossHealth);
                lv.loops = BossLoops(rng, pool, gap, boss);
                // Position 2 is right behind the first wave's cue and its first walker.
                if (n == 19 && location == 0) lv.spawns.Insert(2, new Spawn("RED_BARON", 6.0, note: "the captain calls the red baron"));
                break;
            }
            default:
                lv.spawns = Waves(rng, pool, Split(count, waves), gap, fast: fast);
                break;
        }

        // Three attempts, and a fourth on every third level.
        Decorate(rng, lv, 3 + (n % 3 == 0 ? 1 : 0));
        return lv;
    }

    /// <summary>
    /// Appends to the wave's list, making it on first use, so several extras can share a wave.
    /// </summary>
    private static void Add(Dictionary<int, List<string>> extra, int wave, string kind)
    {
        if (!extra.TryGetValue(wave, out var list)) extra[wave] = list = new List<string>();
        list.Add(kind);
    }

    /// <summary>
    /// Plain picks without a wave cue, a wait or a changed speed.
    /// </summary>
    private static List<Spawn> Loops(DesignRandom rng, Dictionary<string, double> pool, double gap, int count)
    {
        var loops = new List<Spawn>();
        for (var i = 0; i < count; i++)
        {
            var kind = rng.Pick(pool);
            loops.Add(new Spawn(kind, Step(rng, gap)));
        }
        return loops;
    }

    /// <summary>
    /// Always three waves, matched one to one with the three triggers. Unlike Waves it sets no
    /// opening walker, never waits for a clear field and may speed up any kind, always to 1.1.
    /// </summary>
    private static List<Spawn> BossSpawns(DesignRandom rng, Dictionary<string, double> pool, int count, double gap, double fast, string boss)
    {
        var entries = new List<Spawn>();
        var sizes = Split(count, 3);
        var triggers = new[] { 0.75, 0.5, 0.0 };
        for (var w = 0; w < sizes.Length; w++)
        {
            entries.Add(new Spawn("WAVE", w == 0 ? 2.0 : 3.0, note: $"wave {w + 1}"));
            for (var i = 0; i < sizes[w]; i++)
            {
                var kind = rng.Pick(pool);
                var delta = Step(rng, gap);
                var speed = fast == 0 || rng.Value() > fast ? 1.0 : 1.1;
                entries.Add(new Spawn(kind, delta, speed: speed));
            }
            // The next wave comes early once the boss is hurt enough.
            if (triggers[w] != 0)
            {
                // Overwrites the delay already drawn for the wave's last entry. The first wave's
                // end gets 0.75, the second's 0.5; the 0.0 of the third means no trigger, as
                // nothing follows it.
                entries[^1].delta = 25.0;
                entries[^1].bossHealth = triggers[w];
            }
        }
        return entries;
    }

    /// <summary>
    /// Spreads Dracula's carrot bombs over the walkers: enough to beat his health and some to spare,
    /// each after a walker, the first after the second walker.
    /// </summary>
    private static void CarrotBombs(List<Spawn> spawns, double health)
    {
        var bombs = (int)Math.Ceiling(health / CONST.CARROT_DAMAGE) + Design.SpareCarrotBombs;
        // Positions in the spawn list, with the wave cues left out; there must be at least one.
        var walkers = spawns.Select((e, i) => (e, i)).Where(p => p.e.kind != "WAVE").Select(p => p.i).ToArray();
        // From the back, so the indices still to come stay where they are.
        for (var b = bombs - 1; b >= 0; b--)
        {
            // Ten walkers and four bombs give the indices 1, 3, 5 and 7, so bombs follow the
            // second, fourth, sixth and eighth walker. With more bombs than walkers, several share
            // one; the minimum covers a list with a single walker.
            var after = walkers[Math.Min(walkers.Length - 1, 1 + b * (walkers.Length - 1) / bombs)];
            spawns.Insert(after + 1, new Spawn("CARROT_BOMB", 2.0));
        }
    }

    private static List<Spawn> BossLoops(DesignRandom rng, Dictionary<string, double> pool, double gap, string boss)
    {
        var loops = Loops(rng, pool, gap * 2.0, 4);
        if (boss == "DRACULA")
        {
            // The second position counts the bomb just inserted: the order becomes pick, bomb,
            // pick, bomb, pick, pick.
            loops.Insert(1, new Spawn("CARROT_BOMB", 3.0));
            loops.Insert(3, new Spawn("CARROT_BOMB", 3.0));
        }
        if (boss == "DEFAULT") loops.Add(new Spawn("PILOT", 8.0));
        return loops;
    }

    private static Draft Intro()
    {
        var rng = RandomFor(-1, 0);
        // The negative location marks the intro, which keeps it out of the table of star
        // thresholds.
        var lv = new Draft(-1, -1)
        {
            title = "the king comes down the hill",
            plants = new[] { "SUNFLOWER_AG", "TOMATO", "CORN" },
            shelves = Design.Layouts["terrace"],
            bonus = Design.Bonus(3, 0, air: 0, quake: 0),
        };
        // Boss and loops are fixed here instead of coming from the design, and the waves follow
        // the clock, as on other boss levels.
        lv.spawns = Waves(rng, new() { ["INFANTRY"] = 3, ["HEAVY_INFANTRY"] = 1 }, new[] { 4, 5, 6 }, 3.0, waitBetween: false);
        lv.loops = new() { new Spawn("INFANTRY", 5.0), new Spawn("HEAVY_INFANTRY", 6.0), new Spawn("INFANTRY", 4.0) };
        lv.boss = "KING";
        lv.bossHealth = 60.0;
        Decorate(rng, lv, 3);
        return lv;
    }
}
