using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The carrots' atlases on the walkers' rig: the same part rectangles as the zombies' atlas, the
/// healthy parts in the first quarter. The hurt carrot lies 0.497 of the width to the right and
/// 0.069 of the height lower; the carrot with the box also has its hurt back arm and leg a quarter
/// to the right, where its first eight vertices look when it is hurt.
/// </summary>
public static class CarrotArt
{
    private const int W = WalkerArt.AtlasWidth;
    private const int H = WalkerArt.AtlasHeight;

    // The walkers' rig rectangles (head, body, arm, leg) and the carried item's.
    private static readonly SKRectI HeadRect = new(0, 0, 128, 112);
    private static readonly SKRectI BodyRect = new(0, 112, 88, 208);
    private static readonly SKRectI ArmRect = new(88, 112, 108, 208);
    private static readonly SKRectI LegRect = new(108, 112, 128, 208);
    private static readonly SKRectI CarryRect = new(0, 208, 64, 256);

    private static readonly SKColor Orange = new(0xf0, 0x8a, 0x24);
    private static readonly SKColor Leaf = new(0x4c, 0xa8, 0x38);

    public enum Kind
    {
        Carrot,
        Bomb,
        Box,
    }

    public static Texture Atlas(Kind kind) => SkiaTexture.Create("carrot_" + kind.ToString().ToLowerInvariant(), W, H, c =>
    {
        PaintParts(c, kind, false);
        c.Save();
        c.Translate(0.497f * W, 0.069f * H);
        PaintParts(c, kind, true);
        c.Restore();
        if (kind != Kind.Box) return;
        c.Save();
        c.Translate(W / 4f, 0);
        c.ClipRect(new SKRect(ArmRect.Left, ArmRect.Top, LegRect.Right, LegRect.Bottom));
        PaintParts(c, kind, true);
        c.Restore();
    }, TextureWrapMode.Repeat);

    private static void PaintParts(SKCanvas c, Kind kind, bool hurt)
    {
        var orange = hurt ? Shapes.Darker(Orange, 0.8f) : Orange;
        var leaf = hurt ? Shapes.Darker(Leaf, 0.75f) : Leaf;

        // Leaf arms and little orange legs.
        var arm = new SKRect(ArmRect.Left + 3, ArmRect.Top + 2, ArmRect.Right - 3, ArmRect.Bottom - 2);
        using (var fill = Shapes.VerticalGradient(arm, leaf, Shapes.Darker(leaf, 0.7f)))
            Shapes.OutlinedRoundRect(c, arm, 6, fill, 3);
        var leg = new SKRect(LegRect.Left + 3, LegRect.Top + 2, LegRect.Right - 3, LegRect.Bottom - 2);
        using (var fill = Shapes.VerticalGradient(leg, orange, Shapes.Darker(orange, 0.7f)))
            Shapes.OutlinedRoundRect(c, leg, 6, fill, 3);

        // The body: the carrot's root, narrowing to its tip, with rings.
        var body = new SKRect(BodyRect.Left + 4, BodyRect.Top + 2, BodyRect.Right - 4, BodyRect.Bottom - 2);
        using (var path = new SKPath())
        {
            path.MoveTo(body.Left, body.Top);
            path.LineTo(body.Right, body.Top);
            path.QuadTo(body.Right, body.MidY, body.MidX + 6, body.Bottom);
            path.LineTo(body.MidX - 6, body.Bottom);
            path.QuadTo(body.Left, body.MidY, body.Left, body.Top);
            path.Close();
            using var fill = Shapes.SoftBall(body, Lighter(orange), Shapes.Darker(orange, 0.7f));
            Shapes.OutlinedPath(c, path, fill, 4);
        }
        using (var ring = Shapes.Stroke(Shapes.Darker(orange, 0.65f), 3))
            for (var i = 0; i < 3; i++)
            {
                var y = body.Top + 22 + 20 * i;
                c.DrawLine(body.Left + 12 + 5 * i, y, body.MidX - 2, y + 4, ring);
            }
        if (kind == Kind.Bomb)
        {
            // The bomb hugged to its belly, with a lit fuse.
            var ball = new SKRect(body.Left + 8, body.Top + 16, body.Right - 8, body.Top + 80);
            using (var fill = Shapes.SoftBall(ball, new SKColor(0x70, 0x70, 0x80), new SKColor(0x18, 0x18, 0x20)))
                Shapes.OutlinedEllipse(c, ball, fill, 3);
            using (var fuse = Shapes.Stroke(new SKColor(0xc8, 0xa0, 0x60), 3))
                c.DrawLine(ball.MidX + 6, ball.Top + 2, ball.MidX + 16, ball.Top - 10, fuse);
            using (var spark = Shapes.Fill(new SKColor(0xff, 0xd0, 0x40)))
                c.DrawCircle(ball.MidX + 17, ball.Top - 12, 5, spark);
        }

        // The head: the carrot's top with a face and a crown of leaves.
        using (var fill = Shapes.Fill(leaf))
            for (var i = 0; i < 3; i++)
            {
                using var path = new SKPath();
                var x = 40 + 22 * i;
                path.MoveTo(x, 50);
                path.QuadTo(x - 18 + 12 * i, 8, x - 4 + 6 * i, 2);
                path.QuadTo(x + 14, 20, x + 10, 50);
                path.Close();
                Shapes.OutlinedPath(c, path, fill, 3);
            }
        var head = new SKRect(18, 40, 110, 110);
        using (var fill = Shapes.SoftBall(head, Lighter(orange), Shapes.Darker(orange, 0.75f)))
            Shapes.OutlinedEllipse(c, head, fill, 4);
        using (var eye = Shapes.Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(30, 60, 52, 84), eye);
            c.DrawOval(new SKRect(56, 58, 76, 80), eye);
        }
        using (var pupil = Shapes.Fill(new SKColor(0x20, 0x18, 0x10)))
        {
            c.DrawCircle(38, 73, 5, pupil);
            c.DrawCircle(63, 70, 4, pupil);
        }
        using (var mouth = Shapes.Stroke(Shapes.Outline, 3))
        {
            using var path = new SKPath();
            path.MoveTo(34, 92);
            path.QuadTo(48, hurt ? 86 : 100, 64, 92);
            c.DrawPath(path, mouth);
        }
        if (hurt)
        {
            using var crack = Shapes.Stroke(new SKColor(0x60, 0x28, 0x10), 3);
            c.DrawLine(86, 56, 96, 72, crack);
            c.DrawLine(96, 72, 90, 86, crack);
            c.DrawLine(20, 150, 36, 162, crack);
            using var bandage = Shapes.Fill(new SKColor(0xf4, 0xf0, 0xe0, 235));
            c.DrawRect(new SKRect(24, 52, 84, 60), bandage);
        }

