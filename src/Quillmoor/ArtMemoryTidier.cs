using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Gives back the memory a burst of new art leaves behind (a scene's first frames). Painted pixels
/// live in the managed heap's pinned part, which only a full collection frees, and such a burst
/// fills the young generation's whole allocation budget, whose pages the runtime keeps resident;
/// none of it is needed once the art is on the card. So a frame that let go of much art starts a
/// full collection in the background, which frees the pixels' room for the next pictures; and once
/// frames have gone by without new art after a burst, one compacting collection hands the free
/// pages back.
/// </summary>
internal sealed class ArtMemoryTidier
{
    /// <summary>Art let go in one frame that is worth a collection in the background.</summary>
    // Lower than a burst's: a screen's first frames often let go of 2 to 4 MB each, and their
    // pixels would otherwise sit beside the next pictures until the burst is over.
    public const long FrameWorth = 2L << 20;

    /// <summary>Art let go in a burst that is worth a compacting collection once it is over.</summary>
    public const long Worth = 4L << 20;

    /// <summary>Frames without new art after which a burst counts as over.</summary>
    public const int QuietFrames = 30;

    internal enum Step
    {
        None,
        /// <summary>A full collection in the background: the frame goes on.</summary>
        Background,
        /// <summary>A compacting collection that also hands the heap's free pages back.</summary>
        Compact,
    }

    private long seen;
    private long burst;
    private int quiet;

    /// <summary>Called after each frame with the bytes of painted pixels let go so far.</summary>
    public void EndFrame(long letGo)
    {
        switch (Next(letGo))
        {
            case Step.Background:
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
                break;
            case Step.Compact:
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                break;
        }
        HeapCompaction.due = CompactionDue;
    }

    /// <summary>Whether a burst big enough for a compacting collection waits for its quiet frames.</summary>
    internal bool CompactionDue => burst >= Worth;

    /// <summary>What <see cref="EndFrame"/> does after a frame, given the bytes let go so far.</summary>
    internal Step Next(long letGo)
    {
        var fresh = letGo - seen;
        seen = letGo;
        if (fresh > 0)
        {
            quiet = 0;
            burst += fresh;
            return fresh >= FrameWorth ? Step.Background : Step.None;
        }
        if (burst < Worth || ++quiet < QuietFrames) return Step.None;
        burst = 0;
        quiet = 0;
        return Step.Compact;
    }
}
