namespace Quillmoor.Engine;

/// <summary>What a draw command paints.</summary>
public enum DrawKind
{
    /// <summary>Textured, coloured triangles from the shared vertex buffers.</summary>
    Triangles,
    /// <summary>A line of text drawn with the shipped font.</summary>
    Text,
}

public enum BlendMode
{
    Alpha,
    Additive,
}

/// <summary>
/// One entry of the frame's draw list. Positions are logical screen pixels with the origin at the
/// top left and y down, already transformed by the camera or canvas: the backend only letterboxes.
/// Texture coordinates have (0, 0) at the top left of the image (its first row of pixels) and
/// wrap outside 0 to 1 as the texture's <see cref="Texture.wrapMode"/> says. Triangles come in
/// either winding. A null texture draws plain colour.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Texture? texture;
    /// <summary>When set, multiplies the first texture, sampled at the second coordinates (<see cref="DrawList.Uv2s"/>).</summary>
    public Texture? texture2;
    /// <summary>Pixels whose texture alpha is below this are not drawn; 0 draws every pixel.</summary>
    public float alphaCutoff;
    public BlendMode blend;
    /// <summary>First vertex in the list's buffers and the vertex count (a multiple of 3).</summary>
    public int vertexStart;
    public int vertexCount;
    // Text
    public string? text;
    public Vector2 textPosition;
    /// <summary>Pixel height of a line.</summary>
    public float fontSize;
    /// <summary>Degrees, clockwise on screen, about <see cref="textPosition"/>.</summary>
    public float rotation;
    public uint color;
    /// <summary>
    /// 0 left, 0.5 centre, 1 right: the share of the text's width left of the position. A text may
    /// hold line breaks ('\n'): each line is aligned on its own, the block by <see cref="alignY"/>.
    /// </summary>
    public float alignX;
    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public float alignY;
    /// <summary>Clip rectangle in logical pixels; width 0 means none.</summary>
    public Vector4 clip;
}

/// <summary>
/// The frame's sorted draw list. Renderers append; the list is sorted by layer (world, then
/// canvases, then package UI), sorting order, then depth (larger z is farther, drawn first).
/// </summary>
public sealed class DrawList
{
    /// <summary>The layers, drawn in this order.</summary>
    public const int WorldLayer = 0;
    /// <summary>Quads drawn after the camera has rendered the world (aim paths).</summary>
    public const int AfterCameraLayer = 1;
    public const int CanvasLayer = 2;
    public const int PackageLayer = 3;
    /// <summary>Over everything: the modal alert box and the debug buttons.</summary>
    public const int OverlayLayer = 4;

    // Commands as added and their small sort keys: the sort moves the keys, not the large commands.
    private readonly List<DrawCommand> added = new(1024);
    private SortKey[] keys = new SortKey[1024];
    private readonly List<DrawCommand> sorted = new(1024);
    private Vector2[] positions = new Vector2[4096];
    private Vector2[] uvs = new Vector2[4096];
    private Vector2[] uv2s = new Vector2[4096];
    private uint[] colors = new uint[4096];
    private int vertexCount;

    public Color clearColor = new(0.1f, 0.1f, 0.12f, 1f);

    // Asked for by the game, taken by the backend; bounded, since nothing takes them headless.
    private readonly List<Texture> paintAhead = new();
    private const int PaintAheadLimit = 64;

    /// <summary>A texture a coming frame will draw: a backend may start painting it now, off the frame.</summary>
    public void PaintAhead(Texture texture)
    {
        if (paintAhead.Count >= PaintAheadLimit) paintAhead.Clear();
        paintAhead.Add(texture);
    }

    /// <summary>The textures asked for since the backend last looked; the backend clears the list.</summary>
    public List<Texture> paintAheadRequests => paintAhead;

    public IReadOnlyList<DrawCommand> commands => sorted;

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, vertexCount);
    /// <summary>Second texture coordinates, read only by commands with a <see cref="DrawCommand.texture2"/>.</summary>
    public ReadOnlySpan<Vector2> Uv2s => uv2s.AsSpan(0, vertexCount);
    public ReadOnlySpan<uint> Colors => colors.AsSpan(0, vertexCount);

    public int VertexCount => vertexCount;

    public void Clear()
    {
        added.Clear();
        sorted.Clear();
        vertexCount = 0;
    }

    /// <summary>Reserves room for n vertices and returns the index of the first.</summary>
    public int AllocVertices(int n)
    {
        if (vertexCount + n > positions.Length)
        {
            var size = Math.Max(positions.Length * 2, vertexCount + n);
            Array.Resize(ref positions, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref uv2s, size);
            Array.Resize(ref colors, size);
        }
        var start = vertexCount;
        vertexCount += n;
        return start;
    }

    /// <summary>The buffers of vertices just reserved, for writers that fill many at once.</summary>
    internal void VertexSpans(int start, int count, out Span<Vector2> position, out Span<Vector2> uv, out Span<Vector2> uv2, out Span<uint> color)
    {
        position = positions.AsSpan(start, count);
        uv = uvs.AsSpan(start, count);
        uv2 = uv2s.AsSpan(start, count);
        color = colors.AsSpan(start, count);
    }

    public void SetVertex(int index, Vector2 position, Vector2 uv, uint color)
    {
        positions[index] = position;
        uvs[index] = uv;
        uv2s[index] = uv;
        colors[index] = color;
    }

    public void SetVertex(int index, Vector2 position, Vector2 uv, Vector2 uv2, uint color)
    {
        positions[index] = position;
        uvs[index] = uv;
        uv2s[index] = uv2;
        colors[index] = color;
    }

    /// <summary>Adds a command; layer 0 is the world, canvases and overlays use higher layers.</summary>
    public void Add(in DrawCommand cmd, int layer, int sortingOrder, float z)
    {
        var key = ((long)layer << 32) | (uint)(sortingOrder + int.MinValue);
        var seq = added.Count;
        if (seq == keys.Length) Array.Resize(ref keys, keys.Length * 2);
        keys[seq] = new SortKey(key, z, seq);
        added.Add(cmd);
    }

    /// <summary>Sorts the commands; call once after every renderer has added its own.</summary>
    public void Sort()
    {
        var n = added.Count;
        keys.AsSpan(0, n).Sort(ByOrder);
        sorted.Clear();
        for (var i = 0; i < n; i++) sorted.Add(added[keys[i].seq]);
    }

    private readonly record struct SortKey(long key, float z, int seq);

    /// <summary>Layer and sorting order first, then farther first, then the order of adding.</summary>
    private static readonly Comparison<SortKey> ByOrder = static (a, b) =>
    {
        var c = a.key.CompareTo(b.key);
        if (c != 0) return c;
        c = b.z.CompareTo(a.z);
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    };
}
