namespace Quillmoor.Game.Plants;

/// <summary>Plant kinds as stored; also the plant template slot and the names of a level text.</summary>
public enum PLANT_TYPE
{
    NONE = 0,
    PEAS = 1,
    PUMPKIN = 2,
    TOMATO = 3,
    CUCUMBER = 4,
    PEPPER = 5,
    CORN = 6,
    ERROR = 7,
    SUNFLOWER_AG = 8,
    EGGPLANT = 9,
    TOTAL = 10,
}
