using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Plants;

/// <summary>A pepper: a lob that deals nothing itself and leaves a fire where it meets an enemy.</summary>
public sealed class PepperAmmo : BaseAmmo
{
    public Template? fire;

    public override void Init() => _radius = CONST.PEPPER_AMMO_RADIUS;

    public override void CheckCollision(Vector3 oldPosition, Vector3 newPosition) =>
        IsCollisionCircleEnemy(CircleAt(newPosition, _radius * R));

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        EngineObject.Destroy(gameObject);
        if (fire == null) return;
        EngineObject.Instantiate(fire, _transform.position, Quaternion.Identity, _transform.parent);
    }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionParabola(_startPosition, _startVelocity, t);
}
