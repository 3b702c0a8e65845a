namespace Quillmoor.Game.Battle;

/// <summary>Keeps its object on the plane z = 0, whatever depth the draw order gives its parent, so sounds sit on the battlefield plane.</summary>
public sealed class ZeroZed : Behaviour
{
    protected override void Update()
    {
        var t = transform;
        t.position -= t.forward * t.position.Z;
    }
}
