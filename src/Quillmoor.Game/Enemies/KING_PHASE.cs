namespace Quillmoor.Game.Enemies;

/// <summary>The king's phases; each plays the clip of the same index.</summary>
public enum KING_PHASE
{
    NO = -1,
    IDLE = 0,
    CRY = 1,
    JUMP = 2,
    WOUND = 3,
    SPECIAL = 4,
    AIM_START = 5,
    AIM_LOOP = 6,
    ATTACK_START = 7,
    ATTACK_END = 8,
    MISS = 9,
    DEATH_START = 10,
    DEATH_END = 11,
    RETIRE = 12,
    FALL = 13,
    ALL = 14,
}
