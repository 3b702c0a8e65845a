/*
 * Draws the small pictures shown over a battle, each through a public method that passes a size
 * and a painting callback to SkiaTexture.Create. Bags, comic words and the slow-down swirl are
 * atlases: their painters move the canvas to a tile, draw in tile coordinates and restore it, so
 * code that picks a tile depends on the same sizes and order. The remaining pictures fill a
 * texture of their own. Shapes supplies the gradients, strokes and outlined paths, and painters
 * usually lay dark outlines or shadows under the lighter parts. No state is changed between calls,
 * and the fog's random numbers start from a constant seed.
 */
using Quillmoor.Game.Battle;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The battlefield's own pictures: the bag atlas and its marker, the effect sparks, the comic words, the fog, the slow-down sheet and the reload bubble.</summary>
public static class BattleArt
{
    /// <summary>Bag tiles are 160 × 128 pixels: three across (0.3125 of the width each), two rows.</summary>
    public const int BagTileWidth = 160;
    /// <summary>
    /// Two rows fill the 256 pixel height of the atlas, while three tiles use 480 of its 512 pixels
    /// and leave a blank strip of 32 on the right.
    /// </summary>
    public const int BagTileHeight = 128;

    /// <summary>Comic words stand in tiles of 512 × 128, two across, drawn half as wide because the word is shown at 0.25 × 0.5.</summary>
    public const int WordTileWidth = 512;
    public const int WordTileHeight = 128;

    /// <summary>The pictures of the comic words, by their value.</summary>
    public static readonly string[] Words =
    {
        "KABOOM", "GODLIKE", "SMASHED", "CLINK", "POW", "FLASH", "FREEZE",
        "STUN", "POISON", "SEEDS", "ROCKS", "COINS", "GOLD", "ATTACK",
    };

    public static Texture BagAtlas() => SkiaTexture.Create("bag_atlas", 512, 256, PaintBags, TextureWrapMode.Clamp);

    public static Texture Marker() => SkiaTexture.Create("bag_marker", 128, 128, PaintMarker, TextureWrapMode.Clamp);

    /// <summary>
    /// The caller chooses the name together with the colours; only the colours differ between
    /// sparks, the star shape is shared.
    /// </summary>
    public static Texture Spark(string name, SKColor light, SKColor dark) =>
        SkiaTexture.Create(name, 64, 64, c => PaintSpark(c, light, dark), TextureWrapMode.Clamp);

    /// <summary>
    /// Adding one before halving rounds the number of rows up: 14 words need 7 rows, a texture of
    /// 1024 × 896, and a fifteenth would start an eighth row.
    /// </summary>
    public static Texture WordAtlas() =>
        SkiaTexture.Create("comic_words", 2 * WordTileWidth, (Words.Length + 1) / 2 * WordTileHeight, PaintWords, TextureWrapMode.Clamp);

    public static Texture Fog() => SkiaTexture.Create("fog", 512, 512, PaintFog, TextureWrapMode.Clamp);

    public static Texture SlowSheet() => SkiaTexture.Create("slow_sheet", 256, 256, PaintSlow, TextureWrapMode.Clamp);

    /// <summary>The reload bubble is 256 × 192; its tail tip, where the bubble stands, lies at this share of the width and height from the bottom left.</summary>
    public const int BubbleWidth = 256;
    public const int BubbleHeight = 192;
    /// <summary>
    /// Y counts up from the bottom here, while the canvas counts down, so the painter uses 1 - Y.
    /// The tip lands at about (35.8, 186.2) in canvas pixels.
    /// </summary>
    public static readonly Vector2 BubbleTail = new(0.14f, 0.03f);

    public static Texture ReloadBubble() =>
        SkiaTexture.Create("reload_bubble", BubbleWidth, BubbleHeight, PaintReloadBubble, TextureWrapMode.Clamp);

    private static void PaintReloadBubble(SKCanvas c)
    {
        // A round speech bubble with its tail down to the left, towards the plant.
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(14, 8, 242, 150), 60, 60);
        using var tail = new SKPath();
        // The two base corners lie inside the rounded body, so the union leaves no seam. The tip
        // is taken from BubbleTail, which keeps the picture and its anchor together.
        Shapes.AddPolygon(tail, (52, 138), (BubbleWidth * BubbleTail.X, BubbleHeight * (1f - BubbleTail.Y)), (96, 144));
        // If the union fails, the body alone is used and the bubble has no tail.
        using var bubble = path.Op(tail, SKPathOp.Union) ?? path;
        using (var fill = Shapes.VerticalGradient(bubble.Bounds, SKColors.White, new SKColor(0xe4, 0xee, 0xf4)))
            Shapes.OutlinedPath(c, bubble, fill, 8);

