using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;
using Quillmoor.Levels;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>
/// The shipped levels are what the level tool writes, and the tool's checks hold for them: a text
/// edited by hand, or a design change whose texts were not written again, fails here.
/// </summary>
public sealed class LevelToolTests
{
    private static List<Draft> Drafts() => Maker.All().ToList();

    [Fact]
    public void Shipped_texts_and_star_thresholds_are_the_tools_output_and_pass_its_checks()
    {
        var drafts = Drafts();
        Assert.Empty(Checks.Run(drafts));
        foreach (var d in drafts)
        {
            var shipped = d.location < 0 ? LevelTexts.Intro() : LevelTexts.Location(d.location)[d.number];
            Assert.True(d.Text() == shipped.text, $"{d.Name} differs from the tool's text: run the tool");
            if (d.location >= 0)
                Assert.Equal(StarPrices.Row(d), Enumerable.Range(0, 3).Select(s => CONST.STAR_PRICE[d.location, d.number, s]).ToArray());
        }
    }

    [Fact]
    public void Making_and_checking_the_levels_leaves_the_game_grid_as_it_was()
    {
        // A screen none of the checked ones is: the grid it gives is not one the checks lay out.
        CONST.InitGrid(1600, 1200);
        var before = (CONST.CELL_SIZE, CONST.CELL_RADIUS, CONST.CHARACTER_SIZE_MULTIPLIER, CONST.MAX_ANGLE);
        try
        {
            var drafts = Drafts();
            Assert.Equal(before, (CONST.CELL_SIZE, CONST.CELL_RADIUS, CONST.CHARACTER_SIZE_MULTIPLIER, CONST.MAX_ANGLE));
            Checks.Run(drafts);
            Assert.Equal(before, (CONST.CELL_SIZE, CONST.CELL_RADIUS, CONST.CHARACTER_SIZE_MULTIPLIER, CONST.MAX_ANGLE));
        }
        finally
        {
            CONST.InitGrid(CONST.DEFAULT_SCREEN_WIDTH, CONST.DEFAULT_SCREEN_HEIGHT);
        }
    }

    // Each rule of the curve, broken on one level of the real design.
    [Theory]
    [InlineData(2, 27, 29, "not the peak of its stretch")] // a super-weapon night over the finale
    [InlineData(0, 29, 29, "over 2 times the plain levels")] // a finale like a wall
    [InlineData(1, 0, 0, "not near the last finale")] // a location opening far below the last one's end
    [InlineData(2, 11, 11, "sinks below")] // a box level without walkers
    public void The_curve_check_finds_a_broken_rule(int location, int number, int flagged, string fault)
    {
        var drafts = Drafts();
        Assert.Empty(Curve.Problems(drafts));
        var lv = drafts.Single(d => d.location == location && d.number == number);
        switch (fault)
        {
            case "not the peak of its stretch":
            case "over 2 times the plain levels":
                // Twice the crowd in the same time.
                lv.spawns = lv.spawns.SelectMany(e => new[] { e, new Spawn(e.kind == "WAVE" ? "INFANTRY" : e.kind, 0) }).ToList();
                break;
            case "not near the last finale":
                lv.spawns = lv.spawns.Select(e => new Spawn(e.kind, e.delta * 2, e.bossHealth, e.wait, e.speed)).ToList();
                break;
            default:
                lv.spawns = lv.spawns.Where(e => e.kind == "WAVE" || e.kind.StartsWith("BOX_", StringComparison.Ordinal)).ToList();
                break;
        }
        var problems = Curve.Problems(drafts);
        var name = LevelTexts.Name(location, flagged);
        Assert.Contains(problems, p => p.StartsWith(name + ":", StringComparison.Ordinal) && p.Contains(fault, StringComparison.Ordinal));
    }
}
