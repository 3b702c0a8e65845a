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
}
