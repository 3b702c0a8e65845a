namespace Quillmoor.Engine;

/// <summary>
/// Sets its canvas's scale before each frame is laid out: a constant factor, or the factor that
/// fits a reference resolution to the screen (by width, by height, or between them).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    public float scaleFactor { get; set; } = 1f;

    public Vector2 referenceResolution { get; set; } = new(800, 600);

    /// <summary>0 fits the reference width, 1 its height; between them a blend on a log scale.</summary>
    public float matchWidthOrHeight { get; set; }

    public float referencePixelsPerUnit { get; set; } = 100f;

    internal void Apply(Canvas canvas)
    {
        if (!isActiveAndEnabled) return;
        float f;
        if (uiScaleMode == ScaleMode.ConstantPixelSize) f = scaleFactor;
        else
        {
            var rx = referenceResolution.X > 0 ? Screen.width / referenceResolution.X : 1f;
            var ry = referenceResolution.Y > 0 ? Screen.height / referenceResolution.Y : 1f;
            var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            f = MathF.Pow(2f, MathF.Log2(rx) * (1f - m) + MathF.Log2(ry) * m);
        }
        if (canvas.scaleFactor != f) canvas.scaleFactor = f;
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
    }
}
