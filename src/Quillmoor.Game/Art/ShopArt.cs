/*
 * Paints the shop and achievement pictures with Skia drawing calls and hands them out as sprites.
 * A public method builds a texture name from its arguments, gives Paint a size and a drawing
 * callback, and wraps the texture with Whole or Sliced. The callbacks work in texture pixels with
 * y growing downwards and draw from back to front, so the order of their calls decides what covers
 * what. Coin, Star and DrawMotif run inside those callbacks on the canvas they are given, and
 * Shapes supplies the fills, strokes and outlines. The shared state is read-only: a few colours
 * and the badge table.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The pictures of the shop and the achievements: row cards, fold-out arrows, rank stripes, coin
/// packs, the plant pack, the damage artifact, the hot-deal banners and the 32 achievement badges.
/// Each is painted on its first draw.
/// </summary>
public static class ShopArt
{
    private static readonly SKColor Gold = new(0xff, 0xd2, 0x3f);
    /// <summary>
    /// The shaded end of the gold gradients. Coins, the artifact's frame and the medal rim pair it
    /// with lighter yellows of their own, so a change here reaches them as well as the gold rank.
    /// </summary>
    private static readonly SKColor GoldDark = new(0xc8, 0x80, 0x10);
    private static readonly SKColor Silver = new(0xe4, 0xea, 0xf0);
    private static readonly SKColor SilverDark = new(0x8a, 0x96, 0xa4);

    /// <summary>
    /// Puts this class's prefix before the name and clamps the texture, so sampling at an edge does
    /// not bring in pixels from the opposite side. The name has to differ wherever the picture
    /// does, which is why callers build their arguments into it.
    /// </summary>
    private static Texture Paint(string name, int w, int h, Action<SKCanvas> paint) =>
        SkiaTexture.Create("shop_" + name, w, h, paint, TextureWrapMode.Clamp);

    /// <summary>
    /// The rectangle is read from the texture, so one helper serves the square pictures and the 512
    /// by 160 banner alike; the pivot is the centre.
    /// </summary>
    private static Sprite Whole(Texture t) => Sprite.Create(t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Adds an equal border on the four sides for nine-slice stretching. The border must reach past
    /// the rounded corner, and twice the border must stay below the texture's smaller side: the
    /// card's corner ends at 4 + 26 = 30, inside its border of 40, and 2 * 40 is less than 128.
    /// </summary>
    private static Sprite Sliced(Texture t, float border)
    {
        var s = Whole(t);
        s.border = new Vector4(border, border, border, border);
        return s;
    }

    // --- rows --------------------------------------------------------------------------------

    /// <summary>A row's card: warm paper while it can be bought, grey once it cannot.</summary>
    public static Sprite Card(bool buyable) => Sliced(Paint(buyable ? "card" : "card_off", 128, 128, c =>
    {
        // The inset of 4 leaves room for the outline, which is centred on the edge: half of its
        // width of 5 reaches out to 1.5, still inside the texture.
        var r = new SKRect(4, 4, 124, 124);
        using var fill = Shapes.VerticalGradient(r, buyable ? new SKColor(0xff, 0xf6, 0xdc) : new SKColor(0xe2, 0xdc, 0xd2),
            buyable ? new SKColor(0xf2, 0xd9, 0xa0) : new SKColor(0xbc, 0xb4, 0xaa));
        Shapes.OutlinedRoundRect(c, r, 26, fill, 5, buyable ? new SKColor(0x8a, 0x55, 0x2e) : new SKColor(0x80, 0x78, 0x70));
        // The highlight covers y 12 to 16, wholly within the top border of 40, so stretching the
        // card in height does not thicken it.
        using var shine = Shapes.Stroke(new SKColor(0xff, 0xff, 0xff, 120), 4);
        c.DrawLine(26, 14, 102, 14, shine);
    }), 40);

    /// <summary>The fold-out arrow: pointing down while folded, up while unfolded.</summary>
    public static Sprite Arrow(bool unfolded) => Whole(Paint(unfolded ? "arrow_up" : "arrow_down", 96, 96, c =>
    {
        using var disc = Shapes.SoftBall(new SKRect(6, 6, 90, 90), new SKColor(0xff, 0xc4, 0x4a), new SKColor(0xe0, 0x74, 0x10));
        Shapes.OutlinedEllipse(c, new SKRect(6, 6, 90, 90), disc, 5);
        using var path = new SKPath();
        if (unfolded)
        {
            // A smaller y is higher up: the tip at 34 lies above the ends at 58, so this one
            // points up. The folded arrow is its mirror image about y = 48, the centre of the
            // disc.
            path.MoveTo(28, 58); path.LineTo(48, 34); path.LineTo(68, 58);
        }
        else
        {
            path.MoveTo(28, 38); path.LineTo(48, 62); path.LineTo(68, 38);
        }
        // The path is left open so that the stroke draws two arms; closing it would add a third
        // side and make a triangle.
        using var stroke = Shapes.Stroke(SKColors.White, 11);
        c.DrawPath(path, stroke);
    }));

    /// <summary>The rank on a plant's picture: nothing at level 0, a silver stripe at 1, two gold stripes and a star at 2.</summary>
    public static Sprite Rank(int level) => Whole(Paint("rank_" + level, 224, 224, c =>
    {
        // This leaves the callback, not the method: level 0 or below still yields a sprite of the
        // full 224 by 224 size, with nothing drawn on it.
        if (level <= 0) return;
        // Level 1 takes silver and higher levels take gold. The layout has room for two stripes: a
        // third would span y 118 to 152, where the star sits.
        var (light, dark) = level == 1 ? (Silver, SilverDark) : (Gold, GoldDark);
        // The gradient is fixed to the canvas, not to the shape being filled, so the stripes and
        // the star share one highlight near (174.5, 171).
        using var fill = Shapes.SoftBall(new SKRect(150, 150, 220, 220), light, dark);
        for (var i = 0; i < level; i++)
        {
            using var chevron = new SKPath();
            // The bottom of the stripe's outer ends; stripes stack upwards. The first has y = 200
            // and spans 166 to 200, the second has y = 176 and spans 142 to 176. A stripe is 16
            // thick, so the step of 24 leaves 8 between them, of which the outlines take 4.
            var y = 200 - i * 24;
            chevron.MoveTo(150, y - 16); chevron.LineTo(180, y - 34); chevron.LineTo(210, y - 16);
            chevron.LineTo(210, y); chevron.LineTo(180, y - 18); chevron.LineTo(150, y); chevron.Close();
            Shapes.OutlinedPath(c, chevron, fill, 4);
        }
        // Drawn after the stripes because it overlaps the upper one: the star's lowest inner
        // corner is at about y 146, below that stripe's tip at 142.
        if (level >= 2) Star(c, 180, 136, 22, fill);
    }));

    /// <summary>The red "sold out" band.</summary>
    public static Sprite Stamp() => Sliced(Paint("stamp", 128, 64, c =>
    {
        // Paints the band alone, without lettering. Its corners end at x = 18 and y = 20, inside
        // the border of 24, which leaves 64 - 48 = 16 pixels of height to stretch.
        var r = new SKRect(4, 6, 124, 58);
        using var fill = Shapes.VerticalGradient(r, new SKColor(0xf0, 0x50, 0x40), new SKColor(0xa8, 0x1c, 0x14));
        Shapes.OutlinedRoundRect(c, r, 14, fill, 4, new SKColor(0x5a, 0x0c, 0x08));
    }), 24);

    // --- goods -------------------------------------------------------------------------------

    private static void Coin(SKCanvas c, float x, float y, float r)
    {
        // Outline and inner ring scale with the radius, so coins keep their proportions at any
        // size: a radius of 44 gives an outline of about 6.2 and a ring at about 27.3. Half the
        // outline lies outside r, so a coin covers about 1.07 r.
        var b = new SKRect(x - r, y - r, x + r, y + r);
        using var fill = Shapes.SoftBall(b, new SKColor(0xff, 0xe8, 0x70), GoldDark);
        Shapes.OutlinedEllipse(c, b, fill, r * 0.14f);
        using var ring = Shapes.Stroke(new SKColor(0xb8, 0x70, 0x10), r * 0.1f);
        c.DrawCircle(x, y, r * 0.62f, ring);
    }

    /// <summary>Coin pack 0-4: a handful, a pouch, a pot, a chest and a heap, each richer than the last.</summary>
    public static Sprite CoinPack(int pack) => Whole(Paint("coins_" + pack, 256, 256, c =>
    {
        // The shadow goes down before the goods so that they stand on top of it.
        Shapes.SoftShadow(c, new SKRect(40, 206, 216, 240));
        switch (pack)
        {
            case 0:
                // The third coin is drawn last and overlaps the two below it, which makes the
                // group read as a pile.
                Coin(c, 98, 170, 44); Coin(c, 158, 176, 44); Coin(c, 128, 124, 44);
                break;
            case 1:
            {
                using var bag = new SKPath();
                bag.MoveTo(100, 76); bag.CubicTo(30, 120, 40, 226, 128, 226); bag.CubicTo(216, 226, 226, 120, 156, 76); bag.Close();
                using var cloth = Shapes.SoftBall(new SKRect(40, 70, 220, 230), new SKColor(0xd8, 0xa8, 0x6a), new SKColor(0x7a, 0x4a, 0x1c));
                Shapes.OutlinedPath(c, bag, cloth, 7);
                // The tie covers the straight edge that closes the bag at y = 76. The two upper
                // coins come after it and overlap it, and the last coin is the emblem on the
                // front.
                using var tie = Shapes.Fill(new SKColor(0x9a, 0x2a, 0x1a));
                Shapes.OutlinedRoundRect(c, new SKRect(92, 66, 164, 86), 8, tie, 5);
                Coin(c, 106, 52, 30); Coin(c, 150, 46, 30);
                Coin(c, 128, 160, 40);
                break;
            }
            case 2:
            {
                // The coins come first so that the pot and its rim hide their lower parts. The
                // lowest coin edge, at about y 106, ends behind the rim, which spans 86 to 112 and
                // also covers the pot's straight top at 96.
                Coin(c, 92, 70, 34); Coin(c, 160, 66, 34); Coin(c, 126, 44, 34);
                using var pot = new SKPath();
                pot.MoveTo(56, 96); pot.LineTo(200, 96); pot.CubicTo(230, 160, 200, 228, 128, 228); pot.CubicTo(56, 228, 26, 160, 56, 96); pot.Close();
                using var clay = Shapes.SoftBall(new SKRect(30, 90, 226, 230), new SKColor(0xe0, 0x7a, 0x40), new SKColor(0x8a, 0x30, 0x12));
                Shapes.OutlinedPath(c, pot, clay, 7);
                using var rim = Shapes.Fill(new SKColor(0xb8, 0x52, 0x26));
                Shapes.OutlinedRoundRect(c, new SKRect(46, 86, 210, 112), 12, rim, 6);
                break;
            }
            case 3:
            {
                using var wood = Shapes.VerticalGradient(new SKRect(30, 120, 226, 226), new SKColor(0xb0, 0x6a, 0x34), new SKColor(0x5a, 0x30, 0x12));
                // Drawn before the box and the lid, so the coins show in the gap between them: the
                // box hides what lies below y = 120, and the raised lid covers their tops.
                Coin(c, 80, 104, 30); Coin(c, 128, 92, 32); Coin(c, 176, 104, 30);
                Shapes.OutlinedRoundRect(c, new SKRect(34, 120, 222, 226), 16, wood, 7);
                using var lid = Shapes.VerticalGradient(new SKRect(26, 40, 230, 124), new SKColor(0xc8, 0x80, 0x44), new SKColor(0x7a, 0x44, 0x1c));
                using var lidPath = new SKPath();
                lidPath.MoveTo(26, 124); lidPath.CubicTo(26, 60, 60, 40, 128, 40); lidPath.CubicTo(196, 40, 230, 60, 230, 124); lidPath.Close();
                // The later call applies to the points first: the lid turns 8 degrees
                // anticlockwise about the middle of its base, then moves up 34, which puts that
                // middle at y = 90. The box starts at 120, so the chest stands open, wider on the
                // right.
                c.Save(); c.Translate(0, -34); c.RotateDegrees(-8, 128, 124);
                Shapes.OutlinedPath(c, lidPath, lid, 7);
                // Ends the lid's tilt and shift; without it the gold band below would be moved and
                // turned as well.
                c.Restore();
                using var band = Shapes.Fill(Gold);
                Shapes.OutlinedRoundRect(c, new SKRect(112, 132, 144, 176), 6, band, 5);
                break;
            }
            default:
                // Also catches numbers outside 0 to 4. The rows hold 4, 3, 2 and 1 coins, and
                // subtracting (3 - row) / 2f centres them on x = 128: row 0 lands at 56, 104, 152
                // and 200, row 3 at 128. The division must stay in floats, or the rows of 4 and 2
                // would shift half a step, 24 pixels, to the right.
                for (var row = 0; row < 4; row++)
                for (var i = 0; i <= 3 - row; i++)
                    Coin(c, 128 + (i - (3 - row) / 2f) * 48, 196 - row * 40, 32);
                using (var glow = Shapes.Stroke(new SKColor(0xff, 0xff, 0xff, 200), 6))
                {
                    c.DrawLine(204, 40, 204, 76, glow); c.DrawLine(186, 58, 222, 58, glow);
                }
                break;
        }
    }));

    /// <summary>The plant pack: a sack of fertilizer with a green sprout on it.</summary>
    public static Sprite Fertilizer() => Whole(Paint("fertilizer", 256, 256, c =>
    {
        Shapes.SoftShadow(c, new SKRect(36, 208, 220, 242));
        using var sack = new SKPath();
        sack.MoveTo(58, 60); sack.LineTo(198, 60); sack.CubicTo(226, 120, 222, 200, 200, 228); sack.LineTo(56, 228);
        sack.CubicTo(34, 200, 30, 120, 58, 60); sack.Close();
        using var cloth = Shapes.SoftBall(new SKRect(30, 56, 226, 230), new SKColor(0xf2, 0xe0, 0xb0), new SKColor(0xa0, 0x80, 0x48));
        Shapes.OutlinedPath(c, sack, cloth, 7);
        // The folded top is drawn after the sack to cover its straight upper edge at y = 60.
        using var top = Shapes.Fill(new SKColor(0xd8, 0xc0, 0x88));
        Shapes.OutlinedRoundRect(c, new SKRect(52, 44, 204, 72), 10, top, 6);
        using var leaf = Shapes.SoftBall(new SKRect(80, 100, 180, 200), new SKColor(0x9b, 0xe0, 0x4a), new SKColor(0x3f, 0x95, 0x1c));
        // The side multiplies the distances from x = 128, so the same curve gives a left leaf and
        // its mirror image. Both start and end at (128, 176).
        foreach (var side in new[] { -1f, 1f })
        {
            using var l = new SKPath();
            l.MoveTo(128, 176); l.CubicTo(128 + side * 20, 130, 128 + side * 60, 120, 128 + side * 64, 112);
            l.CubicTo(128 + side * 56, 150, 128 + side * 30, 170, 128, 176); l.Close();
            Shapes.OutlinedPath(c, l, leaf, 5);
        }
        // The stem is drawn last and runs from y 196 to 150, hiding the point at 176 where the
        // leaves meet.
        using var stem = Shapes.Stroke(new SKColor(0x3f, 0x95, 0x1c), 8);
        c.DrawLine(128, 196, 128, 150, stem);
    }));

    /// <summary>The damage artifact: a glowing gem set in gold.</summary>
    public static Sprite Artifact() => Whole(Paint("artifact", 256, 256, c =>
    {
        // The glow lies under the frame and shows around it: its circle of radius 92 plus the blur
        // spreads past the frame's inner corners at 70. The circle is drawn before the scope ends
        // and disposes the blur and the paint.
        using (var glow = Shapes.Fill(new SKColor(0xff, 0x60, 0x40, 90)))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 22);
            glow.MaskFilter = blur;
            c.DrawCircle(128, 128, 92, glow);
        }
        using var gold = Shapes.SoftBall(new SKRect(40, 40, 216, 216), new SKColor(0xff, 0xe8, 0x80), GoldDark);
        using var frame = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            // Eight corners 45 degrees apart, turned back by a quarter turn so that the first is
            // at the top. Even corners lie at 96 and odd ones at 70, giving a four-pointed star:
            // corner 0 is (128, 32), corner 1 about (177.5, 78.5).
            var a = i * MathF.PI / 4 - MathF.PI / 2;
            var r = i % 2 == 0 ? 96f : 70f;
            var p = new SKPoint(128 + MathF.Cos(a) * r, 128 + MathF.Sin(a) * r);
            if (i == 0) frame.MoveTo(p); else frame.LineTo(p);
        }
        frame.Close();
        Shapes.OutlinedPath(c, frame, gold, 7);
        using var gem = Shapes.SoftBall(new SKRect(78, 78, 178, 178), new SKColor(0xff, 0x90, 0x80), new SKColor(0xa0, 0x08, 0x20));
        using var cut = new SKPath();
        cut.MoveTo(128, 76); cut.LineTo(176, 112); cut.LineTo(158, 176); cut.LineTo(98, 176); cut.LineTo(80, 112); cut.Close();
        Shapes.OutlinedPath(c, cut, gem, 6);
        using var shine = Shapes.Fill(new SKColor(0xff, 0xff, 0xff, 190));
        c.DrawOval(new SKRect(102, 92, 126, 108), shine);
    }));

    /// <summary>A hot deal's banner by offer kind: a flame-red ribbon with a darker tail.</summary>
    public static Sprite Banner(int kind) => Whole(Paint("banner_" + kind, 512, 160, c =>
    {
        // Kinds outside 0 to 4 take the colour at the nearer end. The upper bound is written out,
        // so a sixth colour needs it raised too. The texture name keeps the unclamped kind.
        var hue = new[] { new SKColor(0xff, 0x6a, 0x30), new SKColor(0xff, 0x40, 0x50), new SKColor(0xe8, 0x50, 0xc0), new SKColor(0x40, 0xa0, 0xff), new SKColor(0xff, 0xb0, 0x20) }[Math.Clamp(kind, 0, 4)];
        using var body = Shapes.VerticalGradient(new SKRect(20, 20, 492, 140), hue, Shapes.Darker(hue, 0.6f));
        using var path = new SKPath();
        // Both ends are notched inwards by 30 pixels, to x 462 and x 50. The darker tone comes
        // from the gradient running down the whole ribbon.
        path.MoveTo(20, 20); path.LineTo(492, 20); path.LineTo(462, 80); path.LineTo(492, 140); path.LineTo(20, 140); path.LineTo(50, 80); path.Close();
        Shapes.OutlinedPath(c, path, body, 7);
        using var flame = Shapes.Fill(new SKColor(0xff, 0xf0, 0x90));
        // The two flames stand 160 pixels either side of the centre at 256, which leaves the
        // middle free.
        foreach (var x in new[] { 96f, 416f })
        {
            using var f = new SKPath();
            f.MoveTo(x, 118); f.CubicTo(x - 30, 100, x - 10, 60, x, 40); f.CubicTo(x + 10, 60, x + 30, 100, x, 118); f.Close();
            Shapes.OutlinedPath(c, f, flame, 4);
        }
    }));

    // --- achievements ------------------------------------------------------------------------

    private static void Star(SKCanvas c, float x, float y, float r, SKPaint fill)
    {
        // Ten corners 36 degrees apart, starting at the top, alternate between the full radius and
        // 0.45 of it: a radius of 22 has its inner corners at 9.9. The outline scales with the
        // radius. The caller keeps ownership of the fill, which is not disposed here.
        using var star = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            var p = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        Shapes.OutlinedPath(c, star, fill, r * 0.12f);
    }

    /// <summary>
    /// A value needs its own case in DrawMotif; one without a case is drawn as chevrons, which is
    /// how Chevrons itself gets its picture.
    /// </summary>
    private enum Motif
    {
        Rescue, Skull, Crown, Fang, Bolt, Target, Rock, Pumpkin, Heart, Grenade, Plane, Flame, Shield, Boot, Vine, Umbrella, Feather, Drop, Grave, Frog, Rocket, Ice, Swirl, Chevrons,
    }

    // The motif and the disc colour of each achievement, in ACHIEVEMENT order.
    private static readonly (Motif motif, SKColor colour)[] Badges =
    {
        (Motif.Rescue, new(0xe8, 0x4a, 0x3a)), (Motif.Rescue, new(0xf0, 0x90, 0x30)), (Motif.Rescue, new(0x4a, 0xa8, 0x3a)), (Motif.Rescue, new(0xe8, 0xc0, 0x30)),
        (Motif.Skull, new(0x5a, 0x7a, 0xb8)), (Motif.Skull, new(0x8a, 0x5a, 0x3a)), (Motif.Skull, new(0x3a, 0x8a, 0x8a)), (Motif.Crown, new(0x9a, 0x3a, 0xb8)),
        (Motif.Fang, new(0x7a, 0x1a, 0x2a)), (Motif.Bolt, new(0x3a, 0x9a, 0xe0)), (Motif.Target, new(0x5a, 0xb0, 0x3a)), (Motif.Rock, new(0x8a, 0x7a, 0x6a)),
        (Motif.Pumpkin, new(0xd0, 0x3a, 0x2a)), (Motif.Heart, new(0xe0, 0x5a, 0x8a)), (Motif.Grenade, new(0x5a, 0x6a, 0x3a)), (Motif.Plane, new(0x4a, 0x8a, 0xd0)),
        (Motif.Flame, new(0xe0, 0x6a, 0x1a)), (Motif.Shield, new(0xb0, 0x4a, 0x3a)), (Motif.Shield, new(0x3a, 0x6a, 0xc0)), (Motif.Boot, new(0x2a, 0x2a, 0x4a)),
        (Motif.Vine, new(0x3a, 0x8a, 0x3a)), (Motif.Umbrella, new(0xc0, 0x4a, 0x8a)), (Motif.Feather, new(0x6a, 0x9a, 0xd0)), (Motif.Drop, new(0x6a, 0xb0, 0x2a)),
        (Motif.Grave, new(0x6a, 0x6a, 0x7a)), (Motif.Frog, new(0x4a, 0x9a, 0x5a)), (Motif.Rocket, new(0xd0, 0x4a, 0x3a)), (Motif.Ice, new(0x5a, 0xb8, 0xe0)),
        (Motif.Swirl, new(0xa0, 0x6a, 0xd0)), (Motif.Fang, new(0xd0, 0x8a, 0x2a)), (Motif.Rocket, new(0xe0, 0xa0, 0x20)), (Motif.Chevrons, new(0x3a, 0x5a, 0x9a)),
    };

    /// <summary>The badge of achievement <paramref name="id"/>: a gold-rimmed medal with its motif.</summary>
    public static Sprite Achievement(int id) => Whole(Paint("achievement_" + id, 256, 256, c =>
    {
        // The id is a position in the table, so reordering the rows moves badges to other
        // achievements. Ids below 0 show the first badge and ids past the end show the last.
        var (motif, colour) = Badges[Math.Clamp(id, 0, Badges.Length - 1)];
        var rim = new SKRect(10, 10, 246, 246);
        using var gold = Shapes.SoftBall(rim, new SKColor(0xff, 0xea, 0x8a), GoldDark);
        Shapes.OutlinedEllipse(c, rim, gold, 7);
        // Set 26 pixels inside the rim; after half of each outline is taken off, a gold ring of
        // about 19.5 pixels stays visible.
        var disc = new SKRect(36, 36, 220, 220);
        // A factor above 1 lightens, and channels stop at 255: at 1.35, a red of 0xe8 (232) would
        // be 313 and becomes 255, while a green of 0x4a (74) becomes 99. Strong colours therefore
        // shift in hue a little as well.
        using var face = Shapes.SoftBall(disc, Shapes.Darker(colour, 1.35f), Shapes.Darker(colour, 0.6f));
        Shapes.OutlinedEllipse(c, disc, face, 6);
        // Shaded over the whole disc, not over the motif, so large and small motifs are lit from
        // the same place.
        using var white = Shapes.SoftBall(disc, SKColors.White, new SKColor(0xd8, 0xd0, 0xc0));
        using var dark = Shapes.Fill(Shapes.Outline);
        DrawMotif(c, motif, white, dark);
    }));

    /// <summary>
    /// Draws one motif at fixed coordinates laid out for the 256 pixel medal, around its centre at
    /// 128. Both paints belong to the caller. Cases return once drawn.
    /// </summary>
    private static void DrawMotif(SKCanvas c, Motif motif, SKPaint white, SKPaint dark)
    {
        // One empty path for the cases that need it, disposed on whichever return is taken. The
        // cases made of plain ellipses and boxes leave it empty.
        using var path = new SKPath();
        switch (motif)
        {
            case Motif.Rescue:
                path.AddRoundRect(new SKRect(108, 70, 148, 186), 10, 10);
                path.AddRoundRect(new SKRect(70, 108, 186, 148), 10, 10);
                // Merges the two bars into a single contour; stroked as they are, their edges
                // would run through the middle of the cross. The fallback is a copy because both
                // variables are disposed, so they must not hold the same object.
                using (var cross = path.Simplify() ?? new SKPath(path)) Shapes.OutlinedPath(c, cross, white, 6);
                return;
            case Motif.Skull:
                Shapes.OutlinedEllipse(c, new SKRect(76, 66, 180, 162), white, 6);
                // The jaw starts at y 146, above the bottom of the head at 162, and is drawn
                // second so that it covers that curve.
                Shapes.OutlinedRoundRect(c, new SKRect(100, 146, 156, 190), 10, white, 6);
                c.DrawOval(new SKRect(94, 100, 122, 128), dark);
                c.DrawOval(new SKRect(134, 100, 162, 128), dark);
                return;
            case Motif.Crown:
                path.MoveTo(70, 176); path.LineTo(70, 96); path.LineTo(100, 130); path.LineTo(128, 80); path.LineTo(156, 130);
                path.LineTo(186, 96); path.LineTo(186, 176); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Fang:
                // Two separate closed contours in one path, so a single call fills and outlines
                // both teeth.
                path.MoveTo(84, 84); path.LineTo(120, 84); path.LineTo(102, 180); path.Close();
                path.MoveTo(136, 84); path.LineTo(172, 84); path.LineTo(154, 180); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Bolt:
                path.MoveTo(140, 64); path.LineTo(88, 136); path.LineTo(124, 136); path.LineTo(110, 196); path.LineTo(170, 116);
                path.LineTo(134, 116); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Target:
                // Largest first, since the next disc covers the middle of the last: the radii are
                // 60, 32 and 12.
                Shapes.OutlinedEllipse(c, new SKRect(68, 68, 188, 188), white, 6);
                Shapes.OutlinedEllipse(c, new SKRect(96, 96, 160, 160), dark, 6);
                Shapes.OutlinedEllipse(c, new SKRect(116, 116, 140, 140), white, 4);
                return;
            case Motif.Rock:
                path.MoveTo(70, 176); path.LineTo(84, 110); path.LineTo(122, 78); path.LineTo(170, 94); path.LineTo(188, 150); path.LineTo(160, 182); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Pumpkin:
                // Three ovals 72 wide, 26 apart, drawn from left to right, so the later ones
                // overlap the earlier like ribs. The stalk follows to cover the top edge of the
                // middle one.
                for (var i = -1; i <= 1; i++) Shapes.OutlinedEllipse(c, new SKRect(92 + i * 26, 96, 164 + i * 26, 184), white, 5);
                Shapes.OutlinedRoundRect(c, new SKRect(120, 72, 136, 100), 5, dark, 3);
                return;
            case Motif.Heart:
                // Runs from the bottom tip to the dip at (128, 98) and back; the control points
                // mirror each other about x = 128 (40 with 216, 80 with 176), which keeps the
                // halves equal.
                path.MoveTo(128, 186); path.CubicTo(40, 130, 80, 50, 128, 98); path.CubicTo(176, 50, 216, 130, 128, 186); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Grenade:
                Shapes.OutlinedEllipse(c, new SKRect(82, 96, 174, 196), white, 6);
                Shapes.OutlinedRoundRect(c, new SKRect(110, 70, 146, 100), 6, dark, 4);
                using (var pin = Shapes.Stroke(SKColors.White, 6)) c.DrawCircle(162, 78, 14, pin);
                return;
            case Motif.Plane:
                path.MoveTo(60, 132); path.LineTo(196, 116); path.LineTo(196, 140); path.Close();
                path.MoveTo(118, 126); path.LineTo(150, 70); path.LineTo(162, 70); path.LineTo(150, 128); path.Close();
                path.MoveTo(118, 132); path.LineTo(150, 186); path.LineTo(162, 186); path.LineTo(150, 130); path.Close();
                Shapes.OutlinedPath(c, path, white, 5);
                return;
            case Motif.Flame:
                path.MoveTo(128, 196); path.CubicTo(60, 180, 80, 110, 120, 60); path.CubicTo(124, 110, 150, 100, 150, 80);
                path.CubicTo(200, 130, 190, 186, 128, 196); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Shield:
                path.MoveTo(128, 64); path.LineTo(186, 86); path.CubicTo(186, 150, 160, 180, 128, 196); path.CubicTo(96, 180, 70, 150, 70, 86); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                // Star outlines in the same colour as this fill, so the two merge and the star
                // looks about 1.7 pixels larger than its radius of 28.
                Star(c, 128, 128, 28, dark);
                return;
            case Motif.Boot:
                path.MoveTo(96, 66); path.LineTo(136, 66); path.LineTo(136, 150); path.LineTo(190, 162); path.LineTo(190, 190); path.LineTo(90, 190); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Vine:
                using (var vine = Shapes.Stroke(SKColors.White, 10))
                {
                    path.MoveTo(96, 60); path.CubicTo(170, 100, 80, 150, 150, 196);
                    c.DrawPath(path, vine);
                }
                // Drawn after the vine, so that the dark slash crosses over it.
                using (var cut = Shapes.Stroke(Shapes.Outline, 8)) c.DrawLine(84, 150, 176, 110, cut);
                return;
            case Motif.Umbrella:
                // The curve does not reach its control points: the canopy's top is at 0.25 * 130 +
                // 0.75 * 60 = 77.5, not at 60.
                path.MoveTo(64, 130); path.CubicTo(64, 60, 192, 60, 192, 130); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                using (var handle = Shapes.Stroke(SKColors.White, 9)) c.DrawLine(128, 130, 128, 188, handle);
                return;
            case Motif.Feather:
                path.MoveTo(80, 190); path.CubicTo(90, 110, 140, 70, 186, 62); path.CubicTo(176, 120, 140, 170, 80, 190); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                return;
            case Motif.Drop:
                path.MoveTo(128, 62); path.CubicTo(170, 120, 184, 140, 184, 156); path.CubicTo(184, 190, 72, 190, 72, 156);
                path.CubicTo(72, 140, 86, 120, 128, 62); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                c.DrawOval(new SKRect(100, 136, 116, 152), dark);
                c.DrawOval(new SKRect(140, 136, 156, 152), dark);
                return;
            case Motif.Grave:
                path.MoveTo(86, 190); path.LineTo(86, 110); path.CubicTo(86, 60, 170, 60, 170, 110); path.LineTo(170, 190); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                using (var cross = Shapes.Stroke(Shapes.Outline, 8))
                {
                    c.DrawLine(128, 96, 128, 156, cross); c.DrawLine(108, 116, 148, 116, cross);
                }
                return;
            case Motif.Frog:
                Shapes.OutlinedEllipse(c, new SKRect(70, 104, 186, 186), white, 6);
                // The eyes overlap the head by 12 pixels and are drawn over its outline, so they
                // seem to bulge from it; the pupils share their centres at y = 96.
                Shapes.OutlinedEllipse(c, new SKRect(80, 76, 120, 116), white, 5);
                Shapes.OutlinedEllipse(c, new SKRect(136, 76, 176, 116), white, 5);
                c.DrawOval(new SKRect(92, 88, 108, 104), dark);
                c.DrawOval(new SKRect(148, 88, 164, 104), dark);
                return;
            case Motif.Rocket:
                path.MoveTo(128, 58); path.CubicTo(160, 90, 158, 140, 150, 170); path.LineTo(106, 170); path.CubicTo(98, 140, 96, 90, 128, 58); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                c.DrawOval(new SKRect(116, 100, 140, 124), dark);
                // The flame needs a yellow of its own, as the paints passed in are white and dark.
                // It is drawn after the hull, and its outline overlaps the hull's lower one.
                using (var fire = Shapes.Fill(new SKColor(0xff, 0xd0, 0x40)))
                {
                    using var f = new SKPath();
                    f.MoveTo(108, 172); f.LineTo(148, 172); f.LineTo(128, 204); f.Close();
                    Shapes.OutlinedPath(c, f, fire, 4);
                }
                return;
            case Motif.Ice:
                path.MoveTo(128, 62); path.LineTo(180, 100); path.LineTo(168, 176); path.LineTo(88, 176); path.LineTo(76, 100); path.Close();
                Shapes.OutlinedPath(c, path, white, 6);
                // The same colour as the Ice badge's disc in the table, so the cracks look cut
                // through to it. It is written out separately, so change both together.
                using (var crack = Shapes.Stroke(new SKColor(0x5a, 0xb8, 0xe0), 5))
                {
                    c.DrawLine(128, 62, 118, 130, crack); c.DrawLine(118, 130, 146, 176, crack);
                }
                return;
            case Motif.Swirl:
                using (var swirl = Shapes.Stroke(SKColors.White, 10))
                {
                    path.MoveTo(128, 128);
                    // A spiral whose radius grows as 5.5 times the angle, over two turns: it ends
                    // near radius 68, well inside the disc's 92. Neighbouring turns lie about 34.6
                    // apart, so the stroke of 10 leaves them clearly separate. A larger step would
                    // show corners on the outer turn.
                    for (var a = 0f; a < 4 * MathF.PI; a += 0.2f)
                        path.LineTo(128 + MathF.Cos(a) * a * 5.5f, 128 + MathF.Sin(a) * a * 5.5f);
                    c.DrawPath(path, swirl);
                }
                return;
            default:
                // Three chevrons stacked downwards with y at 96, 130 and 164. They are 20 thick in
                // steps of 34, so 14 lies between them before the outlines; together they span y
                // 88 to 204.
                for (var i = 0; i < 3; i++)
                {
                    using var chevron = new SKPath();
                    var y = 96 + i * 34;
                    chevron.MoveTo(76, y + 20); chevron.LineTo(128, y - 8); chevron.LineTo(180, y + 20); chevron.LineTo(180, y + 40);
                    chevron.LineTo(128, y + 12); chevron.LineTo(76, y + 40); chevron.Close();
                    Shapes.OutlinedPath(c, chevron, white, 5);
                }
                return;
        }
    }
}
