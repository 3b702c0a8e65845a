namespace Quillmoor.Game.Battle.Effects;

/// <summary>Holds the object at fixed world angles, whatever its parent does.</summary>
public sealed class AlignRotate : Behaviour
{
    public Vector3 target = new(0f, 90f, 0f);

    protected override void LateUpdate() => transform.rotation = Transform.EulerToQuaternion(target);
}
