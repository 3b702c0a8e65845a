using Quillmoor.Game.Battle;
using SkiaSharp;

namespace Quillmoor.Levels;

/// <summary>
/// The difficulty curve: the enemy health a level sends per minute of its spawn list, counted
/// from the game's own health table, printed as a table and drawn as a picture.
/// </summary>
public static class Curve
{
    private static float Health(string kind) => kind switch
    {
        "INFANTRY" => CONST.INFANTRY_HEALTH,
        "HEAVY_INFANTRY" => CONST.HEAVY_INFANTRY_HEALTH,
        "KAMIKAZE" => CONST.KAMIKAZE_HEALTH,
        "GRAVEDIGGER" => CONST.GRAVEDIGGER_HEALTH,
        "SENIOR_GRAVEDIGGER" => CONST.SENIOR_GRAVEDIGGER_HEALTH,
        "PYROTECHNIST" => CONST.PYROTECHNIST_HEALTH,
        "JACKSON" => CONST.JACKSON_HEALTH,
        "PILOT" => CONST.PILOT_HEALTH,
        "RED_BARON" => CONST.RED_BARON_HEALTH,
        "INTELLIGENT" => CONST.INTELLIGENT_HEALTH,
        "ELUSIVE" => CONST.ELUSIVE_HEALTH,
        "STURDY_FELLOW" => CONST.STURDLY_FELLOW_HEALTH,
        "GORILLA" => CONST.GORILLA_HEALTH,
        "GORILLA_BIG" => CONST.GORILLA_BIG_HEALTH,
        "CARROT_BOMBER_COIN" or "CARROT_BOMBER_GADGET" => CONST.CARROT_BOMBER_HEALTH,
        _ when kind.StartsWith("BOX_", StringComparison.Ordinal) => CONST.PARASHUTE_ENEMY_HEALTH[Array.IndexOf(
            new[] { "BOX_PEPPER", "BOX_CUCUMBER", "BOX_TOMATO", "BOX_SUNFLOWER", "BOX_PEAS", "BOX_CORN" }, kind)],
        // Carrots are escorted and carrot bombs are the player's own: neither is an enemy to beat.
        _ => 0f,
    };

    /// <summary>The level's enemy health (its boss's included) per minute of its spawn list.</summary>
    public static double PerMinute(Draft lv)
    {
        var health = lv.spawns.Sum(e => (double)Health(e.kind));
        if (lv.boss is not ("NONE" or "SECRET"))
        {
            var level = new GameLevel();
            level.FromString(lv.Text(), lv.Name);
            health += level.bossHealth > 0 ? level.bossHealth : CONST.BOSS_HEALTH(level.bossType);
        }
        var minutes = Math.Max(lv.spawns.Sum(e => e.delta), 30.0) / 60.0;
        return health / minutes;
    }

    // The curve's rules. A boss level is the peak of its stretch (the levels since the last boss
    // level), yet at most twice the plain levels just before it: a spike, not a wall. A location
    // opens within a fifth of the last one's finale. No level with enemies sinks below half the
    // lower of its neighbours, so a breather may follow a peak but no level is a hole in the curve.
    public const double BossOverPlain = 2.0, OpeningMargin = 0.2, LowestShare = 0.5;

    /// <summary>The location's own boss fights: levels 9, 19, 29, and the king's first look at level 0.</summary>
    public static bool IsBossLevel(Draft lv) => lv.location >= 0 && lv.boss == Design.LocationBoss[lv.location];

    /// <summary>A level built round something else than plain defence: a cage, a bomber night, Vivev, boxes, a bonus rain.</summary>
    public static bool IsSpecial(Draft lv) => !IsBossLevel(lv) && (lv.boss != "NONE" || lv.boxPoints > 0 || lv.spawns.All(e => Health(e.kind) == 0));

