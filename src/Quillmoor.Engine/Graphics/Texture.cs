namespace Quillmoor.Engine;

/// <summary>
/// An RGBA image. Its pixels are painted on first use by a painter function, so headless runs
/// that never draw never paint. The backend uploads a texture again when its version changes.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    private readonly object paintGate = new();
    private Func<Texture, byte[]>? painter;
    // Read without the gate by a backend that checks whether a texture still needs painting.
    private volatile byte[]? pixels;

    public Texture(string name, int width, int height, Func<Texture, byte[]> painter)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.painter = painter;
        id = System.Threading.Interlocked.Increment(ref nextId);
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public int id { get; }

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Bumped whenever the pixels change.</summary>
    public int version { get; private set; }

    public bool IsPainted => pixels != null;

    /// <summary>
    /// RGBA bytes, row by row from the top, width × height × 4; painted now if need be. A backend
    /// may paint several on worker threads at once: a second caller waits for that painting.
    /// </summary>
    public byte[] GetPixels()
    {
        if (pixels is { } done) return done;
        lock (paintGate)
        {
            if (pixels == null)
            {
                var p = painter!(this);
                if (p.Length != width * height * 4) throw new InvalidOperationException($"texture {name}: painter gave {p.Length} bytes");
                pixels = p;
            }
            return pixels;
        }
    }

    /// <summary>
    /// Lets go of painted pixels once a backend holds its own copy; they are painted again if asked
    /// for. Pixels set by <see cref="SetPixels"/> are kept, since nothing could make them again.
    /// </summary>
    public void ReleasePixels()
    {
        lock (paintGate)
        {
            if (painter != null) pixels = null;
        }
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("wrong pixel count", nameof(rgba));
        lock (paintGate)
        {
            pixels = rgba;
            painter = null;
            version++;
        }
    }

    public override string ToString() => name;
}
