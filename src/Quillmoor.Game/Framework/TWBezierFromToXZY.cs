namespace Quillmoor.Game.Framework;

/// <summary>
/// Moves a transform's local position along a cubic curve in space, its controls off the line from
/// start to end towards one perpendicular (the other for <c>dir</c> of 1 or more). Plays once.
/// </summary>
public class TWBezierFromToXZY : TWAction
{
    public double _endY, _endX, _endZ, _startY, _startX, _startZ;
    public double _control1X, _control1Y, _control1Z, _control2X, _control2Y, _control2Z;

    public TWBezierFromToXZY(float duration, float fromX, float fromY, float fromZ, float tox, float toy, float toz,
        float length1, float height1, float length2, float height2, int dir)
    {
        _duration = duration;
        var from = new Vector3(fromX, fromY, fromZ);
        var d = new Vector3(tox, toy, toz) - from;
        var m = d.Length();
        var n = m > 0f ? d / m : Vector3.Zero;
        var t = Perpendicular(n);
        var s = dir <= 0 ? 1f : -1f;
        var c1 = from + n * (m * length1) + t * (s * m * height1);
        var c2 = from + n * (m * length2) + t * (s * m * height2);
        (_startX, _startY, _startZ) = (fromX, fromY, fromZ);
        (_endX, _endY, _endZ) = (tox, toy, toz);
        (_control1X, _control1Y, _control1Z) = (c1.X, c1.Y, c1.Z);
        (_control2X, _control2Y, _control2Z) = (c2.X, c2.Y, c2.Z);
    }

    // The side the curve bends to: in the plane of the screen when the line lies in it.
    private static Vector3 Perpendicular(Vector3 n)
    {
        var side = Vector3.Cross(Vector3.UnitZ, n);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(n, Vector3.UnitX);
        return side.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(side);
    }

    public override Tween? ApplyTween(IUITweenTarget target) => null;

    public override Tween? ApplyTween(Transform target) =>
        Tweens.To(tw.s_emptyFloatGetter, t =>
        {
            if (!target) return;
            target.localPosition = new Vector3(
                (float)TWBezierFromTo.BezierRat(_startX, _control1X, _control2X, _endX, t),
                (float)TWBezierFromTo.BezierRat(_startY, _control1Y, _control2Y, _endY, t),
                (float)TWBezierFromTo.BezierRat(_startZ, _control1Z, _control2Z, _endZ, t));
        }, 1f, _duration).SetTarget(target).SetDelay(_delay).SetEase(_ease);
}
