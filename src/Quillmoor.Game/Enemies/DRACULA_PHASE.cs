namespace Quillmoor.Game.Enemies;

/// <summary>Dracula's phases; each plays the clip of the same index.</summary>
public enum DRACULA_PHASE
{
    NO = -1,
    IDLE = 0,
    IDLE_1 = 1,
    IDLE_2 = 2,
    IDLE_3 = 3,
    IDLE_4 = 4,
    DEATH = 5,
    DEATH_END = 6,
    RETIRE = 7,
    ALL = 8,
}
