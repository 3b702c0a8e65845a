namespace Quillmoor.Game.Progress;

/// <summary>The figure who gives a briefing; a value indexes the briefing screen's lecturer figures.</summary>
public enum LECTURER
{
    NO = -1,
    PEAS = 0,
    PEPPER = 1,
    /// <summary>The sunflower.</summary>
    SUNLOWER = 2,
    FROG = 3,
    EGGPLANT = 4,
    CARROT = 5,
    TOTAL = 6,
}
