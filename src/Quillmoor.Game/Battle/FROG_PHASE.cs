namespace Quillmoor.Game.Battle;

/// <summary>The frog's phases; each value also indexes its clip in <see cref="Frog.animName"/>.</summary>
public enum FROG_PHASE
{
    NO = -1,
    JUMP_START = 0,
    IDLE_1 = 1,
    IDLE_2 = 2,
    IDLE_3 = 3,
    SPECIAL_START = 4,
    SPECIAL_LOOP = 5,
    SPECIAL_END = 6,
    CHEW_LOOP = 7,
    SPIT_START = 8,
    SPIT_END = 9,
    JUMP_END = 10,
    /// <summary>Played by the caged frog of a plant boss; the frog's own machine never enters it.</summary>
    VICTORY = 11,
    ALL = 12,
}
