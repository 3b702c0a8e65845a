namespace Quillmoor.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Take the clip's (or the animation's) mode; once when none says.</summary>
    Default,
    /// <summary>Play to the end, hold the last pose for a frame, then stop.</summary>
    Once,
    Loop,
    /// <summary>Forward, backward, forward...</summary>
    PingPong,
    /// <summary>Hold the last pose and keep playing for ever.</summary>
    ClampForever,
}
