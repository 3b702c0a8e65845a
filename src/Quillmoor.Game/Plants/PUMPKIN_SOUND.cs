/*
 * Numbers two jump sounds: the start is 0, the end is 1.
 */
namespace Quillmoor.Game.Plants;

public enum PUMPKIN_SOUND
{
    JUMP_START = 0,
    JUMP_END = 1,
}
