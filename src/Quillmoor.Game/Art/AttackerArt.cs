/*
 * Draws the attackers' gear, the gorilla and its vine, and computes their sounds. Gear is painted
 * into the third quarter of a walker atlas, and GearQuad maps meshes onto the same pixel
 * rectangles, so painter and mesh depend on shared constants. For the gorilla, GorillaAtlas paints
 * the parts, BuildGorillaRig makes the bones and a mesh cached by size, and GorillaClips moves the
 * bones by their paths. GBones, GRest, GParent and the bone numbers of the quads must therefore
 * stay in step. The sounds are formulas of time, with no state between samples.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The gear of the kamikaze and the pyrotechnist (painted beside the walker parts of their
/// atlases), the fuse flame, the rockets, the gorilla's own rig, atlas and clips, the vine, and
/// their sounds.
/// </summary>
public static class AttackerArt
{
    /// <summary>Where the gear starts in a walker atlas: the third quarter of its width.</summary>
    private const int GearX = WalkerArt.AtlasWidth / 2;

    // Gear rectangles, in pixels of the third quarter.
    private static readonly SKRectI Dynamite = new(0, 0, 96, 96);
    /// <summary>
    /// The picture is 48 by 156 pixels, a ratio of 3.25 that the rocket quads roughly keep (0.42 /
    /// 0.13 = 3.23 and 0.64 / 0.2 = 3.2). A rectangle of another shape would look stretched unless
    /// those sizes follow.
    /// </summary>
    private static readonly SKRectI Rocket = new(0, 100, 48, 256);
    /// <summary>
    /// Shares x 80 to 96 with Dynamite. That works because each is painted by a different method
    /// for a different walker's atlas, so the two must not be put into one atlas.
    /// </summary>
    private static readonly SKRectI Fuse = new(80, 0, 128, 48);

    /// <summary>The dynamite's fuse tip, as a share of the gear quad from its left and from its bottom.</summary>
    public static readonly Vector2 FuseTip = new(5f / 96f, 90f / 96f);

    /// <summary>The dynamite bundle on the kamikaze's chest, with its fuse cord.</summary>
    public static void PaintKamikazeGear(SKCanvas c, bool damaged)
    {
        // Coordinates count from the corner of the gear quarter, where Dynamite starts at 0, 0, so
        // the canvas origin must already be there. The three sticks run side by side from x 32 to
        // 89.
        var sticks = new SKColor(0xd8, 0x3a, 0x2c);
        for (var i = 0; i < 3; i++)
        {
            var r = new SKRect(32 + 19 * i, 30, 51 + 19 * i, 92);
            using var fill = Shapes.VerticalGradient(r, damaged ? Shapes.Darker(sticks, 0.8f) : sticks, Shapes.Darker(sticks, 0.6f));
            Shapes.OutlinedRoundRect(c, r, 5, fill, 3);
        }
        using (var band = Shapes.Fill(new SKColor(0x2a, 0x22, 0x1c)))
        {
            c.DrawRect(new SKRect(30, 46, 92, 54), band);
            c.DrawRect(new SKRect(30, 72, 92, 80), band);
        }
        // The cord curls out in front of him, so that its flame burns clear of his face.
        using (var cord = Shapes.Stroke(new SKColor(0x30, 0x26, 0x20), 4))
        {
            using var path = new SKPath();
            path.MoveTo(40, 32);
            // Ends at x 5, y 6 of the 96 pixel square, which FuseTip repeats as 5/96 from the left
            // and (96 - 6)/96 = 90/96 from the bottom; moving this end without FuseTip would
            // detach the flame.
            path.CubicTo(30, 14, 18, 30, 5, 6);
            c.DrawPath(path, cord);
        }
        if (!damaged) return;
        using var scorch = Shapes.Fill(new SKColor(0x20, 0x10, 0x08, 170));
        c.DrawOval(new SKRect(36, 58, 60, 76), scorch);
        c.DrawOval(new SKRect(66, 34, 84, 50), scorch);
    }

    /// <summary>The firework rocket the pyrotechnist carries on his back, and its fuse spark.</summary>
    public static void PaintPyrotechnistGear(SKCanvas c, bool damaged)
    {
        PaintRocket(c, Rocket, damaged);
        PaintSpark(c, Fuse);
    }

    private static void PaintRocket(SKCanvas c, SKRectI r, bool damaged)
    {
        var red = damaged ? new SKColor(0xb0, 0x30, 0x28) : new SKColor(0xe0, 0x3c, 0x30);
        // For Rocket this is x 12 to 36 and y 136 to 226. The margins leave room for the nose
        // above, the fins on both sides and the nozzle below, which are placed from this body and
        // r.
        var body = new SKRect(r.Left + 12, r.Top + 36, r.Right - 12, r.Bottom - 30);
        using (var fill = Shapes.VerticalGradient(body, SKColors.White, new SKColor(0xd8, 0xd0, 0xc0)))
            Shapes.OutlinedRoundRect(c, body, 4, fill, 3);
        // Stripes start at y 144, 166, 188 and 210, each 10 high; stopping 8 short of the bottom
        // keeps the last, which ends at 220, inside the body's 226.
        using (var stripe = Shapes.Fill(red))
            for (var y = body.Top + 8; y < body.Bottom - 8; y += 22) c.DrawRect(new SKRect(body.Left + 2, y, body.Right - 2, y + 10), stripe);
        using (var nose = Shapes.SoftBall(new SKRect(r.Left + 8, r.Top + 2, r.Right - 8, r.Top + 40), Shapes.Darker(red, 1.2f), Shapes.Darker(red, 0.6f)))
        {
            using var path = new SKPath();
            Shapes.AddPolygon(path, (r.MidX, r.Top + 2), (r.Right - 8, r.Top + 38), (r.Left + 8, r.Top + 38));
            Shapes.OutlinedPath(c, path, nose, 3);
        }
        using (var fin = Shapes.Fill(new SKColor(0x30, 0x60, 0xb0)))
        {
            using var left = new SKPath();
            Shapes.AddPolygon(left, (body.Left, body.Bottom - 24), (r.Left + 1, r.Bottom - 8), (body.Left, body.Bottom));
            Shapes.OutlinedPath(c, left, fin, 3);
            using var right = new SKPath();
            Shapes.AddPolygon(right, (body.Right, body.Bottom - 24), (r.Right - 1, r.Bottom - 8), (body.Right, body.Bottom));
            Shapes.OutlinedPath(c, right, fin, 3);
        }
        using (var nozzle = Shapes.Fill(new SKColor(0x50, 0x50, 0x58)))
            Shapes.OutlinedRoundRect(c, new SKRect(body.Left + 4, body.Bottom - 2, body.Right - 4, r.Bottom - 18), 3, nozzle, 2);
        if (!damaged) return;
        using var crack = Shapes.Stroke(new SKColor(0x40, 0x20, 0x18), 2.5f);
        c.DrawLine(body.Left + 4, body.MidY, body.MidX, body.MidY + 14, crack);
        c.DrawLine(body.MidX, body.MidY + 14, body.Right - 6, body.MidY + 4, crack);
    }

    private static void PaintSpark(SKCanvas c, SKRectI r)
    {
        using var cord = Shapes.Stroke(new SKColor(0x30, 0x26, 0x20), 4);
        c.DrawLine(r.MidX, r.Top + 4, r.MidX, r.Bottom - 14, cord);
        using var glow = Shapes.SoftBall(new SKRect(r.Left + 8, r.Bottom - 30, r.Right - 8, r.Bottom - 2), new SKColor(0xff, 0xf4, 0xa0), new SKColor(0xff, 0x70, 0x10, 40));
        c.DrawOval(new SKRect(r.Left + 8, r.Bottom - 30, r.Right - 8, r.Bottom - 2), glow);
    }

    /// <summary>A quad in a walker atlas's gear quarter, pivoted at (<paramref name="pivotX"/>, <paramref name="pivotY"/>) of its size.</summary>
    private static Mesh GearQuad(float width, float height, float pivotX, float pivotY, SKRectI px)
    {
        // Moves the pivot to the local origin: shares of 0.5 and 0 put the bottom middle there,
        // while 0.5 and 1 put the top middle there, so the quad hangs.
        var x0 = -width * pivotX;
        var y0 = -height * pivotY;
        float U(int x) => (float)(GearX + x) / WalkerArt.AtlasWidth;
        // Pixel rows count down from the top while texture v counts up from the bottom, hence the
        // flip; row 0 gives 1.
        float V(int y) => 1f - (float)y / WalkerArt.AtlasHeight;
        return new Mesh
        {
            name = "gear",
            vertices = new[] { new Vector3(x0, y0, 0f), new Vector3(x0, y0 + height, 0f), new Vector3(x0 + width, y0 + height, 0f), new Vector3(x0 + width, y0, 0f) },
            uv = new[] { new Vector2(U(px.Left), V(px.Bottom)), new Vector2(U(px.Left), V(px.Top)), new Vector2(U(px.Right), V(px.Top)), new Vector2(U(px.Right), V(px.Bottom)) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
    }

    /// <summary>The dynamite in the gear quarter, as atlas pixels for a skinned gear quad.</summary>
    public static SKRectI DynamitePixels => new(GearX + Dynamite.Left, Dynamite.Top, GearX + Dynamite.Right, Dynamite.Bottom);

    /// <summary>The carried rocket, standing on its bottom middle.</summary>
    public static Mesh CarriedRocket(float size) => GearQuad(0.13f * size, 0.42f * size, 0.5f, 0f, Rocket);

    /// <summary>The carried rocket's fuse spark, hanging from its top middle.</summary>
    public static Mesh FuseSpark(float size) => GearQuad(0.1f * size, 0.1f * size, 0.5f, 1f, Fuse);

    /// <summary>
    /// The planted rocket. Its flight turns it with Euler angles (angle, 90, 270), starting at 350;
    /// the quad is laid out so that at that angle it stands upright facing the camera, on its bottom middle.
    /// </summary>
    public static Mesh StandingRocket(float size)
    {
        var mesh = GearQuad(0.2f * size, 0.64f * size, 0.5f, 0f, Rocket);
        // Turning the corners by the inverse of the flight's starting rotation means that this
        // rotation brings them back upright; a different starting angle would need the same change
        // here.
        var undo = Quaternion.Inverse(Transform.EulerToQuaternion(new Vector3(350f, 90f, 270f)));
        var v = mesh.vertices;
        for (var i = 0; i < v.Length; i++) v[i] = Vector3.Transform(v[i], undo);
        mesh.vertices = v;
        return mesh;
    }

    /// <summary>The fuse flame: a drop of fire, orange outside and white-hot inside.</summary>
    public static Texture Flame() => SkiaTexture.Create("fx_fuse_flame", 64, 96, c =>
    {
        using var outer = Shapes.SoftBall(new SKRect(6, 10, 58, 94), new SKColor(0xff, 0xc0, 0x30), new SKColor(0xf0, 0x40, 0x00, 200));
        using var path = new SKPath();
        // Starts at the tip and goes down the right side, round the bottom and up the left. The
        // two sides mirror each other about x 32, which is also the centre of the inner glow.
        path.MoveTo(32, 2);
        path.CubicTo(52, 36, 62, 60, 54, 78);
        path.CubicTo(46, 96, 18, 96, 10, 78);
        path.CubicTo(2, 60, 12, 36, 32, 2);
        c.DrawPath(path, outer);
        using var inner = Shapes.SoftBall(new SKRect(20, 44, 44, 90), new SKColor(0xff, 0xff, 0xe0), new SKColor(0xff, 0xe0, 0x40, 120));
        c.DrawOval(new SKRect(20, 44, 44, 90), inner);
    }, TextureWrapMode.Clamp);

    /// <summary>A flame quad standing on its bottom middle.</summary>
    public static Mesh FlameQuad(float size) => PlantArt.Quad(0.2f * size, 0.3f * size, 0.5f, 0.1f);

    // --- the gorilla -------------------------------------------------------------------------

    // The gorilla's atlas keeps the walkers' quarters: healthy parts in the first, damaged in the second.
    private static readonly SKRectI GHead = new(0, 0, 80, 72);
    /// <summary>
    /// One leg and one arm picture serve both limbs, as two quads each point to the same rectangle.
    /// With the parts reaching x 128 and y 208, a quarter of the atlas must be at least that large.
    /// </summary>
    private static readonly SKRectI GLeg = new(80, 0, 112, 64);
    private static readonly SKRectI GBody = new(0, 72, 96, 184);
    private static readonly SKRectI GArm = new(96, 72, 128, 208);

    /// <summary>The gorilla's bones; the names are the walkers' so that clips read alike.</summary>
    private static readonly string[] GBones = { "legB", "legF", "body", "body/armB", "body/head", "body/armF" };

    /// <summary>
    /// Offsets from each bone's parent, per unit of size, in the order of GBones. The front arm,
    /// turned up, puts its hand at 0.2 + 0.28 + 0.44 = 0.92 above the feet, the figure in
    /// HandsHeight, so the two change together.
    /// </summary>
    private static readonly Vector3[] GRest =
    {
        new(0.08f, 0.2f, 0f), new(-0.08f, 0.2f, 0f), new(0f, 0.2f, 0f),
        new(0.17f, 0.3f, 0f), new(-0.02f, 0.36f, 0f), new(-0.17f, 0.28f, 0f),
    };

    /// <summary>
    /// Index of each bone's parent, with -1 for the root. A parent must come before its children,
    /// because BuildGorillaRig looks it up among the bones already made.
    /// </summary>
    private static readonly int[] GParent = { -1, -1, -1, 2, 2, 2 };

    /// <summary>Where the hands are when the arms are raised, above the feet, per unit of size.</summary>
    public const float HandsHeight = 0.92f;

    public static Texture GorillaAtlas(bool big) =>
        SkiaTexture.Create(big ? "gorilla_big" : "gorilla", WalkerArt.AtlasWidth, WalkerArt.AtlasHeight, c =>
        {
            PaintGorilla(c, big, false);
            c.Save();
            // The damaged look is the same drawing moved one quarter to the right, so both keep
            // identical pixel layouts; Restore undoes the shift.
            c.Translate(WalkerArt.AtlasWidth / 4f, 0);
            PaintGorilla(c, big, true);
            c.Restore();
        }, TextureWrapMode.Clamp);

    private static void PaintGorilla(SKCanvas c, bool big, bool damaged)
    {
        var fur = big ? new SKColor(0x3a, 0x36, 0x3c) : new SKColor(0x5a, 0x3e, 0x2c);
        var face = big ? new SKColor(0x8a, 0x84, 0x7c) : new SKColor(0xb8, 0x92, 0x70);
        if (damaged)
        {
            fur = Shapes.Darker(fur, 0.85f);
            face = Shapes.Darker(face, 0.9f);
        }
        // Taken after any darkening, so the highlight follows the damaged fur; the cap at 255
        // keeps the byte cast from wrapping on bright colours.
        var light = new SKColor((byte)Math.Min(255, fur.Red + 50), (byte)Math.Min(255, fur.Green + 50), (byte)Math.Min(255, fur.Blue + 50));

        var leg = new SKRect(GLeg.Left + 3, GLeg.Top + 3, GLeg.Right - 3, GLeg.Bottom - 3);
        using (var fill = Shapes.SoftBall(leg, light, Shapes.Darker(fur, 0.6f))) Shapes.OutlinedRoundRect(c, leg, 10, fill, 3);
        using (var foot = Shapes.Fill(face)) Shapes.OutlinedRoundRect(c, new SKRect(leg.Left, leg.Bottom - 14, leg.Right, leg.Bottom), 6, foot, 3);

        var arm = new SKRect(GArm.Left + 3, GArm.Top + 3, GArm.Right - 3, GArm.Bottom - 3);
        using (var fill = Shapes.SoftBall(arm, light, Shapes.Darker(fur, 0.6f))) Shapes.OutlinedRoundRect(c, arm, 12, fill, 3);
        using (var hand = Shapes.Fill(face)) Shapes.OutlinedEllipse(c, new SKRect(arm.Left - 1, arm.Bottom - 24, arm.Right + 1, arm.Bottom), hand, 3);

        var body = new SKRect(GBody.Left + 4, GBody.Top + 4, GBody.Right - 4, GBody.Bottom - 4);
        using (var fill = Shapes.SoftBall(body, light, Shapes.Darker(fur, 0.55f))) Shapes.OutlinedEllipse(c, body, fill, 4);
        if (big)
        {
            // The silver saddle across its back.
            c.Save();
            using var clip = new SKPath();
            clip.AddOval(new SKRect(body.Left + 3, body.Top + 3, body.Right - 3, body.Bottom - 3));
            // Limits the silver to the body's oval, as the saddle itself is a rectangle over the
            // right half. Restore must follow, or the chest and head would be clipped as well.
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            var saddle = new SKRect(body.MidX, body.Top, body.Right, body.Bottom);
            using var silver = Shapes.SoftBall(saddle, new SKColor(0xd8, 0xd8, 0xdc), new SKColor(0x70, 0x70, 0x78, 0));
            c.DrawRect(saddle, silver);
            c.Restore();
        }
        var chest = new SKRect(body.Left + 18, body.Top + 20, body.Right - 18, body.Bottom - 22);
        using (var fill = Shapes.SoftBall(chest, Shapes.Darker(face, 1.1f), Shapes.Darker(face, 0.7f))) Shapes.OutlinedEllipse(c, chest, fill, 2);

        var head = new SKRect(GHead.Left + 4, GHead.Top + 4, GHead.Right - 4, GHead.Bottom - 4);
        using (var fill = Shapes.SoftBall(head, light, Shapes.Darker(fur, 0.6f))) Shapes.OutlinedEllipse(c, head, fill, 4);
        // Set toward the left of the head, as the eyes are, so the face looks that way; the mouth,
        // nostrils and fangs are drawn over it.
        var muzzle = new SKRect(head.Left + 6, head.MidY - 2, head.Right - 20, head.Bottom - 2);
        using (var fill = Shapes.SoftBall(muzzle, face, Shapes.Darker(face, 0.7f))) Shapes.OutlinedEllipse(c, muzzle, fill, 3);
        using (var brow = Shapes.Fill(Shapes.Darker(fur, 0.5f))) c.DrawRoundRect(new SKRect(head.Left + 6, head.Top + 18, head.Right - 14, head.Top + 28), 5, 5, brow);
        using (var eye = Shapes.Fill(new SKColor(0xff, 0xe0, 0x60))) { c.DrawCircle(head.Left + 20, head.Top + 34, 5, eye); c.DrawCircle(head.Left + 40, head.Top + 34, 5, eye); }
        using (var pupil = Shapes.Fill(new SKColor(0x30, 0x08, 0x08))) { c.DrawCircle(head.Left + 19, head.Top + 35, 2.5f, pupil); c.DrawCircle(head.Left + 39, head.Top + 35, 2.5f, pupil); }
        using (var nostril = Shapes.Fill(new SKColor(0x30, 0x20, 0x18))) { c.DrawCircle(head.Left + 24, head.MidY + 8, 2.5f, nostril); c.DrawCircle(head.Left + 33, head.MidY + 8, 2.5f, nostril); }
        using (var mouth = Shapes.Stroke(Shapes.Outline, 3))
        {
            using var path = new SKPath();
            path.MoveTo(head.Left + 14, head.Bottom - 10);
            path.QuadTo(head.Left + 28, head.Bottom - 16, head.Left + 44, head.Bottom - 9);
            c.DrawPath(path, mouth);
        }
        using (var fang = Shapes.Fill(SKColors.Ivory))
        {
            c.DrawRect(new SKRect(head.Left + 20, head.Bottom - 15, head.Left + 24, head.Bottom - 9), fang);
            c.DrawRect(new SKRect(head.Left + 34, head.Bottom - 15, head.Left + 38, head.Bottom - 9), fang);
        }
        if (!damaged) return;
        // Damage marks go on last, over finished parts. The arm picture is used twice, so the bald
        // patch shows on both arms.
        using var scar = Shapes.Stroke(new SKColor(0x50, 0x10, 0x10), 3);
        c.DrawLine(body.Left + 20, body.Top + 30, body.Left + 44, body.Top + 60, scar);
        c.DrawLine(head.Right - 24, head.Top + 12, head.Right - 12, head.Top + 30, scar);
        using var bald = Shapes.Fill(new SKColor(0xd0, 0xa0, 0x90, 200));
        c.DrawOval(new SKRect(arm.Left + 4, arm.Top + 30, arm.Right - 4, arm.Top + 50), bald);
    }

    /// <summary>Builds the gorilla's bones under <paramref name="root"/> and its body mesh; returns its renderer.</summary>
    public static SkinnedMeshRenderer BuildGorillaRig(GameObject root, float size, Material material)
    {
        var bones = new Transform[GBones.Length];
        for (var i = 0; i < GBones.Length; i++)
        {
            // LastIndexOf gives -1 for a name without a slash, and adding 1 then keeps it whole;
            // "body/armB" becomes "armB".
            var name = GBones[i][(GBones[i].LastIndexOf('/') + 1)..];
            var go = new GameObject(name);
            go.transform.SetParent(GParent[i] < 0 ? root.transform : bones[GParent[i]], false);
            go.transform.localPosition = GRest[i] * size;
            bones[i] = go.transform;
        }
        var meshObject = new GameObject("mesh");
        meshObject.transform.SetParent(root.transform, false);
        var smr = meshObject.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMaterial = material;
        smr.sharedMesh = GorillaMeshes.GetOrAdd(size, NewGorillaMesh);
        // The order must be that of GBones, because the mesh's quads refer to bones by index.
        smr.bones = bones;
        return smr;
    }

    // Gorillas of a size share their mesh, as walkers do: nobody edits it in place.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Mesh> GorillaMeshes = new();

    private static Mesh NewGorillaMesh(float size)
    {
        // The first number is an index into GBones, so the list runs armB, legB, body, legF, head,
        // armF. The edges are offsets from that bone: a leg reaches 0.2 down from a hip at 0.2,
        // which sets the feet at height 0.
        var quads = new[]
        {
            new RigQuad(3, -0.07f, -0.44f, 0.07f, 0.05f, GArm),
            new RigQuad(0, -0.065f, -0.2f, 0.065f, 0.03f, GLeg),
            new RigQuad(2, -0.24f, -0.06f, 0.24f, 0.44f, GBody),
            new RigQuad(1, -0.065f, -0.2f, 0.065f, 0.03f, GLeg),
            new RigQuad(4, -0.15f, -0.04f, 0.15f, 0.24f, GHead),
            new RigQuad(5, -0.07f, -0.44f, 0.07f, 0.05f, GArm),
        };
        return WalkerArt.MeshOf(quads, RigQuad.RestPoses(GRest, GParent, size), size);
    }

    private const AnimatedProperty RZ = AnimatedProperty.RotationZ;
    private const AnimatedProperty PY = AnimatedProperty.PositionY;

    /// <summary>
    /// The gorilla's clips. The big one drops in ("mov" 0.8 s) and beats its chest ("spc_start",
    /// "spc_loop"); the other swings in on its vine ("mov" 1 s) and has no chest-beating.
    /// </summary>
    public static AnimationClip[] GorillaClips(float size, bool big)
    {
        // Equals the body's resting height in GRest. The PY curves set the height itself, not an
        // offset, so they must start from or return to this value.
        var bodyY = 0.2f * size;
        // The arms are painted hanging down from the shoulder, so half a turn raises them. "mov"
        // sways around this pose, and "jump_start" and "death2" begin from it.
        var up = 180f;
        // Clips join pose to pose: jump_start leaves the arms at -120 and -110, where jump_end
        // takes them to -20 and -10, from which change, at_start and death begin; at_start's last
        // keys open at_end. Changing one end means changing the other. "mov" repeats its first
        // keys at its end so that the loop does not jump, and death_loop turns from -80, where
        // death stops, to -440, exactly one full turn.
        var clips = new List<AnimationClip>
        {
            WalkerArt.Clip("mov", big ? 0.8f : 1f, WrapMode.Loop,
                ("body/armF", RZ, new[] { (0f, up - 6f), (0.4f, up + 6f), (big ? 0.8f : 1f, up - 6f) }),
                ("body/armB", RZ, new[] { (0f, up + 8f), (0.4f, up - 4f), (big ? 0.8f : 1f, up + 8f) }),
                ("legF", RZ, new[] { (0f, 20f), (0.4f, -15f), (big ? 0.8f : 1f, 20f) }),
                ("legB", RZ, new[] { (0f, -10f), (0.4f, 25f), (big ? 0.8f : 1f, -10f) }),
                ("body/head", RZ, new[] { (0f, -6f), (0.4f, 6f), (big ? 0.8f : 1f, -6f) })),
            WalkerArt.Clip("jump_start", 0.5f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, up), (0.25f, -40f), (0.5f, -120f) }),
                ("body/armB", RZ, new[] { (0f, up), (0.25f, -30f), (0.5f, -110f) }),
                ("legF", RZ, new[] { (0f, 0f), (0.5f, 40f) }),
                ("legB", RZ, new[] { (0f, 0f), (0.5f, -30f) })),
            WalkerArt.Clip("jump_end", 0.3f, WrapMode.Once,
                ("body", PY, new[] { (0f, bodyY - 0.08f * size), (0.3f, bodyY) }),
                ("body/armF", RZ, new[] { (0f, -120f), (0.3f, -20f) }),
                ("body/armB", RZ, new[] { (0f, -110f), (0.3f, -10f) }),
                ("legF", RZ, new[] { (0f, 30f), (0.3f, 0f) }),
                ("legB", RZ, new[] { (0f, -30f), (0.3f, 0f) })),
            WalkerArt.Clip("change", 0.6f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, -20f), (0.3f, 150f), (0.6f, -30f) }),
                ("body/armB", RZ, new[] { (0f, -10f), (0.3f, 160f), (0.6f, -20f) }),
                ("legF", RZ, new[] { (0f, 0f), (0.3f, 45f), (0.6f, 0f) }),
                ("legB", RZ, new[] { (0f, 0f), (0.3f, -40f), (0.6f, 0f) })),
            WalkerArt.Clip("at_start", 0.6f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, -20f), (0.35f, 190f), (0.5f, -100f), (0.6f, -90f) }),
                ("body/armB", RZ, new[] { (0f, -10f), (0.35f, 200f), (0.5f, -90f), (0.6f, -80f) }),
                ("body", RZ, new[] { (0f, 0f), (0.35f, -12f), (0.5f, 18f), (0.6f, 14f) })),
            WalkerArt.Clip("at_end", 0.4f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, -90f), (0.4f, -20f) }),
                ("body/armB", RZ, new[] { (0f, -80f), (0.4f, -10f) }),
                ("body", RZ, new[] { (0f, 14f), (0.4f, 0f) })),
            WalkerArt.Clip("death", 0.5f, WrapMode.Once,
                ("body", RZ, new[] { (0f, 0f), (0.5f, -80f) }),
                ("body/head", RZ, new[] { (0f, 0f), (0.5f, 30f) }),
                ("body/armF", RZ, new[] { (0f, -20f), (0.5f, 150f) }),
                ("body/armB", RZ, new[] { (0f, -10f), (0.5f, 140f) })),
            WalkerArt.Clip("death2", 0.5f, WrapMode.Once,
                ("body", RZ, new[] { (0f, 0f), (0.5f, 70f) }),
                ("body/armF", RZ, new[] { (0f, up), (0.25f, 240f), (0.5f, 120f) }),
                ("body/armB", RZ, new[] { (0f, up), (0.25f, 110f), (0.5f, 220f) }),
                ("legF", RZ, new[] { (0f, 20f), (0.5f, 60f) })),
            WalkerArt.Clip("death_loop", 0.5f, WrapMode.Loop,
                ("body", RZ, new[] { (0f, -80f), (0.5f, -440f) })),
        };
        if (big)
        {
            clips.Add(WalkerArt.Clip("spc_start", 0.4f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, -20f), (0.4f, -120f) }),
                ("body/armB", RZ, new[] { (0f, -10f), (0.4f, -130f) }),
                ("body/head", RZ, new[] { (0f, 0f), (0.4f, -15f) })));
            // The fists move in turn: armF goes from -120 to -60 while armB goes from -60 to -130.
            // The length of 0.35 seconds matches the beat of ChestDrum.
            clips.Add(WalkerArt.Clip("spc_loop", 0.35f, WrapMode.Loop,
                ("body/armF", RZ, new[] { (0f, -120f), (0.17f, -60f), (0.35f, -120f) }),
                ("body/armB", RZ, new[] { (0f, -60f), (0.17f, -130f), (0.35f, -60f) }),
                ("body", PY, new[] { (0f, bodyY), (0.17f, bodyY + 0.02f * size), (0.35f, bodyY) }),
                ("body/head", RZ, new[] { (0f, -15f), (0.17f, -25f), (0.35f, -15f) })));
        }
        return clips.ToArray();
    }

    /// <summary>A vine with leaves, repeating along its length.</summary>
    public static Texture Vine() => SkiaTexture.Create("vine", 32, 128, c =>
    {
        using (var stem = Shapes.Stroke(new SKColor(0x4a, 0x6e, 0x28), 8))
        {
            using var path = new SKPath();
            // Enters and leaves at x 16 with the same slope, 8 across for 40 down, so repeated
            // copies join without a kink.
            path.MoveTo(16, 0);
            path.CubicTo(24, 40, 8, 88, 16, 128);
            c.DrawPath(path, stem);
        }
        using (var dark = Shapes.Stroke(new SKColor(0x2a, 0x40, 0x16), 2))
        {
            using var path = new SKPath();
            path.MoveTo(13, 0);
            path.CubicTo(21, 40, 5, 88, 13, 128);
            c.DrawPath(path, dark);
        }
        using var leaf = Shapes.SoftBall(new SKRect(0, 0, 32, 32), new SKColor(0x9c, 0xd0, 0x50), new SKColor(0x3a, 0x70, 0x20));
        c.DrawOval(new SKRect(18, 30, 31, 44), leaf);
        c.DrawOval(new SKRect(1, 86, 14, 100), leaf);
    }, TextureWrapMode.Repeat);

    /// <summary>A vine of <paramref name="length"/> local units rising from its origin, its picture repeating every 0.35 units.</summary>
    public static Mesh VineQuad(float width, float length)
    {
        // Longer vines get more copies, not stretched ones: a length of 1.4 gives 4. Values above
        // 1 rely on the texture's Repeat mode.
        var repeats = length / 0.35f;
        return new Mesh
        {
            name = "vine",
            vertices = new[] { new Vector3(-width / 2f, 0f, 0f), new Vector3(-width / 2f, length, 0f), new Vector3(width / 2f, length, 0f), new Vector3(width / 2f, 0f, 0f) },
            uv = new[] { new Vector2(0f, 0f), new Vector2(0f, repeats), new Vector2(1f, repeats), new Vector2(1f, 0f) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
    }

    // --- sounds ------------------------------------------------------------------------------

    /// <summary>Noise from the time alone, so that every play of a clip sounds alike.</summary>
    private static float Noise(float t)
    {
        // The large factors scatter neighbouring times; the fraction left after Floor runs from 0
        // up to 1 and is then spread over -1 up to 1.
        var x = MathF.Sin(t * 12.9898f * 1000f) * 43758.547f;
        return 2f * (x - MathF.Floor(x)) - 1f;
    }

    /// <summary>A fuse catching: a spit and a crackling hiss.</summary>
    public static AudioClip Hiss(string name, float seconds) => AudioClip.FromGenerator(name, seconds, 22050, t =>
    {
        // Rises to full in 1/30 second and fades in a straight line to zero at the clip's end, so
        // seconds must be above zero.
        var env = MathF.Min(1f, t * 30f) * MathF.Max(0f, 1f - t / seconds);
        // The sine passes 0.9 about 15 times a second; in those moments the noise factor goes from
        // 0.5 to 1.1.
        var crackle = MathF.Sin(t * 97f) > 0.9f ? 0.6f : 0f;
        return 0.25f * env * (Noise(t) * (0.5f + crackle));
    });

    /// <summary>A rocket leaving: a rising whistle over rushing noise.</summary>
    public static AudioClip Whoosh(string name) => AudioClip.FromGenerator(name, 1.2f, 22050, t =>
    {
        var env = MathF.Min(1f, t * 8f) * MathF.Max(0f, 1f - t / 1.2f);
        // The phase is f * t, so the pitch heard climbs twice as fast as f: from 600 Hz to 600 +
        // 2800 * 1.2 = 3960 Hz at the end.
        var f = 600f + 1400f * t;
        return env * (0.15f * MathF.Sin(2f * MathF.PI * f * t) + 0.2f * Noise(t));
    });

    /// <summary>A heavy body landing.</summary>
    public static AudioClip Thud(string name, float pitch) => AudioClip.FromGenerator(name, 0.4f, 22050, t =>
    {
        var env = MathF.Exp(-t * 12f);
        // The noise fades with both exponentials, so it marks only the impact, while the low tone
        // of 55 Hz times pitch carries on.
        return 0.6f * env * (MathF.Sin(2f * MathF.PI * 55f * pitch * t) + 0.3f * Noise(t) * MathF.Exp(-t * 40f));
    });

    /// <summary>Fists on a chest: five quick drum beats.</summary>
    public static AudioClip ChestDrum(string name) => AudioClip.FromGenerator(name, 1.8f, 22050, t =>
    {
        var beat = t % 0.35f;
        // Within a beat the pitch falls from 90 to about 62 Hz. At 0.35 seconds the loudness is
        // down to e^-6.3, about 0.002, so the next beat starts without a click.
        return 0.55f * MathF.Exp(-beat * 18f) * MathF.Sin(2f * MathF.PI * (90f - 40f * beat) * beat);
    });

    /// <summary>A blast: a crack and a rumble.</summary>
    public static AudioClip Bang(string name) => AudioClip.FromGenerator(name, 0.7f, 22050, t =>
    {
        // After 0.7 seconds this is about 0.007, so the clip ends near silence. The weights add up
        // to 0.5 * 1.2 = 0.6 at most, which stays below full scale.
        var env = MathF.Exp(-t * 7f);
        return 0.5f * env * (Noise(t) * 0.7f + 0.5f * MathF.Sin(2f * MathF.PI * 60f * t));
    });
}
