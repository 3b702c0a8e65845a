/*
 * Builds, paints, animates and voices the birds and planes, and paints the canopies and boxes that
 * go with them. BuildBird and BuildPlane pass their tables of bones, rest positions and quads to
 * BuildRig, which makes the bone objects and takes the mesh from a shared store. The atlas methods
 * run a painter twice through Both, once for each state of damage. The clip methods find the bones
 * by the same paths the rig was built from and carry whole heights, so rig and clips must be made
 * with the same size. Bone order, the 128-pixel width of a part sheet and the rest heights are
 * shared by several of these tables and have to change together.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The colours of one flier kind: a bird's plumage or a plane's paint.</summary>
public sealed record FlierLook(string name, SKColor main, SKColor accent, SKColor belly, float size = 1f, bool friendly = false, bool triplane = false);

/// <summary>
/// The fliers' rigs, atlases and clips, built as the walkers' are: one skinned mesh of quads
/// that follow bones. Each atlas is 512 x 256 with the healthy parts in the first quarter of its
/// width and the damaged ones in the second, so adding 0.25 to u shows the wounds.
/// </summary>
public static class FlierArt
{
    /// <summary>
    /// A part sheet may use only x 0 to 128, a quarter of this width, since Both paints the damaged
    /// copy 128 pixels to the right.
    /// </summary>
    public const int AtlasWidth = 512;
    public const int AtlasHeight = 256;

    // --- birds -------------------------------------------------------------------------------

    private static readonly SKRectI BirdBody = new(0, 0, 128, 80);
    private static readonly SKRectI BirdHead = new(0, 80, 64, 144);
    private static readonly SKRectI BirdTail = new(64, 80, 128, 144);
    private static readonly SKRectI BirdWingF = new(0, 144, 128, 200);
    private static readonly SKRectI BirdWingB = new(0, 200, 128, 256);

    /// <summary>
    /// The position in this list is the bone's number in BirdRest and BirdParts, and the clips use
    /// these same paths. A parent must stand before its children, because BuildRig looks up the
    /// parent's object while it builds the child.
    /// </summary>
    public static readonly string[] BirdBones = { "body", "body/wingB", "body/tail", "body/head", "body/wingF" };

    /// <summary>
    /// Positions relative to the parent bone at size 1, in the order of BirdBones. The bird faces
    /// left, so the head has a negative x and the tail a positive one.
    /// </summary>
    private static readonly Vector3[] BirdRest =
    {
        new(0f, 0.1f, 0f), new(0.02f, 0.08f, 0f), new(0.26f, 0.03f, 0f), new(-0.27f, 0.1f, 0f), new(0f, 0.06f, 0f),
    };

    /// <summary>
    /// The first number of each quad is its bone's index in BirdBones. The list runs from back to
    /// front: far wing, tail, body, head, near wing. It must stay below the rectangles it reads,
    /// because static fields are set in the order they are written and the rectangles would still
    /// be all zero.
    /// </summary>
    private static readonly RigQuad[] BirdParts =
    {
        new(1, -0.04f, -0.06f, 0.42f, 0.14f, BirdWingB),
        new(2, -0.04f, -0.1f, 0.22f, 0.1f, BirdTail),
        new(0, -0.3f, -0.16f, 0.3f, 0.18f, BirdBody),
        new(3, -0.17f, -0.15f, 0.15f, 0.17f, BirdHead),
        new(4, -0.04f, -0.08f, 0.46f, 0.16f, BirdWingF),
    };

    /// <summary>
    /// The material is used as it comes; putting the atlas on it is left to the caller.
    /// </summary>
    public static SkinnedMeshRenderer BuildBird(GameObject root, FlierLook look, Material material) =>
        BuildRig(root, BirdBones, BirdRest, BirdParts, look.size, material);

    /// <summary>
    /// Only look.name goes into the texture's name, not the colours.
    /// </summary>
    public static Texture BirdAtlas(FlierLook look) =>
        SkiaTexture.Create("bird_" + look.name, AtlasWidth, AtlasHeight, c => Both(c, damaged => PaintBird(c, look, damaged)), TextureWrapMode.Clamp);

    /// <summary>
    /// Paints one state of the bird at the same coordinates each time; Both has already moved the
    /// canvas for the damaged one. Damage dims the main and accent colours but leaves the belly as
    /// it is, then adds wounds at the end.
    /// </summary>
    private static void PaintBird(SKCanvas c, FlierLook look, bool damaged)
    {
        var main = damaged ? Shapes.Darker(look.main, 0.8f) : look.main;
        var accent = damaged ? Shapes.Darker(look.accent, 0.85f) : look.accent;

        // Body: a plump oval facing left, lighter belly.
        var body = Inset(BirdBody, 4);
        // The inset of 4 leaves room for the 4-pixel outline, so it doesn't run into the
        // neighbouring part's rectangle.
        using (var fill = Shapes.SoftBall(body, Lighter(main), Shapes.Darker(main, 0.6f)))
            Shapes.OutlinedEllipse(c, body, fill, 4);
        using (var belly = Shapes.Fill(look.belly.WithAlpha(220)))
            c.DrawOval(new SKRect(body.Left + 16, body.MidY, body.Right - 30, body.Bottom - 6), belly);

        // Head with beak (left), a big eye and a rotten patch.
        var head = new SKRect(BirdHead.Left + 14, BirdHead.Top + 6, BirdHead.Right - 4, BirdHead.Bottom - 10);
        // The beak is painted before the head so that the head covers its base. Only the tip, at x
        // 1, and the part left of the head stay in sight.
        using (var beak = Shapes.Fill(new SKColor(0xf2, 0xb0, 0x30)))
        {
            using var path = new SKPath();
            Shapes.AddPolygon(path, (head.Left + 6, head.MidY - 6), (BirdHead.Left + 1, head.MidY + 4), (head.Left + 8, head.MidY + 10));
            Shapes.OutlinedPath(c, path, beak, 2.5f);
        }
        using (var fill = Shapes.SoftBall(head, Lighter(main), Shapes.Darker(main, 0.65f)))
            Shapes.OutlinedEllipse(c, head, fill, 3.5f);
        using (var crest = Shapes.Fill(accent))
        {
            using var path = new SKPath();
            Shapes.AddPolygon(path, (head.MidX - 6, head.Top + 4), (head.MidX + 2, BirdHead.Top), (head.MidX + 6, head.Top + 6), (head.MidX + 14, BirdHead.Top + 2), (head.MidX + 12, head.Top + 10));
            Shapes.OutlinedPath(c, path, crest, 2f);
        }
        using (var eye = Shapes.Fill(SKColors.White)) c.DrawCircle(head.MidX - 6, head.MidY - 4, 9, eye);
        using (var pupil = Shapes.Fill(new SKColor(0x70, 0x10, 0x10))) c.DrawCircle(head.MidX - 9, head.MidY - 3, 4, pupil);
        using (var rot = Shapes.Fill(new SKColor(0x8e, 0xb8, 0x6c, 200))) c.DrawOval(new SKRect(head.MidX + 2, head.MidY + 4, head.Right - 6, head.Bottom - 6), rot);

        // Tail feathers fanning back.
        using (var tail = Shapes.VerticalGradient(BirdTail, accent, Shapes.Darker(accent, 0.6f)))
            for (var i = 0; i < 3; i++)
            {
                using var path = new SKPath();
                // The three feathers are centred on y 94, 110 and 126 and share one root at the
                // left middle of the rectangle. That root lies close to the tail bone, so the fan
                // turns about it.
                var y = BirdTail.Top + 14 + 16 * i;
                Shapes.AddPolygon(path, (BirdTail.Left + 4, BirdTail.MidY), (BirdTail.Right - 4, y - 8), (BirdTail.Right - 8, y + 8));
                Shapes.OutlinedPath(c, path, tail, 2.5f);
            }

        // Wings: long feathered blades, the back one darker.
        PaintWing(c, BirdWingF, main, accent);
        // The far wing gets darkened colours, and PaintWing darkens the lower end of its gradient
        // once more, which sets it apart from the near wing.
        PaintWing(c, BirdWingB, Shapes.Darker(main, 0.7f), Shapes.Darker(accent, 0.7f));

        // Wounds use fixed atlas pixels and must follow the parts they lie on. The ovals and
        // stitches fall on the body (y 0 to 80), and the two bones on the near wing (y 144 to 200)
        // and the far wing (y 200 to 256).
        if (!damaged) return;
        using var wound = Shapes.Fill(new SKColor(0x40, 0x10, 0x10, 210));
        c.DrawOval(new SKRect(54, 20, 74, 34), wound);
        c.DrawOval(new SKRect(88, 44, 100, 54), wound);
        using var stitch = Shapes.Stroke(new SKColor(0x20, 0x10, 0x10), 2.5f);
        for (var i = 0; i < 4; i++) c.DrawLine(30 + 7 * i, 28, 34 + 7 * i, 40, stitch);
        using var bone = Shapes.Fill(new SKColor(0xf0, 0xea, 0xd8));
        c.DrawRect(new SKRect(60, 164, 100, 170), bone);
        c.DrawRect(new SKRect(60, 220, 96, 226), bone);
    }

    /// <summary>
    /// Both wings have the same outline, with the root at the lower left and a notched tip at the
    /// right. The root sits near the wing bone's origin: for the near wing, 4 of 128 pixels into a
    /// quad from -0.04 to 0.46 is about x -0.02. Moving it would make the wing swing about a point
    /// outside itself.
    /// </summary>
    private static void PaintWing(SKCanvas c, SKRectI r, SKColor main, SKColor tip)
    {
        using var fill = Shapes.VerticalGradient(r, Lighter(main), Shapes.Darker(main, 0.7f));
        using var path = new SKPath();
        path.MoveTo(r.Left + 4, r.Bottom - 14);
        path.QuadTo(r.Left + 30, r.Top + 2, r.Right - 4, r.Top + 10);
        path.LineTo(r.Right - 14, r.Top + 24);
        path.LineTo(r.Right - 6, r.Top + 30);
        path.LineTo(r.Right - 24, r.Bottom - 12);
        path.LineTo(r.Right - 16, r.Bottom - 4);
        path.QuadTo(r.Left + 40, r.Bottom, r.Left + 4, r.Bottom - 14);
        path.Close();
        Shapes.OutlinedPath(c, path, fill, 3);
        using var feather = Shapes.Stroke(tip, 3);
        for (var i = 0; i < 4; i++) c.DrawLine(r.Left + 40 + 18 * i, r.Top + 18 + 2 * i, r.Left + 52 + 18 * i, r.Bottom - 10, feather);
    }

    /// <summary>
    /// The birds' clips. "mov" beats the wings, "mov2" glides; with <paramref name="hover"/> the
    /// bird can stop in the air ("spc_start", "spc_loop", "spc_end"). "at" folds the wings for the
    /// dive, "at_loop" holds them, "death" tumbles.
    /// </summary>
    public static AnimationClip[] BirdClips(float size, bool hover)
    {
        // The body's rest height, the 0.1 in BirdRest, scaled. The height curves hold full
        // positions and not offsets, so this must follow BirdRest or the bird jumps when a clip
        // starts.
        var y = 0.1f * size;
        // Looping clips end on the values they start with, so the repeat shows no jump. "at" ends
        // with the wings at -70 and the body at 15, just where "at_loop" begins.
        var clips = new List<AnimationClip>
        {
            BirdPose("mov", 0.5f, WrapMode.Loop, y, new[] { (0f, 40f), (0.25f, -40f), (0.5f, 40f) }, new[] { (0f, 0f), (0.5f, 0f) },
                new[] { (0f, y), (0.25f, y + 0.03f * size), (0.5f, y) }),
            BirdPose("mov2", 0.8f, WrapMode.Loop, y, new[] { (0f, 12f), (0.4f, 4f), (0.8f, 12f) }, new[] { (0f, 3f), (0.8f, 3f) },
                new[] { (0f, y), (0.4f, y - 0.02f * size), (0.8f, y) }),
            BirdPose("at", 0.3f, WrapMode.Once, y, new[] { (0f, 20f), (0.3f, -70f) }, new[] { (0f, 0f), (0.3f, 15f) }, new[] { (0f, y), (0.3f, y) }),
            BirdPose("at_loop", 0.2f, WrapMode.Loop, y, new[] { (0f, -70f), (0.1f, -62f), (0.2f, -70f) }, new[] { (0f, 15f), (0.2f, 15f) },
                new[] { (0f, y), (0.2f, y) }),
            BirdPose("death", 0.6f, WrapMode.Once, y, new[] { (0f, 30f), (0.3f, 80f), (0.6f, 100f) }, new[] { (0f, 0f), (0.6f, 170f) },
                new[] { (0f, y), (0.6f, y) }),
        };
        // The three hover clips join end to end. "spc_start" leaves the wings at 70, the tilt at
        // -25 and the height 0.04 of the size above rest; "spc_loop" starts and ends there, and
        // "spc_end" returns to 40, 0 and rest, the first keys of "mov".
        if (hover)
        {
            clips.Add(BirdPose("spc_start", 0.3f, WrapMode.Once, y, new[] { (0f, 40f), (0.3f, 70f) }, new[] { (0f, 0f), (0.3f, -25f) },
                new[] { (0f, y), (0.3f, y + 0.04f * size) }));
            clips.Add(BirdPose("spc_loop", 0.4f, WrapMode.Loop, y, new[] { (0f, 70f), (0.2f, -20f), (0.4f, 70f) }, new[] { (0f, -25f), (0.4f, -25f) },
                new[] { (0f, y + 0.04f * size), (0.2f, y + 0.07f * size), (0.4f, y + 0.04f * size) }));
            clips.Add(BirdPose("spc_end", 0.25f, WrapMode.Once, y, new[] { (0f, 70f), (0.25f, 40f) }, new[] { (0f, -25f), (0.25f, 0f) },
                new[] { (0f, y + 0.04f * size), (0.25f, y) }));
        }
        return clips.ToArray();
    }

    /// <summary>
    /// Makes a whole-bird clip from three lists of (time, value) keys, for wings, body tilt and
    /// body height; the remaining curves are derived from these.
    /// </summary>
    private static AnimationClip BirdPose(string name, float length, WrapMode wrap, float y, (float, float)[] wing, (float, float)[] tilt, (float, float)[] bob)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.SetCurve("body/wingF", RZ, AnimationCurve.Through(wing));
        // The far wing beats with 0.8 of the near wing's angle, less 6 degrees, so the two don't
        // cover each other exactly: 40 becomes 26 and -40 becomes -38.
        clip.SetCurve("body/wingB", RZ, AnimationCurve.Through(wing.Select(k => (k.Item1, k.Item2 * 0.8f - 6f)).ToArray()));
        clip.SetCurve("body", RZ, AnimationCurve.Through(tilt));
        clip.SetCurve("body", PY, AnimationCurve.Through(bob));
        // Tail and head are children of the body and would take its full tilt, so they turn partly
        // back. At a tilt of 15 the tail turns -7.5 and the head -4.5, which leaves them at 7.5
        // and 10.5.
        clip.SetCurve("body/tail", RZ, AnimationCurve.Through(tilt.Select(k => (k.Item1, -0.5f * k.Item2)).ToArray()));
        clip.SetCurve("body/head", RZ, AnimationCurve.Through(tilt.Select(k => (k.Item1, -0.3f * k.Item2)).ToArray()));
        return clip;
    }

    // --- planes ------------------------------------------------------------------------------

    private static readonly SKRectI PlaneBody = new(0, 0, 128, 64);
    private static readonly SKRectI PlaneWing = new(0, 64, 128, 96);
    private static readonly SKRectI PlaneWing2 = new(0, 96, 128, 128);
    private static readonly SKRectI PlanePilot = new(0, 128, 48, 176);
    private static readonly SKRectI PlaneProp = new(48, 128, 72, 192);
    private static readonly SKRectI PlaneFin = new(72, 128, 128, 176);
    private static readonly SKRectI PlaneWheel = new(0, 176, 32, 208);
    private static readonly SKRectI PlaneSmoke = new(64, 192, 128, 256);
    /// <summary>
    /// A narrow strip between the wheel, which ends at x 32, and the propeller, which starts at x
    /// 48. It is painted to its edges, so these gaps of 4 keep it clear of both.
    /// </summary>
    private static readonly SKRectI PlaneStrut = new(36, 176, 44, 240);

    /// <summary>
    /// The order sets the bone numbers for PlaneRest and NewPlaneParts, with the parent first, as
    /// for the birds.
    /// </summary>
    public static readonly string[] PlaneBones = { "body", "body/pilot", "body/wheel", "body/prop", "body/smoke" };

    private static readonly Vector3[] PlaneRest =
    {
        new(0f, 0.2f, 0f), new(0.04f, 0.12f, 0f), new(-0.12f, -0.12f, 0f), new(-0.5f, 0f, 0f), new(0.1f, 0.1f, 0f),
    };

    /// <summary>
    /// Built once and kept, because BuildRig's mesh store compares the arrays by reference: a new
    /// array for each plane would never find the stored mesh. These two fields must also stay below
    /// the rectangles that NewPlaneParts reads.
    /// </summary>
    private static readonly RigQuad[] BiplaneParts = NewPlaneParts(false);
    private static readonly RigQuad[] TriplaneParts = NewPlaneParts(true);

    private static RigQuad[] PlaneParts(bool triplane) => triplane ? TriplaneParts : BiplaneParts;

    /// <summary>
    /// Lists the quads from back to front, with the struts first so that fuselage and wings cover
    /// their ends. The first number is the index in PlaneBones; wings, fin and struts all hang on
    /// the body, bone 0.
    /// </summary>
    private static RigQuad[] NewPlaneParts(bool triplane)
    {
        // The struts must end inside the topmost wing: 0.28 lies in the upper wing's 0.24 to 0.33,
        // and 0.44 in the third wing's 0.4 to 0.48.
        var top = triplane ? 0.44f : 0.28f;
        var parts = new List<RigQuad>
        {
            new(0, -0.26f, 0f, -0.23f, top, PlaneStrut),
            new(0, 0.1f, 0f, 0.13f, top, PlaneStrut),
            new(0, 0.3f, -0.02f, 0.52f, 0.2f, PlaneFin),
            new(0, -0.48f, -0.12f, 0.52f, 0.12f, PlaneBody),
            new(1, -0.09f, -0.08f, 0.09f, 0.1f, PlanePilot),
            new(2, -0.06f, -0.06f, 0.06f, 0.06f, PlaneWheel),
            new(0, -0.3f, -0.06f, 0.2f, 0.06f, PlaneWing2),
            new(0, -0.34f, 0.24f, 0.2f, 0.33f, PlaneWing),
        };
        // The third wing reuses the upper wing's picture on a shorter quad. It is added here, and
        // not at the end, so that the propeller and smoke stay last.
        if (triplane) parts.Add(new RigQuad(0, -0.3f, 0.4f, 0.16f, 0.48f, PlaneWing));
        parts.Add(new RigQuad(3, -0.04f, -0.2f, 0.04f, 0.2f, PlaneProp));
        parts.Add(new RigQuad(4, -0.12f, -0.1f, 0.12f, 0.14f, PlaneSmoke));
        return parts.ToArray();
    }

    public static SkinnedMeshRenderer BuildPlane(GameObject root, FlierLook look, Material material) =>
        BuildRig(root, PlaneBones, PlaneRest, PlaneParts(look.triplane), look.size, material);

    public static Texture PlaneAtlas(FlierLook look) =>
        SkiaTexture.Create("plane_" + look.name, AtlasWidth, AtlasHeight, c => Both(c, damaged => PaintPlane(c, look, damaged)), TextureWrapMode.Clamp);

    /// <summary>
    /// Paints one state of the plane, as PaintBird does for a bird. Here damage dims only the main
    /// colour; accent, badge, pilot and metal keep theirs.
    /// </summary>
    private static void PaintPlane(SKCanvas c, FlierLook look, bool damaged)
    {
        var main = damaged ? Shapes.Darker(look.main, 0.78f) : look.main;
        var accent = look.accent;

        // Fuselage, nose to the left, with an engine cowling and a cockpit notch.
        var body = Inset(PlaneBody, 4);
        using (var fill = Shapes.VerticalGradient(body, Lighter(main), Shapes.Darker(main, 0.6f)))
        {
            using var path = new SKPath();
            path.MoveTo(body.Left + 6, body.Top + 8);
            path.LineTo(body.Right - 10, body.MidY - 6);
            path.LineTo(body.Right, body.MidY);
            path.LineTo(body.Right - 10, body.MidY + 8);
            path.LineTo(body.Left + 6, body.Bottom - 6);
            path.QuadTo(body.Left - 2, body.MidY, body.Left + 6, body.Top + 8);
            path.Close();
            Shapes.OutlinedPath(c, path, fill, 3.5f);
        }
        using (var cowl = Shapes.VerticalGradient(body, new SKColor(0xc8, 0xc8, 0xd0), new SKColor(0x60, 0x60, 0x6c)))
            Shapes.OutlinedRoundRect(c, new SKRect(body.Left + 2, body.Top + 8, body.Left + 22, body.Bottom - 6), 6, cowl, 3);
        using (var stripe = Shapes.Fill(accent)) c.DrawRect(new SKRect(body.Left + 60, body.Top + 14, body.Left + 70, body.Bottom - 12), stripe);
        // A plane has no belly patch, so look.belly colours the badge on its side.
        using (var mark = Shapes.Fill(look.belly))
        {
            if (look.friendly)
            {
                // A leaf on the side: ours.
                using var path = new SKPath();
                path.MoveTo(body.Left + 36, body.MidY + 4);
                path.QuadTo(body.Left + 44, body.Top + 10, body.Left + 56, body.MidY - 2);
                path.QuadTo(body.Left + 46, body.Bottom - 10, body.Left + 36, body.MidY + 4);
                Shapes.OutlinedPath(c, path, mark, 2);
            }
            else
            {
                // A skull badge: theirs.
                c.DrawCircle(body.Left + 44, body.MidY, 9, mark);
                using var socket = Shapes.Fill(Shapes.Outline);
                c.DrawCircle(body.Left + 41, body.MidY - 1, 2.5f, socket);
                c.DrawCircle(body.Left + 47, body.MidY - 1, 2.5f, socket);
            }
        }

        // Wings: a long upper one, a lower one.
        foreach (var (r, k) in new[] { (PlaneWing, 1f), (PlaneWing2, 0.8f) })
        {
            // k is the wing's brightness: 1 for the upper wing and 0.8 for the lower, whose
            // gradient therefore ends at 0.55 x 0.8 = 0.44 of the main colour.
            using var fill = Shapes.VerticalGradient(r, Lighter(Shapes.Darker(main, k)), Shapes.Darker(main, 0.55f * k));
            Shapes.OutlinedRoundRect(c, Inset(r, 3), 10, fill, 3);
            using var rib = Shapes.Stroke(Shapes.Darker(main, 0.5f), 2);
            for (var i = 1; i < 5; i++) c.DrawLine(r.Left + 24 * i, r.Top + 6, r.Left + 24 * i, r.Bottom - 6, rib);
        }

        // The pilot: a zombie head in leather cap and goggles, or our gardener in a green cap.
        var head = Inset(PlanePilot, 4);
        var skin = look.friendly ? new SKColor(0xf0, 0xc8, 0xa0) : new SKColor(0x9c, 0xc8, 0x7a);
        using (var fill = Shapes.SoftBall(head, Lighter(skin), Shapes.Darker(skin, 0.7f)))
            Shapes.OutlinedEllipse(c, head, fill, 3);
        using (var cap = Shapes.Fill(look.friendly ? new SKColor(0x3c, 0x8a, 0x3a) : new SKColor(0x6a, 0x44, 0x28)))
            c.DrawRect(new SKRect(head.Left, head.Top, head.Right, head.Top + 14), cap);
        // The goggles start 2 pixels above the cap's lower edge and are painted after it, so they
        // overlap its brim.
        using (var goggle = Shapes.Fill(new SKColor(0x9c, 0xd8, 0xf0)))
        {
            Shapes.OutlinedEllipse(c, new SKRect(head.Left + 2, head.Top + 12, head.Left + 18, head.Top + 26), goggle, 2);
            Shapes.OutlinedEllipse(c, new SKRect(head.Left + 18, head.Top + 12, head.Left + 34, head.Top + 26), goggle, 2);
        }
        using (var scarf = Shapes.Fill(look.friendly ? SKColors.White : new SKColor(0xc8, 0x20, 0x20)))
            c.DrawRect(new SKRect(head.Left + 6, head.Bottom - 8, head.Right + 2, head.Bottom), scarf);

        // Propeller blade, tail fin, wheel, smoke puff.
        using (var blade = Shapes.VerticalGradient(PlaneProp, new SKColor(0xb0, 0x80, 0x50), new SKColor(0x5a, 0x3a, 0x20)))
            Shapes.OutlinedRoundRect(c, Inset(PlaneProp, 3), 6, blade, 2);
        using (var fin = Shapes.VerticalGradient(PlaneFin, Lighter(main), Shapes.Darker(main, 0.6f)))
        {
            using var path = new SKPath();
            Shapes.AddPolygon(path, (PlaneFin.Left + 4, PlaneFin.Bottom - 4), (PlaneFin.Right - 16, PlaneFin.Top + 4), (PlaneFin.Right - 4, PlaneFin.Top + 8), (PlaneFin.Right - 6, PlaneFin.Bottom - 4));
            Shapes.OutlinedPath(c, path, fin, 3);
        }
        using (var accentFin = Shapes.Fill(accent)) c.DrawRect(new SKRect(PlaneFin.Right - 22, PlaneFin.Top + 14, PlaneFin.Right - 8, PlaneFin.Top + 24), accentFin);
        using (var strut = Shapes.VerticalGradient(PlaneStrut, new SKColor(0x8a, 0x60, 0x3a), new SKColor(0x4a, 0x30, 0x1c)))
            c.DrawRect(PlaneStrut, strut);
        // Radius 13 around the middle of a 32-pixel square leaves 3 pixels clear on each side.
        using (var tyre = Shapes.Fill(new SKColor(0x26, 0x22, 0x22))) c.DrawCircle(PlaneWheel.MidX, PlaneWheel.MidY, 13, tyre);
        using (var hub = Shapes.Fill(new SKColor(0xb0, 0xb0, 0xb8))) c.DrawCircle(PlaneWheel.MidX, PlaneWheel.MidY, 5, hub);
        // The puff fades to nothing at its rim, and both circles stay inside the smoke rectangle.
        // It is painted in healthy and damaged sheets alike; the clips decide whether it shows, by
        // switching its bone.
        using (var smoke = Shapes.SoftBall(PlaneSmoke, new SKColor(0x90, 0x90, 0x90, 220), new SKColor(0x30, 0x30, 0x30, 0)))
        {
            c.DrawCircle(PlaneSmoke.MidX - 8, PlaneSmoke.MidY + 8, 20, smoke);
            c.DrawCircle(PlaneSmoke.MidX + 10, PlaneSmoke.MidY - 6, 16, smoke);
        }

        // The marks use fixed atlas pixels: y below 64 is the fuselage, 64 to 96 the upper wing
        // and 96 to 128 the lower one. If a rectangle moves, its marks must move too. On a
        // triplane the upper wing's marks show twice, since two quads share that picture.
        if (!damaged) return;
        using var soot = Shapes.Fill(new SKColor(0x20, 0x18, 0x14, 170));
        c.DrawOval(new SKRect(70, 14, 110, 40), soot);
        c.DrawOval(new SKRect(20, 70, 54, 90), soot);
        using var hole = Shapes.Fill(new SKColor(0x10, 0x08, 0x08));
        foreach (var (x, y) in new[] { (84, 24), (96, 34), (40, 78), (90, 108), (30, 110) }) c.DrawCircle(x, y, 4, hole);
        using var crack = Shapes.Stroke(new SKColor(0x10, 0x08, 0x08), 2);
        c.DrawLine(100, 72, 112, 88, crack);
    }

    /// <summary>
    /// The planes' clips: "mov" spins the propeller, "at" rocks as the load goes, and the enemy's
    /// "death" and "death_loop" show the smoke and a stopping propeller.
    /// </summary>
    public static AnimationClip[] PlaneClips(float size, bool canFall)
    {
        // The 0.2 is the body's rest height in PlaneRest; as with the birds, the keys hold full
        // heights and the two must agree.
        var y = 0.2f * size;
        var clips = new List<AnimationClip>
        {
            PlanePose("mov", 0.24f, WrapMode.Loop, new[] { (0f, y), (0.12f, y + 0.01f * size), (0.24f, y) }, new[] { (0f, 0f), (0.24f, 0f) }, 0.12f, false),
            PlanePose("at", 0.6f, WrapMode.Once, new[] { (0f, y), (0.2f, y + 0.04f * size), (0.6f, y) }, new[] { (0f, 0f), (0.2f, -8f), (0.6f, 0f) }, 0.12f, false),
        };
        // Without canFall the array has no "death" or "death_loop", so such a plane must not be
        // asked to play them.
        if (canFall)
        {
            clips.Add(PlanePose("death", 0.4f, WrapMode.Once, new[] { (0f, y), (0.4f, y) }, new[] { (0f, 0f), (0.1f, 10f), (0.2f, -8f), (0.4f, 6f) }, 0.3f, true));
            clips.Add(PlanePose("death_loop", 0.5f, WrapMode.Loop, new[] { (0f, y), (0.5f, y) }, new[] { (0f, 4f), (0.25f, -4f), (0.5f, 4f) }, 0f, true));
        }
        return clips.ToArray();
    }

    /// <summary>
    /// Bob and tilt move the body, and everything else follows it as its children. The spin is the
    /// time in seconds of one full propeller turn; 0 leaves the blade still at full length.
    /// </summary>
    private static AnimationClip PlanePose(string name, float length, WrapMode wrap, (float, float)[] bob, (float, float)[] tilt, float spin, bool smoke)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.SetCurve("body", PY, AnimationCurve.Through(bob));
        clip.SetCurve("body", RZ, AnimationCurve.Through(tilt));
        // A spinning blade seen edge-on: it shrinks and grows along its length.
        var keys = new List<(float, float)> { (0f, 1f) };
        // Adds a key each half turn, going between -1 (the blade mirrored) and 1. For "mov", with
        // 0.24 seconds and a spin of 0.12, the keys after the first are -1 at 0.06, 1 at 0.12, -1
        // at 0.18 and 1 at 0.24, so the loop closes. The 1e-4 keeps the last key when repeated
        // float additions land just past the length.
        if (spin > 0f)
            for (var t = spin / 2f; t <= length + 1e-4f; t += spin / 2f) keys.Add((t, keys.Count % 2 == 1 ? -1f : 1f));
        else keys.Add((length, 1f));
        clip.SetCurve("body/prop", AnimatedProperty.ScaleY, AnimationCurve.Through(keys.ToArray()));
        // Set in each clip, also where there is no smoke, so that a plane starting "mov" or "at"
        // has its puff switched off.
        clip.SetCurve("body/smoke", AnimatedProperty.Active, AnimationCurve.Constant(smoke ? 1f : 0f));
        return clip;
    }

    // --- canopies and boxes ------------------------------------------------------------------

    /// <summary>A striped canopy with its lines meeting at the bottom middle.</summary>
    public static Texture Canopy(string name, SKColor a, SKColor b) => SkiaTexture.Create(name, 128, 128, c =>
    {
        var dome = new SKRect(6, 6, 122, 70);
        // The lines come first so that the dome covers their upper ends; all four meet at (64,
        // 124).
        using (var lines = Shapes.Stroke(new SKColor(0x50, 0x40, 0x30), 2))
        {
            c.DrawLine(10, 46, 64, 124, lines);
            c.DrawLine(40, 50, 64, 124, lines);
            c.DrawLine(88, 50, 64, 124, lines);
            c.DrawLine(118, 46, 64, 124, lines);
        }
        using var path = new SKPath();
        path.MoveTo(dome.Left, 50);
        // The oval runs from y 6 to 94, so its middle is y 50, the height of the starting point,
        // and the half turn ends at (122, 50). The three curves after it go back to the left as a
        // scalloped hem.
        path.ArcTo(new SKRect(dome.Left, dome.Top, dome.Right, 94), 180, 180, false);
        path.QuadTo(100, 40, 86, 52);
        path.QuadTo(64, 40, 42, 52);
        path.QuadTo(28, 40, dome.Left, 50);
        path.Close();
        using var fill = Shapes.VerticalGradient(dome, a, Shapes.Darker(a, 0.75f));
        Shapes.OutlinedPath(c, path, fill, 3);
        // The stripes are plain rectangles, so they are clipped to the canopy's shape; Restore
        // then lifts the clip.
        c.Save();
        c.ClipPath(path);
        using var stripe = Shapes.Fill(b);
        c.DrawRect(new SKRect(30, 0, 50, 60), stripe);
        c.DrawRect(new SKRect(78, 0, 98, 60), stripe);
        c.Restore();
    }, TextureWrapMode.Clamp);

    /// <summary>The plant colour of each box kind: pepper, cucumber, tomato, sunflower, peas, corn.</summary>
    public static readonly SKColor[] BoxColors =
    {
        new(0xe0, 0x3a, 0x2a), new(0x4c, 0xa8, 0x3c), new(0xf0, 0x50, 0x40),
        new(0xf8, 0xd0, 0x30), new(0x8c, 0xd0, 0x50), new(0xf4, 0xc8, 0x50),
    };

    /// <summary>
    /// The 4 x 4 box sheet: kind k sits in tile column k mod 4 and, counted from the bottom,
    /// tile row 1 - k div 4, where the box's texture offset finds it.
    /// </summary>
    public static Texture BoxSheet() => SkiaTexture.Create("aero_boxes", 256, 256, c =>
    {
        for (var k = 0; k < BoxColors.Length; k++)
        {
            var col = k % 4;
            // Rows count from the bottom but the canvas counts from the top, hence the 3 - row.
            // Kind 1 has row 1 and top 128; kind 5 has column 1, row 0 and top 192, so its box
            // spans x 68 to 124 and y 196 to 252. The sheet has room for eight kinds this way, as
            // a ninth would get row -1 and fall below the edge.
            var rowFromBottom = 1 - k / 4;
            var top = (3 - rowFromBottom) * 64;
            // A margin of 4 on each side keeps a box and its outline inside its own tile.
            var r = new SKRect(col * 64 + 4, top + 4, col * 64 + 60, top + 60);
            using (var wood = Shapes.VerticalGradient(r, new SKColor(0xd8, 0xa8, 0x68), new SKColor(0x8a, 0x5c, 0x30)))
                Shapes.OutlinedRoundRect(c, r, 4, wood, 3);
            using (var plank = Shapes.Stroke(new SKColor(0x6a, 0x44, 0x22), 2))
            {
                c.DrawLine(r.Left + 2, r.Top + 18, r.Right - 2, r.Top + 18, plank);
                c.DrawLine(r.Left + 2, r.Bottom - 18, r.Right - 2, r.Bottom - 18, plank);
            }
            using var badge = Shapes.SoftBall(new SKRect(r.MidX - 14, r.MidY - 14, r.MidX + 14, r.MidY + 14), Lighter(BoxColors[k]), Shapes.Darker(BoxColors[k], 0.6f));
            Shapes.OutlinedEllipse(c, new SKRect(r.MidX - 13, r.MidY - 13, r.MidX + 13, r.MidY + 13), badge, 2.5f);
        }
    }, TextureWrapMode.Clamp);

    // --- the rig -----------------------------------------------------------------------------

    /// <summary>Builds the bones under <paramref name="root"/> and the skinned mesh on a child "mesh"; returns its renderer.</summary>
    private static SkinnedMeshRenderer BuildRig(GameObject root, string[] bonePaths, Vector3[] rest, RigQuad[] parts, float size, Material material)
    {
        var bones = new Transform[bonePaths.Length];
        var parent = new int[bonePaths.Length];
        for (var i = 0; i < bonePaths.Length; i++)
        {
            // For "body/wingB" the cut is at 4: the parent is "body", index 0, and the object is
            // named "wingB". A path without a slash gets parent -1 and hangs on the root, and so
            // would one whose parent isn't in the list.
            var cut = bonePaths[i].LastIndexOf('/');
            parent[i] = cut < 0 ? -1 : Array.IndexOf(bonePaths, bonePaths[i][..cut]);
            var go = new GameObject(bonePaths[i][(cut + 1)..]);
            go.transform.SetParent(parent[i] < 0 ? root.transform : bones[parent[i]], false);
            // The size is multiplied into each offset, not set as a scale on the root, so the
            // bones keep scale 1 and the clips' heights must be scaled in the same way.
            go.transform.localPosition = rest[i] * size;
            bones[i] = go.transform;
        }
        var meshObject = new GameObject("mesh");
        meshObject.transform.SetParent(root.transform, false);
        var smr = meshObject.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMaterial = material;
        // The key compares the three arrays by reference and the size by value, so fliers share a
        // mesh only if they are built from the same static tables at the same size. The lambda is
        // static and works from the key alone, so nothing from the first flier is held on to.
        smr.sharedMesh = Meshes.GetOrAdd((bonePaths, parts, rest, size), static key => MeshOf(key.parts, key.rest, ParentsOf(key.bones), key.size));
        // The mesh refers to bones by number, so this array must keep the order of bonePaths.
        smr.bones = bones;
        return smr;
    }

    // Fliers of a kind share their mesh (nobody edits one in place; the damaged look is a copy), as walkers do.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string[] bones, RigQuad[] parts, Vector3[] rest, float size), Mesh> Meshes = new();

    /// <summary>
    /// Finds parents by the same rule as BuildRig. The two must agree, because this result places
    /// the mesh's rest pose and the other one places the objects that move it.
    /// </summary>
    private static int[] ParentsOf(string[] bonePaths)
    {
        var parent = new int[bonePaths.Length];
        for (var i = 0; i < bonePaths.Length; i++)
        {
            var cut = bonePaths[i].LastIndexOf('/');
            parent[i] = cut < 0 ? -1 : Array.IndexOf(bonePaths, bonePaths[i][..cut]);
        }
        return parent;
    }

    /// <summary>
    /// Works out where each bone rests from the chain of parents, then builds the quads around
    /// those places; the atlas size is needed to turn pixel rectangles into texture coordinates.
    /// </summary>
    private static Mesh MeshOf(RigQuad[] parts, Vector3[] rest, int[] parent, float size) =>
        RigQuad.MeshOf(parts, RigQuad.RestPoses(rest, parent, size), size, AtlasWidth, AtlasHeight);

    // --- sounds ------------------------------------------------------------------------------

    /// <summary>A hoarse squawk falling in pitch.</summary>
    public static AudioClip Squawk(string name, float pitch) => AudioClip.FromGenerator(name, 0.45f, 22050, t =>
    {
        // As f itself falls while it is multiplied by t in the sine, the heard pitch drops twice
        // as fast as f: at pitch 1 it goes from 900 Hz to about 450 at the end, where f is still
        // 675.
        var f = pitch * (900f - 500f * t);
        // The second factor rises from 0 to 1 in the first sixtieth of a second, which avoids a
        // click at the start.
        var env = MathF.Exp(-t * 6f) * MathF.Min(1f, t * 60f);
        // This 37 Hz wave shifts the phase of the main tone by up to 2 radians, which makes the
        // voice hoarse.
        var rasp = MathF.Sin(2f * MathF.PI * 37f * t);
        return 0.3f * env * (MathF.Sin(2f * MathF.PI * f * t + 2f * rasp) + 0.3f * MathF.Sin(2f * MathF.PI * 2f * f * t));
    });

    /// <summary>A whistle falling fast: a dive.</summary>
    public static AudioClip DiveWhistle(string name) => AudioClip.FromGenerator(name, 0.7f, 22050, t =>
    {
        // The heard pitch is 1800 - 2800t and reaches zero near 0.64 seconds, when the fade has
        // left only about 8 percent of the loudness.
        var f = 1800f - 1400f * t;
        return 0.22f * MathF.Min(1f, t * 20f) * MathF.Max(0f, 1f - t / 0.7f) * MathF.Sin(2f * MathF.PI * f * t);
    });

    /// <summary>Wings beating fast in place.</summary>
    public static AudioClip Flutter(string name) => AudioClip.FromGenerator(name, 0.9f, 22050, t =>
    {
        var beat = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 14f * t);
        // The product of two fast, unrelated sines gives a rough rustle. It depends on t alone, so
        // the sound is the same each time it is generated.
        var noise = MathF.Sin(t * 12345.678f) * MathF.Sin(t * 2345.6f + 1f);
        return 0.25f * beat * MathF.Max(0f, 1f - t / 0.9f) * noise;
    });

    /// <summary>An engine that coughs and dies, then a thud.</summary>
    public static AudioClip Sputter(string name) => AudioClip.FromGenerator(name, 1.1f, 22050, t =>
    {
        // Switches the engine between full and a fifth of its loudness nine times a second.
        var cough = MathF.Sin(2f * MathF.PI * 9f * t) > 0.2f ? 1f : 0.2f;
        var f = 95f - 50f * t;
        // The second tone is 2.02 times the first and not exactly double, so the two drift against
        // each other and sound uneven. The engine fades to silence at 1 second.
        var engine = 0.28f * cough * MathF.Max(0f, 1f - t) * (MathF.Sin(2f * MathF.PI * f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 2.02f * f * t));
        // The thud starts while the engine is still faintly running. At 0.85 seconds its 55 Hz
        // wave has made 46.75 turns and stands at its lowest point, so it sets in at full strength
        // instead of swelling up.
        var thud = t > 0.85f ? 0.45f * MathF.Exp(-(t - 0.85f) * 20f) * MathF.Sin(2f * MathF.PI * 55f * t) : 0f;
        return engine + thud;
    });

    /// <summary>A dry wooden crack.</summary>
    public static AudioClip Crack(string name) => AudioClip.FromGenerator(name, 0.3f, 22050, t =>
        0.45f * MathF.Exp(-t * 30f) * MathF.Sin(t * 23456.7f) * MathF.Sin(t * 4567.8f + 0.5f));

    // --- helpers -----------------------------------------------------------------------------

    private const AnimatedProperty RZ = AnimatedProperty.RotationZ;
    private const AnimatedProperty PY = AnimatedProperty.PositionY;

    /// <summary>Paints the healthy parts in the first quarter and the damaged ones in the second.</summary>
    private static void Both(SKCanvas c, Action<bool> paint)
    {
        // Nothing is clipped, so paint must stay within x 0 to 128 or it marks the other state's
        // parts. The move is 512 / 4 = 128 pixels, and the right half of the atlas stays
        // unpainted.
        paint(false);
        c.Save();
        c.Translate(AtlasWidth / 4f, 0);
        paint(true);
        c.Restore();
    }

    private static SKRect Inset(SKRectI r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// Adds 40 to each colour channel and stops at 255, because a plain cast to byte would wrap:
    /// 240 + 40 = 280 would become 24. Alpha is kept.
    /// </summary>
    private static SKColor Lighter(SKColor c) =>
        new((byte)Math.Min(255, c.Red + 40), (byte)Math.Min(255, c.Green + 40), (byte)Math.Min(255, c.Blue + 40), c.Alpha);
}
