/*
 * Supplies the level fuzz tests with shipped level texts and with damaged versions of them. Mutate
 * splits a text into lines, applies its changes to that list one after another, so a later change
 * can hit what an earlier one added, and joins the lines with random line ends. A byte flip ends
 * the round at once, since it works on the joined text. All choices come from the Random passed
 * in, so the caller's seed decides the mutants, and adding or reordering draws changes all that
 * follow.
 */
using System.Text;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Tests.Fuzz;

/// <summary>Turns a level text into one an author never wrote: lines dropped, repeated and swapped, bytes flipped, numbers and names replaced.</summary>
internal sealed class LevelMutator(System.Random random)
{
    /// <summary>
    /// Edges of float and int, values beyond them (99999999999 fits no int, 1e400 no double) and
    /// spellings a number parser may refuse.
    /// </summary>
    private static readonly string[] Numbers =
    {
        "-1e38", "3e38", "3.4028235E+38", "-3.4028235E+38", "NaN", "Infinity", "-Infinity", "-0", "0", "1e-45", "-1",
        "2147483647", "-2147483648", "99999999999", "0.0000001", "1e400", "0x10", "1,5", "",
    };

    /// <summary>
    /// The order matters: the loop case in Mutate draws from the first 28 entries, so names put in
    /// front would change what it picks.
    /// </summary>
    private static readonly string[] Names = Enum.GetNames<ENEMY_TYPE>().Where(n => n != nameof(ENEMY_TYPE.UNKNOWN))
        .Concat(Enum.GetNames<BOSS_TYPE>()).Concat(Enum.GetNames<FILE_MODE>())
        .Concat(new[] { "ZOMBIE", "infantry", "CAPTAIN", "18", "True", "False", "hydrant", "bench", "" }).ToArray();

    /// <summary>One shipped level as (location, level, text); the intro is location -1.</summary>
    public static IReadOnlyList<(int location, int level, string text)> Shipped()
    {
        var list = new List<(int, int, string)> { (-1, -1, LevelTexts.Intro().text) };
        for (var l = 0; l < LevelTexts.LOCATIONS; l++)
        {
            var texts = LevelTexts.Location(l);
            for (var n = 0; n < texts.Length; n++) list.Add((l, n, texts[n].text));
        }
        return list;
    }

    /// <summary>A mutant: 1 to 4 changes; null when the bytes it came to are no UTF-8 (refused as a file would be).</summary>
    public string? Mutate(string text)
    {
        // Split gives at least one line even for an empty text, so drawing an index below
        // lines.Count works from the start.
        var lines = text.Split('\n').ToList();
        var changes = random.Next(1, 5);
        for (var c = 0; c < changes; c++)
        {
            switch (random.Next(11))
            {
                // The guard keeps the list from running empty. With a single line left, a draw of
                // 0 goes to the default branch and flips bytes instead.
                case 0 when lines.Count > 1: lines.RemoveAt(random.Next(lines.Count)); break;
                case 1:
                {
                    var i = random.Next(lines.Count);
                    var times = random.Next(2) == 0 ? random.Next(1, 4) : random.Next(50, 400);
                    lines.InsertRange(i, Enumerable.Repeat(lines[i], times));
                    break;
                }
                case 2:
                {
                    int a = random.Next(lines.Count), b = random.Next(lines.Count);
                    (lines[a], lines[b]) = (lines[b], lines[a]);
                    break;
                }
                case 3:
                case 4: ReplaceWord(lines, Numbers[random.Next(Numbers.Length)], numbersOnly: true); break;
                case 5: ReplaceWord(lines, Names[random.Next(Names.Length)], numbersOnly: false); break;
                // The draw gives 0 to 14, so FILE_MODE must keep at least 15 names; the same holds
                // for BOSS_TYPE below.
                case 6: lines.Insert(random.Next(lines.Count + 1), Enum.GetNames<FILE_MODE>()[random.Next(15)]); break;
                case 7:
                {
                    var i = random.Next(lines.Count);
                    lines[i] += " " + new string((char)random.Next('0', 'z'), random.Next(100, 20000));
                    break;
                }
                case 8:
                    // A loop round of no delay, the flood that was.
                    lines.Add("ENEMY_LOOP_APPEARANCE");
                    lines.Add(Names[random.Next(28)] + " 0");
                    // Both lines go in as one list entry, so later changes in this round move,
                    // repeat or drop them together.
                    if (random.Next(2) == 0) lines.Add("BOSS_TYPE\n" + Enum.GetNames<BOSS_TYPE>()[random.Next(15)]);
                    break;
                case 9:
                    lines.Add("SHELF_POSITIONS");
                    lines.Add(FormattableString.Invariant($"{random.Next(-20, 30)} {random.Next(-5, 12)} {Numbers[random.Next(Numbers.Length)]}"));
                    break;
                default:
                    // LineEnd is drawn once here, giving the whole text one kind of line end; the
                    // normal way out draws anew for each line.
                    return FlipBytes(string.Join(LineEnd(), lines));
            }
        }
        var sb = new StringBuilder();
        for (var i = 0; i < lines.Count; i++) sb.Append(lines[i]).Append(LineEnd());
        return sb.ToString();
    }

    private string LineEnd() => random.Next(8) switch { 0 => "\r\n", 1 => "\r", 2 => "\n\n", _ => "\n" };

    private void ReplaceWord(List<string> lines, string word, bool numbersOnly)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var i = random.Next(lines.Count);
            var words = lines[i].Split(' ');
            var w = random.Next(words.Length);
            // The first character decides: "-1e38" counts as a number, "NaN" as a name. If 20
            // attempts find no word of the wanted kind, the lines stay as they were.
            var isNumber = words[w].Length > 0 && (char.IsDigit(words[w][0]) || words[w][0] == '-');
            if (numbersOnly != isNumber) continue;
            words[w] = word;
            lines[i] = string.Join(' ', words);
            return;
        }
    }

    private string? FlipBytes(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var flips = random.Next(1, 12);
        // Each flip toggles one bit, so hitting the same bit twice restores it. The length check
        // stops an empty array from being indexed.
        for (var f = 0; f < flips && bytes.Length > 0; f++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return LevelTextFile.TryDecode(bytes, out var decoded, out _) ? decoded : null;
    }
}
