/*
 * Checks that saves survive a killed process, and that the user data folder is chosen correctly
 * and left alone by a loop without one. The kill test runs the separate Quillmoor.StoreWriter
 * program on the temporary folder, reads the round numbers it prints, kills it and opens the same
 * folder with a KeyValueStore in this process. The folder tests point HOME and XDG_DATA_HOME
 * elsewhere; these belong to the whole process, so they are put back in a finally block.
 */
using System.Diagnostics;
using Quillmoor.StoreWriter;

namespace Quillmoor.Engine.Tests;

public sealed class InterruptedSaveTests : EngineFixture
{
    private readonly TempDir dir = new();

    public override void Dispose()
    {
        dir.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Picks the program that runs the writer's dll: the host named by DOTNET_HOST_PATH if that
    /// file exists, else this process if it is itself dotnet, else the bare name, which is looked
    /// up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>Starts the writer, lets it finish some saves, kills it and returns the last round it reported.</summary>
    private int SaveUntilKilled(int roundsBeforeKill, int extraMilliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.StoreWriter.dll"));
        start.ArgumentList.Add(dir.Path);
        using var child = Process.Start(start)!;
        // Holds the last round read from the pipe. Rounds finished during the sleep below are not
        // read, so the file may be ahead of this number but must not be behind it.
        var last = 0;
        try
        {
            while (last < roundsBeforeKill)
            {
                // ReadLine gives null once the writer has closed its output, which means it ended
                // by itself. Its error output then becomes the message instead of the loop waiting
                // for rounds that will not come.
                var line = child.StandardOutput.ReadLine()
                           ?? throw new InvalidOperationException("the writer stopped: " + child.StandardError.ReadToEnd());
                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            // Kill at a moment that has nothing to do with the writer's rhythm, most likely mid-save.
            System.Threading.Thread.Sleep(extraMilliseconds);
        }
        finally
        {
            // Runs on failure too, so no writer is left saving into the folder. Waiting for the
            // exit makes sure the process is gone before the caller opens the store.
            child.Kill();
            child.WaitForExit();
        }
        return last;
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(20, 1)]
    [InlineData(40, 3)]
    [InlineData(60, 7)]
    public void A_writer_killed_while_saving_in_a_loop_leaves_its_last_complete_save_readable(int rounds, int extraMilliseconds)
    {
        var reported = SaveUntilKilled(rounds, extraMilliseconds);

        var store = new KeyValueStore(dir.Path);
        // Not even a warning is allowed: a save cut short is an ordinary event for the loading
        // store, not a corrupt file.
        Assert.DoesNotContain(Log.Lines, l => l.level != LogLevel.Info);
        var round = store.GetInt("round");
        // Every round the writer reported was saved; the file holds one whole round, never a mix.
        Assert.True(round >= reported, $"round {round} in the file, {reported} reported");
        // The writer derives the other values from the round, so a mix of two saves shows up. If
        // round is 42, half must be 21 and the text must be that of round 42.
        Assert.Equal(round * 0.5f, store.GetFloat("half"));
        Assert.Equal(Round.Text(round), store.GetString("text"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_loop_with_no_data_folder_writes_nothing_to_the_user_data_folder()
    {
        var home = Path.Combine(dir.Path, "home");
        var xdg = Path.Combine(dir.Path, "xdg");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(xdg);
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Both variables have to be set before the loop is created, so that a folder chosen
            // from them would lie inside the two empty ones checked below.
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            using (var memoryOnly = EngineLoop.Create(new EngineOptions()))
            {
                Prefs.SetInt("coins", 1);
                Prefs.Save();
                memoryOnly.Shutdown();
                Assert.Equal("", Application.persistentDataPath);
            }
            Assert.Empty(Directory.GetFileSystemEntries(home));
            Assert.Empty(Directory.GetFileSystemEntries(xdg));
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }

    [Theory]
    [InlineData("/x/data", "/h", "/x/data/quillmoor")]
    [InlineData("", "/h", "/h/.local/share/quillmoor")]
    [InlineData(null, "/h", "/h/.local/share/quillmoor")]
    [InlineData("relative/data", "/h", "/h/.local/share/quillmoor")]
    public void The_user_data_folder_follows_the_desktops_rules(string? xdg, string home, string expected)
    {
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            // A null value removes the variable. Unset, empty and relative values fall back to
            // .local/share under HOME; an absolute one is used as it is, with quillmoor added.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Assert.Equal(expected, KeyValueStore.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }
}
