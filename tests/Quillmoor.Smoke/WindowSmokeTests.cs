namespace Quillmoor.Smoke;

public sealed class WindowSmokeTests
{
    // Without vsync a frame is shown when the next one is drawn: the last one is still waiting when the picture is taken.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_runs_in_a_window_and_its_last_frame_is_a_picture(bool noVsync)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window smoke test needs a display and DISPLAY is not set: run it under "
            + "xvfb-run -a -s \"-screen 0 1280x720x24\" (./test.sh does).");
        using var temp = new TempFolder();
        var shot = temp["frame.png"];

        string[] args = ["--frames", "90", "--screenshot", shot, "--data-dir", temp["data"], "--seed", "1"];
        var run = ProgramRun.Start(TimeSpan.FromMinutes(2), noVsync ? [.. args, "--no-vsync"] : args);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.width, image.height));
        var counts = image.pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
        Assert.True(counts.Count >= 16, $"the frame has only {counts.Count} colours");
        Assert.True(counts[0] < image.pixels.Length * 0.995, "the frame is (almost) one colour");
    }

    // The benches' later screens: both must really show, or their frames would be the battle's.
    [Fact]
    public void After_its_frames_a_level_opens_the_shop_and_then_its_result_screen_for_the_benches()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run under xvfb-run (./test.sh does)");
        using var temp = new TempFolder();
        // One short wave and nothing else: no hint, rescue or achievement comes before the result screen.
        var level = temp["loc0_level05.txt"];
        File.WriteAllText(level, "PLANTS\nTOMATO SUNFLOWER_AG NONE\nSHELF_POSITIONS\n3 4 3\n7 4 3\n3 6 7\nENEMY_APPEARANCE\nWAVE 2\nINFANTRY 5.5\nHEAVY_INFANTRY 4\n");

        // At the window's own pace: the screens' art is painted ahead off the loop's thread, and
        // 300 frames without vsync (half a second) can end before it is done, so the shop came late.
        var run = ProgramRun.Start(TimeSpan.FromMinutes(2), "--frames", "300", "--later-screens", "--level-file", level, "--data-dir", temp["data"], "--seed", "1");

        Assert.True(run.exitCode == 0, run.ToString());
        var line = (run.output + run.errors).Split('\n').SingleOrDefault(l => l.StartsWith("Later screens: ", StringComparison.Ordinal));
        Assert.True(line != null, run.ToString());
        Assert.DoesNotContain("not shown", line);
        Assert.Matches(@"the shop's first frames [0-9.]+, [0-9.]+, [0-9.]+ ms; the result screen's first frames [0-9.]+, [0-9.]+, [0-9.]+ ms; peak resident [0-9.]+ MB with them", line);
    }
}
