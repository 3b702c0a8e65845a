/*
 * Tests saving on a writer thread at three levels: StoreWriter with a fake write function,
 * KeyValueStore over a temporary folder, and a whole EngineLoop reached through Prefs. Hand passes
 * a snapshot over and Flush waits until the writing is done, so tests flush or dispose before they
 * look at the result. A snapshot still waiting may be replaced by a newer one, but an older state
 * must not follow a newer one. Lists filled by the write function are locked because it runs on
 * the writer's thread. What reached the disk is checked by opening a fresh KeyValueStore on the
 * same folder.
 */
using System.Text;
using System.Threading;

namespace Quillmoor.Engine.Tests;

/// <summary>Saves written by the store's writer thread: in order, the last state kept, all of it on disk at quit.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BackgroundSaveTests : EngineFixture
{
    private readonly TempDir dir = new();

    /// <summary>
    /// The folder goes first, then the fixture's own cleanup runs.
    /// </summary>
    public override void Dispose()
    {
        dir.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_writer_writes_snapshots_in_the_order_handed_over_and_ends_with_the_last()
    {
        var written = new List<int>();
        var writer = new StoreWriter((snapshot, _) =>
        {
            // A slow disk: snapshots pile up while one is written.
            Thread.Sleep(2);
            lock (written) written.Add(int.Parse(Encoding.ASCII.GetString(snapshot), System.Globalization.CultureInfo.InvariantCulture));
            // Null reports success; it comes back as the outcome's null error.
            return null;
        });
        for (var i = 1; i <= 200; i++) writer.Hand(Encoding.ASCII.GetBytes(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        writer.Flush();

        lock (written)
        {
            Assert.Equal(200, written[^1]);
            // Never an older state after a newer one, and some were skipped as replaced.
            Assert.True(written.Zip(written.Skip(1)).All(p => p.First < p.Second), string.Join(",", written));
            // Each write takes at least 2 ms while handing over is quick, so the loop overtakes
            // the writer and waiting snapshots get replaced.
            Assert.True(written.Count < 200);
        }
        Assert.All(writer.TakeOutcomes(), o => Assert.Null(o.error));
    }

    [Fact]
    public void A_save_in_the_background_makes_nothing_new_once_the_writer_has_a_buffer_done_with()
    {
        var store = new KeyValueStore(dir.Path) { WritesInBackground = true };
        long bytes = 0;
        for (var i = 1; i <= 40; i++)
        {
            // The value alternates so that each save has a changed state to write. Setting it
            // stays outside the measured span.
            store.SetString("last", i % 2 == 0 ? "even" : "odd");
            // This counter covers the calling thread only, so what the writer's thread allocates
            // is not measured.
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.Save();
            store.Flush();
            // The first few make the writer, its buffers and the lists the outcomes are taken into.
            if (i > 5) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
        // Round 40, the last, is an even one.
        Assert.Equal("even", new KeyValueStore(dir.Path).GetString("last"));
    }

    [Fact]
    public void A_save_handed_over_while_the_last_is_still_on_its_way_to_disk_makes_nothing_new()
    {
        var written = new List<string>();
        // The writer signals here that a write has begun, then waits on the other semaphore for
        // leave to finish it.
        using var writing = new SemaphoreSlim(0);
        using var disk = new SemaphoreSlim(0);
        var writer = new StoreWriter((snapshot, _) =>
        {
            // A slow disk: each write waits until the test lets it through.
            writing.Release();
            disk.Wait();
            lock (written) written.Add(Encoding.ASCII.GetString(snapshot));
            return null;
        });
        // The texts grow from seven to eight bytes at "state 10", and that step must not allocate
        // either.
        var states = Enumerable.Range(1, 12).Select(i => Encoding.ASCII.GetBytes("state " + i)).ToArray();
        // The first hand-over is left out of the count.
        writer.Hand(states[0]);
        long bytes = 0;
        for (var i = 1; i < states.Length; i++)
        {
            // The write before is under way when the next save comes.
            writing.Wait();
            var before = GC.GetAllocatedBytesForCurrentThread();
            writer.Hand(states[i]);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // Released only after the next state is handed over. One snapshot waits at a time, so
            // none is replaced and all twelve are written in order.
            disk.Release();
        }
        // The last state has no successor, so its write is awaited and let through here; flushing
        // before the release would hang.
        writing.Wait();
        disk.Release();
        writer.Flush();

        Assert.Equal(0, bytes);
        lock (written) Assert.Equal(states.Select(b => Encoding.ASCII.GetString(b)), written);
    }

    [Fact]
    public void A_snapshot_shorter_than_the_buffer_it_is_copied_into_is_written_at_its_own_length()
    {
        var written = new List<string>();
        var writer = new StoreWriter((snapshot, _) =>
        {
            lock (written) written.Add(Encoding.ASCII.GetString(snapshot));
            return null;
        });
        // The lengths go down to zero and up again, so bytes left from a longer snapshot would
        // show in a shorter one.
        foreach (var text in new[] { "a long first state", "short", "", "a longer state than any before it" })
        {
            writer.Hand(Encoding.ASCII.GetBytes(text));
            // Flushing after each text keeps it from being replaced by the next.
            writer.Flush();
        }

        lock (written) Assert.Equal(new[] { "a long first state", "short", "", "a longer state than any before it" }, written);
    }

    [Fact]
    public void A_flush_returns_only_once_the_write_in_progress_is_done()
    {
        using var release = new ManualResetEventSlim(false);
        var done = 0;
        var writer = new StoreWriter((_, _) =>
        {
            release.Wait();
            Volatile.Write(ref done, 1);
            return null;
        });
        writer.Hand(new byte[] { 1 });
        // The flush runs on its own thread so that the test can watch it block and still release
        // the write.
        var flushed = new Thread(writer.Flush);
        flushed.Start();
        // False means the thread is still waiting after 200 ms.
        Assert.False(flushed.Join(200));
        release.Set();
        Assert.True(flushed.Join(10_000));
        Assert.Equal(1, Volatile.Read(ref done));
    }

    [Fact]
    public void Saves_in_the_background_leave_the_last_values_on_disk_once_flushed()
    {
        var store = new KeyValueStore(dir.Path) { WritesInBackground = true };
        for (var i = 1; i <= 50; i++)
        {
            store.SetInt("coins", i);
            store.SetString("last", "save " + i);
            store.Save();
        }
        store.Flush();

        var read = new KeyValueStore(dir.Path);
        Assert.Equal(50, read.GetInt("coins"));
        Assert.Equal("save 50", read.GetString("last"));
        // The temporary file must not remain after a finished save.
        Assert.False(File.Exists(dir.File(KeyValueStore.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("shutdown")]
    [InlineData("dispose")]
    public void Quitting_waits_for_the_saves_being_written(string how)
    {
        var first = EngineLoop.Create(new EngineOptions { DataDirectory = dir.Path });
        first.Store.WritesInBackground = true;
        for (var i = 1; i <= 20; i++)
        {
            Prefs.SetInt("coins", i);
            Prefs.Save();
        }
        // This value is not saved yet: in the shutdown case Shutdown itself has to store it, in
        // the other the explicit save hands it over and Dispose has to wait for it.
        Prefs.SetInt("coins", 21);
        if (how == "shutdown") first.Shutdown();
        else Prefs.Save();
        first.Dispose();

        Assert.Equal(21, new KeyValueStore(dir.Path).GetInt("coins"));
    }

    [Fact]
    public void A_background_write_that_fails_is_reported_by_the_next_frame_on_the_loops_thread()
    {
        var failedOn = new List<int>();
        using var failing = EngineLoop.Create(new EngineOptions { DataDirectory = dir.Path });
        failing.Store.WritesInBackground = true;
        failing.Store.SaveFailed += _ => failedOn.Add(Environment.CurrentManagedThreadId);
        Prefs.SetInt("coins", 1);
        Prefs.Save();
        // Puts the value 1 safely on disk before writing is made to fail.
        failing.Store.Flush();
        // The temporary file's name leads into a folder that does not exist, so the save cannot write it.
        File.CreateSymbolicLink(dir.File(KeyValueStore.FileName + ".tmp"), dir.File("missing/tmp"));
        Prefs.SetInt("coins", 2);
        Prefs.Save();
        // Polls for the finished write, for ten seconds at most, without stepping the loop.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!failing.Store.WriteFinishedUnreported && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
        // The write has ended, yet the handler has not run: the failure is held until a frame
        // reports it.
        Assert.Empty(failedOn);

        failing.Step();
        // One entry, with the id of the thread that called Step.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, failedOn);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("could not be written", StringComparison.Ordinal));
        // The failed save leaves the earlier file as it was.
        Assert.Equal(1, new KeyValueStore(dir.Path).GetInt("coins"));

        // The failed state is written again by the next save, with nothing changed since.
        File.Delete(dir.File(KeyValueStore.FileName + ".tmp"));
        Prefs.Save();
        failing.Store.Flush();
        Assert.Equal(2, new KeyValueStore(dir.Path).GetInt("coins"));
    }
}
