/*
 * Sets up a plant that throws straight shots, and fits the base class's phases, head turn and aim
 * line to it; MakeShot throws what the base class makes, or hands back null when there is nothing
 * to throw.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The cucumber: one straight poisoning shot per wave; its attack starts without a cross-fade.</summary>
public sealed class Cucumber : BasePlant
{
    protected override int shotPoints => CONST.CUCUMBER_SHOT_AMMO_POINTS;
    protected override string shotName => "CUCUMBER";
    protected override int savingChargeCount => CONST.CUCUMBER_SAVING_CHARGE_COUNT;
    protected override float[] secretAddDamage => CONST.CUCUMBER_SECRET_ADD_DAMAGE;
    protected override int[] secretAddAmmo => CONST.CUCUMBER_SECRET_ADD_AMMO;
    protected override int[] secretSavingChargeCount => CONST.CUCUMBER_SECRET_SAVING_CHARGE_COUNT;

    public override void Init()
    {
        param = new PlantParameter(0, CONST.CUCUMBER_CHARGE_COUNT, CONST.CUCUMBER_AMMO_COUNT, 0f, CONST.CUCUMBER_PERIOD);
        base.Init();
    }

    public override BaseAmmo? MakeShot()
    {
        var shot = base.MakeShot();
        shot?.Throw(AimDirection() * CONST.CUCUMBER_AMMO_MAX_SPEED);
        return shot;
    }

    /// <summary>
    /// The argument is worked out before the base call runs, so _phase is still the phase being
    /// left: from AIM_LOOP the base gets false even when blend is true.
    /// </summary>
    public override void NextPhase(bool blend) => base.NextPhase(blend && _phase != PLANT_PHASE.AIM_LOOP);

    /// <summary>
    /// The head turns by 85 per cent of the aim angle with the sign reversed: 40 gives -34.
    /// </summary>
    public override void RotateHead() => PlantHead.TurnAdd(this, head_, 1, -0.85f * AimAngle(), PhaseProgress());

    public override void ShowAim()
    {
        if (_phase == PLANT_PHASE.AIM_LOOP) DrawLineAim(PlantHead.InsideField);
    }
}
