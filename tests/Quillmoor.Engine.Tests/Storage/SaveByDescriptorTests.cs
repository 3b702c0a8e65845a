using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.Tests;

// On Linux the store writes its temporary file through a plain descriptor: a save in the middle of
// a level makes nothing, and the file, its mode, its syncs and its rename are those of the handle's way.
public sealed class SaveByDescriptorTests : EngineFixture
{
    private readonly TempDir dir = new();

    public override void Dispose()
    {
        dir.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_save_allocates_nothing_and_writes_the_same_bytes_synced_and_renamed()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A folder name beyond ASCII: the path reaches the C library as UTF-8.
        var folder = Path.Combine(dir.Path, "sävé 🌱 \"x\"");
        var store = new KeyValueStore(folder);
        store.SetInt("coins", 10);
        store.SetString("name", "Ölmühle \"q\" 🌱");
        store.SetFloat("f", 0.5f);
        store.Save();
        store.SetInt("coins", 11);
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.Save();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var tree = new JsonObject
        {
            ["coins"] = new JsonObject { ["int"] = 11 },
            ["name"] = new JsonObject { ["text"] = "Ölmühle \"q\" 🌱" },
            ["f"] = new JsonObject { ["float"] = "0.5" },
        };
        var expected = JsonSerializer.SerializeToUtf8Bytes(tree, new JsonSerializerOptions { WriteIndented = true });
        var file = Path.Combine(folder, KeyValueStore.FileName);
        var written = File.ReadAllBytes(file);
        Assert.Equal(expected, written);
        Assert.Equal(MD5.HashData(expected), MD5.HashData(written));
        Assert.Equal(2, store.filesWrittenByDescriptor);
        Assert.Equal(2, store.foldersSynced);
        Assert.False(File.Exists(file + ".tmp"));

        // The mode a file gets from .NET's own create in the same folder (0666 less the umask).
        var made = Path.Combine(folder, "made by the handle");
        using (File.OpenHandle(made, FileMode.Create, FileAccess.Write, FileShare.None)) { }
        Assert.Equal(File.GetUnixFileMode(made), File.GetUnixFileMode(file));
        Assert.Equal(11, new KeyValueStore(folder).GetInt("coins"));
    }

    public enum Fault { TemporaryFileHeldByAnotherWriter, DiskFull }

    // A save that cannot write its temporary file whole fails as through the handle: the error is
    // logged, the last saved file stands untouched, nothing is left, and the next save writes.
    [Theory]
    [InlineData(Fault.TemporaryFileHeldByAnotherWriter)]
    [InlineData(Fault.DiskFull)]
    public void A_save_that_cannot_write_whole_leaves_the_last_file_and_says_so(Fault fault)
    {
        if (!OperatingSystem.IsLinux() || (fault == Fault.DiskFull && !File.Exists("/dev/full"))) return;
        var store = new KeyValueStore(dir.Path);
        store.SetInt("coins", 1);
        store.Save();
        var file = dir.File(KeyValueStore.FileName);
        var last = File.ReadAllBytes(file);
        var tmp = file + ".tmp";

        FileStream? holder = null;
        if (fault == Fault.TemporaryFileHeldByAnotherWriter) holder = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        else File.CreateSymbolicLink(tmp, "/dev/full");
        store.SetInt("coins", 2);
        store.Save();
        holder?.Dispose();

        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error);
        Assert.Equal(last, File.ReadAllBytes(file));
        Assert.Equal(1, store.filesWrittenByDescriptor);
        if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget != null) File.Delete(tmp);
        store.Save();
        Assert.Equal(2, new KeyValueStore(dir.Path).GetInt("coins"));
        Assert.Equal(2, store.filesWrittenByDescriptor);
    }
}
