namespace Quillmoor.Engine;

/// <summary>
/// Quads in world space drawn right after the camera has drawn the world, above it and below the
/// canvases (the plants' aim paths). A quad given during a frame is drawn in the next draw list
/// that is built, so one given after a frame was drawn shows in the next frame, once.
/// </summary>
public static class ImmediateDraw
{
    private static readonly Vector2 Uv0 = new(0, 0), Uv1 = new(0, 1), Uv2 = new(1, 1), Uv3 = new(1, 0);

    /// <summary>A quad with the corners a, b, c, d and the texture corners (0,0), (0,1), (1,1), (1,0).</summary>
    public static void Quad(Material? material, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Quad(material, color, a, b, c, d, Uv0, Uv1, Uv2, Uv3);

    public static void Quad(Material? material, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        if (!EngineLoop.HasCurrent) return;
        EngineLoop.Current.GetSystem<RenderSystem>().quads.Add(new ImmediateQuad(material, color, a, b, c, d, uvA, uvB, uvC, uvD));
    }
}
