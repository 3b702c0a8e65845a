namespace Quillmoor.Game.Progress;

/// <summary>How an achievement is earned.</summary>
public enum ACHIEVEMENT_TYPE
{
    /// <summary>By one event.</summary>
    INSTANT = 0,

    /// <summary>By a threshold reached within one won level.</summary>
    LEVEL = 1,

    /// <summary>By a threshold reached by counts summed over won levels.</summary>
    GAME = 2,
}
