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
        foreach (var s in Shown(LocalizedTexts.values)) yield return s;
        foreach (var s in Shown(ShopDesc.list.SelectMany(row => new[] { row.description, row.offerName }))) yield return s;
        foreach (var s in Shown(AchievementDesc.list.Select(row => row.description))) yield return s;
        foreach (var s in Shown(Menus.ScreenTexts.rows)) yield return s;
        foreach (var s in BuiltInResources.ShownTexts()) yield return s;
    }

    /// <summary>The columns of a table that can be shown (the traditional column never is).</summary>
    private static IEnumerable<string> Shown(IEnumerable<LocalizedText> rows)
    {
        foreach (var row in rows)
            for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.ALL; language++)
                if (language != LANGUAGE.CHINESE) yield return row[language];
    }
}
