using System.Globalization;

namespace Quillmoor.Game.Progress;

public static class AShimExtensions
{
    /// <summary>The decimal text of the absolute value, zero-filled on the left to the length of <paramref name="format"/>, with "-" in front when negative.</summary>
    public static string ToStringMy(this int value, string format)
    {
        var digits = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture).PadLeft(format.Length, '0');
        return value < 0 ? "-" + digits : digits;
    }
}
