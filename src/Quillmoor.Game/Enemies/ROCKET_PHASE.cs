/*
 * Stages a rocket's life; only STAY lets it take damage.
 */
namespace Quillmoor.Game.Enemies;

public enum ROCKET_PHASE
{
    /// <summary>
    /// Still carried, or flight over.
    /// </summary>
    NO = -1,
    STAY = 0,
    FLY = 1,
}
