namespace Quillmoor.Game.Progress;

/// <summary>The language of the game's own texts; a value is the column of every ten-text array.</summary>
public enum LANGUAGE
{
    /// <summary>Not chosen yet.</summary>
    UNKNOWN = -1,
    ENGLISH = 0,
    GERMAN = 1,
    FRENCH = 2,
    SPANISH = 3,
    ITALIAN = 4,
    RUSSIAN = 5,
    /// <summary>Traditional script; no system language leads here, so it is never shown.</summary>
    CHINESE = 6,
    KOREAN = 7,
    JAPANESE = 8,
    /// <summary>Simplified script.</summary>
    CHINESE_2 = 9,
    /// <summary>The number of languages.</summary>
    ALL = 10,
}
