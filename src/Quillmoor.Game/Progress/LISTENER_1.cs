namespace Quillmoor.Game.Progress;

/// <summary>The first plant that listens to a briefing.</summary>
public enum LISTENER_1
{
    NO = -1,
    CORN = 0,
    CUCUMBER = 1,
    EGGPLANT = 2,
    PEPPER = 3,
    PUMPKIN = 4,
    TOMATO = 5,
    TOTAL = 6,
}
