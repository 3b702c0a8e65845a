namespace Quillmoor.Game.Enemies;

/// <summary>Indices of the carrot bomber's clips.</summary>
public enum BOMBER_ANIM
{
    NO = -1,
    MOVE = 0,
    ATTACK = 1,
    DEATH_START = 2,
    DEATH_LOOP = 3,
    ALL = 4,
}
