/*
 * Checks the command line from two sides. Some tests start the program through ProgramRun and look
 * at its exit code and printed text, while others call LaunchOptions.TryParse directly to check
 * single flags, their messages and the defaults. The runs that go on to play use --headless and a
 * data folder inside a TempFolder, so they need no display and share no saves.
 */
namespace Quillmoor.Smoke;

public sealed class ProgramFlagTests
{
    [Fact]
    public void A_bad_flag_stops_the_program_with_the_usage_line()
    {
        var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--frames", "many");

        Assert.Equal(2, run.exitCode);
        Assert.Contains("--frames needs a whole number", run.errors);
        Assert.Contains(LaunchOptions.Usage, run.errors);
    }

    [Theory]
    [InlineData("--data-dir", "", "--data-dir needs a path")]
    [InlineData("--dump-texts", "texts", "--dump-texts needs a file path, not the folder")]
    public void A_bad_path_stops_the_program_at_start_with_a_message_and_no_crash(string flag, string folder, string reason)
    {
        using var temp = new TempFolder();
        // An empty folder name stands for an empty flag value. Otherwise the folder is really
        // created, so that --dump-texts is given an existing folder where it needs a file.
        var value = folder == "" ? "" : Directory.CreateDirectory(temp[folder]).FullName;
        // A level that is won at once, so that the game saves within its frames.
        var level = temp["loc0_level00.txt"];
        File.WriteAllText(level, "PLANTS\nTOMATO NONE NONE\n");

        var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--headless", "--frames", "600", "--level-file", level, flag, value);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains(reason, run.errors);
        Assert.DoesNotContain("Unhandled exception", run.errors);
    }

    [Fact]
    public void Headless_the_game_runs_its_frames_without_a_display_and_quits()
    {
        using var temp = new TempFolder();
        var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--headless", "--frames", "30", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("Ran 30 frames headless", run.output);
    }

    // The native build is checked against this one by what these lines print: a play from one seed
    // must end the same every time, and a different play must not print the same.
    [Fact]
    public void Headless_plays_from_one_seed_end_in_the_same_state_and_a_longer_play_does_not()
    {
        using var temp = new TempFolder();
        // The loop below climbs from the test's output folder to the one that holds
        // Quillmoor.slnx, so this test must run from inside the source tree.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Quillmoor.slnx"))) root = root.Parent!;
        var level = Path.Combine(root.FullName, "src", "Quillmoor.Game", "Content", "Levels", "loc0_level05.txt");
        // Plays the level with seed 7 for the given number of frames and returns the one line that
        // tells the end state. Each call names its own data folder, so that nothing saved by one
        // play can change the next.
        string EndOf(int frames, string data)
        {
            var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--headless", "--seed", "7", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--end-state", "--level-file", level, "--data-dir", temp[data]);
            Assert.True(run.exitCode == 0, run.ToString());
            // Single also fails the test when the line is missing or printed twice.
            return run.output.Split('\n').Single(l => l.StartsWith("End state after ", StringComparison.Ordinal));
        }

        var first = EndOf(600, "a");
        Assert.Equal(first, EndOf(600, "b"));
        // Only the last 16 characters are compared, so a difference earlier in the line, such as
        // in the words after "End state after", cannot make this pass by itself.
        Assert.NotEqual(first[^16..], EndOf(700, "c")[^16..]);
    }

    /// <summary>
    /// 10x10 has the right form and is still refused, with the same message as a size that lacks
    /// its height. --later-screens is refused both without --frames and with --headless, so it
    /// needs a window and a frame count together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number above 0")]
    [InlineData(new[] { "--size", "1280" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--screenshot", "a.bmp" }, "--screenshot needs a .png path")]
    [InlineData(new[] { "--later-screens" }, "--later-screens needs a window and --frames")]
    [InlineData(new[] { "--headless", "--frames", "60", "--later-screens" }, "--later-screens needs a window and --frames")]
    [InlineData(new[] { "--fullscreen" }, "unknown flag '--fullscreen'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a path")]
    [InlineData(new[] { "--dump-texts", " " }, "--dump-texts needs a path")]
    public void Bad_flags_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        // Only the start is compared, so a message may go on after the reason.
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void Good_flags_are_read_into_the_options()
    {
        var args = new[]
        {
            "--data-dir", "/tmp/q", "--frames", "90", "--screenshot", "shot.png", "--seed", "-7",
            "--size", "800x480", "--no-vsync", "--end-state", "--later-screens",
        };

        // The seed of -7 must be read as a value although it starts with a dash. The parser's own
        // error is shown if it refuses the flags.
        Assert.True(LaunchOptions.TryParse(args, out var o, out var error), error);
        // The whole object is compared, so an option that no flag here sets, such as Headless,
        // must also keep its default.
        Assert.Equal(new LaunchOptions
        {
            DataDirectory = "/tmp/q", Frames = 90, ScreenshotPath = "shot.png", Seed = -7,
            Width = 800, Height = 480, NoVsync = true, EndState = true, LaterScreens = true,
        }, o);
    }

    [Fact]
    public void Without_flags_the_game_opens_the_usual_window()
    {
        Assert.True(LaunchOptions.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.Equal((1280, 720, false, null, null), (o.Width, o.Height, o.Headless, o.Frames, o.DataDirectory));
    }
}
