/*
 * Makes all that a walker shows and sounds like: bones and skinned meshes, the painted atlas,
 * effect pictures, animation clips and generated sounds. BuildRig comes first, because the carried
 * plate, the tool and gear look up its bones by path under the same root. The clips address those
 * same paths, and the "carry" child too, so renaming a bone or child means changing both sides.
 * Meshes are cached in static fields and shared between walkers, while textures, clips and sounds
 * are made anew on each call. Atlas painting is deferred to a callback that works only from its
 * canvas and the look.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The walkers' rig, atlas and clips. A walker is one skinned mesh of six quads (back arm, back
/// leg, body, front leg, head, front arm) that follow six bones; the clips move the bones. The
/// atlas is 512 x 256: the healthy parts fill the first quarter of its width, the damaged ones
/// the second, so adding 0.25 to u shows the wounds.
/// </summary>
public static class WalkerArt
{
    public const int AtlasWidth = 512;
    public const int AtlasHeight = 256;

    /// <summary>Local units per atlas pixel.</summary>
    private const float Unit = 0.0030f;

    // Atlas rectangles of the healthy parts, in pixels of the first quarter.
    private static readonly SKRectI HeadRect = new(0, 0, 128, 112);
    /// <summary>
    /// The part rectangles touch without gaps and together fill the 128 x 256 first quarter. The
    /// meshes take their texture coordinates from them, but the face, hats and wounds are painted
    /// at literal pixel positions, so moving a rectangle means moving those drawings as well.
    /// </summary>
    private static readonly SKRectI BodyRect = new(0, 112, 88, 208);
    private static readonly SKRectI ArmRect = new(88, 112, 108, 208);
    private static readonly SKRectI LegRect = new(108, 112, 128, 208);
    private static readonly SKRectI PlateRect = new(0, 208, 64, 256);
    private static readonly SKRectI ToolRect = new(64, 208, 128, 256);

    /// <summary>Bone names below the walker's root, and their rest places.</summary>
    public static readonly string[] Bones = { "legB", "legF", "body", "body/armB", "body/head", "body/armF" };

    /// <summary>
    /// Runs parallel to Bones and Parent, so the three must keep the same order and length. Each
    /// place is relative to the parent bone and for size 1: the head, at 0.24 above a body at 0.25,
    /// rests 0.49 above the root.
    /// </summary>
    private static readonly Vector3[] RestLocal =
    {
        new(0.04f, 0.27f, 0f), new(-0.04f, 0.27f, 0f), new(0f, 0.25f, 0f),
        new(0.07f, 0.24f, 0f), new(0f, 0.24f, 0f), new(-0.07f, 0.22f, 0f),
    };

    /// <summary>
    /// Index of each bone's parent, or -1 for the walker's root; 2 is the body. A parent must stand
    /// before its children, because BuildRig reads the parent's transform from the array it is
    /// still filling.
    /// </summary>
    private static readonly int[] Parent = { -1, -1, -1, 2, 2, 2 };

    /// <summary>
    /// The last part of each path: "body/armB" gives "armB", and "legB" has no slash, so
    /// LastIndexOf returns -1 and the whole name is kept. Static fields are initialised in the
    /// order they are written, so this one must stay below Bones.
    /// </summary>
    private static readonly string[] BoneNames = Array.ConvertAll(Bones, b => b[(b.LastIndexOf('/') + 1)..]);

    // The meshes are the same for every walker of a size and nobody edits them in place (the
    // damaged look and the burn work on copies or materials), so each is built once and shared.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Mesh> Bodies = new();
    /// <summary>
    /// Filled on first use through EnsureInitialized. Threads that race may each build a mesh, but
    /// only one is stored and all of them receive that one.
    /// </summary>
    private static Mesh? _carriedPlate;
    private static Mesh? _tool;
    private static Mesh? _plate;

    /// <summary>Builds the bones under <paramref name="root"/> and the body mesh on a child "mesh"; returns its renderer.</summary>
    public static SkinnedMeshRenderer BuildRig(GameObject root, WalkerLook look, Material material)
    {
        var bones = new Transform[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var go = new GameObject(BoneNames[i]);
            // Passing false keeps the local values instead of preserving the world position, so
            // the bone sits relative to its parent wherever the root happens to be.
            go.transform.SetParent(Parent[i] < 0 ? root.transform : bones[Parent[i]], false);
            go.transform.localPosition = RestLocal[i] * look.size;
            bones[i] = go.transform;
        }
        var meshObject = new GameObject("mesh");
        meshObject.transform.SetParent(root.transform, false);
        var smr = meshObject.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMaterial = material;
        smr.sharedMesh = BodyMesh(look.size);
        // The order of this array is the numbering that the first argument of each RigQuad in
        // NewBodyMesh refers to; reordering Bones would tie quads to the wrong bones.
        smr.bones = bones;
        return smr;
    }

    /// <summary>A carried plate held in front of the body, following the front arm.</summary>
    public static SkinnedMeshRenderer BuildCarriedPlate(GameObject root, Material material)
    {
        // The name is a contract with WithCarry, whose track shows and hides the child called
        // "carry".
        var go = new GameObject("carry");
        go.transform.SetParent(root.transform, false);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMaterial = material;
        // Needs the bones from BuildRig to exist under this root already. The mesh has this arm as
        // its only bone, index 0, and an identity rest pose, so the quad's corners are given
        // directly in the arm's space.
        var armF = root.transform.Find("body/armF")!;
        smr.sharedMesh = System.Threading.LazyInitializer.EnsureInitialized(ref _carriedPlate,
            () => MeshOf(new[] { new RigQuad(0, -0.17f, -0.30f, 0.11f, 0.06f, PlateRect) }, new[] { Matrix4x4.Identity }, 1f));
        smr.bones = new[] { armF };
        return smr;
    }

    /// <summary>A shovel in the back hand.</summary>
    public static SkinnedMeshRenderer BuildTool(GameObject root, Material material)
    {
        var go = new GameObject("tool");
        go.transform.SetParent(root.transform, false);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMaterial = material;
        // As with the carried plate, the bone must already exist, and the quad is laid out in the
        // space of this arm. Its mesh does not depend on the walker's size, so one serves them
        // all.
        var armB = root.transform.Find("body/armB")!;
        smr.sharedMesh = System.Threading.LazyInitializer.EnsureInitialized(ref _tool,
            () => MeshOf(new[] { new RigQuad(0, 0.03f, -0.40f, 0.12f, 0.06f, ToolRect) }, new[] { Matrix4x4.Identity }, 1f));
        smr.bones = new[] { armB };
        return smr;
    }

    /// <summary>
    /// The thrown plate's mesh, shared by every plate. It lies in the model's x-z plane: the flight turns the plate
    /// with Euler angles (angle, 90, 270), and at the landing angle of -90 that plane faces the camera upright.
    /// </summary>
    public static Mesh PlateMesh() => System.Threading.LazyInitializer.EnsureInitialized(ref _plate, NewPlateMesh);

    private static Mesh NewPlateMesh()
    {
        // Atlas rows count down from the top while v counts up from the bottom, so V flips them.
        // For the plate, the bottom edge at 256 gives v = 0, the top edge at 208 gives 0.1875, and
        // the right edge at 64 gives u = 0.125.
        float U(int x) => (float)x / AtlasWidth;
        float V(int y) => 1f - (float)y / AtlasHeight;
        var r = PlateRect;
        return new Mesh
        {
            vertices = new[] { new Vector3(-0.15f, 0f, 0f), new Vector3(-0.15f, 0f, 0.36f), new Vector3(0.15f, 0f, 0.36f), new Vector3(0.15f, 0f, 0f) },
            uv = new[] { new Vector2(U(r.Left), V(r.Bottom)), new Vector2(U(r.Left), V(r.Top)), new Vector2(U(r.Right), V(r.Top)), new Vector2(U(r.Right), V(r.Bottom)) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
    }

    /// <summary>
    /// The exact float size is the key, so walkers with equal sizes share one mesh. Two threads may
    /// both build it at first, but GetOrAdd hands out only the stored one.
    /// </summary>
    private static Mesh BodyMesh(float size) => Bodies.GetOrAdd(size, NewBodyMesh);

    private static Mesh NewBodyMesh(float size)
    {
        // The quads are listed from the back of the figure to the front. Each is measured from its
        // own bone, and the limbs hang almost wholly below theirs, so a rotation swings them from
        // the shoulder or hip. At size 1 a leg bone rests at 0.27 and its quad reaches down to
        // -0.27, which puts the sole at the root's height.
        var quads = new[]
        {
            new RigQuad(3, -0.03f, -0.24f, 0.03f, 0.02f, ArmRect),
            new RigQuad(0, -0.035f, -0.27f, 0.035f, 0.01f, LegRect),
            new RigQuad(2, -0.13f, -0.03f, 0.13f, 0.27f, BodyRect),
            new RigQuad(1, -0.035f, -0.27f, 0.035f, 0.01f, LegRect),
            new RigQuad(4, -0.19f, -0.03f, 0.19f, 0.31f, HeadRect),
            new RigQuad(5, -0.03f, -0.24f, 0.03f, 0.02f, ArmRect),
        };
        // The rest poses come from the same tables and size that BuildRig uses to place the bones.
        // If the two differed, the mesh would be deformed even before a clip moves it.
        return MeshOf(quads, RigQuad.RestPoses(RestLocal, Parent, size), size);
    }

    internal static Mesh MeshOf(RigQuad[] quads, Matrix4x4[] rest, float size) =>
        RigQuad.MeshOf(quads, rest, size, AtlasWidth, AtlasHeight);

    // --- the atlas ---------------------------------------------------------------------------

    public static Texture Atlas(WalkerLook look) =>
        SkiaTexture.Create("walker_" + look.name, AtlasWidth, AtlasHeight, c => PaintAtlas(c, look), TextureWrapMode.Clamp);

    /// <summary>
    /// A walker's atlas with gear of its own: <paramref name="gear"/> paints it healthy in the third
    /// quarter and, asked with true, damaged in the fourth, so that the damaged look covers it too.
    /// </summary>
    public static Texture Atlas(WalkerLook look, Action<SKCanvas, bool> gear) =>
        SkiaTexture.Create("walker_" + look.name, AtlasWidth, AtlasHeight, c =>
        {
            // PaintAtlas restores the canvas, so the moves below start from the left edge. They
            // add up: 256 pixels to the third quarter, then 128 more to the fourth. The gear
            // callback therefore draws as if its quarter began at x = 0, and must undo any canvas
            // changes it makes, or the damaged copy would land elsewhere.
            PaintAtlas(c, look);
            c.Save();
            c.Translate(AtlasWidth / 2f, 0);
            gear(c, false);
            c.Translate(AtlasWidth / 4f, 0);
            gear(c, true);
            c.Restore();
        }, TextureWrapMode.Clamp);

    /// <summary>A piece of gear that follows one bone: a quad in the bone's space showing atlas pixels <paramref name="px"/>.</summary>
    public static SkinnedMeshRenderer BuildGear(GameObject root, Material material, string name, string bonePath,
        float x0, float y0, float x1, float y1, SKRectI px)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMaterial = material;
        // An unknown bone path falls back to the walker's root; the gear then still shows, but
        // with its corners in the root's space and without following a bone.
        var bone = root.transform.Find(bonePath) ?? root.transform;
        // The key holds everything the mesh is built from, and the static lambda can capture
        // nothing else, so equal keys mean equal meshes. For the damaged look to find the damaged
        // gear, px should lie in the third quarter, since adding 0.25 to u moves it 128 pixels
        // right.
        smr.sharedMesh = Gear.GetOrAdd((x0, y0, x1, y1, px), static g =>
            MeshOf(new[] { new RigQuad(0, g.x0, g.y0, g.x1, g.y1, g.px) }, new[] { Matrix4x4.Identity }, 1f));
        smr.bones = new[] { bone };
        return smr;
    }

    // Gear of one shape is one mesh for every unit that carries it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(float x0, float y0, float x1, float y1, SKRectI px), Mesh> Gear = new();

    private static void PaintAtlas(SKCanvas c, WalkerLook look)
    {
        // Both passes draw with first-quarter coordinates; only the canvas is moved 128 pixels for
        // the damaged one. Every part thus lies at the same offset in both quarters, which the
        // 0.25 shift of u depends on.
        PaintParts(c, look, false);
        c.Save();
        c.Translate(AtlasWidth / 4f, 0);
        PaintParts(c, look, true);
        c.Restore();
    }

    /// <summary>
    /// Leaves a margin of d pixels inside a part's rectangle, since neighbouring parts touch in the
    /// atlas.
    /// </summary>
    private static SKRect Inset(SKRectI r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// Scales the colour and keeps alpha. The cast drops the fraction, so 96 * 0.6 = 57.6 becomes
    /// 57. There is no cap, so k must stay between 0 and 1; the callers here pass 0.6 to 0.85.
    /// </summary>
    private static SKColor Darker(SKColor c, float k) =>
        new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);

    private static void PaintParts(SKCanvas c, WalkerLook look, bool damaged)
    {
        // Damage darkens only skin and coat, and what is derived from them; trousers, hat, plate
        // and shovel keep their colours. The wounds are added at the very end.
        var skin = damaged ? Darker(look.skin, 0.85f) : look.skin;
        var coat = damaged ? Darker(look.coat, 0.8f) : look.coat;

        // Legs and arms: rounded sticks with a boot or a hand at the end.
        var leg = Inset(LegRect, 2);
        // The trousers end 12 pixels above the bottom and the boot begins 16 above it. The 4-pixel
        // overlap, with the boot drawn second, hides the seam; sleeve and hand overlap in the same
        // way.
        using (var trousers = Shapes.VerticalGradient(leg, look.trousers, Darker(look.trousers, 0.7f)))
            Shapes.OutlinedRoundRect(c, new SKRect(leg.Left, leg.Top, leg.Right, leg.Bottom - 12), 6, trousers, 3);
        using (var boot = Shapes.Fill(new SKColor(0x3a, 0x2a, 0x20)))
            Shapes.OutlinedRoundRect(c, new SKRect(leg.Left - 1, leg.Bottom - 16, leg.Right + 1, leg.Bottom), 5, boot, 3);

        var arm = Inset(ArmRect, 2);
        using (var sleeve = Shapes.VerticalGradient(arm, coat, Darker(coat, 0.7f)))
            Shapes.OutlinedRoundRect(c, new SKRect(arm.Left, arm.Top, arm.Right, arm.Bottom - 16), 6, sleeve, 3);
        using (var hand = Shapes.SoftBall(new SKRect(arm.Left - 1, arm.Bottom - 20, arm.Right + 1, arm.Bottom), skin, Darker(skin, 0.7f)))
            Shapes.OutlinedEllipse(c, new SKRect(arm.Left - 1, arm.Bottom - 20, arm.Right + 1, arm.Bottom), hand, 3);

        // Body: a coat with buttons and a belt.
        var body = Inset(BodyRect, 3);
        using (var fill = Shapes.SoftBall(body, Lighter(coat), Darker(coat, 0.65f)))
            Shapes.OutlinedRoundRect(c, body, 16, fill, 4);
        // With the body inset to y = 115..205, the belt covers 179..189. The buttons sit at 133,
        // 151 and 169 with radius 4, so the lowest ends at 173, clear of the belt.
        using (var belt = Shapes.Fill(Darker(look.trousers, 0.6f)))
            c.DrawRect(new SKRect(body.Left + 3, body.Bottom - 26, body.Right - 3, body.Bottom - 16), belt);
        using (var button = Shapes.Fill(new SKColor(0xf0, 0xd0, 0x60)))
            for (var i = 0; i < 3; i++) c.DrawCircle(body.MidX, body.Top + 18 + 18 * i, 4, button);

        // Head: a round zombie head facing left, with hat.
        var head = new SKRect(14, 26, 114, 110);
        using (var fill = Shapes.SoftBall(head, Lighter(skin), Darker(skin, 0.7f)))
            Shapes.OutlinedEllipse(c, head, fill, 4);
        using (var eye = Shapes.Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(26, 54, 52, 80), eye);
            c.DrawOval(new SKRect(54, 50, 76, 74), eye);
        }
        using (var pupil = Shapes.Fill(new SKColor(0x40, 0x10, 0x10)))
        {
            c.DrawCircle(34, 68, 5, pupil);
            c.DrawCircle(61, 63, 4, pupil);
        }
        using (var mouth = Shapes.Stroke(Shapes.Outline, 4))
        {
            using var path = new SKPath();
            path.MoveTo(28, 94);
            path.QuadTo(44, 86, 62, 96);
            c.DrawPath(path, mouth);
        }
        using (var tooth = Shapes.Fill(SKColors.Ivory))
            c.DrawRect(new SKRect(40, 89, 47, 96), tooth);
        // Must follow the head, because the hats reach down over its top.
        PaintHat(c, look);

        // The gravestone plate.
        var plate = Inset(PlateRect, 3);
        using (var stone = Shapes.VerticalGradient(plate, new SKColor(0xc8, 0xc8, 0xcc), new SKColor(0x78, 0x78, 0x84)))
        {
            using var path = new SKPath();
            path.MoveTo(plate.Left, plate.Bottom);
            path.LineTo(plate.Left, plate.Top + 14);
            // Half an ellipse from 180 degrees, sweeping 180 clockwise over the top. It starts
            // exactly where the line before it ended, at the left edge 14 pixels down, and false
            // continues that contour instead of opening a new one.
            path.ArcTo(new SKRect(plate.Left, plate.Top, plate.Right, plate.Top + 28), 180, 180, false);
            path.LineTo(plate.Right, plate.Bottom);
            path.Close();
            Shapes.OutlinedPath(c, path, stone, 3);
        }
        using (var cross = Shapes.Stroke(new SKColor(0x50, 0x50, 0x5a), 4))
        {
            c.DrawLine(plate.MidX, plate.Top + 10, plate.MidX, plate.Bottom - 8, cross);
            c.DrawLine(plate.MidX - 9, plate.Top + 18, plate.MidX + 9, plate.Top + 18, cross);
        }

        // The shovel: a wooden handle and a grey blade.
        using (var wood = Shapes.Fill(new SKColor(0x9a, 0x6a, 0x3a)))
            Shapes.OutlinedRoundRect(c, new SKRect(ToolRect.Left + 26, ToolRect.Top + 2, ToolRect.Left + 36, ToolRect.Bottom - 18), 3, wood, 2);
        // The blade is drawn over the handle, which ends 4 pixels below the blade's top edge, so
        // no gap shows between them. Both are centred on the same x, 31 pixels into ToolRect.
        using (var blade = Shapes.VerticalGradient(new SKRect(ToolRect.Left, ToolRect.Bottom - 22, ToolRect.Right, ToolRect.Bottom), new SKColor(0xd0, 0xd4, 0xdc), new SKColor(0x70, 0x74, 0x80)))
            Shapes.OutlinedRoundRect(c, new SKRect(ToolRect.Left + 18, ToolRect.Bottom - 22, ToolRect.Left + 44, ToolRect.Bottom - 2), 8, blade, 2);

        // Last, so that the wounds lie on top of the finished parts, the hat included.
        if (damaged) PaintWounds(c);
    }

    /// <summary>
    /// The sums are ints and are capped before the cast; a channel of 230 becomes 270 and then 255,
    /// where a bare cast to byte would wrap it to 14.
    /// </summary>
    private static SKColor Lighter(SKColor c) =>
        new((byte)Math.Min(255, c.Red + 40), (byte)Math.Min(255, c.Green + 40), (byte)Math.Min(255, c.Blue + 40), c.Alpha);

    private static void PaintHat(SKCanvas c, WalkerLook look)
    {
        // One shading, sized to the hat area, serves whichever shape is drawn. A shape without a
        // case below paints nothing, which leaves the head bare.
        using var fill = Shapes.SoftBall(new SKRect(10, 0, 118, 50), Lighter(look.hat), Darker(look.hat, 0.6f));
        switch (look.hatShape)
        {
            case WalkerHat.Helmet:
            case WalkerHat.HeavyHelmet:
            {
                using var path = new SKPath();
                // The heavy helmet reaches 6 pixels lower, to y = 54, and so covers the top 4
                // pixels of the right eye, which begins at 50. The two curves mirror each other
                // about x = 64.
                var bottom = look.hatShape == WalkerHat.HeavyHelmet ? 54f : 48f;
                path.MoveTo(8, bottom);
                path.QuadTo(14, 4, 64, 6);
                path.QuadTo(114, 4, 120, bottom);
                path.Close();
                Shapes.OutlinedPath(c, path, fill, 4);
                break;
            }
            case WalkerHat.Cap:
                // The crown goes first and the peak over it; the peak reaches out to x = 4, the
                // side the face looks to.
                Shapes.OutlinedRoundRect(c, new SKRect(22, 14, 110, 44), 14, fill, 4);
                Shapes.OutlinedRoundRect(c, new SKRect(4, 36, 70, 48), 5, fill, 3);
                break;
            case WalkerHat.TopHat:
                Shapes.OutlinedRoundRect(c, new SKRect(34, 2, 96, 40), 4, fill, 4);
                Shapes.OutlinedRoundRect(c, new SKRect(18, 36, 112, 46), 4, fill, 3);
                break;
            case WalkerHat.Goggles:
            {
                // A leather flying cap with its goggles pushed up.
                using var path = new SKPath();
                path.MoveTo(12, 50);
                path.QuadTo(16, 6, 64, 8);
                path.QuadTo(112, 6, 116, 50);
                path.Close();
                Shapes.OutlinedPath(c, path, fill, 4);
                using var strap = Shapes.Fill(new SKColor(0x3a, 0x2a, 0x20));
                // The strap covers y = 30..38 and the lenses 22..46, so the lenses must be drawn
                // after it to lie on top.
                c.DrawRect(new SKRect(14, 30, 114, 38), strap);
                using var glass = Shapes.SoftBall(new SKRect(28, 22, 56, 46), new SKColor(0xd8, 0xf4, 0xff), new SKColor(0x50, 0x90, 0xb0));
                Shapes.OutlinedEllipse(c, new SKRect(28, 22, 56, 46), glass, 3);
                Shapes.OutlinedEllipse(c, new SKRect(60, 22, 88, 46), glass, 3);
                break;
            }
            case WalkerHat.Beanie:
            {
                // A striped woollen cap with a bobble.
                Shapes.OutlinedRoundRect(c, new SKRect(18, 10, 110, 48), 20, fill, 4);
                // The stripes are a few pixels narrower than the cap on each side, so they stay
                // within its outline.
                using var stripe = Shapes.Fill(new SKColor(0xf4, 0xe8, 0xc8));
                c.DrawRect(new SKRect(22, 24, 106, 31), stripe);
                c.DrawRect(new SKRect(20, 38, 108, 44), stripe);
                using var bobble = Shapes.SoftBall(new SKRect(52, 0, 76, 20), SKColors.White, new SKColor(0xc0, 0xb0, 0x90));
                Shapes.OutlinedEllipse(c, new SKRect(52, 0, 76, 20), bobble, 3);
                break;
            }
            case WalkerHat.Fedora:
                Shapes.OutlinedRoundRect(c, new SKRect(30, 12, 100, 40), 12, fill, 4);
                Shapes.OutlinedRoundRect(c, new SKRect(8, 34, 120, 46), 6, fill, 3);
                using (var band = Shapes.Fill(SKColors.White)) c.DrawRect(new SKRect(32, 30, 98, 35), band);
                break;
        }
    }

    /// <summary>Tears, a bandage and stitches over the parts of the damaged quarter.</summary>
    private static void PaintWounds(SKCanvas c)
    {
        // All positions are first-quarter pixels, carried to the second quarter by the caller's
        // translation. The tear lies in BodyRect, the bandage and stitches in HeadRect and the
        // cracks in PlateRect. Tear and bandage are slightly see-through, so the paint beneath
        // shows faintly.
        using var tear = Shapes.Fill(new SKColor(0x30, 0x10, 0x10, 200));
        using var path = new SKPath();
        Shapes.AddPolygon(path, (20, 150), (34, 140), (40, 162), (52, 150), (46, 176));
        c.DrawPath(path, tear);
        using var bandage = Shapes.Fill(new SKColor(0xf4, 0xf0, 0xe0, 235));
        c.Save();
        // Turns about the middle of the bandage's width; a negative angle runs anticlockwise,
        // which lifts its right end. Save and Restore keep the stitches and cracks upright.
        c.RotateDegrees(-18, 64, 60);
        c.DrawRect(new SKRect(16, 46, 112, 58), bandage);
        c.Restore();
        using var stitch = Shapes.Stroke(new SKColor(0x20, 0x10, 0x10), 2.5f);
        for (var i = 0; i < 4; i++) c.DrawLine(70 + 7 * i, 78, 74 + 7 * i, 88, stitch);
        using var crack = Shapes.Stroke(new SKColor(0x40, 0x40, 0x48), 2f);
        c.DrawLine(24, 226, 34, 236, crack);
        c.DrawLine(34, 236, 30, 248, crack);
    }

    // --- the burn mask and the effect pictures -----------------------------------------------

    /// <summary>
    /// The burn mask in three bands, top to bottom: whole, a glowing edge that eats in, gone.
    /// A burning unit's window scrolls from the top band to the bottom one over a second.
    /// </summary>
    public static Texture BurnMask() => SkiaTexture.Create("burn_mask", 128, 384, c =>
    {
        // Each band is 128 pixels high. The glow fades from opaque to alpha 0 at y = 256, so it
        // meets the lowest band without a step; that band is not painted at all and keeps the
        // transparency of the cleared canvas.
        using (var whole = Shapes.Fill(SKColors.White)) c.DrawRect(new SKRect(0, 0, 128, 128), whole);
        var edge = new SKRect(0, 128, 128, 256);
        using (var glow = Shapes.VerticalGradient(edge, new SKColor(0xff, 0xd0, 0x80), new SKColor(0x40, 0x10, 0x00, 0)))
            c.DrawRect(edge, glow);
        using var ember = Shapes.Fill(new SKColor(0x20, 0x08, 0x00, 220));
        // The embers are 11 pixels apart but 14 wide, so they overlap, and i % 4 steps their
        // heights through 150, 157, 164 and 171, which makes the edge ragged.
        for (var i = 0; i < 12; i++) c.DrawCircle(8 + 11 * i, 150 + 7 * (i % 4), 7, ember);
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// The shape is a pale blue diamond with four corners rather than a branching flake.
    /// </summary>
    public static Texture Snowflake() => SkiaTexture.Create("fx_ice", 32, 32, c =>
    {
        using var fill = Shapes.SoftBall(new SKRect(4, 4, 28, 28), SKColors.White, new SKColor(0x90, 0xd8, 0xff));
        using var path = new SKPath();
        Shapes.AddPolygon(path, (16, 2), (28, 16), (16, 30), (4, 16));
        Shapes.OutlinedPath(c, path, fill, 2, new SKColor(0x30, 0x70, 0xa0));
    }, TextureWrapMode.Clamp);

    /// <summary>The slow-down mark over a unit's head: a blue spiral in a soft ring.</summary>
    public static Texture SlowMark() => SkiaTexture.Create("fx_slow", 64, 64, c =>
    {
        using (var ring = Shapes.Fill(new SKColor(0x80, 0xc8, 0xff, 120))) c.DrawCircle(32, 32, 28, ring);
        using var spiral = Shapes.Stroke(new SKColor(0x20, 0x60, 0xc0), 4);
        using var path = new SKPath();
        path.MoveTo(32, 32);
        // The angle is in radians and the radius is twice the angle, so the line makes just under
        // two turns and ends about 24 pixels from the centre, inside the ring's 28. Steps of 0.3
        // are short enough for straight pieces to look curved.
        for (var a = 0f; a < 12f; a += 0.3f) path.LineTo(32 + a * 2f * MathF.Cos(a), 32 + a * 2f * MathF.Sin(a));
        c.DrawPath(path, spiral);
    }, TextureWrapMode.Clamp);

    // --- clips -------------------------------------------------------------------------------

    /// <summary>A clip moving the bones; each entry is a bone path, a property and its keys.</summary>
    internal static AnimationClip Clip(string name, float length, WrapMode wrap,
        params (string path, AnimatedProperty property, (float, float)[] keys)[] tracks)
    {
        // Paths are relative to the walker's root, and each key is a time followed by a value. The
        // last key of a looping clip should show the same pose as its first, or the walker jerks
        // at each repeat.
        var clip = new AnimationClip(name, length, wrap);
        foreach (var (path, property, keys) in tracks) clip.SetCurve(path, property, AnimationCurve.Through(keys));
        return clip;
    }

    private const AnimatedProperty RZ = AnimatedProperty.RotationZ;
    private const AnimatedProperty PY = AnimatedProperty.PositionY;
    private const AnimatedProperty Act = AnimatedProperty.Active;

    /// <summary>
    /// The walker clips. With <paramref name="carrying"/> the "2" variants hold the plate up in
    /// front (and the carried plate shows); with <paramref name="fastRun"/> "mov2" is a sprint.
    /// Without <paramref name="attackLoop"/> the unit has no "at_loop": it hits its bag once.
    /// </summary>
    public static AnimationClip[] Clips(float size, bool carrying, bool fastRun, bool attackLoop, bool special)
    {
        // Position tracks hold the body's full local height, not an offset, so they start from its
        // rest height in RestLocal times size. The size given here must be the one the rig was
        // built with, or the body jumps when a clip plays.
        var bodyY = 0.25f * size;
        // Clips meant to follow one another share poses. "death" ends with the body at -70
        // degrees, where "death_loop" starts; that runs on to -430, exactly one full turn further,
        // so it repeats as a steady tumble.
        var clips = new List<AnimationClip>
        {
            Clip("land_loop", 0.4f, WrapMode.Loop,
                ("body/armF", RZ, new[] { (0f, 160f), (0.2f, 170f), (0.4f, 160f) }),
                ("body/armB", RZ, new[] { (0f, 150f), (0.2f, 140f), (0.4f, 150f) }),
                ("legF", RZ, new[] { (0f, 10f), (0.2f, -10f), (0.4f, 10f) }),
                ("legB", RZ, new[] { (0f, -10f), (0.2f, 10f), (0.4f, -10f) })),
            Clip("land_end", 0.3f, WrapMode.Once,
                ("body", PY, new[] { (0f, bodyY - 0.05f * size), (0.3f, bodyY) }),
                ("body/armF", RZ, new[] { (0f, 60f), (0.3f, -70f) }),
                ("body/armB", RZ, new[] { (0f, 50f), (0.3f, -60f) })),
            Walk("mov", size, 1f, 25f, -80f),
            Crouch("jump_start", size, 0.25f, -80f),
            Air("jump", size, -80f),
            Land("jump_end", size, -80f),
            Clip("at", 0.6f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, -80f), (0.3f, 150f), (0.45f, -100f), (0.6f, -80f) }),
                ("body", RZ, new[] { (0f, 0f), (0.3f, -10f), (0.45f, 15f), (0.6f, 0f) })),
            Clip("death", 0.5f, WrapMode.Once,
                ("body", RZ, new[] { (0f, 0f), (0.5f, -70f) }),
                ("body/head", RZ, new[] { (0f, 0f), (0.5f, 30f) }),
                ("body/armF", RZ, new[] { (0f, -80f), (0.5f, 160f) }),
                ("body/armB", RZ, new[] { (0f, -70f), (0.5f, 140f) })),
            Clip("death_loop", 0.5f, WrapMode.Loop,
                ("body", RZ, new[] { (0f, -70f), (0.5f, -430f) })),
        };
        // The arms swing up until 0.35, strike by 0.5 and are back at their first angles at 0.8,
        // so blows follow each other without a jump.
        if (attackLoop)
            clips.Add(Clip("at_loop", 0.8f, WrapMode.Loop,
                ("body/armF", RZ, new[] { (0f, -80f), (0.35f, 140f), (0.5f, -110f), (0.8f, -80f) }),
                ("body/armB", RZ, new[] { (0f, -60f), (0.35f, 120f), (0.5f, -90f), (0.8f, -60f) }),
                ("body", RZ, new[] { (0f, 0f), (0.35f, -12f), (0.5f, 18f), (0.8f, 0f) })));
        if (special)
        {
            clips.Add(Clip("spc_start", 0.5f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, -100f), (0.35f, 170f), (0.5f, 200f) }),
                ("body/armB", RZ, new[] { (0f, -100f), (0.35f, 160f), (0.5f, 190f) }),
                ("body", RZ, new[] { (0f, 0f), (0.35f, -10f), (0.5f, 10f) })));
            // Picks up the angles where "spc_start" stops: 200, 190 and 10. The arms then go on in
            // the same direction instead of swinging back; 280 degrees is the same pose as -80,
            // the reach of the normal walk.
            clips.Add(Clip("spc_end", 0.4f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, 200f), (0.4f, 280f) }),
                ("body/armB", RZ, new[] { (0f, 190f), (0.4f, 290f) }),
                ("body", RZ, new[] { (0f, 10f), (0.4f, 0f) })));
        }
        // Carrying takes precedence over fastRun, as both define "mov2". The sprint halves the
        // stride to 0.5, widens the leg swing from 25 to 40 degrees and uses a reach of -30 in
        // place of -80.
        if (carrying)
        {
            // Carrying the plate: both arms forward and up, the carried plate shown.
            clips.Add(WithCarry(Walk("mov2", size, 1f, 18f, -100f), true));
            clips.Add(WithCarry(Crouch("jump_start2", size, 0.25f, -100f), true));
            clips.Add(WithCarry(Air("jump2", size, -100f), true));
            clips.Add(WithCarry(Land("jump_end2", size, -100f), true));
            clips.Add(WithCarry(Clip("at2", 0.6f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, -100f), (0.3f, 170f), (0.45f, -110f), (0.6f, -100f) })), true));
            clips.Add(WithCarry(Clip("at_loop2", 0.8f, WrapMode.Loop,
                ("body/armF", RZ, new[] { (0f, -100f), (0.35f, 170f), (0.5f, -110f), (0.8f, -100f) })), true));
            clips.Add(WithCarry(Clip("death2", 0.5f, WrapMode.Once,
                ("body", RZ, new[] { (0f, 0f), (0.5f, -70f) })), true));
            clips.Add(WithCarry(Clip("death_loop2", 0.5f, WrapMode.Loop,
                ("body", RZ, new[] { (0f, -70f), (0.5f, -430f) })), true));
            // Runs after all clips are added, so that the optional ones are covered too. Clips
            // without the "2" must hide the plate explicitly, because a "2" clip played before may
            // have left it showing. The name's ending decides, so a new carrying clip has to end
            // in 2.
            foreach (var clip in clips)
                if (!clip.name.EndsWith('2')) WithCarry(clip, false);
        }
        else if (fastRun)
            clips.Add(Walk("mov2", size, 0.5f, 40f, -30f));
        return clips.ToArray();
    }

    /// <summary>The boss's stance: a slow sway with the arms crossed before it.</summary>
    public static AnimationClip BossIdle(float size)
    {
        // Head and body turn against each other: at the start the body is at -3 and the head at 4,
        // halfway at 3 and -4. As the head hangs on the body, its total tilt stays within one
        // degree.
        var bodyY = 0.25f * size;
        return Clip("idle", 2f, WrapMode.Loop,
            ("body", PY, new[] { (0f, bodyY), (1f, bodyY + 0.02f * size), (2f, bodyY) }),
            ("body", RZ, new[] { (0f, -3f), (1f, 3f), (2f, -3f) }),
            ("body/head", RZ, new[] { (0f, 4f), (1f, -4f), (2f, 4f) }),
            ("body/armF", RZ, new[] { (0f, -60f), (1f, -50f), (2f, -60f) }),
            ("body/armB", RZ, new[] { (0f, -40f), (1f, -30f), (2f, -40f) }));
    }

    /// <summary>
    /// Changes the clip it is given and returns that same one, so the result can be added to a list
    /// or ignored. The constant 1 shows the "carry" child for the whole clip and 0 hides it.
    /// </summary>
    private static AnimationClip WithCarry(AnimationClip clip, bool show)
    {
        clip.SetCurve("carry", Act, AnimationCurve.Constant(show ? 1f : 0f));
        return clip;
    }

    /// <summary>A shambling walk: swinging legs, a bob of the body, arms reaching ahead.</summary>
    private static AnimationClip Walk(string name, float size, float length, float swing, float reach)
    {
        // The legs swing in opposition and pass each other at a quarter and three quarters of the
        // stride, which is when the body is highest, so it bobs twice per loop. With a reach of
        // -80 the front arm moves between -88 and -72 and the back arm between -62 and -78.
        var bodyY = 0.25f * size;
        var h = length / 2f;
        var q = length / 4f;
        return Clip(name, length, WrapMode.Loop,
            ("legF", RZ, new[] { (0f, swing), (h, -swing), (length, swing) }),
            ("legB", RZ, new[] { (0f, -swing), (h, swing), (length, -swing) }),
            ("body", PY, new[] { (0f, bodyY), (q, bodyY + 0.02f * size), (h, bodyY), (h + q, bodyY + 0.02f * size), (length, bodyY) }),
            ("body", RZ, new[] { (0f, 4f), (h, 8f), (length, 4f) }),
            ("body/head", RZ, new[] { (0f, -5f), (h, 6f), (length, -5f) }),
            ("body/armF", RZ, new[] { (0f, reach - 8f), (h, reach + 8f), (length, reach - 8f) }),
            ("body/armB", RZ, new[] { (0f, reach + 18f), (h, reach + 2f), (length, reach + 18f) }));
    }

    private static AnimationClip Crouch(string name, float size, float length, float reach)
    {
        // Ends with the arms at reach + 60 and reach + 50, the angles at which Air begins, so the
        // two join smoothly when given the same reach.
        var bodyY = 0.25f * size;
        return Clip(name, length, WrapMode.Once,
            ("body", PY, new[] { (0f, bodyY), (length, bodyY - 0.06f * size) }),
            ("legF", RZ, new[] { (0f, 0f), (length, 30f) }),
            ("legB", RZ, new[] { (0f, 0f), (length, -30f) }),
            ("body/armF", RZ, new[] { (0f, reach), (length, reach + 60f) }),
            ("body/armB", RZ, new[] { (0f, reach), (length, reach + 50f) }));
    }

    private static AnimationClip Air(string name, float size, float reach)
    {
        // Moves only the bones; the body rises by a mere 0.03 * size, and the walker's own path
        // through the air is no part of this clip. The arms come down to reach, where Land takes
        // over.
        var bodyY = 0.25f * size;
        return Clip(name, 0.6f, WrapMode.Once,
            ("body", PY, new[] { (0f, bodyY), (0.3f, bodyY + 0.03f * size), (0.6f, bodyY) }),
            ("legF", RZ, new[] { (0f, 40f), (0.3f, 55f), (0.6f, 20f) }),
            ("legB", RZ, new[] { (0f, -20f), (0.3f, 30f), (0.6f, -10f) }),
            ("body/armF", RZ, new[] { (0f, reach + 60f), (0.3f, 170f), (0.6f, reach) }),
            ("body/armB", RZ, new[] { (0f, reach + 50f), (0.3f, 160f), (0.6f, reach) }));
    }

    private static AnimationClip Land(string name, float size, float reach)
    {
        // Starts from the depth and leg angles that Crouch ends with and straightens up to the
        // rest pose, taking up the landing in a quarter of a second.
        var bodyY = 0.25f * size;
        return Clip(name, 0.25f, WrapMode.Once,
            ("body", PY, new[] { (0f, bodyY - 0.06f * size), (0.25f, bodyY) }),
            ("legF", RZ, new[] { (0f, 30f), (0.25f, 0f) }),
            ("legB", RZ, new[] { (0f, -30f), (0.25f, 0f) }),
            ("body/armF", RZ, new[] { (0f, reach), (0.25f, reach) }));
    }

    // --- sounds ------------------------------------------------------------------------------

    /// <summary>A falling groan.</summary>
    public static AudioClip DeathSound(string name, float pitch) => AudioClip.FromGenerator(name, 0.6f, 22050, t =>
    {
        // As f itself is multiplied by t in the sine, the heard pitch falls faster than f. At
        // pitch 1, f goes from 220 to 136 over the 0.6 seconds, but the tone slides from 220 to
        // about 52 Hz. The partial at 2.01 times f is slightly off the octave, which roughens the
        // sound.
        var f = pitch * (220f - 140f * t);
        var env = MathF.Max(0f, 1f - t / 0.6f);
        return 0.35f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 2.01f * f * t));
    });

    /// <summary>A bright falling chime.</summary>
    public static AudioClip Chime(string name) => AudioClip.FromGenerator(name, 0.8f, 22050, t =>
        0.3f * MathF.Exp(-t * 4f) * (MathF.Sin(2f * MathF.PI * 1320f * t) + MathF.Sin(2f * MathF.PI * (990f - 200f * t) * t)));

    /// <summary>A low horn that swells and fades: the next wave comes.</summary>
    public static AudioClip Horn(string name) => AudioClip.FromGenerator(name, 1.4f, 22050, t =>
    {
        // Rises to full within 0.25 seconds while a second ramp falls to 0 at 1.4, the clip's
        // length, so neither end clicks. The three partials add up to at most 1.75, which 0.35
        // keeps near 0.61.
        var env = MathF.Min(1f, t * 4f) * MathF.Max(0f, 1f - t / 1.4f);
        var f = 110f;
        return 0.35f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 2f * f * t) + 0.25f * MathF.Sin(2f * MathF.PI * 3f * f * t));
    });

    /// <summary>A dull thump on the bag.</summary>
    public static AudioClip AttackSound(string name) => AudioClip.FromGenerator(name, 0.25f, 22050, t =>
    {
        // After the full 0.25 seconds the level is down to about 0.004, so the cut at the end is
        // not heard. The noise is a product of two fast sines, not random numbers, so every call
        // gives the same samples.
        var env = MathF.Exp(-t * 22f);
        var noise = MathF.Sin(t * 12345.678f) * MathF.Sin(t * 3456.7f);
        return 0.5f * env * (MathF.Sin(2f * MathF.PI * 70f * t) + 0.5f * noise);
    });
}
