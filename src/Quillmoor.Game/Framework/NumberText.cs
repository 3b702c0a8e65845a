using System.Globalization;

namespace Quillmoor.Game.Framework;

/// <summary>The texts of the number modes, in the player's culture (grouping and decimal separator).</summary>
public static class NumberText
{
    /// <summary>The text of a whole number in a mode; empty for a mode that has no text.</summary>
    public static string Format(long v, NumberMode mode) => mode switch
    {
        NumberMode.Normal => v.ToString(CultureInfo.InvariantCulture),
        NumberMode.KMBT => Util.ToKMBTUnitString(v),
        NumberMode.Thousand => Util.ToThousandsString(v),
        NumberMode.ThousandAtom => Util.ToThousandAtomString(v, 3),
        _ => "",
    };
}
