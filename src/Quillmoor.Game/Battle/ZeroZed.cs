namespace Quillmoor.Game.Battle;

/// <summary>Keeps its object on the plane z = 0, whatever depth the draw order gives its parent, so sounds sit on the battlefield plane.</summary>
public sealed class ZeroZed : Behaviour
{
    // Taken when the object was last found on the plane.
    private Transform.WorldZNote onPlane;

    /// <summary>Forgets where the object was last found, for an object used again.</summary>
    public void Forget() => onPlane = default;

    protected override void Update()
    {
        var t = transform;
        // Nothing its depth follows from changed since it was found on the plane (a walker that
        // only walks): it is on it still, and its world values need not be worked out.
        if (t.WorldZUnchanged(ref onPlane)) return;
        var z = t.position.Z;
        // Already on the plane: setting the same place again would only dirty the transform.
        if (MathF.Abs(z) < 1e-5f)
        {
            t.NoteWorldZ(ref onPlane);
            return;
        }
        // Straight down the world's z: a rotated holder (a plate stands turned on its side) has its
        // forward along x, and moving along it would carry the sound off across the field.
        var p = t.position;
        t.position = new System.Numerics.Vector3(p.X, p.Y, 0f);
    }
}
