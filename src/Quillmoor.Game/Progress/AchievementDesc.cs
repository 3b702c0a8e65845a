using Quillmoor.Game.Content;

namespace Quillmoor.Game.Progress;

/// <summary>
/// The texts of one achievement: in every language five lines, the title, the task on two lines
/// and the text shown once it is earned on two lines (a second line may be empty).
/// </summary>
public sealed class AchievementDesc
{
    private const string RESOURCE = "Quillmoor.Game.Content.AchievementTable.txt";

    // The icon numbers by achievement; the screens take their pictures by the achievement itself.
    private static readonly int[] Icons =
    {
        27, 22, 29, 5, 3, 28, 4, 19, 6, 1, 13, 32, 23, 9, 31, 20, 2, 12, 25, 18, 10, 14, 30, 21, 17, 11, 24, 15, 16, 8, 0, 26,
    };

    private static AchievementDesc[]? _list;

    public readonly int iconIndex;

    public readonly LocalizedText description;

    public AchievementDesc(int iconIndex, LocalizedText description)
    {
        this.iconIndex = iconIndex;
        this.description = description;
    }

    /// <summary>The 32 rows, element i for <see cref="ACHIEVEMENT"/> i; built on the first read.</summary>
    public static IReadOnlyList<AchievementDesc> list => _list ??= Build();

    /// <summary>The text's lines in the current language.</summary>
    public string[] Lines() => description[Localization_Velmo.language].Split('\n');

    private static AchievementDesc[] Build()
    {
        var texts = TextTableReader.Read<ACHIEVEMENT>(ContentText.Read(RESOURCE), "achievement table", Log.Error);
        return texts.Select((text, i) => new AchievementDesc(Icons[i], text)).ToArray();
    }
}
