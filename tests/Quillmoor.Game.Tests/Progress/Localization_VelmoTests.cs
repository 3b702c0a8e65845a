/*
 * Checks how the game picks its text column from the system language. LanguageOf is a plain
 * mapping, while Localization_Velmo.language makes the choice on first read, logs it and keeps it
 * for the whole process. Because that choice is static, the tests that read it go through
 * LanguageFixture, which forgets it before and after each test.
 */
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class Localization_VelmoTests
{
    /// <summary>
    /// Ukrainian and Belarusian share the Russian column, and languages without a column fall back
    /// to English. Of the three Chinese values only the plain one leads to CHINESE_2.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, LANGUAGE.ENGLISH)]
    [InlineData(SystemLanguage.German, LANGUAGE.GERMAN)]
    [InlineData(SystemLanguage.French, LANGUAGE.FRENCH)]
    [InlineData(SystemLanguage.Spanish, LANGUAGE.SPANISH)]
    [InlineData(SystemLanguage.Italian, LANGUAGE.ITALIAN)]
    [InlineData(SystemLanguage.Russian, LANGUAGE.RUSSIAN)]
    [InlineData(SystemLanguage.Ukrainian, LANGUAGE.RUSSIAN)]
    [InlineData(SystemLanguage.Belarusian, LANGUAGE.RUSSIAN)]
    [InlineData(SystemLanguage.Korean, LANGUAGE.KOREAN)]
    [InlineData(SystemLanguage.Japanese, LANGUAGE.JAPANESE)]
    [InlineData(SystemLanguage.Chinese, LANGUAGE.CHINESE_2)]
    [InlineData(SystemLanguage.ChineseSimplified, LANGUAGE.ENGLISH)]
    [InlineData(SystemLanguage.ChineseTraditional, LANGUAGE.ENGLISH)]
    [InlineData(SystemLanguage.Portuguese, LANGUAGE.ENGLISH)]
    [InlineData(SystemLanguage.Polish, LANGUAGE.ENGLISH)]
    [InlineData(SystemLanguage.Dutch, LANGUAGE.ENGLISH)]
    [InlineData(SystemLanguage.Turkish, LANGUAGE.ENGLISH)]
    [InlineData(SystemLanguage.Unknown, LANGUAGE.ENGLISH)]
    public void System_language_picks_its_column(SystemLanguage system, LANGUAGE expected) =>
        Assert.Equal(expected, Localization_Velmo.LanguageOf(system));

    [Fact]
    public void No_system_language_leads_to_the_traditional_column_or_outside_the_table()
    {
        foreach (var system in Enum.GetValues<SystemLanguage>())
        {
            var language = Localization_Velmo.LanguageOf(system);
            // CHINESE lies inside this range, so it needs the separate check that follows.
            Assert.InRange(language, LANGUAGE.ENGLISH, LANGUAGE.CHINESE_2);
            Assert.NotEqual(LANGUAGE.CHINESE, language);
        }
    }

    /// <summary>
    /// Both the "de-DE" form and the POSIX form "uk_UA.UTF-8" must be understood; an unknown or
    /// empty locale gives English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", LANGUAGE.GERMAN)]
    [InlineData("uk_UA.UTF-8", LANGUAGE.RUSSIAN)]
    [InlineData("be-BY", LANGUAGE.RUSSIAN)]
    [InlineData("ja-JP", LANGUAGE.JAPANESE)]
    [InlineData("zh-CN", LANGUAGE.ENGLISH)]
    [InlineData("zh-Hant-TW", LANGUAGE.ENGLISH)]
    [InlineData("pt-BR", LANGUAGE.ENGLISH)]
    [InlineData("xx-YY", LANGUAGE.ENGLISH)]
    [InlineData("", LANGUAGE.ENGLISH)]
    public void Process_locale_picks_the_language(string locale, LANGUAGE expected)
    {
        using var f = new LanguageFixture(locale);
        Assert.Equal(expected, Localization_Velmo.language);
    }

    [Fact]
    public void Choice_is_made_once_and_logged_once()
    {
        using var f = new LanguageFixture("uk-UA");
        var first = Localization_Velmo.language;
        var second = Localization_Velmo.language;

        Assert.Equal(LANGUAGE.RUSSIAN, first);
        Assert.Equal(first, second);
        // Single also proves that the second read logged nothing. The line names the system
        // language first and the chosen column second.
        var line = Assert.Single(Log.Lines);
        Assert.Equal("Ukrainian > RUSSIAN", line.text);
    }

    [Fact]
    public void Choice_stays_when_the_system_language_changes_later()
    {
        LANGUAGE chosen;
        using (var f = new LanguageFixture("de-DE"))
        {
            // The choice has to be read before the second loop exists, since the first read is
            // what fixes it. A fresh choice under "fr-FR" would give French.
            chosen = Localization_Velmo.language;
            // A new loop with another locale is the same process: the choice holds.
            using var other = EngineLoop.Create(new EngineOptions { RandomSeed = 1, Locale = "fr-FR" });
            Assert.Equal(chosen, Localization_Velmo.language);
        }
        Assert.Equal(LANGUAGE.GERMAN, chosen);
    }
}
