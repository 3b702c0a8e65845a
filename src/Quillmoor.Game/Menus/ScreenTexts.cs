using Quillmoor.Game.Content;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>The screens' own labels in every language, read once from the authored table.</summary>
public static class ScreenTexts
{
    private const string RESOURCE = "Quillmoor.Game.Content.ScreenTexts.txt";

    private static LocalizedText[]? _rows;

    public static IReadOnlyList<LocalizedText> rows => _rows ??= TextTableReader.Read<SCREEN_TEXT>(ContentText.Read(RESOURCE), "screen texts", Log.Error);

    public static string Get(SCREEN_TEXT id) => rows[(int)id][Localization_Velmo.language];
}
