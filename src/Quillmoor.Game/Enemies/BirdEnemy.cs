using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.BIRD_ENEMY_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The flying enemy: enters at the top right, flaps left along the top, may hover for a moment
/// (the only time a tap can knock it down) and, once far enough left, dives at the bags. A bird
/// knocked down, or sent away by an early win, falls as a dive-bomb onto the first walker or plate
/// it meets.
/// </summary>
public abstract class BirdEnemy : BaseEnemy
{
    public const int MOV = 0;
    public const int MOV_2 = 1;
    public const int SPC_START = 2;
    public const int SPC_LOOP = 3;
    public const int SPC_END = 4;
    public const int AT = 5;
    public const int AT_LOOP = 6;
    public const int DEATH = 7;

    /// <summary>Where a striking or crashing bird's death clip starts, and its clock with it.</summary>
    public const float STRIKE_TIME = 0.26f;

    private static readonly string[] _animName = { "mov", "mov2", "spc_start", "spc_loop", "spc_end", "at", "at_loop", "death" };

    protected P _phase = P.NO;

    /// <summary>Columns per second of the level flight.</summary>
    protected float _speed;

    protected Vector3 _startAttackPosition;
    protected int _number;
    protected int _specialNumber = -1;
    protected int _specialCount = CONST.STURDLY_FELLOW_SPECIAL_LOOP;
    protected float[]? _animSpeed;

    /// <summary>Plays when the bird starts to hover.</summary>
    public AudioClip? specSound;

    public bool wasView;

    public override string[] animName => _animName;

    // Made with the unit (built ahead of need, that is before play), not by its first Init in the middle of a level.
    protected BirdEnemy() => animLength = new float[_animName.Length];

    public P phase => _phase;

    public float speed => _speed;

    public int specialNumber => _specialNumber;

    public float clock => _time;

    // --- lifecycle ---------------------------------------------------------------------------

    public override void Init()
    {
        // Every entry is set below, so a bird used again keeps its array.
        if (animLength.Length != _animName.Length) animLength = new float[_animName.Length];
        for (var i = 0; i < _animName.Length; i++) animLength[i] = ClipLength(_animName[i]);
        _specialNumber = Random.value < CONST.STURDLY_FELLOW_CHANSE ? -1 : 4 + RandomIndex(17);
    }

