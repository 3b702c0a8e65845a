namespace Quillmoor.Game.Enemies;

/// <summary>The bird's phases; the level flight plays in MOVE, and MOVE_2 is never entered.</summary>
public enum BIRD_ENEMY_PHASE
{
    NO = -1,
    MOVE = 0,
    MOVE_2 = 1,
    SPECIAL_START = 2,
    SPECIAL_LOOP = 3,
    SPECIAL_END = 4,
    ATTACK_START = 5,
    ATTACK_LOOP = 6,
    DEATH = 7,
    PREPEAR_FALL = 8,
    START_FALL = 9,
    FALL = 10,
    ALL = 11,
}
