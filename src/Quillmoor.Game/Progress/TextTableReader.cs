using System.Text;

namespace Quillmoor.Game.Progress;

/// <summary>
/// Reads the authored text table. A row opens with its id in brackets, "[PLAY_BUTTON]", and holds
/// one line per language, "GERMAN Spielen", in any order; a line "ALL text" fills every column
/// the row does not give, and a row with no lines holds the placeholder. In a text, \n is a line break, \s a blank (for
/// blanks at the ends, which the reader trims) and \\ a backslash. Lines starting with // are
/// comments. A fault is reported with its line and the row keeps what it has.
/// </summary>
internal static class TextTableReader
{
    // The column languages and ALL, which fills every column.
    private static readonly Dictionary<string, LANGUAGE> Languages = Enum.GetValues<LANGUAGE>()
        .Where(l => l >= LANGUAGE.ENGLISH)
        .ToDictionary(l => l.ToString(), StringComparer.Ordinal);

    public static LocalizedText[] Read(string source, Action<string> report) => Read<TEXT_ID>(source, "text table", report);

    /// <summary>
    /// Reads a table whose rows are named by the members 0 and up of <typeparamref name="TRow"/>
    /// (up to its ALL member); <paramref name="table"/> names the table in the reports.
    /// </summary>
    public static LocalizedText[] Read<TRow>(string source, string table, Action<string> report) where TRow : struct, Enum
    {
        var names = Enum.GetValues<TRow>()
            .Select(r => (name: r.ToString(), index: Convert.ToInt32(r, System.Globalization.CultureInfo.InvariantCulture)))
            .Where(r => r.index >= 0 && r.name != "ALL")
            .ToDictionary(r => r.name, r => r.index, StringComparer.Ordinal);
        var count = names.Count == 0 ? 0 : names.Values.Max() + 1;
        var rows = new LocalizedText?[count];
        var seen = new bool[count];
        var row = -1;
        var rowLine = 0;
        // Slots 0 to 9 are the languages, slot 10 the ALL text.
        string?[]? columns = null;
        string Name(int r) => names.First(n => n.Value == r).Key;

        void Close()
        {
            if (row >= 0) rows[row] = Build(table, Name(row), rowLine, columns!, report);
            row = -1;
            columns = null;
        }

        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;

            if (line[0] == '[')
            {
                Close();
                var name = line.EndsWith(']') ? line[1..^1] : "";
                if (!names.TryGetValue(name, out var id))
                {
                    report($"{table} line {number}: unknown row \"{line}\"");
                    row = -1;
                    continue;
                }
                if (seen[id])
                {
                    report($"{table} line {number}: row {name} again; the first one stays");
                    continue;
                }
                seen[id] = true;
                row = id;
                rowLine = number;
                columns = new string?[(int)LANGUAGE.ALL + 1];
                continue;
            }

            if (columns == null)
            {
                report($"{table} line {number}: text outside a row");
                continue;
            }

            var cut = line.IndexOf(' ');
            var key = cut < 0 ? line : line[..cut];
            var text = cut < 0 ? "" : Unescape(table, line[(cut + 1)..].Trim(), number, report);
            if (!Languages.TryGetValue(key, out var language))
            {
                report($"{table} line {number}: unknown language \"{key}\"");
                continue;
            }
            if (columns[(int)language] != null)
            {
                report($"{table} line {number}: {Name(row)} has {language} twice; the first one stays");
                continue;
            }
            columns[(int)language] = text;
        }
        Close();

        var result = new LocalizedText[rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            if (rows[r] == null) report($"{table}: row {Name(r)} is missing");
            result[r] = rows[r] ?? new LocalizedText();
        }
        return result;
    }

    private static LocalizedText Build(string table, string row, int line, string?[] columns, Action<string> report)
    {
        if (columns.All(c => c == null)) return new LocalizedText();
        var all = columns[(int)LANGUAGE.ALL];
        var english = columns[(int)LANGUAGE.ENGLISH] ?? all ?? LocalizedText.PLACEHOLDER;
        for (var c = 0; c < (int)LANGUAGE.ALL; c++)
        {
            columns[c] ??= all;
            if (columns[c] != null) continue;
            report($"{table} line {line}: {row} has no {(LANGUAGE)c} text; English stands in");
            columns[c] = english;
        }
        return new LocalizedText(columns[0]!, columns[1]!, columns[2]!, columns[3]!, columns[4]!,
            columns[5]!, columns[6]!, columns[7]!, columns[8]!, columns[9]!);
    }

    private static string Unescape(string table, string text, int line, Action<string> report)
    {
        if (text.IndexOf('\\') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch != '\\' || i + 1 == text.Length)
            {
                if (ch == '\\') report($"{table} line {line}: a lone \\ at the end");
                sb.Append(ch);
                continue;
            }
            var next = text[++i];
            switch (next)
            {
                case 'n': sb.Append('\n'); break;
                case 's': sb.Append(' '); break;
                case '\\': sb.Append('\\'); break;
                default:
                    report($"{table} line {line}: unknown escape \\{next}");
                    sb.Append('\\').Append(next);
                    break;
            }
        }
        return sb.ToString();
    }
}
