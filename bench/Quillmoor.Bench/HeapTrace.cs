using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmoor.Bench;

/// <summary>
/// Sums a C library allocation trace (the file named by MALLOC_TRACE, see QUILLMOOR_MTRACE) by
/// caller: what stays allocated at its end, what was allocated when the live total was highest, and
/// everything allocated over it.
/// </summary>
public static partial class HeapTrace
{
    // "@ file:(symbol)[0xaddr] + 0xptr 0xsize", and "-" for a free, "<" ">" for a realloc's two halves.
    [GeneratedRegex(@"^@ (\S*?)(?::\((\S*?)\))?\[(0x[0-9a-f]+)\] ([+\-<>]) (0x[0-9a-f]+)(?: (0x[0-9a-f]+))?")]
    private static partial Regex Line();

    public static int Run(string path, int rows, TextWriter output)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"no trace at {path}");
            return 2;
        }
        var live = new Dictionary<string, (long Size, string Caller)>();
        var atTop = new Dictionary<string, (long Size, string Caller)>();
        var madeBy = new Dictionary<string, long>();
        long total = 0, top = 0, events = 0;
        foreach (var line in File.ReadLines(path))
        {
            var m = Line().Match(line);
            if (!m.Success) continue;
            var op = m.Groups[4].Value[0];
            var ptr = m.Groups[5].Value;
            var who = Caller(m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value);
            if ((op is '-' or '<') && live.Remove(ptr, out var old)) total -= old.Size;
            if (op is '+' or '>' && m.Groups[6].Success)
            {
                var n = long.Parse(m.Groups[6].Value.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                live[ptr] = (n, who);
                total += n;
                madeBy[who] = madeBy.GetValueOrDefault(who) + n;
                events++;
                // A snapshot each time the high mark rises by a megabyte: enough to see what makes it.
                if (total > top + (1 << 20))
                {
                    top = total;
                    atTop = new Dictionary<string, (long, string)>(live);
                }
            }
        }
        output.WriteLine(FormattableString.Invariant($"{events} allocations traced; live at the end {total / 1048576.0:F2} MB in {live.Count} blocks; highest live {top / 1048576.0:F2} MB"));
        foreach (var (title, blocks) in new[] { ("live at the end, by caller", live), ("live at the highest, by caller", atTop) })
        {
            output.WriteLine(title + ":");
            var sums = blocks.Values.GroupBy(b => b.Caller).Select(g => (Caller: g.Key, Size: g.Sum(b => b.Size), Count: g.Count()));
            foreach (var s in sums.OrderByDescending(s => s.Size).Take(rows))
                output.WriteLine(FormattableString.Invariant($"  {s.Size / 1048576.0,8:F3} MB in {s.Count,6} blocks  {s.Caller}"));
        }
        output.WriteLine("allocated over the trace (freed or not), by caller:");
        foreach (var (who, n) in madeBy.OrderByDescending(p => p.Value).Take(rows))
            output.WriteLine(FormattableString.Invariant($"  {n / 1048576.0,10:F1} MB  {who}"));
        return 0;
    }

    private static string Caller(string file, string symbol, string address)
    {
        var name = file.Length > 0 ? file[(file.LastIndexOf('/') + 1)..] : "(no file: compiled code)";
        return name + (symbol.Length > 0 ? ":" + symbol : "") + " " + address;
    }
}
