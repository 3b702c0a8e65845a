/*
 * Pins the numbers and rules in CONST that the battle relies on: grid sizes worked out from the
 * screen, the levels where bosses die or retreat, boss health, coin tables and star thresholds.
 * Most tests only read, but InitGrid writes static cell sizes shared by the whole process, so the
 * test that changes them puts the default screen back. Locations run from 0 to 3 and levels from 0
 * to 29.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class CONSTTests
{
    /// <summary>
    /// The shorter side spans 6.4 units and the longer one sets the columns, so 1080 by 1920 gives
    /// the same grid as 1920 by 1080. For 1920 by 1080 a cell is 1920 / 12 = 160 pixels wide, and
    /// 160 * 6.4 / 1080 = 0.94815. For 1280 by 720 the expected 0.94222 is 106 whole pixels, not
    /// 106.67. The 1024 by 768 screen has square cells.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 6.4f / 1080f, 0.94815f, 0.8f, 78.196f)]
    [InlineData(1080, 1920, 6.4f / 1080f, 0.94815f, 0.8f, 78.196f)]
    [InlineData(1024, 768, 6.4f / 768f, 0.66667f, 0.66667f, 80.0f)]
    [InlineData(2340, 1080, 6.4f / 1080f, 1.15556f, 0.8f, 75.711f)]
    [InlineData(1280, 720, 6.4f / 720f, 0.94222f, 0.8f, 78.268f)]
    public void Grid_follows_the_screen_shape(int width, int height, float pixelSize, float cellX, float cellY, float maxAngle)
    {
        try
        {
            var pixels = CONST.InitGrid(width, height);
            Assert.Equal(pixelSize, pixels, 1e-6f);
            Assert.Equal(cellX, CONST.CELL_SIZE.X, 1e-4f);
            Assert.Equal(cellY, CONST.CELL_SIZE.Y, 1e-4f);
            // The radius is the mean of both cell sides, for example (0.94815 + 0.8) / 2 =
            // 0.87407, and the multiplier relates it to 0.8, giving about 1.0926.
            Assert.Equal((cellX + cellY) / 2f, CONST.CELL_RADIUS, 1e-4f);
            Assert.Equal(CONST.CELL_RADIUS / 0.8f, CONST.CHARACTER_SIZE_MULTIPLIER, 1e-5f);
            Assert.Equal(maxAngle, CONST.MAX_ANGLE, 1e-2f);
        }
        finally
        {
            // Runs even when an assertion fails, since a leftover odd grid would change the cell
            // sizes that later tests see.
            CONST.InitGrid(CONST.DEFAULT_SCREEN_WIDTH, CONST.DEFAULT_SCREEN_HEIGHT);
        }
    }

    [Fact]
    public void Grid_of_a_screen_without_area_keeps_the_previous_cells()
    {
        // The current cells are read first, so the test holds whatever grid is set; as the call
        // must change nothing, there is nothing to restore.
        var before = CONST.CELL_SIZE;
        Assert.Equal(0f, CONST.InitGrid(0, 0));
        Assert.Equal(before, CONST.CELL_SIZE);
    }

    /// <summary>
    /// NONE asks whether the level is final for any boss: (3, 24) is true through VIVEV and (1, 29)
    /// through DRACULA. A named boss matches only its own place, and location 4, past the last one,
    /// gives false instead of failing.
    /// </summary>
    [Theory]
    [InlineData(BOSS_TYPE.NONE, 3, 24, true)]
    [InlineData(BOSS_TYPE.NONE, 1, 29, true)]
    [InlineData(BOSS_TYPE.NONE, 4, 29, false)]
    [InlineData(BOSS_TYPE.NONE, 2, 24, false)]
    [InlineData(BOSS_TYPE.DEFAULT, 0, 29, true)]
    [InlineData(BOSS_TYPE.DEFAULT, 1, 29, false)]
    [InlineData(BOSS_TYPE.DRACULA, 1, 29, true)]
    [InlineData(BOSS_TYPE.DURODAZUDEZ, 2, 29, true)]
    [InlineData(BOSS_TYPE.KING, 3, 29, true)]
    [InlineData(BOSS_TYPE.VIVEV, 3, 24, true)]
    [InlineData(BOSS_TYPE.VIVEV, 2, 24, false)]
    [InlineData(BOSS_TYPE.TOMATO, 0, 29, false)]
    public void Boss_must_die_only_on_its_final_level(BOSS_TYPE boss, int location, int level, bool expected) =>
        Assert.Equal(expected, CONST.MUST_BOSS_DIE(boss, location, level));

    /// <summary>
    /// Retreat and death exclude each other: VIVEV retreats at (2, 24) but not at (3, 24), where it
    /// dies, and NONE is false there too. At (1, 9) DRACULA retreats while DEFAULT does not, so the
    /// location matters as much as the level.
    /// </summary>
    [Theory]
    [InlineData(BOSS_TYPE.NONE, 2, 14, true)]
    [InlineData(BOSS_TYPE.NONE, 3, 14, true)]
    [InlineData(BOSS_TYPE.NONE, 0, 9, true)]
    [InlineData(BOSS_TYPE.NONE, 3, 24, false)]
    [InlineData(BOSS_TYPE.NONE, 0, 29, false)]
    [InlineData(BOSS_TYPE.DEFAULT, 1, 9, false)]
    [InlineData(BOSS_TYPE.DEFAULT, 0, 19, true)]
    [InlineData(BOSS_TYPE.DRACULA, 1, 9, true)]
    [InlineData(BOSS_TYPE.KING, 3, 19, true)]
    [InlineData(BOSS_TYPE.VIVEV, 2, 24, true)]
    [InlineData(BOSS_TYPE.VIVEV, 3, 24, false)]
    [InlineData(BOSS_TYPE.CORN, 0, 9, false)]
    public void Boss_retires_on_its_retreat_levels(BOSS_TYPE boss, int location, int level, bool expected) =>
        Assert.Equal(expected, CONST.MUST_BOSS_RETIRE(boss, location, level));

    /// <summary>
    /// The last two rows are cast from numbers outside the tested kinds and must fall back to 190
    /// rather than throw.
    /// </summary>
    [Theory]
    [InlineData(BOSS_TYPE.SECRET, 190f)]
    [InlineData(BOSS_TYPE.FROGGY, 110f)]
    [InlineData(BOSS_TYPE.NONE, 190f)]
    [InlineData(BOSS_TYPE.DEFAULT, 190f)]
    [InlineData(BOSS_TYPE.TOMATO, 18f)]
    [InlineData(BOSS_TYPE.KING, 280f)]
    [InlineData((BOSS_TYPE)(-1), 190f)]
    [InlineData((BOSS_TYPE)42, 190f)]
    public void Boss_health_by_kind(BOSS_TYPE boss, float health) => Assert.Equal(health, CONST.BOSS_HEALTH(boss));

    /// <summary>
    /// A single index covers 4 * 30 = 120 entries, so 119 is the last. Rows 12 and 13 differ only
    /// in the last table, 14 against 12, which shows that its values do not simply rise with the
    /// index.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 2, 360, 5)]
    [InlineData(9, 10, 2, 360, 10)]
    [InlineData(12, 15, 3, 330, 14)]
    [InlineData(13, 15, 3, 330, 12)]
    [InlineData(29, 20, 4, 300, 15)]
    [InlineData(59, 25, 5, 350, 18)]
    [InlineData(60, 30, 6, 375, 19)]
    [InlineData(119, 35, 7, 400, 20)]
    public void Coin_tables_by_level(int levelLocation, int fertilizer, int fertilizerAgain, int level, int levelAgain)
    {
        Assert.Equal(120, CONST.COINS_LEVEL_ANOTHER.Length);
        Assert.Equal(fertilizer, CONST.COINS_FERTILIZER[levelLocation]);
        Assert.Equal(fertilizerAgain, CONST.COINS_FERTILIZER_ANOTHER[levelLocation]);
        Assert.Equal(level, CONST.COINS_LEVEL[levelLocation]);
        Assert.Equal(levelAgain, CONST.COINS_LEVEL_ANOTHER[levelLocation]);
    }

    [Fact]
    public void Star_thresholds_rise_and_stay_in_their_band()
    {
        // The seeds are the opposite extremes, so the first level replaces both. As the three
        // thresholds are checked to rise, the lowest can only be a first one and the highest only
        // a third.
        var low = int.MaxValue;
        var high = int.MinValue;
        for (var location = 0; location < 4; location++)
            for (var level = 0; level < 30; level++)
            {
                var (a, b, c) = (CONST.STAR_PRICE[location, level, 0], CONST.STAR_PRICE[location, level, 1], CONST.STAR_PRICE[location, level, 2]);
                Assert.True(a < b && b < c, $"location {location} level {level}");
                low = Math.Min(low, a);
                high = Math.Max(high, c);
            }
        // The exact band catches a mistyped price that still rises within its own level; the rows
        // below pin single levels, so a shifted table fails too.
        Assert.Equal((15588, 50023), (low, high));
        Assert.Equal(new[] { 18160, 20240, 22240 }, Row(0, 0));
        Assert.Equal(new[] { 24641, 29255, 35868 }, Row(0, 29));
        Assert.Equal(new[] { 20026, 22640, 28947 }, Row(1, 0));
        Assert.Equal(new[] { 36605, 41419, 48233 }, Row(2, 29));
    }

    /// <summary>
    /// A rectangular array cannot hand out one row, so the three thresholds are copied into an
    /// array that can be compared.
    /// </summary>
    private static int[] Row(int location, int level) =>
        new[] { CONST.STAR_PRICE[location, level, 0], CONST.STAR_PRICE[location, level, 1], CONST.STAR_PRICE[location, level, 2] };
}
