/*
 * Paints one shelf decoration per name onto a transparent-edged square texture. Picture names the
 * texture and hands Paint the canvas; Paint lays a ground shadow, then picks the drawing by name.
 * Each drawing is a stack of calls to Ball, Box, Poly and Line, which share packed 0xRRGGBB
 * colours and pixel coordinates with y growing downwards. Later calls cover earlier ones, so the
 * order of the lines within a case is part of the picture.
 */
using Quillmoor.Game.Battle;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The shelf decorations, one picture each, standing on the bottom middle of a 256-pixel square.</summary>
public static class DecorationArt
{
    /// <summary>
    /// The coordinates in Paint are plain pixel numbers for this size, so a change here alone would
    /// crop the pictures or leave them in a corner, not scale them.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// The name does two jobs: it completes the texture's own name and selects the case in Paint.
    /// </summary>
    public static Texture Picture(string name) =>
        SkiaTexture.Create("stuff_" + name, Size, Size, c => Paint(c, name), TextureWrapMode.Clamp);

    /// <summary>
    /// Unpacks 0xRRGGBB by shifting and keeping the low byte: 0x9be05a gives 0x9b, 0xe0, 0x5a. The
    /// top byte is dropped and the colour is opaque.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static void Ball(SKCanvas c, SKRect r, uint light, uint dark, float outline = 6) =>
        Shapes.OutlinedEllipse(c, r, Shapes.SoftBall(r, C(light), C(dark)), outline);

    private static void Box(SKCanvas c, SKRect r, uint light, uint dark, float radius = 8, float outline = 6)
    {
        using var fill = Shapes.VerticalGradient(r, C(light), C(dark));
        Shapes.OutlinedRoundRect(c, r, radius, fill, outline);
    }

    /// <summary>
    /// Joins the points in the order given and closes the shape back to the first. At least one
    /// point is needed, as points[0] is read before the loop.
    /// </summary>
    private static void Poly(SKCanvas c, uint light, uint dark, float outline, params (float x, float y)[] points)
    {
        using var path = new SKPath();
        path.MoveTo(points[0].x, points[0].y);
        foreach (var p in points.Skip(1)) path.LineTo(p.x, p.y);
        path.Close();
        // The gradient spans the shape's own bounds, so light and dark meet its top and bottom
        // whatever its height.
        var b = path.Bounds;
        using var fill = Shapes.VerticalGradient(b, C(light), C(dark));
        Shapes.OutlinedPath(c, path, fill, outline);
    }

    /// <summary>
    /// The default colour is a dark brown, which the totem's mouths use; other callers pass their
    /// own.
    /// </summary>
    private static void Line(SKCanvas c, float x0, float y0, float x1, float y1, float width, uint color = 0x2b1d14)
    {
        using var stroke = Shapes.Stroke(C(color), width);
        c.DrawLine(x0, y0, x1, y1, stroke);
    }

