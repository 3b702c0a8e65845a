using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>A cucumber: a straight shot whose splash poisons, and at level 2 also slows.</summary>
public sealed class CucumberAmmo : BaseAmmo
{
    public override void Init()
    {
        _damage = (Upgrade.GetValue(UPGRADE_ENTITY.CUCUMBER) <= 0 ? CONST.CUCUMBER_DAMAGE : CONST.CUCUMBER_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.CUCUMBER_ADD_DAMAGE : 0f);
        _damageRadius = CONST.CUCUMBER_DAMAGE_RADIUS;
        _radius = CONST.CUCUMBER_AMMO_RADIUS;
    }

    public override void SetRotation(Vector2 velocity) { }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionLine(_startPosition, _startVelocity, t);
}
