using Quillmoor.Game.Battle;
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
    public void PeasAmmoInit() => Init();

    // Pellets keep their look whatever their direction.
    public override void SetRotation(Vector2 velocity) { }

    protected override void Remove() => gameObject.SetActive(false);
}
