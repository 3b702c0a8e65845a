namespace Quillmoor.Game.Enemies;

/// <summary>The plane's clip indices.</summary>
public enum PILOT_ANIM
{
    NO = -1,
    MOVE = 0,
    ATTACK = 1,
    DEATH_START = 2,
    DEATH_LOOP = 3,
    ALL = 4,
}
