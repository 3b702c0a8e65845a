/*
 * Paints the boot screen's textures and builds the looping clip that animates the tomato and its
 * shadow. Backdrop, Tomato and Shadow pass a size and a painter to SkiaTexture.Create, and the
 * painters work in literal pixels of that size, so size and painter must change together. BobClip
 * knows only the two paths it is given, which must name the animated tomato and shadow.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The pictures and the clip of the boot screen: a garden backdrop and a bouncing tomato.</summary>
public static class BootArt
{
    public const string BobClipName = "bob";

    public static Texture Backdrop() => SkiaTexture.Create("boot_backdrop", 512, 288, PaintBackdrop, TextureWrapMode.Clamp);

    public static Texture Tomato() => SkiaTexture.Create("boot_tomato", 256, 256, PaintTomato, TextureWrapMode.Clamp);

    /// <summary>
    /// The shadow's bounds leave 12 pixels at the sides and 10 above and below, room for its soft
    /// edge to fade out before the texture ends.
    /// </summary>
    public static Texture Shadow() =>
        SkiaTexture.Create("boot_shadow", 128, 48, c => Shapes.SoftShadow(c, new SKRect(12, 10, 116, 38)), TextureWrapMode.Clamp);

    /// <summary>
    /// The tomato hops in place: up and down with a tilt, squashed when it lands, its shadow
    /// shrinking and fading while it is up.
    /// </summary>
    public static AnimationClip BobClip(string tomatoPath, string shadowPath)
    {
        const float len = 1.6f;
        var clip = new AnimationClip(BobClipName, len, WrapMode.Loop);
        // The curves of this clip start and end on equal values, so the loop repeats without a
        // jump. The height peaks at 0.35 after 0.8 s, the same moment at which the shadow is
        // narrowest and faintest.
        clip.SetCurve(tomatoPath, AnimatedProperty.PositionY, AnimationCurve.Through((0, 0f), (len / 2, 0.35f), (len, 0f)));
        clip.SetCurve(tomatoPath, AnimatedProperty.RotationZ, AnimationCurve.Through((0, -6f), (len / 2, 6f), (len, -6f)));
        // ScaleX and ScaleY move against each other to keep the area nearly constant: 1.06 * 0.94
        // is about 0.996 on landing, 0.97 * 1.03 about 0.999 at the top.
        clip.SetCurve(tomatoPath, AnimatedProperty.ScaleX, AnimationCurve.Through((0, 1.06f), (0.2f, 1f), (len / 2, 0.97f), (len - 0.2f, 1f), (len, 1.06f)));
        clip.SetCurve(tomatoPath, AnimatedProperty.ScaleY, AnimationCurve.Through((0, 0.94f), (0.2f, 1f), (len / 2, 1.03f), (len - 0.2f, 1f), (len, 0.94f)));
        clip.SetCurve(shadowPath, AnimatedProperty.ScaleX, AnimationCurve.Through((0, 1f), (len / 2, 0.75f), (len, 1f)));
        clip.SetCurve(shadowPath, AnimatedProperty.ColorA, AnimationCurve.Through((0, 1f), (len / 2, 0.55f), (len, 1f)));
        return clip;
    }

    private static void PaintBackdrop(SKCanvas c)
    {
        var all = new SKRect(0, 0, 512, 288);
        using (var sky = Shapes.VerticalGradient(all, new SKColor(0x8c, 0xd0, 0xff), new SKColor(0xe6, 0xf6, 0xff)))
            c.DrawRect(all, sky);
        // The gradient is solid up to 0.35 * 60 = 21 pixels and reaches zero alpha exactly at the
        // circle's radius, so the glow has no visible rim. Both stops share one hue, which keeps
        // the fade yellow.
        using (var sun = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(430, 56), 60, new[] { new SKColor(0xff, 0xf3, 0xa0), new SKColor(0xff, 0xf3, 0xa0, 0) }, new[] { 0.35f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(430, 56, 60, sun);

        using var far = new SKPath();
        // The hills run past the canvas, from -10 to 522 across and down to 300, so that their
        // outlines at the sides and bottom fall outside the picture. The sky, far hill and near
        // hill must stay in this order, as later ones cover earlier ones.
        far.MoveTo(-10, 220);
        far.QuadTo(120, 150, 260, 205);
        far.QuadTo(400, 160, 522, 200);
        far.LineTo(522, 300);
        far.LineTo(-10, 300);
        far.Close();
        using (var farFill = Shapes.VerticalGradient(new SKRect(0, 150, 512, 288), new SKColor(0x8f, 0xd0, 0x6a), new SKColor(0x5d, 0xa8, 0x45)))
            Shapes.OutlinedPath(c, far, farFill, 3, new SKColor(0x3c, 0x6e, 0x2c));

        using var near = new SKPath();
        near.MoveTo(-10, 250);
        near.QuadTo(256, 200, 522, 250);
        near.LineTo(522, 300);
        near.LineTo(-10, 300);
        near.Close();
        using (var nearFill = Shapes.VerticalGradient(new SKRect(0, 210, 512, 288), new SKColor(0x74, 0xc0, 0x4c), new SKColor(0x3f, 0x8a, 0x2f)))
            Shapes.OutlinedPath(c, near, nearFill, 3, new SKColor(0x2d, 0x5a, 0x22));
    }

    private static void PaintTomato(SKCanvas c)
    {
        var body = new SKRect(28, 62, 228, 238);
        using (var fill = Shapes.SoftBall(body, new SKColor(0xff, 0x86, 0x66), new SKColor(0xc2, 0x22, 0x18)))
            Shapes.OutlinedEllipse(c, body, fill, 8);
        using (var shine = Shapes.Fill(new SKColor(255, 255, 255, 150)))
            c.DrawOval(new SKRect(66, 92, 108, 118), shine);

        // Five leaves round the stem, seen from the side, so the star is flattened.
        using (var green = Shapes.SoftBall(new SKRect(60, 40, 196, 100), new SKColor(0x9b, 0xe0, 0x5a), new SKColor(0x2f, 0x85, 0x2b)))
        {
            for (var i = 0; i < 5; i++)
            {
                c.Save();
                c.Translate(128, 70);
                c.Scale(1f, 0.5f);
                // Calls on the canvas apply to a point in reverse: a leaf is turned first, then
                // halved in height, then moved to (128, 70). The angles are -54, 18, 90, 162 and
                // 234 degrees, so none points straight up behind the stem, and the one at 90
                // reaches 62 * 0.5 = 31 pixels down over the body.
                c.RotateDegrees(-90f + i * 72f + 36f);
                Shapes.OutlinedEllipse(c, new SKRect(4, -13, 62, 13), green, 7);
                c.Restore();
            }
        }
        using (var stem = Shapes.Fill(new SKColor(0x4a, 0x8c, 0x2e)))
            Shapes.OutlinedRoundRect(c, new SKRect(120, 30, 136, 66), 6, stem, 5);

        using (var eye = Shapes.Fill(Shapes.Outline))
        {
            c.DrawOval(new SKRect(92, 130, 114, 162), eye);
            c.DrawOval(new SKRect(142, 130, 164, 162), eye);
        }
        using (var glint = Shapes.Fill(SKColors.White))
        {
            c.DrawCircle(100, 139, 5, glint);
            c.DrawCircle(150, 139, 5, glint);
        }
        using (var cheek = Shapes.Fill(new SKColor(0xff, 0x9a, 0xa8, 170)))
        {
            c.DrawOval(new SKRect(64, 164, 92, 180), cheek);
            c.DrawOval(new SKRect(164, 164, 192, 180), cheek);
        }
        using var smile = new SKPath();
        smile.MoveTo(104, 178);
        // The control point at y 204 is not reached: the curve's lowest point is halfway between
        // 178 and 204, at 191.
        smile.QuadTo(128, 204, 152, 178);
        using var lip = Shapes.Stroke(Shapes.Outline, 7);
        c.DrawPath(smile, lip);
    }
}
