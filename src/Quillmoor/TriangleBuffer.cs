using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor;

/// <summary>One corner of a frame's triangles as the card reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct FrameVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Vector2 uv2;
    /// <summary>Red in the lowest byte, as the draw list keeps it.</summary>
    public uint color;
}

/// <summary>
/// The frame's triangles in one vertex buffer of our own, filled once a frame and drawn range by
/// range: a corner costs one copy rather than a call into the batch for each of its attributes,
/// and triangles go as triangles, not as quads with a repeated corner.
/// </summary>
internal sealed unsafe class TriangleBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly int positionLocation;
    private readonly int uvLocation;
    private readonly int uv2Location;
    private readonly int colorLocation;
    private FrameVertex[] staging = new FrameVertex[4096];
    private uint vao;
    private uint vbo;
    private int capacity;

    /// <param name="uv2Location">Where the shader with the second texture reads its coordinates; -1 when there is none.</param>
    public TriangleBuffer(int positionLocation, int uvLocation, int uv2Location, int colorLocation)
    {
        this.positionLocation = positionLocation;
        this.uvLocation = uvLocation;
        this.uv2Location = uv2Location;
        this.colorLocation = colorLocation;
    }

    public int Count { get; private set; }

    /// <summary>The corners added since <see cref="Clear"/>, as they go to the card.</summary>
    public ReadOnlySpan<FrameVertex> Corners => staging.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Corners added already, to be rewritten.</summary>
    public Span<FrameVertex> Writable(int first, int n) => staging.AsSpan(first, n);

    /// <summary>Room for n more corners, at index <see cref="Count"/> before the call.</summary>
    public Span<FrameVertex> Add(int n)
    {
        if (Count + n > staging.Length) Array.Resize(ref staging, Math.Max(staging.Length * 2, Count + n));
        var room = staging.AsSpan(Count, n);
        Count += n;
        return room;
    }

    /// <summary>Sends the corners added since <see cref="Clear"/> to the card.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (vao == 0 || capacity < Count) Create(staging.Length);
        fixed (FrameVertex* data = staging)
            Rlgl.UpdateVertexBuffer(vbo, data, Count * sizeof(FrameVertex), 0);
    }

    public void Bind() => Rlgl.EnableVertexArray(vao);

    public static void Unbind() => Rlgl.DisableVertexArray();

    /// <summary>Draws count corners from first on as triangles, with the shader and textures bound now.</summary>
    public static void Draw(int first, int count) => Rlgl.DrawVertexArray(first, count);

    private void Create(int corners)
    {
        Release();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, corners * sizeof(FrameVertex), true);
        var stride = sizeof(FrameVertex);
        Attribute(positionLocation, 2, GlFloat, false, stride, 0);
        Attribute(uvLocation, 2, GlFloat, false, stride, 8);
        Attribute(uv2Location, 2, GlFloat, false, stride, 16);
        Attribute(colorLocation, 4, GlUnsignedByte, true, stride, 24);
        Rlgl.DisableVertexArray();
        capacity = corners;
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
    }

    public void Dispose() => Release();
}
