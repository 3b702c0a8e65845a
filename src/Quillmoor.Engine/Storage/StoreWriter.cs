using System.Threading;

namespace Quillmoor.Engine;

/// <summary>
/// Writes the store's snapshots on a thread of its own, one at a time, in the order they were
/// taken, so that a save does not hold the frame while the disk syncs. A snapshot handed over while
/// another still waits replaces it: it holds all the earlier one did, and the disk only ever goes
/// forward. What each write reported is kept for the loop's thread to take.
/// </summary>
internal sealed class StoreWriter
{
    /// <summary>What a write reported: its failure (null when written) and the warnings it logged.</summary>
    public readonly record struct Outcome(long snapshot, string? error, IReadOnlyList<(LogLevel level, string text)> messages);

    /// <summary>Writes one snapshot; returns why it failed, or null; logs through the given list.</summary>
    public delegate string? Write(ReadOnlySpan<byte> snapshot, List<(LogLevel level, string text)> messages);

    private readonly object gate = new();
    private readonly Write write;
    private readonly Queue<Outcome> outcomes = new();
    private byte[]? waiting;
    private int waitingLength;
    // Buffers the writer is done with, for the next snapshots: a save in the middle of a level copies
    // its snapshot into one instead of making a new array every time. Two, so that a save handed over
    // while the last is still being written (a slow disk, a busy machine) finds one free as well.
    private byte[]? spare;
    private byte[]? reserve;
    private long handed;
    private long finished;
    private Thread? thread;
    private volatile bool reported;

    public StoreWriter(Write write) => this.write = write;

    /// <summary>Snapshots handed over so far.</summary>
    public long Handed { get { lock (gate) return handed; } }

    /// <summary>True when a write finished and its outcome has not been taken yet.</summary>
    public bool HasOutcomes => reported;

    /// <summary>Hands a copy of the snapshot over; returns at once.</summary>
    public void Hand(ReadOnlySpan<byte> snapshot)
    {
        lock (gate)
        {
            // One still waiting is replaced: its buffer is free again.
            if (waiting != null) Keep(waiting);
            var buffer = TakeFree(snapshot.Length);
            if (buffer == null)
            {
                // The first snapshot, or one grown past the buffers: two new ones, with room for the
                // store to grow a little, so the next save made during this one's write has its own.
                var room = snapshot.Length + Math.Max(4096, snapshot.Length / 8);
                buffer = new byte[room];
                Keep(new byte[room]);
            }
            snapshot.CopyTo(buffer);
            waiting = buffer;
            waitingLength = snapshot.Length;
            handed++;
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every snapshot handed over so far is written (or failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            var target = handed;
            while (finished < target) Monitor.Wait(gate);
        }
    }

    /// <summary>The outcomes of the writes finished since the last call, oldest first.</summary>
    public List<Outcome> TakeOutcomes()
    {
        var taken = new List<Outcome>();
        TakeOutcomes(taken);
        return taken;
    }

    /// <summary>The same, added to <paramref name="into"/> (a list the caller keeps, so taking them makes nothing).</summary>
    public void TakeOutcomes(List<Outcome> into)
    {
        lock (gate)
        {
            // One by one: added as a sequence, the queue would make an enumerator.
            while (outcomes.Count > 0) into.Add(outcomes.Dequeue());
            reported = false;
        }
    }

    // Under the gate: a free buffer of at least the length, taken out of the two kept.
    private byte[]? TakeFree(int length)
    {
        byte[]? taken = null;
        if (spare != null && spare.Length >= length) (taken, spare) = (spare, null);
        else if (reserve != null && reserve.Length >= length) (taken, reserve) = (reserve, null);
        return taken;
    }

    // Under the gate: a buffer free again goes into an empty place, or over the smaller one kept.
    private void Keep(byte[] buffer)
    {
        if (spare == null) spare = buffer;
        else if (reserve == null) reserve = buffer;
        else if (spare.Length < buffer.Length && spare.Length <= reserve.Length) spare = buffer;
        else if (reserve.Length < buffer.Length) reserve = buffer;
    }

    private void Run()
    {
        while (true)
        {
            byte[] snapshot;
            int length;
            long number;
            lock (gate)
            {
                while (waiting == null) Monitor.Wait(gate);
                snapshot = waiting;
                length = waitingLength;
                waiting = null;
                number = handed;
            }
            var messages = new List<(LogLevel, string)>();
            string? error;
            try
            {
                error = write(snapshot.AsSpan(0, length), messages);
            }
            catch (Exception e)
            {
                // Whatever went wrong is the loop's to report; the writer goes on with the next snapshot.
                error = e.Message;
            }
            lock (gate)
            {
                outcomes.Enqueue(new Outcome(number, error, messages));
                Keep(snapshot);
                finished = number;
                reported = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
