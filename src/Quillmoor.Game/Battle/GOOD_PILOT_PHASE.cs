/*
 * Numbers the good pilot's phases from 0, with NO at -1.
 */
namespace Quillmoor.Game.Battle;

public enum GOOD_PILOT_PHASE
{
    NO = -1,
    MOVE = 0,
    ATTACK = 1,
    ESCAPE = 2,
}
