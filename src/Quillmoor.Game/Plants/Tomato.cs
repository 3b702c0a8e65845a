using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The tomato: a lob that splashes; the tomato in its mouth hides while it reloads.</summary>
public sealed class Tomato : BasePlant
{
    protected override int shotPoints => CONST.TOMATO_SHOT_AMMO_POINTS;
    protected override string shotName => "TOMATO";
    protected override int savingChargeCount => CONST.TOMATO_SAVING_CHARGE_COUNT;
    protected override float[] secretAddDamage => CONST.TOMATO_SECRET_ADD_DAMAGE;
    protected override int[] secretAddAmmo => CONST.TOMATO_SECRET_ADD_AMMO;
    protected override int[] secretSavingChargeCount => CONST.TOMATO_SECRET_SAVING_CHARGE_COUNT;

    public override void Init()
    {
        param = new PlantParameter(0, CONST.TOMATO_CHARGE_COUNT, CONST.TOMATO_AMMO_COUNT, 0f, CONST.TOMATO_PERIOD);
        base.Init();
        LobPlant.SlowAimLoop(this, anim);
    }

    public override bool AcceptsAim(Vector2 position) => base.AcceptsAim(position) && position.X > mouthPosition.X;

    // Tomatoes that splashed or flew off, kept to be thrown again rather than made anew for every shot.
    // Room for more than a plant has in flight, so that the store never grows mid-play.
    private readonly List<BaseAmmo> spent = new(32);

    public override BaseAmmo? MakeShot()
    {
        var shot = FireSpent(spent) ?? base.MakeShot();
        if (shot == null) return null;
        if (shot is TomatoAmmo) shot.keeper = spent;
        var m = mouthPosition;
        if (Lob.GetVelocity(new Vector2(_aimPosition.X - m.X, _aimPosition.Y - m.Y)) is not { } v)
        {
            shot.Discard();
            return null;
        }
        shot.Throw(v);
        if (!GameLogic.isEnd) GameLogic.ShotTomato(true);
        return shot;
    }

    public override void NextPhase(bool blend)
    {
        base.NextPhase(blend);
        var r = mouth?.GetComponent<Renderer>();
        if (r != null) r.enabled = _phase is not (PLANT_PHASE.ATTACK_END or PLANT_PHASE.RELOAD_START);
    }

    public override void RotateHead() => PlantHead.TurnLob(this, head_, -0.85f * AimAngle() + 15f, PhaseProgress(), false);

    public override void ShowAim()
    {
        if (_phase == PLANT_PHASE.AIM_LOOP) LobPlant.ShowAim(mouthPosition, _aimPosition);
    }
}
