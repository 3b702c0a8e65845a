using Quillmoor.Game.Battle;
namespace Quillmoor.Game.Plants;

/// <summary>A pepper: a lob that deals nothing itself and leaves a fire where it meets an enemy.</summary>
public sealed class PepperAmmo : BaseAmmo
{
    public Template? fire;

    public override void Init() => _radius = CONST.PEPPER_AMMO_RADIUS;

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionParabola(_startPosition, _startVelocity, t);
}
