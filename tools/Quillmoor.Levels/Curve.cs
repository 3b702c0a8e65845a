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
            if (i % 30 == 0) pathLine.MoveTo(X(i), Y(values[i]));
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
