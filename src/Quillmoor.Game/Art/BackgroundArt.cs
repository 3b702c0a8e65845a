/*
 * Paints the scenery of a battle location with SkiaSharp: a full backdrop and a separate cloud
 * picture. Both public methods hand SkiaTexture.Create a painting callback, and Paint layers the
 * backdrop from back to front: sky, one of four scenes, the ground strip, then the ledges. Later
 * layers cover the lower edges of earlier ones, so the order of the calls is part of the picture.
 * Colours come mainly from LocationLook.Of, while positions are texture pixels with y growing
 * downwards. Nothing is kept between calls, and the scenes that use random numbers seed them with
 * constants, so repainting gives the same picture.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The backdrop of each location, drawn for a grid of 0.8-unit cells: 13 cells wide (the screen
/// and a margin), 8 high. The ledges where the plants, the bags and the arriving enemies stand
/// are painted at their rows.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// Must stay 13 times Cell, as Height must stay 8 times Cell, or X and Y no longer line up with
    /// the picture. The scenes also use literal pixel positions that do not follow a change of
    /// size.
    /// </summary>
    public const int Width = 1040;
    public const int Height = 640;

    /// <summary>Texture pixels per 0.8-unit cell.</summary>
    public const float Cell = 80f;

    /// <summary>
    /// The location goes into the texture name as well as into the callback, so two locations never
    /// share a name.
    /// </summary>
    public static Texture Backdrop(int location) =>
        SkiaTexture.Create("back_" + location, Width, Height, c => Paint(c, location), TextureWrapMode.Clamp);

    public static Texture Cloud(int location) =>
        SkiaTexture.Create("cloud_" + location, 256, 128, c => PaintCloud(c, location), TextureWrapMode.Clamp);

    // x of a column's left edge and y of a row's bottom edge in texture pixels; column 6, row 3 meet at the centre.
    private static float X(float column) => Width / 2f + (column - 6f) * Cell;

    /// <summary>
    /// Rows count downwards like the canvas: Y(2) is 320 - 80 = 240 and Y(6) is 560. Fractions are
    /// allowed in both helpers, so X(-0.6f) is 520 - 528 = -8, just off the left edge.
    /// </summary>
    private static float Y(float row) => Height / 2f + (row - 3f) * Cell;

    /// <summary>
    /// Runs inside the texture callback. A location other than 0, 1 or 2, negative ones included,
    /// gets the desert scene.
    /// </summary>
    private static void Paint(SKCanvas c, int location)
    {
        var look = LocationLook.Of(location);
        var all = new SKRect(0, 0, Width, Height);
        using (var sky = Shapes.VerticalGradient(all, look.SkyTop, look.SkyBottom)) c.DrawRect(all, sky);
        switch (location)
        {
            case 0: Valley(c, look); break;
            case 1: City(c, look); break;
            case 2: Graveyard(c, look); break;
            default: Desert(c, look); break;
        }
        // Comes after the scene, whose shapes run down to the bottom of the canvas, and before the
        // ledges, which must lie on top.
        Ground(c, look);
        // Where the plants stand (column 0, rows 2, 4 and 6), the bags (column 1 to 2, rows 4 and 6) and the arrivals (columns 11 and 12).
        Ledge(c, look, X(-0.6f), X(1.2f), Y(2));
        Ledge(c, look, X(-0.6f), X(3f), Y(4));
        Ledge(c, look, X(-0.6f), X(3f), Y(6));
        // The right ends lie at X(13.6f) = 1128, past the 1040 pixel canvas, so these ledges seem
        // to come in from outside the picture.
        for (var row = 2; row <= 6; row += 2) Ledge(c, look, X(11f), X(13.6f), Y(row));
    }

    /// <summary>
    /// Fills one wavy ridge down to the bottom of the canvas. The crest moves between baseY -
    /// amplitude and baseY - 0.2 * amplitude; with 330 and 90 that is y 240 to 312. The waves value
    /// is the number of full periods across the width, and phase shifts them sideways.
    /// </summary>
    private static void Hills(SKCanvas c, float baseY, float amplitude, float waves, SKColor top, SKColor bottom, float phase)
    {
        using var path = new SKPath();
        // The path starts and ends 10 pixels outside the canvas, so the side strokes of the
        // outline stay out of sight.
        path.MoveTo(-10, Height);
        for (var x = -10f; x <= Width + 10; x += 10)
            path.LineTo(x, baseY - amplitude * (0.6f + 0.4f * MathF.Sin(x / Width * waves * MathF.PI * 2f + phase)));
        path.LineTo(Width + 10, Height);
        path.Close();
        using var fill = Shapes.VerticalGradient(new SKRect(0, baseY - amplitude, Width, Height), top, bottom);
        Shapes.OutlinedPath(c, path, fill, 4, Shapes.Darker(bottom, 0.6f));
    }

    private static void Sun(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // The glow keeps its full colour up to 0.3 * 2.2 = 0.66 of the disc's radius and fades to
        // nothing at 2.2 radii. The solid part is thus hidden under the disc, and only the fading
        // ring shows.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 2.2f,
                new[] { color, color.WithAlpha(0) }, new[] { 0.3f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r * 2.2f, glow);
        using var disc = Shapes.Fill(color);
        c.DrawCircle(x, y, r, disc);
    }

    private static void Valley(SKCanvas c, LocationLook look)
    {
        Sun(c, 860, 90, 46, new SKColor(0xff, 0xf1, 0x9a));
        Hills(c, 330, 90, 1.3f, look.Far.WithAlpha(255), look.FarShade, 0.4f);
        Hills(c, 420, 60, 2.1f, Shapes.Darker(look.Far, 0.9f), Shapes.Darker(look.FarShade, 0.9f), 2f);
        // A red barn and a windmill on the far hills.
        using (var barn = Shapes.Fill(new SKColor(0xc8, 0x3a, 0x2e)))
        using (var roof = Shapes.Fill(new SKColor(0x7a, 0x2a, 0x22)))
        {
            using var body = new SKPath();
            body.AddRect(new SKRect(640, 300, 720, 360));
            Shapes.OutlinedPath(c, body, barn, 4);
            using var top = new SKPath();
            top.MoveTo(630, 302); top.LineTo(680, 262); top.LineTo(730, 302); top.Close();
            Shapes.OutlinedPath(c, top, roof, 4);
            using var door = Shapes.Fill(new SKColor(0xf4, 0xe2, 0xc0));
            c.DrawRect(new SKRect(668, 326, 692, 360), door);
        }
        using (var mill = Shapes.Fill(new SKColor(0xf2, 0xe6, 0xd0)))
        {
            using var tower = new SKPath();
            tower.MoveTo(300, 360); tower.LineTo(312, 270); tower.LineTo(328, 270); tower.LineTo(340, 360); tower.Close();
            Shapes.OutlinedPath(c, tower, mill, 4);
            // Each sail is drawn pointing up from the origin, then turned about the hub at (320,
            // 272), giving angles of 20, 110, 200 and 290 degrees. Save and Restore keep the turns
            // from adding up.
            for (var i = 0; i < 4; i++)
            {
                c.Save();
                c.Translate(320, 272);
                c.RotateDegrees(20 + i * 90);
                Shapes.OutlinedRoundRect(c, new SKRect(-6, -70, 6, 0), 3, mill, 3);
                c.Restore();
            }
        }
        Rows(c, 470, Shapes.Darker(look.Ground, 0.85f));
    }

    /// <summary>
    /// Six furrows 18 pixels apart, each dropping 6 pixels from left to right; from 470 the last
    /// one starts at y 560.
    /// </summary>
    private static void Rows(SKCanvas c, float top, SKColor color)
    {
        using var stroke = Shapes.Stroke(color, 5);
        for (var i = 0; i < 6; i++)
        {
            var y = top + i * 18;
            c.DrawLine(0, y, Width, y + 6, stroke);
        }
    }

    private static void City(SKCanvas c, LocationLook look)
    {
        Sun(c, 760, 300, 60, new SKColor(0xff, 0xd0, 0x8a));
        // The fixed seed makes the skyline repeatable. Widths, heights and windows all draw from
        // this one sequence, so an added or removed call changes everything painted after it.
        var r = new System.Random(7);
        for (var layer = 0; layer < 2; layer++)
        {
            var fill = layer == 0 ? look.Far : look.FarShade;
            var x = -20f;
            while (x < Width)
            {
                var w = 50 + r.Next(60);
                // The back layer is 160 to 309 pixels high and the front layer 90 to 239, so the
                // rear towers tend to show above the front ones.
                var h = (layer == 0 ? 160 : 90) + r.Next(150);
                var rect = new SKRect(x, 470 - h - layer * 10, x + w, Height);
                using (var paint = Shapes.VerticalGradient(rect, fill, Shapes.Darker(fill, 0.7f)))
                    Shapes.OutlinedRoundRect(c, rect, 4, paint, 4, Shapes.Darker(fill, 0.45f));
                using var lit = Shapes.Fill(new SKColor(0xff, 0xe0, 0x7a, (byte)(layer == 0 ? 150 : 220)));
                // Windows stop above y 470 and at least 6 pixels short of the right wall. About
                // two in three are lit.
                for (var wy = rect.Top + 14; wy < 470; wy += 26)
                    for (var wx = rect.Left + 10; wx < rect.Right - 14; wx += 18)
                        if (r.Next(3) > 0) c.DrawRect(new SKRect(wx, wy, wx + 8, wy + 12), lit);
                x += w + 6;
            }
        }
    }

    private static void Graveyard(SKCanvas c, LocationLook look)
    {
        Sun(c, 820, 110, 52, new SKColor(0xf4, 0xf0, 0xd8));
        using (var star = Shapes.Fill(new SKColor(0xff, 0xff, 0xe8, 200)))
        {
            // Seeded for a repeatable sky. The stars reach down to y 299 and are painted before
            // the hills, which cover the low ones.
            var r = new System.Random(3);
            for (var i = 0; i < 60; i++) c.DrawCircle(r.Next(Width), r.Next(300), 1.5f + r.Next(2), star);
        }
        Hills(c, 360, 70, 1.1f, look.Far, look.FarShade, 1.2f);
        // A crooked chapel and a row of crosses against the sky.
        using (var stone = Shapes.Fill(Shapes.Darker(look.FarShade, 0.8f)))
        {
            using var chapel = new SKPath();
            chapel.MoveTo(520, 330); chapel.LineTo(520, 250); chapel.LineTo(560, 200); chapel.LineTo(600, 250);
            chapel.LineTo(600, 330); chapel.Close();
            Shapes.OutlinedPath(c, chapel, stone, 4);
            using var window = Shapes.Fill(new SKColor(0xff, 0xd8, 0x6a));
            c.DrawRoundRect(new SKRect(550, 250, 570, 285), 8, 8, window);
            for (var i = 0; i < 9; i++)
            {
                // Odd crosses move 30 pixels to the right, so the gaps alternate between 140 and
                // 80: x is 80, 220, 300, 440 and so on.
                var x = 80 + i * 110 + (i % 2) * 30;
                using var cross = new SKPath();
                cross.AddRect(new SKRect(x - 5, 370, x + 5, 420));
                cross.AddRect(new SKRect(x - 16, 382, x + 16, 392));
                Shapes.OutlinedPath(c, cross, stone, 3);
            }
        }
        // Painted last because its crest, between y 400 and 432, hides the feet of the crosses
        // where it rises above their lower end at 420.
        Hills(c, 440, 40, 2.6f, Shapes.Darker(look.Ground, 0.8f), Shapes.Darker(look.GroundShade, 0.8f), 0.2f);
    }

    private static void Desert(SKCanvas c, LocationLook look)
    {
        Sun(c, 300, 120, 58, new SKColor(0xff, 0xf4, 0xc0));
        // Flat-topped mesas.
        void Mesa(float left, float right, float top, SKColor color)
        {
            // The slopes take 30 pixels on each side, so a mesa must be wider than 60 to have a
            // flat top.
            using var path = new SKPath();
            path.MoveTo(left, 470); path.LineTo(left + 30, top); path.LineTo(right - 30, top); path.LineTo(right, 470); path.Close();
            using var fill = Shapes.VerticalGradient(new SKRect(left, top, right, 470), color, Shapes.Darker(color, 0.75f));
            Shapes.OutlinedPath(c, path, fill, 4, Shapes.Darker(color, 0.5f));
            using var band = Shapes.Stroke(Shapes.Darker(color, 0.85f), 6);
            c.DrawLine(left + 20, top + 40, right - 20, top + 40, band);
        }
        Mesa(40, 330, 240, look.Far);
        Mesa(560, 760, 290, look.FarShade);
        Mesa(780, 1080, 220, look.Far);
        using var dune = Shapes.VerticalGradient(new SKRect(0, 420, Width, Height), look.Ground, look.GroundShade);
        using var path2 = new SKPath();
        // The middle points of QuadTo only pull the curve: the first dune peaks near y 427, not
        // 400. Being painted after the mesas, the sand overlaps their bases.
        path2.MoveTo(-10, Height); path2.LineTo(-10, 460); path2.QuadTo(300, 400, 560, 450); path2.QuadTo(820, 500, Width + 10, 430);
        path2.LineTo(Width + 10, Height); path2.Close();
        Shapes.OutlinedPath(c, path2, dune, 4, Shapes.Darker(look.GroundShade, 0.7f));
    }

    private static void Ground(SKCanvas c, LocationLook look)
    {
        // The strip starts at y 624 and runs 10 pixels past the sides and the bottom, so of its
        // outline mainly the top edge is seen.
        var rect = new SKRect(-10, Y(6.8f), Width + 10, Height + 10);
        using var fill = Shapes.VerticalGradient(rect, look.Ground, look.GroundShade);
        using var path = new SKPath();
        path.AddRoundRect(rect, 18, 18);
        Shapes.OutlinedPath(c, path, fill, 5);
    }

    /// <summary>A thick ledge whose top edge is a row's floor, with the location's top layer over it.</summary>
    private static void Ledge(SKCanvas c, LocationLook look, float left, float right, float floor)
    {
        var body = new SKRect(left, floor - 6, right, floor + 34);
        using (var shadow = Shapes.Fill(new SKColor(0, 0, 0, 60))) c.DrawRoundRect(new SKRect(left + 6, floor + 30, right, floor + 44), 8, 8, shadow);
        using (var fill = Shapes.VerticalGradient(body, look.Board, look.BoardShade))
            Shapes.OutlinedRoundRect(c, body, 12, fill, 5);
        // Spans floor - 14 to floor + 6 and overlaps the body by 12 pixels, which hides the body's
        // upper outline. It must therefore be drawn after the body.
        var top = new SKRect(left - 4, floor - 14, right + 4, floor + 6);
        using (var fill = Shapes.VerticalGradient(top, look.Top, look.TopShade))
            Shapes.OutlinedRoundRect(c, top, 10, fill, 5);
    }

    private static void PaintCloud(SKCanvas c, int location)
    {
        var look = LocationLook.Of(location);
        // Location 2 gets an opaque violet-grey cloud; the others get a slightly transparent
        // white.
        var white = location == 2 ? new SKColor(0xb8, 0xb0, 0xd8) : new SKColor(0xff, 0xff, 0xff, 235);
        using var path = new SKPath();
        path.AddCircle(70, 80, 40);
        path.AddCircle(120, 60, 50);
        path.AddCircle(175, 78, 38);
        path.AddRoundRect(new SKRect(30, 70, 220, 115), 22, 22);
        // Merges the overlapping circles and the bar into one contour, so the outline does not run
        // through the inside of the cloud. If that fails, a copy is used, which keeps the two
        // using declarations on separate objects.
        using var simple = path.Simplify() ?? new SKPath(path);
        using var fill = Shapes.VerticalGradient(new SKRect(0, 10, 256, 120), white, Shapes.Darker(white, 0.88f));
        Shapes.OutlinedPath(c, simple, fill, 5, Shapes.Darker(look.SkyTop, 0.7f));
    }
}