    private static void Paint(SKCanvas c, string name)
    {
        // Painted before the switch so that every decoration, the default one too, stands on top
        // of its shadow.
        Shapes.SoftShadow(c, new SKRect(48, 236, 208, 254), 90);
        switch (name)
        {
            case ShelfStuffNames.bush:
                Ball(c, new SKRect(30, 120, 130, 248), 0x9be05a, 0x2f852b);
                Ball(c, new SKRect(126, 126, 226, 248), 0x9be05a, 0x2f852b);
                // The middle ball comes last and hides the inner edges of the two side balls,
                // which makes one bush of three.
                Ball(c, new SKRect(70, 80, 186, 230), 0xaef06a, 0x3a9530);
                break;
            case ShelfStuffNames.barrel:
                Box(c, new SKRect(64, 70, 192, 248), 0xd09050, 0x7a4822, 30);
                Line(c, 66, 110, 190, 110, 8, 0x5a5a66);
                Line(c, 66, 206, 190, 206, 8, 0x5a5a66);
                Line(c, 100, 76, 100, 244, 3, 0x6a3a1a);
                Line(c, 156, 76, 156, 244, 3, 0x6a3a1a);
                break;
            case ShelfStuffNames.crate:
                Box(c, new SKRect(50, 96, 206, 248), 0xe0a860, 0x9a6430, 6);
                Line(c, 56, 102, 200, 242, 10, 0x8a5426);
                Line(c, 200, 102, 56, 242, 10, 0x8a5426);
                // The top plank is painted after the diagonals because it covers their upper ends:
                // they start at y 102, inside its 96 to 118.
                Box(c, new SKRect(50, 96, 206, 118), 0xd09850, 0x9a6430, 4, 5);
                break;
            case ShelfStuffNames.scarecrow:
                Line(c, 128, 90, 128, 250, 12, 0x7a4822);
                Line(c, 40, 130, 216, 120, 10, 0x7a4822);
                // The shirt hides the crossing of the two poles, then the head covers the collar
                // and the hat covers the top of the head.
                Poly(c, 0x5a8ad8, 0x2e4e96, 6, (92, 110), (164, 110), (176, 200), (80, 200));
                Ball(c, new SKRect(98, 40, 158, 104), 0xf4dca0, 0xc09a50);
                Poly(c, 0xc08040, 0x7a4822, 6, (80, 56), (176, 56), (150, 36), (106, 36));
                break;
            case ShelfStuffNames.haystack:
                Poly(c, 0xffe07a, 0xc89a30, 6, (30, 248), (60, 140), (128, 90), (196, 140), (226, 248));
                // The straws straighten from left to right: the first runs from x 70 to 60, the
                // last from 190 to 190.
                for (var i = 0; i < 6; i++) Line(c, 70 + i * 24, 150, 60 + i * 26, 240, 3, 0xb08020);
                break;
            case ShelfStuffNames.fence:
                // Pickets are 44 wide and 52 apart, which leaves gaps of 8; the last spans x 190
                // to 234. The rails follow so that they cross in front.
                for (var i = 0; i < 4; i++) Poly(c, 0xf2e2c2, 0xb8a07a, 5, (34 + i * 52, 248), (34 + i * 52, 110), (56 + i * 52, 90), (78 + i * 52, 110), (78 + i * 52, 248));
                Box(c, new SKRect(20, 140, 236, 162), 0xf2e2c2, 0xb8a07a, 4, 5);
                Box(c, new SKRect(20, 200, 236, 222), 0xf2e2c2, 0xb8a07a, 4, 5);
                break;
            case ShelfStuffNames.sunflower_bush:
                Line(c, 128, 120, 128, 250, 10, 0x2f852b);
                Ball(c, new SKRect(70, 180, 130, 220), 0x9be05a, 0x2f852b);
                Ball(c, new SKRect(126, 170, 186, 210), 0x9be05a, 0x2f852b);
                for (var i = 0; i < 12; i++)
                {
                    // Each petal is drawn above the origin, which is moved to the flower's centre
                    // and turned by 30 degrees a step. Save and Restore keep the turns from adding
                    // up.
                    c.Save(); c.Translate(128, 90); c.RotateDegrees(i * 30);
                    Ball(c, new SKRect(-12, -70, 12, -24), 0xffe45a, 0xe89a10, 4);
                    c.Restore();
                }
                // The disc has radius 34 around the same centre (128, 90), so it hides the petals'
                // inner ends, which start 24 away.
                Ball(c, new SKRect(94, 56, 162, 124), 0x9a6a3a, 0x4a2a14);
                break;
            case ShelfStuffNames.street_lamp:
                Box(c, new SKRect(118, 70, 138, 248), 0x6a7080, 0x2e3240, 6);
                Box(c, new SKRect(96, 228, 160, 250), 0x6a7080, 0x2e3240, 6);
                Ball(c, new SKRect(96, 22, 160, 86), 0xfff6c0, 0xffc040);
                Poly(c, 0x6a7080, 0x2e3240, 5, (88, 34), (168, 34), (150, 14), (106, 14));
                break;
            case ShelfStuffNames.hydrant:
                Box(c, new SKRect(88, 110, 168, 248), 0xff6a50, 0xb0281c, 14);
                Ball(c, new SKRect(88, 70, 168, 140), 0xff6a50, 0xb0281c);
                Box(c, new SKRect(62, 150, 194, 180), 0xff7a60, 0xb0281c, 10);
                Box(c, new SKRect(76, 230, 180, 250), 0xd84a36, 0x902016, 6);
                break;
            case ShelfStuffNames.trash_can:
                Poly(c, 0x9aa8b8, 0x56606e, 6, (70, 110), (186, 110), (176, 248), (80, 248));
                Box(c, new SKRect(60, 90, 196, 116), 0xb0bccc, 0x66707e, 8);
                Line(c, 104, 126, 106, 236, 4, 0x56606e);
                Line(c, 152, 126, 150, 236, 4, 0x56606e);
                Box(c, new SKRect(114, 74, 142, 92), 0xb0bccc, 0x66707e, 6, 5);
                break;
            case ShelfStuffNames.bench:
                Box(c, new SKRect(30, 150, 226, 172), 0xd09050, 0x7a4822, 6);
                Box(c, new SKRect(30, 110, 226, 132), 0xd09050, 0x7a4822, 6);
                Line(c, 50, 172, 46, 248, 10, 0x3a3a44);
                Line(c, 206, 172, 210, 248, 10, 0x3a3a44);
                break;
            case ShelfStuffNames.tombstone:
                using (var path = new SKPath())
                {
                    // The arc's oval is centred on y 120, so its half turn starts at (66, 120),
                    // where the left side ends, and stops at (190, 120), where the right side
                    // begins.
                    path.MoveTo(66, 248); path.LineTo(66, 120); path.ArcTo(new SKRect(66, 60, 190, 180), 180, 180, false);
                    path.LineTo(190, 248); path.Close();
                    using var fill = Shapes.VerticalGradient(path.Bounds, C(0xb8b4c8), C(0x6a6680));
                    Shapes.OutlinedPath(c, path, fill, 6);
                }
                Line(c, 128, 116, 128, 176, 8, 0x56526a);
                Line(c, 106, 136, 150, 136, 8, 0x56526a);
                Ball(c, new SKRect(150, 226, 210, 252), 0x8ac860, 0x3a7a30, 4);
                break;
            case ShelfStuffNames.dead_tree:
                Poly(c, 0x8a6a5a, 0x4a3428, 6, (110, 250), (116, 120), (70, 70), (82, 62), (124, 104), (140, 40), (154, 44), (140, 116), (186, 84), (194, 94), (146, 140), (150, 250));
                break;
            case ShelfStuffNames.cauldron:
                Ball(c, new SKRect(56, 110, 200, 240), 0x5a5a66, 0x1e1e28);
                Box(c, new SKRect(46, 104, 210, 126), 0x6a6a78, 0x2e2e38, 10);
                // The brew overlaps the rim, so it must follow it; the bubbles above come last.
                Ball(c, new SKRect(70, 92, 186, 116), 0xa0ff70, 0x40b030, 4);
                Ball(c, new SKRect(100, 60, 130, 90), 0xc0ff90, 0x60c040, 4);
                Ball(c, new SKRect(140, 40, 162, 62), 0xc0ff90, 0x60c040, 4);
                break;
            case ShelfStuffNames.bone_pile:
                for (var i = 0; i < 3; i++)
                {
                    // Each bone lies 22 higher than the one before and is turned 25 degrees
                    // further: -20, 5, then 30. The skull then covers the middle of the pile.
                    c.Save(); c.Translate(128, 210 - i * 22); c.RotateDegrees(-20 + i * 25);
                    Box(c, new SKRect(-70, -9, 70, 9), 0xfff8e8, 0xc8bca0, 8, 5);
                    Ball(c, new SKRect(-86, -16, -58, 4), 0xfff8e8, 0xc8bca0, 5);
                    Ball(c, new SKRect(58, -4, 86, 16), 0xfff8e8, 0xc8bca0, 5);
                    c.Restore();
                }
                Ball(c, new SKRect(94, 100, 162, 166), 0xfff8e8, 0xc8bca0);
                using (var eye = Shapes.Fill(Shapes.Outline))
                {
                    c.DrawCircle(116, 132, 9, eye);
                    c.DrawCircle(142, 132, 9, eye);
                }
                break;
            case ShelfStuffNames.cactus:
                Box(c, new SKRect(104, 40, 152, 250), 0x8ad05a, 0x3a8a30, 24);
                Box(c, new SKRect(50, 100, 86, 170), 0x8ad05a, 0x3a8a30, 18);
                // This bar joins the left arm to the trunk: it reaches x 110, 6 past the trunk's
                // left edge, so no gap shows.
                Box(c, new SKRect(60, 150, 110, 178), 0x8ad05a, 0x3a8a30, 12);
                Box(c, new SKRect(170, 80, 206, 150), 0x8ad05a, 0x3a8a30, 18);
                Box(c, new SKRect(146, 130, 196, 158), 0x8ad05a, 0x3a8a30, 12);
                Ball(c, new SKRect(116, 26, 140, 50), 0xff8ab0, 0xd04a70, 4);
                break;
            case ShelfStuffNames.wagon_wheel:
                Ball(c, new SKRect(36, 62, 220, 246), 0xd09050, 0x7a4822, 8);
                Ball(c, new SKRect(60, 86, 196, 222), 0xf2d2a0, 0xd0a060, 6);
                for (var i = 0; i < 6; i++)
                {
                    // Six spokes stand 60 degrees apart around (128, 154). Their length of 68 is
                    // the radius of the pale disc, so they end at the rim, and the hub covers
                    // where they meet.
                    var a = i * MathF.PI / 3;
                    Line(c, 128, 154, 128 + 68 * MathF.Cos(a), 154 + 68 * MathF.Sin(a), 9, 0x7a4822);
                }
                Ball(c, new SKRect(110, 136, 146, 172), 0xd09050, 0x7a4822, 5);
                break;
            case ShelfStuffNames.skull_rock:
                Ball(c, new SKRect(36, 70, 220, 250), 0xe8b888, 0xa0683c);
                using (var eye = Shapes.Fill(C(0x5a2c14)))
                {
                    c.DrawOval(new SKRect(74, 120, 118, 170), eye);
                    c.DrawOval(new SKRect(138, 120, 182, 170), eye);
                    c.DrawOval(new SKRect(116, 180, 140, 206), eye);
                }
                break;
            case ShelfStuffNames.totem:
                uint[] colours = { 0xff8a50, 0x5ab0e0, 0x9ad05a };
                for (var i = 0; i < 3; i++)
                {
                    // Blocks are 70 high and stacked without gaps, with tops at 40, 110 and 180,
                    // so the last ends at 250.
                    var top = 40 + i * 70;
                    // Box wants packed colours but Darker returns an SKColor, so the result is
                    // packed again. The "is var d" test only names the value inside the
                    // expression; it always matches, and the 0 is never used.
                    Box(c, new SKRect(84, top, 172, top + 70), colours[i], Shapes.Darker(C(colours[i]), 0.6f) is var d ? (uint)((d.Red << 16) | (d.Green << 8) | d.Blue) : 0, 10);
                    using var eye = Shapes.Fill(SKColors.White);
                    c.DrawCircle(110, top + 26, 10, eye);
                    c.DrawCircle(146, top + 26, 10, eye);
                    Line(c, 108, top + 52, 148, top + 52, 6);
                }
                Poly(c, 0xffe07a, 0xc89a30, 5, (40, 80), (84, 60), (84, 100));
                Poly(c, 0xffe07a, 0xc89a30, 5, (216, 80), (172, 60), (172, 100));
                break;
            default:
                // A name without a case gets a plain grey ball instead of an exception.
                Ball(c, new SKRect(60, 120, 196, 250), 0xc0c0c0, 0x606060);
                break;
        }
    }
}
