using Raylib_cs;
using EngineTexture = Quillmoor.Engine.Texture;
using TextureWrapMode = Quillmoor.Engine.TextureWrapMode;

namespace Quillmoor;

/// <summary>
/// The engine's textures on the graphics card: uploaded on first draw (small clamped ones onto
/// shared atlas pages), again when their version changes, wrapped as each says, and dropped once
/// the engine's texture has been collected.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry(EngineTexture owner, Texture2D gpu, AtlasPlace? place = null)
    {
        public readonly WeakReference<EngineTexture> owner = new(owner);
        /// <summary>The texture of its own; unused (id 0) for a picture on an atlas page.</summary>
        public readonly Texture2D gpu = gpu;
        public readonly AtlasPlace? place = place;
        public int version = owner.version;
        public TextureWrapMode wrap = owner.wrapMode;
        /// <summary>Every pixel fully opaque: drawn with opaque colours, it needs no blending.</summary>
        public bool opaque;
        /// <summary>Where a picture with transparent pixels has visible ones; null for an opaque one.</summary>
        public Coverage? coverage;

        public void Look(EngineTexture texture, byte[] pixels)
        {
            opaque = Opaque(pixels);
            coverage = opaque ? null : Coverage.Of(pixels, texture.width, texture.height);
        }

        public uint Id => place?.page.id ?? gpu.Id;
    }

    /// <summary>Texture coordinates of a picture with a texture of its own.</summary>
    public static readonly Vector4 Unmapped = new(1f, 1f, 0f, 0f);

    private readonly TextureAtlas atlas = new();

    private readonly Dictionary<int, Entry> entries = new();
    private readonly HashSet<int> failed = new();
    private int framesSinceSweep;

    /// <summary>Whether the card has this texture already (or it failed to paint, which is not tried ahead again).</summary>
    public bool Holds(EngineTexture texture) => entries.ContainsKey(texture.id) || failed.Contains(texture.id);

    /// <summary>The card's texture id to draw with; 0 (plain white) when its pixels cannot be had.</summary>
    public uint Get(EngineTexture texture) => Get(texture, out _);

    /// <summary>
    /// The card's texture id to draw with, and how the picture's texture coordinates map onto it
    /// (u, v = uv * (X, Y) + (Z, W)): small clamped pictures share atlas pages.
    /// </summary>
    public uint Get(EngineTexture texture, out Vector4 map)
    {
        map = Unmapped;
        if (entries.TryGetValue(texture.id, out var entry))
        {
            if (entry.place != null && entry.wrap != texture.wrapMode)
            {
                // A picture that now repeats cannot stay on a page.
                Unplace(texture);
                return Get(texture, out map);
            }
            if (entry.version != texture.version)
            {
                var fresh = texture.GetPixels();
                if (entry.place != null) atlas.Update(entry.place, fresh);
                else Raylib.UpdateTexture(entry.gpu, fresh);
                entry.version = texture.version;
                entry.Look(texture, fresh);
            }
            if (entry.wrap != texture.wrapMode)
            {
                // The pending batch still samples the texture as it was.
                Rlgl.DrawRenderBatchActive();
                entry.wrap = texture.wrapMode;
                SetWrap(entry.gpu, entry.wrap);
            }
            if (entry.place != null) map = entry.place.map;
            return entry.Id;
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

        AtlasPlace? place = null;
        if (OnPageWhenDrawn(texture))
        {
            single[0] = (texture, pixels);
            // Mid-frame: the corners mapped so far hold the pages' places as they are.
            atlas.Add(single, singlePlace, mayGrow: false);
            place = singlePlace[0];
            single[0] = default;
        }
        var added = place != null ? new Entry(texture, default, place) : new Entry(texture, Upload(texture, pixels));
        added.Look(texture, pixels);
        entries[texture.id] = added;
        // The card keeps the picture; a second copy here would only hold memory.
        texture.ReleasePixels();
        LetGo += pixels.Length;
        if (place != null) map = place.map;
        return added.Id;
    }

    public int AtlasPages => atlas.PageCount;

    /// <summary>Bytes of painted pixels let go once on the card, since the cache was made.</summary>
    public long LetGo { get; private set; }

    /// <summary>Whether the card holds the picture and every pixel of it is fully opaque.</summary>
    public bool IsOpaque(EngineTexture texture) => entries.TryGetValue(texture.id, out var entry) && entry.opaque;

    /// <summary>Where a clamped picture the card holds has visible pixels; null when it is opaque, repeats, or is not on the card.</summary>
    public Coverage? CoverageOf(EngineTexture texture) =>
        texture.wrapMode == TextureWrapMode.Clamp && entries.TryGetValue(texture.id, out var entry) && entry.wrap == TextureWrapMode.Clamp ? entry.coverage : null;

    /// <summary>Whether every pixel's alpha is full; most pictures answer at their first, transparent, corner.</summary>
    // Reads whole pictures on the loop's thread: compiled optimised at once (the warm-up does it), not again mid-loop.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static bool Opaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return rgba.Length > 0;
    }

    /// <summary>Whether the picture is on an atlas page now.</summary>
    public bool OnPage(EngineTexture texture) => entries.TryGetValue(texture.id, out var entry) && entry.place != null;

    private readonly (EngineTexture, byte[])[] single = new (EngineTexture, byte[])[1];
    private readonly AtlasPlace?[] singlePlace = new AtlasPlace?[1];
    private readonly List<EngineTexture> arriving = new();
    private readonly List<(EngineTexture texture, byte[] pixels)> batch = new();

    private bool OnPageWhenDrawn(EngineTexture texture) => TextureAtlas.Suits(texture) && !apart.Contains(texture.id);

    /// <summary>
    /// Uploads together the pictures a frame draws for the first time (painted already), so that
    /// the ones that go on atlas pages share a page sized to them, rather than each filling the
    /// next free room as it is drawn.
    /// </summary>
    public void Arrive(Quillmoor.Engine.DrawList list)
    {
        var commands = list.commands;
        for (var i = 0; i < commands.Count; i++)
        {
            Note(commands[i].texture);
            Note(commands[i].texture2);
        }
        if (arriving.Count == 0) return;
        if (arriving.Count > 1)
        {
            foreach (var texture in arriving)
            {
                try
                {
                    batch.Add((texture, texture.GetPixels()));
                }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
                {
                    // Left to Get, which gives up on it with a log line.
                }
            }
            var places = new AtlasPlace?[batch.Count];
            atlas.Add(batch, places);
            for (var i = 0; i < batch.Count; i++)
            {
                if (places[i] is not { } place) continue;
                var texture = batch[i].texture;
                var added = new Entry(texture, default, place);
                added.Look(texture, batch[i].pixels);
                entries[texture.id] = added;
                texture.ReleasePixels();
                LetGo += batch[i].pixels.Length;
            }
            batch.Clear();
        }
        arriving.Clear();
    }

    private void Note(EngineTexture? texture)
    {
        if (texture == null || entries.ContainsKey(texture.id) || failed.Contains(texture.id) || !OnPageWhenDrawn(texture)) return;
        if (!arriving.Contains(texture)) arriving.Add(texture);
    }

    // Pictures once drawn with coordinates the page could not give: they keep textures of their own.
    private readonly HashSet<int> apart = new();

    /// <summary>
    /// Notes the coordinates a picture is about to be drawn at: a picture on a page is moved off
    /// it, for good, the first time it is drawn beyond its edge, where the page holds other art.
    /// </summary>
    public void Reach(EngineTexture texture, float minU, float minV, float maxU, float maxV)
    {
        if (!entries.TryGetValue(texture.id, out var entry) || entry.place == null) return;
        if (entry.place.Covers(minU, minV, maxU, maxV)) return;
        apart.Add(texture.id);
        Unplace(texture);
    }

    private void Unplace(EngineTexture texture)
    {
        Drop(entries[texture.id]);
        entries.Remove(texture.id);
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
            Drop(entries[id]);
            entries.Remove(id);
        }
    }

    private void Drop(Entry entry)
    {
        if (entry.place != null) atlas.Remove(entry.place);
        else Raylib.UnloadTexture(entry.gpu);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.place == null) Raylib.UnloadTexture(entry.gpu);
        entries.Clear();
        atlas.Dispose();
    }
}
