using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>A sunflower seed: a straight shot; at level 2 it ricochets once off the enemy it hit.</summary>
public class SunflowerAmmo : BaseAmmo
{
    protected bool _second;
    protected BaseEnemy? _enemy;
    // The life of the enemy hit: one kept and used again is another enemy.
    protected int _enemyLife;

    /// <summary>The enemy of the first hit while it lives that life; null before the ricochet or once it is gone.</summary>
    protected BaseEnemy? lastEnemy => _enemy != null && _enemy.life == _enemyLife ? _enemy : null;

    public override void Init()
    {
        var level = Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER);
        _damage = (level <= 0 ? CONST.SUNFLOWER_DAMAGE : CONST.SUNFLOWER_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.SUNFLOWER_ADD_DAMAGE : 0f);
        _second = level < 2;
    }

    public override void CheckCollision(Vector3 oldPosition, Vector3 newPosition) =>
        IsCollisionPointEnemy(new Segment(new Vector2(oldPosition.X, oldPosition.Y), new Vector2(newPosition.X, newPosition.Y)), false, lastEnemy);

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        if (enemy == null) return;
        MakeDamage(enemy);
        CountHit();
        if (_second)
        {
            Remove();
            return;
        }
        // The one ricochet: off in a new direction from here, never back into the same enemy.
        _enemy = enemy;
        _enemyLife = enemy.life;
        _second = true;
        _startPosition = _transform.position;
        _time = 0f;
        var v = BasePlant.Turn(new Vector2(_startVelocity.X, _startVelocity.Y), -45f + 90f * MathF.Min(Random.value, 0.9999f));
        _startVelocity = new Vector3(v, 0f);
        SetRotation(v);
        Ricochet();
    }

    /// <summary>Fired again: fresh damage, the last enemy hit forgotten.</summary>
    internal override void Rearm()
    {
        base.Rearm();
        _enemy = null;
    }

    /// <summary>Pellets count toward the five-hit volley; seeds do not.</summary>
    protected virtual void CountHit() { }

    /// <summary>What else changes on the ricochet.</summary>
    protected virtual void Ricochet() { }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionLine(_startPosition, _startVelocity, t);
}
