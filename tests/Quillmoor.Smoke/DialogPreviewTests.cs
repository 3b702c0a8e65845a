/*
 * Runs the program as a separate process for 110 frames with a dialog preview, then judges the
 * result by its exit code and one pixel of the screenshot.
 */
namespace Quillmoor.Smoke;

public sealed class DialogPreviewTests
{
    [Fact]
    public void A_framework_dialog_of_the_UI_packages_shows_over_the_start_screen()
    {
        using var temp = new TempFolder();
        var shot = temp["dialog.png"];

        var run = ProgramRun.Start(TimeSpan.FromMinutes(2),
            "--frames", "110", "--screenshot", shot, "--data-dir", temp["data"], "--scene", "interface", "--preview-dialog", "zh");

        Assert.True(run.exitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        // The panel's cream below its message, between the text and the button.
        var p = image.pixels[420 * image.width + 400];
        var (r, g, b) = ((p >> 16) & 0xFF, (p >> 8) & 0xFF, p & 0xFF);
        // The channels are unsigned, so they are cast before subtracting, or a darker value would
        // wrap round. Red passes from 241 up.
        Assert.True(Math.Abs((int)r - 0xFC) < 12 && Math.Abs((int)g - 0xF2) < 12 && Math.Abs((int)b - 0xD9) < 12,
            $"the dialog's panel is not there: 0x{p:X8}\n{run}");
    }
}
