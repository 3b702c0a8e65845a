namespace Quillmoor.Game.Menus;

/// <summary>An image whose sliced borders are divided by a pixels-per-unit multiplier.</summary>
public sealed class ImagePPU : Image
{
    private float m_PixelsPerUnitMul = 0.5f;

    public ImagePPU() => pixelsPerUnitMultiplier = m_PixelsPerUnitMul;

    public float pixelsPerUnitMul
    {
        get => m_PixelsPerUnitMul;
        set
        {
            if (m_PixelsPerUnitMul == value) return;
            m_PixelsPerUnitMul = value;
            pixelsPerUnitMultiplier = value;
            SetVerticesDirty();
        }
    }
}
