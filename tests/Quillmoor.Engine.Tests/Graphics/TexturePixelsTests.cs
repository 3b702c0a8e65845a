/*
 * Pins when a texture's paint callback runs, with no engine fixture behind it. GetPixels paints on
 * demand and keeps the result, also for a caller on another thread; ReleasePixels drops only what
 * the callback can paint again.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Quillmoor.Engine.Tests.Graphics;

public sealed class TexturePixelsTests
{
    [Fact]
    public async Task Pixels_asked_for_on_two_threads_at_once_are_painted_once()
    {
        var paintings = 0;
        var texture = new Texture("slow", 4, 4, _ =>
        {
            Interlocked.Increment(ref paintings);
            // Keeps the first painting running while the second caller asks.
            Thread.Sleep(50);
            return new byte[64];
        });

        var other = Task.Run(texture.GetPixels);
        var here = texture.GetPixels();

        // Both callers must get the very same array, not two equal ones.
        Assert.Same(here, await other);
        Assert.Equal(1, paintings);
    }

    [Theory]
    // pixels set by hand, expected paintings after release and a second ask
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Released_pixels_are_painted_again_when_asked_for_but_pixels_set_by_hand_are_kept(bool setByHand, int paintings)
    {
        var painted = 0;
        var texture = new Texture("t", 2, 2, _ =>
        {
            painted++;
            return new byte[16];
        });
        var own = new byte[16];
        own[0] = 7;
        if (setByHand) texture.SetPixels(own);
        else texture.GetPixels();

        texture.ReleasePixels();

        // Hand-set pixels survive the release; painted ones are dropped, so the next request
        // paints a second time.
        Assert.Equal(setByHand, texture.IsPainted);
        var again = texture.GetPixels();
        Assert.Equal(paintings, painted);
        Assert.Equal(setByHand ? 7 : 0, again[0]);
    }
}
