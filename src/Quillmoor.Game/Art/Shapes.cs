using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The look of the game's art: soft gradient fills under dark rounded outlines.</summary>
public static class Shapes
{
    public static SKColor Outline => new(0x2b, 0x1d, 0x14);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A fill lit from the upper left: <paramref name="light"/> at the highlight to <paramref name="dark"/> at the far edge.</summary>
    public static SKPaint SoftBall(SKRect bounds, SKColor light, SKColor dark)
    {
        var centre = new SKPoint(bounds.Left + bounds.Width * 0.35f, bounds.Top + bounds.Height * 0.3f);
        var radius = Math.Max(bounds.Width, bounds.Height) * 0.85f;
        return new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Fill,
            Shader = SKShader.CreateRadialGradient(centre, radius, new[] { light, dark }, new[] { 0f, 1f }, SKShaderTileMode.Clamp),
        };
    }

    /// <summary>A top-to-bottom blend across <paramref name="bounds"/>.</summary>
    public static SKPaint VerticalGradient(SKRect bounds, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
            new[] { top, bottom }, new[] { 0f, 1f }, SKShaderTileMode.Clamp),
    };

    /// <summary>Adds a closed outline through the points, in order.</summary>
    public static void AddPolygon(SKPath path, params (float x, float y)[] points)
    {
        path.MoveTo(points[0].x, points[0].y);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i].x, points[i].y);
        path.Close();
    }

    /// <summary>Fills a path with the paint, then draws its outline over it.</summary>
    public static void OutlinedPath(SKCanvas canvas, SKPath path, SKPaint fill, float outlineWidth, SKColor? outline = null)
    {
        canvas.DrawPath(path, fill);
        using var stroke = Stroke(outline ?? Outline, outlineWidth);
        canvas.DrawPath(path, stroke);
    }

    public static void OutlinedEllipse(SKCanvas canvas, SKRect bounds, SKPaint fill, float outlineWidth, SKColor? outline = null)
    {
        using var path = new SKPath();
        path.AddOval(bounds);
        OutlinedPath(canvas, path, fill, outlineWidth, outline);
    }

    public static void OutlinedRoundRect(SKCanvas canvas, SKRect bounds, float radius, SKPaint fill, float outlineWidth, SKColor? outline = null)
    {
        using var path = new SKPath();
        path.AddRoundRect(bounds, radius, radius);
        OutlinedPath(canvas, path, fill, outlineWidth, outline);
    }

    /// <summary>A blurred dark ellipse: the shadow a thing casts on the ground.</summary>
    public static void SoftShadow(SKCanvas canvas, SKRect bounds, byte alpha = 110)
    {
        using var paint = Fill(new SKColor(0, 0, 0, alpha));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, bounds.Height * 0.18f));
        paint.MaskFilter = blur;
        canvas.DrawOval(bounds, paint);
    }

    /// <summary>The colour with its red, green and blue scaled by <paramref name="k"/>; alpha kept.</summary>
    public static SKColor Darker(SKColor color, float k) =>
        new((byte)Math.Clamp(color.Red * k, 0, 255), (byte)Math.Clamp(color.Green * k, 0, 255), (byte)Math.Clamp(color.Blue * k, 0, 255), color.Alpha);
}
