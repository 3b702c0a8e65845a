/*
 * Numbers the phases separately from BOMBER_ANIM's clips: 1 is DESCENT here, ATTACK there.
 */
namespace Quillmoor.Game.Enemies;

public enum BOMBER_PHASE
{
    NO = -1,
    MOVE = 0,
    DESCENT = 1,
    DEATH_START = 2,
    DEATH_LOOP = 3,
    ESCAPE = 4,
}
