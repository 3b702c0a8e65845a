/*
 * Checks EnumParse, which turns an enum member's exact name into its int value, and WordCount's
 * neighbour in StringExt is left to the Util tests.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Tests.Framework;

public sealed class StringExtTests
{
    /// <summary>
    /// The values have gaps and lie on both sides of the accepted range of 0 to 99.
    /// </summary>
    private enum Sparse
    {
        Zero = 0,
        Seven = 7,
        Same = 8,
        Alias = 8,
        Big = 100,
        Negative = -1,
    }

    /// <summary>
    /// Case and trailing blanks count, and empty or null gives -1. "Big" is a real name but its 100
    /// is out of range; a result of -1 cannot be told from a member with that value.
    /// </summary>
    [Theory]
    [InlineData("Seven", 7)]
    [InlineData("Zero", 0)]
    [InlineData("Big", -1)]
    [InlineData("Negative", -1)]
    [InlineData("seven", -1)]
    [InlineData("Seven ", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("Eight", -1)]
    public void EnumParse_finds_exact_names_of_values_0_to_99(string? word, int expected) =>
        Assert.Equal(expected, StringExt.EnumParse<Sparse>(word));

    [Fact]
    public void EnumParse_reads_the_kinds_a_level_text_names()
    {
        Assert.Equal((int)BOSS_TYPE.KING, StringExt.EnumParse<BOSS_TYPE>("KING"));
        Assert.Equal((int)ENEMY_TYPE.CARROT_BOMBER_GADGET, StringExt.EnumParse<ENEMY_TYPE>("CARROT_BOMBER_GADGET"));
        Assert.Equal((int)PLANT_TYPE.SUNFLOWER_AG, StringExt.EnumParse<PLANT_TYPE>("SUNFLOWER_AG"));
        Assert.Equal(-1, StringExt.EnumParse<BONUS_TYPE>("AEROBOMB"));
    }
}
