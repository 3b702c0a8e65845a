namespace Quillmoor.Game.Plants;

/// <summary>The phases of a plant's clip-timed machine, as stored.</summary>
public enum PLANT_PHASE
{
    NO = -1,
    IDLE = 0,
    AIM_START = 1,
    AIM_LOOP = 2,
    ATTACK = 3,
    ATTACK_LOOP = 4,
    ATTACK_END = 5,
    RELOAD_START = 6,
    RELOAD_LOOP = 7,
    RELOAD_END = 8,
    VICTORY = 9,
    ALL = 10,
}
