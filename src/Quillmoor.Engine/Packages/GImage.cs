namespace Quillmoor.Engine;

/// <summary>An image of a package: a tinted swatch (our packages paint no bitmaps).</summary>
public class GImage : GObject
{
    public Color color { get; set; } = Color.white;

    internal override void Draw(PackageDrawer drawer, in Matrix3x2 toScreen, float parentAlpha)
    {
        drawer.PushGray(grayed);
        drawer.Fill(toScreen, 0, 0, width, height, color, parentAlpha * alpha);
        drawer.PopGray();
    }
}
