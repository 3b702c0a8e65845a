/*
 * Kinds of carrot box, with -1 standing for none.
 */
namespace Quillmoor.Game.Enemies;

public enum CARROT_BOX_TYPE
{
    NO = -1,
    COINS = 0,
    GADGET = 1,
}
