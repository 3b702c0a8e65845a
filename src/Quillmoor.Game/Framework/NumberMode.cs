namespace Quillmoor.Game.Framework;

/// <summary>How a counted whole number is written.</summary>
public enum NumberMode
{
    /// <summary>Plain digits, "-" in front when negative.</summary>
    Normal = 0,
    /// <summary>Up to three digits as they are, longer numbers as three digits and a unit letter.</summary>
    KMBT = 1,
    /// <summary>Digits grouped in threes; below 1 shows "0".</summary>
    Thousand = 3,
    /// <summary>A fixed-point value with four decimals, grouped, at most three decimals shown.</summary>
    ThousandAtom = 4,
}
