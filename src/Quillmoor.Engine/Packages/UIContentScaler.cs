namespace Quillmoor.Engine;

/// <summary>
/// The package UI's design resolution: the root is the screen scaled so that the design fits in
/// it, and its size in root units is the screen divided by that scale.
/// </summary>
public sealed class UIContentScaler
{
    public int designResolutionX { get; set; } = 1280;

    public int designResolutionY { get; set; } = 720;

    public float scaleFactor { get; private set; } = 1f;

    internal void Apply(GRoot root)
    {
        var sw = (float)Screen.width;
        var sh = (float)Screen.height;
        scaleFactor = designResolutionX > 0 && designResolutionY > 0
            ? MathF.Min(sw / designResolutionX, sh / designResolutionY)
            : 1f;
        if (scaleFactor <= 0f) scaleFactor = 1f;
        root.SetSize(MathF.Round(sw / scaleFactor), MathF.Round(sh / scaleFactor));
    }
}
