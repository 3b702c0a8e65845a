using System.Text;

namespace Quillmoor.Game.Progress;

/// <summary>
/// Reads the authored text table. A row opens with its id in brackets, "[PLAY_BUTTON]", and holds
/// one line per language, "GERMAN Spielen", in any order; one line "ALL text" fills every column
/// and a row with no lines holds the placeholder. In a text, \n is a line break, \s a blank (for
/// blanks at the ends, which the reader trims) and \\ a backslash. Lines starting with // are
/// comments. A fault is reported with its line and the row keeps what it has.
/// </summary>
internal static class TextTableReader
{
    private static readonly Dictionary<string, TEXT_ID> Rows = Enum.GetValues<TEXT_ID>()
        .Where(id => id >= 0 && id < TEXT_ID.ALL)
        .ToDictionary(id => id.ToString(), StringComparer.Ordinal);

    // The column languages and ALL, which fills every column.
    private static readonly Dictionary<string, LANGUAGE> Languages = Enum.GetValues<LANGUAGE>()
        .Where(l => l >= LANGUAGE.ENGLISH)
        .ToDictionary(l => l.ToString(), StringComparer.Ordinal);

    public static LocalizedText[] Read(string source, Action<string> report)
    {
        var rows = new LocalizedText?[(int)TEXT_ID.ALL];
        var seen = new bool[(int)TEXT_ID.ALL];
        var row = TEXT_ID.NO;
        var rowLine = 0;
        string?[]? columns = null;

        void Close()
        {
            if (row != TEXT_ID.NO) rows[(int)row] = Build(row, rowLine, columns!, report);
            row = TEXT_ID.NO;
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
                if (!Rows.TryGetValue(name, out var id))
                {
                    report($"text table line {number}: unknown row \"{line}\"");
                    row = TEXT_ID.NO;
                    continue;
                }
                if (seen[(int)id])
                {
                    report($"text table line {number}: row {id} again; the first one stays");
                    continue;
                }
                seen[(int)id] = true;
                row = id;
                rowLine = number;
                columns = new string?[(int)LANGUAGE.ALL];
                continue;
            }

            if (columns == null)
            {
                report($"text table line {number}: text outside a row");
                continue;
            }

            var cut = line.IndexOf(' ');
            var key = cut < 0 ? line : line[..cut];
            var text = cut < 0 ? "" : Unescape(line[(cut + 1)..].Trim(), number, report);
            if (!Languages.TryGetValue(key, out var language))
            {
                report($"text table line {number}: unknown language \"{key}\"");
                continue;
            }
            if (language == LANGUAGE.ALL)
            {
                for (var c = 0; c < columns.Length; c++) columns[c] ??= text;
                continue;
            }
            if (columns[(int)language] != null)
            {
                report($"text table line {number}: {row} has {language} twice; the first one stays");
                continue;
            }
            columns[(int)language] = text;
        }
        Close();

        var table = new LocalizedText[rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            if (rows[r] == null) report($"text table: row {(TEXT_ID)r} is missing");
            table[r] = rows[r] ?? new LocalizedText();
        }
        return table;
    }

    private static LocalizedText Build(TEXT_ID row, int line, string?[] columns, Action<string> report)
    {
        if (columns.All(c => c == null)) return new LocalizedText();
        var english = columns[(int)LANGUAGE.ENGLISH] ?? LocalizedText.PLACEHOLDER;
        for (var c = 0; c < columns.Length; c++)
        {
            if (columns[c] != null) continue;
            report($"text table line {line}: {row} has no {(LANGUAGE)c} text; English stands in");
            columns[c] = english;
        }
        return new LocalizedText(columns[0]!, columns[1]!, columns[2]!, columns[3]!, columns[4]!,
            columns[5]!, columns[6]!, columns[7]!, columns[8]!, columns[9]!);
    }

    private static string Unescape(string text, int line, Action<string> report)
    {
        if (text.IndexOf('\\') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch != '\\' || i + 1 == text.Length)
            {
                if (ch == '\\') report($"text table line {line}: a lone \\ at the end");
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
                    report($"text table line {line}: unknown escape \\{next}");
                    sb.Append('\\').Append(next);
                    break;
            }
        }
        return sb.ToString();
    }
}
