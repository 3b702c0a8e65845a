/*
 * Phases of a gravedigger's plate; a carried one is keepable only at NO.
 */
namespace Quillmoor.Game.Enemies;

public enum PLATE_PHASE
{
    NO = -1,
    THROW = 0,
    STAY = 1,
}
