/*
 * Builds the bosses in code: their bones and flat parts, the pictures on those parts, their
 * motions and sounds, and a few loose textures such as the cage and the speech bubbles. The rig
 * methods say which bone a part hangs on and which rectangle of a frame it shows, and the Paint
 * methods fill the same rectangles, so the rectangle constants tie both halves together. The
 * painters run Figure before Face and finish with Wounds, because later drawing covers earlier
 * drawing. Clips reach bones by path: the shared builders fit rigs made by Standing, while Vivev
 * has a rig and clips without the pivot.
 */
using SkiaSharp;
using static Quillmoor.Game.Art.BossRig;

namespace Quillmoor.Game.Art;

/// <summary>
/// The bosses' pictures, clips and sounds. Every boss is a big figure of its own: the captain in
/// his navy coat and white cap with a pipe, Dracula pale in his black cape, Durodazudez the brute
/// with a cannon on his shoulder, the king fat in red and ermine under his crown, and Vivev the
/// horned giant who walks. Their four looks grow more beaten from left to right.
/// </summary>
public static class BossArt
{
    /// <summary>
    /// Width and height in pixels of one figure's picture in one look. The part rectangles below
    /// and many literal coordinates in the painters assume 256, so it can't be changed alone.
    /// </summary>
    public const int Frame = 256;

    // Frame pixels of the parts.
    public static readonly SKRectI Head = new(0, 0, 128, 112);
    /// <summary>
    /// The part rectangles fill the frame without overlap: on the left 112 + 112 + 32 = 256 pixels
    /// of height, on the right 144 + 112 = 256. Enlarging one of them makes it show pixels of its
    /// neighbour.
    /// </summary>
    public static readonly SKRectI Body = new(128, 0, 256, 144);
    public static readonly SKRectI Arm = new(0, 112, 32, 224);
    public static readonly SKRectI Leg = new(32, 112, 64, 224);
    public static readonly SKRectI ExtraA = new(64, 112, 128, 224);
    /// <summary>
    /// The extra areas hold a boss's own gear, so their meaning depends on the boss. This one is
    /// the captain's cap, Dracula's cape, Durodazudez's cannon and Vivev's horns; ExtraC is the
    /// pipe, the helmet or the crown.
    /// </summary>
    public static readonly SKRectI ExtraB = new(128, 144, 256, 256);
    public static readonly SKRectI ExtraC = new(0, 224, 128, 256);

    /// <summary>The colours of a figure, and how broad it stands.</summary>
    public sealed record Look(string name, SKColor skin, SKColor coat, SKColor trousers, float width = 0.27f, float height = 0.6f, float head = 0.28f);

    /// <summary>
    /// Width and head are half-widths in rig units: the captain's body spans -0.28 to 0.28. His
    /// height and head are left at the record's defaults, 0.6 and 0.28.
    /// </summary>
    public static readonly Look CaptainLook = new("captain", new SKColor(0xa4, 0xc4, 0x8a), new SKColor(0x22, 0x34, 0x6c), new SKColor(0x1c, 0x24, 0x40), 0.28f);
    public static readonly Look DraculaLook = new("dracula", new SKColor(0xc8, 0xc0, 0xd8), new SKColor(0x2a, 0x22, 0x30), new SKColor(0x18, 0x14, 0x1c), 0.22f, 0.66f, 0.25f);
    public static readonly Look DurodazudezLook = new("durodazudez", new SKColor(0x8a, 0xb0, 0x6a), new SKColor(0x7a, 0x50, 0x2c), new SKColor(0x4a, 0x3a, 0x2a), 0.32f, 0.58f, 0.3f);
    public static readonly Look KingLook = new("king", new SKColor(0xb0, 0xcc, 0x90), new SKColor(0xb8, 0x1c, 0x28), new SKColor(0x5a, 0x10, 0x18), 0.34f, 0.56f, 0.29f);
    public static readonly Look VivevLook = new("vivev", new SKColor(0x9a, 0x8c, 0xb4), new SKColor(0x3c, 0x44, 0x3a), new SKColor(0x2c, 0x2c, 0x30), 0.3f, 0.62f, 0.3f);

    // --- rigs --------------------------------------------------------------------------------

    /// <summary>
    /// A standing figure under one pivot, so that clips move it whole: legs, back arm, body, head,
    /// front arm; <paramref name="extra"/> adds parts (their bones may be added too).
    /// </summary>
    public static BossRig Standing(Look look, BossRig.Layout layout, Bone[]? extraBones = null,
        Func<int, IEnumerable<Part>>? behind = null, Func<int, IEnumerable<Part>>? front = null)
    {
        // A bone's place in this list is the number by which parts refer to it: 0 pivot, 1 and 2
        // legs, 3 body, 4 back arm, 5 head, 6 front arm. Positions are relative to the parent in
        // the path, so the captain's head sits 0.3 + 0.6 - 0.02 = 0.88 above the pivot. The figure
        // faces left, which puts the front limbs at negative x.
        var bones = new List<Bone>
        {
            new("pivot", Vector3.Zero),
            new("pivot/legB", new Vector3(0.08f, 0.3f, 0f)),
            new("pivot/legF", new Vector3(-0.08f, 0.3f, 0f)),
            new("pivot/body", new Vector3(0f, 0.3f, 0f)),
            new("pivot/body/armB", new Vector3(look.width - 0.04f, look.height - 0.1f, 0f)),
            new("pivot/body/head", new Vector3(0f, look.height - 0.02f, 0f)),
            new("pivot/body/armF", new Vector3(-look.width + 0.04f, look.height - 0.12f, 0f)),
        };
        // Extra bones go last so that the numbers 0 to 6 stay valid. The first one becomes 7, the
        // number DurodazudezRig uses for its cannon.
        if (extraBones != null) bones.AddRange(extraBones);
        var parts = new List<Part>();
        // The callbacks receive the number of the bone to hang gear on, the body (3) here and the
        // head (5) below, and their place in the list sets the layer: behind the whole figure, or
        // between the head and the front arm.
        if (behind != null) parts.AddRange(behind(3));
        // The four numbers are the part's left, bottom, right and top around its bone. The arm
        // reaches 0.44 down and only 0.05 up, so turning the bone swings it from the shoulder; the
        // legs turn at the hip in the same way.
        parts.Add(new Part(4, -0.065f, -0.44f, 0.065f, 0.05f, Arm));
        parts.Add(new Part(1, -0.075f, -0.31f, 0.075f, 0.03f, Leg));
        parts.Add(new Part(2, -0.075f, -0.31f, 0.075f, 0.03f, Leg));
        // The body starts 0.05 below its bone and so overlaps the tops of the legs, which hides
        // the gap when the body tilts or bobs.
        parts.Add(new Part(3, -look.width, -0.05f, look.width, look.height, Body));
        // The top edge grows with the head's half-width to keep the face in proportion: 0.28 gives
        // 0.43, Dracula's 0.25 gives about 0.384.
        parts.Add(new Part(5, -look.head, -0.05f, look.head, 0.43f * look.head / 0.28f, Head));
        if (front != null) parts.AddRange(front(5));
        parts.Add(new Part(6, -0.065f, -0.44f, 0.065f, 0.05f, Arm));
        return new BossRig(Frame, Frame, layout, bones.ToArray(), parts.ToArray());
    }

    /// <summary>The captain: his cap and his pipe ride on his head.</summary>
    public static BossRig CaptainRig() => Standing(CaptainLook, BossRig.Layout.Grid, front: head => new[]
    {
        new Part(head, -0.32f, 0.3f, 0.3f, 0.6f, ExtraB),
        new Part(head, -0.42f, 0.02f, -0.12f, 0.1f, ExtraC),
    });

    /// <summary>Dracula: the cape hangs behind him from his shoulders.</summary>
    public static BossRig DraculaRig() => Standing(DraculaLook, BossRig.Layout.Row, behind: body => new[]
    {
        new Part(body, -0.44f, -0.28f, 0.44f, 0.76f, ExtraB),
    });

    /// <summary>Durodazudez: the cannon lies on his back shoulder, its mouth forward.</summary>
    public static BossRig DurodazudezRig() => Standing(DurodazudezLook, BossRig.Layout.Row,
        new[] { new Bone("pivot/body/cannon", new Vector3(0.06f, 0.52f, 0f)) },
        front: head => new[]
        {
            new Part(head, -0.3f, 0.28f, 0.3f, 0.5f, ExtraC),
            new Part(7, -0.62f, -0.13f, 0.3f, 0.17f, ExtraB),
        });

