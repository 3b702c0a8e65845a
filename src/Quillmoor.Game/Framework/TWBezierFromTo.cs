namespace Quillmoor.Game.Framework;

/// <summary>
/// Moves a UI object along a cubic curve in the plane. The control points lie at fractions
/// (length1, length2) of the way from start to end and at fractions (height1, height2) of the same
/// distance to one side of it; <c>dir</c> below 0 takes the other side. Plays once.
/// </summary>
public class TWBezierFromTo : TWAction
{
    public double _endY, _endX, _startY, _startX, _control1X, _control1Y, _control2X, _control2Y;

    public TWBezierFromTo(float duration, float fromX, float fromY, float tox, float toy,
        float length1, float height1, float length2, float height2, int dir)
    {
        _duration = duration;
        var dx = tox - fromX;
        var dy = toy - fromY;
        float nx, ny;
        if (dir >= 0) { nx = -dy; ny = dx; }
        else { nx = dy; ny = -dx; }
        _startX = fromX;
        _startY = fromY;
        _endX = tox;
        _endY = toy;
        _control1X = fromX + length1 * dx + height1 * nx;
        _control1Y = fromY + length1 * dy + height1 * ny;
        _control2X = fromX + length2 * dx + height2 * nx;
        _control2Y = fromY + length2 * dy + height2 * ny;
    }

    /// <summary>The cubic curve through a (t 0) and d (t 1) with controls b and c.</summary>
    public static double BezierRat(double a, double b, double c, double d, double t)
    {
        var u = 1 - t;
        return u * u * u * a + 3 * t * u * u * b + 3 * t * t * u * c + t * t * t * d;
    }

    public override Tween? ApplyTween(IUITweenTarget target) =>
        Tweens.To(tw.s_emptyFloatGetter, t =>
        {
            if (target.isDisposed) return;
            var x = (float)BezierRat(_startX, _control1X, _control2X, _endX, t);
            var y = (float)BezierRat(_startY, _control1Y, _control2Y, _endY, t);
            target.position = new Vector3(x, y, target.position.Z);
        }, 1f, _duration).SetTarget(target).SetDelay(_delay).SetEase(_ease);

    public override Tween? ApplyTween(Transform target) => null;
}
