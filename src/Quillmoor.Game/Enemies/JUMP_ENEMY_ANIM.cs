namespace Quillmoor.Game.Enemies;

/// <summary>The walker's clips, the index into its clip names and durations.</summary>
public enum JUMP_ENEMY_ANIM
{
    NO = -1,
    LAND_LOOP = 0,
    LAND_END = 1,
    MOVE = 2,
    JUMP_START = 3,
    JUMP = 4,
    JUMP_END = 5,
    MOVE_2 = 6,
    JUMP_START_2 = 7,
    JUMP_2 = 8,
    JUMP_END_2 = 9,
    SPECIAL_START = 10,
    SPECIAL_END = 11,
    ATTACK_START = 12,
    ATTACK_LOOP = 13,
    ATTACK_START_2 = 14,
    ATTACK_LOOP_2 = 15,
    DEATH_START = 16,
    DEATH_LOOP = 17,
    DEATH_2 = 18,
    DEATH_LOOP_2 = 19,
    ALL = 20,
}
