/*
 * Paints the level map's panoramas and the small textures of its widgets with Skia at run time,
 * with no image files. InterfaceArt.Register registers a callback per map piece that calls Piece,
 * which hands PaintPiece a canvas to fill from back to front: sky, far hills, horizon scenery,
 * near ground, road, props. Those steps work in panorama pixels shared by the whole map, and
 * PaintPiece shifts the canvas so that its own 512-pixel slice shows. Pieces are painted
 * independently, so positions and choices must depend only on panorama coordinates and Hash, never
 * on a random generator or on what another piece drew. The widget textures stand apart from this
 * path, except that the avatar shares Sunflower with the props.
 */
using SkiaSharp;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Art;

/// <summary>
/// The level map's pictures: 24 square pieces, six per location, cut from one panorama per
/// location (fields and a farm, a city at dusk, a graveyard at night, a desert canyon) with the
/// road of the level buttons painted through them; and the pictures the map's widgets use.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// Pixels per side of a piece. Hills steps by 8, which divides 512, so neighbouring pieces
    /// sample the same x positions; a size that 8 does not divide would break that match at the
    /// seams.
    /// </summary>
    public const int PieceSize = 512;

    /// <summary>
    /// Panorama width in pixels, 24 * 512 = 12288, the scale by which Px turns layout anchors into
    /// road positions.
    /// </summary>
    private const float MapWidth = MapLayout.Pieces * PieceSize;

    /// <summary>
    /// The index runs from 0 to MapLayout.Pieces - 1 and picks both the location and the slice.
    /// Clamping keeps texture filtering at a piece's border from blending in its opposite edge,
    /// which would show as a line between neighbours.
    /// </summary>
    public static Texture Piece(int index) =>
        SkiaTexture.Create("map_" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), PieceSize, PieceSize,
            c => PaintPiece(c, index), TextureWrapMode.Clamp);

    /// <summary>A darkening cloud over a closed location, thinning towards its left edge, which slides away when the location opens.</summary>
    public static Texture Dark() => SkiaTexture.Create("map_dark", 256, 64, c =>
    {
        // Alpha climbs from 0 to 170 over the first 40 pixels, so x = 20 gets about 85, and the
        // clamp tile mode holds 170 for the rest. Both stops share one colour, so only the opacity
        // changes along the fade.
        using var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(40, 0),
                new[] { new SKColor(0x10, 0x08, 0x20, 0), new SKColor(0x10, 0x08, 0x20, 170) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawRect(new SKRect(0, 0, 256, 64), p);
    }, TextureWrapMode.Clamp);

    /// <summary>The reveal: alpha rises from the centre to the corners, so raising the cut-off opens a hole from the middle.</summary>
    public static Texture Hole() => SkiaTexture.Create("map_hole", 256, 144, c =>
    {
        // Works in cells of 4 by 4 pixels that do not overlap, so no pixel is blended twice and
        // each keeps the alpha computed for its cell.
        for (var y = 0; y < 144; y += 4)
            for (var x = 0; x < 256; x += 4)
            {
                // Offsets are taken at the cell's middle and scaled by the half size, so both run
                // from about -1 to 1 and the opening is an ellipse in the texture's own
                // proportions.
                var dx = (x + 2 - 128) / 128f;
                var dy = (y + 2 - 72) / 72f;
                // The squares sum to nearly 2 in a corner, hence the division by 2. The corner
                // cell gives 0.978 * 1.02 + 0.01 = 1.008, which the clamp cuts to 1 so that the
                // alpha fits in a byte; the four middle cells give about 0.033, an alpha of 8.
                var d = Math.Clamp(MathF.Sqrt((dx * dx + dy * dy) / 2f) * 1.02f + 0.01f, 0f, 1f);
                using var p = Shapes.Fill(new SKColor(0, 0, 0, (byte)(d * 255)));
                c.DrawRect(new SKRect(x, y, x + 4, y + 4), p);
            }
    }, TextureWrapMode.Clamp);

    /// <summary>The player's avatar: a sunflower head with a little flag.</summary>
    public static Texture Avatar() => SkiaTexture.Create("map_avatar", 128, 160, c =>
    {
        Shapes.SoftShadow(c, new SKRect(34, 140, 94, 156));
        using var pole = Shapes.Stroke(new SKColor(0x6c, 0x44, 0x20), 5);
        c.DrawLine(100, 20, 100, 120, pole);
        using var flag = Shapes.Fill(new SKColor(0xe8, 0x3a, 0x30));
        using var fp = new SKPath();
        Shapes.AddPolygon(fp, (100, 20), (126, 30), (100, 42));
        Shapes.OutlinedPath(c, fp, flag, 3);
        // Drawn last because its petals reach 50 pixels from the centre, to x = 110, and so pass
        // in front of the pole at x = 100.
        Sunflower(c, 60, 84, 1f);
    }, TextureWrapMode.Clamp);

    /// <summary>A level button's face: a round wooden plate.</summary>
    public static Texture ButtonFace(bool locked) => SkiaTexture.Create(locked ? "map_button_locked" : "map_button", 128, 128, c =>
    {
        var r = new SKRect(8, 8, 120, 120);
        Shapes.SoftShadow(c, new SKRect(14, 96, 114, 124));
        using var fill = locked
            ? Shapes.SoftBall(r, new SKColor(0xb8, 0xb4, 0xb0), new SKColor(0x6c, 0x68, 0x64))
            : Shapes.SoftBall(r, new SKColor(0xff, 0xd0, 0x70), new SKColor(0xd0, 0x78, 0x20));
        Shapes.OutlinedEllipse(c, r, fill, 6);
        using var ring = Shapes.Stroke(new SKColor(255, 255, 255, 90), 5);
        c.DrawCircle(64, 64, 44, ring);
        // Leaves only the painting callback: an open button ends here, while a locked one goes on
        // to get a padlock over the same plate.
        if (!locked) return;
        using var iron = Shapes.Fill(new SKColor(0x50, 0x4c, 0x58));
        using var shackle = Shapes.Stroke(new SKColor(0x50, 0x4c, 0x58), 9);
        // Skia measures angles clockwise from the right, so 180 degrees from 180 is the upper half
        // of the oval, the arch of the padlock.
        c.DrawArc(new SKRect(44, 30, 84, 72), 180, 180, false, shackle);
        Shapes.OutlinedRoundRect(c, new SKRect(36, 54, 92, 96), 8, iron, 4);
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// Ten corners alternate between radius 28 and 12, 36 degrees apart. The centre sits at y = 34
    /// because a five-pointed star reaches 28 up but only about 23 down, so it spans roughly 6 to
    /// 57 of the 64 pixels.
    /// </summary>
    public static Texture Star(bool lit) => SkiaTexture.Create(lit ? "map_star" : "map_star_dim", 64, 64, c =>
    {
        using var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 28f : 12f;
            // SinCos returns the sine first. Starting at minus a quarter turn points the first tip
            // straight up, since y grows downwards: corner 0 lands at (32, 6).
            var (s, co) = MathF.SinCos(-MathF.PI / 2 + i * MathF.PI / 5);
            if (i == 0) path.MoveTo(32 + co * r, 34 + s * r);
            else path.LineTo(32 + co * r, 34 + s * r);
        }
        path.Close();
        using var fill = lit
            ? Shapes.SoftBall(new SKRect(4, 4, 60, 60), new SKColor(0xff, 0xf4, 0x90), new SKColor(0xe8, 0x9c, 0x10))
            : Shapes.Fill(new SKColor(0x80, 0x70, 0x60, 200));
        Shapes.OutlinedPath(c, path, fill, 3);
    }, TextureWrapMode.Clamp);

    /// <summary>The balloon that carries a closed location's lock away when it opens.</summary>
    public static Texture Balloon() => SkiaTexture.Create("map_balloon", 256, 384, c =>
    {
        var ball = new SKRect(28, 8, 228, 230);
        using (var fill = Shapes.SoftBall(ball, new SKColor(0xff, 0x9c, 0x8c), new SKColor(0xc0, 0x28, 0x30)))
            Shapes.OutlinedEllipse(c, ball, fill, 6);
        using var rope = Shapes.Stroke(new SKColor(0x6c, 0x44, 0x20), 4);
        // At x = 90 and x = 166 the lower rim of the ball is at about y = 222, so the ropes start
        // on it. They end at 300, below the basket's top edge at 296, and the basket painted
        // afterwards covers their ends.
        c.DrawLine(90, 222, 104, 300, rope);
        c.DrawLine(166, 222, 152, 300, rope);
        using var basket = Shapes.Fill(new SKColor(0xb8, 0x7c, 0x40));
        Shapes.OutlinedRoundRect(c, new SKRect(92, 296, 164, 340), 8, basket, 5);
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// Draws a flower head centred on (x, y), unlike the other props, whose y lies near their foot.
    /// The scale s applies to the shapes but not to the outline widths, so a small head has
    /// relatively heavier lines; at 0.45 the petals reach 22.5 pixels.
    /// </summary>
    public static void Sunflower(SKCanvas c, float x, float y, float s)
    {
        using var petal = Shapes.Fill(new SKColor(0xff, 0xc8, 0x20));
        for (var i = 0; i < 12; i++)
        {
            // Each petal turns about the head's centre from a fresh state. Without the save and
            // restore the turns would add up, and the shift set by PaintPiece would be lost for
            // whatever is drawn next.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(i * 30);
            Shapes.OutlinedEllipse(c, new SKRect(18 * s, -9 * s, 50 * s, 9 * s), petal, 3);
            c.Restore();
        }
        // The face has radius 26 and the petals begin at 18, so painting it after them hides their
        // inner ends.
        var face = new SKRect(x - 26 * s, y - 26 * s, x + 26 * s, y + 26 * s);
        using (var fill = Shapes.SoftBall(face, new SKColor(0xb0, 0x70, 0x30), new SKColor(0x6c, 0x3c, 0x14)))
            Shapes.OutlinedEllipse(c, face, fill, 4);
        using var ink = Shapes.Fill(Shapes.Outline);
        c.DrawOval(new SKRect(x - 13 * s, y - 10 * s, x - 5 * s, y + 2 * s), ink);
        c.DrawOval(new SKRect(x + 5 * s, y - 10 * s, x + 13 * s, y + 2 * s), ink);
        using var smile = new SKPath();
        smile.MoveTo(x - 9 * s, y + 8 * s);
        // The control point pulls the curve only halfway, so the smile's lowest point is at y + 12
        // * s, not y + 16 * s.
        smile.QuadTo(x, y + 16 * s, x + 9 * s, y + 8 * s);
        using var lip = Shapes.Stroke(Shapes.Outline, 3);
        c.DrawPath(smile, lip);
    }

    // --- the panorama ---------------------------------------------------------------------------

    private static void PaintPiece(SKCanvas c, int index)
    {
        // Integer division groups the pieces by six: index 13 belongs to location 2 and starts at
        // panorama x = 13 * 512 = 6656.
        var location = index / 6;
        var look = LocationLook.Of(location);
        var left = index * PieceSize;
        // From here on drawing uses panorama coordinates; x = left falls on the canvas's left edge
        // and anything beyond the slice is clipped.
        c.Translate(-left, 0);
        var rect = new SKRect(left, 0, left + PieceSize, PieceSize);
        using (var sky = Shapes.VerticalGradient(rect, look.SkyTop, look.SkyBottom)) c.DrawRect(rect, sky);
        Hills(c, left, 210, 40, 0.004f, look.Far, look.FarShade, location);
        Scenery(c, left, location, look);
        Hills(c, left, 300, 26, 0.007f, look.Ground, look.GroundShade, location + 2);
        Road(c, left);
        Props(c, left, location);
    }

    /// <summary>
    /// Fills from a wavy crest down to the bottom edge. The crest stays between 0.2 and 1 amplitude
    /// above baseY, so the far hills (210, 40) run between y = 170 and 202. The sine takes the
    /// panorama x, which carries the line across pieces of one location, and phase shifts the wave
    /// from one location to another.
    /// </summary>
    private static void Hills(SKCanvas c, float left, float baseY, float amplitude, float k, SKColor top, SKColor bottom, int phase)
    {
        using var path = new SKPath();
        // The shape starts and ends 10 pixels outside the slice, so the outline along its vertical
        // sides is not seen at the seams.
        path.MoveTo(left - 10, PieceSize);
        for (var x = left - 10; x <= left + PieceSize + 10; x += 8)
            path.LineTo(x, baseY - amplitude * (0.6f + 0.4f * MathF.Sin(x * k + phase)));
        path.LineTo(left + PieceSize + 10, PieceSize);
        path.Close();
        using var fill = Shapes.VerticalGradient(new SKRect(0, baseY - amplitude, 0, PieceSize), top, bottom);
        Shapes.OutlinedPath(c, path, fill, 3, Shapes.Darker(bottom, 0.65f));
    }

    // Things on the horizon, one every 170 pixels, picked by a hash of their place so pieces join up.
    private static void Scenery(SKCanvas c, float left, int location, LocationLook look)
    {
        const float step = 170f;
        // Starts before the slice and ends after it, because an object standing in a neighbour's
        // slice can reach into this one and both pieces must paint it. For left = 512 the slots
        // are 1 to 7. Floor rather than a cast is needed for the first piece, where -200 / 170
        // must become -2, not -1.
        for (var slot = MathF.Floor((left - 200) / step); slot * step < left + PieceSize + 200; slot++)
        {
            // One hash decides the kind, offset and size, so these are linked and repeat exactly
            // in the next piece. Slot 0 of location 0 hashes 0 to 0, which gives a barn at x = 0,
            // y = 200.
            var h = Hash((int)slot * 7 + location * 101);
            var x = slot * step + h % 60;
            var y = 200f + h % 30;
            switch (location)
            {
                case 0:
                    if (h % 3 == 0) Barn(c, x, y);
                    else Tree(c, x, y, new SKColor(0x5c, 0xb0, 0x40), new SKColor(0x8c, 0x5c, 0x30));
                    break;
                case 1:
                    Building(c, x, y + 30, 60 + h % 50, 120 + h % 140, look.Far, h);
                    break;
                case 2:
                    if (h % 2 == 0) DeadTree(c, x, y);
                    else Crypt(c, x, y + 10);
                    break;
                default:
                    Mesa(c, x, y + 20, 110 + h % 60, 70 + h % 60, look.Far);
                    break;
            }
        }
        if (location == 2)
            using (var moon = Shapes.Fill(new SKColor(0xf4, 0xf0, 0xd0)))
                c.DrawCircle(2 * 6 * PieceSize + 1200, 80, 40, moon);
    }

    /// <summary>
    /// Scatters foreground objects in two rows, about y = 360 to 398 for an even hash and 471 to
    /// 499 for an odd one. Graveyard and desert pick the kind by the same parity, so tombs and
    /// cacti stand in the upper row, bushes and rocks in the lower.
    /// </summary>
    private static void Props(SKCanvas c, float left, int location)
    {
        const float step = 90f;
        for (var slot = MathF.Floor((left - 100) / step); slot * step < left + PieceSize + 100; slot++)
        {
            var h = Hash((int)slot * 13 + location * 37 + 5);
            var x = slot * step + h % 40;
            var y = h % 2 == 0 ? 360f + h % 40 : 470f + h % 30;
            // Props are painted after the road, so one placed too close would cover it; its slot
            // is then left empty rather than moved.
            if (NearRoad(x, y)) continue;
            switch (location)
            {
                case 0: if (h % 3 == 0) Sunflower(c, x, y, 0.45f); else Bush(c, x, y, new SKColor(0x4c, 0xa0, 0x38)); break;
                case 1: if (h % 3 == 0) Lamp(c, x, y); else Bush(c, x, y, new SKColor(0x58, 0x8c, 0x44)); break;
                case 2: if (h % 2 == 0) Tomb(c, x, y); else Bush(c, x, y, new SKColor(0x3c, 0x5c, 0x38)); break;
                default: if (h % 2 == 0) Cactus(c, x, y); else Rock(c, x, y); break;
            }
        }
    }

    /// <summary>
    /// Measures from the prop's anchor point to the sampled road points. The road is 44 wide, so a
    /// distance of 70 leaves about 48 pixels from its edge.
    /// </summary>
    private static bool NearRoad(float x, float y)
    {
        foreach (var p in RoadPoints(x - 60, x + 60))
            if (SKPoint.Distance(p, new SKPoint(x, y)) < 70) return true;
        return false;
    }

    /// <summary>
    /// Samples the curves between consecutive buttons, 13 points each with both ends, so a shared
    /// button comes out twice. The range selects whole curves, not points: callers can receive
    /// points outside it.
    /// </summary>
    private static IEnumerable<SKPoint> RoadPoints(float from, float to)
    {
        for (var i = 0; i < MapLayout.Buttons - 1; i++)
        {
            var a = Px(MapLayout.Anchor(i));
            var b = Px(MapLayout.Anchor(i + 1));
            // Compares only the two end anchors, which relies on the buttons running from left to
            // right across the map.
            if (b.X < from || a.X > to) continue;
            var ha = Px(MapLayout.Anchor(i) + MapLayout.Handle(i));
            // The handle is added when leaving a button and subtracted when arriving, so both
            // control points lie on one line through it and the road passes without a kink.
            var hb = Px(MapLayout.Anchor(i + 1) - MapLayout.Handle(i + 1));
            for (var s = 0; s <= 12; s++)
            {
                var v = MapLayout.Bezier(new Vector3(a.X, a.Y, 0), new Vector3(b.X, b.Y, 0), new Vector3(ha.X, ha.Y, 0), new Vector3(hb.X, hb.Y, 0), s / 12f);
                yield return new SKPoint(v.X, v.Y);
            }
        }
    }

    /// <summary>
    /// Layout anchors measure y upwards from the bottom while Skia measures it downwards, hence the
    /// flip: Y = 0.75 becomes pixel 128.
    /// </summary>
    private static SKPoint Px(Vector2 anchor) => new(anchor.X * (MapLayout.HolderWidth / MapLayout.Width) * MapWidth, (1f - anchor.Y) * PieceSize);

    private static void Road(SKCanvas c, float left)
    {
        using var path = new SKPath();
        var first = true;
        // The extra 300 pixels on both sides bring in the neighbouring curves, so the path runs on
        // past the seam instead of ending in a round cap there.
        foreach (var p in RoadPoints(left - 300, left + PieceSize + 300))
        {
            if (first) path.MoveTo(p);
            else path.LineTo(p);
            first = false;
        }
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 44, Color = new SKColor(0x8a, 0x5c, 0x30), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var dirt = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 34, Color = new SKColor(0xe8, 0xc8, 0x88), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var dash = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(0xff, 0xf4, 0xd8),
            PathEffect = SKPathEffect.CreateDash(new[] { 14f, 16f }, 0),
        };
        // The order makes the layers: the 34-wide dirt over the 44-wide edge leaves a 5-pixel rim
        // on each side, and the dashes must come last to be seen.
        c.DrawPath(path, edge);
        c.DrawPath(path, dirt);
        c.DrawPath(path, dash);
    }

    /// <summary>
    /// Mixes an integer into a fixed pseudo-random value. The mask clears the sign bit, so callers
    /// can use % and get no negative offset. Negative slots are valid input, as the unchecked cast
    /// wraps them. Changing a constant rearranges the whole scenery.
    /// </summary>
    private static int Hash(int v)
    {
        unchecked
        {
            var h = (uint)v * 2654435761u;
            h ^= h >> 13;
            h *= 0x5bd1e995;
            return (int)((h ^ (h >> 15)) & 0x7fffffff);
        }
    }

    // --- scenery shapes ------------------------------------------------------------------------

    private static void Tree(SKCanvas c, float x, float y, SKColor leaves, SKColor trunk)
    {
        using var t = Shapes.Fill(trunk);
        Shapes.OutlinedRoundRect(c, new SKRect(x - 7, y - 20, x + 7, y + 30), 3, t, 3);
        var crown = new SKRect(x - 40, y - 80, x + 40, y);
        using var l = Shapes.SoftBall(crown, Shapes.Darker(leaves, 1.3f), Shapes.Darker(leaves, 0.75f));
        Shapes.OutlinedEllipse(c, crown, l, 3);
    }

    private static void Barn(SKCanvas c, float x, float y)
    {
        using var wall = Shapes.Fill(new SKColor(0xc8, 0x40, 0x30));
        Shapes.OutlinedRoundRect(c, new SKRect(x - 44, y - 50, x + 44, y + 20), 3, wall, 3);
        using var roof = Shapes.Fill(new SKColor(0x6c, 0x40, 0x30));
        using var p = new SKPath();
        Shapes.AddPolygon(p, (x - 54, y - 46), (x, y - 90), (x + 54, y - 46));
        Shapes.OutlinedPath(c, p, roof, 3);
        using var door = Shapes.Fill(new SKColor(0xf0, 0xe0, 0xc0));
        Shapes.OutlinedRoundRect(c, new SKRect(x - 16, y - 26, x + 16, y + 20), 2, door, 3);
    }

    private static void Building(SKCanvas c, float x, float y, float w, float h, SKColor color, int seed)
    {
        using var fill = Shapes.VerticalGradient(new SKRect(0, y - h, 0, y), Shapes.Darker(color, 1.2f), Shapes.Darker(color, 0.8f));
        Shapes.OutlinedRoundRect(c, new SKRect(x - w / 2, y - h, x + w / 2, y + 40), 2, fill, 3);
        using var lit = Shapes.Fill(new SKColor(0xff, 0xe0, 0x80));
        using var unlit = Shapes.Fill(new SKColor(0x30, 0x2c, 0x50));
        // Counts windows row by row, so with the building's seed each window gets the same light
        // in whichever piece paints it. About one in three is dark.
        var n = 0;
        for (var wy = y - h + 14; wy < y + 20; wy += 26)
            for (var wx = x - w / 2 + 10; wx < x + w / 2 - 14; wx += 20)
                c.DrawRect(new SKRect(wx, wy, wx + 10, wy + 14), Hash(seed + n++) % 3 == 0 ? unlit : lit);
    }

    private static void DeadTree(SKCanvas c, float x, float y)
    {
        using var bark = Shapes.Stroke(new SKColor(0x30, 0x26, 0x30), 9);
        c.DrawLine(x, y + 30, x, y - 60, bark);
        c.DrawLine(x, y - 30, x - 30, y - 70, bark);
        c.DrawLine(x, y - 40, x + 34, y - 76, bark);
        // This twig grows from the right-hand branch, which passes about y - 61 at x + 20.
        c.DrawLine(x + 20, y - 60, x + 44, y - 60, bark);
    }

    private static void Crypt(SKCanvas c, float x, float y)
    {
        using var stone = Shapes.Fill(new SKColor(0x70, 0x6c, 0x84));
        Shapes.OutlinedRoundRect(c, new SKRect(x - 36, y - 50, x + 36, y + 20), 4, stone, 3);
        using var p = new SKPath();
        Shapes.AddPolygon(p, (x - 44, y - 46), (x, y - 80), (x + 44, y - 46));
        Shapes.OutlinedPath(c, p, stone, 3);
        using var dark = Shapes.Fill(new SKColor(0x20, 0x1c, 0x30));
        c.DrawRoundRect(new SKRect(x - 12, y - 24, x + 12, y + 20), 10, 10, dark);
    }

    private static void Mesa(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        using var fill = Shapes.VerticalGradient(new SKRect(0, y - h, 0, y), Shapes.Darker(color, 1.1f), Shapes.Darker(color, 0.75f));
        using var p = new SKPath();
        // The top is 16 pixels narrower on each side, so w must stay above 32; Scenery passes 110
        // to 169.
        Shapes.AddPolygon(p, (x - w / 2, y + 30), (x - w / 2 + 16, y - h), (x + w / 2 - 16, y - h), (x + w / 2, y + 30));
        Shapes.OutlinedPath(c, p, fill, 3, Shapes.Darker(color, 0.55f));
    }

    private static void Bush(SKCanvas c, float x, float y, SKColor color)
    {
        // One gradient spans both lobes, so the two overlapping ellipses are shaded as a single
        // bush.
        using var fill = Shapes.SoftBall(new SKRect(x - 26, y - 22, x + 26, y + 10), Shapes.Darker(color, 1.3f), Shapes.Darker(color, 0.75f));
        Shapes.OutlinedEllipse(c, new SKRect(x - 26, y - 22, x + 6, y + 10), fill, 3);
        Shapes.OutlinedEllipse(c, new SKRect(x - 8, y - 26, x + 26, y + 10), fill, 3);
    }

    private static void Lamp(SKCanvas c, float x, float y)
    {
        using var pole = Shapes.Stroke(new SKColor(0x30, 0x30, 0x3c), 5);
        c.DrawLine(x, y + 10, x, y - 60, pole);
        using var glow = Shapes.Fill(new SKColor(0xff, 0xe8, 0x90, 230));
        // Painted after the pole, so the bulb, which reaches down to y - 56, hides the pole's end
        // at y - 60.
        Shapes.OutlinedEllipse(c, new SKRect(x - 9, y - 74, x + 9, y - 56), glow, 3);
    }

    private static void Tomb(SKCanvas c, float x, float y)
    {
        using var stone = Shapes.Fill(new SKColor(0x9c, 0x98, 0xa8));
        using var p = new SKPath();
        p.AddRoundRect(new SKRoundRect(new SKRect(x - 16, y - 36, x + 16, y + 8), 14, 14));
        Shapes.OutlinedPath(c, p, stone, 3);
        using var cross = Shapes.Stroke(new SKColor(0x60, 0x5c, 0x70), 3);
        c.DrawLine(x, y - 26, x, y - 6, cross);
        c.DrawLine(x - 7, y - 19, x + 7, y - 19, cross);
    }

    private static void Cactus(SKCanvas c, float x, float y)
    {
        using var green = Shapes.Fill(new SKColor(0x4c, 0x9c, 0x48));
        Shapes.OutlinedRoundRect(c, new SKRect(x - 9, y - 60, x + 9, y + 8), 9, green, 3);
        Shapes.OutlinedRoundRect(c, new SKRect(x - 28, y - 44, x - 14, y - 14), 7, green, 3);
        Shapes.OutlinedRoundRect(c, new SKRect(x + 14, y - 50, x + 28, y - 22), 7, green, 3);
    }

    private static void Rock(SKCanvas c, float x, float y)
    {
        using var fill = Shapes.SoftBall(new SKRect(x - 24, y - 20, x + 24, y + 8), new SKColor(0xd0, 0x98, 0x68), new SKColor(0x90, 0x5c, 0x34));
        Shapes.OutlinedEllipse(c, new SKRect(x - 24, y - 20, x + 24, y + 8), fill, 3);
    }
}