    /// <summary>Where the cannon's mouth is, in the cannon bone's space.</summary>
    public static readonly Vector3 Muzzle = new(-0.6f, 0.02f, -0.01f);

    /// <summary>The king: his crown is sub-mesh 1, which keeps its shine when he is hurt.</summary>
    public static BossRig KingRig() => Standing(KingLook, BossRig.Layout.Row, front: head => new[]
    {
        new Part(head, -0.22f, 0.34f, 0.22f, 0.62f, ExtraC, 1),
    });

    /// <summary>Where the king's stone leaves his hand, in the front arm's space.</summary>
    public static readonly Vector3 Hand = new(0f, -0.42f, -0.01f);

    /// <summary>Vivev: the walker's bones, so that he walks and jumps like one; horns on his head.</summary>
    public static BossRig VivevRig()
    {
        var look = VivevLook;
        // There is no pivot here, so the numbers are one lower than in Standing: 0 and 1 legs, 2
        // body, 3 back arm, 4 head, 5 front arm. The paths lack the pivot prefix too, so the
        // shared builders such as Idle and Hurt don't match this rig.
        var bones = new[]
        {
            new Bone("legB", new Vector3(0.08f, 0.3f, 0f)),
            new Bone("legF", new Vector3(-0.08f, 0.3f, 0f)),
            new Bone("body", new Vector3(0f, 0.3f, 0f)),
            new Bone("body/armB", new Vector3(look.width - 0.04f, look.height - 0.1f, 0f)),
            new Bone("body/head", new Vector3(0f, look.height - 0.02f, 0f)),
            new Bone("body/armF", new Vector3(-look.width + 0.04f, look.height - 0.12f, 0f)),
        };
        // Listed from back to front like the parts in Standing. The horns come after the head on
        // the same bone, so they follow it and lie over it, and the front arm stays last.
        var parts = new[]
        {
            new Part(3, -0.07f, -0.46f, 0.07f, 0.05f, Arm),
            new Part(0, -0.08f, -0.31f, 0.08f, 0.03f, Leg),
            new Part(1, -0.08f, -0.31f, 0.08f, 0.03f, Leg),
            new Part(2, -look.width, -0.05f, look.width, look.height, Body),
            new Part(4, -look.head, -0.05f, look.head, 0.46f, Head),
            new Part(4, -0.4f, 0.28f, 0.4f, 0.62f, ExtraB),
            new Part(5, -0.07f, -0.46f, 0.07f, 0.05f, Arm),
        };
        return new BossRig(Frame, Frame, BossRig.Layout.Row, bones, parts);
    }

    // --- painting ----------------------------------------------------------------------------

