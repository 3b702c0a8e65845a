using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Content;

/// <summary>
/// Every text the game can put on screen, for the font subset and for the test that the shipped
/// font has a glyph for each of their characters. Each source of texts adds itself here.
/// </summary>
public static class GameTexts
{
    public static IEnumerable<string> All() => Texts(Shown);

    /// <summary>
    /// The texts a game in this language shows: its own column of each table, and the texts that
    /// are the same in every language (the language is picked once per process).
    /// </summary>
    public static IEnumerable<string> Of(LANGUAGE language) => Texts(rows => rows.Select(row => row[language]));

    private static IEnumerable<string> Texts(Func<IEnumerable<LocalizedText>, IEnumerable<string>> columns)
    {
        yield return Scenes.MenuScreens.SoundMark;
        foreach (var s in columns(LocalizedTexts.values)) yield return s;
        foreach (var s in columns(ShopDesc.list.SelectMany(row => new[] { row.description, row.offerName }))) yield return s;
        foreach (var s in columns(AchievementDesc.list.Select(row => row.description))) yield return s;
        foreach (var s in columns(Menus.ScreenTexts.rows)) yield return s;
        foreach (var s in columns(AllBriefing.list.Cast<Briefing>().SelectMany(cell => cell.lectures ?? Array.Empty<Lecture>())
                     .SelectMany(lecture => new[] { lecture._caption, lecture._text })))
            yield return s;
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
