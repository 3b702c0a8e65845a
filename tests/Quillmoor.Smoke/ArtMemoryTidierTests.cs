namespace Quillmoor.Smoke;

public sealed class ArtMemoryTidierTests
{
    [Theory]
    // megabytes of art let go in each frame (-n: n frames without new art) -> the collections, by frame
    [InlineData(new[] { 5, -40 }, "Background@0 Compact@30")]
    [InlineData(new[] { 12, 6, -40 }, "Background@0 Background@1 Compact@31")]
    [InlineData(new[] { 1, 1, 1, -100 }, "")]
    [InlineData(new[] { 1, 1, 1, 1, 1, -40 }, "Compact@34")]
    // new art before the quiet is over starts the wait again
    [InlineData(new[] { 5, -20, 1, -29, 1, -40 }, "Background@0 Compact@81")]
    // a burst after the collection is a burst of its own
    [InlineData(new[] { 5, -30, 2, 4, -40 }, "Background@0 Compact@30 Background@31 Background@32 Compact@62")]
    // a frame's 2 MB is worth a collection in the background; a burst under 4 MB, no compacting one
    [InlineData(new[] { 3, -40 }, "Background@0")]
    [InlineData(new[] { 2, 1, -40 }, "Background@0")]
    public void Collects_after_bursts_of_new_art_and_not_otherwise(int[] frames, string expected)
    {
        var tidier = new ArtMemoryTidier();
        var letGo = 0L;
        var frame = 0;
        var steps = new List<string>();
        foreach (var f in frames)
        {
            for (var n = f < 0 ? -f : 1; n > 0; n--, frame++)
            {
                if (f > 0) letGo += (long)f << 20;
                if (tidier.Next(letGo) is var step && step != ArtMemoryTidier.Step.None) steps.Add($"{step}@{frame}");
            }
        }
        Assert.Equal(expected, string.Join(' ', steps));
    }

    [Fact]
    public void A_compacting_collection_is_told_due_from_its_burst_until_it_runs()
    {
        var tidier = new ArtMemoryTidier();
        var due = new List<bool>();
        long letGo = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            if (frame is 0 or 1) letGo += 3L << 20;
            tidier.Next(letGo);
            due.Add(tidier.CompactionDue);
        }
        // Three megabytes are not a burst for one; six are, till the collection 30 quiet frames on.
        Assert.False(due[0]);
        Assert.All(due.Skip(1).Take(30), Assert.True);
        Assert.All(due.Skip(31), Assert.False);
    }
}
