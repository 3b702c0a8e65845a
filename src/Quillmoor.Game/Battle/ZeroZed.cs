namespace Quillmoor.Game.Battle;

/// <summary>Keeps its object on the plane z = 0, whatever depth the draw order gives its parent, so sounds sit on the battlefield plane.</summary>
public sealed class ZeroZed : Behaviour
{
    protected override void Update()
    {
        var t = transform;
        var z = t.position.Z;
        // Already on the plane: setting the same place again would only dirty the transform.
        if (MathF.Abs(z) < 1e-5f) return;
        t.position -= t.forward * z;
    }
}
