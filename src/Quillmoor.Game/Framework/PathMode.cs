namespace Quillmoor.Game.Framework;

/// <summary>How a path would orient what moves along it.</summary>
public enum PathMode
{
    Ignore = 0,
    Full3D = 1,
    TopDown2D = 2,
    Sidescroller2D = 3,
}
