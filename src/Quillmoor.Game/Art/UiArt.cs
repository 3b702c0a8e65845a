/*
 * Builds the sprites that the screens share, each painted in code rather than loaded. Each factory
 * hands a paint callback to SkiaTexture.Create and wraps the whole texture in a sprite with its
 * pivot in the centre; the panel and button also get borders for slicing. The callback runs later,
 * when the pixels are asked for, so it may only rely on its canvas and the values it captured.
 * Nothing is cached here: each call makes a new texture and sprite, which the caller should keep.
 */
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The screens' shared pictures: a cream panel with a wooden rim and glossy buttons, as sliced
/// sprites (their rims stay sharp at any size), and round coin and medal icons.
/// </summary>
public static class UiArt
{
    public static readonly SKColor Green = new(0x5c, 0xb8, 0x3a);
    public static readonly SKColor Orange = new(0xf0, 0x8a, 0x24);
    public static readonly SKColor Red = new(0xd9, 0x4a, 0x3a);
    public static readonly SKColor Blue = new(0x3a, 0x8c, 0xd9);

    /// <summary>A panel 128 pixels square with 40-pixel borders.</summary>
    public static Sprite Panel()
    {
        var t = SkiaTexture.Create("ui_panel", 128, 128, PaintPanel, TextureWrapMode.Clamp);
        var s = Sprite.Create(t, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f));
        // The borders must enclose the round corners, or stretching would distort them. The outer
        // corner ends at 4 + 30 = 34 and the inner one at 16 + 20 = 36, both within 40, so the
        // middle 48 pixels stretch.
        s.border = new Vector4(40, 40, 40, 40);
        return s;
    }

    /// <summary>A button of the given colour, 128 x 96 pixels with 40-pixel side and 36-pixel top and bottom borders.</summary>
    public static Sprite Button(SKColor color)
    {
        // The colour is part of the name, so buttons of different colours get textures with
        // different names.
        var t = SkiaTexture.Create("ui_button_" + color, 128, 96, c => PaintButton(c, color), TextureWrapMode.Clamp);
        var s = Sprite.Create(t, new Rect(0, 0, 128, 96), new Vector2(0.5f, 0.5f));
        s.border = new Vector4(40, 36, 40, 36);
        return s;
    }

    /// <summary>A white disc, for radial fills and round badges.</summary>
    public static Sprite Disc()
    {
        var t = SkiaTexture.Create("ui_disc", 128, 128, c =>
        {
            using var p = Shapes.Fill(SKColors.White);
            c.DrawCircle(64, 64, 62, p);
        }, TextureWrapMode.Clamp);
        return Sprite.Create(t, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Two friends side by side, white: the mark of the social button.</summary>
    public static Sprite Friends()
    {
        var t = SkiaTexture.Create("ui_friends", 96, 96, c =>
        {
            // The paler friend is drawn first, so that the white one overlaps it and appears in
            // front.
            using var white = Shapes.Fill(SKColors.White);
            using var back = Shapes.Fill(new SKColor(0xe2, 0xee, 0xfa));
            c.DrawCircle(62, 34, 13, back);
            c.DrawRoundRect(new SKRect(42, 50, 84, 80), 18, 18, back);
            c.DrawCircle(38, 38, 15, white);
            c.DrawRoundRect(new SKRect(14, 56, 62, 88), 20, 20, white);
        }, TextureWrapMode.Clamp);
        return Sprite.Create(t, new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f));
    }

    public static Sprite Coin() => Icon("ui_coin", new SKColor(0xff, 0xd2, 0x3c), new SKColor(0xd8, 0x8c, 0x10), "$");

    public static Sprite Medal() => Icon("ui_medal", new SKColor(0xc8, 0xe6, 0xff), new SKColor(0x50, 0x82, 0xc8), "*");

    /// <summary>
    /// The mark is centred sideways on x = 48, but y = 62 is its baseline, 14 pixels below the
    /// middle, because text stands on its baseline.
    /// </summary>
    private static Sprite Icon(string name, SKColor light, SKColor dark, string mark)
    {
        var t = SkiaTexture.Create(name, 96, 96, c =>
        {
            var bounds = new SKRect(6, 6, 90, 90);
            using var fill = Shapes.SoftBall(bounds, light, dark);
            Shapes.OutlinedEllipse(c, bounds, fill, 5f);
            using var ring = Shapes.Stroke(Shapes.Darker(dark, 0.8f), 4f);
            c.DrawCircle(48, 48, 28, ring);
            using var font = new SKFont { Size = 40, Embolden = true };
            using var ink = Shapes.Fill(Shapes.Darker(dark, 0.7f));
            c.DrawText(mark, 48, 62, SKTextAlign.Center, font, ink);
        }, TextureWrapMode.Clamp);
        return Sprite.Create(t, new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f));
    }

    private static void PaintPanel(SKCanvas c)
    {
        var outer = new SKRect(4, 4, 124, 124);
        using (var wood = Shapes.VerticalGradient(outer, new SKColor(0xb9, 0x7a, 0x45), new SKColor(0x8a, 0x55, 0x2c)))
            Shapes.OutlinedRoundRect(c, outer, 30, wood, 5f);
        // Starts 12 pixels inside the wood, which leaves that much of it visible as the rim.
        var inner = new SKRect(16, 16, 112, 112);
        using var cream = Shapes.VerticalGradient(inner, new SKColor(0xff, 0xf8, 0xe4), new SKColor(0xf6, 0xe3, 0xb8));
        Shapes.OutlinedRoundRect(c, inner, 20, cream, 3f, new SKColor(0x8a, 0x55, 0x2c));
    }

    private static void PaintButton(SKCanvas c, SKColor color)
    {
        var bounds = new SKRect(4, 4, 124, 88);
        // The shade goes first and reaches y = 92, while the face drawn over it ends at 88; the
        // strip left below makes the button look raised.
        using (var shade = Shapes.Fill(Shapes.Darker(color, 0.6f)))
            c.DrawRoundRect(new SKRect(4, 10, 124, 92), 30, 30, shade);
        using (var body = Shapes.VerticalGradient(bounds, Shapes.Darker(color, 1.25f), color))
            Shapes.OutlinedRoundRect(c, bounds, 30, body, 4f);
        using var gloss = Shapes.Fill(new SKColor(255, 255, 255, 70));
        c.DrawRoundRect(new SKRect(16, 12, 112, 38), 14, 14, gloss);
    }
}
