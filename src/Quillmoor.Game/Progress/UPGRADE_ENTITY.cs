namespace Quillmoor.Game.Progress;

/// <summary>What the wallet keeps an upgrade level for: the seven plants and the bags. ALL also means no temporary upgrade.</summary>
public enum UPGRADE_ENTITY
{
    SUNFLOWER = 0,
    TOMATO = 1,
    CORN = 2,
    PEAS = 3,
    CUCUMBER = 4,
    PUMPKIN = 5,
    PEPPER = 6,
    FERTILIZER = 7,
    ALL = 8,
}
