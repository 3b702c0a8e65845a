/*
 * Checks how a level text named by --level-file is refused, played or matched to a background. The
 * tests of whole runs start the program through ProgramRun, keep the level and the data folder
 * inside a TempFolder, and judge by exit code and printed text. The others call LevelFile.Select
 * and LaunchOptions.TryParse in the test's own process.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Smoke;

public sealed class LevelFileTests
{
    [Fact]
    public void A_level_file_that_cannot_be_read_stops_the_program_with_a_message()
    {
        using var temp = new TempFolder();
        var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--headless", "--level-file", temp["missing.txt"], "--data-dir", temp["data"]);

        Assert.Equal(2, run.exitCode);
        Assert.Contains("cannot read the level file", run.errors);
    }

    [Fact]
    public void Headless_a_level_file_is_played_over_its_background()
    {
        using var temp = new TempFolder();
        var level = temp["loc2_level04.txt"];
        File.WriteAllText(level, "PLANTS\nTOMATO NONE NONE\nSHELF_POSITIONS\n4 3 3\nENEMY_APPEARANCE\nINFANTRY 3\n");

        var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--headless", "--level-file", level, "--frames", "30", "--data-dir", temp["data"]);

        // Checked with True and not Equal, so that a failure shows both printed streams.
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("Ran 30 frames headless", run.output);
        Assert.DoesNotContain("No level text", run.output + run.errors);
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("\0\u0001\u0002PK\u0003\u0004", "the file is not a text")]
    [InlineData("// a note\nFOG\n1\nENEMY_APPEARANCE\nWAVE 3\nNO_SUCH_UNIT 2\n", "it names no plant and no unit to spawn")]
    public void A_level_file_that_holds_no_level_is_refused_and_nothing_is_saved(string content, string reason)
    {
        using var temp = new TempFolder();
        var level = temp["loc0_level03.txt"];
        File.WriteAllText(level, content);

        // The third text has known headings, but NO_SUCH_UNIT does not count as a unit, so the
        // level is still refused.
        var run = ProgramRun.Start(TimeSpan.FromMinutes(1), "--headless", "--level-file", level, "--frames", "600", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains("holds no level: " + reason, run.errors);
        // The data folder may exist here, but it must then be empty.
        Assert.False(Directory.Exists(temp["data"]) && Directory.EnumerateFileSystemEntries(temp["data"]).Any());
    }

    [Theory]
    [InlineData("intro.txt", -31, "02_back_3")]
    [InlineData("loc1_level07.txt", 37, "02_back_1")]
    [InlineData("loc3_level29.txt", 119, "02_back_3")]
    [InlineData("my level.txt", 0, "02_back_0")]
    public void The_file_name_picks_the_level_and_its_background(string file, int levelLocation, string background)
    {
        // Select runs first because it sets the static level number checked next. Names of the
        // form locN_levelM are expected to give N * 30 + M, so loc1_level07 gives 37 and
        // loc3_level29 gives 119. No file is created, so the name alone must be enough.
        Assert.Equal(background, LevelFile.Select(Path.Combine("/tmp", file)));
        Assert.Equal(levelLocation, GameLogic.levelLocationNumber);
    }

    [Fact]
    public void The_level_file_flag_is_read_into_the_options()
    {
        Assert.True(LaunchOptions.TryParse(new[] { "--level-file", "a.txt" }, out var o, out var error), error);
        Assert.Equal("a.txt", o.LevelFile);
    }
}
