using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using G = Quillmoor.Game.Enemies.GORILLA_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// Comes from above, swinging in on a vine or, the big one, dropping straight down; lands on the
/// first bag's row, leaps to a bag, hits it once (the big one beats its chest first) and leaves by
/// jumping off the bottom of the field.
/// </summary>
public sealed class GorillaEnemy : BaseEnemy
{
    public const float HEALTH = CONST.GORILLA_HEALTH;
    public const float BIG_HEALTH = CONST.GORILLA_BIG_HEALTH;
    public const int POINTS = 275;
    public const int BIG_POINTS = 358;

    /// <summary>The projectile kind whose hit cuts a swinging gorilla's vine for the achievement.</summary>
    public const int VINE_CUTTER = 55;

    /// <summary>No bag: the gorilla is leaving.</summary>
    public const int LEAVING = 2;

    private static readonly string[] _animName =
        { "mov", "jump_start", "jump_end", "change", "spc_start", "spc_loop", "at_start", "at_end", "death", "death2", "death_loop" };

    private G _phase = G.NO;

    /// <summary>The vine it hangs on; none once let go.</summary>
    public Liana? liana;

    private bool _isBig;
    private Vector3 _startPosition;
    private int _target;
    private int _moveLoopCount;
    private int _moveLoopTotalCount;
    private int _specialLoopCount;

    public AudioClip? jumpEndSound;
    public AudioClip? specSound;

    public override string[] animName => _animName;

    // Made with the unit (built ahead of need, that is before play), not by its first Init in the middle of a level.
    public GorillaEnemy() => animLength = new float[_animName.Length];

    public bool isBig => _isBig;

    public G phase => _phase;

    public int target => _target;

    public int moveLoopTotalCount => _moveLoopTotalCount;

    public float clock => _time;

    public override void Init()
    {
        if (animLength.Length != _animName.Length) animLength = new float[_animName.Length];
        for (var i = 0; i < _animName.Length; i++) animLength[i] = ClipLength(_animName[i]);
        var pace = CONST.OTHER_SPEED_MUL[Velmo_Progress.complexity + 2];
        var move = (int)G.MOVE;
        if (animLength[move] > 0f)
        {
            animLength[move] /= pace;
            SetAnimSpeed(_animName[move], pace);
        }
        _isBig = animLength[(int)G.SPECIAL_START] > 0f;
        _health = _healthMax = _isBig ? BIG_HEALTH : HEALTH;
    }

    protected override void Awake()
    {
        base.Awake();
        _vine ??= liana;
        if (_vine) _vine!.gorilla = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnemyDepthSort.RemoveFly(transform);
        // Destroyed, not put away: a vine kept for it has nobody to go back to.
        if (gameObject.IsDestroyQueued && _vine && _vine!.transform.parent == null) spares?.DropPart(_vine.gameObject);
    }

    // --- used again ---------------------------------------------------------------------------

    // Its own vine, let go or not: it goes back to the gorilla when it is done.
    private Liana? _vine;

    // Even once destroyed: kept while its vine was out, it must see that it will not come back.
    internal override GameObject? part => _vine?.gameObject;

