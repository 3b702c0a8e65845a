namespace Quillmoor.Game.Battle;

/// <summary>The boss of a level; the level text names the members.</summary>
public enum BOSS_TYPE
{
    NONE = 0,
    /// <summary>The captain.</summary>
    DEFAULT = 1,
    TOMATO = 2,
    CORN = 3,
    EGGPLANT = 4,
    DURODAZUDEZ = 5,
    VIVEV = 6,
    KING = 7,
    PUMPKIN = 8,
    CUCUMBER = 9,
    PEPPER = 10,
    PEAS = 11,
    FROGGY = 12,
    DRACULA = 13,
    /// <summary>Places the secret boxes instead of a boss.</summary>
    SECRET = 14,
}
