using System.Globalization;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Battle;

/// <summary>
/// One data line of a level text, cut into its words: everything from the first '/' on is a
/// comment, the rest splits at every single blank (trailing blanks aside). A word that does not read as what its field
/// needs is reported and the field takes its default, so one bad line never stops a level.
/// </summary>
internal sealed class LevelLine
{
    private readonly string[] words;
    private readonly Action<string> report;

    public LevelLine(string text, Action<string>? report)
    {
        var slash = text.IndexOf('/');
        // Blanks between the data and a comment (or at the end) start no word: "PEAS TOMATO // two"
        // is two plants, not three. A blank inside still does: "PEAS  TOMATO" has an empty middle word.
        words = (slash >= 0 ? text[..slash] : text).TrimEnd(' ').Split(' ');
        this.report = report ?? (problem => Log.Warning($"Level text line \"{text}\": {problem}"));
    }

    public int Count => words.Length;

    /// <summary>The word at the index, or null when the line is shorter.</summary>
    public string? Word(int index) => index < words.Length ? words[index] : null;

    public float Float(int index, float missing)
    {
        if (index >= words.Length) return missing;
        if (TryFloat(words[index], out var value)) return value;
        report($"word {index + 1} \"{words[index]}\" is not a number");
        return missing;
    }

    /// <summary>A number from min to max; one outside is reported and gives <paramref name="missing"/>.</summary>
    public float Float(int index, float missing, float min, float max)
    {
        var value = Float(index, missing);
        if (index >= words.Length || value >= min && value <= max) return value;
        report($"word {index + 1} \"{words[index]}\" is outside {Format(min)} to {Format(max)}; {Format(missing)} is used");
        return missing;
    }

    /// <summary>A number held to min to max: one outside is reported and moved to the nearer end.</summary>
    public float Clipped(int index, float missing, float min, float max)
    {
        var value = Float(index, missing);
        if (index >= words.Length || value >= min && value <= max) return value;
        var clipped = Math.Clamp(value, min, max);
        report($"word {index + 1} \"{words[index]}\" is outside {Format(min)} to {Format(max)}; {Format(clipped)} is used");
        return clipped;
    }

    /// <summary>A whole number from min to max; one outside is reported and gives <paramref name="missing"/>.</summary>
    public int Int(int index, int missing, int min, int max)
    {
        var value = Int(index, missing);
        if (index >= words.Length || value >= min && value <= max) return value;
        report($"word {index + 1} \"{words[index]}\" is outside {Format(min)} to {Format(max)}; {Format(missing)} is used");
        return missing;
    }

    public int Int(int index, int missing)
    {
        if (index >= words.Length) return missing;
        if (TryInt(words[index], out var value)) return value;
        report($"word {index + 1} \"{words[index]}\" is not a whole number");
        return missing;
    }

    /// <summary>"true" or "false" in any letter case.</summary>
    public bool Flag(int index, bool missing)
    {
        if (index >= words.Length) return missing;
        if (bool.TryParse(words[index], out var value)) return value;
        report($"word {index + 1} \"{words[index]}\" is neither true nor false");
        return missing;
    }

    /// <summary>
    /// The member of <typeparamref name="T"/> that the word names exactly. A word that names none is
    /// reported and gives -1, the value of no member, which spawns and plants nothing and is written
    /// back as it was read; with <paramref name="noneIsMissing"/> it gives <paramref name="missing"/> instead.
    /// </summary>
    public T Name<T>(int index, T missing, bool noneIsMissing = false) where T : struct, Enum
    {
        if (index >= words.Length) return missing;
        var value = StringExt.EnumParse<T>(words[index]);
        if (value >= 0) return (T)Enum.ToObject(typeof(T), value);
        report(noneIsMissing
            ? $"word {index + 1} \"{words[index]}\" names no {typeof(T).Name}; {missing} is used"
            : $"word {index + 1} \"{words[index]}\" names no {typeof(T).Name}");
        return noneIsMissing ? missing : (T)Enum.ToObject(typeof(T), value);
    }

    /// <summary>A finite number in the invariant notation; blanks around it are allowed.</summary>
    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The shortest text that reads back to the same float, with a point: short values look as the
    /// level texts write them (2, 0.15), and none loses a digit on the way out and back.
    /// </summary>
    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(bool value) => value ? "True" : "False";
}
