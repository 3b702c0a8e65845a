namespace Quillmoor.Game.Scenes;

/// <summary>Rectangles of two triangles with the whole texture on them, for renderers whose material picks a tile.</summary>
public static class Quad
{
    public static Mesh Make(float left, float bottom, float right, float top) => new()
    {
        name = "quad",
        vertices = new[] { new Vector3(left, bottom, 0f), new Vector3(left, top, 0f), new Vector3(right, top, 0f), new Vector3(right, bottom, 0f) },
        uv = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) },
        triangles = new[] { 0, 1, 2, 2, 3, 0 },
    };
}
