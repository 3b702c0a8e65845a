using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;
using Quillmoor.Engine;
using EngineTexture = Quillmoor.Engine.Texture;

namespace Quillmoor;

/// <summary>
/// Paints the textures a scene makes on a worker thread as soon as they are made, one after
/// another (so that only one picture's worth of painting memory is in use at a time), and uploads
/// the painted ones a few at a time between frames, so that a level's first frames do not stall on
/// its art. A texture drawn before its painting is done waits for that painting only.
/// </summary>
internal sealed class TexturePreloader
{
    /// <summary>Upload time spent ahead of need in one frame, in ms.</summary>
    private const double UploadBudgetMs = 3.0;

    private readonly List<EngineTexture> taken = new();
    private readonly ConcurrentQueue<EngineTexture> toPaint = new();
    private readonly ConcurrentQueue<EngineTexture> painted = new();
    private readonly WaitCallback paint;
    private int painting;

    public TexturePreloader() => paint = PaintAll;

    /// <summary>Starts painting the textures made since the last frame, then uploads what has been painted, within the budget.</summary>
    public void Frame(DrawList list, TextureCache cache)
    {
        taken.Clear();
        list.TakeNewTextures(taken);
        foreach (var texture in taken)
        {
            if (texture.IsPainted) painted.Enqueue(texture);
            else toPaint.Enqueue(texture);
        }
        if (!toPaint.IsEmpty && Interlocked.CompareExchange(ref painting, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(paint, null);
        if (painted.IsEmpty) return;
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadBudgetMs && painted.TryDequeue(out var ready)) cache.Get(ready);
    }

    private void PaintAll(object? state)
    {
        while (true)
        {
            while (toPaint.TryDequeue(out var texture))
            {
                try
                {
                    texture.GetPixels();
                }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
                {
                    // The cache paints it again when it is first drawn, and logs the fault there.
                }
                painted.Enqueue(texture);
            }
            Volatile.Write(ref painting, 0);
            // A texture queued after the last look but before the flag went down is painted by this worker too.
            if (toPaint.IsEmpty || Interlocked.CompareExchange(ref painting, 1, 0) != 0) return;
        }
    }
}
