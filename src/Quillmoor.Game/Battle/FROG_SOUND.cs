/*
 * Names the frog's sounds, which Frog.PlaySound maps to clips.
 */
namespace Quillmoor.Game.Battle;

public enum FROG_SOUND
{
    JUMP = 0,
    ATTACK = 1,
    CHEW = 2,
    SPLIT = 3,
}
