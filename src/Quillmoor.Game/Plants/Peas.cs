/*
 * Fires pellets in volleys and checks whether whole volleys hit. MakeShot fills empty pool slots
 * through the base shot, re-arms the pellets and throws them itself. Hits come back through the
 * static hitCount, which PeasAmmo raises and the next MakeShot reads and clears.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>The pea pod: a fan of five pellets from a pool it keeps, at -7°, -3.5°, 0°, 3.5° and 7°.</summary>
public sealed class Peas : BasePlant
{
    /// <summary>Pellet hits of the current volley.</summary>
    public static int hitCount;

    /// <summary>
    /// Filled on firing; a slot the base shot could not fill stays null and is tried again next
    /// volley.
    /// </summary>
    public readonly PeasAmmo?[] ammos = new PeasAmmo?[5];

    protected override int shotPoints => CONST.PEAS_SHOT_AMMO_POINTS;
    protected override string shotName => "PEAS";
    protected override int savingChargeCount => CONST.PEAS_SAVING_CHARGE_COUNT;
    protected override float[] secretAddDamage => CONST.PEAS_SECRET_ADD_DAMAGE;
    protected override int[] secretAddAmmo => CONST.PEAS_SECRET_ADD_AMMO;
    protected override int[] secretSavingChargeCount => CONST.PEAS_SECRET_SAVING_CHARGE_COUNT;
    protected override bool breaksPeasStreak => false;

    public override void Init()
    {
        param = new PlantParameter(0, CONST.PEAS_CHARGE_COUNT, CONST.PEAS_AMMO_COUNT, CONST.PEAS_DISPERSION, CONST.PEAS_PERIOD);
        base.Init();
    }

    public override BaseAmmo? MakeShot()
    {
        GetComponent<AudioSource>()?.Play();
        var u = AimDirection();
        for (var k = 0; k < ammos.Length; k++)
        {
            var pellet = ammos[k];
            if (pellet == null)
            {
                // The base shot adds the gadget damage itself; the re-init below resets it, so it is added again.
                pellet = base.MakeShot() as PeasAmmo;
                ammos[k] = pellet;
                if (pellet == null) continue;
            }
            else
            {
                // A pooled pellet is called back to the mouth even if it is still flying.
                pellet.transform.position = mouthPosition;
                pellet.gameObject.SetActive(true);
                pellet.wave = _wave;
                pellet.plant = this;
            }
            pellet.PeasAmmoInit();
            if (_gadgetLevel > 0) pellet._damage += CONST.PEAS_SECRET_ADD_DAMAGE[_gadgetLevel - 1];
            // Speed varies from 0.9 to 1.1 of the maximum; k = 0 turns by -2 dispersions, k = 2 by
            // none.
            pellet.Throw(Turn(u * (CONST.PEAS_AMMO_MAX_SPEED * (0.9f + 0.2f * Random.value)), (k - 2) * param.ammoDispersion));
        }
        // The count still belongs to the volley before, so it must be judged before it is cleared.
        if (hitCount <= 4 && !GameLogic.isEnd) Velmo_Progress.ResetParam(ACHIEVEMENT.PEAS_AMMO);
        hitCount = 0;
        // The pellets are already thrown, so there is no single shot to hand back.
        return null;
    }

    public override void RotateHead() => PlantHead.TurnAdd(this, head_, 1, -0.85f * AimAngle(), PhaseProgress());

    public override void ShowAim()
    {
        if (_phase == PLANT_PHASE.AIM_LOOP) DrawLineAim(PlantHead.InsideField);
    }
}
