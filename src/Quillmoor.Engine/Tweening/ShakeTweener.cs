namespace Quillmoor.Engine;

/// <summary>
/// Shakes a position about where it stood when the shake started: it swings to and fro through
/// points in roughly opposite directions (each turn off by up to <c>randomness</c> degrees), with
/// the swings shrinking to nothing at the end when it fades out, and ends where it began.
/// </summary>
public sealed class ShakeTweener : Tween
{
    internal Func<Vector3> getter = null!;
    internal Action<Vector3> setter = null!;
    internal float strength;
    internal int vibrato = 10;
    internal float randomness = 90f;
    internal bool fadeOut = true;
    internal bool ignoreZ;
    private Vector3 origin;
    private uint seed;
    private int points;
    private float startAngle;

    public Vector3 Origin => origin;

    internal override void Startup()
    {
        origin = getter();
        seed = (uint)Random.Range(1, int.MaxValue);
        startAngle = Random.Range(0f, 360f);
        // How many swings the shake makes over its length: at least one out and back.
        points = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
    }

    internal override void StepTo(float inLoop)
    {
        var p = Math.Clamp(Eased(inLoop), 0f, 1f) * points;
        var k = Math.Min((int)p, points - 1);
        var f = p - k;
        setter(origin + Vector3.Lerp(Offset(k), Offset(k + 1), f));
    }

    private Vector3 Offset(int k)
    {
        if (k <= 0 || k >= points) return Vector3.Zero;
        var size = fadeOut ? strength * (points - k) / points : strength;
        var angle = (startAngle + 180f * k + (Noise(k, 0) - 0.5f) * randomness) * (MathF.PI / 180f);
        if (ignoreZ) return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * size;
        var tilt = (Noise(k, 1) - 0.5f) * randomness * (MathF.PI / 180f);
        var side = (k & 1) == 0 ? 1f : -1f;
        return new Vector3(MathF.Cos(tilt) * MathF.Cos(angle), MathF.Cos(tilt) * MathF.Sin(angle), side * MathF.Sin(tilt)) * size;
    }

    // A fixed draw per swing, so a shake can be stepped to any place and still look the same.
    private float Noise(int k, uint channel)
    {
        var h = seed ^ ((uint)k * 0x9E3779B1u) ^ (channel * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    internal override void Reset()
    {
        base.Reset();
        getter = null!;
        setter = null!;
        strength = 0f;
        vibrato = 10;
        randomness = 90f;
        fadeOut = true;
        ignoreZ = false;
        origin = default;
        seed = 0;
        points = 0;
        startAngle = 0f;
    }
}
