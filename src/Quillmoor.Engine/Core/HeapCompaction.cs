namespace Quillmoor.Engine;

/// <summary>
/// Whether a compacting collection of the whole heap is coming soon: the window's art tidier sets
/// it after each frame, and headless it stays off. Work that fills the heap with objects kept for
/// the rest of a level can wait for that collection, which would otherwise move all of them while
/// they are new (it then takes twice as long).
/// </summary>
public static class HeapCompaction
{
    public static bool due;
}
