/*
 * Paints the menu pictures in code with Skia instead of loading image files. Each public method
 * hands SkiaTexture.Create a name, a pixel size and a callback that draws back to front in fixed
 * coordinates of that size, so changing a size means moving the coordinates too. The game's logo
 * and the title picture share the private Title routine, which fits the name into a box. The start
 * backdrop builds its hills with Hill and takes its flowers from MapArt. No state is kept between
 * calls, so the pictures can be asked for in any order.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The pictures of the start-up and the start screen: the two logos, the garden behind the start screen, the title and the novelty pennant.</summary>
public static class MenuArt
{
    public const string StudioName = "Hollowreed Studio";

    public const string GameName = "Quillmoor";

    public static readonly Color StudioBackground = new(0.96f, 0.93f, 0.84f);

    public static readonly Color GameBackground = new(0.55f, 0.82f, 1f);

    /// <summary>The studio's logo: a reed and a drop in an oval, its name below; content in the middle band of a 4:3 picture.</summary>
    public static Texture StudioLogo() => SkiaTexture.Create("logo_studio", 1024, 768, c =>
    {
        using (var back = Shapes.Fill(new SKColor(0xf5, 0xed, 0xd6))) c.DrawRect(new SKRect(0, 0, 1024, 768), back);
        var oval = new SKRect(392, 190, 632, 430);
        using (var fill = Shapes.SoftBall(oval, new SKColor(0x8c, 0xc8, 0x90), new SKColor(0x2c, 0x6c, 0x48)))
            Shapes.OutlinedEllipse(c, oval, fill, 10);
        using var reed = Shapes.Stroke(new SKColor(0xf5, 0xed, 0xd6), 14);
        using var path = new SKPath();
        path.MoveTo(470, 400);
        path.CubicTo(480, 330, 500, 280, 560, 230);
        c.DrawPath(path, reed);
        using var leaf = Shapes.Fill(new SKColor(0xf5, 0xed, 0xd6));
        using var lp = new SKPath();
        // The second curve ends where the first began, so the leaf is a closed shape without a
        // call to Close.
        lp.MoveTo(488, 330);
        lp.QuadTo(430, 300, 440, 250);
        lp.QuadTo(480, 280, 488, 330);
        c.DrawPath(lp, leaf);
        c.DrawOval(new SKRect(540, 330, 572, 376), leaf);
        // A null family name asks Skia for the default typeface, so the letter widths depend on
        // the machine; the text is centred on x = 512 to stay in the middle whatever they are.
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), 84);
        using var ink = Shapes.Fill(new SKColor(0x2c, 0x4c, 0x3c));
        c.DrawText(StudioName, 512, 540, SKTextAlign.Center, font, ink);
        using var small = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Normal), 36);
        c.DrawText("presents", 512, 600, SKTextAlign.Center, small, ink);
    }, TextureWrapMode.Clamp);

    /// <summary>The game's logo, shown last at three quarters of its height: the title stands in its lower half.</summary>
    public static Texture GameLogo() => SkiaTexture.Create("logo_game", 1024, 768, c =>
    {
        var all = new SKRect(0, 0, 1024, 768);
        using (var sky = Shapes.VerticalGradient(all, new SKColor(0x8c, 0xd0, 0xff), new SKColor(0xe6, 0xf6, 0xff))) c.DrawRect(all, sky);
        using (var hill = Shapes.VerticalGradient(new SKRect(0, 600, 1024, 768), new SKColor(0x74, 0xc0, 0x4c), new SKColor(0x3f, 0x8a, 0x2f)))
        using (var path = new SKPath())
        {
            path.MoveTo(0, 680);
            path.QuadTo(260, 600, 512, 660);
            path.QuadTo(780, 610, 1024, 650);
            path.LineTo(1024, 768);
            path.LineTo(0, 768);
            path.Close();
            Shapes.OutlinedPath(c, path, hill, 5, new SKColor(0x2d, 0x5a, 0x22));
        }
        // This box is 800 by 220, so Title starts from a font size of 220 * 0.78 = 171.6 and puts
        // the baseline at 600 - 39.6 = 560.4.
        Title(c, new SKRect(112, 380, 912, 600));
    }, TextureWrapMode.Clamp);

    public static Texture StartBackdrop() => SkiaTexture.Create("start_backdrop", 1024, 576, c =>
    {
        var all = new SKRect(0, 0, 1024, 576);
        using (var sky = Shapes.VerticalGradient(all, new SKColor(0x70, 0xc0, 0xff), new SKColor(0xe0, 0xf6, 0xff))) c.DrawRect(all, sky);
        // The sun is solid out to 0.3 of the radius, 33 pixels, then fades to the same yellow at
        // zero alpha, so the edge of the circle does not show against the sky.
        using (var sun = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(860, 90), 110, new[] { new SKColor(0xff, 0xf3, 0xa0), new SKColor(0xff, 0xf3, 0xa0, 0) }, new[] { 0.3f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(860, 90, 110, sun);
        // The far hill must come first, because the nearer one is painted over its lower part. The
        // different phases keep the two crests from lining up.
        Hill(c, 380, 60, new SKColor(0x9b, 0xd3, 0x6c), new SKColor(0x5e, 0xa4, 0x46), 0.8f);
        Hill(c, 450, 40, new SKColor(0x7b, 0xc2, 0x4f), new SKColor(0x4a, 0x8a, 0x30), 2.1f);
        for (var i = 0; i < 9; i++)
        {
            // Nine flowers stand at x = 40 to 1000. The remainder i % 3 lifts stem and flower
            // together by 0, 14 or 28 pixels, so both lines must use the same term.
            var x = 40 + i * 120f;
            using var stem = Shapes.Stroke(new SKColor(0x4f, 0x9a, 0x2c), 8);
            c.DrawLine(x, 560, x, 480 - (i % 3) * 14, stem);
            MapArt.Sunflower(c, x, 470 - (i % 3) * 14, 0.55f);
        }
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// The box keeps 12 pixels free on each side, room for the 9 pixels by which the outline of
    /// Title goes beyond the letters.
    /// </summary>
    public static Texture Title() => SkiaTexture.Create("title", 1024, 224, c => Title(c, new SKRect(12, 12, 1012, 212)), TextureWrapMode.Clamp);

    /// <summary>The novelty flag: a pennant on a pole.</summary>
    public static Texture Pennant() => SkiaTexture.Create("pennant", 128, 144, c =>
    {
        using var pole = Shapes.Stroke(new SKColor(0x6c, 0x44, 0x20), 6);
        c.DrawLine(64, 130, 64, 126, pole);
        var disc = new SKRect(6, 4, 122, 120);
        using var fill = Shapes.SoftBall(disc, new SKColor(0xff, 0xf4, 0xc0), new SKColor(0xe8, 0xa0, 0x20));
        Shapes.OutlinedEllipse(c, disc, fill, 5);
        using var tip = Shapes.Fill(new SKColor(0xe8, 0xa0, 0x20));
        using var path = new SKPath();
        // The triangle's top edge at y = 116 lies above the disc's lowest point at 120, so the two
        // shapes join without a gap; the triangle has to be drawn after the disc.
        Shapes.AddPolygon(path, (50, 116), (64, 142), (78, 116));
        Shapes.OutlinedPath(c, path, tip, 4);
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// Draws a filled sine ridge down to the bottom of the 576-pixel-high backdrop. The ridge
    /// swings between y - a and y + a; for y = 380 and a = 60 that is 320 to 440.
    /// </summary>
    private static void Hill(SKCanvas c, float y, float a, SKColor top, SKColor bottom, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(-10, 576);
        // Points are set every 8 pixels from x = -10 to 1030. Both ends lie outside the 1024-pixel
        // picture, which keeps the outline of the hill's sides out of sight.
        for (var x = -10f; x <= 1034; x += 8) path.LineTo(x, y - a * MathF.Sin(x * 0.006f + phase));
        path.LineTo(1034, 576);
        path.Close();
        using var fill = Shapes.VerticalGradient(new SKRect(0, y - a, 0, 576), top, bottom);
        Shapes.OutlinedPath(c, path, fill, 4, Shapes.Darker(bottom, 0.6f));
    }

    // The name in fat outlined letters with a leafy sprout on the first letter.
    private static void Title(SKCanvas c, SKRect box)
    {
        using var typeface = SKTypeface.FromFamilyName(null, SKFontStyle.Bold);
        using var font = new SKFont(typeface, box.Height * 0.78f);
        var width = font.MeasureText(GameName);
        // Shrinks only, never enlarges: a name 1000 wide in a box of 800 gets its size multiplied
        // by 0.8, while a shorter one keeps the size set by the box's height.
        if (width > box.Width) font.Size *= box.Width / width;
        var baseY = box.Bottom - box.Height * 0.18f;
        // The name is measured again here because the size may just have changed; the earlier
        // width would put a shrunken name off centre.
        using var path = font.GetTextPath(GameName, new SKPoint(box.MidX - font.MeasureText(GameName) / 2f, baseY));
        using var shadow = Shapes.Fill(new SKColor(0x2b, 0x1d, 0x14, 120));
        c.Save();
        c.Translate(6, 8);
        c.DrawPath(path, shadow);
        c.Restore();
        // Half of the 18-pixel stroke falls inside the letters. The fill drawn afterwards covers
        // that half and leaves a rim 9 pixels wide outside.
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = new SKColor(0x5a, 0x2c, 0x10), StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, outline);
        using var fill = Shapes.VerticalGradient(path.Bounds, new SKColor(0xff, 0xe8, 0x5c), new SKColor(0xf0, 0x8a, 0x24));
        c.DrawPath(path, fill);
        using var leaf = Shapes.Fill(new SKColor(0x5c, 0xb8, 0x3a));
        var b = path.Bounds;
        foreach (var (dx, rot) in new[] { (-18f, -40f), (18f, 40f) })
        {
            c.Save();
            // Moves the origin to the foot of the leaf, so that the rotation swings the leaf about
            // its foot and not about the picture's corner. Save and Restore keep one leaf's
            // transform from reaching the next.
            c.Translate(b.Left + box.Height * 0.22f + dx, b.Top + 4);
            c.RotateDegrees(rot);
            Shapes.OutlinedEllipse(c, new SKRect(-12, -34, 12, 0), leaf, 4);
            c.Restore();
        }
    }
}
