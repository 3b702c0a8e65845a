namespace Quillmoor.Engine;

/// <summary>
/// The vertices a graphic builds before it is drawn: positions in the graphic's own units (y up),
/// texture coordinates with (0, 0) at the bottom left of the image, colours, and triangles as index
/// triples. One helper is reused for every graphic of every frame, so drawing allocates nothing.
/// </summary>
public sealed class VertexHelper
{
    private Vector2[] positions = new Vector2[64];
    private Vector2[] uvs = new Vector2[64];
    private Color[] colors = new Color[64];
    private int[] indices = new int[96];
    private int vertexCount;
    private int indexCount;

    public int currentVertCount => vertexCount;

    public int currentIndexCount => indexCount;

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    public void AddVert(Vector2 position, Color color, Vector2 uv)
    {
        if (vertexCount == positions.Length)
        {
            var size = positions.Length * 2;
            Array.Resize(ref positions, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref colors, size);
        }
        positions[vertexCount] = position;
        uvs[vertexCount] = uv;
        colors[vertexCount] = color;
        vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    /// <summary>An axis-aligned quad; <paramref name="uvMin"/> is the picture's bottom left, <paramref name="uvMax"/> its top right.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var i = vertexCount;
        AddVert(new Vector2(min.X, min.Y), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector2(max.X, max.Y), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    public Vector2 GetPosition(int i) => positions[i];

    public void SetPosition(int i, Vector2 p) => positions[i] = p;

    public Color GetColor(int i) => colors[i];

    public void SetColor(int i, Color c) => colors[i] = c;

    public Vector2 GetUv(int i) => uvs[i];

    internal int GetIndex(int i) => indices[i];
}