    // Kept with its vine in its hands, or let go whole.
    internal override bool keepable => _vine;

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _phase = G.NO;
        liana = _vine;
        _isBig = false;
        _startPosition = Vector3.Zero;
        _target = 0;
        _moveLoopCount = 0;
        _moveLoopTotalCount = 0;
        _specialLoopCount = 0;
    }

    public override void Appearance()
    {
        transform.localScale *= CONST.CHARACTER_SIZE_MULTIPLIER;
        transform.position = new Vector3(20f, 0f, 0f);
        EnemyDepthSort.AddFly(transform);
        StartMove();
    }

    /// <summary>The arrival: 3 (big) or 4 loops of "mov", fewer for a faster spawn, at least one.</summary>
    public void StartMove()
    {
        _phase = G.MOVE;
        _time = 0f;
        var loops = MathF.Round((_isBig ? CONST.GORILLA_BIG_MOVE_COUNT : CONST.GORILLA_MOVE_COUNT) / speedScale, MidpointRounding.ToEven);
        // A pace of 0 or less would ask for endless loops: it arrives in one.
        _moveLoopTotalCount = _moveLoopCount = loops >= 1f && float.IsFinite(loops) ? (int)MathF.Min(loops, 1000f) : 1;
        PlayAnim((int)G.MOVE, 0f);
    }

    private float Duration() => _currentAnim >= 0 ? GetAnimLength(_currentAnim) : 0f;

    public override void PhaseUpdate()
    {
        var duration = Duration();
        if (_time >= duration)
        {
            if (_phase is G.DEATH_START or G.DEATH_START_2)
            {
                _phase = G.DEATH_LOOP;
                // The fall goes on: the clock keeps counting from the death.
                PlayAnim((int)G.DEATH_LOOP, 0f);
                return;
            }
            if (_phase != G.DEATH_LOOP)
            {
                _time -= duration;
                NextPhase();
                return;
            }
        }
        var t = duration > 0f ? _time / duration : 0f;
        var h = CONST.CELL_SIZE.Y;
        var z = transform.position.Z;
        switch (_phase)
        {
            case G.MOVE:
            {
                var a = _moveLoopTotalCount > 0 ? (_moveLoopCount - t) / _moveLoopTotalCount : 0f;
                if (_isBig)
                {
                    var p = PathClass.XYToCellBottom(3, 4);
                    transform.position = new Vector3(p.X, p.Y + 6f * a * h, z);
                }
                else
                {
                    var theta = a * MathF.PI / 3f;
                    var r = CONST.CELL_RADIUS;
                    var p = PathClass.XYToCellBottom(5, 4);
                    transform.position = new Vector3(p.X + 10f * r * MathF.Sin(theta), p.Y + 10f * r * (1f - MathF.Cos(theta)), z);
                    var e = transform.localEulerAngles;
                    transform.localEulerAngles = new Vector3(e.X, e.Y, theta * (180f / MathF.PI));
                }
                break;
            }
            case G.JUMP_START:
            {
                var p = Vector3.Lerp(_startPosition, PathClass.XYToCellBottom(2.25f, 4), t);
                transform.position = new Vector3(p.X, p.Y, _startPosition.Z);
                break;
            }
            case G.CHANGE:
            {
                var p = Vector3.Lerp(_startPosition, PathClass.XYToCellBottom(2.25f, 3 * _target + 3), t);
                transform.position = new Vector3(p.X, p.Y + 3f * t * (1f - t) * h, _startPosition.Z);
                break;
            }
            case G.DEATH_START:
            case G.DEATH_START_2:
            case G.DEATH_LOOP:
                transform.position = _startPosition + CONST.GRAVITY * (0.5f * h * _time * _time);
                if (transform.position.Y <= PathClass.YToCellCenterY(9)) Leave();
                break;
        }
    }

    private void NextPhase()
    {
        switch (_phase)
        {
            case G.MOVE:
                _moveLoopCount--;
                if (_moveLoopCount > 0) break;
                _startPosition = transform.position;
                _phase = G.JUMP_START;
                LetGo();
                break;
            case G.JUMP_START:
            {
                var p = PathClass.XYToCellBottom(2.25f, 2 * _target + 4);
                transform.position = _startPosition = new Vector3(p.X, p.Y, _startPosition.Z);
                _phase = G.JUMP_END;
                CameraDebug.Shake(0.5f);
                PlaySound(jumpEndSound);
                break;
            }
            case G.JUMP_END:
                if (_retireStarted) StartEscape();
                else if (Fertilizer.CanAttack(0) && (!Fertilizer.CanAttack(1) || Random.value < 0.5f))
                {
                    _target = 0;
                    StartAttack();
                }
                else
                {
                    _target = 1;
                    _phase = G.CHANGE;
                    _startPosition = transform.position;
                }
                break;
            case G.CHANGE:
                if (_target == LEAVING)
                {
                    Leave();
                    return;
                }
                if (_retireStarted || !Fertilizer.CanAttack(1)) StartEscape();
                else StartAttack();
                break;
            case G.SPECIAL_START:
                _specialLoopCount = CONST.GORILLA_SPECIAL_LOOP_COUNT;
                _phase = G.SPECIAL_LOOP;
                break;
            case G.SPECIAL_LOOP:
                _specialLoopCount--;
                if (_specialLoopCount <= 0) _phase = G.ATTACK_START;
                break;
            case G.ATTACK_START:
                Fertilizer.MakeDamage(_target);
                PlaySound(ENEMY_SOUND.ATTACK);
                _phase = G.ATTACK_END;
                break;
            case G.ATTACK_END:
                _target = LEAVING;
                _phase = G.CHANGE;
                break;
        }
        PlayAnim((int)_phase, _time);
    }

    /// <summary>In front of its target's bag: the big one beats its chest first. The caller starts the clip.</summary>
    public override void StartAttack()
    {
        if (_retireStarted)
        {
            StartEscape();
            return;
        }
        var p = PathClass.XYToCellBottom(2.25f, 2 * _target + 4);
        transform.position = _startPosition = new Vector3(p.X, p.Y, transform.position.Z);
        if (_isBig)
        {
            _phase = G.SPECIAL_START;
            PlaySound(specSound);
        }
        else _phase = G.ATTACK_START;
    }

    /// <summary>The leap off the bottom of the field.</summary>
    public void StartEscape()
    {
        _target = LEAVING;
        _phase = G.CHANGE;
        _startPosition = transform.position;
    }

    /// <summary>The vine flies off on its own.</summary>
    private void LetGo()
    {
        if (!liana) return;
        var vine = liana!;
        liana = null;
        vine.transform.SetParent(transform.parent, true);
        vine.enabled = true;
    }

    private bool Dying => _phase is G.DEATH_START or G.DEATH_START_2 or G.DEATH_LOOP;

    public override void StartRetire()
    {
        // A dying gorilla was paid when it died.
        if (Dying || _health <= 0f) return;
        base.StartRetire();
        PayKill();
    }

    private void PayKill()
    {
        if (_isBig) GameLogic.AddPoints(BIG_POINTS, "KILL BIG GORILLA");
        else GameLogic.AddPoints(POINTS, "KILL GORILLA");
    }

    public override void StartDeath(bool burn)
    {
        base.StartDeath(burn);
        PayKill();
        _phase = _phase == G.MOVE ? G.DEATH_START_2 : G.DEATH_START;
        _startPosition = transform.position;
        _time = 0f;
        PlayAnim((int)_phase, 0f);
        if (!liana) return;
        LetGo();
        // Judged by the projectile whose hit this is, not by whichever struck last.
        if (BaseAmmo.hittingAmmo == VINE_CUTTER) Velmo_Progress.IncParam(ACHIEVEMENT.CUT_LIANE);
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        if (_phase == G.MOVE) return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.5f * r, p.Y + 1.8f * r));
        return new Box(new Vector2(p.X - 0.4f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + 1.2f * r));
    }

    public override bool CanCollide() => base.CanCollide() && _phase <= G.ATTACK_START && _target < LEAVING;

    public override bool CanEat() => base.CanEat() && _phase < G.ATTACK_START;

    public override void StartEat()
    {
        base.StartEat();
        if (_currentAnim >= 0) SetAnimSpeed(_animName[_currentAnim], 0f);
        LetGo();
    }

    public override bool PumpkinCollide(Node node) => _phase > G.JUMP_START && node.x == 2 && node.y == 2 * _target + 4;
}
