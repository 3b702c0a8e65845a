/*
 * Numbers the clips 0 to 5, so ALL equals their count, 6.
 */
namespace Quillmoor.Game.Enemies;

/// <summary>The captain's clips.</summary>
public enum BOSS_ENEMY_ANIM
{
    NO = -1,
    IDLE = 0,
    DAMAGE = 1,
    PILOT = 2,
    SPECIAL = 3,
    DEATH = 4,
    RETIRE = 5,
    ALL = 6,
}
