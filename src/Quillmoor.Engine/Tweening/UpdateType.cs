namespace Quillmoor.Engine;

/// <summary>Who advances a tween: the library once a frame, or its owner through <see cref="Tween.Goto"/>.</summary>
public enum UpdateType
{
    Normal,
    Manual,
}
