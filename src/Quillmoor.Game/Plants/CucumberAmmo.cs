/*
 * Flies a straight shot that, on impact, applies splash damage, then poison, then perhaps
 * slowdown, and destroys itself. The upgrade level read in Init decides the damage and is kept for
 * the effects in Impact.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>A cucumber: a straight shot whose splash poisons, and at level 2 also slows.</summary>
public sealed class CucumberAmmo : BaseAmmo
{
    private int _level;

    public override void Init()
    {
        _level = Upgrade.GetValue(UPGRADE_ENTITY.CUCUMBER);
        _damage = (_level <= 0 ? CONST.CUCUMBER_DAMAGE : CONST.CUCUMBER_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.CUCUMBER_ADD_DAMAGE : 0f);
        _damageRadius = CONST.CUCUMBER_DAMAGE_RADIUS;
        _radius = CONST.CUCUMBER_AMMO_RADIUS;
    }

    /// <summary>
    /// Left empty so that this override does not turn the cucumber to its velocity.
    /// </summary>
    public override void SetRotation(Vector2 velocity) { }

    public override void CheckCollision(Vector3 oldPosition, Vector3 newPosition) =>
        IsCollisionCircleEnemy(CircleAt(newPosition, _radius * R));

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        MakeSplashDamage(-1, false);
        // Level 0 poisons for the plain time; from level 1 the time is multiplied, and level 2
        // adds the slowdown below.
        MakeSplashPoison(_level <= 0 ? CONST.EFFECT_POISON_AMMO_TIME : CONST.EFFECT_POISON_AMMO_TIME * CONST.CUCUMBER_POISON_TIME_MUL);
        if (_level >= 2) MakeSplashSlowdown();
        EngineObject.Destroy(gameObject);
    }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionLine(_startPosition, _startVelocity, t);
}
