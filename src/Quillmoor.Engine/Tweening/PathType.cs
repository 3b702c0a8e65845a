namespace Quillmoor.Engine;

/// <summary>How a path runs through its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines from point to point.</summary>
    Linear = 0,
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom = 1,
    /// <summary>Cubic curves: the waypoints come in threes, two controls and then the end of each piece.</summary>
    CubicBezier = 2,
}
