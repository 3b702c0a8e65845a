/*
 * Queues a thousand textures on a draw list that nothing empties, and pins that at most 64
 * requests remain, with the newest last.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class PaintAheadTests
{
    [Fact]
    public void Requests_nothing_takes_stay_few_and_keep_the_latest()
    {
        var list = new DrawList();
        var textures = Enumerable.Range(0, 1000).Select(i => new Texture("t" + i, 1, 1, _ => new byte[4])).ToArray();

        foreach (var t in textures) list.PaintAhead(t);

        Assert.InRange(list.paintAheadRequests.Count, 1, 64);
        Assert.Same(textures[^1], list.paintAheadRequests[^1]);
    }
}
