namespace Quillmoor.Game.Battle;

/// <summary>The comic words; the value indexes the word template's pictures.</summary>
public enum COMICS_TEXT
{
    UNKNOWN = -1,
    KABOOM = 0,
    GODLIKE = 1,
    SMASHED = 2,
    CLINK = 3,
    POW = 4,
    FLASH = 5,
    FREEZE = 6,
    STUN = 7,
    POISON = 8,
    SEEDS = 9,
    ROCKS = 10,
    COINS_SILVER = 11,
    COINS_GOLD = 12,
    ATTACK = 13,
    ALL = 14,
}