    private static SKRect Inset(SKRectI r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>
    /// The sums are made as int and capped at 255 before the cast, as a byte would wrap round:
    /// Dracula's skin blue 216 + 40 = 256 becomes 255, not 0. Alpha is kept.
    /// </summary>
    private static SKColor Lighter(SKColor c) =>
        new((byte)Math.Min(255, c.Red + 40), (byte)Math.Min(255, c.Green + 40), (byte)Math.Min(255, c.Blue + 40), c.Alpha);

    /// <summary>Legs, arms, body and the round head of a figure in look <paramref name="k"/>; the kind paints its own face and gear over them.</summary>
    private static void Figure(SKCanvas c, Look look, int k)
    {
        // Skin and coat get darker with the look: the factor is 1 for k = 0 and 0.79 for k = 3.
        // Trousers and boots take their colours without this factor and stay the same in all
        // looks.
        var fade = 1f - 0.07f * k;
        var skin = Shapes.Darker(look.skin, fade);
        var coat = Shapes.Darker(look.coat, fade);

        var leg = Inset(Leg, 3);
        using (var trousers = Shapes.VerticalGradient(leg, Lighter(look.trousers), Shapes.Darker(look.trousers, 0.7f)))
            Shapes.OutlinedRoundRect(c, new SKRect(leg.Left, leg.Top, leg.Right, leg.Bottom - 14), 7, trousers, 3);
        // The boot starts 6 pixels above the end of the trouser leg and is painted after it, so no
        // gap shows at the ankle. The hand overlaps the sleeve by the same amount.
        using (var boot = Shapes.Fill(new SKColor(0x2a, 0x1e, 0x18)))
            Shapes.OutlinedRoundRect(c, new SKRect(leg.Left - 2, leg.Bottom - 20, leg.Right + 2, leg.Bottom), 6, boot, 3);

        var arm = Inset(Arm, 3);
        using (var sleeve = Shapes.VerticalGradient(arm, Lighter(coat), Shapes.Darker(coat, 0.7f)))
            Shapes.OutlinedRoundRect(c, new SKRect(arm.Left, arm.Top, arm.Right, arm.Bottom - 20), 7, sleeve, 3);
        using (var hand = Shapes.SoftBall(new SKRect(arm.Left - 2, arm.Bottom - 26, arm.Right + 2, arm.Bottom), Lighter(skin), Shapes.Darker(skin, 0.7f)))
            Shapes.OutlinedEllipse(c, new SKRect(arm.Left - 2, arm.Bottom - 26, arm.Right + 2, arm.Bottom), hand, 3);

        var body = Inset(Body, 4);
        using (var fill = Shapes.SoftBall(body, Lighter(coat), Shapes.Darker(coat, 0.6f)))
            Shapes.OutlinedRoundRect(c, body, 26, fill, 5);

        // Plain frame pixels work because Head starts at (0, 0). Face, Wounds and the painters
        // place eyes, beard and hair against this oval, so moving it means moving them as well.
        var head = new SKRect(10, 20, 118, 110);
        using (var fill = Shapes.SoftBall(head, Lighter(skin), Shapes.Darker(skin, 0.65f)))
            Shapes.OutlinedEllipse(c, head, fill, 5);
    }

    /// <summary>Eyes looking left, and a mouth; <paramref name="fierce"/> slants the brows.</summary>
    private static void Face(SKCanvas c, SKColor pupil, bool fierce, int k)
    {
        // This method draws eyes, brows and bruise only; mouths, fangs and beards come from the
        // individual painters. It must run after Figure, whose head oval would cover it.
        using (var white = Shapes.Fill(new SKColor(0xfa, 0xf6, 0xe8)))
        {
            c.DrawOval(new SKRect(24, 46, 52, 74), white);
            c.DrawOval(new SKRect(56, 44, 80, 70), white);
        }
        using (var dot = Shapes.Fill(pupil))
        {
            // The pupils sit 6 pixels left of the middle of their eyes (32 against 38, 62 against
            // 68), which turns the gaze to the left, where the figure faces.
            c.DrawCircle(32, 62, 6, dot);
            c.DrawCircle(62, 58, 5, dot);
        }
        using var ink = Shapes.Stroke(Shapes.Outline, 5);
        if (fierce)
        {
            c.DrawLine(20, 38, 52, 48, ink);
            c.DrawLine(58, 46, 84, 36, ink);
        }
        // The ring lies 4 pixels outside the left eye on all sides, so the eye itself stays
        // visible. It comes in with the same look as the bandage in Wounds.
        if (k >= 2)
        {
            // A black eye.
            using var bruise = Shapes.Stroke(new SKColor(0x50, 0x30, 0x60, 200), 5);
            c.DrawOval(new SKRect(20, 42, 56, 78), bruise);
        }
    }

    /// <summary>Tears, stitches and a bandage, more of them the more beaten the look.</summary>
    private static void Wounds(SKCanvas c, int k)
    {
        // Look 0 stays unhurt. The steps add up, so damage never disappears from one look to the
        // next: k = 1 has two tears, k = 2 four and a bandage, k = 3 six, a bandage and a plaster.
        if (k <= 0) return;
        using var tear = Shapes.Fill(new SKColor(0x30, 0x10, 0x10, 210));
        using var stitch = Shapes.Stroke(new SKColor(0xe8, 0xd8, 0xb0), 3);
        void Rip(float x, float y, float s)
        {
            using var p = new SKPath();
            // A jagged five-cornered tear with its first corner at (x, y). At scale s it is 18 * s
            // wide and 22 * s high, so the thin arm and leg get 0.7, about 13 by 15 pixels, while
            // the body takes larger ones.
            Shapes.AddPolygon(p, (x, y), (x + 12 * s, y + 6 * s), (x + 4 * s, y + 12 * s), (x + 16 * s, y + 22 * s), (x - 2 * s, y + 14 * s));
            c.DrawPath(p, tear);
            c.DrawLine(x - 2 * s, y + 6 * s, x + 14 * s, y + 14 * s, stitch);
        }
        Rip(Body.Left + 30, Body.Top + 50, 1.4f);
        Rip(Arm.Left + 6, Arm.Top + 30, 0.7f);
        if (k >= 2)
        {
            Rip(Body.Left + 70, Body.Top + 90, 1.2f);
            Rip(Leg.Left + 6, Leg.Top + 20, 0.7f);
            using var bandage = Shapes.Fill(new SKColor(0xf4, 0xf0, 0xe4, 235));
            c.Save();
            // Turns the strip about (64, 70), near the middle of the head. The band is 120 pixels
            // long, yet its turned corners stay inside the 128 by 112 head area: (124, 88), for
            // example, lands near (126.6, 68.6). The edge is drawn before Restore so that it tilts
            // with the band.
            c.RotateDegrees(-18, 64, 70);
            c.DrawRect(new SKRect(4, 74, 124, 88), bandage);
            using var edge = Shapes.Stroke(new SKColor(0xb0, 0xa8, 0x98), 2);
            c.DrawRect(new SKRect(4, 74, 124, 88), edge);
            c.Restore();
        }
        if (k >= 3)
        {
            Rip(Body.Left + 20, Body.Top + 100, 1.1f);
            Rip(Head.Left + 80, Head.Top + 30, 1f);
            using var plaster = Shapes.Fill(new SKColor(0xe8, 0xc0, 0x90));
            c.Save();
            c.RotateDegrees(40, 40, 96);
            c.DrawRect(new SKRect(24, 92, 58, 102), plaster);
            c.Restore();
        }
    }

    public static void PaintCaptain(SKCanvas c, int k)
    {
        // Like the other painters, this one draws at fixed frame coordinates from 0 to 256, so the
        // canvas origin must already lie on the corner of the frame for look k. Cap and pipe are
        // painted in areas of their own and only meet the head through CaptainRig.
        var look = CaptainLook;
        Figure(c, look, k);
        Face(c, new SKColor(0x30, 0x20, 0x10), false, k);
        // A grey sea beard round the jaw.
        using (var beard = Shapes.SoftBall(new SKRect(14, 70, 112, 112), new SKColor(0xe8, 0xe8, 0xe0), new SKColor(0x90, 0x90, 0x90)))
        {
            using var p = new SKPath();
            p.MoveTo(14, 74);
            p.QuadTo(30, 112, 64, 110);
            p.QuadTo(104, 110, 114, 70);
            p.QuadTo(70, 96, 14, 74);
            Shapes.OutlinedPath(c, p, beard, 3);
        }
        // Epaulettes, brass buttons and a sash on the coat.
        using (var gold = Shapes.SoftBall(new SKRect(Body.Left, Body.Top, Body.Right, Body.Top + 30), new SKColor(0xff, 0xe8, 0x80), new SKColor(0xb0, 0x80, 0x20)))
        {
            Shapes.OutlinedRoundRect(c, new SKRect(Body.Left + 4, Body.Top + 6, Body.Left + 46, Body.Top + 24), 8, gold, 3);
            Shapes.OutlinedRoundRect(c, new SKRect(Body.Right - 46, Body.Top + 6, Body.Right - 4, Body.Top + 24), 8, gold, 3);
        }
        using (var button = Shapes.Fill(new SKColor(0xf0, 0xc8, 0x40)))
            for (var i = 0; i < 4; i++)
            {
                // Four pairs of buttons, 16 pixels either side of the body's middle, at 40, 64, 88
                // and 112 pixels below its top; the area is 144 high.
                c.DrawCircle(Body.MidX - 16, Body.Top + 40 + 24 * i, 5, button);
                c.DrawCircle(Body.MidX + 16, Body.Top + 40 + 24 * i, 5, button);
            }
        // The white cap with a black peak and a gold anchor.
        var cap = Inset(ExtraB, 6);
        using (var white = Shapes.VerticalGradient(cap, SKColors.White, new SKColor(0xc8, 0xcc, 0xd4)))
        {
            using var p = new SKPath();
            // The crown of the cap ends at cap.Bottom - 30 and the band, painted next, spans -38
            // to -22, so the band hides the straight lower edge.
            p.MoveTo(cap.Left + 6, cap.Bottom - 30);
            p.QuadTo(cap.Left + 10, cap.Top, cap.MidX, cap.Top + 4);
            p.QuadTo(cap.Right, cap.Top, cap.Right - 4, cap.Bottom - 30);
            p.Close();
            Shapes.OutlinedPath(c, p, white, 4);
        }
        using (var band = Shapes.Fill(new SKColor(0x1a, 0x1a, 0x24)))
        {
            Shapes.OutlinedRoundRect(c, new SKRect(cap.Left + 6, cap.Bottom - 38, cap.Right - 4, cap.Bottom - 22), 4, band, 3);
            // The peak sticks out on the left only, the way the captain looks. It begins at x =
            // 130, close to the edge of ExtraB at 128, so there is hardly room to lengthen it.
            Shapes.OutlinedRoundRect(c, new SKRect(cap.Left - 4, cap.Bottom - 24, cap.MidX + 10, cap.Bottom - 8), 6, band, 3);
        }
        using (var anchor = Shapes.Stroke(new SKColor(0xe8, 0xb8, 0x30), 5))
        {
            var x = cap.MidX;
            c.DrawLine(x, cap.Top + 22, x, cap.Top + 52, anchor);
            c.DrawLine(x - 12, cap.Top + 30, x + 12, cap.Top + 30, anchor);
            using var p = new SKPath();
            p.MoveTo(x - 14, cap.Top + 44);
            p.QuadTo(x, cap.Top + 60, x + 14, cap.Top + 44);
            c.DrawPath(p, anchor);
        }
        // The pipe.
        var pipe = Inset(ExtraC, 4);
        using (var wood = Shapes.Fill(new SKColor(0x7a, 0x4a, 0x24)))
        {
            // The thin stem runs to the right, towards the mouth, and the bowl stands at the left
            // end. The bowl is painted second and covers the stem's start, 4 pixels of overlap.
            Shapes.OutlinedRoundRect(c, new SKRect(pipe.Left + 30, pipe.Top + 8, pipe.Right - 4, pipe.Top + 16), 3, wood, 2);
            Shapes.OutlinedRoundRect(c, new SKRect(pipe.Left + 4, pipe.Top, pipe.Left + 34, pipe.Bottom), 6, wood, 3);
        }
        Wounds(c, k);
    }

    public static void PaintDracula(SKCanvas c, int k)
    {
        var look = DraculaLook;
        // The cape first: black outside, blood red inside, with pointed collar wings.
        var cape = Inset(ExtraB, 4);
        // The cape has the ExtraB area to itself, so painting it before Figure doesn't put it
        // behind the body. That comes from DraculaRig, which passes it as a part behind the
        // figure.
        using (var outside = Shapes.VerticalGradient(cape, new SKColor(0x30, 0x28, 0x38), new SKColor(0x0c, 0x08, 0x10)))
        {
            using var p = new SKPath();
            p.MoveTo(cape.Left + 10, cape.Top);
            p.LineTo(cape.Right - 10, cape.Top);
            p.LineTo(cape.Right, cape.Bottom);
            p.QuadTo(cape.MidX + 30, cape.Bottom - 12, cape.MidX, cape.Bottom);
            p.QuadTo(cape.MidX - 30, cape.Bottom - 12, cape.Left, cape.Bottom);
            p.Close();
            Shapes.OutlinedPath(c, p, outside, 4);
        }
        using (var lining = Shapes.VerticalGradient(cape, new SKColor(0xd8, 0x20, 0x30), new SKColor(0x70, 0x08, 0x14)))
            c.DrawRect(new SKRect(cape.MidX - 30, cape.Top + 8, cape.MidX + 30, cape.Bottom - 14), lining);
        Figure(c, look, k);
        // A high collar and a red jewel.
        using (var collar = Shapes.Fill(new SKColor(0x12, 0x0c, 0x16)))
        {
            using var p = new SKPath();
            Shapes.AddPolygon(p, (Body.Left + 6, Body.Top + 34), (Body.Left + 20, Body.Top), (Body.MidX, Body.Top + 28), (Body.Right - 20, Body.Top), (Body.Right - 6, Body.Top + 34));
            Shapes.OutlinedPath(c, p, collar, 3);
        }
        using (var jewel = Shapes.SoftBall(new SKRect(Body.MidX - 10, Body.Top + 30, Body.MidX + 10, Body.Top + 50), new SKColor(0xff, 0x70, 0x70), new SKColor(0x90, 0x00, 0x10)))
            Shapes.OutlinedEllipse(c, new SKRect(Body.MidX - 10, Body.Top + 30, Body.MidX + 10, Body.Top + 50), jewel, 2);
        // Slick black hair in a widow's peak, red eyes, fangs.
        using (var hair = Shapes.Fill(new SKColor(0x14, 0x10, 0x18)))
        {
            using var p = new SKPath();
            p.MoveTo(10, 62);
            p.QuadTo(12, 14, 64, 14);
            p.QuadTo(116, 14, 118, 62);
            // The lower hairline runs from (100, 40) down to (64, 50) and up again to (34, 38),
            // which forms the peak in the middle of the forehead. Face follows later, so brows and
            // eyes lie over the hair.
            p.LineTo(100, 40);
            p.LineTo(64, 50);
            p.LineTo(34, 38);
            p.Close();
            Shapes.OutlinedPath(c, p, hair, 4);
        }
        Face(c, new SKColor(0xd0, 0x10, 0x20), true, k);
        using (var mouth = Shapes.Stroke(Shapes.Outline, 4))
            c.DrawLine(30, 88, 70, 90, mouth);
        using (var fang = Shapes.Fill(SKColors.White))
        {
            using var p = new SKPath();
            // Two separate triangles in one path. They aren't closed, but filling joins the last
            // point of a contour to its first. Their bases lie along the mouth line just drawn, so
            // the fangs hang from it.
            p.MoveTo(36, 88); p.LineTo(42, 102); p.LineTo(46, 89);
            p.MoveTo(56, 89); p.LineTo(61, 103); p.LineTo(66, 90);
            c.DrawPath(p, fang);
        }
        Wounds(c, k);
    }

    public static void PaintDurodazudez(SKCanvas c, int k)
    {
        var look = DurodazudezLook;
        Figure(c, look, k);
        Face(c, new SKColor(0x30, 0x10, 0x10), true, k);
        // A wide grin of broken teeth and an eye patch.
        using (var mouth = Shapes.Fill(new SKColor(0x40, 0x10, 0x10)))
            Shapes.OutlinedRoundRect(c, new SKRect(22, 82, 84, 100), 8, mouth, 3);
        using (var tooth = Shapes.Fill(SKColors.Ivory))
            for (var i = 0; i < 4; i++) c.DrawRect(new SKRect(28 + 14 * i, 83, 36 + 14 * i, 91), tooth);
        using (var patch = Shapes.Fill(new SKColor(0x10, 0x10, 0x10)))
        {
            // The patch covers the right eye, which Face has drawn at 56 to 80 by 44 to 70, so
            // this has to come after Face. The bruise of later looks is round the other eye and
            // stays visible.
            c.DrawOval(new SKRect(52, 42, 82, 72), patch);
            using var strap = Shapes.Stroke(new SKColor(0x10, 0x10, 0x10), 4);
            c.DrawLine(14, 40, 116, 64, strap);
        }
        // A bandolier of cannon balls across the vest.
        using (var belt = Shapes.Stroke(new SKColor(0x3a, 0x24, 0x14), 14))
            c.DrawLine(Body.Left + 18, Body.Top + 14, Body.Right - 18, Body.Bottom - 20, belt);
        // The balls step 20 right and 22 down, close to the slope of the belt, so all four sit on
        // it. Changing the belt's ends means changing these steps.
        using (var shell = Shapes.Fill(new SKColor(0x50, 0x50, 0x58)))
            for (var i = 0; i < 4; i++) c.DrawCircle(Body.Left + 34 + 20 * i, Body.Top + 30 + 22 * i, 6, shell);
        // A spiked iron helmet.
        var helmet = Inset(ExtraC, 2);
        using (var iron = Shapes.VerticalGradient(helmet, new SKColor(0xa0, 0xa8, 0xb0), new SKColor(0x50, 0x56, 0x60)))
        {
            using var p = new SKPath();
            p.MoveTo(helmet.Left + 4, helmet.Bottom);
            // The control point lies 16 pixels above the helmet area, but the curve only goes
            // halfway to it: from 254 towards 210 it peaks at y = 232, inside ExtraC. The spike
            // stands on that peak and ends at 224, the top edge of the area.
            p.QuadTo(helmet.MidX, helmet.Top - 16, helmet.Right - 4, helmet.Bottom);
            p.Close();
            Shapes.OutlinedPath(c, p, iron, 3);
            using var spike = new SKPath();
            spike.MoveTo(helmet.MidX - 6, helmet.Top + 6);
            spike.LineTo(helmet.MidX, helmet.Top - 2);
            spike.LineTo(helmet.MidX + 6, helmet.Top + 6);
            Shapes.OutlinedPath(c, spike, iron, 2);
        }
        // The cannon: a black barrel with a brass band, its mouth to the left.
        var gun = Inset(ExtraB, 6);
        // The barrel narrows from 84 pixels at the breech to 56 at the mouth. Its left end is what
        // Muzzle refers to: the cannon part starts at x = -0.62 and Muzzle lies at -0.6, at the
        // part's middle height (-0.13 + 0.17) / 2 = 0.02. Move the mouth in the picture and Muzzle
        // has to follow.
        using (var barrel = Shapes.VerticalGradient(gun, new SKColor(0x6a, 0x6e, 0x78), new SKColor(0x1c, 0x1c, 0x22)))
        {
            using var p = new SKPath();
            p.MoveTo(gun.Left, gun.Top + 22);
            p.LineTo(gun.Right - 20, gun.Top + 8);
            p.QuadTo(gun.Right, gun.MidY, gun.Right - 20, gun.Bottom - 8);
            p.LineTo(gun.Left, gun.Bottom - 22);
            p.Close();
            Shapes.OutlinedPath(c, p, barrel, 4);
        }
        using (var brass = Shapes.Fill(new SKColor(0xd8, 0xa8, 0x40)))
        {
            c.DrawRect(new SKRect(gun.Left + 40, gun.Top + 16, gun.Left + 50, gun.Bottom - 16), brass);
            Shapes.OutlinedRoundRect(c, new SKRect(gun.Left - 2, gun.Top + 16, gun.Left + 12, gun.Bottom - 16), 4, brass, 3);
        }
        Wounds(c, k);
    }

    public static void PaintKing(SKCanvas c, int k)
    {
        var look = KingLook;
        Figure(c, look, k);
        // An ermine collar with black tips, and a gold chain.
        using (var ermine = Shapes.Fill(new SKColor(0xf8, 0xf6, 0xf0)))
            Shapes.OutlinedRoundRect(c, new SKRect(Body.Left + 6, Body.Top + 6, Body.Right - 6, Body.Top + 38), 16, ermine, 3);
        using (var tip = Shapes.Fill(new SKColor(0x18, 0x18, 0x18)))
            for (var i = 0; i < 5; i++) c.DrawOval(new SKRect(Body.Left + 20 + 20 * i, Body.Top + 18, Body.Left + 26 + 20 * i, Body.Top + 28), tip);
        using (var trim = Shapes.Fill(new SKColor(0xf8, 0xf6, 0xf0)))
            c.DrawRect(new SKRect(Body.MidX - 8, Body.Top + 38, Body.MidX + 8, Body.Bottom - 6), trim);
        using (var chain = Shapes.Stroke(new SKColor(0xf0, 0xc0, 0x30), 4))
        {
            using var p = new SKPath();
            p.MoveTo(Body.Left + 24, Body.Top + 36);
            // The chain hangs to 63 pixels below the body's top, halfway between its ends at 36
            // and the control point at 90. It is painted after the white trim and so crosses it.
            p.QuadTo(Body.MidX, Body.Top + 90, Body.Right - 24, Body.Top + 36);
            c.DrawPath(p, chain);
        }
        Face(c, new SKColor(0x20, 0x30, 0x10), false, k);
        // A curled moustache and a fat double chin.
        using (var hair = Shapes.Fill(new SKColor(0x6a, 0x40, 0x20)))
        {
            using var p = new SKPath();
            p.MoveTo(20, 84);
            p.QuadTo(34, 72, 48, 80);
            p.QuadTo(62, 72, 76, 84);
            p.QuadTo(62, 82, 48, 86);
            p.QuadTo(34, 82, 20, 84);
            Shapes.OutlinedPath(c, p, hair, 2);
        }
        // Taken from the plain skin colour, not the faded one in Figure, so this line keeps its
        // shade while the face around it darkens with k.
        using (var chin = Shapes.Stroke(Shapes.Darker(look.skin, 0.6f), 3))
        {
            using var p = new SKPath();
            p.MoveTo(30, 102);
            p.QuadTo(54, 110, 80, 100);
            c.DrawPath(p, chin);
        }
        // The crown: gold points with red and blue stones.
        var crown = Inset(ExtraC, 2);
        using (var gold = Shapes.VerticalGradient(crown, new SKColor(0xff, 0xf0, 0x80), new SKColor(0xc0, 0x88, 0x10)))
        {
            using var p = new SKPath();
            // Seven corners, three of them points: left, middle and right. The middle one rises 2
            // pixels above the inset, to the very top of ExtraC. The crown has an area of its own
            // because KingRig puts it in sub-mesh 1.
            Shapes.AddPolygon(p, (crown.Left + 6, crown.Bottom), (crown.Left + 2, crown.Top), (crown.Left + 30, crown.Top + 14), (crown.MidX, crown.Top - 2), (crown.Right - 30, crown.Top + 14), (crown.Right - 2, crown.Top), (crown.Right - 6, crown.Bottom));
            Shapes.OutlinedPath(c, p, gold, 3);
        }
        using (var ruby = Shapes.Fill(new SKColor(0xe0, 0x20, 0x30)))
            c.DrawCircle(crown.MidX, crown.Bottom - 8, 5, ruby);
        using (var sapphire = Shapes.Fill(new SKColor(0x30, 0x60, 0xe0)))
        {
            c.DrawCircle(crown.Left + 26, crown.Bottom - 8, 4, sapphire);
            c.DrawCircle(crown.Right - 26, crown.Bottom - 8, 4, sapphire);
        }
        Wounds(c, k);
    }

    public static void PaintVivev(SKCanvas c, int k)
    {
        var look = VivevLook;
        Figure(c, look, k);
        Face(c, new SKColor(0xf0, 0xa0, 0x10), true, k);
        // Tusks, a spiked collar and a chain.
        using (var tusk = Shapes.Fill(SKColors.Ivory))
        {
            using var p = new SKPath();
            p.MoveTo(24, 90); p.LineTo(20, 72); p.LineTo(32, 88);
            p.MoveTo(70, 90); p.LineTo(74, 72); p.LineTo(80, 90);
            Shapes.OutlinedPath(c, p, tusk, 2);
        }
        // Drawn after the tusks so that the line of the mouth runs across their bases and they
        // seem to grow out of it.
        using (var mouth = Shapes.Stroke(Shapes.Outline, 5))
            c.DrawLine(24, 92, 82, 92, mouth);
        using (var leather = Shapes.Fill(new SKColor(0x2a, 0x1a, 0x12)))
            Shapes.OutlinedRoundRect(c, new SKRect(Body.Left + 10, Body.Top + 6, Body.Right - 10, Body.Top + 24), 6, leather, 3);
        using (var steel = Shapes.Fill(new SKColor(0xd0, 0xd4, 0xdc)))
            for (var i = 0; i < 5; i++)
            {
                using var p = new SKPath();
                var x = Body.Left + 22 + 20 * i;
                p.MoveTo(x - 6, Body.Top + 8); p.LineTo(x, Body.Top - 2); p.LineTo(x + 6, Body.Top + 8);
                c.DrawPath(p, steel);
            }
        using (var chain = Shapes.Stroke(new SKColor(0xb0, 0xb4, 0xbc), 5))
            for (var i = 0; i < 5; i++) c.DrawOval(new SKRect(Body.Left + 20 + 18 * i, Body.Top + 60 + 10 * i, Body.Left + 36 + 18 * i, Body.Top + 70 + 10 * i), chain);
        // Two curved horns.
        var horns = Inset(ExtraB, 4);
        using (var bone = Shapes.VerticalGradient(horns, new SKColor(0xf4, 0xec, 0xd8), new SKColor(0x9a, 0x88, 0x6a)))
        {
            using var p = new SKPath();
            // Both horns are closed contours of one path, so a single call fills and outlines
            // them. The second repeats the first with Left and Right swapped and the signs turned;
            // a change to one needs the same change in the other.
            p.MoveTo(horns.Left + 26, horns.Bottom);
            p.QuadTo(horns.Left - 4, horns.MidY, horns.Left + 12, horns.Top);
            p.QuadTo(horns.Left + 30, horns.MidY, horns.Left + 46, horns.Bottom - 6);
            p.Close();
            p.MoveTo(horns.Right - 26, horns.Bottom);
            p.QuadTo(horns.Right + 4, horns.MidY, horns.Right - 12, horns.Top);
            p.QuadTo(horns.Right - 30, horns.MidY, horns.Right - 46, horns.Bottom - 6);
            p.Close();
            Shapes.OutlinedPath(c, p, bone, 3);
        }
        Wounds(c, k);
    }

    /// <summary>The cannon ball and the king's stone.</summary>
    public static Texture Ball(string name, SKColor light, SKColor dark) => SkiaTexture.Create(name, 64, 64, c =>
    {
        using var fill = Shapes.SoftBall(new SKRect(6, 6, 58, 58), light, dark);
        Shapes.OutlinedEllipse(c, new SKRect(6, 6, 58, 58), fill, 4);
    }, TextureWrapMode.Clamp);

    /// <summary>The cage in quarters, seen through a half-size window: intact top left (offset 0, 0.5), cracked top right (0.5, 0.5), broken bottom left (0, 0).</summary>
    public static Texture Cage() => SkiaTexture.Create("boss_cage", 512, 512, c =>
    {
        // Draws one cage into the 256-pixel quarter whose top left corner is (ox, oy). The
        // gradient is built for that quarter, so the iron is shaded alike in all three. The value
        // of broken is 0 for whole, 1 for cracked and 2 for broken open.
        void Bars(float ox, float oy, int broken)
        {
            using var iron = Shapes.VerticalGradient(new SKRect(ox, oy, ox + 256, oy + 256), new SKColor(0x9a, 0xa0, 0xaa), new SKColor(0x44, 0x48, 0x52));
            using var rim = Shapes.Stroke(Shapes.Outline, 3);
            Shapes.OutlinedRoundRect(c, new SKRect(ox + 14, oy + 10, ox + 242, oy + 34), 10, iron, 3);
            Shapes.OutlinedRoundRect(c, new SKRect(ox + 10, oy + 222, ox + 246, oy + 248), 8, iron, 3);
            for (var i = 0; i < 7; i++)
            {
                var x = ox + 26 + 34 * i;
                // Picks the snapped bars among the seven: with broken = 1 the step is 3 and bars 1
                // and 4 go, with broken = 2 the step is 2 and bars 1, 3 and 5 go. With 0 the first
                // test fails and the cage stays whole.
                var gap = broken > 0 && i % (broken == 1 ? 3 : 2) == 1;
                if (gap)
                {
                    // A bent, snapped bar.
                    c.DrawRect(new SKRect(x - 5, oy + 34, x + 5, oy + 100), iron);
                    // The lower stump stands 9 pixels to the right of the upper one, and 50 pixels
                    // between them stay open, which makes the bar look bent as well as broken.
                    c.DrawRect(new SKRect(x + 4, oy + 150, x + 14, oy + 222), iron);
                    continue;
                }
                c.DrawRect(new SKRect(x - 5, oy + 34, x + 5, oy + 222), iron);
                c.DrawLine(x - 5, oy + 34, x - 5, oy + 222, rim);
                c.DrawLine(x + 5, oy + 34, x + 5, oy + 222, rim);
            }
            using var lockPaint = Shapes.Fill(new SKColor(0xd8, 0xa8, 0x30));
            // The lock is centred on x = 128, over bar 3. That bar still stands when broken is 1;
            // when it is 2 both the bar and the lock are gone.
            if (broken < 2) Shapes.OutlinedRoundRect(c, new SKRect(ox + 110, oy + 120, ox + 146, oy + 156), 6, lockPaint, 3);
        }
        // Canvas rows run from the top and texture offsets from the bottom, so the quarter drawn
        // at (0, 0) is the one at offset (0, 0.5), and (0, 256) is offset (0, 0). The bottom right
        // quarter is not painted.
        Bars(0, 0, 0);
        Bars(256, 0, 1);
        Bars(0, 256, 2);
    }, TextureWrapMode.Clamp);

    // --- speech bubbles ----------------------------------------------------------------------

    public const int BubbleWidth = 256;
    /// <summary>
    /// The tail tip is worked out from these sizes, but the bubble's body and its contents are
    /// literal pixels for 256 by 192.
    /// </summary>
    public const int BubbleHeight = 192;

    /// <summary>The tail tip, where the bubble stands, as a share of the width and height from the bottom left: down to the right, towards the boss.</summary>
    public static readonly Vector2 BubbleTail = new(0.84f, 0.03f);

    /// <summary>Bubble <paramref name="index"/>: 0 a string of curses, 1 tears, 2 a cry of alarm, 3 a call for help in English.</summary>
    public static Texture Bubble(int index) => SkiaTexture.Create("boss_bubble_" + index, BubbleWidth, BubbleHeight, c =>
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(14, 8, 242, 150), 60, 60);
        using var tail = new SKPath();
        // The tip follows BubbleTail, so picture and anchor agree: 256 * 0.84 is about 215 across,
        // and 192 * (1 - 0.03) about 186 down, the flip turning a height from the bottom into a
        // canvas row. The other two corners lie inside the body so that the shapes overlap.
        Shapes.AddPolygon(tail, (160, 144), (BubbleWidth * BubbleTail.X, BubbleHeight * (1f - BubbleTail.Y)), (204, 138));
        // Joining the shapes first gives one outline round both; outlined separately, a line would
        // cut the tail from the body. Op returns null when it fails, and then the bubble is drawn
        // without its tail.
        using var bubble = path.Op(tail, SKPathOp.Union) ?? path;
        using (var fill = Shapes.VerticalGradient(bubble.Bounds, SKColors.White, new SKColor(0xf4, 0xe8, 0xe0)))
            Shapes.OutlinedPath(c, bubble, fill, 8);
        var ink = new SKColor(0xc8, 0x20, 0x20);
        switch (index)
        {
            case 0:
            {
                // A skull, a lightning bolt, a spiral and a star.
                using var bone = Shapes.Fill(new SKColor(0x30, 0x30, 0x30));
                c.DrawCircle(58, 70, 22, bone);
                c.DrawRect(new SKRect(46, 84, 70, 100), bone);
                using var eye = Shapes.Fill(SKColors.White);
                c.DrawCircle(50, 68, 6, eye);
                c.DrawCircle(66, 68, 6, eye);
                using var bolt = Shapes.Fill(new SKColor(0xf0, 0xb0, 0x10));
                using var p = new SKPath();
                p.MoveTo(112, 36); p.LineTo(96, 80); p.LineTo(110, 80); p.LineTo(98, 120); p.LineTo(130, 68); p.LineTo(116, 68); p.LineTo(128, 36);
                p.Close();
                Shapes.OutlinedPath(c, p, bolt, 3);
                using var swirl = Shapes.Stroke(ink, 6);
                using var s = new SKPath();
                s.MoveTo(168, 76);
                // The radius grows 2.2 pixels per radian, so 12 radians make nearly two turns and
                // end about 26 pixels from (168, 76).
                for (var a = 0f; a < 12f; a += 0.3f) s.LineTo(168 + a * 2.2f * MathF.Cos(a), 76 + a * 2.2f * MathF.Sin(a));
                c.DrawPath(s, swirl);
                using var star = Shapes.Fill(ink);
                c.DrawCircle(214, 50, 8, star);
                c.DrawCircle(210, 104, 6, star);
                break;
            }
            case 1:
            {
                // A sad face shedding big tears.
                using var face = Shapes.SoftBall(new SKRect(78, 26, 178, 126), new SKColor(0xff, 0xf0, 0x90), new SKColor(0xe0, 0xb0, 0x30));
                Shapes.OutlinedEllipse(c, new SKRect(78, 26, 178, 126), face, 4);
                using var ink2 = Shapes.Stroke(Shapes.Outline, 5);
                c.DrawLine(100, 62, 116, 58, ink2);
                c.DrawLine(140, 58, 156, 62, ink2);
                using var mouth = new SKPath();
                mouth.MoveTo(104, 106);
                mouth.QuadTo(128, 88, 152, 106);
                c.DrawPath(mouth, ink2);
                using var tear = Shapes.Fill(new SKColor(0x40, 0xa0, 0xf0));
                foreach (var x in new[] { 98f, 160f })
                {
                    using var t = new SKPath();
                    // The two curves share the top (x, 70) and the bottom (x, 98) and bow 12
                    // pixels of control to either side, which gives a drop that is pointed above
                    // and round below.
                    t.MoveTo(x, 70); t.QuadTo(x - 12, 94, x, 98); t.QuadTo(x + 12, 94, x, 70);
                    c.DrawPath(t, tear);
                }
                break;
            }
            case 2:
            {
                // Three alarmed exclamation marks.
                using var mark = Shapes.Fill(ink);
                for (var i = 0; i < 3; i++)
                {
                    var x = 82 + 46 * i;
                    Shapes.OutlinedRoundRect(c, new SKRect(x - 10, 28, x + 10, 98), 8, mark, 3);
                    Shapes.OutlinedEllipse(c, new SKRect(x - 11, 108, x + 11, 130), mark, 3);
                }
                break;
            }
            default:
            {
                using var typeface = BubbleTypeface();
                using var font = new SKFont(typeface, 72) { Embolden = true };
                using var fill = Shapes.Fill(ink);
                using var outline = Shapes.Stroke(Shapes.Outline, 4);
                const string word = "HELP!";
                var width = font.MeasureText(word);
                // Only ever shrinks the word, to at most 200 pixels: a measured width of 250 gives
                // 0.8, and the word then starts at 128 - 100 = 28. The inner Max keeps a zero
                // width from dividing by zero.
                var scale = Math.Min(1f, 200f / Math.Max(width, 1f));
                c.Save();
                c.Translate(128 - width * scale / 2f, 104);
                c.Scale(scale);
                // The outline goes first and the fill covers its inner half, so the letters keep
                // their full weight. The other way round the stroke would eat into them.
                c.DrawText(word, 0, 0, font, outline);
                c.DrawText(word, 0, 0, font, fill);
                c.Restore();
                break;
            }
        }
    }, TextureWrapMode.Clamp);

    private static SKTypeface BubbleTypeface()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansCJK-Subset.otf");
        // A missing file and a file that FromFile can't read both end in the default typeface, so
        // the bubble still gets its text, though the letters may differ in width. The scaling in
        // Bubble allows for that.
        return (File.Exists(path) ? SKTypeface.FromFile(path) : null) ?? SKTypeface.Default;
    }

    // --- clips -------------------------------------------------------------------------------

    private const string Pivot = "pivot";
    /// <summary>
    /// These paths repeat the bone names written in Standing, and the compiler doesn't check that
    /// they agree: rename a bone there and the shared clips no longer reach it.
    /// </summary>
    private const string BodyBone = "pivot/body";
    private const string HeadBone = "pivot/body/head";
    private const string ArmF = "pivot/body/armF";
    private const string ArmB = "pivot/body/armB";
    /// <summary>
    /// The body bone's resting height, as Standing sets it. Clips write absolute values around it,
    /// such as BodyY + 0.03 in Flex, so both must change together. In the shared builders key times
    /// are shares of the length: Hurt's first peak at 0.2 comes after 0.14 s in a clip of 0.7 s.
    /// </summary>
    private const float BodyY = 0.3f;

    /// <summary>Standing still, breathing, arms down.</summary>
    public static AnimationClip Idle(string name, float length) => Clip(name, length, WrapMode.Loop,
        (BodyBone, PY, Swing(length, BodyY, BodyY + 0.015f)),
        (BodyBone, RZ, Swing(length, -2f, 2f)),
        (HeadBone, RZ, Swing(length, 3f, -3f)),
        (ArmF, RZ, Swing(length, -8f, 4f)),
        (ArmB, RZ, Swing(length, 6f, -4f)));

    /// <summary>Flinching back from a hit.</summary>
    public static AnimationClip Hurt(string name, float length) => Clip(name, length, WrapMode.Once,
        (BodyBone, RZ, new[] { (0f, 0f), (0.2f * length, -16f), (0.5f * length, 6f), (length, 0f) }),
        (HeadBone, RZ, new[] { (0f, 0f), (0.2f * length, -20f), (length, 0f) }),
        (ArmF, RZ, new[] { (0f, 0f), (0.25f * length, 120f), (length, 0f) }),
        (ArmB, RZ, new[] { (0f, 0f), (0.25f * length, 90f), (length, 0f) }));

    /// <summary>Waving the front arm high over the head.</summary>
    public static AnimationClip Wave(string name, float length) => Clip(name, length, WrapMode.Once,
        (ArmF, RZ, new[] { (0f, 0f), (0.2f * length, -160f), (0.4f * length, -120f), (0.6f * length, -160f), (0.8f * length, -120f), (length, 0f) }),
        (HeadBone, RZ, Swing(length, 0f, 8f)));

    /// <summary>Both fists up, shaking with laughter or rage.</summary>
    public static AnimationClip Flex(string name, float length) => Clip(name, length, WrapMode.Once,
        (ArmF, RZ, new[] { (0f, 0f), (0.2f * length, -150f), (0.8f * length, -150f), (length, 0f) }),
        (ArmB, RZ, new[] { (0f, 0f), (0.2f * length, 150f), (0.8f * length, 150f), (length, 0f) }),
        (BodyBone, PY, Swing(length, BodyY, BodyY + 0.03f, 4)),
        (HeadBone, RZ, Swing(length, -6f, 6f, 4)));

    /// <summary>A hop on the spot.</summary>
    public static AnimationClip Hop(string name, float length) => Clip(name, length, WrapMode.Once,
        (Pivot, PY, new[] { (0f, 0f), (0.15f * length, -0.04f), (0.5f * length, 0.25f), (0.85f * length, -0.04f), (length, 0f) }),
        (ArmF, RZ, Swing(length, 0f, -100f)),
        (ArmB, RZ, Swing(length, 0f, 100f)));

    /// <summary>Stamping the ground with both fists: the quake.</summary>
    public static AnimationClip Stamp(string name, float length) => Clip(name, length, WrapMode.Once,
        (BodyBone, RZ, new[] { (0f, 0f), (0.4f * length, 12f), (0.55f * length, -25f), (length, 0f) }),
        (ArmF, RZ, new[] { (0f, 0f), (0.4f * length, -170f), (0.55f * length, 40f), (length, 0f) }),
        (ArmB, RZ, new[] { (0f, 0f), (0.4f * length, 170f), (0.55f * length, -40f), (length, 0f) }));

    /// <summary>The front arm drawn back to throw or held ready.</summary>
    public static AnimationClip Windup(string name, float length, float from, float to, WrapMode wrap = WrapMode.Once) => Clip(name, length, wrap,
        (ArmF, RZ, new[] { (0f, from), (length, to) }),
        (BodyBone, RZ, new[] { (0f, from * 0.06f), (length, to * 0.06f) }));

    /// <summary>Falling over backwards and lying still.</summary>
    public static AnimationClip Topple(string name, float length) => Clip(name, length, WrapMode.Once,
        (Pivot, RZ, new[] { (0f, 0f), (0.3f * length, 10f), (length, -88f) }),
        (Pivot, PX, new[] { (0f, 0f), (length, 0.35f) }),
        (ArmF, RZ, new[] { (0f, 0f), (length, -150f) }),
        (HeadBone, RZ, new[] { (0f, 0f), (length, 25f) }));

    /// <summary>Lying beaten: a last twitch.</summary>
    public static AnimationClip Lie(string name, float length) => Clip(name, length, WrapMode.Once,
        (Pivot, RZ, new[] { (0f, -88f), (0.5f * length, -84f), (length, -90f) }),
        (Pivot, PX, Swing(length, 0.35f, 0.35f)),
        (ArmF, RZ, new[] { (0f, -150f), (0.5f * length, -120f), (length, -150f) }));

    /// <summary>Backing off to the right, out of the field.</summary>
    public static AnimationClip Retire(string name, float length) => Clip(name, length, WrapMode.Once,
        (Pivot, PX, new[] { (0f, 0f), (0.2f * length, -0.05f), (length, 2.4f) }),
        (Pivot, PY, Swing(length, 0f, 0.06f, 6)),
        (BodyBone, RZ, new[] { (0f, 0f), (0.2f * length, -10f), (length, 10f) }),
        (ArmF, RZ, Swing(length, 20f, -40f, 3)));

    /// <summary>The cannon lowered to load, held level while loading, raised again.</summary>
    public static AnimationClip Cannon(string name, float length, float from, float to, WrapMode wrap = WrapMode.Once) => Clip(name, length, wrap,
        ("pivot/body/cannon", RZ, wrap == WrapMode.Loop ? Swing(length, from, to) : new[] { (0f, from), (length, to) }),
        (ArmF, RZ, wrap == WrapMode.Loop ? Swing(length, -40f, -70f) : new[] { (0f, -40f), (length, -40f) }),
        (BodyBone, RZ, new[] { (0f, 0f), (length, 0f) }));

    /// <summary>The cannon's recoil: the barrel kicks up and the body rocks back.</summary>
    public static AnimationClip Recoil(string name, float length) => Clip(name, length, WrapMode.Once,
        ("pivot/body/cannon", RZ, new[] { (0f, 0f), (0.15f * length, -30f), (length, 0f) }),
        (BodyBone, RZ, new[] { (0f, 0f), (0.15f * length, -12f), (length, 0f) }),
        (Pivot, PX, new[] { (0f, 0f), (0.15f * length, 0.06f), (length, 0f) }));

    /// <summary>
    /// The name of a clip doesn't tell its motion. Hurt is "idle4" here but "idle3" for Dracula and
    /// "idle4" again for the king, so look at the builder, not the name, before changing or reusing
    /// one.
    /// </summary>
    public static AnimationClip[] CaptainClips() => new[]
    {
        Idle("idle", 2f), Hurt("idle4", 0.7f), Wave("idle2", 1.4f), Flex("idle3", 1.6f), Topple("death", 1.5f), Retire("retire", 2f),
    };

    /// <summary>
    /// "escape" can follow "death" without a jump: Topple leaves the pivot at -88 and 0.35 and the
    /// front arm at -150, and Lie starts from exactly these values.
    /// </summary>
    public static AnimationClip[] DraculaClips() => new[]
    {
        Idle("idle", 1.6f), Flex("idle1", 1.4f), Wave("idle2", 1.2f), Hurt("idle3", 0.8f), Hop("idle4", 1f),
        Topple("death", 1.4f), Lie("escape", 1f), Retire("retire", 2f),
    };

    /// <summary>The ball in the cannon's mouth, as the cannon boss's template names it.</summary>
    public const string BallPath = "pivot/body/cannon/bulletPosition/ball";

    /// <summary>
    /// Start, loop and end clips hand over on equal values: idle_start takes the cannon from 0 to
    /// 25, idle_loop moves between 25 and 30, and idle_end begins at 25. In the same way idle3_end
    /// begins at the -20 where idle3_start stops. Change one of these and its neighbour has to
    /// follow, or the barrel jumps.
    /// </summary>
    public static AnimationClip[] DurodazudezClips() => new[]
    {
        ShowBall(Cannon("idle_start", 0.5f, 0f, 25f)), Cannon("idle_loop", 0.4f, 25f, 30f, WrapMode.Loop), Cannon("idle_end", 0.5f, 25f, 0f),
        Flex("idle2", 1.4f), Hop("idle4", 1f), Cannon("idle3_start", 0.6f, 0f, -20f), Cannon("idle3_end", 0.6f, -20f, 0f),
        Cannon("at_start", 0.6f, 0f, -15f), Recoil("at_end", 0.6f), Cannon("at2_start", 0.6f, 0f, -25f), Recoil("at2_end", 0.6f),
        Topple("death", 1.5f), Retire("retire", 2f),
    };

    /// <summary>The loading clip shows the ball going in; once the cannon is charged the boss hides it.</summary>
    private static AnimationClip ShowBall(AnimationClip clip)
    {
        // Holds the ball at full size on all three axes for as long as the clip plays. Only
        // idle_start passes through here; the builders themselves have no curve for the ball.
        // DurodazudezRig makes no bone of this path, so the ball must exist under the cannon in
        // the animated object.
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ })
            clip.SetCurve(BallPath, axis, AnimationCurve.Constant(1f));
        return clip;
    }

    /// <summary>
    /// The throw is a chain: attack_start raises the arm from 0 to 150, attack_loop holds it
    /// between 150 and 160, attack_end1a whips it from 160 to -60 and attack_end1b brings it back
    /// to 0. Windup leans the body by 0.06 of the same values, so at 150 it stands at 9 and also
    /// joins up from clip to clip.
    /// </summary>
    public static AnimationClip[] KingClips() => new[]
    {
        Idle("idle", 1.2f), Flex("idle2", 1.2f), Hop("idle3", 0.9f), Hurt("idle4", 0.8f), Stamp("spc", 1.2f),
        Windup("attack_start", 0.4f, 0f, 150f), Windup("attack_loop", 0.3f, 150f, 160f, WrapMode.Loop), Windup("attack_end1a", 0.2f, 160f, -60f),
        Windup("attack_end1b", 0.4f, -60f, 0f), Hurt("attack_end2", 0.6f), Hurt("death_start", 0.7f), Topple("death_end", 1.5f), Retire("retire", 2f),
    };

    /// <summary>Vivev's clips on the walker's bones: a heavy stomping walk, hops, a roar, the fall.</summary>
    public static AnimationClip[] VivevClips()
    {
        // Resting height of the body bone in VivevRig. Keys for the body are absolute, so a crouch
        // is by - 0.07 and not -0.07.
        const float by = 0.3f;
        // Key times are plain seconds here, not shares of the length, so a new clip length needs
        // new keys too. The body ends "death" at -80, and death_loop runs from there to -440,
        // exactly 360 further, so the spin repeats without a visible seam. In "mov" the two legs
        // get mirrored limits, 22 and -22, to step in turn.
        return new[]
        {
            Clip("idle", 0.8f, WrapMode.Loop,
                ("body", PY, Swing(0.8f, by, by + 0.02f)), ("body/head", RZ, Swing(0.8f, -4f, 4f)),
                ("body/armF", RZ, Swing(0.8f, -20f, -10f)), ("body/armB", RZ, Swing(0.8f, 20f, 10f))),
            Clip("mov", 1.2f, WrapMode.Loop,
                ("legF", RZ, Swing(1.2f, 22f, -22f)), ("legB", RZ, Swing(1.2f, -22f, 22f)),
                ("body", PY, Swing(1.2f, by, by + 0.03f, 2)), ("body", RZ, Swing(1.2f, 3f, 7f)),
                ("body/armF", RZ, Swing(1.2f, -30f, 10f)), ("body/armB", RZ, Swing(1.2f, 10f, -30f))),
            Clip("jump_start", 0.3f, WrapMode.Once,
                ("body", PY, new[] { (0f, by), (0.3f, by - 0.07f) }), ("legF", RZ, new[] { (0f, 0f), (0.3f, 30f) }),
                ("legB", RZ, new[] { (0f, 0f), (0.3f, -30f) })),
            Clip("jump", 0.6f, WrapMode.Once,
                ("body", PY, Swing(0.6f, by, by + 0.04f)), ("body/armF", RZ, Swing(0.6f, -60f, -170f)),
                ("body/armB", RZ, Swing(0.6f, 60f, 170f)), ("legF", RZ, Swing(0.6f, 30f, 50f))),
            Clip("jump_end", 0.35f, WrapMode.Once,
                ("body", PY, new[] { (0f, by - 0.08f), (0.35f, by) }), ("legF", RZ, new[] { (0f, 30f), (0.35f, 0f) }),
                ("legB", RZ, new[] { (0f, -30f), (0.35f, 0f) })),
            Clip("spc", 1.4f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, 0f), (0.3f, -160f), (1.1f, -160f), (1.4f, 0f) }),
                ("body/armB", RZ, new[] { (0f, 0f), (0.3f, 160f), (1.1f, 160f), (1.4f, 0f) }),
                ("body/head", RZ, Swing(1.4f, 0f, 14f, 3)), ("body", PY, Swing(1.4f, by, by + 0.03f, 4))),
            Clip("at", 0.6f, WrapMode.Once,
                ("body/armF", RZ, new[] { (0f, 0f), (0.3f, -150f), (0.45f, 60f), (0.6f, 0f) }),
                ("body", RZ, new[] { (0f, 0f), (0.3f, -10f), (0.45f, 15f), (0.6f, 0f) })),
            Clip("at_loop", 0.9f, WrapMode.Loop,
                ("body/armF", RZ, new[] { (0f, 0f), (0.4f, -150f), (0.55f, 60f), (0.9f, 0f) }),
                ("body/armB", RZ, new[] { (0f, 0f), (0.4f, 150f), (0.55f, -60f), (0.9f, 0f) }),
                ("body", RZ, new[] { (0f, 0f), (0.4f, -12f), (0.55f, 18f), (0.9f, 0f) })),
            Clip("death", 0.6f, WrapMode.Once,
                ("body", RZ, new[] { (0f, 0f), (0.6f, -80f) }), ("body/head", RZ, new[] { (0f, 0f), (0.6f, 30f) }),
                ("body/armF", RZ, new[] { (0f, 0f), (0.6f, -160f) })),
            Clip("death_loop", 0.5f, WrapMode.Loop, ("body", RZ, new[] { (0f, -80f), (0.5f, -440f) })),
        };
    }

    // --- sounds ------------------------------------------------------------------------------

    /// <summary>A voiced cry from <paramref name="from"/> to <paramref name="to"/> hertz with a wobble.</summary>
    public static AudioClip Voice(string name, float seconds, float from, float to, float wobble) => AudioClip.FromGenerator(name, seconds, 22050, t =>
    {
        // Moves in a straight line from the first value at t = 0 to the second at t = seconds. The
        // length is a divisor here and in the envelope, so it must be greater than zero.
        var f = from + (to - from) * t / seconds;
        // Rises to full over the first 1/12 s to avoid a click, while the second factor falls
        // evenly to zero at the end. In a clip of one second the loudness at t = 0.5 is 1 * 0.5.
        var env = MathF.Min(1f, t * 12f) * MathF.Max(0f, 1f - t / seconds);
        // The wobble is added to the phase seven times a second and is measured in radians. The
        // three sines below are the tone and its two first overtones, and their weights keep the
        // peak under 0.32 * 1.7 = 0.544.
        var phase = 2f * MathF.PI * f * t + wobble * MathF.Sin(2f * MathF.PI * 7f * t);
        return 0.32f * env * (MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.2f * MathF.Sin(3f * phase));
    });

    /// <summary>A laugh: short bursts of falling voice.</summary>
    public static AudioClip Laugh(string name, float pitch) => AudioClip.FromGenerator(name, 1.2f, 22050, t =>
    {
        // The position within the current burst, from 0 up to 1, six times a second, so 1.2 s hold
        // seven whole bursts and the start of an eighth. At t = 0.25 it is 1.5 % 1 = 0.5.
        var burst = t * 6f % 1f;
        // A burst starts at full and is silent from 1 / 1.6 = 0.625 of its time on, which leaves
        // the pauses between the "ha"s. The second factor lets the whole laugh die away: at t =
        // 0.25 the result is 0.2 * 0.79, about 0.16.
        var env = MathF.Max(0f, 1f - burst * 1.6f) * MathF.Max(0f, 1f - t / 1.2f);
        var f = pitch * (260f - 60f * burst);
        return 0.35f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.4f * MathF.Sin(4f * MathF.PI * f * t));
    });

    /// <summary>A bang: a noise burst over a falling thud.</summary>
    public static AudioClip Bang(string name, float seconds, float pitch) => AudioClip.FromGenerator(name, seconds, 22050, t =>
    {
        // Dividing by the length makes the decay fit any duration: the last sample is always near
        // e to the -6, about 0.0025, so the clip ends without a click.
        var env = MathF.Exp(-t * 6f / seconds);
        // Noise made of fast sines that disturb each other instead of a random generator, so the
        // same arguments give the same sound each time.
        var noise = MathF.Sin(t * 91731.3f) * MathF.Sin(t * 12983.1f + MathF.Sin(t * 3001f));
        // The factor on the pitch falls from 1 to 0.5 over the clip, which makes the thud sink.
        // The weights keep the sum within 0.55 * 1.7 = 0.935, below full scale.
        return 0.55f * env * (0.7f * noise + MathF.Sin(2f * MathF.PI * pitch * (1f - 0.5f * t / seconds) * t));
    });

    /// <summary>A whistle through the air.</summary>
    public static AudioClip Whoosh(string name) => AudioClip.FromGenerator(name, 0.5f, 22050, t =>
        0.25f * MathF.Sin(MathF.PI * t / 0.5f) * MathF.Sin(2f * MathF.PI * (900f - 600f * t) * t) * (0.6f + 0.4f * MathF.Sin(t * 5317f)));
}
