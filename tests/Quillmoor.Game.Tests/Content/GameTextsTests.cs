/*
 * Checks which strings the game reports as shown on screen, both as a whole through All and per
 * language through Of. The first two tests probe All with known words, and the others compare each
 * language's own list with its neighbours and with All. Lists are turned into sets or plain lists
 * before they are searched, so order and duplicates do not matter here.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.Progress;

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

    /// <summary>
    /// Each row names a word that must be present and one from another language that must not, so a
    /// list that mixed columns would fail.
    /// </summary>
    [Theory]
    // a language's own word is among its texts; another language's is not
    [InlineData(LANGUAGE.ENGLISH, "You got 100 coins!", "플레이")]
    [InlineData(LANGUAGE.GERMAN, "Spielen", "Играть")]
    [InlineData(LANGUAGE.RUSSIAN, "Играть", "Spielen")]
    [InlineData(LANGUAGE.KOREAN, "플레이", "开始")]
    [InlineData(LANGUAGE.CHINESE_2, "开始", "플레이")]
    public void A_language_has_its_own_column_of_the_texts_and_not_the_others(LANGUAGE language, string own, string other)
    {
        var texts = GameTexts.Of(language).ToHashSet();
        Assert.Contains(own, texts);
        Assert.DoesNotContain(other, texts);
    }

    [Fact]
    public void Each_language_keeps_the_texts_shown_in_every_language_and_takes_nothing_from_outside_them()
    {
        var all = GameTexts.All().ToHashSet();
        // This relies on the languages having consecutive values from ENGLISH up to ALL, which is
        // itself excluded as the end marker.
        for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.ALL; language++)
        {
            // CHINESE is skipped because its column is not among the shown texts, as the test of
            // 開始 above requires.
            if (language == LANGUAGE.CHINESE) continue;
            var texts = GameTexts.Of(language).ToList();
            Assert.Contains(Quillmoor.Game.Scenes.MenuScreens.SoundMark, texts);
            Assert.Contains("语言=", texts);
            Assert.All(texts, t => Assert.Contains(t, all));
        }
    }
}