        // The reload sign: a ring of arrows going round, then a "!" beside it.
        const float cx = 92, cy = 79, r = 38;
        var ink = new SKColor(0xd8, 0x3a, 0x20);
        using (var ring = Shapes.Stroke(ink, 13))
        using (var arc = new SKPath())
        {
            // Starts at -60 degrees and sweeps 290 clockwise, ending at 230. This leaves a gap of
            // 70 degrees at the top for the arrow head, whose angle below must change with these
            // numbers.
            arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -60, 290);
            c.DrawPath(arc, ring);
        }
        using (var head = Shapes.Fill(ink))
        using (var arrow = new SKPath())
        {
            // The arrow head at the arc's end (230 degrees on the canvas), pointing along the turn.
            var a = 230f * MathF.PI / 180f;
            var tip = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            // The direction of growing angle on the canvas, at right angles to the radius. At 230
            // degrees it is about (0.77, -0.64), so the head points up and to the right, into the
            // gap.
            var along = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            var across = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            // The head reaches 22 pixels forward from the arc's end and 20 to each side of the
            // ring's centre line, well beyond the 13 pixel stroke.
            Shapes.AddPolygon(arrow, (tip.X + along.X * 22, tip.Y + along.Y * 22), (tip.X + across.X * 20, tip.Y + across.Y * 20), (tip.X - across.X * 20, tip.Y - across.Y * 20));
            c.DrawPath(arrow, head);
        }
        using (var mark = Shapes.Fill(ink))
        {
            c.DrawRoundRect(new SKRect(168, 34, 192, 104), 10, 10, mark);
            c.DrawCircle(180, 124, 13, mark);
        }
    }

    private static void PaintBags(SKCanvas c)
    {
        // Upper row (v 0.5 to 1): health 1, 2 and 3, from a sagging bag to a full one. The lower row shows the same bags torn.
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 3; i++)
            {
                c.Save();
                c.Translate(i * BagTileWidth, row * BagTileHeight);
                // Column i stands for health i + 1, so the fill is 1/3, 2/3 or 1. The tile is not
                // clipped, so a bag has to keep within 160 × 128 by itself.
                Bag(c, (i + 1) / 3f, row == 1);
                c.Restore();
            }
    }

    /// <summary>
    /// Draws one bag in tile coordinates. The base stays at y 118 while the fill raises the top and
    /// pushes the sides outwards, so everything attached to the bag is placed from top or mid.
    /// </summary>
    private static void Bag(SKCanvas c, float fill, bool torn)
    {
        // A fill of 1/3 gives about 55 and a full bag 26; the tuft reaches 12 pixels higher, to y
        // 14.
        var top = 70 - 44 * fill;
        Shapes.SoftShadow(c, new SKRect(22, 110, 138, 126), 90);
        using var path = new SKPath();
        path.MoveTo(30, 118);
        path.CubicTo(10 - 10 * fill, 100, 22, top + 20, 46, top + 6);
        path.LineTo(114, top + 6);
        path.CubicTo(138, top + 20, 150 + 10 * fill, 100, 130, 118);
        path.Close();
        using (var paint = Shapes.SoftBall(path.Bounds, new SKColor(0xf4, 0xde, 0xa8), new SKColor(0xa8, 0x7a, 0x3e)))
            Shapes.OutlinedPath(c, path, paint, 5);
        // The tied neck.
        using (var neck = Shapes.SoftBall(new SKRect(56, top - 12, 104, top + 12), new SKColor(0xf4, 0xde, 0xa8), new SKColor(0xa8, 0x7a, 0x3e)))
        {
            using var tuft = new SKPath();
            tuft.MoveTo(60, top + 8); tuft.LineTo(50, top - 12); tuft.LineTo(80, top - 2); tuft.LineTo(110, top - 12); tuft.LineTo(100, top + 8); tuft.Close();
            Shapes.OutlinedPath(c, tuft, neck, 4);
        }
        using (var rope = Shapes.Fill(new SKColor(0xc8, 0x3a, 0x2e)))
            Shapes.OutlinedRoundRect(c, new SKRect(58, top + 2, 102, top + 12), 4, rope, 3);
        // A green leaf label: fertilizer.
        var mid = (top + 118) / 2 + 6;
        using (var leaf = Shapes.SoftBall(new SKRect(60, mid - 18, 100, mid + 18), new SKColor(0x9b, 0xe0, 0x5a), new SKColor(0x2f, 0x85, 0x2b)))
        {
            using var l = new SKPath();
            l.MoveTo(80, mid - 18); l.QuadTo(104, mid, 80, mid + 18); l.QuadTo(56, mid, 80, mid - 18); l.Close();
            Shapes.OutlinedPath(c, l, leaf, 3.5f);
        }
        if (!torn) return;
        using var tear = Shapes.Fill(new SKColor(0x3a, 0x2a, 0x1a));
        // Hangs from mid so that it stays on the bag at each fill; on the lowest one it ends near
        // y 115, above the base at 118.
        c.DrawOval(new SKRect(100, mid + 10, 118, mid + 22), tear);
    }

    private static void PaintMarker(SKCanvas c)
    {
        // A falling first-aid heart.
        using var heart = new SKPath();
        heart.MoveTo(64, 112);
        heart.CubicTo(10, 74, 8, 30, 38, 22);
        heart.CubicTo(52, 18, 62, 28, 64, 38);
        heart.CubicTo(66, 28, 76, 18, 90, 22);
        heart.CubicTo(120, 30, 118, 74, 64, 112);
        heart.Close();
        using (var fill = Shapes.SoftBall(heart.Bounds, new SKColor(0xff, 0x9a, 0x8a), new SKColor(0xc8, 0x1e, 0x28)))
            Shapes.OutlinedPath(c, heart, fill, 6);
        using var cross = Shapes.Fill(SKColors.White);
        // The two bars cross at (64, 62), and the upright one begins at y 40, just under the notch
        // of the heart at 38.
        c.DrawRect(new SKRect(56, 40, 72, 84), cross);
        c.DrawRect(new SKRect(42, 54, 86, 70), cross);
    }

    private static void PaintSpark(SKCanvas c, SKColor light, SKColor dark)
    {
        using var star = new SKPath();
        // Ten corners 36 degrees apart alternate between radius 28 and 11, which makes five
        // points. Subtracting a quarter turn puts the first at the top, (32, 4), and the 4 pixels
        // left around the star hold its outline.
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 28f : 11f;
            var a = i * MathF.PI / 5 - MathF.PI / 2;
            var p = new SKPoint(32 + r * MathF.Cos(a), 32 + r * MathF.Sin(a));
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        using var fill = Shapes.SoftBall(new SKRect(4, 4, 60, 60), light, dark);
        Shapes.OutlinedPath(c, star, fill, 3);
    }

    /// <summary>
    /// Falls back to the default typeface when the font file is missing or cannot be loaded. Letter
    /// widths may then differ, which Word allows for by measuring the text.
    /// </summary>
    private static SKTypeface Typeface()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansCJK-Subset.otf");
        return (File.Exists(path) ? SKTypeface.FromFile(path) : null) ?? SKTypeface.Default;
    }

    private static void PaintWords(SKCanvas c)
    {
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 96) { Embolden = true };
        for (var i = 0; i < Words.Length; i++)
        {
            c.Save();
            // Words fill the atlas by index, left to right and then down: index 13 goes to column
            // 1, row 6, at (512, 768). Reordering the list moves the pictures.
            c.Translate(i % 2 * WordTileWidth, i / 2 * WordTileHeight);
            // Set before the scaling, so the limits are in atlas pixels; it stops a thick outline
            // from spilling into the next tile.
            c.ClipRect(new SKRect(0, 0, WordTileWidth, WordTileHeight));
            // Drawn at half width and stretched back here, because the word is shown squeezed 2 : 1.
            c.Scale(2f, 1f);
            Word(c, font, Words[i], i);
            c.Restore();
        }
    }

    private static void Word(SKCanvas c, SKFont font, string word, int index)
    {
        SKColor[] tops = { new(0xff, 0xf0, 0x5a), new(0x8a, 0xf0, 0xff), new(0xff, 0xa0, 0xd0) };
        SKColor[] bottoms = { new(0xff, 0x6a, 0x1a), new(0x2a, 0x8a, 0xff), new(0xd0, 0x2a, 0x8a) };
        // Colours are chosen by position in Words: FLASH and FREEZE are blue, POISON and ATTACK
        // pink, the rest yellow to orange. A change of order there must be carried over here.
        var k = index is 6 or 5 ? 1 : index is 8 or 13 ? 2 : 0;
        const float w = WordTileWidth / 2f;
        var width = font.MeasureText(word);
        // Shrinks a long word to 232 of the 256 local units and never enlarges a short one; a
        // measured width of 464 gives 0.5. The lower limit of 1 avoids dividing by zero for an
        // empty word.
        var size = Math.Min(1f, (w - 24) / Math.Max(width, 1f));
        c.Save();
        // The origin becomes the middle of the baseline. It moves up as the word shrinks, from y
        // 96 at full size to 80 at half size, which keeps small words near the middle of the tile.
        c.Translate(w / 2, WordTileHeight / 2f + 32 * size);
        c.Scale(size, size);
        using var path = font.GetTextPath(word, new SKPoint(-width / 2, 0));
        // Half of the 22 unit stroke falls inside the letters, so it has to come before the fill,
        // which covers that half and leaves a border of 11.
        using (var outline = Shapes.Stroke(Shapes.Outline, 22)) c.DrawPath(path, outline);
        using (var fill = Shapes.VerticalGradient(new SKRect(0, -70, 1, 6), tops[k], bottoms[k])) c.DrawPath(path, fill);
        using (var shine = Shapes.Stroke(new SKColor(255, 255, 255, 120), 4)) c.DrawLine(-width / 2 + 10, -58, width / 2 - 10, -58, shine);
        c.Restore();
    }

    private static void PaintFog(SKCanvas c)
    {
        // The constant seed gives the same cloud of puffs on each painting. They overlap, so the
        // fog grows denser where several meet.
        var r = new System.Random(5);
        for (var i = 0; i < 40; i++)
        {
            var x = 60 + (float)r.NextDouble() * 440;
            var y = 20 + (float)r.NextDouble() * 472;
            var radius = 60 + (float)r.NextDouble() * 80;
            using var puff = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
                    new[] { new SKColor(0xe8, 0xee, 0xf4, 120), new SKColor(0xe8, 0xee, 0xf4, 0) }, null, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(x, y, radius, puff);
        }
        // A veil that is clear at the left edge, reaches alpha 170 at x 300 and, through Clamp,
        // keeps that value to the right edge. It gives the fog a soft left side and a closed right
        // side.
        using var body = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(300, 0),
                new[] { new SKColor(0xe0, 0xe8, 0xf0, 0), new SKColor(0xe0, 0xe8, 0xf0, 170) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawRect(new SKRect(0, 0, 512, 512), body);
    }

    private static void PaintSlow(SKCanvas c)
    {
        // Four spiral frames of a snail-shell swirl, one quarter turn apart.
        for (var k = 0; k < 4; k++)
        {
            var cx = (k % 2) * 128 + 64;
            var cy = (k / 2) * 128 + 64;
            using var ring = Shapes.Stroke(new SKColor(0x7a, 0xd0, 0xff), 9);
            using var dark = Shapes.Stroke(Shapes.Outline, 15);
            using var spiral = new SKPath();
            // Two full turns, with the radius growing from 6 to about 51. With half of the 15
            // pixel dark stroke the swirl reaches about 58 from the centre, inside the 64
            // available in a tile.
            for (var t = 0f; t < 4 * MathF.PI; t += 0.2f)
            {
                var rad = 6 + t * 3.6f;
                var a = t + k * MathF.PI / 2;
                var p = new SKPoint(cx + rad * MathF.Cos(a), cy + rad * MathF.Sin(a));
                // The exact comparison is sound because t starts at exactly zero and only grows.
                if (t == 0) spiral.MoveTo(p); else spiral.LineTo(p);
            }
            // The wider dark stroke goes first and leaves a 3 pixel rim on both sides of the blue
            // one.
            c.DrawPath(spiral, dark);
            c.DrawPath(spiral, ring);
        }
    }
}
