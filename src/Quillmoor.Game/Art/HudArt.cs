/*
 * Draws the interface pictures in code and makes two short sounds. A sprite method hands a
 * painting lambda to Paint, which creates the named texture, and then wraps it with Whole for a
 * fixed picture or Sliced for a stretchable one; WaveFlag makes its own sprite to set a different
 * pivot. Variants put their parameter into the texture name, so two looks do not share one name.
 * SymbolPath, StarPath and the Paint helpers for subjects are reused between pictures, so a change
 * to one shows in several places. Coordinates are canvas pixels with y growing downwards, and
 * later drawing covers earlier drawing.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The pictures of the level's screens: panels and buttons, the icons on them, the progress bar
/// with its marks and icons, the power-ups, stars, coins and medals. Each is its own small
/// texture, painted the first time it is drawn.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// The palette is shared across pictures: WoodDark, for example, outlines panels, buttons,
    /// stars, coins and hint cards, so changing a value here alters them together.
    /// </summary>
    public static readonly SKColor Cream = new(0xfb, 0xf1, 0xd6);
    public static readonly SKColor CreamDark = new(0xe8, 0xd2, 0xa4);
    public static readonly SKColor Wood = new(0x8a, 0x55, 0x2e);
    public static readonly SKColor WoodDark = new(0x5a, 0x34, 0x1a);
    public static readonly SKColor Gold = new(0xff, 0xd2, 0x3f);
    public static readonly SKColor GoldDark = new(0xe0, 0x8a, 0x10);

    /// <summary>Button colours: light top, dark bottom.</summary>
    public enum Tint
    {
        /// <summary>
        /// Member names become part of texture names, as in "bar_Green", so renaming a member
        /// renames its textures too.
        /// </summary>
        Green,
        Orange,
        Blue,
        Red,
        /// <summary>
        /// Has no arm of its own in Colours; it takes the fallback pair, as an undefined value
        /// would.
        /// </summary>
        Grey,
    }

    /// <summary>
    /// Returns the two ends of a gradient: callers pass the light colour first, for the top or the
    /// lit side, and the dark one second.
    /// </summary>
    private static (SKColor light, SKColor dark) Colours(Tint tint) => tint switch
    {
        Tint.Green => (new SKColor(0x9b, 0xe0, 0x4a), new SKColor(0x3f, 0x95, 0x1c)),
        Tint.Orange => (new SKColor(0xff, 0xc4, 0x4a), new SKColor(0xe0, 0x74, 0x10)),
        Tint.Blue => (new SKColor(0x7c, 0xd0, 0xff), new SKColor(0x23, 0x74, 0xc8)),
        Tint.Red => (new SKColor(0xff, 0x8a, 0x70), new SKColor(0xc8, 0x2a, 0x1e)),
        _ => (new SKColor(0xc8, 0xc8, 0xc0), new SKColor(0x80, 0x80, 0x78)),
    };

    /// <summary>
    /// Covers the full texture and puts the pivot at its centre, so the picture is placed and
    /// turned about its middle.
    /// </summary>
    private static Sprite Whole(Texture t) => Sprite.Create(t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The same border is used on all four sides, so it has to exceed the rounded corners and stay
    /// below half of the smaller side. The panel keeps 192 - 2 * 72 = 48 pixels to stretch, the
    /// capsule only 64 - 2 * 30 = 4 in height.
    /// </summary>
    private static Sprite Sliced(Texture t, float border)
    {
        var s = Whole(t);
        s.border = new Vector4(border, border, border, border);
        return s;
    }

    /// <summary>
    /// The single way to a texture in this class: it adds the "hud_" prefix, which keeps these
    /// names apart from others, and clamps so that an edge does not pick up pixels from the
    /// opposite side.
    /// </summary>
    private static Texture Paint(string name, int w, int h, Action<SKCanvas> paint) =>
        SkiaTexture.Create("hud_" + name, w, h, paint, TextureWrapMode.Clamp);

    // --- panels ------------------------------------------------------------------------------

    /// <summary>The paper panel of every popup, cut into nine for any size.</summary>
    public static Sprite Panel() => Sliced(Paint("panel", 192, 192, c =>
    {
        var r = new SKRect(6, 6, 186, 186);
        // Painted first and set lower and further right than the paper, so only a rim of shadow
        // shows. Its top left corner ends at 14 + 52 = 66, the deepest of the corners, which is
        // why the border of 72 is enough.
        using (var shadow = Shapes.Fill(new SKColor(0, 0, 0, 70)))
            c.DrawRoundRect(new SKRect(10, 14, 188, 190), 52, 52, shadow);
        using (var fill = Shapes.VerticalGradient(r, Cream, CreamDark))
            Shapes.OutlinedRoundRect(c, r, 48, fill, 10, WoodDark);
        // This thin inner frame has its corners end at 24 + 32 = 56, also inside the border, so
        // they keep their shape when the panel is stretched.
        using var inner = Shapes.Stroke(new SKColor(0xc9, 0xa8, 0x6e), 4);
        c.DrawRoundRect(new SKRect(24, 24, 168, 168), 32, 32, inner);
    }), 72);

    /// <summary>The ribbon a panel's title stands on.</summary>
    public static Sprite Ribbon() => Sliced(Paint("ribbon", 256, 128, c =>
    {
        using var path = new SKPath();
        // The points at x 28 and x 228 cut the swallowtail notches. Both lie within the 48-pixel
        // borders, so the tails keep their shape while the middle widens with the title.
        Shapes.AddPolygon(path, (8, 30), (248, 30), (228, 64), (248, 100), (8, 100), (28, 64));
        using var fill = Shapes.VerticalGradient(path.Bounds, new SKColor(0xe8, 0x4a, 0x3a), new SKColor(0xa8, 0x1e, 0x18));
        Shapes.OutlinedPath(c, path, fill, 8, WoodDark);
        using var stitch = Shapes.Stroke(new SKColor(255, 255, 255, 110), 3);
        // Dashes of 10 pixels with gaps of 8. Most of the line lies in the stretched middle, so
        // the dashes lengthen as the ribbon does.
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
        c.DrawLine(40, 42, 216, 42, stitch);
        c.DrawLine(40, 88, 216, 88, stitch);
    }), 48);

    /// <summary>A dark capsule behind counters and the progress bar.</summary>
    public static Sprite Capsule() => Sliced(Paint("capsule", 128, 64, c =>
    {
        // The rounded end finishes at 4 + 26 = 30 pixels, exactly the slice border; a larger
        // radius or inset needs a larger border as well.
        var r = new SKRect(4, 4, 124, 60);
        using var fill = Shapes.VerticalGradient(r, new SKColor(0x3a, 0x2a, 0x1e, 230), new SKColor(0x22, 0x16, 0x0e, 230));
        Shapes.OutlinedRoundRect(c, r, 26, fill, 6, new SKColor(0x14, 0x0c, 0x06));
    }), 30);

    /// <summary>The bar's fill, a glossy capsule of the tint.</summary>
    public static Sprite BarFill(Tint tint) => Whole(Paint("bar_" + tint, 256, 40, c =>
    {
        var (light, dark) = Colours(tint);
        // The fill runs from edge to edge with no outline or shadow, so the sprite's width is the
        // bar's width. It is not sliced, so scaling it also scales the rounded ends.
        var r = new SKRect(0, 0, 256, 40);
        using (var fill = Shapes.VerticalGradient(r, light, dark)) c.DrawRoundRect(r, 16, 16, fill);
        using var gloss = Shapes.Fill(new SKColor(255, 255, 255, 80));
        c.DrawRoundRect(new SKRect(8, 4, 248, 14), 5, 5, gloss);
    }));

    // --- buttons and icons -------------------------------------------------------------------

    /// <summary>A round button of the tint, lit from the top.</summary>
    public static Sprite RoundButton(Tint tint) => Whole(Paint("round_" + tint, 192, 192, c =>
    {
        var (light, dark) = Colours(tint);
        // The shadow's lower edge is at 190 against the button's 182, so it shows mainly as a band
        // below the button.
        using (var shadow = Shapes.Fill(new SKColor(0, 0, 0, 80))) c.DrawOval(new SKRect(10, 18, 186, 190), shadow);
        var r = new SKRect(8, 6, 184, 182);
        using (var fill = Shapes.SoftBall(r, light, dark)) Shapes.OutlinedEllipse(c, r, fill, 9, WoodDark);
        // The gloss goes on last and stays in the upper part, which makes the light seem to come
        // from above.
        using var gloss = Shapes.Fill(new SKColor(255, 255, 255, 90));
        c.DrawOval(new SKRect(44, 22, 148, 70), gloss);
    }));

    /// <summary>A wide button of the tint, cut into nine.</summary>
    public static Sprite WideButton(Tint tint) => Sliced(Paint("wide_" + tint, 160, 128, c =>
    {
        var (light, dark) = Colours(tint);
        using (var shadow = Shapes.Fill(new SKColor(0, 0, 0, 80))) c.DrawRoundRect(new SKRect(8, 16, 156, 124), 44, 44, shadow);
        // At the left the face's corner ends at 6 + 44 = 50, inside the 56-pixel border, so
        // widening the button stretches only the straight part between the round ends.
        var r = new SKRect(6, 6, 154, 114);
        using (var fill = Shapes.VerticalGradient(r, light, dark)) Shapes.OutlinedRoundRect(c, r, 44, fill, 8, WoodDark);
        // The highlight's round ends also lie inside the side borders, so it grows with the button
        // and keeps its end shapes.
        using var gloss = Shapes.Fill(new SKColor(255, 255, 255, 80));
        c.DrawRoundRect(new SKRect(26, 16, 134, 40), 12, 12, gloss);
    }), 56);

    /// <summary>
    /// A new member needs a case in SymbolPath; without one the path stays empty and Symbol draws
    /// nothing for it.
    /// </summary>
    public enum Icon
    {
        Pause,
        Play,
        Restart,
        Map,
        Shop,
        SoundOn,
        SoundOff,
        Next,
        Check,
        Close,
        Quake,
    }

    private static readonly SKColor IconFill = SKColors.White;
    /// <summary>
    /// Besides the icon outlines, this colour draws the flag pole, pupils, mouths and parachute
    /// cords.
    /// </summary>
    private static readonly SKColor IconLine = new(0x2b, 0x1d, 0x14);

    /// <summary>A white symbol with a dark outline, drawn on the round and wide buttons.</summary>
    public static Sprite Symbol(Icon icon) => Whole(Paint("icon_" + icon, 128, 128, c =>
    {
        // The path is stroked first and filled afterwards. A 14-pixel stroke straddles the edge,
        // so the fill covers its inner half and 7 pixels remain as the outline.
        using var path = SymbolPath(icon);
        using var outline = Shapes.Stroke(IconLine, 14);
        c.DrawPath(path, outline);
        using var fill = Shapes.Fill(IconFill);
        c.DrawPath(path, fill);
        // The sound wave is an open arc that cannot be filled, so it is not part of SymbolPath. It
        // is stroked twice instead, 14 dark and then 7 white, leaving 3.5 pixels of outline on
        // each side.
        if (icon == Icon.SoundOn)
        {
            using var waves = Shapes.Stroke(IconLine, 14);
            waves.Style = SKPaintStyle.Stroke;
            // The arc runs from -50 to +50 degrees, evenly about the rightward axis, so it opens
            // away from the speaker.
            c.DrawArc(new SKRect(54, 34, 106, 94), -50, 100, false, waves);
            using var wavesFill = Shapes.Stroke(IconFill, 7);
            c.DrawArc(new SKRect(54, 34, 106, 94), -50, 100, false, wavesFill);
        }
        if (icon is Icon.SoundOff)
        {
            // Both dark strokes come before both coloured ones; finishing one bar at a time would
            // lay the second bar's dark edge across the first bar's colour.
            using var cross = Shapes.Stroke(IconLine, 16);
            c.DrawLine(76, 46, 108, 82, cross);
            c.DrawLine(108, 46, 76, 82, cross);
            using var crossFill = Shapes.Stroke(new SKColor(0xff, 0x6a, 0x50), 8);
            c.DrawLine(76, 46, 108, 82, crossFill);
            c.DrawLine(108, 46, 76, 82, crossFill);
        }
    }));

    /// <summary>
    /// Gives the shape in a 128 by 128 space, without paint, so that Symbol and CarrotCheck can
    /// stroke and fill it their own way. The caller owns the new path and must dispose of it.
    /// </summary>
    private static SKPath SymbolPath(Icon icon)
    {
        var p = new SKPath();
        switch (icon)
        {
            case Icon.Pause:
                p.AddRoundRect(new SKRect(34, 28, 56, 100), 6, 6);
                p.AddRoundRect(new SKRect(72, 28, 94, 100), 6, 6);
                break;
            case Icon.Play:
                Shapes.AddPolygon(p, (42, 26), (104, 64), (42, 102));
                break;
            case Icon.Next:
                Shapes.AddPolygon(p, (24, 50), (66, 50), (66, 28), (106, 64), (66, 100), (66, 78), (24, 78));
                break;
            case Icon.Restart:
            {
                using var ring = new SKPath();
                // The arc starts at -60 degrees and sweeps 290, leaving a 70-degree gap at the top
                // for the arrow head.
                ring.AddArc(new SKRect(26, 26, 102, 102), -60, 290);
                using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeCap = SKStrokeCap.Butt };
                // Symbol fills the path it receives, and filling a bare arc would give a solid
                // disc segment. The 18-pixel stroke is therefore turned into a closed band first,
                // and AddPath copies it before the temporaries are disposed.
                using var thick = stroke.GetFillPath(ring);
                p.AddPath(thick);
                // The arrow head lies over the arc's starting end, near (83, 31), and hides the
                // blunt cut there.
                Shapes.AddPolygon(p, (74, 14), (110, 30), (80, 56));
                break;
            }
            case Icon.Map:
                // The top and bottom edges step up and down by 12 at the same x positions, 46 and
                // 82, which reads as the folds of a paper map.
                Shapes.AddPolygon(p, (18, 34), (46, 22), (82, 34), (110, 22), (110, 94), (82, 106), (46, 94),
                    (18, 106));
                break;
            case Icon.Shop:
                Shapes.AddPolygon(p, (16, 30), (34, 30), (44, 80), (100, 80), (110, 42), (38, 42));
                // The wheels join the same path as the basket, so one outline pass and one fill
                // pass cover the whole cart.
                p.AddCircle(50, 98, 10);
                p.AddCircle(92, 98, 10);
                break;
            case Icon.SoundOn:
            case Icon.SoundOff:
                // Both sound icons share this speaker; the wave or the cross is added by Symbol,
                // not here.
                Shapes.AddPolygon(p, (20, 50), (40, 50), (66, 26), (66, 102), (40, 78), (20, 78));
                break;
            case Icon.Check:
                Shapes.AddPolygon(p, (18, 66), (34, 50), (54, 70), (96, 24), (112, 40), (54, 102));
                break;
            case Icon.Close:
                Shapes.AddPolygon(p, (30, 18), (64, 52), (98, 18), (110, 30), (76, 64), (110, 98), (98, 110),
                    (64, 76), (30, 110), (18, 98), (52, 64), (18, 30));
                break;
            case Icon.Quake:
                Shapes.AddPolygon(p, (14, 86), (38, 54), (52, 66), (78, 30), (114, 86));
                // A ground strip below the jagged peaks, kept separate by the gap between y 86 and
                // y 92.
                p.AddRect(new SKRect(10, 92, 118, 106));
                break;
        }
        return p;
    }

    // --- power-ups ---------------------------------------------------------------------------

    /// <summary>The picture of power-up id (0 air strike, 1 slowdown, 2 first aid).</summary>
    public static Sprite Powerup(int id) => Whole(Paint("powerup_" + id, 160, 160, c =>
    {
        // Ids other than 0 and 1 paint the first aid bag, so an unknown id still gives a picture,
        // under its own texture name.
        switch (id)
        {
            case 0: PaintAirStrike(c); break;
            case 1: PaintSlowdown(c); break;
            default: PaintFirstAid(c); break;
        }
    }));

    /// <summary>
    /// Draws in a 160 by 160 space relative to the canvas's current transform. Hint depends on that
    /// when it shifts and enlarges the same plane, so nothing here should reset the transform.
    /// </summary>
    private static void PaintAirStrike(SKCanvas c)
    {
        // A plane diving from the upper right with two bombs below it.
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(30, 58, 140, 86), 14, 14);
        using (var fill = Shapes.VerticalGradient(body.Bounds, new SKColor(0x9a, 0xb8, 0x6a), new SKColor(0x4e, 0x6a, 0x2e)))
            Shapes.OutlinedPath(c, body, fill, 6);
        using var wing = new SKPath();
        Shapes.AddPolygon(wing, (70, 72), (112, 30), (124, 36), (100, 76));
        using (var fill = Shapes.Fill(new SKColor(0x6e, 0x8c, 0x44))) Shapes.OutlinedPath(c, wing, fill, 6);
        using var tail = new SKPath();
        Shapes.AddPolygon(tail, (30, 66), (18, 40), (40, 58));
        using (var fill = Shapes.Fill(new SKColor(0x6e, 0x8c, 0x44))) Shapes.OutlinedPath(c, tail, fill, 6);
        using (var glass = Shapes.Fill(new SKColor(0xbf, 0xea, 0xff))) c.DrawOval(new SKRect(108, 60, 128, 72), glass);
        // Two equal bombs, 22 wide and 40 high, at x 62 and x 96, clear of the fuselage that ends
        // at y 86.
        foreach (var x in new[] { 62f, 96f })
        {
            var bomb = new SKRect(x, 100, x + 22, 140);
            using var fill = Shapes.SoftBall(bomb, new SKColor(0x70, 0x70, 0x70), new SKColor(0x20, 0x20, 0x20));
            Shapes.OutlinedEllipse(c, bomb, fill, 5);
        }
    }

    private static void PaintSlowdown(SKCanvas c)
    {
        // A snowflake over a clock face.
        var face = new SKRect(22, 22, 138, 138);
        using (var fill = Shapes.SoftBall(face, new SKColor(0xe8, 0xf8, 0xff), new SKColor(0x7c, 0xc4, 0xf0)))
            Shapes.OutlinedEllipse(c, face, fill, 7);
        using var hand = Shapes.Stroke(new SKColor(0x2a, 0x5a, 0x90), 8);
        // Both hands start from the face's centre at (80, 80), so moving the face means moving
        // these points too.
        c.DrawLine(80, 80, 80, 44, hand);
        c.DrawLine(80, 80, 106, 92, hand);
        using var flake = Shapes.Stroke(SKColors.White, 7);
        using var flakeLine = Shapes.Stroke(new SKColor(0x2a, 0x5a, 0x90), 13);
        // This pass draws all the dark lines before the next pass draws the white ones. In a
        // single loop a later dark line would cut across an earlier white one at the centre.
        for (var k = 0; k < 3; k++)
        {
            var a = k * MathF.PI / 3f;
            var (sin, cos) = MathF.SinCos(a);
            var p0 = new SKPoint(118 - cos * 30, 118 - sin * 30);
            var p1 = new SKPoint(118 + cos * 30, 118 + sin * 30);
            c.DrawLine(p0, p1, flakeLine);
        }
        for (var k = 0; k < 3; k++)
        {
            var a = k * MathF.PI / 3f;
            var (sin, cos) = MathF.SinCos(a);
            // Same end points as the dark pass. The white line is 7 wide over 13, which leaves a
            // 3-pixel rim on each side; change both passes together.
            c.DrawLine(new SKPoint(118 - cos * 30, 118 - sin * 30), new SKPoint(118 + cos * 30, 118 + sin * 30), flake);
        }
    }

    private static void PaintFirstAid(SKCanvas c)
    {
        // A seed bag with a red cross on it.
        using var bag = new SKPath();
        bag.MoveTo(48, 40);
        // The two curves mirror each other about x = 80 and meet at the bottom (80, 140).
        bag.CubicTo(20, 70, 18, 136, 80, 140);
        bag.CubicTo(142, 136, 140, 70, 112, 40);
        bag.Close();
        using (var fill = Shapes.VerticalGradient(bag.Bounds, new SKColor(0xf4, 0xe2, 0xb8), new SKColor(0xc8, 0xa4, 0x6a)))
            Shapes.OutlinedPath(c, bag, fill, 7);
        // Drawn after the bag so that the band hides the flat edge at y 40 where the bag's outline
        // closes.
        using (var tie = Shapes.Fill(new SKColor(0xc8, 0x3a, 0x2a))) Shapes.OutlinedRoundRect(c, new SKRect(44, 26, 116, 44), 8, tie, 6);
        using var cross = new SKPath();
        cross.AddRect(new SKRect(68, 66, 92, 126));
        cross.AddRect(new SKRect(50, 84, 110, 108));
        using var crossFill = Shapes.Fill(new SKColor(0xe8, 0x2a, 0x22));
        // The two bars overlap in a square in the middle. Winding keeps that square filled,
        // whereas an even-odd rule would leave a hole there.
        cross.FillType = SKPathFillType.Winding;
        Shapes.OutlinedPath(c, cross, crossFill, 5, SKColors.White);
    }

    /// <summary>The red badge behind a number.</summary>
    public static Sprite Badge() => Whole(Paint("badge", 80, 80, c =>
    {
        var r = new SKRect(5, 5, 75, 75);
        using var fill = Shapes.SoftBall(r, new SKColor(0xff, 0x6a, 0x50), new SKColor(0xc0, 0x16, 0x10));
        Shapes.OutlinedEllipse(c, r, fill, 6, SKColors.White);
    }));

    /// <summary>A soft golden ring around a button that asks to be pressed.</summary>
    public static Sprite Flash() => Whole(Paint("flash", 256, 256, c =>
    {
        // The gradient is clear out to 0.5 of the radius (64 pixels), strongest at 0.72 (about 92)
        // and clear again at the rim. The open centre lets the button show through, and the clear
        // rim avoids a hard edge.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                new[] { new SKColor(255, 240, 120, 0), new SKColor(255, 230, 80, 230), new SKColor(255, 200, 40, 0) },
                new[] { 0.5f, 0.72f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(128, 128, 128, paint);
    }));

    /// <summary>A pointing hand for the hints.</summary>
    public static Sprite Pointer() => Whole(Paint("pointer", 128, 160, c =>
    {
        using var hand = new SKPath();
        // The outline runs clockwise from the fingertip at the top, down the finger, round the
        // fist and back over the thumb on the left.
        hand.MoveTo(50, 10);
        hand.CubicTo(62, 4, 72, 10, 72, 22);
        hand.LineTo(72, 62);
        hand.CubicTo(100, 60, 118, 70, 118, 96);
        hand.CubicTo(118, 130, 100, 150, 70, 150);
        hand.CubicTo(40, 150, 24, 132, 20, 104);
        hand.LineTo(14, 82);
        hand.CubicTo(14, 70, 30, 70, 34, 82);
        hand.LineTo(40, 92);
        hand.LineTo(40, 22);
        hand.CubicTo(40, 14, 44, 12, 50, 10);
        hand.Close();
        using var fill = Shapes.VerticalGradient(hand.Bounds, new SKColor(0xff, 0xe4, 0xc8), new SKColor(0xe8, 0xb0, 0x88));
        Shapes.OutlinedPath(c, hand, fill, 6);
    }));

    // --- progress ----------------------------------------------------------------------------

    /// <summary>The flag of a wave on the bar.</summary>
    public static Sprite WaveFlag() => Sprite.Create(Paint("wave_flag", 64, 96, c =>
    {
        // The pole stands at x 16, and the pivot below is 0.25 * 64 = 16, so the flag is placed by
        // its pole and not by its centre. If the pole or the texture's width changes, the pivot
        // must follow.
        using var pole = Shapes.Stroke(IconLine, 7);
        c.DrawLine(16, 12, 16, 92, pole);
        using var flag = new SKPath();
        Shapes.AddPolygon(flag, (18, 12), (58, 24), (18, 40));
        using var fill = Shapes.Fill(new SKColor(0xe8, 0x3a, 0x2a));
        Shapes.OutlinedPath(c, flag, fill, 4);
    }), new Rect(0, 0, 64, 96), new Vector2(0.25f, 0f));

    // The look of the progress icons by index: a face colour and what marks it.
    private enum Mark
    {
        /// <summary>
        /// The plain face: ProgressIcon's closing switch has no case for it and adds nothing.
        /// </summary>
        Zombie,
        Box,
        Crown,
        Fangs,
        Captain,
        Veggie,
        Frog,
        Helmet,
        Hammer,
    }

    /// <summary>
    /// Chooses the overlay and the skin colour. Several indices share an overlay and differ only in
    /// colour: 2, 3 and 4 are all Veggie, in green, orange and red. Indices 0, 13, 15 and anything
    /// out of range fall through to the plain zombie face.
    /// </summary>
    private static (Mark mark, SKColor colour) IconLook(int index) => index switch
    {
        1 => (Mark.Hammer, new SKColor(0x8a, 0x9a, 0x5a)),
        2 => (Mark.Veggie, new SKColor(0x4a, 0xa8, 0x3a)),
        3 => (Mark.Veggie, new SKColor(0xf0, 0x8a, 0x20)),
        4 => (Mark.Veggie, new SKColor(0xe0, 0x30, 0x20)),
        5 => (Mark.Frog, new SKColor(0x5a, 0xc0, 0x40)),
        6 => (Mark.Crown, new SKColor(0x8c, 0xb0, 0x6a)),
        7 => (Mark.Box, new SKColor(0xc0, 0x8a, 0x4a)),
        8 => (Mark.Captain, new SKColor(0x8c, 0xb0, 0x6a)),
        9 => (Mark.Fangs, new SKColor(0xd8, 0xd8, 0xe8)),
        10 => (Mark.Veggie, new SKColor(0x7a, 0x3a, 0xa0)),
        11 => (Mark.Veggie, new SKColor(0xf0, 0xd0, 0x30)),
        12 => (Mark.Veggie, new SKColor(0xe8, 0x40, 0x30)),
        14 => (Mark.Helmet, new SKColor(0x8c, 0xb0, 0x6a)),
        16 => (Mark.Veggie, new SKColor(0x80, 0xc8, 0x40)),
        _ => (Mark.Zombie, new SKColor(0x9c, 0xc0, 0x7a)),
    };

    /// <summary>Progress icon <paramref name="index"/> (0 to 16): the face of what the level's bar tracks.</summary>
    public static Sprite ProgressIcon(int index) => Whole(Paint("progress_" + index, 128, 128, c =>
    {
        var (mark, colour) = IconLook(index);
        // The dark disc with its gold rim is painted for every index, before the box branch, so
        // all progress icons share one frame.
        var ring = new SKRect(4, 4, 124, 124);
        using (var back = Shapes.SoftBall(ring, new SKColor(0x5a, 0x4a, 0x3a), new SKColor(0x2a, 0x1e, 0x14)))
            Shapes.OutlinedEllipse(c, ring, back, 6, Gold);
        var face = new SKRect(24, 26, 104, 110);
        // A box has no face, so it is finished here and returns before the skin, eyes and mouth
        // are drawn. The using declarations still release their paints on that return.
        if (mark == Mark.Box)
        {
            using var box = Shapes.VerticalGradient(face, new SKColor(0xe0, 0xa8, 0x60), new SKColor(0xa0, 0x64, 0x2a));
            Shapes.OutlinedRoundRect(c, new SKRect(26, 34, 102, 104), 8, box, 6);
            using var plank = Shapes.Stroke(WoodDark, 5);
            c.DrawLine(30, 58, 98, 58, plank);
            c.DrawLine(30, 82, 98, 82, plank);
            using var star = Shapes.Fill(Gold);
            c.DrawCircle(64, 70, 10, star);
            return;
        }
        // One colour from IconLook supplies both ends of the shading, with factor 1.25 for the lit
        // side and 0.75 for the far side.
        using (var skin = Shapes.SoftBall(face, Shapes.Darker(colour, 1.25f), Shapes.Darker(colour, 0.75f)))
            Shapes.OutlinedEllipse(c, face, skin, 5);
        // Plants and the frog get white eyes; the other faces get pale yellow ones.
        using var eye = Shapes.Fill(mark is Mark.Veggie or Mark.Frog ? SKColors.White : new SKColor(0xff, 0xf0, 0x80));
        c.DrawCircle(50, 62, 9, eye);
        c.DrawCircle(78, 62, 9, eye);
        using var pupil = Shapes.Fill(IconLine);
        // The pupils sit 2 pixels nearer the nose than the eye centres, at 52 and 76 against 50
        // and 78, giving a slight squint.
        c.DrawCircle(52, 64, 4, pupil);
        c.DrawCircle(76, 64, 4, pupil);
        using var mouth = Shapes.Stroke(IconLine, 5);
        c.DrawLine(48, 90, 80, 88, mouth);
        // Overlays come last because they must lie over the finished face: hats cover the forehead
        // and fangs hang from the mouth line.
        switch (mark)
        {
            case Mark.Crown:
            {
                using var crown = new SKPath();
                Shapes.AddPolygon(crown, (36, 34), (40, 10), (52, 24), (64, 6), (76, 24), (88, 10), (92, 34));
                using var gold = Shapes.VerticalGradient(crown.Bounds, Gold, GoldDark);
                Shapes.OutlinedPath(c, crown, gold, 4);
                break;
            }
            case Mark.Fangs:
            {
                using var fang = Shapes.Fill(SKColors.White);
                c.DrawRect(52, 88, 6, 10, fang);
                c.DrawRect(70, 88, 6, 10, fang);
                using var cape = Shapes.Stroke(new SKColor(0xa0, 0x10, 0x18), 8);
                // The arc starts at the lower left, passes over the head and ends at the lower
                // right, so the collar stays open below the chin.
                c.DrawArc(new SKRect(18, 20, 110, 116), 150, 240, false, cape);
                break;
            }
            case Mark.Captain:
            case Mark.Helmet:
            {
                // Captain and Helmet share one cap shape and differ only in the gradient, blue for
                // the first and drab green for the second.
                using var hat = Shapes.VerticalGradient(new SKRect(28, 14, 100, 44),
                    mark == Mark.Captain ? new SKColor(0x3a, 0x4a, 0x8a) : new SKColor(0x6a, 0x72, 0x5a),
                    mark == Mark.Captain ? new SKColor(0x1a, 0x22, 0x4a) : new SKColor(0x3a, 0x40, 0x30));
                using var cap = new SKPath();
                // Half an oval from 180 degrees sweeps over the top, and Close adds the flat brim
                // at its middle, y 46.
                cap.AddArc(new SKRect(26, 16, 102, 76), 180, 180);
                cap.Close();
                Shapes.OutlinedPath(c, cap, hat, 4);
                break;
            }
            case Mark.Hammer:
            {
                using var handle = Shapes.Stroke(WoodDark, 8);
                c.DrawLine(92, 110, 112, 30, handle);
                using var head = Shapes.Fill(new SKColor(0x80, 0x80, 0x88));
                Shapes.OutlinedRoundRect(c, new SKRect(96, 18, 126, 40), 4, head, 4);
                break;
            }
            case Mark.Veggie:
            {
                using var leaf = new SKPath();
                // Each leaf is a closed curve that starts and ends at (64, 30), the top of the
                // face, so the two meet in one stem point.
                leaf.MoveTo(64, 30);
                leaf.CubicTo(50, 8, 72, 4, 64, 30);
                leaf.MoveTo(64, 30);
                leaf.CubicTo(84, 10, 96, 24, 64, 30);
                using var green = Shapes.Fill(new SKColor(0x3a, 0x90, 0x2a));
                Shapes.OutlinedPath(c, leaf, green, 4);
                break;
            }
            case Mark.Frog:
            {
                // The bulges reach down to y 58 and the eyes start at y 53, so drawing them after
                // the eyes covers the eyes' upper edge like lids.
                using var bulge = Shapes.Fill(Shapes.Darker(colour, 1.2f));
                c.DrawCircle(46, 44, 14, bulge);
                c.DrawCircle(82, 44, 14, bulge);
                break;
            }
        }
    }));

    /// <summary>The carrot of a carrot mark, in its ring.</summary>
    public static Sprite CarrotMark() => Whole(Paint("carrot_mark", 128, 128, c =>
    {
        var ring = new SKRect(6, 6, 122, 122);
        using (var back = Shapes.Fill(new SKColor(0x2a, 0x1e, 0x14, 200))) Shapes.OutlinedEllipse(c, ring, back, 5, CreamDark);
        using var carrot = new SKPath();
        // The root is wide at the top and narrows to a tip at (56, 110), left of its middle, so
        // the carrot leans.
        carrot.MoveTo(44, 40);
        carrot.CubicTo(60, 32, 84, 40, 86, 50);
        carrot.LineTo(56, 110);
        carrot.Close();
        using var orange = Shapes.VerticalGradient(carrot.Bounds, new SKColor(0xff, 0x9a, 0x30), new SKColor(0xd8, 0x5a, 0x10));
        Shapes.OutlinedPath(c, carrot, orange, 5);
        // The leaves are plain strokes that start just inside the root's top, so no gap shows
        // between them and the carrot.
        using var leaf = Shapes.Stroke(new SKColor(0x3a, 0x9a, 0x2a), 7);
        c.DrawLine(66, 38, 60, 18, leaf);
        c.DrawLine(70, 38, 82, 20, leaf);
    }));

    /// <summary>[0] the cross of a killed carrot, [1] the tick of a carrot that got through.</summary>
    public static Sprite CarrotCheck(bool killed) => Whole(Paint(killed ? "carrot_killed" : "carrot_passed", 96, 96, c =>
    {
        // Passing true gives the red cross and false the green tick, both borrowed from the button
        // icons.
        using var path = SymbolPath(killed ? Icon.Close : Icon.Check);
        // SymbolPath works in 128 units and this texture is 96 wide, hence 96 / 128 = 0.75.
        // Scaling has to come before both draws, and it shrinks the stroke too: 12 becomes 9
        // pixels.
        c.Scale(0.75f);
        using var outline = Shapes.Stroke(IconLine, 12);
        c.DrawPath(path, outline);
        using var fill = Shapes.Fill(killed ? new SKColor(0xe8, 0x2a, 0x22) : new SKColor(0x6a, 0xd8, 0x30));
        c.DrawPath(path, fill);
    }));

    // --- rewards -----------------------------------------------------------------------------

    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        // The caller owns the returned path and must dispose of it.
        var p = new SKPath();
        for (var k = 0; k < 10; k++)
        {
            // Starts at -90 degrees, which points up because y grows downwards, and steps 36
            // degrees. Even steps use the outer radius and odd ones the inner, giving five points.
            // With (128, 138, 118, 52) the first point is (128, 20) and the second about (159,
            // 96).
            var a = -MathF.PI / 2f + k * MathF.PI / 5f;
            var r = k % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (k == 0) p.MoveTo(pt);
            else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A star: golden when earned, a dark slot when not.</summary>
    public static Sprite Star(bool earned) => Whole(Paint(earned ? "star" : "star_slot", 256, 256, c =>
    {
        // The centre lies 10 below the canvas middle because a five-pointed star reaches less far
        // down than up: 118 above its centre but only about 95 below. This way it spans y 20 to
        // about 233 and looks centred. Both variants use this path, so an earned star covers its
        // slot exactly.
        using var star = StarPath(128, 138, 118, 52);
        if (earned)
        {
            using var fill = Shapes.SoftBall(star.Bounds, new SKColor(0xff, 0xf0, 0x90), GoldDark);
            Shapes.OutlinedPath(c, star, fill, 10, WoodDark);
            using var shine = Shapes.Fill(new SKColor(255, 255, 255, 120));
            c.DrawOval(new SKRect(92, 74, 132, 100), shine);
        }
        else
        {
            using var fill = Shapes.Fill(new SKColor(0x6a, 0x50, 0x3a, 200));
            Shapes.OutlinedPath(c, star, fill, 10, WoodDark);
        }
    }));

    /// <summary>Rays around a star that has just filled.</summary>
    public static Sprite Burst() => Whole(Paint("burst", 256, 256, c =>
    {
        using var ray = Shapes.Fill(new SKColor(255, 240, 140, 200));
        for (var k = 0; k < 12; k++)
        {
            using var p = new SKPath();
            // Rays stand 30 degrees apart and each spans 0.24 radians, about 14 degrees, so the
            // gaps are slightly wider than the rays. Their length of 126 keeps the tips inside the
            // 256-pixel texture.
            var a = k * MathF.PI / 6f;
            Shapes.AddPolygon(p, (128, 128), (128 + MathF.Cos(a - 0.12f) * 126, 128 + MathF.Sin(a - 0.12f) * 126), (128 + MathF.Cos(a + 0.12f) * 126, 128 + MathF.Sin(a + 0.12f) * 126));
            c.DrawPath(p, ray);
        }
    }));

    public static Sprite Coin() => Whole(Paint("coin", 96, 96, c =>
    {
        var r = new SKRect(6, 6, 90, 90);
        using (var fill = Shapes.SoftBall(r, new SKColor(0xff, 0xf0, 0x80), GoldDark)) Shapes.OutlinedEllipse(c, r, fill, 6, WoodDark);
        using var inner = Shapes.Stroke(new SKColor(0xc8, 0x7a, 0x10), 5);
        c.DrawCircle(48, 48, 26, inner);
    }));

    public static Sprite Medal() => Whole(Paint("medal", 96, 112, c =>
    {
        // The blue ribbon is painted first so that the disc, whose top is at y 38, covers the
        // ribbon's point at y 48.
        using var band = new SKPath();
        Shapes.AddPolygon(band, (26, 4), (48, 48), (70, 4));
        using (var red = Shapes.Fill(new SKColor(0x2a, 0x6a, 0xd0))) Shapes.OutlinedPath(c, band, red, 5);
        var r = new SKRect(14, 38, 82, 106);
        using (var fill = Shapes.SoftBall(r, new SKColor(0xff, 0xf0, 0x80), GoldDark)) Shapes.OutlinedEllipse(c, r, fill, 6, WoodDark);
        // Set one pixel below the disc's centre at y 72, since the star reaches further up than
        // down.
        using var star = StarPath(48, 73, 22, 10);
        using var white = Shapes.Fill(new SKColor(255, 255, 255, 200));
        c.DrawPath(star, white);
    }));

    /// <summary>The new-best badge that the stamp lands.</summary>
    public static Sprite BestBadge() => Whole(Paint("best", 256, 256, c =>
    {
        // An inner radius of 96 is just under the 124 * cos 36 = 100 at which the sides would be
        // straight, so the star becomes a seal with five blunt corners and slightly dented sides.
        using var burst = StarPath(128, 128, 124, 96);
        using (var fill = Shapes.SoftBall(burst.Bounds, new SKColor(0xff, 0x7a, 0x5a), new SKColor(0xb8, 0x1a, 0x14)))
            Shapes.OutlinedPath(c, burst, fill, 8, WoodDark);
        using var crown = new SKPath();
        Shapes.AddPolygon(crown, (72, 150), (78, 86), (104, 118), (128, 72), (152, 118), (178, 86), (184, 150));
        using var gold = Shapes.VerticalGradient(crown.Bounds, new SKColor(0xff, 0xf0, 0x90), GoldDark);
        Shapes.OutlinedPath(c, crown, gold, 6, WoodDark);
        using var dot = Shapes.Fill(SKColors.White);
        c.DrawCircle(128, 176, 10, dot);
        c.DrawCircle(98, 176, 7, dot);
        c.DrawCircle(158, 176, 7, dot);
    }));

    /// <summary>A ring that the continue offer's timer fills.</summary>
    public static Sprite TimerRing() => Whole(Paint("timer_ring", 256, 256, c =>
    {
        using var ring = Shapes.Stroke(SKColors.White, 22);
        // The stroke covers radii 101 to 123, inside the half width of 128. The texture holds the
        // full circle; showing part of it is left to whoever draws it.
        c.DrawCircle(128, 128, 112, ring);
    }));

    /// <summary>The lost level's picture: an empty, torn bag.</summary>
    public static Sprite EmptyBag() => Whole(Paint("empty_bag", 256, 224, c =>
    {
        using var bag = new SKPath();
        bag.MoveTo(70, 60);
        bag.CubicTo(20, 110, 30, 214, 128, 214);
        bag.CubicTo(226, 214, 236, 110, 186, 60);
        // From here the outline zigzags back from right to left, forming the torn mouth instead of
        // a straight top edge.
        bag.LineTo(160, 80);
        bag.LineTo(140, 52);
        bag.LineTo(118, 82);
        bag.LineTo(96, 54);
        bag.Close();
        using (var fill = Shapes.VerticalGradient(bag.Bounds, new SKColor(0xd8, 0xc4, 0x98), new SKColor(0x9a, 0x80, 0x58)))
            Shapes.OutlinedPath(c, bag, fill, 8);
        using var patch = Shapes.Stroke(WoodDark, 5);
        c.DrawLine(100, 150, 150, 170, patch);
        c.DrawLine(110, 176, 140, 140, patch);
        using var seed = Shapes.Fill(new SKColor(0x5a, 0x3a, 0x1a));
        // The spilled seeds are painted after the bag, so they stay visible where they touch its
        // lower edge.
        c.DrawOval(new SKRect(60, 200, 76, 210), seed);
        c.DrawOval(new SKRect(180, 196, 194, 206), seed);
    }));

    // --- hint cards --------------------------------------------------------------------------

    /// <summary>A hint card: what the hint is about, drawn big, with a hand that shows what to do.</summary>
    public static Sprite Hint(string name) => Whole(Paint(name, 512, 384, c =>
    {
        // The card and the ground strip are the same for all hints; only the subject changes with
        // the name, which also names the texture.
        var card = new SKRect(8, 8, 504, 376);
        using (var fill = Shapes.VerticalGradient(card, new SKColor(0xd8, 0xf0, 0xff), new SKColor(0x9a, 0xd0, 0xf0)))
            Shapes.OutlinedRoundRect(c, card, 36, fill, 8, WoodDark);
        using (var ground = Shapes.Fill(new SKColor(0x6a, 0xb8, 0x3a))) c.DrawRoundRect(new SKRect(16, 290, 496, 368), 28, 28, ground);
        // A square of 212 centred at x 256, the middle of the card, used by most of the subjects
        // below.
        var subject = new SKRect(150, 70, 362, 282);
        switch (name)
        {
            case "hint_sunflower":
            // The "_zero" names show the same picture as the plain ones but get textures of their
            // own.
            case "hint_sunflower_zero":
                PaintFlower(c, subject, new SKColor(0xff, 0xd2, 0x2a));
                break;
            case "hint_tomato":
            case "hint_tomato_zero":
                PaintBall(c, subject, new SKColor(0xff, 0x5a, 0x40), new SKColor(0xb8, 0x1a, 0x10));
                break;
            case "hint_pumpkin":
                PaintBall(c, subject, new SKColor(0xff, 0xb0, 0x40), new SKColor(0xc8, 0x60, 0x10));
                break;
            case "hint_plant_boss":
                PaintBall(c, subject, new SKColor(0xb0, 0x80, 0xe0), new SKColor(0x5a, 0x2a, 0x8a));
                // The crown is a shallow star centred on the top edge of the subject, and it is
                // drawn after the ball so that it sits on its head.
                using (var crown = StarPath(256, 70, 40, 24))
                using (var gold = Shapes.Fill(Gold)) Shapes.OutlinedPath(c, crown, gold, 5);
                break;
            case "hint_carrot":
                PaintBall(c, new SKRect(200, 90, 312, 270), new SKColor(0xff, 0x9a, 0x30), new SKColor(0xd8, 0x5a, 0x10));
                break;
            case "hint_frog":
                PaintBall(c, subject, new SKColor(0x90, 0xe0, 0x60), new SKColor(0x3a, 0x90, 0x2a));
                break;
            case "hint_avalanche":
                // Each entry is a left edge, a top edge and a size, giving three round rocks of
                // different sizes; PaintBall puts eyes on each.
                foreach (var (x, y, s) in new[] { (170f, 110f, 70f), (260f, 170f, 90f), (320f, 90f, 56f) })
                    PaintBall(c, new SKRect(x, y, x + s, y + s), new SKColor(0xa8, 0x98, 0x88), new SKColor(0x5a, 0x4e, 0x44));
                break;
            case "hint_bombing":
            case "hint_nosedive":
            case "hint_air_support":
                // The plane is drawn for 160 units, so it is moved and enlarged to 176 to sit near
                // the card's middle. Restore is needed because the hand below is placed in plain
                // card coordinates.
                c.Save();
                c.Translate(176, 96);
                c.Scale(1.1f);
                PaintAirStrike(c);
                c.Restore();
                break;
            case "hint_airfall":
                PaintParachute(c);
                break;
            default:
                // An unknown name still yields a valid card, with a pale green face as its
                // subject.
                PaintBall(c, subject, new SKColor(0xc8, 0xd8, 0xa0), new SKColor(0x6a, 0x80, 0x4a));
                break;
        }
        // The hand taps at the subject.
        c.Save();
        // Translate has to precede the rotation, so that the hand turns about its own corner at
        // (340, 200) and not about the card's. At -20 degrees its lower end swings about 38 pixels
        // right and its top leans towards the subject.
        c.Translate(340, 200);
        c.RotateDegrees(-20);
        using (var hand = new SKPath())
        {
            hand.AddRoundRect(new SKRect(0, 0, 60, 110), 28, 28);
            using var skin = Shapes.VerticalGradient(hand.Bounds, new SKColor(0xff, 0xe4, 0xc8), new SKColor(0xe8, 0xb0, 0x88));
            Shapes.OutlinedPath(c, hand, skin, 6);
        }
        c.Restore();
    }));

    /// <summary>
    /// The common face for round subjects. All eye measures derive from the rectangle, so it fits
    /// any size; only the 8-pixel outline is fixed.
    /// </summary>
    private static void PaintBall(SKCanvas c, SKRect r, SKColor light, SKColor dark)
    {
        using var fill = Shapes.SoftBall(r, light, dark);
        Shapes.OutlinedEllipse(c, r, fill, 8);
        using var eye = Shapes.Fill(SKColors.White);
        var cx = r.MidX;
        // Eyes sit slightly above the middle. For the 212-pixel hint subject that is 17 up and 34
        // to each side, with eye radius 17 and pupil radius 8.5. Radii use the width alone, so a
        // tall shape such as the carrot still gets round eyes.
        var cy = r.MidY - r.Height * 0.08f;
        var d = r.Width * 0.16f;
        c.DrawCircle(cx - d, cy, r.Width * 0.08f, eye);
        c.DrawCircle(cx + d, cy, r.Width * 0.08f, eye);
        using var pupil = Shapes.Fill(IconLine);
        c.DrawCircle(cx - d, cy, r.Width * 0.04f, pupil);
        c.DrawCircle(cx + d, cy, r.Width * 0.04f, pupil);
    }

    private static void PaintFlower(SKCanvas c, SKRect r, SKColor petal)
    {
        using var fill = Shapes.Fill(petal);
        using var line = Shapes.Stroke(IconLine, 6);
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.PI / 5f;
            // The ring's radius follows the rectangle's width, but petals (26) and centre (64) are
            // fixed. At width 212 the ring is about 76, at Plant's 136 about 49, so the smaller
            // flower shows shorter petal tips round its centre.
            var p = new SKPoint(r.MidX + MathF.Cos(a) * r.Width * 0.36f, r.MidY + MathF.Sin(a) * r.Width * 0.36f);
            var petalRect = new SKRect(p.X - 26, p.Y - 26, p.X + 26, p.Y + 26);
            // Outline and fill are drawn petal by petal, so each petal overlaps the one before it
            // instead of all of them merging into one shape.
            c.DrawOval(petalRect, line);
            c.DrawOval(petalRect, fill);
        }
        // Comes last so that the centre, with its eyes, covers the petals' inner ends.
        PaintBall(c, new SKRect(r.MidX - 64, r.MidY - 64, r.MidX + 64, r.MidY + 64), new SKColor(0xa0, 0x6a, 0x3a), new SKColor(0x5a, 0x34, 0x14));
    }

    private static void PaintParachute(SKCanvas c)
    {
        using var canopy = new SKPath();
        // The upper half of an oval, closed by a flat edge at y 140. The coordinates are fixed to
        // the hint card, so this does not fit another canvas size.
        canopy.AddArc(new SKRect(150, 60, 362, 220), 180, 180);
        canopy.Close();
        using (var fill = Shapes.VerticalGradient(canopy.Bounds, new SKColor(0xff, 0xf0, 0xe0), new SKColor(0xe0, 0x60, 0x40)))
            Shapes.OutlinedPath(c, canopy, fill, 7);
        using var cord = Shapes.Stroke(IconLine, 4);
        // The cords run from near the canopy's corners to y 230, just past the crate's top at 226;
        // the crate is drawn afterwards and hides their ends.
        c.DrawLine(152, 140, 240, 230, cord);
        c.DrawLine(360, 140, 272, 230, cord);
        using var box = Shapes.VerticalGradient(new SKRect(226, 226, 286, 280), new SKColor(0xe0, 0xa8, 0x60), new SKColor(0xa0, 0x64, 0x2a));
        Shapes.OutlinedRoundRect(c, new SKRect(226, 226, 286, 280), 6, box, 6);
    }

    // --- plants, lives, sounds ---------------------------------------------------------------

    /// <summary>A plant's face by upgrade entity, for the notices and the purchase boxes.</summary>
    public static Sprite Plant(int entity) => Whole(Paint("plant_" + entity, 192, 192, c =>
    {
        // Entities outside 0 to 5 share the last, red pair, though each number still has its own
        // texture name.
        var (light, dark) = entity switch
        {
            0 => (new SKColor(0xff, 0xe0, 0x40), new SKColor(0xd0, 0x90, 0x10)),
            1 => (new SKColor(0xff, 0x6a, 0x50), new SKColor(0xb8, 0x1a, 0x10)),
            2 => (new SKColor(0xff, 0xe8, 0x60), new SKColor(0xc8, 0xa0, 0x10)),
            3 => (new SKColor(0xa8, 0xe8, 0x60), new SKColor(0x4a, 0x98, 0x20)),
            4 => (new SKColor(0x7a, 0xd0, 0x5a), new SKColor(0x2a, 0x80, 0x2a)),
            5 => (new SKColor(0xff, 0xb0, 0x40), new SKColor(0xc8, 0x60, 0x10)),
            _ => (new SKColor(0xff, 0x50, 0x30), new SKColor(0xa0, 0x10, 0x08)),
        };
        // Entity 0 is drawn as a flower and uses only the light colour, for its petals; the others
        // become balls shaded with both.
        if (entity == 0) PaintFlower(c, new SKRect(28, 28, 164, 164), light);
        else PaintBall(c, new SKRect(26, 34, 166, 174), light, dark);
        using var leaf = Shapes.Stroke(new SKColor(0x3a, 0x9a, 0x2a), 10);
        // The stalk starts at the ball's top, y 34, and the flower has none.
        if (entity != 0) c.DrawLine(96, 34, 110, 12, leaf);
    }));

    /// <summary>The frame round a plant picture: plain, silver, gold by upgrade level.</summary>
    public static Sprite PlantFrame(int level) => Whole(Paint("plant_frame_" + level, 224, 224, c =>
    {
        // Levels of zero or below give wood, 1 gives silver and 2 or more gives gold.
        var colour = level switch { <= 0 => Wood, 1 => new SKColor(0xc0, 0xc8, 0xd0), _ => Gold };
        using var ring = Shapes.Stroke(colour, 16);
        c.DrawCircle(112, 112, 98, ring);
        // The ring covers radii 90 to 106. These two dark lines, 5 wide at 108 and 88, overlap its
        // edges and outline it on both sides, reaching 110.5 of the available 112.
        using var line = Shapes.Stroke(WoodDark, 5);
        c.DrawCircle(112, 112, 108, line);
        c.DrawCircle(112, 112, 88, line);
    }));

    public static Sprite Heart() => Whole(Paint("heart", 96, 96, c =>
    {
        using var heart = new SKPath();
        // Starts at the bottom tip and mirrors its curves about x = 48, meeting at the notch (48,
        // 26).
        heart.MoveTo(48, 84);
        heart.CubicTo(6, 56, 6, 14, 30, 12);
        heart.CubicTo(40, 11, 46, 18, 48, 26);
        heart.CubicTo(50, 18, 56, 11, 66, 12);
        heart.CubicTo(90, 14, 90, 56, 48, 84);
        heart.Close();
        using var fill = Shapes.Fill(SKColors.White);
        Shapes.OutlinedPath(c, heart, fill, 6);
    }));

    /// <summary>A bright bell for a star that fills; higher for each next star.</summary>
    public static AudioClip Ding(string name, float pitch) => AudioClip.FromGenerator(name, 0.5f, 22050, t =>
    {
        var f = 880f * pitch;
        // The second sine is one octave higher, weaker and faster to fade, which gives the strike
        // its brightness. With pitch 1.5 the two tones are 1320 and 2640 Hz; the weights 0.45 and
        // 0.15 keep the sum within 0.6.
        return MathF.Sin(t * f * 2f * MathF.PI) * MathF.Exp(-t * 7f) * 0.45f
            + MathF.Sin(t * f * 4f * MathF.PI) * MathF.Exp(-t * 11f) * 0.15f;
    });

    /// <summary>The stamp landing: a short low thump.</summary>
    public static AudioClip Thump(string name) => AudioClip.FromGenerator(name, 0.3f, 22050, t =>
        MathF.Sin(t * (90f + 200f * MathF.Exp(-t * 30f)) * 2f * MathF.PI) * MathF.Exp(-t * 14f) * 0.7f);
}
