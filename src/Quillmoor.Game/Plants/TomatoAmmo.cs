using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>A tomato: a lob that passes over shelves and splashes where it meets an enemy.</summary>
public sealed class TomatoAmmo : BaseAmmo
{
    private int _level;

    public override void Init()
    {
        _level = Upgrade.GetValue(UPGRADE_ENTITY.TOMATO);
        _damage = (_level <= 0 ? CONST.TOMATO_DAMAGE : CONST.TOMATO_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.TOMATO_ADD_DAMAGE : 0f);
        _damageRadius = CONST.TOMATO_DAMAGE_RADIUS;
        _radius = CONST.TOMATO_AMMO_RADIUS;
    }

    public override void CheckCollision(Vector3 oldPosition, Vector3 newPosition) =>
        IsCollisionCircleEnemy(CircleAt(newPosition, _radius * R));

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        MakeSplashDamage(1, false);
        if (_level >= 2) MakeSplashSlowdown();
        Remove();
    }

    /// <summary>
    /// The longest a tomato stays up: on the field it keeps between the bottom row and the top it
    /// is culled at (see <see cref="BaseAmmo.IsOffField"/>), so under gravity alone it rises for no
    /// longer than it would take to fall that whole height, and falls no longer than that again; a
    /// frame more as it waits to move after the throw, and one as it is culled.
    /// </summary>
    public static float LongestFlight()
    {
        var height = PathClass.YToCellCenterY(-9f) - PathClass.YToCellCenterY(9f);
        return 2f * MathF.Sqrt(2f * height / -CONST.GRAVITY.Y) + 2f * Time.maximumDeltaTime;
    }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionParabola(_startPosition, _startVelocity, t);
}
