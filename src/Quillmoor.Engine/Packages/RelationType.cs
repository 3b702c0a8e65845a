namespace Quillmoor.Engine;

/// <summary>How an object follows another's size: it grows with it, or keeps its centre, middle, right or bottom in step.</summary>
public enum RelationType
{
    Width,
    Height,
    Size,
    Center_Center,
    Middle_Middle,
    Right_Right,
    Bottom_Bottom,
}
