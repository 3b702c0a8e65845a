/*
 * Names the common sounds, such as the ATTACK a gorilla plays on hitting.
 */
namespace Quillmoor.Game.Enemies;

public enum ENEMY_SOUND
{
    DEATH = 0,
    ATTACK = 1,
}
