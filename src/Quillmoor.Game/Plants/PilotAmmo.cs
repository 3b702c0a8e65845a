using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The friendly pilot's bomb, also the air strike's.</summary>
public sealed class PilotAmmo : PilotAmmoBase
{
    public override void Init()
    {
        _damage = CONST.PILOT_AMMO_DAMAGE;
        _damageRadius = CONST.PILOT_AMMO_DAMAGE_RADIUS;
        base.Init();
    }
}
