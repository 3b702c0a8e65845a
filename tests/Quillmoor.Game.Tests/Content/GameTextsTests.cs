using Quillmoor.Game.Content;

namespace Quillmoor.Game.Tests.Content;

public sealed class GameTextsTests
{
    [Theory]
    [InlineData("Spielen")]
    [InlineData("Играть")]
    [InlineData("플레이")]
    [InlineData("开始")]
    [InlineData("You got 100 coins!")]
    public void Text_table_is_among_the_texts_the_font_must_cover(string text) =>
        Assert.Contains(text, GameTexts.All());

    [Fact]
    public void Traditional_column_is_left_out_of_the_shown_texts() =>
        Assert.DoesNotContain("開始", GameTexts.All());
}
