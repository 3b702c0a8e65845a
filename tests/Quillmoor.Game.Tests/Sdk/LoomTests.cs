/*
 * Checks how Loom moves work between threads: queued actions run when the main loop steps, and
 * background runs are held to a fixed number at a time. The tests start real threads, join them,
 * and then step the loop by hand, so the moment of delivery is known. The last test follows the
 * same path for log lines written off the main thread.
 */
using System.Threading;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class LoomTests : BridgeFixture
{
    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_main_thread_next_frame_in_order()
    {
        // Read on the thread that steps the loop, before any other thread makes use of Loom.
        _ = Loom.Current;
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(int thread, string what)>();
        var t = new Thread(() =>
        {
            Loom.QueueOnMainThread(() => ran.Add((Environment.CurrentManagedThreadId, "a")));
            Loom.QueueOnMainThread(() => ran.Add((Environment.CurrentManagedThreadId, "b")));
        });
        t.Start();
        // Once the thread has ended, both actions are queued and the list can be read without a
        // race.
        t.Join();
        Assert.Empty(ran);

        loop.Step();

        Assert.Equal(new[] { (main, "a"), (main, "b") }, ran);
    }

    [Fact]
    public void Work_queued_by_queued_work_waits_a_frame_and_delays_follow_game_time()
    {
        _ = Loom.Current;
        var ran = new List<string>();
        // Queued first but due after half a second of game time, so it doesn't hold back the
        // actions behind it.
        Loom.QueueOnMainThread(() => ran.Add("late"), 0.5f);
        Loom.QueueOnMainThread(() =>
        {
            ran.Add("first");
            Loom.QueueOnMainThread(() => ran.Add("second"));
        });
        Loom.QueueOnMainThread(() => throw new InvalidOperationException("broken"));
        Loom.QueueOnMainThread(() => ran.Add("after the broken one"));

        loop.Step();
        Assert.Equal(new[] { "first", "after the broken one" }, ran);
        loop.Step();
        Assert.Equal(new[] { "first", "after the broken one", "second" }, ran);
        // The cap of 40 steps ends the test with a failure, instead of a hang, if the delayed
        // action never runs.
        for (var i = 0; i < 40 && !ran.Contains("late"); i++) loop.Step();

        Assert.Equal("late", ran[^1]);
        Assert.InRange(Time.time, 0.5f, 0.55f);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("broken"));
    }

    [Fact]
    public void Background_runs_are_limited_to_eight_and_a_failure_is_logged_on_the_main_thread()
    {
        using var gate = new ManualResetEventSlim(false);
        var started = 0;
        // Every run waits at the gate, so all the places stay taken until it is set.
        for (var i = 0; i < Loom.MaxThreads; i++) Loom.RunAsync(() => { Interlocked.Increment(ref started); gate.Wait(); });
        // RunAsync blocks its caller when no place is free, so the ninth call gets a thread of its
        // own and the test can go on to open the gate.
        var ninth = new Thread(() => Loom.RunAsync(() => throw new InvalidOperationException("background broke")));
        ninth.Start();
        Assert.False(ninth.Join(200));

        gate.Set();
        Assert.True(ninth.Join(5000));
        // Waits up to five seconds for the background runs to end, because the failure is written
        // only by a step that comes after it.
        for (var i = 0; i < 500 && Loom.numThreads > 0; i++) Thread.Sleep(10);
        loop.Step();

        Assert.Equal(Loom.MaxThreads, started);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("background broke"));
    }

    [Fact]
    public void A_bridge_line_from_a_host_thread_is_written_on_the_main_thread()
    {
        _ = Loom.Current;
        SdkTest.NeedLog = true;
        var t = new Thread(() => SdkLog.Log("from the host"));
        t.Start();
        t.Join();
        Assert.DoesNotContain("UBridge:from the host", Lines());

        loop.Step();

        Assert.Contains("UBridge:from the host", Lines());
        // On the main thread the line is written at once, with no step in between.
        SdkLog.Log("on the main thread");
        Assert.Contains("UBridge:on the main thread", Lines());
    }
}
