namespace Quillmoor;

/// <summary>
/// Where the logical screen sits in the window: scaled to fit with its aspect kept, centred,
/// black bars on the two spare sides.
/// </summary>
internal readonly record struct Letterbox(float scale, float offsetX, float offsetY, int logicalWidth, int logicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        // A minimised window reports 0 x 0: keep a usable scale rather than divide by nothing.
        var scale = windowWidth <= 0 || windowHeight <= 0
            ? 1f
            : MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        var offsetX = (windowWidth - logicalWidth * scale) / 2f;
        var offsetY = (windowHeight - logicalHeight * scale) / 2f;
        return new Letterbox(scale, MathF.Max(0f, offsetX), MathF.Max(0f, offsetY), logicalWidth, logicalHeight);
    }

    public float width => logicalWidth * scale;

    public float height => logicalHeight * scale;

    /// <summary>
    /// A window pixel (origin top left, y down) as the engine's pointer sees it: logical pixels,
    /// origin bottom left, y up, clamped onto the screen so a press on a bar lands on its edge.
    /// </summary>
    public Vector2 ToEnginePointer(Vector2 windowPixel)
    {
        var x = (windowPixel.X - offsetX) / scale;
        var yDown = (windowPixel.Y - offsetY) / scale;
        return new Vector2(Math.Clamp(x, 0f, logicalWidth), Math.Clamp(logicalHeight - yDown, 0f, logicalHeight));
    }
}
