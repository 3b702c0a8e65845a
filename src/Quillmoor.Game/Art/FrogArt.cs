/*
 * Paints the frog's body and tongue with Skia, builds the tongue's quad, and defines its keyframe
 * clips and synthesised sounds. The painting lambdas use canvas pixels with y growing downwards,
 * while the mesh and the clips use the frog's own units. The clips address one part by the string
 * "body" and rest it at half of Height, so Height and those clips move together. Nothing here is
 * kept between calls; callers hold what they get.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The frog ally's picture, tongue, clips and sounds.</summary>
public static class FrogArt
{
    /// <summary>The frog's height in its own units; its feet stand at the origin.</summary>
    public const float Height = 0.6f;

    /// <summary>Where its mouth opens, left of centre (it faces left).</summary>
    public static readonly Vector3 Mouth = new(-0.21f, 0.27f, -0.01f);

    /// <summary>
    /// Base tone that Shapes.Darker shades for the leg, body edge, spots and feet, so one change
    /// here recolours them together.
    /// </summary>
    private static readonly SKColor Green = new(0x5c, 0xb8, 0x3c);

    /// <summary>
    /// Shapes are painted back to front on a 160 by 128 canvas, so reordering the blocks would let
    /// the body cover the belly or the eyes.
    /// </summary>
    public static Texture Picture() => SkiaTexture.Create("frog", 160, 128, c =>
    {
        // Back leg, body, belly, front feet, then the head with its big eyes.
        using (var leg = Shapes.SoftBall(new SKRect(92, 60, 156, 124), Green, Shapes.Darker(Green, 0.6f)))
            Shapes.OutlinedEllipse(c, new SKRect(92, 64, 154, 122), leg, 4);
        var body = new SKRect(24, 34, 136, 120);
        using (var fill = Shapes.SoftBall(body, new SKColor(0x8c, 0xe0, 0x60), Shapes.Darker(Green, 0.65f)))
            Shapes.OutlinedEllipse(c, body, fill, 5);
        using (var belly = Shapes.Fill(new SKColor(0xf0, 0xf0, 0xb0)))
            c.DrawOval(new SKRect(30, 70, 96, 118), belly);
        using (var spot = Shapes.Fill(Shapes.Darker(Green, 0.7f)))
        {
            c.DrawCircle(104, 56, 7, spot);
            c.DrawCircle(118, 80, 5, spot);
        }
        using (var foot = Shapes.Fill(Shapes.Darker(Green, 0.8f)))
        {
            Shapes.OutlinedEllipse(c, new SKRect(16, 108, 52, 124), foot, 3);
            Shapes.OutlinedEllipse(c, new SKRect(58, 108, 92, 124), foot, 3);
        }
        // Each eye is 36 wide, but its pupil is centred 13 from the left edge instead of 18, which
        // turns the gaze left.
        foreach (var x in new[] { 30f, 72f })
        {
            var eye = new SKRect(x, 6, x + 36, 42);
            using (var white = Shapes.Fill(SKColors.White)) Shapes.OutlinedEllipse(c, eye, white, 4);
            using var pupil = Shapes.Fill(new SKColor(0x18, 0x18, 0x10));
            c.DrawOval(new SKRect(x + 6, 16, x + 20, 34), pupil);
        }
        using var mouth = Shapes.Stroke(Shapes.Outline, 4);
        using var path = new SKPath();
        path.MoveTo(12, 62);
        path.QuadTo(50, 80, 92, 60);
        c.DrawPath(path, mouth);
    }, TextureWrapMode.Clamp);

    public static Texture Tongue() => SkiaTexture.Create("frog_tongue", 16, 64, c =>
    {
        using var fill = Shapes.VerticalGradient(new SKRect(0, 0, 16, 64), new SKColor(0xff, 0x80, 0x9a), new SKColor(0xd0, 0x30, 0x50));
        c.DrawRoundRect(new SKRect(1, 0, 15, 64), 6, 6, fill);
    }, TextureWrapMode.Clamp);

    /// <summary>
    /// The tongue lies along its own -z: turned as the frog turns it, -z points at the target and
    /// x lies across in the screen's plane. At its longest it reaches the target.
    /// </summary>
    public static Mesh TongueMesh() => new()
    {
        name = "tongue",
        vertices = new[] { new Vector3(-0.075f, 0f, 0f), new Vector3(-0.075f, 0f, -0.2667f), new Vector3(0.075f, 0f, -0.2667f), new Vector3(0.075f, 0f, 0f) },
        uv = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) },
        triangles = new[] { 0, 1, 2, 2, 3, 0, 0, 2, 1, 2, 0, 3 },
    };

    private const AnimatedProperty PY = AnimatedProperty.PositionY;
    private const AnimatedProperty SY = AnimatedProperty.ScaleY;
    private const AnimatedProperty SX = AnimatedProperty.ScaleX;
    private const AnimatedProperty RZ = AnimatedProperty.RotationZ;

    /// <summary>The twelve clips; each moves the "body" part.</summary>
    public static AnimationClip[] Clips()
    {
        // PositionY keys are absolute, so they all build on this resting height of 0.6 / 2 = 0.3;
        // jump_start therefore falls from 2.8 to 0.3.
        var y = Height / 2f;
        static AnimationClip Clip(string name, float length, WrapMode wrap, params (string, AnimatedProperty, (float, float)[])[] tracks) =>
            PlantArt.Clip(name, length, wrap, tracks);
        // Looping clips end on the value they start with, so they repeat without a jump. Paired
        // clips share their joining pose: spc_start ends at -10, spc_loop holds it and spc_end
        // starts from it, as spit and spit_end do at 1.15.
        return new[]
        {
            Clip("jump_start", 0.5f, WrapMode.Once, ("body", PY, new[] { (0f, y + 2.5f), (0.35f, y), (0.5f, y) }),
                ("body", SY, new[] { (0f, 1.1f), (0.35f, 0.8f), (0.5f, 1f) })),
            Clip("idle", 1f, WrapMode.Loop, ("body", SY, new[] { (0f, 1f), (0.5f, 1.04f), (1f, 1f) })),
            Clip("idle2", 1.2f, WrapMode.Loop, ("body", SX, new[] { (0f, 1f), (0.6f, 1.08f), (1.2f, 1f) }),
                ("body", SY, new[] { (0f, 1f), (0.6f, 0.95f), (1.2f, 1f) })),
            Clip("idle3", 0.8f, WrapMode.Loop, ("body", RZ, new[] { (0f, 0f), (0.2f, -4f), (0.6f, 4f), (0.8f, 0f) })),
            Clip("spc_start", 0.25f, WrapMode.Once, ("body", RZ, new[] { (0f, 0f), (0.25f, -10f) })),
            Clip("spc_loop", 0.5f, WrapMode.Loop, ("body", RZ, new[] { (0f, -10f), (0.5f, -10f) })),
            Clip("spc_end", 0.25f, WrapMode.Once, ("body", RZ, new[] { (0f, -10f), (0.25f, 0f) })),
            Clip("spc_loop2", 0.6f, WrapMode.Loop, ("body", SX, new[] { (0f, 1f), (0.15f, 1.12f), (0.3f, 1f), (0.45f, 1.12f), (0.6f, 1f) })),
            Clip("spit", 0.3f, WrapMode.Once, ("body", SY, new[] { (0f, 1f), (0.3f, 1.15f) })),
            Clip("spit_end", 0.3f, WrapMode.Once, ("body", SY, new[] { (0f, 1.15f), (0.3f, 1f) })),
            Clip("jump_end", 0.5f, WrapMode.Once, ("body", PY, new[] { (0f, y), (0.15f, y), (0.5f, y + 2.5f) }),
                ("body", SY, new[] { (0f, 0.8f), (0.15f, 1.1f), (0.5f, 1f) })),
            Clip("victory", 1f, WrapMode.Loop, ("body", PY, new[] { (0f, y), (0.5f, y + 0.2f), (1f, y) })),
        };
    }

    /// <summary>
    /// The sign of a 140 Hz sine makes a harsh square wave; a 30 Hz tremolo between 0 and 1 chops
    /// it into a croak as it decays.
    /// </summary>
    public static AudioClip Croak(string name) => AudioClip.FromGenerator(name, 0.4f, 22050, t =>
        0.4f * MathF.Exp(-t * 5f) * MathF.Sign(MathF.Sin(2f * MathF.PI * 140f * t)) * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 30f * t)));

    /// <summary>
    /// Because t is also inside the bracket, the pitch rises by 4800 Hz a second: from 500 Hz at
    /// the start to 1460 Hz at 0.2 s.
    /// </summary>
    public static AudioClip Lick(string name) => AudioClip.FromGenerator(name, 0.2f, 22050, t =>
        0.35f * MathF.Exp(-t * 14f) * MathF.Sin(2f * MathF.PI * (500f + 2400f * t) * t));

    /// <summary>
    /// The absolute value turns a 6 Hz sine into 12 pulses a second, so the half second holds six
    /// bites and fades to zero at both ends.
    /// </summary>
    public static AudioClip Chew(string name) => AudioClip.FromGenerator(name, 0.5f, 22050, t =>
        0.3f * MathF.Abs(MathF.Sin(2f * MathF.PI * 6f * t)) * MathF.Sin(t * 5000f * (1f + 0.3f * MathF.Sin(t * 40f))));

    /// <summary>
    /// The inner sine is multiplied by t, so the pitch swings widen as the sound fades, giving a
    /// rough burst, not a steady tone.
    /// </summary>
    public static AudioClip Spit(string name) => AudioClip.FromGenerator(name, 0.25f, 22050, t =>
        0.4f * MathF.Exp(-t * 12f) * MathF.Sin(t * 9000f * MathF.Sin(t * 300f)));
}
