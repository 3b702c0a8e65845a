/*
 * Sets up a lobbing plant whose throw is solved from the mouth to the aimed point. MakeShot takes
 * the base shot and gives it the velocity from Lob, while ShowAim passes the same two points to
 * LobPlant to draw the path.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>The pepper: a lob that leaves a fire where it lands on an enemy.</summary>
public sealed class Pepper : BasePlant
{
    protected override int shotPoints => CONST.PEPPER_SHOT_AMMO_POINTS;
    protected override string shotName => "PEPPER";
    protected override int savingChargeCount => CONST.PEPPER_SAVING_CHARGE_COUNT;
    protected override float[] secretAddDamage => CONST.PEPPER_SECRET_ADD_DAMAGE;
    protected override int[] secretAddAmmo => CONST.PEPPER_SECRET_ADD_AMMO;
    protected override int[] secretSavingChargeCount => CONST.PEPPER_SECRET_SAVING_CHARGE_COUNT;

    public override void Init()
    {
        param = new PlantParameter(0, CONST.PEPPER_CHARGE_COUNT, CONST.PEPPER_AMMO_COUNT, 0f, CONST.PEPPER_PERIOD);
        base.Init();
        // Multiplies the aim loop length already in param, so a second call on the same param
        // would stretch it sixfold again.
        LobPlant.SlowAimLoop(this, anim);
    }

    /// <summary>
    /// Points level with or behind the mouth are refused.
    /// </summary>
    public override bool AcceptsAim(Vector2 position) => base.AcceptsAim(position) && position.X > mouthPosition.X;

    public override BaseAmmo? MakeShot()
    {
        var shot = base.MakeShot();
        if (shot == null) return null;
        var m = mouthPosition;
        // A null velocity means no throw was found; the shot already made is destroyed so that it
        // does not stay behind.
        if (Lob.GetVelocity(new Vector2(_aimPosition.X - m.X, _aimPosition.Y - m.Y)) is not { } v)
        {
            EngineObject.Destroy(shot.gameObject);
            return null;
        }
        shot.Throw(v);
        return shot;
    }

    public override void RotateHead() => PlantHead.TurnLob(this, head_, -0.85f * AimAngle() + 15f, PhaseProgress(), true);

    public override void ShowAim()
    {
        if (_phase == PLANT_PHASE.AIM_LOOP) LobPlant.ShowAim(mouthPosition, _aimPosition);
    }
}
