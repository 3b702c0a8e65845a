using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The throw of the lobbing plants: the start velocity whose parabola passes through the aim point.</summary>
public static class Lob
{
    /// <summary>
    /// The velocity for an offset d from the mouth to the aim point; null when the point is not to
    /// the right of the mouth, where the rule has no answer.
    /// </summary>
    public static Vector2? GetVelocity(Vector2 d)
    {
        var g = -CONST.GRAVITY.Y;
        if (!(d.X > 0f) || !float.IsFinite(d.Y)) return null;
        var sq = MathF.Sqrt(d.X);
        var v = new Vector2(MathF.Sqrt(d.X * g * 0.8660254f), (sq + d.Y * 1.7320508f / sq) * MathF.Sqrt(g * 0.28867513f));
        return float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : null;
    }

    /// <summary>Dots every tenth step of about 0.045 along the parabola, until it leaves the field right or below.</summary>
    public static void DrawPath(Vector3 start, Vector2 velocity, Action<Vector3> dot)
    {
        var v = new Vector3(velocity, 0f);
        var t = 0f;
        for (var step = 0; step < 20000; step++)
        {
            var p = PathClass.CalculatePositionParabola(start, v, t);
            if (p.X > PathClass.XToCellCenterX(12f) || p.Y < PathClass.YToCellCenterY(8f)) return;
            if (step % 10 == 0) dot(new Vector3(p.X, p.Y, 0f));
            var speed = (v + CONST.GRAVITY * t).Length();
            t += 0.045f / MathF.Max(speed, 0.01f);
        }
    }
}
