/*
 * Checks that a secret handed to CredentialStore ends up in a file of its own that its owner alone
 * may read and write, and stays out of the key-value store and the log. The static CredentialStore
 * works against the data folder of the running EngineLoop, so the constructor starts a loop on a
 * fresh folder before a test body runs. Dispose ends whichever loop the field holds by then and
 * deletes the folder.
 */
namespace Quillmoor.Engine.Tests.Storage;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class CredentialStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmoor-cred-" + Guid.NewGuid().ToString("N"));
    private EngineLoop loop;

    public CredentialStoreTests() => loop = EngineLoop.Create(new EngineOptions { DataDirectory = folder, LogToConsole = false });

    public void Dispose()
    {
        loop.Dispose();
        // A folder that is already gone also lands here, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_kept_secret_is_its_own_owner_only_file_and_never_in_the_store()
    {
        Assert.True(CredentialStore.Keep("pwd", "hunter22"));
        var path = CredentialStore.PathOf("pwd")!;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal("hunter22", CredentialStore.Read("pwd"));
        // Shutting down gives the store its chance to write. With nothing set it may leave no
        // file, so the check below accepts a missing one.
        loop.Shutdown();
        var store = Path.Combine(folder, KeyValueStore.FileName);
        Assert.True(!File.Exists(store) || !File.ReadAllText(store).Contains("hunter22", StringComparison.Ordinal));
        loop = EngineLoop.Create(new EngineOptions { DataDirectory = folder, LogToConsole = false });
        Assert.Equal("hunter22", CredentialStore.Read("pwd"));
        Assert.DoesNotContain(Log.Lines, l => l.text.Contains("hunter22", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(UnixFileMode.GroupRead)]
    [InlineData(UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.GroupWrite)]
    public void A_secret_file_others_may_touch_is_refused_and_removed(UnixFileMode extra)
    {
        CredentialStore.Keep("pwd", "hunter22");
        var path = CredentialStore.PathOf("pwd")!;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | extra);
        Assert.Equal("", CredentialStore.Read("pwd"));
        Assert.False(File.Exists(path));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("removed", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_or_keeping_an_empty_secret_removes_the_file()
    {
        CredentialStore.Keep("pwd", "hunter22");
        // Keeping an empty text acts as a delete, and a later read answers with the empty text.
        CredentialStore.Keep("pwd", "");
        Assert.False(File.Exists(CredentialStore.PathOf("pwd")!));
        Assert.Equal("", CredentialStore.Read("pwd"));
        Assert.Throws<ArgumentException>(() => CredentialStore.Read("../x"));
    }
}
