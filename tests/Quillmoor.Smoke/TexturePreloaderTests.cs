/*
 * Checks that a texture queued with DrawList.PaintAhead is painted in the background once
 * TexturePreloader.Frame has run, and that a throwing painter does not reach the caller. Both
 * tests queue, run a frame, then wait, because the painting happens on another thread.
 */
using System.Threading;
using Quillmoor.Engine;
using EngineTexture = Quillmoor.Engine.Texture;

namespace Quillmoor.Smoke;

public sealed class TexturePreloaderTests
{
    [Fact]
    public void A_texture_asked_for_ahead_is_painted_once_on_a_worker_without_being_drawn()
    {
        var paintings = 0;
        var loop = Thread.CurrentThread;
        Thread? painter = null;
        var texture = new EngineTexture("ahead", 2, 2, _ =>
        {
            Interlocked.Increment(ref paintings);
            painter = Thread.CurrentThread;
            return new byte[16];
        });
        var list = new DrawList();
        var preloader = new TexturePreloader();
        using var cache = new TextureCache();

        list.PaintAhead(texture);
        // Asked for twice before the frame, the texture must still be painted once.
        list.PaintAhead(texture);
        preloader.Frame(list, cache);
        // Frame does not wait for the painter, so the test does, for at most 10 seconds.
        Assert.True(SpinWait.SpinUntil(() => texture.IsPainted, TimeSpan.FromSeconds(10)));
        // Asked for again later: it is painted already.
        list.PaintAhead(texture);
        preloader.Frame(list, cache);

        Assert.Equal(1, paintings);
        Assert.NotSame(loop, painter);
        Assert.Empty(list.paintAheadRequests);
    }

    [Fact]
    public void A_painter_that_fails_ahead_leaves_the_frame_going()
    {
        var texture = new EngineTexture("broken", 2, 2, _ => throw new InvalidOperationException("no paint"));
        var list = new DrawList();
        using var cache = new TextureCache();

        list.PaintAhead(texture);
        new TexturePreloader().Frame(list, cache);
        // Gives the worker time to run the painter and fail before the texture is checked.
        Thread.Sleep(100);

        Assert.False(texture.IsPainted);
    }
}
