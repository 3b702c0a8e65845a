/*
 * Puts its own damage and blast radius in place, then leaves further set-up to base.Init.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The red baron's heavier bomb.</summary>
public sealed class RedBaronAmmo : PilotAmmoBase
{
    public override void Init()
    {
        _damage = CONST.RED_BARON_AMMO_DAMAGE;
        _damageRadius = CONST.RED_BARON_AMMO_DAMAGE_RADIUS;
        base.Init();
    }
}
