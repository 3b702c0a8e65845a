using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Content;

/// <summary>
/// Every text the game can put on screen, for the font subset and for the test that the shipped
/// font has a glyph for each of their characters. Each source of texts adds itself here.
/// </summary>
public static class GameTexts
{
    public static IEnumerable<string> All()
    {
        yield return Scenes.MenuScreens.SoundMark;
        foreach (var s in TableTexts()) yield return s;
        foreach (var s in BriefingTexts()) yield return s;
    }

    private static IEnumerable<string> BriefingTexts()
    {
        foreach (var cell in AllBriefing.list)
            foreach (var lecture in cell.lectures ?? Array.Empty<Lecture>())
                for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.ALL; language++)
                {
                    yield return lecture._caption[language];
                    yield return lecture._text[language];
                }
    }

    /// <summary>The text table's columns that can be shown (the traditional column never is).</summary>
    private static IEnumerable<string> TableTexts()
    {
        foreach (var row in LocalizedTexts.values)
            for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.ALL; language++)
                if (language != LANGUAGE.CHINESE) yield return row[language];
    }
}
