using System.Globalization;
using System.Text;

namespace Quillmoor.Game.Framework;

/// <summary>The texts of the number modes, in the player's culture (grouping and decimal separator).</summary>
public static class NumberText
{
    private static readonly char[] Units = { '\0', 'k', 'm', 'b', 't' };

    /// <summary>The text of a whole number in a mode; empty for a mode that has no text.</summary>
    public static string Format(long v, NumberMode mode) => mode switch
    {
        NumberMode.Normal => v.ToString(CultureInfo.InvariantCulture),
        NumberMode.KMBT => Kmbt(v),
        NumberMode.Thousand => Thousands(v),
        NumberMode.ThousandAtom => ThousandAtom(v),
        _ => "",
    };

    private static string Thousands(long v) => v >= 1 ? v.ToString("###,###", CultureInfo.CurrentCulture) : "0";

    private static char DecimalSeparator =>
        3.1415.ToString("F2", CultureInfo.CurrentCulture).Contains(',', StringComparison.Ordinal) ? ',' : '.';

    private static string Kmbt(long v)
    {
        var digits = v.ToString(CultureInfo.InvariantCulture);
        var length = digits.Length;
        if (length < 4) return digits;
        var n = length / 3;
        var r = length - 3 * n;
        if (n >= 5) return digits[..(length - 12)] + "t";
        var dot = DecimalSeparator;
        return r switch
        {
            0 => digits[..3] + Units[n - 1],
            1 => digits[..1] + dot + digits[1..3] + Units[n],
            _ => digits[..2] + dot + digits[2..3] + Units[n],
        };
    }

    // A fixed-point value with four decimals, cut (not rounded) to three. Worked in whole numbers,
    // so no binary fraction can cut a decimal short.
    private static string ThousandAtom(long atoms)
    {
        if (atoms == 0) return "0";
        var text = new StringBuilder();
        var whole = atoms / 10000;
        var fraction = Math.Abs(atoms % 10000) / 10;
        if (atoms >= -9999 && atoms <= 9999)
        {
            if (atoms < 0 && fraction > 0) text.Append('-');
            text.Append('0');
        }
        else text.Append(whole.ToString("###,###", CultureInfo.CurrentCulture));
        if (fraction > 0)
        {
            var decimals = fraction.ToString("000", CultureInfo.InvariantCulture).TrimEnd('0');
            text.Append(DecimalSeparator).Append(decimals);
        }
        return text.ToString();
    }
}
