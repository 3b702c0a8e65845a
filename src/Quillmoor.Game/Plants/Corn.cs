/*
 * Runs the plant's firing cycle and keeps the shot count that decides which cob is super. MakeShot
 * raises the count and marks the cob; NextPhase, on entering RELOAD_END, resets the count after
 * the third shot and fits the head's look to the next one. At upgrade level 2, the reload after
 * shot 2 puts the super look on and the reload after shot 3 takes it off.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>
/// The corn: one slow cob per wave; at upgrade level 2 every third cob is a super cob, announced by
/// the cob on its head from the reload before.
/// </summary>
public sealed class Corn : BasePlant
{
    /// <summary>The head vertices that carry the cob's texture.</summary>
    public const int CobFirstVertex = 59;
    public const int CobLastVertex = 64;

    public SkinnedMeshRenderer? head;

    private int _ammoNumber;
    private bool _isSuper;
    private Mesh? _mesh;

    public bool isSuperLook => _isSuper;

    protected override int shotPoints => CONST.CORN_SHOT_AMMO_POINTS;
    protected override string shotName => "CORN";
    protected override int savingChargeCount => CONST.CORN_SAVING_CHARGE_COUNT;
    protected override float[] secretAddDamage => CONST.CORN_SECRET_ADD_DAMAGE;
    protected override int[] secretAddAmmo => CONST.CORN_SECRET_ADD_AMMO;
    protected override int[] secretSavingChargeCount => CONST.CORN_SECRET_SAVING_CHARGE_COUNT;

    public override void Init()
    {
        param = new PlantParameter(0, CONST.CORN_CHARGE_COUNT, CONST.CORN_AMMO_COUNT, 0f, CONST.CORN_PERIOD);
        base.Init();
        param.phaseLength[(int)PLANT_PHASE.AIM_LOOP] *= 2f;
    }

    public override void AfterUpgrade()
    {
        base.AfterUpgrade();
        // Below level 2 NextPhase returns before its look code, so a super look still on has to
        // come off here.
        if (_upgradeValue <= 1 && _isSuper) SetLook(false);
    }

    public override BaseAmmo? MakeShot()
    {
        var shot = base.MakeShot();
        _ammoNumber++;
        // Set before Throw, because CornAmmo.Throw reads isSuper to change the cob's look.
        if (shot is CornAmmo cob && _ammoNumber > 2) cob.isSuper = _upgradeValue > 1;
        shot?.Throw(AimDirection() * CONST.CORN_AMMO_MAX_SPEED);
        if (!GameLogic.isEnd) GameLogic.ShotTomato(false);
        return shot;
    }

    public override void StartReload()
    {
        _phase = PLANT_PHASE.RELOAD_START;
        NextPhase(false);
    }

    public override void NextPhase(bool blend)
    {
        base.NextPhase(blend);
        // base.NextPhase has already run, so this tests the phase just entered, not the one left.
        if (_phase != PLANT_PHASE.RELOAD_END) return;
        if (_ammoNumber > 2) _ammoNumber = 0;
        if (_upgradeValue < 2) return;
        if (_isSuper) SetLook(false);
        if (_ammoNumber + 1 > 2 && !_isSuper) SetLook(true);
    }

    private void SetLook(bool super)
    {
        // The first change gives this head its own mesh, so the shift does not touch the shared
        // one.
        if (head?.sharedMesh != null && _mesh == null)
        {
            _mesh = new Mesh(head.sharedMesh);
            head.sharedMesh = _mesh;
        }
        _isSuper = super;
        if (_mesh == null) return;
        var uv = _mesh.uv;
        // The shift is relative to the present coordinates, so true and false must alternate; each
        // caller checks _isSuper first, or the texture would move twice.
        var shift = super ? CornAmmo.SuperOffset : -CornAmmo.SuperOffset;
        for (var i = CobFirstVertex; i <= CobLastVertex && i < uv.Length; i++) uv[i] += shift;
        _mesh.uv = uv;
    }

    public override void RotateHead() => PlantHead.TurnBlend(this, head_, 1, -AimAngle() + 75f + 360f, PhaseProgress());

    public override void ShowAim()
    {
        if (_phase == PLANT_PHASE.AIM_LOOP) DrawLineAim(p => p.Y <= 4f && p.X <= 5f && p.Y >= -4f);
    }
}
