/*
 * Drives a plant that throws itself, on top of the phase clock of BasePlant. Aim picks a landing
 * cell while the plant is idle and stores its home, and Shot turns the distance into a flight time
 * and starts the jump. From there UpdatePhase runs the clock, places the body and looks for an
 * enemy, while NextPhase steps the phase and calls Explode as ATTACK_END is left. They share
 * _phase, _time and _targetPosition, and Explode also settles whether the next blast is a super
 * one.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>
/// The pumpkin is its own projectile: it jumps to the shelf cell nearest the touch, waits there
/// for an enemy, explodes and is back home for the reload. Its middle phases mean take-off,
/// flight, landing, waiting and the explosion.
/// </summary>
public sealed class Pumpkin : BasePlant
{
    public Renderer? arrow;
    public SkinnedMeshRenderer? smr;
    /// <summary>0 the normal look, 1 the super one.</summary>
    public Mesh?[] meshes = new Mesh?[2];
    public AudioClip? jumpStart;
    public AudioClip? jumpEnd;

    /// <summary>
    /// Passes of the waiting clip left before the pumpkin goes off without an enemy; Explode fills
    /// it up again.
    /// </summary>
    private int _visibleCount = CONST.PUMPKIN_VISIBLE_COUNT;
    private Vector3 _startPosition;
    private bool _hasHome;
    private Vector3 _targetPosition;
    private Node? _node;
    private int _ammoNumber = 1;
    private bool _isSuper;

    public override bool aimsAnywhere => true;
    public bool hasTarget => _targetPosition != Vector3.Zero;
    public Vector3 targetPosition => _targetPosition;
    public Node? node => _node;
    public bool isSuper => _isSuper;

    protected override int savingChargeCount => CONST.PUMPKIN_SAVING_CHARGE_COUNT;
    protected override int[] secretSavingChargeCount => CONST.PUMPKIN_SECRET_SAVING_CHARGE_COUNT;
    protected override Vector3 glowPosition => new(0f, 0.2f, 0.2f);
    protected override float glowScale => 1.25f;

    public override void Init()
    {
        param = new PlantParameter(0, CONST.PUMPKIN_CHARGE_COUNT, 1, 0f, 0f);
        for (var i = 0; i < 10; i++)
        {
            var state = anim?[_animName[i]];
            if (state != null) param.phaseLength[i] = state.length;
        }
        var loop = (int)PLANT_PHASE.RELOAD_LOOP;
        // Length and clip speed change together: a 2 s clip makes a 3 s phase and plays at two
        // thirds of its former speed, so both still end at once.
        param.phaseLength[loop] *= 1.5f;
        var loopState = anim?[_animName[loop]];
        if (loopState != null) loopState.speed /= 1.5f;
        _ammoCount = 1;
        NextPhase(false);
        AfterUpgrade();
    }

    public override void AfterUpgrade()
    {
        base.AfterUpgrade();
        if (_upgradeValue <= 1 && smr != null) smr.sharedMesh = meshes[0];
    }

    public override bool HitTest(Vector2 position)
    {
        var p = _hasHome ? _startPosition : transform.position;
        return _hitRect.Contains(new Vector2(position.X - p.X, position.Y - p.Y));
    }

    public override void Aim(Vector2 position)
    {
        // Only idle takes a new target: the flight reads _targetPosition on each update, so a
        // change in mid-air would bend its path.
        if (_phase != PLANT_PHASE.IDLE) return;
        _targetPosition = new Vector3(position, 0f);
        _node = null;
        var best = float.MaxValue;
        var bestColumn = 0;
        Shelf? bestShelf = null;
        foreach (var shelf in Shelf.all ?? new List<Shelf>())
        {
            for (var i = shelf.x; i <= shelf.x + shelf.width - 1; i++)
            {
                // Landing is limited to columns 2 to 11: a shelf at x 0 with width 4 offers only
                // columns 2 and 3.
                if (i is < 2 or > 11) continue;
                var c = PathClass.XYToCellCenter(i, shelf.y + 0.5f);
                var d = Vector2.DistanceSquared(new Vector2(c.X, c.Y), position);
                if (d >= best) continue;
                best = d;
                bestColumn = i;
                bestShelf = shelf;
            }
        }
        if (bestShelf == null)
        {
            _targetPosition = Vector3.Zero;
            ShowMarker(false);
            return;
        }
        _node = new Node(bestColumn, bestShelf.y, bestShelf);
        if (!_hasHome)
        {
            _startPosition = transform.position;
            _hasHome = true;
        }
        // The body lands 0.15 of a cell height below the centre; the arrow gets the same amount
        // back and marks the centre itself.
        var lift = 0.15f * CONST.CELL_SIZE.Y;
        _targetPosition = new Vector3(PathClass.XToCellCenterX(bestColumn), PathClass.YToCellCenterY(bestShelf.y) - lift, _startPosition.Z);
        ShowMarker(true);
        if (arrow != null) arrow.transform.position = _targetPosition + Vector3.UnitY * lift;
    }

    private void ShowMarker(bool show)
    {
        if (arrow != null) arrow.enabled = show;
    }

    public override void Shot()
    {
        if (_phase == PLANT_PHASE.IDLE && hasTarget)
        {
            _time = 0f;
            var clip = anim?[_animName[(int)PLANT_PHASE.AIM_LOOP]];
            var clipLength = clip?.length ?? 0.5f;
            // Time grows with distance: a 0.5 s clip over three cell radii gives 2 * 0.5 * 3 = 3
            // s, and the clip is slowed to fill it. The length comes from the clip because param
            // holds the last flight's time. A zero flight leaves the speed alone, as it would
            // divide by zero.
            var flight = 2f * clipLength * Vector3.Distance(_targetPosition, _startPosition) / CONST.CELL_RADIUS;
            param.phaseLength[(int)PLANT_PHASE.AIM_LOOP] = flight;
            if (clip != null && flight > 0f) clip.speed = clip.length / flight;
            NextPhase(true);
            // The points taken here come back in Explode if the blast hits anything.
            if (!GameLogic.isEnd) GameLogic.AddPoints(-CONST.PUMPKIN_SHOT_AMMO_POINTS, "PUMPKIN SHOT");
        }
        ShowMarker(false);
        Log.Info("Shot");
        if (_phase is PLANT_PHASE.RELOAD_START or PLANT_PHASE.RELOAD_LOOP) ShowReloadBuble(2.5f);
    }

    /// <summary>A touch that ends without a jump takes its landing marker with it; a jump under way goes on.</summary>
    public override void DropAim()
    {
        if (_phase != PLANT_PHASE.IDLE) return;
        _targetPosition = Vector3.Zero;
        ShowMarker(false);
    }

    public override void Shot(bool quake)
    {
        Log.Info("Shot quake");
        if (quake) ShowMarker(false);
        else Shot();
    }

    public override BaseAmmo? MakeShot() => null;

    public override void UpdatePhase()
    {
        _time += Time.deltaTime;
        var length = PhaseLength(_phase);
        if (_time >= length)
        {
            // The remainder is carried into the next phase, so a long frame loses no time; the
            // clock still ends at most one phase per call.
            _time -= length;
            if (_phase == PLANT_PHASE.ATTACK_LOOP)
            {
                // Stepping back to ATTACK lets NextPhase enter ATTACK_LOOP again. From a count of
                // 3 the clip runs three times, then the phase moves on to ATTACK_END and the blast
                // comes without an enemy.
                _visibleCount--;
                if (_visibleCount >= 1) _phase = PLANT_PHASE.ATTACK;
            }
            if (_phase == PLANT_PHASE.IDLE) _phase = PLANT_PHASE.NO;
            NextPhase(false);
        }
        var forward = transform.forward * -7f;
        switch (_phase)
        {
            case PLANT_PHASE.AIM_LOOP:
            {
                var flight = PhaseLength(_phase);
                var t = flight > 0f ? _time / flight : 1f;
                // A straight line from home to target plus an arc that is 0 at both ends and
                // highest at t = 0.5: a flight of 0.8 s peaks at 10 * 0.8 * 0.25 = 2 cell heights.
                transform.position = _startPosition * (1f - t) + _targetPosition * t
                    + Vector3.UnitY * (10f * CONST.CELL_SIZE.Y * flight * t * (1f - t)) + forward;
                break;
            }
            case >= PLANT_PHASE.ATTACK and <= PLANT_PHASE.ATTACK_END:
                transform.position = _targetPosition + forward;
                break;
            default:
                if (_hasHome) transform.position = _startPosition;
                break;
        }
        if (_phase == PLANT_PHASE.ATTACK_LOOP && _node != null)
        {
            var all = BaseEnemy.all;
            for (var i = 0; i < all.Count; i++)
            {
                if (!all[i].PumpkinCollide(_node)) continue;
                _time = 0f;
                NextPhase(true);
                // One enemy is enough: a second NextPhase in this loop would leave ATTACK_END at
                // once and explode before its clip has played.
                break;
            }
        }
        UpdateReload();
    }

    public override void NextPhase(bool blend)
    {
        if (_phase >= PLANT_PHASE.RELOAD_START)
        {
            _targetPosition = Vector3.Zero;
            base.NextPhase(blend);
            return;
        }
        // Called before the phase moves on, while the plant still stands at its landing place;
        // UpdatePhase takes it home straight after.
        if (_phase == PLANT_PHASE.ATTACK_END) Explode();
        var from = _phase;
        _phase++;
        var state = CurrentState();
        if (state != null && anim != null)
        {
            if (from == PLANT_PHASE.IDLE) anim.CrossFade(state.name, state.speed * state.length * 0.125f);
            else anim.Play(state.name);
        }
        if (_phase == PLANT_PHASE.AIM_START) PlaySound(jumpStart);
        if (_phase == PLANT_PHASE.ATTACK) PlaySound(jumpEnd);
    }

    private void Explode()
    {
        var d = (Upgrade.GetValue(UPGRADE_ENTITY.PUMPKIN) <= 0 ? CONST.PUMPKIN_DAMAGE : CONST.PUMPKIN_DAMAGE_2)
            + (Upgrade.IsAddDamage() ? CONST.PUMPKIN_ADD_DAMAGE : 0f)
            + (_gadgetLevel > 0 ? CONST.PUMPKIN_SECRET_ADD_DAMAGE[Math.Min(_gadgetLevel, 3) - 1] : 0f);
        var p = transform.position;
        int hits;
        if (_isSuper)
        {
            var kills = Boom.MakeDamage(p, CONST.PUMPKIN_DAMAGE_RADIUS * CONST.PUMPKIN_SUPER_DAMAGE_RADIUS_COEF * R,
                CONST.PUMPKIN_SUPER_DAMAGE_COEF * d, true, out hits);
            Prefabs.PlaceEffect(4, p, Battle.Enemies.GetTransform());
            ComicsText.Appearance(p, COMICS_TEXT.KABOOM);
            if (kills >= 4 && !GameLogic.isEnd) Velmo_Progress.IncParam(ACHIEVEMENT.RED_PUMPKIN);
        }
        else Boom.Show(p, CONST.PUMPKIN_DAMAGE_RADIUS * R, d, true, 0, true, out hits);
        if (hits > 0 && !GameLogic.isEnd) GameLogic.AddPoints(CONST.PUMPKIN_SHOT_AMMO_POINTS, "PUMPKIN HIT");
        _visibleCount = CONST.PUMPKIN_VISIBLE_COUNT;
        _ammoNumber++;
        // The count decides the next blast, not this one. With a limit of 4 it goes from 1 to 4
        // over three blasts, falls to 0 and makes the fourth super, then every fourth after that,
        // provided _upgradeValue is above 1.
        if (_ammoNumber >= CONST.PUMPKIN_SUPER_NUMBER)
        {
            _ammoNumber = 0;
            _isSuper = _upgradeValue > 1;
        }
        else _isSuper = false;
        if (smr != null) smr.sharedMesh = meshes[_isSuper ? 1 : 0];
    }

    public override void StartReload()
    {
        // A jump under way refuses the reload: it would skip Explode, which refills _visibleCount,
        // and snap the pumpkin home.
        if (_phase is >= PLANT_PHASE.AIM_START and <= PLANT_PHASE.ATTACK_END) return;
        _phase = PLANT_PHASE.RELOAD_START;
        _time = 0f;
        PlayClip(PLANT_PHASE.RELOAD_START, 0f);
    }

    public override void Victory()
    {
        if (_hasHome) transform.position = _startPosition;
        base.Victory();
    }
}
