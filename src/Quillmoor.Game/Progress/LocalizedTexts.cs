using System.Collections.ObjectModel;
using System.Globalization;

namespace Quillmoor.Game.Progress;

/// <summary>
/// The game's text table: one <see cref="LocalizedText"/> per <see cref="TEXT_ID"/> row, read from
/// the authored table on first use and fixed from then on.
/// </summary>
public static class LocalizedTexts
{
    private const string RESOURCE = "Quillmoor.Game.Content.TextTable.txt";

    /// <summary>The coins the rewarded video pays, written into the GOT_COINS row.</summary>
    private const int GOT_COINS_AMOUNT = 100;

    /// <summary>Where the GOT_COINS row's texts take the number.</summary>
    internal const string AMOUNT_MARK = "{0}";

    private static ReadOnlyCollection<LocalizedText>? _values;

    /// <summary>The rows, index = <see cref="TEXT_ID"/>; built on first read.</summary>
    public static ReadOnlyCollection<LocalizedText> values => _values ??= Build();

    /// <summary>The row's text in the current language; a row outside the table gives the empty text.</summary>
    public static string GetValue(TEXT_ID textId)
    {
        var rows = values;
        if (textId < 0 || (int)textId >= rows.Count)
        {
            Log.Error($"LocalizedTexts: no row {textId}");
            return "";
        }
        return rows[(int)textId][Localization_Velmo.language];
    }

    private static ReadOnlyCollection<LocalizedText> Build()
    {
        var rows = TextTableReader.Read(ReadSource(), Log.Error);
        rows[(int)TEXT_ID.GOT_COINS] = WithAmount(rows[(int)TEXT_ID.GOT_COINS], GOT_COINS_AMOUNT);
        return Array.AsReadOnly(rows);
    }

    internal static string ReadSource()
    {
        using var stream = typeof(LocalizedTexts).Assembly.GetManifestResourceStream(RESOURCE);
        if (stream == null)
        {
            Log.Error($"LocalizedTexts: the resource {RESOURCE} is missing");
            return "";
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal static LocalizedText WithAmount(LocalizedText row, int amount)
    {
        var number = amount.ToString(CultureInfo.InvariantCulture);
        var v = row.values.Select(t => t.Replace(AMOUNT_MARK, number, StringComparison.Ordinal)).ToArray();
        return new LocalizedText(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9]);
    }
}
