/*
 * Runs the king as a clip-driven state machine: PhaseUpdate waits until _time has covered the
 * current phase's clip, then NextPhase picks what follows and Enter stores the phase and starts
 * its clip. ApplyDamage can cut in between, either switching phase at once or setting _wasWounded,
 * which is read when a later clip ends. Init fills the counters before its own NextPhase call,
 * which takes him from NO to IDLE. On the intro level Start parks and disables him, and the next
 * OnEnable begins the fall.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using P = Quillmoor.Game.Enemies.KING_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The king: idles, cries, hops, shakes the ground, and now and then aims and throws at a bag; a
/// heavy hit wounds him, a hit while aiming spoils the throw. On the intro level he waits out of
/// sight until the spawn list is done and then drops onto his place. Sounds: 0 cry, 1 hop,
/// 2 wound, 3 throw, 4 spoiled throw, 5 ground shake, 6 dying, 7 the end.
/// </summary>
public sealed class KingBoss : DefaultBoss
{
    /// <summary>Rows the intro king drops through.</summary>
    public const float FALL_ROWS = 20f;

    /// <summary>
    /// Indexed by the integer value of KING_PHASE, so the order here and in the enum must stay the
    /// same.
    /// </summary>
    private static readonly string[] _animName =
    {
        "idle", "idle2", "idle3", "idle4", "spc", "attack_start", "attack_loop",
        "attack_end1a", "attack_end1b", "attack_end2", "death_start", "death_end", "retire", "idle",
    };

    private P _phase = P.NO;
    public bool mustFall;
    private int _idleLoopCount;
    /// <summary>
    /// Counts reactions: at 3, two rounds of idling end in a hop or cry and the third in aiming or
    /// a ground shake.
    /// </summary>
    private int _specialCount;
    private int _aimCount;
    private int _deathLoopCount;

    /// <summary>Where his stones leave his hand, and the stone.</summary>
    public Transform? bulletPosition;
    public Template? bulletPrefab;

    private int _dmg;
    private readonly float[] _percent = { 0.75f, 0.25f };
    private bool _wasWounded;
    /// <summary>
    /// Health from which the wound and miss shares are measured; it moves on when a wound clip
    /// ends, when aiming begins to loop, and on a spoiled throw.
    /// </summary>
    private float _prevHealth;

    public override string[] animName => _animName;

    public P phase => _phase;

    public int stage => _dmg;

    private static bool intro => GameLogic.locationNumber < 0;

    public override void Init()
    {
        MeasureClips();
        ResetIdle();
        ResetSpecial();
        ResetAim();
        _deathLoopCount = CONST.KING_DEATH_LOOP_COUNT;
        _time = 0f;
        NextPhase();
    }

    /// <summary>
    /// Idle decrements before it tests, so a count of 3 gives three idle clips before he acts.
    /// </summary>
    private void ResetIdle() => _idleLoopCount = intro
        ? RandomCount(CONST.INTRO_KING_IDLE_MIN, CONST.INTRO_KING_IDLE_MAX)
        : RandomCount(CONST.KING_IDLE_MIN, CONST.KING_IDLE_MAX);

    private void ResetSpecial() => _specialCount = intro ? CONST.INTRO_KING_SPECIAL : CONST.KING_SPECIAL;

    private void ResetAim() => _aimCount = intro ? CONST.INTRO_KING_AIM_COUNT : CONST.KING_AIM_COUNT;

    protected override void Start()
    {
        base.Start();
        mustFall = intro;
        if (!mustFall) return;
        // Out of sight and still until the wave runner switches him on.
        enabled = false;
        transform.position += new Vector3(0f, 100f, 0f);
    }

    protected override void OnEnable()
    {
        if (!mustFall) return;
        // Cleared at once so a later enable cannot restart the fall; from here mustFall no longer
        // blocks hits.
        mustFall = false;
        _time = 0f;
        Enter(P.FALL);
    }

    /// <summary>Left for the clips' events.</summary>
    public bool WasWounded()
    {
        // Reading consumes the flag, so a wound still queued is dropped and AfterReaction goes to
        // idle.
        var was = _wasWounded;
        _wasWounded = false;
        return was;
    }

    public void Quake() => GameLogic.Quake();

    /// <summary>Waiting out of sight, he cannot be hit.</summary>
    public override bool CanCollide() => base.CanCollide() && !mustFall;

    public override void PhaseUpdate()
    {
        if (_phase == P.FALL)
        {
            var length = animLength[(int)P.FALL];
            // With FALL_ROWS at 20 he starts at row -16, is at row -6 halfway and at row 4 when k
            // is 1; a clip of no length puts him there at once.
            var k = length > 0f ? Math.Min(_time / length, 1f) : 1f;
            transform.position = new Vector3(PathClass.XToCellCenterX(10.75f), PathClass.YToCellBottomY(4f - FALL_ROWS * (1f - k)), 0.6f);
        }
        // A phase outside the clip range gets length zero and moves on at once, without indexing
        // the array.
        var clip = _phase >= 0 && _phase < P.ALL ? animLength[(int)_phase] : 0f;
        if (_time < clip) return;
        // The overshoot is carried into the next clip: 1.03 s into a 1 s clip starts the next one
        // at 0.03 s.
        _time -= clip;
        NextPhase();
    }

    /// <summary>
    /// Leaves _time alone, so the new clip starts wherever _time stands; ApplyDamage zeroes it
    /// before cutting a clip short.
    /// </summary>
    private void Enter(P phase)
    {
        _phase = phase;
        PlayAnim((int)phase, _time);
    }

    /// <summary>After a reaction: the wound that waited, else idle.</summary>
    private void AfterReaction()
    {
        if (_wasWounded)
        {
            _wasWounded = false;
            Enter(P.WOUND);
            Sound(2);
        }
        else Enter(P.IDLE);
    }

    private void NextPhase()
    {
        switch (_phase)
        {
            case P.IDLE:
                Idle();
                break;
            case P.WOUND:
                _prevHealth = _health;
                AfterReaction();
                break;
            case P.CRY:
            case P.JUMP:
            case P.ATTACK_END:
            case P.MISS:
                AfterReaction();
                break;
            case P.SPECIAL:
                GameLogic.Quake();
                AfterReaction();
                break;
            case P.AIM_START:
                _prevHealth = _health;
                Enter(P.AIM_LOOP);
                break;
            case P.AIM_LOOP:
                if (--_aimCount > 0)
                {
                    Enter(P.AIM_LOOP);
                    break;
                }
                ResetAim();
                Enter(P.ATTACK_START);
                break;
            case P.ATTACK_START:
                Throw();
                Sound(3);
                Enter(P.ATTACK_END);
                break;
            case P.DEATH_START:
                // A count of 3 plays the dying clip three times; Death sounded the first, so only
                // the repeats sound here.
                if (--_deathLoopCount > 0)
                {
                    Enter(P.DEATH_START);
                    Sound(6);
                    break;
                }
                Enter(P.DEATH_END);
                Sound(7);
                break;
            case P.DEATH_END:
            case P.RETIRE:
                GameLogic.GameOver(true);
                break;
            case P.FALL:
                Land();
                break;
            case P.NO:
                Enter(P.IDLE);
                break;
            default:
                Log.Error("CRITICAL ERROR!!!!");
                break;
        }
    }

    private void Idle()
    {
        if (_wasWounded)
        {
            _wasWounded = false;
            Enter(P.WOUND);
            Sound(2);
            return;
        }
        // One draw serves both choices below, since only one of them is made in a call.
        var u = Random.value;
        if (--_idleLoopCount > 0)
        {
            Enter(P.IDLE);
            return;
        }
        ResetIdle();
        if (--_specialCount > 0)
        {
            if (u >= 0.5f)
            {
                Enter(P.JUMP);
                Sound(1);
            }
            else
            {
                Enter(P.CRY);
                Sound(0);
            }
            return;
        }
        ResetSpecial();
        if (u <= (intro ? CONST.INTRO_KING_SHOT_CHANCE : CONST.KING_SHOT_CHANCE)) Enter(P.AIM_START);
        else
        {
            Enter(P.SPECIAL);
            Sound(5);
        }
    }

    private void Land()
    {
        CameraDebug.Shake(0.5f);
        Enter(P.IDLE);
        transform.position = new Vector3(PathClass.XToCellCenterX(10.75f), PathClass.YToCellBottomY(4), 0.6f);
        var dust = Prefabs.PlaceEffect(2, transform.position, transform);
        if (dust != null) dust.transform.position += new Vector3(0f, 0f, -0.33f);
    }

    private void Throw()
    {
        // Without a prefab no stone appears, yet NextPhase still plays the throw sound and the
        // attack's end.
        if (bulletPrefab == null) return;
        // Made under his parent, not under him, so the stone does not move with him.
        var go = EngineObject.Instantiate(bulletPrefab, transform.parent);
        if (bulletPosition)
        {
            go.transform.position = bulletPosition!.position;
            go.transform.rotation = bulletPosition.rotation;
        }
        else go.transform.position = transform.position;
        go.GetComponent<KingBullet>()?.Shot();
    }

    public override void ApplyDamage(float value, bool burn)
    {
        if (Refuses(value)) return;
        base.ApplyDamage(value, burn);
        // A killing hit stops here, so it queues no wound and changes no stage.
        if (_health <= 0f) return;
        if (_prevHealth <= 0f) _prevHealth = _healthMax;
        // The share is summed since the baseline, not per hit: at full health 100, hits of 10 and
        // 15 make 0.25.
        var lost = _healthMax > 0f ? (_prevHealth - _health) / _healthMax : 0f;
        if (_phase == P.AIM_LOOP)
        {
            if (lost >= (intro ? CONST.INTRO_KING_MISS_PERCENT : CONST.KING_MISS_PERCENT))
            {
                _time = 0f;
                Enter(P.MISS);
                Sound(4);
                _prevHealth = _health;
            }
        }
        else if (lost >= (intro ? CONST.INTRO_KING_WOUND_PERCENT : CONST.KING_WOUND_PERCENT))
        {
            // Only idle is cut short; in other phases the wound waits for NextPhase to find it.
            if (_phase == P.IDLE)
            {
                _time = 0f;
                Enter(P.WOUND);
                Sound(2);
            }
            else _wasWounded = true;
        }
        if (PassStage(ref _dmg, _percent)) ChangeState();
    }

    /// <summary>The wounded look on the body; the crown (sub-mesh 1) keeps its shine.</summary>
    public override void ChangeState()
    {
        if (!smr || smr!.sharedMesh == null) return;
        // Holds vertex indices, which the filter below tests; with a single sub-mesh it is empty
        // and the whole body shifts.
        var crown = new HashSet<int>(smr.sharedMesh.subMeshCount > 1 ? smr.sharedMesh.GetTriangles(1) : Array.Empty<int>());
        OffsetMainTexture(new Vector2(0.25f, 0f), i => !crown.Contains(i));
    }

    public override void Death()
    {
        CameraDebug.Shake(0.5f);
        // Both endings lead NextPhase to GameOver(true); only the dying one goes through the loop
        // and DEATH_END.
        Enter(CONST.MUST_BOSS_DIE(BOSS_TYPE.KING, GameLogic.locationNumber, GameLogic.levelNumber) ? P.DEATH_START : P.RETIRE);
        Sound(6);
    }

    public override Box _GetCollider() => _phase switch
    {
        P.CRY => BoxAt(-0.7f, 0.4f, 2.4f),
        P.JUMP => BoxAt(-0.7f, 0.4f, 2.5f),
        P.WOUND => BoxAt(-1.5f, 0.4f, 2.1f),
        _ => BoxAt(-0.7f, 0.4f, 1.8f),
    };
}
