using System.Threading;
using System.Threading.Tasks;
using Quillmoor.Engine;
using EngineTexture = Quillmoor.Engine.Texture;

namespace Quillmoor;

/// <summary>
/// Before a frame is drawn, paints the textures it needs for the first time all at once on the
/// worker threads, rather than one after another as each is first drawn: a level's first frames
/// need many pictures at once, and this is what made them stall. Only what is drawn is painted,
/// so art a level never shows costs no memory.
/// </summary>
internal sealed class TexturePreloader
{
    private readonly HashSet<EngineTexture> unpainted = new();
    private readonly List<EngineTexture> toPaint = new();
    private readonly Action<EngineTexture> paint = Paint;
    private readonly HashSet<EngineTexture> ahead = new();

    public void Frame(DrawList list, TextureCache cache)
    {
        StartAhead(list.paintAheadRequests, cache);
        var commands = list.commands;
        for (var i = 0; i < commands.Count; i++)
        {
            Note(commands[i].texture, cache);
            Note(commands[i].texture2, cache);
        }
        if (unpainted.Count == 0) return;
        toPaint.AddRange(unpainted);
        unpainted.Clear();
        if (toPaint.Count == 1) paint(toPaint[0]);
        else Parallel.ForEach(toPaint, paint);
        toPaint.Clear();
    }

    /// <summary>
    /// Starts painting on a worker what the game will soon draw, and returns: the frame that draws
    /// it takes it painted, or waits for the rest of its painting.
    /// </summary>
    private void StartAhead(List<EngineTexture> requests, TextureCache cache)
    {
        ahead.RemoveWhere(static t => t.IsPainted);
        foreach (var texture in requests)
            if (!texture.IsPainted && !cache.Holds(texture) && ahead.Add(texture))
                ThreadPool.QueueUserWorkItem(paint, texture, preferLocal: false);
        requests.Clear();
    }

    private void Note(EngineTexture? texture, TextureCache cache)
    {
        if (texture != null && !texture.IsPainted && !cache.Holds(texture)) unpainted.Add(texture);
    }

    private static void Paint(EngineTexture texture)
    {
        try
        {
            texture.GetPixels();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            // The cache paints it again as it is drawn, and logs the fault there.
        }
    }
}