        // The carried box: a wooden crate with a plant's mark.
        if (kind != Kind.Box) return;
        var crate = new SKRect(CarryRect.Left + 4, CarryRect.Top + 4, CarryRect.Right - 4, CarryRect.Bottom - 4);
        using (var wood = Shapes.VerticalGradient(crate, new SKColor(0xd8, 0xa8, 0x60), new SKColor(0x8a, 0x5c, 0x2a)))
            Shapes.OutlinedRoundRect(c, crate, 4, wood, 3);
        using (var plank = Shapes.Stroke(new SKColor(0x6a, 0x44, 0x20), 3))
        {
            c.DrawLine(crate.Left, crate.Top, crate.Right, crate.Bottom, plank);
            c.DrawLine(crate.Left, crate.MidY, crate.Right, crate.MidY, plank);
        }
    }

    private static SKColor Lighter(SKColor c) =>
        new((byte)Math.Min(255, c.Red + 40), (byte)Math.Min(255, c.Green + 40), (byte)Math.Min(255, c.Blue + 40), c.Alpha);

    /// <summary>The glow of a gadget box's level: green, blue, gold.</summary>
    public static Texture Glow(int level) => SkiaTexture.Create("carrot_glow_" + level, 64, 64, c =>
    {
        var colour = level switch
        {
            1 => new SKColor(0x80, 0xff, 0x60),
            2 => new SKColor(0x60, 0xc0, 0xff),
            _ => new SKColor(0xff, 0xd8, 0x40),
        };
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32,
                new[] { colour.WithAlpha(0xe0), colour.WithAlpha(0x60), colour.WithAlpha(0) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(32, 32, 32, paint);
    });

    /// <summary>A little cheer when a carrot gets through.</summary>
    public static AudioClip Cheer(string name) => AudioClip.FromGenerator(name, 0.35f, 22050, t =>
        0.35f * MathF.Exp(-t * 6f) * MathF.Sin(2f * MathF.PI * (520f + 900f * t) * t));

    /// <summary>A squeak when a carrot is hit for the last time.</summary>
    public static AudioClip Squeak(string name) => AudioClip.FromGenerator(name, 0.3f, 22050, t =>
        0.4f * MathF.Exp(-t * 8f) * MathF.Sin(2f * MathF.PI * (1200f - 1500f * t) * t));
}
