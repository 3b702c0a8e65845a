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
        foreach (var s in Scenes.BootScene.Titles) yield return s;
        foreach (var s in TableTexts()) yield return s;
        foreach (var s in ShopTexts()) yield return s;
        foreach (var s in BuiltInResources.ShownTexts()) yield return s;
    }

    /// <summary>The shop table's descriptions and offer names in every column that can be shown.</summary>
    private static IEnumerable<string> ShopTexts()
    {
        foreach (var row in ShopDesc.list)
            for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.ALL; language++)
            {
                if (language == LANGUAGE.CHINESE) continue;
                yield return row.description[language];
                yield return row.offerName[language];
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
