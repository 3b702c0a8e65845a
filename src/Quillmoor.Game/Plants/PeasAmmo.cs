using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>A pea pellet of its plant's pool of five: deactivated, not destroyed, when it is done.</summary>
public sealed class PeasAmmo : SunflowerAmmo
{
    public override void Init()
    {
        var level = Upgrade.GetValue(UPGRADE_ENTITY.PEAS);
        _damage = (level <= 0 ? CONST.PEAS_DAMAGE : CONST.PEAS_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.PEAS_ADD_DAMAGE : 0f);
        _second = level < 2;
    }

    /// <summary>Fired again from the pool: fresh damage, the last enemy hit forgotten.</summary>
    public void PeasAmmoInit()
    {
        Init();
        _enemy = null;
    }

    // The fifth hit of one volley counts toward the achievement; at level 2 only first hits count.
    protected override void CountHit()
    {
        if (GameLogic.isEnd) return;
        if (Upgrade.GetValue(UPGRADE_ENTITY.PEAS) < 2 || lastEnemy == null)
        {
            Peas.hitCount++;
            if (Peas.hitCount >= 5) Velmo_Progress.IncParam(ACHIEVEMENT.PEAS_AMMO);
        }
    }

    protected override void Ricochet() => _damage *= CONST.PEAS_SECOND_DAMAGE_MUL;

    // Pellets keep their look whatever their direction.
    public override void SetRotation(Vector2 velocity) { }

    protected override void Remove() => gameObject.SetActive(false);
}
