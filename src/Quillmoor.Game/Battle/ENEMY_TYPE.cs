namespace Quillmoor.Game.Battle;

/// <summary>The spawnable kinds; a value is also the kind's template slot. Slot 18 holds the walking boss.</summary>
public enum ENEMY_TYPE
{
    UNKNOWN = 0,
    INFANTRY = 1,
    HEAVY_INFANTRY = 2,
    KAMIKAZE = 3,
    PILOT = 4,
    CARROT = 5,
    /// <summary>Spawns nothing: the attack cue and a mark on the progress bar.</summary>
    WAVE = 6,
    GRAVEDIGGER = 7,
    RED_BARON = 8,
    PILOT_GOOD = 9,
    RED_BARON_GOOD = 10,
    INTELLIGENT = 11,
    ELUSIVE = 12,
    STURDY_FELLOW = 13,
    PYROTECHNIST = 14,
    SENIOR_GRAVEDIGGER = 15,
    CARROT_BOMB = 16,
    JACKSON = 17,
    GORILLA = 19,
    GORILLA_BIG = 20,
    BOX_PEPPER = 21,
    BOX_CUCUMBER = 22,
    BOX_TOMATO = 23,
    BOX_SUNFLOWER = 24,
    BOX_PEAS = 25,
    BOX_CORN = 26,
    CARROT_BOMBER_COIN = 27,
    CARROT_BOMBER_GADGET = 28,
}
