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
    // A buffer the writer is done with, for the next snapshot: a save in the middle of a level copies
    // its snapshot into it instead of making a new array every time.
    private byte[]? spare;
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
            if (waiting != null && (spare == null || spare.Length < waiting.Length)) spare = waiting;
            var buffer = spare != null && spare.Length >= snapshot.Length ? spare : new byte[snapshot.Length];
            if (ReferenceEquals(buffer, spare)) spare = null;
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
                if (spare == null || spare.Length < snapshot.Length) spare = snapshot;
                finished = number;
                reported = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
