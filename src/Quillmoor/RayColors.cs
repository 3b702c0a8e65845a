namespace Quillmoor;

internal static class RayColors
{
    /// <summary>A vertex colour packed as 0xAABBGGRR, as the draw list keeps it.</summary>
    public static Raylib_cs.Color FromRgba32(uint rgba) =>
        new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
}
