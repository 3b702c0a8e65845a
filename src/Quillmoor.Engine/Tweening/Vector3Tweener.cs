/*
 * Blends a vector from start to end; under an axis constraint, Write replaces one component of a
 * freshly read value, so other code can move the remaining axes meanwhile.
 */
namespace Quillmoor.Engine;

/// <summary>A vector, or with an axis constraint one of its axes, the others read afresh at each write.</summary>
public sealed class Vector3Tweener : Tweener<Vector3>
{
    internal AxisConstraint axis;

    /// <summary>
    /// Unclamped: from 0 to 10, a t of 1.1 gives 11.
    /// </summary>
    internal override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    internal override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    internal override void Write(float t)
    {
        if (axis == AxisConstraint.None)
        {
            setter(Lerp(startValue, endValue, t));
            return;
        }
        var v = getter();
        switch (axis)
        {
            case AxisConstraint.X: v.X = startValue.X + (endValue.X - startValue.X) * t; break;
            case AxisConstraint.Y: v.Y = startValue.Y + (endValue.Y - startValue.Y) * t; break;
            default: v.Z = startValue.Z + (endValue.Z - startValue.Z) * t; break;
        }
        setter(v);
    }

    internal override void Reset()
    {
        base.Reset();
        // A recycled tween is handed out again, so a leftover axis would constrain its next use.
        axis = AxisConstraint.None;
    }
}