    /// <summary>Where the curve breaks its rules, one line for each fault.</summary>
    public static List<string> Problems(IReadOnlyList<Draft> drafts)
    {
        var found = new List<string>();
        var byLocation = drafts.Where(d => d.location >= 0).GroupBy(d => d.location).OrderBy(g => g.Key)
            .Select(g => g.OrderBy(d => d.number).ToArray()).ToArray();
        double[]? previous = null;
        foreach (var levels in byLocation)
        {
            var v = levels.Select(PerMinute).ToArray();
            var loc = levels[0].location;
            string Name(int n) => levels[n].Name;
            var stretchStart = 0;
            for (var n = 0; n < levels.Length; n++)
            {
                if (!IsBossLevel(levels[n])) continue;
                for (var k = stretchStart; k < n; k++)
                    if (v[k] >= v[n]) found.Add($"{Name(n)}: the boss level ({v[n]:F1}) is not the peak of its stretch: {Name(k)} has {v[k]:F1}");
                var plain = Enumerable.Range(Math.Max(stretchStart, n - 4), n - Math.Max(stretchStart, n - 4))
                    .Where(k => !IsSpecial(levels[k]) && !IsBossLevel(levels[k])).Select(k => v[k]).ToArray();
                if (plain.Length > 0 && v[n] > BossOverPlain * plain.Average())
                    found.Add($"{Name(n)}: the boss level ({v[n]:F1}) is over {BossOverPlain} times the plain levels before it ({plain.Average():F1})");
                stretchStart = n + 1;
            }
            if (previous != null)
            {
                var finale = previous[^1];
                if (Math.Abs(v[0] - finale) > OpeningMargin * finale)
                    found.Add($"{Name(0)}: the location opens at {v[0]:F1}, not near the last finale's {finale:F1}");
            }
            for (var n = 0; n < levels.Length; n++)
            {
                if (v[n] == 0) continue;
                var sides = new[] { n - 1, n + 1 }.Where(k => k >= 0 && k < levels.Length && v[k] > 0).Select(k => v[k]).ToArray();
                if (sides.Length > 0 && v[n] < LowestShare * sides.Min())
                    found.Add($"{Name(n)}: {v[n]:F1} sinks below {LowestShare} of its neighbours ({sides.Min():F1})");
            }
            previous = v;
        }
        return found;
    }

    public static string Table(IReadOnlyList<Draft> drafts)
    {
        var lines = new List<string> { "level  " + string.Join(" ", Enumerable.Range(0, 4).Select(l => $"{"loc " + l,7}")) };
        for (var n = 0; n < 30; n++)
            lines.Add($"{n,5}  " + string.Join(" ", Enumerable.Range(0, 4).Select(l =>
                $"{PerMinute(drafts.First(d => d.location == l && d.number == n)),7:F1}")));
        return string.Join("\n", lines);
    }

    /// <summary>The four locations one after another, 120 levels from left to right, boss levels marked.</summary>
    public static void Draw(IReadOnlyList<Draft> drafts, string path)
    {
        const int width = 1200, height = 420, margin = 40;
        var levels = drafts.Where(d => d.location >= 0).OrderBy(d => d.location * 30 + d.number).ToArray();
        var values = levels.Select(PerMinute).ToArray();
        var top = values.Max() * 1.1;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var c = surface.Canvas;
        c.Clear(SKColors.White);
        using var axis = new SKPaint { Color = SKColors.Gray, StrokeWidth = 1, IsAntialias = true };
        using var line = new SKPaint { Color = new SKColor(0x2a, 0x6f, 0x3a), StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var boss = new SKPaint { Color = new SKColor(0xc0, 0x30, 0x30), IsAntialias = true };
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var font = new SKFont { Size = 14 };
        float X(int i) => margin + i * (width - 2f * margin) / (levels.Length - 1);
        float Y(double v) => (float)(height - margin - v / top * (height - 2 * margin));
        c.DrawLine(margin, height - margin, width - margin, height - margin, axis);
        c.DrawLine(margin, margin, margin, height - margin, axis);
        for (var l = 1; l < 4; l++) c.DrawLine(X(l * 30) - 0.5f * (X(1) - X(0)), margin, X(l * 30) - 0.5f * (X(1) - X(0)), height - margin, axis);
        for (var l = 0; l < 4; l++) c.DrawText(Design.LocationNames[l], X(l * 30 + 2), margin - 12, font, text);
        c.DrawText("enemy health per minute", margin + 4, height - 14, font, text);
        using var pathLine = new SKPath();
        for (var i = 0; i < values.Length; i++)
        {
            // A level without enemies (the rain of bonuses) leaves a gap rather than a drop to nothing.
            if (values[i] == 0) continue;
            if (i % 30 == 0 || values[i - 1] == 0) pathLine.MoveTo(X(i), Y(values[i]));
            else pathLine.LineTo(X(i), Y(values[i]));
        }
        c.DrawPath(pathLine, line);
        for (var i = 0; i < values.Length; i++)
            if (levels[i].boss is "DEFAULT" or "DRACULA" or "DURODAZUDEZ" or "KING") c.DrawCircle(X(i), Y(values[i]), 5, boss);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
