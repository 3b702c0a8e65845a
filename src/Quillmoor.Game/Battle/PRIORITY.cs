namespace Quillmoor.Game.Battle;

/// <summary>What kind of tappable object an element is; the touch dispatch does not consult it.</summary>
public enum PRIORITY
{
    NO = -1,
    INTERFACE = 0,
    BONUS = 1,
    EMENY = 2,
    PLANT = 3,
    ALL = 4,
}
