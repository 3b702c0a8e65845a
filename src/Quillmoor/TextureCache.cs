using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Texture;
using TextureWrapMode = Quillmoor.Engine.TextureWrapMode;

namespace Quillmoor;

/// <summary>
/// The engine's textures on the graphics card: uploaded on first draw, again when their version
/// changes, wrapped as each says, and dropped once the engine's texture has been collected.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry(EngineTexture owner, Texture2D gpu)
    {
        public readonly WeakReference<EngineTexture> owner = new(owner);
        public readonly Texture2D gpu = gpu;
        public int version = owner.version;
        public TextureWrapMode wrap = owner.wrapMode;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly HashSet<int> failed = new();
    private int framesSinceSweep;

    /// <summary>Whether the card has this texture already (or it failed to paint, which is not tried ahead again).</summary>
    public bool Holds(EngineTexture texture) => entries.ContainsKey(texture.id) || failed.Contains(texture.id);

    /// <summary>The card's texture id to draw with; 0 (plain white) when its pixels cannot be had.</summary>
    public uint Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture.id, out var entry))
        {
            if (entry.version != texture.version)
            {
                Raylib.UpdateTexture(entry.gpu, texture.GetPixels());
                entry.version = texture.version;
            }
            if (entry.wrap != texture.wrapMode)
            {
                // The pending batch still samples the texture as it was.
                Rlgl.DrawRenderBatchActive();
                entry.wrap = texture.wrapMode;
                SetWrap(entry.gpu, entry.wrap);
            }
            return entry.gpu.Id;
        }
        if (failed.Contains(texture.id)) return 0;

        byte[] pixels;
        try
        {
            pixels = texture.GetPixels();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            // One bad painter costs one picture, not the game.
            failed.Add(texture.id);
            Quillmoor.Engine.Log.Error($"Texture {texture.name} could not be painted: {e.Message}");
            return 0;
        }

        var gpu = Upload(texture, pixels);
        entries[texture.id] = new Entry(texture, gpu);
        // The card keeps the picture; a second copy here would only hold memory.
        texture.ReleasePixels();
        return gpu.Id;
    }

    private static unsafe Texture2D Upload(EngineTexture texture, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            SetWrap(gpu, texture.wrapMode);
            return gpu;
        }
    }

    private static void SetWrap(Texture2D gpu, TextureWrapMode mode) =>
        Raylib.SetTextureWrap(gpu, mode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);

    /// <summary>Called once a frame; now and then frees the textures the engine no longer holds.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < 600) return;
        framesSinceSweep = 0;
        List<int>? dead = null;
        foreach (var (id, entry) in entries)
            if (!entry.owner.TryGetTarget(out _)) (dead ??= new List<int>()).Add(id);
        if (dead == null) return;
        foreach (var id in dead)
        {
            Raylib.UnloadTexture(entries[id].gpu);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.gpu);
        entries.Clear();
    }
}