    protected override void Start() => _speed *= speedScale;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnemyDepthSort.RemoveFly(transform);
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _phase = P.NO;
        _speed = 0f;
        _startAttackPosition = Vector3.Zero;
        _number = 0;
        _specialNumber = -1;
        _specialCount = CONST.STURDLY_FELLOW_SPECIAL_LOOP;
        // The flap speeds saved at the first slow-down belong to that life's clips.
        _animSpeed = null;
        wasView = false;
    }

    /// <summary>
    /// The longest a bird of pace <paramref name="factor"/> stays on the field once it comes on at
    /// <paramref name="speedScale"/>, from its clips (read alike asleep or awake): the crossing at the
    /// slowest pace drawn and at half pace all the way, as a slowed one flies, with one flap more (it
    /// turns to the dive only at a flap's end); every hover clip; the hover's end and the dive's start
    /// that begin the fall after a tap or the level's end; the dive down past the field's bottom; and
    /// the death clip whole. A step that sets its clock back to naught may lose a frame, and it goes
    /// at the end of its frame: five frames of the longest a frame may be. Paused, it holds still.
    /// Not in it: the time a frog holds it (it is destroyed then, not kept). 0 without a pace.
    /// </summary>
    protected float LongestLife(float factor, float speedScale)
    {
        var table = CONST.FLY_SPEED_MUL;
        var slowest = (1f - CONST.FLY_SPEED_DISPERSION) * factor * table[Math.Clamp(Velmo_Progress.complexity + 2, 0, table.Length - 1)];
        var pace = slowest * speedScale;
        if (!(slowest > 0f) || !(pace > 0f)) return 0f;
        var columns = (PathClass.XToCellCenterX(13) - PathClass.XToCellCenterX(4.5f)) / CONST.CELL_SIZE.X;
        // The level flap is timed by the pace drawn before the entry's scale (see SetFlap in Init).
        var flap = MathF.Max(0.5f * CONST.CELL_SIZE.X / slowest, ClipLength(_animName[MOV_2]));
        var crossing = 2f * (columns / pace + flap);
        var hover = ClipLength(_animName[SPC_START]) + CONST.STURDLY_FELLOW_SPECIAL_LOOP * ClipLength(_animName[SPC_LOOP]) + ClipLength(_animName[SPC_END]);
        var toDive = ClipLength(_animName[SPC_END]) + ClipLength(_animName[AT]);
        // DiveMotion drops 4 t³ rows from the flight's row until below row 9.
        var dive = MathF.Cbrt((PathClass.YToCellBottomY(0) - PathClass.YToCellCenterY(9)) / (4f * CONST.CELL_SIZE.Y));
        return crossing + hover + toDive + dive + ClipLength(_animName[DEATH]) + 5f * Time.maximumDeltaTime;
    }

    /// <summary>floor(u × n) for a uniform u in [0, 1], kept below n when u is exactly 1.</summary>
    protected static int RandomIndex(int n) => Math.Min((int)MathF.Floor(Random.value * n), n - 1);

    /// <summary>The kind's pace: ±20 % around its factor, faster with the difficulty.</summary>
    protected void SetSpeed(float factor) =>
        _speed = (1f + CONST.FLY_SPEED_DISPERSION * (2f * Random.value - 1f)) * factor * CONST.FLY_SPEED_MUL[Velmo_Progress.complexity + 2];

    /// <summary>Gives a flap clip the kind's length; it plays at the speed that fits.</summary>
    protected void SetFlap(int clip, float length)
    {
        var own = ClipLength(_animName[clip]);
        if (own <= 0f || !(length > 0f)) return;
        animLength[clip] = length;
        SetAnimSpeed(_animName[clip], own / length);
    }

    public override void Appearance()
    {
        transform.position = new Vector3(PathClass.XToCellCenterX(13), PathClass.YToCellBottomY(0), -0.5f * Random.value);
        _phase = P.MOVE;
        _time = 0f;
        PlayAnim(MOV, 0f);
        EnemyDepthSort.AddFly(transform);
    }

    public void StartMove()
    {
        _phase = P.MOVE;
        _time = 0f;
        PlayAnim(MOV, 0f);
    }

    private void ClearEffects()
    {
        SetDefaultEffect();
        UnsetPoisonEffect();
    }

    private void ResetRotation() => transform.localEulerAngles = Vector3.Zero;

    // --- the phase machine -------------------------------------------------------------------

    public override void PhaseUpdate()
    {
        var length = _currentAnim >= 0 ? GetAnimLength(_currentAnim) : 0f;
        switch (_phase)
        {
            case P.MOVE:
                Fly(length);
                break;
            case P.SPECIAL_START:
                if (_time < length) break;
                _time -= length;
                _phase = P.SPECIAL_LOOP;
                PlayAnim(SPC_LOOP, _time);
                break;
            case P.SPECIAL_LOOP:
                if (_time < length) break;
                _time -= length;
                if (_specialCount-- > 1) PlayAnim(SPC_LOOP, _time);
                else
                {
                    _phase = P.SPECIAL_END;
                    PlayAnim(SPC_END, _time);
                }
                break;
            case P.SPECIAL_END:
                if (_time < length) break;
                _time -= length;
                _phase = P.MOVE;
                PlayAnim(MOV, _time);
                break;
            case P.ATTACK_START:
                if (_time < length) break;
                // The dive's path is timed from its own start, as its clip is.
                _time -= length;
                _phase = P.ATTACK_LOOP;
                PlayAnim(AT_LOOP, _time);
                Dive();
                break;
            case P.ATTACK_LOOP:
                Dive();
                break;
            case P.DEATH:
            {
                var p = transform.position;
                transform.position = new Vector3(p.X, p.Y - 0.5f * _speed * Time.deltaTime * CONST.CELL_SIZE.Y, p.Z);
                if (_time >= GetAnimLength(DEATH)) Leave();
                break;
            }
            case P.PREPEAR_FALL:
                if (_time < GetAnimLength(SPC_END)) break;
                _time = 0f;
                _phase = P.START_FALL;
                PlayAnim(AT, 0f);
                PlaySound(attackSound);
                break;
            case P.START_FALL:
                if (_time < length) break;
                _time -= length;
                _phase = P.FALL;
                PlayAnim(AT_LOOP, 0f);
                Fall();
                break;
            case P.FALL:
                Fall();
                break;
        }
    }

    private void Fly(float length)
    {
        if (_time >= length)
        {
            _time -= length;
            if (transform.position.X < PathClass.XToCellCenterX(4.5f))
            {
                StartAttack();
                return;
            }
            if (GetAnimLength(SPC_START) > 0f && _number == _specialNumber)
            {
                _phase = P.SPECIAL_START;
                PlayAnim(SPC_START, _time);
                PlaySound(specSound);
            }
            else PlayAnim(GetAnimLength(MOV_2) > 0f && Random.value <= 0.2f ? MOV_2 : MOV, _time);
            _number++;
        }
        var p = transform.position;
        p.X -= _speed * Time.deltaTime * CONST.CELL_SIZE.X * GetCoef();
        transform.position = p;
        if (wasView || p.X >= PathClass.XToCellCenterX(11)) return;
        wasView = true;
        GameLogic.ViewEnemy(GetType());
    }

    /// <summary>Two columns a second to the left while dropping 4 t³ rows, tilting as it goes; false when the bird left the field.</summary>
    private bool DiveMotion()
    {
        var t = _time;
        var w = CONST.CELL_SIZE;
        var s = _startAttackPosition;
        transform.position = new Vector3(s.X - 2f * t * w.X, s.Y - 4f * t * t * t * w.Y, s.Z);
        transform.localEulerAngles = new Vector3(0f, 0f, 60f * t);
        if (transform.position.Y > PathClass.YToCellCenterY(9)) return true;
        Leave();
        return false;
    }

    private void Dive()
    {
        var before = transform.position.Y;
        if (!DiveMotion()) return;
        var now = transform.position.Y;
        var row4 = PathClass.YToCellCenterY(4);
        var row6 = PathClass.YToCellCenterY(6);
        if (before > row4 && now <= row4 && Fertilizer.CanAttack(0)) Attack(0);
        else if (before > row6 && now <= row6 && Fertilizer.CanAttack(1)) Attack(1);
    }

    private void Fall()
    {
        if (DiveMotion()) CheckFallCollision();
    }

    /// <summary>The bird strikes bag <paramref name="target"/>; over bag 0 it may dive on to bag 1 while that bag lives.</summary>
    public void Attack(int target)
    {
        if (target == 0 && Fertilizer.CanAttack(1) && Random.value <= 0.5f) return;
        Strike();
        Fertilizer.MakeDamage(target);
        PlaySound(deathSound);
    }

    private void Strike()
    {
        _time = STRIKE_TIME;
        _phase = P.DEATH;
        PlayAnim(DEATH, STRIKE_TIME);
        ResetRotation();
    }

    /// <summary>
    /// A falling bird ends on the first living walker (not still landing), else the first standing
    /// plate, whose box meets its own; a body already falling is no target.
    /// </summary>
    public void CheckFallCollision()
    {
        BaseEnemy? victim = null;
        var walkers = JumpEnemy.all;
        for (var i = 0; i < walkers.Count && victim == null; i++)
        {
            var w = walkers[i];
            if (w.health > 0f && !w.IsDescent() && CollisionClass.GetIntersect(w.GetCollider(), _collider).isExist) victim = w;
        }
        var plates = PlateEnemy.all;
        for (var i = 0; i < plates.Count && victim == null; i++)
        {
            var plate = plates[i];
            if (plate.health > 0f && plate.CanCollide() && CollisionClass.GetIntersect(plate.GetCollider(), _collider).isExist) victim = plate;
        }
        if (victim == null) return;
        Strike();
        PlaySound(deathSound);
        var kills = Boom.MakeDamage(transform.position, CONST.STURDLY_FELLOW_DAMAGE_RADIUS * CONST.CELL_RADIUS, CONST.STURDLY_FELLOW_DAMAGE, false);
        for (var i = 0; i < kills; i++) Velmo_Progress.IncParam(ACHIEVEMENT.PRIDE);
    }

    // --- taps, attack, death, retreat --------------------------------------------------------

    /// <summary>A tap on a hovering bird inside its box knocks it down; false for any other tap.</summary>
    public bool Click(Vector2 position)
    {
        if (_phase != P.SPECIAL_LOOP || !_collider.IsIn(position)) return false;
        GameLogic.DeathEnemy(GetType());
        GameLogic.AddPoints(CONST.INTERACTIVE_POINTS, "BIRD CLICK");
        StartFall();
        return true;
    }

    public void StartFall()
    {
        _phase = P.PREPEAR_FALL;
        _time = 0f;
        _startAttackPosition = transform.position;
        PlayAnim(SPC_END, 0f);
        ClearEffects();
    }

    public override void StartAttack()
    {
        base.StartAttack();
        _phase = P.ATTACK_START;
        PlayAnim(AT, _time);
        _startAttackPosition = transform.position;
        ClearEffects();
    }

    public override void StartDeath(bool burn)
    {
        base.StartDeath(false);
        _time = 0f;
        _phase = P.DEATH;
        PlayAnim(DEATH, 0f);
        ResetRotation();
        ClearEffects();
    }

    /// <summary>
    /// The level was won early: the bird is credited as every retreating unit is and falls as a
    /// dive-bomb; one already dead or striking stays dead, and one knocked down (credited at the
    /// tap) falls on.
    /// </summary>
    public override void StartRetire()
    {
        Log.Info("StartRetire");
        if (_retireStarted || _health <= 0f || _phase is P.DEATH or P.PREPEAR_FALL or P.START_FALL or P.FALL) return;
        base.StartRetire();
        _time = 0f;
        _phase = P.START_FALL;
        PlayAnim(AT, 0f);
        PlaySound(attackSound);
        _startAttackPosition = transform.position;
        ClearEffects();
    }

    public override void ApplyDamage(float value, bool burn)
    {
        var diving = _phase is P.ATTACK_START or P.ATTACK_LOOP;
        var alive = _health > 0f;
        base.ApplyDamage(value, burn);
        if (diving && alive && _health <= 0f) Velmo_Progress.IncParam(ACHIEVEMENT.NOSEDIVE);
    }

    // --- collision and the frog --------------------------------------------------------------

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return _phase switch
        {
            P.PREPEAR_FALL or P.START_FALL or P.FALL =>
                new Box(new Vector2(p.X - 0.4f * r, p.Y - 0.4f * r), new Vector2(p.X + 0.3f * r, p.Y + 0.4f * r)),
            P.SPECIAL_START or P.SPECIAL_LOOP =>
                new Box(new Vector2(p.X - 0.8f * r, p.Y - 0.4f * r), new Vector2(p.X + 0.8f * r, p.Y + 0.8f * r)),
            _ => new Box(new Vector2(p.X - 0.5f * r, p.Y - 0.2f * r), new Vector2(p.X + 0.5f * r, p.Y + 0.4f * r)),
        };
    }

    public override bool CanCollide() => !_isEating && _phase < P.DEATH;

    public override bool CanEat() => !_isEating && _health >= 0f && _phase < P.ATTACK_START;

    public override void StartEat()
    {
        base.StartEat();
        if (_currentAnim >= 0) SetAnimSpeed(_animName[_currentAnim], 0f);
    }

    // --- status effects ----------------------------------------------------------------------

    /// <summary>A slowed bird flies at half pace; its hover, dive and fall keep theirs.</summary>
    public override float GetCoef() => _slowdownTime > 0f && _phase == P.MOVE ? 0.5f : 1f;

    private void SaveDefaultValues()
    {
        if (_animSpeed != null) return;
        _animSpeed = new[] { GetAnimSpeed(_animName[MOV]), GetAnimSpeed(_animName[MOV_2]) };
    }

    private void SetFlapSpeeds(float factor)
    {
        SetAnimSpeed(_animName[MOV], _animSpeed![0] * factor);
        if (GetAnimLength(MOV_2) > 0f) SetAnimSpeed(_animName[MOV_2], _animSpeed[1] * factor);
    }

    public override void SetSlowdownEffect()
    {
        SaveDefaultValues();
        base.SetSlowdownEffect();
        SetFlapSpeeds(0.5f);
    }

    public override void SetDefaultEffect()
    {
        base.SetDefaultEffect();
        if (_animSpeed != null) SetFlapSpeeds(1f);
    }

    public override void Poison(float time)
    {
        if (_phase is < P.MOVE or > P.SPECIAL_END) return;
        Log.Info("Poison");
        base.Poison(time);
    }
}
