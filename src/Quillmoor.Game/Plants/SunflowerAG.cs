using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The sunflower: waves of five seeds, one paid and four free, each with its own small spread.</summary>
public sealed class SunflowerAG : BasePlant
{
    protected override int shotPoints => CONST.SUNFLOWER_SHOT_AMMO_POINTS;
    protected override string shotName => "SUNFLOWER";
    protected override int savingChargeCount => CONST.SUNFLOWER_SAVING_CHARGE_COUNT;
    protected override float[] secretAddDamage => CONST.SUNFLOWER_SECRET_ADD_DAMAGE;
    protected override int[] secretAddAmmo => CONST.SUNFLOWER_SECRET_ADD_AMMO;
    protected override int[] secretSavingChargeCount => CONST.SUNFLOWER_SECRET_SAVING_CHARGE_COUNT;

    public override void Init()
    {
        param = new PlantParameter(4, CONST.SUNFLOWER_CHARGE_COUNT, CONST.SUNFLOWER_AMMO_COUNT, CONST.SUNFLOWER_DISPERSION, CONST.SUNFLOWER_PERIOD);
        base.Init();
    }

    // Seeds that hit or flew off, kept to be fired again rather than made anew for every shot.
    // Room for more than a plant has in flight, so that the store never grows mid-play.
    private readonly List<BaseAmmo> spent = new(32);

    public override BaseAmmo? MakeShot()
    {
        var shot = FireSpent(spent) ?? base.MakeShot();
        if (shot is SunflowerAmmo) shot.keeper = spent;
        shot?.Throw(Turn(AimDirection() * CONST.SUNFLOWER_AMMO_MAX_SPEED, (2f * Random.value - 1f) * param.ammoDispersion));
        return shot;
    }

    public override void RotateHead() => PlantHead.TurnBlend(this, head_, 0, 0.85f * AimAngle() + 15f, PhaseProgress());

    public override void ShowAim()
    {
        if (_phase == PLANT_PHASE.AIM_LOOP) DrawLineAim(PlantHead.InsideField);
    }
}
