namespace Quillmoor.Game.Progress;

/// <summary>The second plant that listens to a briefing.</summary>
public enum LISTENER_2
{
    NO = -1,
    CORN = 0,
    CUCUMBER = 1,
    PEPPER = 2,
    TOMATO = 3,
    TOTAL = 4,
}
