/*
 * Draws in code the pictures for bonuses and air drops, and synthesizes the pickup sound. Atlas
 * walks the offsets, has TileOf turn an offset into a cell, moves the canvas there and lets
 * PaintKind draw a ball with a mark on it, so the painted cells follow the same offsets that
 * select them. Bomb, Crate and Pickup stand on their own. The class keeps no state: the texture
 * methods hand a size and a painter to SkiaTexture.Create, and the sound is a formula over time.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The bonus atlas (a 4 x 4 grid of quarter tiles, the eight kinds where their offsets point) and
/// the pictures of the air drops.
/// </summary>
public static class BonusArt
{
    /// <summary>
    /// Edge of a cell in pixels, so the atlas is 4 * 64 = 256 square. PaintKind's marks are literal
    /// pixels around (32, 32); changing this constant alone resizes the disc but not the marks.
    /// </summary>
    private const int Tile = 64;

    /// <summary>Tile (column, row from the top) of each kind, as its texture offset reads it.</summary>
    public static (int column, int row) TileOf(Vector2 offset) => ((int)MathF.Round(offset.X * 4f), 3 - (int)MathF.Round(offset.Y * 4f));

    /// <summary>
    /// The index in the array is the kind number, so the order of the offsets decides which picture
    /// lands in which cell. Kinds that share an offset are painted over each other, the later on
    /// top.
    /// </summary>
    public static Texture Atlas(Vector2[] offsets) => SkiaTexture.Create("bonus_atlas", 4 * Tile, 4 * Tile, c =>
    {
        for (var kind = 0; kind < offsets.Length; kind++)
        {
            // Offsets count quarters from the bottom, canvas rows count from the top, hence the
            // flip in TileOf: (0.25, 0.5) gives column 1 and row 3 - 2 = 1. Rounding absorbs small
            // float errors.
            var (column, row) = TileOf(offsets[kind]);
            // Translate adds to the current matrix, so without Save and Restore the second kind
            // would be shifted by the first one's cell as well.
            c.Save();
            c.Translate(column * Tile, row * Tile);
            PaintKind(c, kind);
            c.Restore();
        }
    }, TextureWrapMode.Clamp);

    private static void PaintKind(SKCanvas c, int kind)
    {
        var disc = new SKRect(4, 4, Tile - 4, Tile - 4);
        // The last arm takes kind 7 and also numbers outside 0 to 7, as the default branch of the
        // second switch does, so an unknown kind is drawn as a rock instead of throwing.
        var (light, dark) = kind switch
        {
            0 => (new SKColor(0xff, 0xe0, 0x70), new SKColor(0xd0, 0x80, 0x10)),
            1 => (new SKColor(0xb8, 0xf0, 0x90), new SKColor(0x3a, 0x90, 0x2a)),
            2 => (new SKColor(0xe0, 0xf8, 0xff), new SKColor(0x50, 0xa8, 0xe0)),
            3 => (new SKColor(0xe8, 0xd0, 0xff), new SKColor(0x80, 0x50, 0xc0)),
            4 => (new SKColor(0xf4, 0xf4, 0xf8), new SKColor(0x90, 0x94, 0xa0)),
            5 => (new SKColor(0xff, 0xf0, 0x90), new SKColor(0xd0, 0x98, 0x10)),
            6 => (new SKColor(0xd8, 0xff, 0x90), new SKColor(0x60, 0xa0, 0x10)),
            _ => (new SKColor(0xe0, 0xc8, 0xa0), new SKColor(0x80, 0x60, 0x40)),
        };
        using (var fill = Shapes.SoftBall(disc, light, dark)) Shapes.OutlinedEllipse(c, disc, fill, 3);
        using var mark = Shapes.Fill(Shapes.Outline);
        using var white = Shapes.Fill(SKColors.White);
        using var line = Shapes.Stroke(Shapes.Outline, 4);
        switch (kind)
        {
            case 0:
                // Reload: a circular arrow.
                c.DrawArc(new SKRect(18, 18, 46, 46), 30, 280, false, line);
                // The arc starts at 30 degrees and sweeps 280 clockwise, so it ends at 310
                // degrees, near (41, 21) on its 14-pixel radius. The triangle is placed over that
                // end.
                using (var head = new SKPath())
                {
                    Shapes.AddPolygon(head, (44, 14), (50, 30), (34, 26));
                    c.DrawPath(head, mark);
                }
                break;
            case 1:
                // First aid: a seed bag's cross.
                c.DrawRect(new SKRect(27, 16, 37, 48), white);
                c.DrawRect(new SKRect(16, 27, 48, 37), white);
                using (var edge = Shapes.Stroke(Shapes.Outline, 2))
                {
                    c.DrawRect(new SKRect(27, 16, 37, 48), edge);
                    c.DrawRect(new SKRect(16, 27, 48, 37), edge);
                }
                break;
            case 2:
                // Freeze: a snowflake.
                for (var i = 0; i < 3; i++)
                {
                    var a = i * MathF.PI / 3f;
                    c.DrawLine(32 - 16 * MathF.Cos(a), 32 - 16 * MathF.Sin(a), 32 + 16 * MathF.Cos(a), 32 + 16 * MathF.Sin(a), line);
                }
                break;
            case 3:
                // Slow: a snail's shell spiral.
                using (var path = new SKPath())
                {
                    path.MoveTo(32, 32);
                    // The radius grows with the angle, 1.3 pixels per radian, so two full turns
                    // end a little over 16 pixels from the centre, inside the disc.
                    for (var t = 0f; t < 4f * MathF.PI; t += 0.2f)
                        path.LineTo(32 + 1.3f * t * MathF.Cos(t), 32 + 1.3f * t * MathF.Sin(t));
                    c.DrawPath(path, line);
                }
                break;
            case 4:
            case 5:
                // Coins: a stamped face.
                c.DrawCircle(32, 32, 15, line);
                // Silver bears one notch, gold a star.
                if (kind == 4) c.DrawRect(new SKRect(29, 22, 35, 42), mark);
                else
                    using (var star = new SKPath())
                    {
                        for (var i = 0; i < 10; i++)
                        {
                            // Ten corners 36 degrees apart, starting straight up, alternate
                            // between radius 11 and 5: i = 0 gives (32, 21), i = 1 about (34.9,
                            // 28).
                            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
                            var r = i % 2 == 0 ? 11f : 5f;
                            if (i == 0) star.MoveTo(32 + r * MathF.Cos(a), 32 + r * MathF.Sin(a));
                            else star.LineTo(32 + r * MathF.Cos(a), 32 + r * MathF.Sin(a));
                        }
                        star.Close();
                        c.DrawPath(star, mark);
                    }
                break;
            case 6:
                // Poison: a skull.
                c.DrawOval(new SKRect(20, 16, 44, 40), white);
                c.DrawRect(new SKRect(25, 36, 39, 46), white);
                c.DrawCircle(27, 28, 4, mark);
                c.DrawCircle(37, 28, 4, mark);
                break;
            default:
                // Earthquake: a rock with a crack.
                using (var rock = new SKPath())
                {
                    Shapes.AddPolygon(rock, (14, 44), (22, 20), (40, 16), (50, 38), (42, 48));
                    using var stone = Shapes.Fill(new SKColor(0xa0, 0x90, 0x80));
                    Shapes.OutlinedPath(c, rock, stone, 3);
                }
                c.DrawLine(30, 20, 34, 34, line);
                c.DrawLine(34, 34, 28, 44, line);
                break;
        }
    }

    /// <summary>The air strike's bomb hanging from its canopy.</summary>
    public static Texture Bomb() => SkiaTexture.Create("aero_bomb", 128, 128, c =>
    {
        var ball = new SKRect(20, 30, 108, 118);
        using (var fill = Shapes.SoftBall(ball, new SKColor(0x68, 0x68, 0x78), new SKColor(0x14, 0x14, 0x1c)))
            Shapes.OutlinedEllipse(c, ball, fill, 5);
        using (var cap = Shapes.Fill(new SKColor(0x90, 0x90, 0x98)))
            Shapes.OutlinedRoundRect(c, new SKRect(50, 14, 78, 34), 4, cap, 4);
        using (var star = Shapes.Fill(new SKColor(0xf0, 0x40, 0x30)))
            c.DrawCircle(64, 74, 12, star);
    }, TextureWrapMode.Clamp);

    /// <summary>The supply crate of a bonus drop.</summary>
    public static Texture Crate() => SkiaTexture.Create("aero_crate", 128, 128, c =>
    {
        var crate = new SKRect(14, 14, 114, 114);
        using (var wood = Shapes.VerticalGradient(crate, new SKColor(0xe0, 0xb0, 0x68), new SKColor(0x90, 0x60, 0x2c)))
            Shapes.OutlinedRoundRect(c, crate, 8, wood, 5);
        using (var band = Shapes.Fill(new SKColor(0x40, 0xa0, 0x40)))
        {
            c.DrawRect(new SKRect(56, 14, 72, 114), band);
            c.DrawRect(new SKRect(14, 56, 114, 72), band);
        }
        // The bands cross in a 16-pixel square whose corners lie 11.3 pixels from the centre, so
        // this disc of radius 14 covers the crossing.
        using (var star = Shapes.Fill(new SKColor(0xff, 0xe0, 0x50)))
            c.DrawCircle(64, 64, 14, star);
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// Two tones fade together, down to about 6 percent after 0.4 s. The second one's phase holds t
    /// * (1 + t), so its pitch climbs as 990 * (1 + 2t), from 990 to 1782 hertz. The sum stays
    /// within 0.35 * 2 = 0.7.
    /// </summary>
    public static AudioClip Pickup(string name) => AudioClip.FromGenerator(name, 0.4f, 22050, t =>
        0.35f * MathF.Exp(-t * 7f) * (MathF.Sin(2f * MathF.PI * 660f * t) + MathF.Sin(2f * MathF.PI * 990f * t * (1f + t))));
}
