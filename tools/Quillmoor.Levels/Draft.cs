/*
 * Holds one level in memory while it is being designed and turns it into the line-based level
 * text. A Draft starts from defaults and its fields are filled in from outside; Text then writes
 * them as named sections in a fixed order, taking each spawn's line from Spawn.Line. Fractional
 * values go through Num, so they look alike throughout the text. Field reads the same shelves,
 * stuff and boss to check that the level fits the screen.
 */
namespace Quillmoor.Levels;

/// <summary>One line of a spawn list as the level text writes it.</summary>
public sealed class Spawn(string kind, double delta, double bossHealth = 0, bool wait = false, double speed = 1.0, string? note = null)
{
    public readonly string kind = kind;
    public double delta = delta;
    public double bossHealth = bossHealth;
    public readonly bool wait = wait;
    public readonly double speed = speed;
    public readonly string? note = note;

    public string Line()
    {
        // The words are told apart by position alone, so a later non-default value forces out the
        // ones before it: kind PILOT, delta 1.5 and speed 1.2 give "PILOT 1.5 0 False 1.2", while
        // defaults leave just "PILOT 1.5".
        var words = new List<string> { kind, Draft.Num(delta) };
        if (bossHealth != 0 || wait || speed != 1.0) words.Add(Draft.Num(bossHealth));
        if (wait || speed != 1.0) words.Add(wait ? "True" : "False");
        if (speed != 1.0) words.Add(Draft.Num(speed));
        var text = string.Join(" ", words);
        return note != null ? $"{text} // {note}" : text;
    }
}

/// <summary>A decoration on the field: a name from the shelf-stuff list, its cell, size and mirroring.</summary>
public readonly record struct Prop(string name, double x, double y, double scale, bool flip);

/// <summary>A level being authored, written out as a level text.</summary>
public sealed class Draft(int location, int number)
{
    /// <summary>
    /// A negative location marks the intro, which must not index Design.LocationNames.
    /// </summary>
    public readonly int location = location;
    public readonly int number = number;
    public string title = "";
    public string[] plants = { "NONE", "NONE", "NONE" };
    public double[] bonus = Array.Empty<double>();
    public (int x, int y, int w)[] shelves = Array.Empty<(int, int, int)>();
    /// <summary>
    /// Order matters to Field.Check, which tests each decoration against those earlier in the list.
    /// </summary>
    public readonly List<Prop> stuff = new();
    public double[] descent = { 1, 1.0, 1, 1.0 };
    public double[] kamikaze = { 0.7, 5.0, 20.0 };
    public double[] goodPilot = { 0, 0, 0, 0 };
    public int carrots;
    public List<Spawn> spawns = new();
    /// <summary>
    /// Written only when boss is not "NONE"; otherwise Text drops these entries.
    /// </summary>
    public List<Spawn> loops = new();
    public string boss = "NONE";
    public double bossHealth;
    public double bossSpeed;
    public int fog;
    public double[] frog = { 0, 0, 0 };
    public double boxPoints;

    /// <summary>
    /// Counts from zero, unlike the heading in Text: number 4 of location 0 is "loc0_level04" but
    /// "level 5" there.
    /// </summary>
    public string Name => location < 0 ? "intro" : $"loc{location}_level{number:00}";

    /// <summary>Numbers as the level texts write them: a point, at most three decimals, no trailing zeros.</summary>
    public static string Num(double v)
    {
        // F3 always leaves a decimal point, which stops the zero trimming there: 10 goes "10.000",
        // "10.", "10". A tiny negative such as -0.0001 ends as "-0" and is written as "0".
        var text = v.ToString("F3", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.');
        return text is "-0" or "" ? "0" : text;
    }

    private static string Nums(IEnumerable<double> values) => string.Join(" ", values.Select(Num));

    public string Text()
    {
        var o = new List<string>
        {
            location < 0 ? $"// Intro: {title}" : $"// {Design.LocationNames[location]}, level {number + 1}: {title}",
            "PLANTS", string.Join(" ", plants),
            "BONUS_CHANCES", Nums(bonus),
            "SHELF_POSITIONS",
        };
        o.AddRange(shelves.Select(s => $"{s.x} {s.y} {s.w}"));
        o.Add("SHELF_STUFF");
        o.AddRange(stuff.Select(s => $"{s.name} {Num(s.x)} {Num(s.y)} {Num(s.scale)}" + (s.flip ? " True" : "")));
        o.Add("DESCENT_PARAMETER");
        o.Add(Nums(descent));
        o.Add("KAMIKAZE_PARAMETER");
        o.Add(Nums(kamikaze));
        o.Add("GOOD_PILOT_PARAMETER");
        o.Add(Nums(goodPilot));
        o.Add("CARROT_PARAMETER");
        o.Add(carrots.ToString(CultureInfo.InvariantCulture));
        o.Add("ENEMY_APPEARANCE");
        o.AddRange(spawns.Select(e => e.Line()));
        if (boss != "NONE")
        {
            o.Add("ENEMY_LOOP_APPEARANCE");
            o.AddRange(loops.Select(e => e.Line()));
        }
        o.Add("BOSS_TYPE");
        // Either number being set writes both, keeping their positions: KING with health 185 and
        // no speed gives "KING 185 0".
        o.Add(bossHealth != 0 || bossSpeed != 0 ? $"{boss} {Num(bossHealth)} {Num(bossSpeed)}" : boss);
        if (fog != 0)
        {
            o.Add("FOG");
            o.Add(fog.ToString(CultureInfo.InvariantCulture));
        }
        o.Add("FROG");
        o.Add(Nums(frog));
        o.Add("BOX_POINTS");
        o.Add(Num(boxPoints));
        return string.Join("\n", o) + "\n";
    }
}
