/*
 * Makes the pictures, meshes, clips and sounds for the plants and their shots in code. The atlas
 * methods give each drawing routine a cell, and the routines work in fractions of that cell's
 * width; Quad and CornHead turn the same pixel rectangles into texture coordinates, so the cell
 * layout ties pictures and meshes together. Two static holders can keep one shot atlas and one
 * plant atlas ready: the Ahead methods make or look at the waiting atlas, and the Take methods
 * hand it over and empty the holder. Apart from those holders nothing here changes after start-up.
 * The sounds are formulas of time.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The pictures, meshes, clips and sounds of the player's side: the plants on one atlas, the
/// projectiles on another, the explosion and flame sheets, the aim dot and the no-aim sign.
/// </summary>
public static class PlantArt
{
    public const int AtlasSize = 1024;
    /// <summary>Plant atlas cells are 256 pixels; the body at (0, 1), the heads beside, the cobs in column 0 at the top and bottom.</summary>
    public const int Cell = 256;

    public static readonly SKColor Stem = new(0x4f, 0x9a, 0x2c);
    public static readonly SKColor StemDark = new(0x2f, 0x6a, 0x1a);

    // --- meshes ------------------------------------------------------------------------------

    /// <summary>A quad of the given size around a pivot (0.5, 0 is the bottom middle), with the texture rectangle in pixels of the atlas.</summary>
    public static Mesh Quad(float width, float height, float pivotX, float pivotY, SKRect px, int atlasWidth, int atlasHeight)
    {
        // The pivot becomes the mesh's origin: a width of 2 with pivotX 0.5 runs from -1 to 1, and
        // pivotY 0 puts the bottom edge at y = 0.
        var x0 = -width * pivotX;
        var y0 = -height * pivotY;
        float U(float x) => x / atlasWidth;
        // Picture rows count downwards while texture coordinates count upwards, hence the flip: in
        // an atlas 1024 high, pixel row 256 becomes 0.75. The vertices below go bottom left, top
        // left, top right, bottom right, and their texture corners must keep that same order.
        float V(float y) => 1f - y / atlasHeight;
        return new Mesh
        {
            vertices = new[] { new Vector3(x0, y0, 0f), new Vector3(x0, y0 + height, 0f), new Vector3(x0 + width, y0 + height, 0f), new Vector3(x0 + width, y0, 0f) },
            uv = new[] { new Vector2(U(px.Left), V(px.Bottom)), new Vector2(U(px.Left), V(px.Top)), new Vector2(U(px.Right), V(px.Top)), new Vector2(U(px.Right), V(px.Bottom)) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
    }

    /// <summary>A whole-texture quad.</summary>
    public static Mesh Quad(float width, float height, float pivotX = 0.5f, float pivotY = 0.5f) =>
        Quad(width, height, pivotX, pivotY, new SKRect(0, 0, 1, 1), 1, 1);

    /// <summary>
    /// The corn's head: a disc of 59 vertices (centre and 58 rim points) for the leaves, then the
    /// cob as a strip of six vertices (59 to 64) whose texture the super look moves.
    /// </summary>
    public static Mesh CornHead(float size, SKRect leaves, SKRect cob, int atlas)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        float U(float x) => x / atlas;
        float V(float y) => 1f - y / atlas;
        // The centre has to be vertex 0, since each triangle of the disc starts from that index.
        vertices.Add(Vector3.Zero);
        uv.Add(new Vector2(U(leaves.MidX), V(leaves.MidY)));
        const int rim = 58;
        for (var i = 0; i < rim; i++)
        {
            // Vertex 1 + i lies at this angle, counted anticlockwise from the right. The texture
            // point subtracts the sine where the position adds it, because the picture's y runs
            // downwards.
            var a = 2f * MathF.PI * i / rim;
            var (s, c) = MathF.SinCos(a);
            vertices.Add(new Vector3(c * size * 0.5f, s * size * 0.5f, 0.001f));
            uv.Add(new Vector2(U(leaves.MidX + c * leaves.Width * 0.5f), V(leaves.MidY - s * leaves.Height * 0.5f)));
            // The remainder closes the ring: the last step, i = 57, joins the centre with vertex 1
            // and vertex 58. Going from the next rim point back to the current one gives the disc
            // the same clockwise winding as the cob and the quads.
            triangles.AddRange(new[] { 0, 1 + (i + 1) % rim, 1 + i });
        }
        // The cob stands in front of the leaves: three rows of two.
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 2; col++)
        {
            // The columns stand at -0.21 and +0.21 of the size and the rows at -0.42, 0 and +0.42,
            // so the cob is twice as high as it is wide. Row 0 is the lowest and takes the bottom
            // of the cob's rectangle.
            var x = (col - 0.5f) * size * 0.42f;
            var y = (row - 1f) * size * 0.42f;
            vertices.Add(new Vector3(x, y, -0.01f));
            uv.Add(new Vector2(U(col == 0 ? cob.Left : cob.Right), V(cob.Bottom - row * cob.Height * 0.5f)));
        }
        // The cob's vertices begin after the centre and the rim, at 1 + 58 = 59. Code that moves
        // their texture coordinates relies on this start and on the order row by row, left before
        // right.
        var b = 1 + rim;
        for (var row = 0; row < 2; row++)
        {
            // Each band joins a row with the one above it: the first uses vertices 59 to 62, the
            // second 61 to 64, sharing the middle row.
            var v = b + 2 * row;
            triangles.AddRange(new[] { v, v + 2, v + 3, v + 3, v + 1, v });
        }
        return new Mesh { name = "corn_head", vertices = vertices.ToArray(), uv = uv.ToArray(), triangles = triangles.ToArray() };
    }

    // --- pictures ----------------------------------------------------------------------------

    public static SKRect CellRect(int col, int row) => new(col * Cell, row * Cell, (col + 1) * Cell, (row + 1) * Cell);

    /// <summary>The plants' atlas: for each kind a body (stem, leaves, pot of earth) and a head.</summary>
    public static Texture PlantAtlas() => SkiaTexture.Create("plants", AtlasSize, AtlasSize, c =>
    {
        // Each routine must stay inside the cell it is given, since the neighbouring cells belong
        // to other pictures. A picture moved to another cell needs the same change wherever a mesh
        // is built from the old one.
        Body(c, BodyRect);
        Sunflower(c, CellRect(1, 0));
        Pea(c, CellRect(1, 1));
        TomatoHead(c, CellRect(1, 2), new SKColor(0xff, 0x6a, 0x4a), new SKColor(0xb8, 0x1c, 0x14));
        CucumberHead(c, CellRect(1, 3));
        PepperHead(c, CellRect(2, 0));
        CornLeaves(c, CellRect(2, 1));
        Cob(c, CobRect, new SKColor(0xff, 0xe4, 0x5c), new SKColor(0xd8, 0x9a, 0x18));

        // The super cob sits where the super offset (+0.044, -0.83) moves the cob's coordinates.
        Cob(c, SuperCobRect, new SKColor(0xff, 0x70, 0x40), new SKColor(0xb0, 0x20, 0x10));
        Pumpkin(c, CellRect(3, 0), new SKColor(0xff, 0xa8, 0x3c), new SKColor(0xc8, 0x5a, 0x10));
        Pumpkin(c, CellRect(3, 1), new SKColor(0xff, 0x5a, 0x3c), new SKColor(0xa0, 0x18, 0x10));
        Eggplant(c, CellRect(3, 2));
        Leaf(c, CellRect(2, 3));
        Glow(c, CellRect(3, 3));
    }, TextureWrapMode.Clamp);

    public static readonly SKRect BodyRect = CellRect(0, 1);

    /// <summary>The cob keeps to the top of the atlas, so that its super twin 0.83 of the atlas lower still fits.</summary>
    public static readonly SKRect CobRect = new(20, 4, 190, 170);

    /// <summary>
    /// Derived from CobRect, so the two move together. The offsets come to 45.056 and 849.92
    /// pixels, which gives x 65.056 to 235.056 and y 853.92 to 1019.92. A CobRect whose bottom went
    /// below 174.08 would push this one out of the atlas. The downward shift in pixels is a
    /// negative shift in texture coordinates.
    /// </summary>
    public static SKRect SuperCobRect =>
        new(CobRect.Left + 0.044f * AtlasSize, CobRect.Top + 0.83f * AtlasSize, CobRect.Right + 0.044f * AtlasSize, CobRect.Bottom + 0.83f * AtlasSize);

    /// <summary>
    /// Takes the fraction f off each side, so 1 - 2f of the size is left: 0.26 on a 256-pixel cell
    /// leaves about 123 pixels. The fraction has to stay below 0.5, or the rectangle has no area.
    /// </summary>
    private static SKRect Inset(SKRect r, float f) => new(r.Left + r.Width * f, r.Top + r.Height * f, r.Right - r.Width * f, r.Bottom - r.Height * f);

    /// <summary>
    /// Paints from back to front: shadow, stem, leaves, earth. The earth comes last to hide the
    /// foot of the stem, which ends at 0.12 of the width above the cell's bottom while the earth
    /// reaches up to 0.2.
    /// </summary>
    private static void Body(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        Shapes.SoftShadow(c, new SKRect(r.Left + w * 0.18f, r.Bottom - w * 0.16f, r.Right - w * 0.18f, r.Bottom - w * 0.02f));
        using (var stem = new SKPath())
        {
            // The path climbs the stem's left edge, crosses the top and returns down the right
            // edge; it is 0.12 of the width across at the foot and 0.08 at the top.
            stem.MoveTo(r.MidX - w * 0.05f, r.Bottom - w * 0.12f);
            stem.CubicTo(r.MidX - w * 0.1f, r.MidY, r.MidX + w * 0.08f, r.Top + w * 0.3f, r.MidX - w * 0.02f, r.Top + w * 0.05f);
            stem.LineTo(r.MidX + w * 0.06f, r.Top + w * 0.05f);
            stem.CubicTo(r.MidX + w * 0.16f, r.Top + w * 0.3f, r.MidX, r.MidY, r.MidX + w * 0.07f, r.Bottom - w * 0.12f);
            stem.Close();
            using var fill = Shapes.VerticalGradient(r, Stem, StemDark);
            Shapes.OutlinedPath(c, stem, fill, w * 0.025f);
        }
        // The sign mirrors one leaf shape to the left and right of the stem. The tips reach 0.46
        // of the width from the middle, which leaves 0.04 to the cell's edge.
        foreach (var side in new[] { -1f, 1f })
        {
            using var leaf = new SKPath();
            var bx = r.MidX;
            var by = r.Bottom - w * 0.3f;
            leaf.MoveTo(bx, by);
            leaf.CubicTo(bx + side * w * 0.2f, by - w * 0.22f, bx + side * w * 0.45f, by - w * 0.1f, bx + side * w * 0.46f, by + w * 0.02f);
            leaf.CubicTo(bx + side * w * 0.3f, by + w * 0.1f, bx + side * w * 0.12f, by + w * 0.06f, bx, by);
            using var fill = Shapes.SoftBall(r, new SKColor(0x8c, 0xd8, 0x4c), StemDark);
            Shapes.OutlinedPath(c, leaf, fill, w * 0.022f);
        }
        using var earth = Shapes.SoftBall(r, new SKColor(0x8a, 0x5a, 0x32), new SKColor(0x4a, 0x2a, 0x12));
        Shapes.OutlinedEllipse(c, new SKRect(r.Left + w * 0.22f, r.Bottom - w * 0.2f, r.Right - w * 0.22f, r.Bottom - w * 0.04f), earth, w * 0.022f);
    }

    /// <summary>
    /// Draws a pair of eyes at height y, with their centres spread times the width to either side
    /// of the middle. Each white is 0.08 of the width to a side, so a spread above 0.08 keeps the
    /// pair from overlapping.
    /// </summary>
    private static void Eyes(SKCanvas c, SKRect r, float y, float spread)
    {
        var w = r.Width;
        using var white = Shapes.Fill(SKColors.White);
        using var black = Shapes.Fill(new SKColor(0x1a, 0x12, 0x0c));
        foreach (var side in new[] { -1f, 1f })
        {
            var cx = r.MidX + side * w * spread;
            Shapes.OutlinedEllipse(c, new SKRect(cx - w * 0.08f, y - w * 0.1f, cx + w * 0.08f, y + w * 0.1f), white, w * 0.018f);
            // The pupil's offset is not multiplied by side: both pupils sit 0.02 of the width
            // right of their eye's centre, so the face looks to the right. The white glint has to
            // follow the black to be seen.
            c.DrawOval(new SKRect(cx - w * 0.02f, y - w * 0.05f, cx + w * 0.06f, y + w * 0.06f), black);
            c.DrawOval(new SKRect(cx + w * 0.01f, y - w * 0.04f, cx + w * 0.04f, y - w * 0.01f), white);
        }
    }

    /// <summary>
    /// The mouth lies wholly right of the middle, from 0.12 to 0.32 of the width, in keeping with
    /// the eyes that look to the right.
    /// </summary>
    private static void Mouth(SKCanvas c, SKRect r, float y)
    {
        var w = r.Width;
        using var path = new SKPath();
        path.AddOval(new SKRect(r.MidX + w * 0.12f, y - w * 0.07f, r.MidX + w * 0.32f, y + w * 0.07f));
        using var fill = Shapes.Fill(new SKColor(0x5a, 0x12, 0x0c));
        Shapes.OutlinedPath(c, path, fill, w * 0.02f);
    }

    private static void Sunflower(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var petal = Shapes.SoftBall(r, new SKColor(0xff, 0xe8, 0x50), new SKColor(0xf0, 0x9a, 0x10));
        for (var i = 0; i < 14; i++)
        {
            c.Save();
            // Turns the canvas about the cell's middle by 360 / 14, about 25.7 degrees, for each
            // petal. A petal reaches from near the top edge to the middle, and the face drawn
            // after the loop covers the inner ends.
            c.RotateDegrees(360f / 14 * i, r.MidX, r.MidY);
            Shapes.OutlinedEllipse(c, new SKRect(r.MidX - w * 0.08f, r.Top + w * 0.03f, r.MidX + w * 0.08f, r.MidY), petal, w * 0.015f);
            c.Restore();
        }
        using var face = Shapes.SoftBall(r, new SKColor(0xa8, 0x6a, 0x2c), new SKColor(0x5a, 0x30, 0x10));
        Shapes.OutlinedEllipse(c, Inset(r, 0.26f), face, w * 0.02f);
        Eyes(c, r, r.MidY - w * 0.04f, 0.09f);
        Mouth(c, r, r.MidY + w * 0.1f);
    }

    private static void Pea(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var head = Shapes.SoftBall(r, new SKColor(0xa8, 0xf0, 0x6a), new SKColor(0x3a, 0x8a, 0x20));
        Shapes.OutlinedEllipse(c, Inset(r, 0.14f), head, w * 0.025f);
        // The pod's barrel points to the right, where the pellets leave.
        Shapes.OutlinedRoundRect(c, new SKRect(r.MidX + w * 0.18f, r.MidY - w * 0.1f, r.Right - w * 0.03f, r.MidY + w * 0.12f), w * 0.08f, head, w * 0.025f);
        using var hole = Shapes.Fill(new SKColor(0x1a, 0x3a, 0x0c));
        c.DrawOval(new SKRect(r.Right - w * 0.1f, r.MidY - w * 0.07f, r.Right - w * 0.04f, r.MidY + w * 0.09f), hole);
        Eyes(c, r, r.MidY - w * 0.08f, 0.1f);
    }

    private static void TomatoHead(SKCanvas c, SKRect r, SKColor light, SKColor dark)
    {
        var w = r.Width;
        using var head = Shapes.SoftBall(r, light, dark);
        Shapes.OutlinedEllipse(c, new SKRect(r.Left + w * 0.1f, r.Top + w * 0.2f, r.Right - w * 0.1f, r.Bottom - w * 0.1f), head, w * 0.025f);
        using var leaf = Shapes.Fill(Stem);
        using var star = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            // The first tip points straight up, since y runs downwards, and the others follow
            // every 72 degrees. The tips lie on a flat ellipse, 0.16 of the width sideways and
            // 0.08 up and down.
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var (s, co) = MathF.SinCos(a);
            var p = new SKPoint(r.MidX + co * w * 0.16f, r.Top + w * 0.24f + s * w * 0.08f);
            if (i == 0) star.MoveTo(p);
            else star.LineTo(p);
            // The line goes back to the centre after each tip, which makes five separate spokes
            // where joining tip to tip would make a pentagon.
            star.LineTo(r.MidX, r.Top + w * 0.24f);
        }
        Shapes.OutlinedPath(c, star, leaf, w * 0.015f);
        Eyes(c, r, r.MidY, 0.12f);
        Mouth(c, r, r.MidY + w * 0.17f);
    }

    private static void CucumberHead(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var head = Shapes.SoftBall(r, new SKColor(0x7a, 0xd0, 0x5a), new SKColor(0x1e, 0x5e, 0x16));
        // The corner radius of 0.3 is half of the body's width of 0.6, so the ends are fully
        // rounded.
        Shapes.OutlinedRoundRect(c, new SKRect(r.Left + w * 0.2f, r.Top + w * 0.06f, r.Right - w * 0.2f, r.Bottom - w * 0.06f), w * 0.3f, head, w * 0.025f);
        using var dot = Shapes.Fill(new SKColor(0xd0, 0xf0, 0xa0));
        // The remainder steps the dots through three columns while each goes 0.11 of the width
        // lower, from 0.15 to 0.81. The face comes afterwards and covers the dots it meets.
        for (var i = 0; i < 7; i++) c.DrawCircle(r.Left + w * (0.32f + 0.06f * (i % 3)), r.Top + w * (0.15f + 0.11f * i), w * 0.015f, dot);
        Eyes(c, r, r.MidY - w * 0.1f, 0.09f);
        Mouth(c, r, r.MidY + w * 0.08f);
    }

    private static void PepperHead(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var body = new SKPath();
        body.MoveTo(r.MidX - w * 0.3f, r.Top + w * 0.3f);
        body.CubicTo(r.MidX - w * 0.4f, r.Bottom - w * 0.1f, r.MidX + w * 0.4f, r.Bottom, r.MidX + w * 0.36f, r.Top + w * 0.3f);
        body.CubicTo(r.MidX + w * 0.2f, r.Top + w * 0.14f, r.MidX - w * 0.2f, r.Top + w * 0.14f, r.MidX - w * 0.3f, r.Top + w * 0.3f);
        using var fill = Shapes.SoftBall(r, new SKColor(0xff, 0x5a, 0x3a), new SKColor(0x9a, 0x0a, 0x08));
        Shapes.OutlinedPath(c, body, fill, w * 0.025f);
        using var cap = Shapes.Fill(Stem);
        // The stalk reaches down to 0.2 of the width, while the middle of the body's upper curve
        // lies at 0.3 / 4 + 0.14 * 3 / 4 = 0.18, so the two overlap and no gap shows.
        Shapes.OutlinedRoundRect(c, new SKRect(r.MidX - w * 0.06f, r.Top + w * 0.04f, r.MidX + w * 0.06f, r.Top + w * 0.2f), w * 0.04f, cap, w * 0.015f);
        Eyes(c, r, r.MidY, 0.11f);
        Mouth(c, r, r.MidY + w * 0.16f);
    }

    private static void CornLeaves(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var fill = Shapes.SoftBall(r, new SKColor(0xb4, 0xe0, 0x6a), StemDark);
        Shapes.OutlinedEllipse(c, Inset(r, 0.04f), fill, w * 0.025f);
        // The eyes are painted with the leaves and not with the cob, so moving the cob's texture
        // to its super twin leaves them where they are.
        Eyes(c, r, r.Top + w * 0.2f, 0.14f);
    }

    /// <summary>
    /// Serves both the plain and the super cob. All measures are fractions of the rectangle, and
    /// both rectangles have the same size, so the outlines match when the texture is moved from one
    /// to the other.
    /// </summary>
    private static void Cob(SKCanvas c, SKRect r, SKColor light, SKColor dark)
    {
        var w = r.Width;
        var h = r.Height;
        using var fill = Shapes.SoftBall(r, light, dark);
        var b = new SKRect(r.Left + w * 0.22f, r.Top + h * 0.04f, r.Right - w * 0.22f, r.Bottom - h * 0.04f);
        Shapes.OutlinedRoundRect(c, b, b.Width * 0.45f, fill, w * 0.03f);
        using var kernel = Shapes.Stroke(dark, w * 0.015f);
        // Six lines at sevenths of the height divide the cob into seven bands.
        for (var i = 1; i < 7; i++) c.DrawLine(b.Left + w * 0.04f, b.Top + b.Height * i / 7f, b.Right - w * 0.04f, b.Top + b.Height * i / 7f, kernel);
    }

    private static void Pumpkin(SKCanvas c, SKRect r, SKColor light, SKColor dark)
    {
        var w = r.Width;
        using var fill = Shapes.SoftBall(r, light, dark);
        // Three ellipses, each 0.52 of the width across, are set 0.18 apart and overlap from left
        // to right. Together they fill 0.06 to 0.94 of the cell.
        for (var i = -1; i <= 1; i++)
            Shapes.OutlinedEllipse(c, new SKRect(r.MidX + i * w * 0.18f - w * 0.26f, r.Top + w * 0.24f, r.MidX + i * w * 0.18f + w * 0.26f, r.Bottom - w * 0.06f), fill, w * 0.022f);
        using var stalk = Shapes.Fill(StemDark);
        Shapes.OutlinedRoundRect(c, new SKRect(r.MidX - w * 0.05f, r.Top + w * 0.1f, r.MidX + w * 0.05f, r.Top + w * 0.28f), w * 0.03f, stalk, w * 0.015f);
        using var eye = Shapes.Fill(new SKColor(0x3a, 0x14, 0x04));
        foreach (var side in new[] { -1f, 1f })
        {
            using var tri = new SKPath();
            Shapes.AddPolygon(tri, (r.MidX + side * w * 0.08f, r.MidY), (r.MidX + side * w * 0.24f, r.MidY), (r.MidX + side * w * 0.16f, r.MidY - w * 0.12f));
            c.DrawPath(tri, eye);
        }
        using var grin = new SKPath();
        // The grin goes out along a deep curve and back along a shallower one, which leaves a
        // crescent. A curve bends halfway to its control point, so at the middle the crescent is
        // (0.32 - 0.2) / 2 = 0.06 of the width thick, about 15 pixels.
        grin.MoveTo(r.MidX - w * 0.22f, r.MidY + w * 0.1f);
        grin.QuadTo(r.MidX, r.MidY + w * 0.32f, r.MidX + w * 0.22f, r.MidY + w * 0.1f);
        grin.QuadTo(r.MidX, r.MidY + w * 0.2f, r.MidX - w * 0.22f, r.MidY + w * 0.1f);
        c.DrawPath(grin, eye);
    }

    private static void Eggplant(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var fill = Shapes.SoftBall(r, new SKColor(0xa0, 0x6a, 0xd8), new SKColor(0x3a, 0x14, 0x5a));
        Shapes.OutlinedEllipse(c, new SKRect(r.Left + w * 0.2f, r.Top + w * 0.16f, r.Right - w * 0.2f, r.Bottom - w * 0.04f), fill, w * 0.025f);
        using var cap = Shapes.Fill(Stem);
        // The cap is drawn after the body because it has to cover the body's top, which begins at
        // 0.16 of the width while the cap goes down to 0.26.
        Shapes.OutlinedEllipse(c, new SKRect(r.MidX - w * 0.2f, r.Top + w * 0.08f, r.MidX + w * 0.2f, r.Top + w * 0.26f), cap, w * 0.02f);
        Eyes(c, r, r.MidY, 0.1f);
    }

    private static void Leaf(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var path = new SKPath();
        path.MoveTo(r.Left + w * 0.1f, r.Bottom - w * 0.1f);
        path.CubicTo(r.Left + w * 0.2f, r.Top + w * 0.2f, r.Right - w * 0.2f, r.Top + w * 0.1f, r.Right - w * 0.1f, r.Top + w * 0.1f);
        path.CubicTo(r.Right - w * 0.2f, r.MidY, r.MidX, r.Bottom - w * 0.1f, r.Left + w * 0.1f, r.Bottom - w * 0.1f);
        using var fill = Shapes.SoftBall(r, new SKColor(0xd8, 0xf8, 0x70), new SKColor(0x50, 0xa0, 0x20));
        Shapes.OutlinedPath(c, path, fill, w * 0.025f);
    }

    private static void Glow(SKCanvas c, SKRect r)
    {
        // The gradient's radius is half the cell, the same as the oval's, and its last stop has
        // zero alpha. The glow therefore fades out just at the cell's edge and leaves no hard rim.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), r.Width * 0.5f,
                new[] { new SKColor(0xff, 0xff, 0xb0, 0xc0), new SKColor(0xff, 0xe0, 0x40, 0x60), new SKColor(0xff, 0xc0, 0x20, 0) },
                new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawOval(r, paint);
    }

    // --- projectiles -------------------------------------------------------------------------

    /// <summary>Projectile pictures, one 128-pixel cell each.</summary>
    public enum Shot
    {
        /// <summary>
        /// The number of a shot is also its cell in the atlas, counted left to right and top to
        /// bottom. Renumbering moves the picture, and a new value has to stay below 16 to fit the
        /// grid of 4 by 4.
        /// </summary>
        Seed = 0,
        Pea = 1,
        Tomato = 2,
        Cucumber = 3,
        Pepper = 4,
        Rock = 5,
        Bomb = 6,
        RedBomb = 7,
        Dot = 8,
        NoAim = 9,
        Bullet = 10,
        BulletSpent = 11,
        Reload = 12,
        Arrow = 13,
        Stone = 14,
    }

    public const int ShotAtlasSize = 512;
    public const int ShotCell = 128;

    /// <summary>
    /// The remainder gives the column and the whole-number division the row: Bullet, 10, is column
    /// 2 of row 2, so its cell spans 256 to 384 both ways.
    /// </summary>
    public static SKRect ShotRect(Shot s) => new((int)s % 4 * ShotCell, (int)s / 4 * ShotCell, ((int)s % 4 + 1) * ShotCell, ((int)s / 4 + 1) * ShotCell);

    // The battle's first frame shows the plants and their aiming arrow from these atlases: the
    // background's load makes them and asks for their painting, and the battle scene built after it
    // (in the same run of the loop) takes those ones.
    private sealed class Ahead(Func<Texture> make)
    {
        /// <summary>
        /// Loop and atlas travel in one object, so a single exchange of the reference replaces both
        /// and a reader cannot pair an atlas with the wrong loop.
        /// </summary>
        private sealed record Made(EngineLoop? loop, Texture atlas);

        /// <summary>
        /// Holds one atlas at most, or null when none waits. It is reached only through Volatile
        /// and Interlocked calls, so that a reader on another thread sees a completely built entry.
        /// </summary>
        private Made? waiting;

        /// <summary>The atlas the next battle scene will take (made now if there is none waiting).</summary>
        public Texture Get()
        {
            // Get leaves the atlas in place, so repeated calls under the same loop return the same
            // one until Take removes it. An entry from another loop does not count and is replaced
            // below. Calling Get, Get, Take, Take in turn gives A, A, A and then a new B.
            if (System.Threading.Volatile.Read(ref waiting) is { } w && ReferenceEquals(w.loop, EngineLoop.Current)) return w.atlas;
            var made = new Made(EngineLoop.Current, make());
            System.Threading.Volatile.Write(ref waiting, made);
            return made.atlas;
        }

        /// <summary>The atlas made ahead by the background's load, or a new one.</summary>
        public Texture Take() =>
            System.Threading.Interlocked.Exchange(ref waiting, null) is { } w && ReferenceEquals(w.loop, EngineLoop.Current)
                ? w.atlas
                : make();
    }

    /// <summary>
    /// The holders receive the methods themselves and not their results, so no atlas is made until
    /// the first Get or Take.
    /// </summary>
    private static readonly Ahead shotAtlasAhead = new(ShotAtlas);
    private static readonly Ahead plantAtlasAhead = new(PlantAtlas);

    /// <summary>The shot atlas the next battle scene will take (made now if there is none waiting).</summary>
    public static Texture ShotAtlasAhead() => shotAtlasAhead.Get();

    /// <summary>The shot atlas made ahead by the background's load, or a new one.</summary>
    public static Texture TakeShotAtlas() => shotAtlasAhead.Take();

    /// <summary>
    /// The plant atlas the next battle scene will take (made now if there is none waiting): the
    /// background's load asks for its painting, so the level's first frame with plants finds it done.
    /// </summary>
    public static Texture PlantAtlasAhead() => plantAtlasAhead.Get();

    /// <summary>The plant atlas made ahead by the background's load, or a new one.</summary>
    public static Texture TakePlantAtlas() => plantAtlasAhead.Take();

    public static Texture ShotAtlas() => SkiaTexture.Create("shots", ShotAtlasSize, ShotAtlasSize, c =>
    {
        // The inset sets how much of the cell a ball fills: 0.3 leaves a seed 0.4 of 128 pixels
        // wide, about 51, while the stone's 0.06 leaves about 113. A mesh showing the whole cell
        // keeps these proportions.
        Ball(c, ShotRect(Shot.Seed), 0.3f, new SKColor(0x9a, 0x6a, 0x3a), new SKColor(0x3a, 0x22, 0x10));
        Ball(c, ShotRect(Shot.Pea), 0.28f, new SKColor(0xb0, 0xf8, 0x70), new SKColor(0x30, 0x80, 0x18));
        Ball(c, ShotRect(Shot.Tomato), 0.1f, new SKColor(0xff, 0x7a, 0x5a), new SKColor(0xb0, 0x14, 0x0c));
        Capsule(c, ShotRect(Shot.Cucumber), new SKColor(0x7a, 0xd0, 0x5a), new SKColor(0x1e, 0x5e, 0x16));
        Capsule(c, ShotRect(Shot.Pepper), new SKColor(0xff, 0x5a, 0x3a), new SKColor(0x9a, 0x0a, 0x08));
        Ball(c, ShotRect(Shot.Rock), 0.08f, new SKColor(0xb8, 0xae, 0xa0), new SKColor(0x4a, 0x42, 0x3a));
        Bomb(c, ShotRect(Shot.Bomb), new SKColor(0x6a, 0x72, 0x7a));
        Bomb(c, ShotRect(Shot.RedBomb), new SKColor(0xc8, 0x30, 0x24));
        using (var white = Shapes.Fill(SKColors.White)) c.DrawCircle(ShotRect(Shot.Dot).MidX, ShotRect(Shot.Dot).MidY, ShotCell * 0.4f, white);
        NoAim(c, ShotRect(Shot.NoAim));
        Ball(c, ShotRect(Shot.Bullet), 0.25f, new SKColor(0xff, 0xf0, 0x80), new SKColor(0xc0, 0x80, 0x10));
        Ball(c, ShotRect(Shot.BulletSpent), 0.25f, new SKColor(0x90, 0x90, 0x90), new SKColor(0x40, 0x40, 0x40));
        using (var ring = Shapes.Fill(new SKColor(0xff, 0xff, 0xff, 0xb0))) c.DrawCircle(ShotRect(Shot.Reload).MidX, ShotRect(Shot.Reload).MidY, ShotCell * 0.45f, ring);
        Arrow(c, ShotRect(Shot.Arrow));
        Ball(c, ShotRect(Shot.Stone), 0.06f, new SKColor(0x9a, 0x90, 0x88), new SKColor(0x3a, 0x34, 0x30));
    }, TextureWrapMode.Clamp);

    private static void Ball(SKCanvas c, SKRect r, float inset, SKColor light, SKColor dark)
    {
        var b = Inset(r, inset);
        using var fill = Shapes.SoftBall(b, light, dark);
        // The outline is measured from the cell and not from the ball, so small and large shots
        // get the same line of about 5 pixels.
        Shapes.OutlinedEllipse(c, b, fill, r.Width * 0.04f);
    }

    private static void Capsule(SKCanvas c, SKRect r, SKColor light, SKColor dark)
    {
        var b = new SKRect(r.Left + r.Width * 0.06f, r.Top + r.Height * 0.32f, r.Right - r.Width * 0.06f, r.Bottom - r.Height * 0.32f);
        using var fill = Shapes.SoftBall(b, light, dark);
        // A radius of half the height turns both ends into half circles; the body is 0.88 of the
        // cell wide and 0.36 high.
        Shapes.OutlinedRoundRect(c, b, b.Height * 0.5f, fill, r.Width * 0.035f);
    }

    private static void Bomb(SKCanvas c, SKRect r, SKColor body)
    {
        var w = r.Width;
        using var fin = Shapes.Fill(new SKColor(0x3a, 0x3a, 0x40));
        // The fin begins at 0.7 of the width and the body drawn over it ends at 0.78, so they
        // join. The bomb's nose points to the left.
        Shapes.OutlinedRoundRect(c, new SKRect(r.Right - w * 0.3f, r.Top + w * 0.25f, r.Right - w * 0.08f, r.Bottom - w * 0.25f), w * 0.04f, fin, w * 0.03f);
        var b = new SKRect(r.Left + w * 0.1f, r.Top + w * 0.32f, r.Right - w * 0.22f, r.Bottom - w * 0.32f);
        using var fill = Shapes.SoftBall(b, new SKColor(0xe0, 0xe4, 0xe8), body);
        Shapes.OutlinedEllipse(c, b, fill, w * 0.035f);
    }

    private static void NoAim(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var ring = Shapes.Stroke(new SKColor(0xe0, 0x20, 0x20), w * 0.1f);
        c.DrawCircle(r.MidX, r.MidY, w * 0.36f, ring);
        // The bar ends 0.25 * 1.414 = 0.354 of the width from the middle, within the ring's band
        // of 0.31 to 0.41, so its ends are hidden in the ring.
        c.DrawLine(r.MidX - w * 0.25f, r.MidY + w * 0.25f, r.MidX + w * 0.25f, r.MidY - w * 0.25f, ring);
    }

    private static void Arrow(SKCanvas c, SKRect r)
    {
        var w = r.Width;
        using var path = new SKPath();
        // The seven corners run from the tip on the right along the upper side to the tail and
        // back along the lower side, mirrored about the middle line. At zero rotation the arrow
        // points to the right.
        Shapes.AddPolygon(path, (r.Right - w * 0.1f, r.MidY), (r.Left + w * 0.4f, r.Top + w * 0.15f), (r.Left + w * 0.4f, r.MidY - w * 0.12f), (r.Left + w * 0.1f, r.MidY - w * 0.12f), (r.Left + w * 0.1f, r.MidY + w * 0.12f), (r.Left + w * 0.4f, r.MidY + w * 0.12f), (r.Left + w * 0.4f, r.Bottom - w * 0.15f));
        using var fill = Shapes.SoftBall(r, new SKColor(0xff, 0xf0, 0x60), new SKColor(0xe0, 0x80, 0x10));
        Shapes.OutlinedPath(c, path, fill, w * 0.05f);
    }

    // --- sheets ------------------------------------------------------------------------------

    /// <summary>
    /// An explosion sheet of 4 x 4 frames read left to right, top to bottom: the order the
    /// explosion shows them in. Kinds: 0 fiery, 1 tomato juice, 2 green, 3 dust.
    /// </summary>
    public static Texture BoomSheet(int kind) => SkiaTexture.Create("boom_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), 512, 512, c =>
    {
        // Kind 0 has no case of its own: it and any number outside 1 to 3 get the fiery colours.
        var (core, rim) = kind switch
        {
            1 => (new SKColor(0xff, 0x80, 0x60), new SKColor(0xb0, 0x10, 0x08)),
            2 => (new SKColor(0xc0, 0xff, 0x80), new SKColor(0x30, 0x90, 0x10)),
            3 => (new SKColor(0xe8, 0xdc, 0xc0), new SKColor(0x7a, 0x6a, 0x50)),
            _ => (new SKColor(0xff, 0xf4, 0x90), new SKColor(0xe0, 0x40, 0x08)),
        };
        for (var k = 0; k < 16; k++)
        {
            var r = new SKRect(k % 4 * 128, k / 4 * 128, k % 4 * 128 + 128, k / 4 * 128 + 128);
            // Time goes from 0 to 1 over the 16 frames. The root makes the cloud grow fast and
            // then slow, from 0.25 to 0.95, while the alpha falls slowly at first and reaches 0 in
            // the last frame. Frame 5 has t = 1/3, size 0.654 and alpha 226.
            var t = k / 15f;
            var size = 0.25f + 0.7f * MathF.Sqrt(t);
            var alpha = (byte)(255 * (1f - t * t));
            // The generator is made afresh with the same seed in each frame, so the seven puffs
            // keep their directions and proportions and only swell and fade. One generator for the
            // whole sheet would make them jump about. The three draws per puff must also keep
            // their order.
            var rng = new System.Random(kind * 31 + 7);
            for (var p = 0; p < 7; p++)
            {
                var a = (float)(rng.NextDouble() * Math.PI * 2);
                var d = size * 30f * (float)rng.NextDouble();
                var rad = 64f * size * (0.35f + 0.3f * (float)rng.NextDouble());
                var cx = r.MidX + MathF.Cos(a) * d;
                var cy = r.MidY + MathF.Sin(a) * d;
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), rad,
                        new[] { core.WithAlpha(alpha), rim.WithAlpha((byte)(alpha * 0.8f)), rim.WithAlpha(0) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
                };
                c.DrawCircle(cx, cy, rad, paint);
            }
        }
    }, TextureWrapMode.Clamp);

    /// <summary>The flame atlas: frame 0 an ember, 1 to 7 a growing flame, 8 to 11 a dying one, read left to right, top to bottom.</summary>
    public static Texture FlameSheet() => SkiaTexture.Create("flames", 256, 256, c =>
    {
        for (var f = 0; f < 12; f++)
        {
            // Twelve frames of 64 pixels fill the upper three rows of the 4 by 4 grid; the bottom
            // row stays unpainted.
            var r = new SKRect(f % 4 * 64, f / 4 * 64, f % 4 * 64 + 64, f / 4 * 64 + 64);
            // Strength rises by sevenths to 1 at frame 7, then falls through 0.8, 0.6 and 0.4 to
            // 0.2 at frame 11. The height follows as 60 * (0.2 + 0.8 * strength): 19.2 for the
            // ember, 60 at the peak and 21.6 at the end. The peak stays within the 64-pixel cell.
            var strength = f == 0 ? 0.15f : f <= 7 ? f / 7f : 1f - (f - 7) / 5f;
            var h = 60f * (0.2f + 0.8f * strength);
            using var path = new SKPath();
            path.MoveTo(r.MidX - 20f * (0.4f + 0.6f * strength), r.Bottom - 4f);
            path.CubicTo(r.MidX - 26f, r.Bottom - h * 0.6f, r.MidX - 4f, r.Bottom - h * 0.7f, r.MidX, r.Bottom - h);
            path.CubicTo(r.MidX + 6f, r.Bottom - h * 0.7f, r.MidX + 26f, r.Bottom - h * 0.6f, r.MidX + 20f * (0.4f + 0.6f * strength), r.Bottom - 4f);
            path.Close();
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Bottom), new SKPoint(0, r.Bottom - h),
                    new[] { new SKColor(0xff, 0xf0, 0x80, 0xf0), new SKColor(0xff, 0x70, 0x10, 0xe0), new SKColor(0xc0, 0x10, 0x00, 0x40) },
                    new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(path, fill);
        }
    }, TextureWrapMode.Clamp);

    // --- clips and sounds --------------------------------------------------------------------

    public static AnimationClip Clip(string name, float length, WrapMode wrap,
        params (string path, AnimatedProperty property, (float, float)[] keys)[] tracks)
    {
        var clip = new AnimationClip(name, length, wrap);
        foreach (var (path, property, keys) in tracks) clip.SetCurve(path, property, AnimationCurve.Through(keys));
        return clip;
    }

    /// <summary>
    /// The phase (320 * pitch - 900t) * t gives a frequency of 320 * pitch - 1800t, so the tone
    /// slides down. At pitch 1 it reaches zero at about 0.178 seconds, just before the end, when
    /// the envelope has fallen to about 0.005.
    /// </summary>
    public static AudioClip Pop(string name, float pitch) => AudioClip.FromGenerator(name, 0.18f, 22050, t =>
        0.5f * MathF.Exp(-t * 30f) * MathF.Sin(2f * MathF.PI * (320f * pitch - 900f * t) * t));

    /// <summary>
    /// A 40 Hz wave multiplies a fast one of 9000 radians per second, about 1432 Hz, which makes it
    /// throb. The envelope falls from 0.6 to about 0.054 at 1.2 seconds.
    /// </summary>
    public static AudioClip Rumble(string name) => AudioClip.FromGenerator(name, 1.2f, 22050, t =>
        0.6f * MathF.Exp(-t * 2f) * MathF.Sin(t * 9000f) * MathF.Sin(2f * MathF.PI * 40f * t));

    /// <summary>
    /// Two tones in the ratio 2 to 3 fade together, the upper at half strength. The sum cannot
    /// exceed 0.35 * 1.5 = 0.525, so it stays within the range of -1 to 1.
    /// </summary>
    public static AudioClip Chime(string name) => AudioClip.FromGenerator(name, 0.5f, 22050, t =>
        0.35f * MathF.Exp(-t * 6f) * (MathF.Sin(2f * MathF.PI * 880f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 1320f * t)));
}
