namespace Quillmoor.Engine;

/// <summary>The one axis a vector tween animates; the others keep what the getter gives.</summary>
public enum AxisConstraint
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,
}
