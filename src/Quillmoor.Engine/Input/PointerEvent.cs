namespace Quillmoor.Engine;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>A pointer event in logical screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct PointerEvent(PointerPhase phase, int button, Vector2 position);

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger; on the desktop the left mouse button is finger 0.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
