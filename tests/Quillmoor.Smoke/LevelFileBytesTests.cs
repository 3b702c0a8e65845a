/*
 * Starts the real program on level files that hold no UTF-8 text, and checks that it exits with
 * code 2, prints the reason and creates no data folder.
 */
using System.Text;

namespace Quillmoor.Smoke;

public sealed class LevelFileBytesTests
{
    [Theory]
    [InlineData("utf16", "UTF-16")]
    [InlineData("endless", "larger than")]
    public void A_level_file_that_is_no_UTF_8_text_stops_the_program_with_the_reason_and_saves_nothing(string kind, string reason)
    {
        using var temp = new TempFolder();
        var level = temp["loc0_level03.txt"];
        // A read of /dev/zero never reaches an end, so the endless case passes only if the program
        // gives up at a size limit.
        if (kind == "utf16")
            File.WriteAllBytes(level, [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("PLANTS\nPEAS\nENEMY_APPEARANCE\nINFANTRY 2\n")]);
        else File.CreateSymbolicLink(level, "/dev/zero");

        var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--headless", "--level-file", level, "--frames", "30", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains(reason, run.errors);
        Assert.False(Directory.Exists(temp["data"]));
    }
}
