namespace Quillmoor.Engine;

/// <summary>Who releases a package's files: the package system (unload) or the program (custom).</summary>
public enum DestroyMethod
{
    Unload,
    Custom,
}
