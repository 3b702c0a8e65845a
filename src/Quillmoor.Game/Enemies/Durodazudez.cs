/*
 * Runs the boss as a chain of phases, each lasting as long as its clip. PhaseUpdate waits until
 * _time reaches the clip's length, then NextPhase picks what follows and Enter sets the phase and
 * starts its clip. Reload loops lead to ReloadEnd, which chooses a show-off, a fake or a real
 * shot, and all of them lead back to reloading. Death breaks into the chain with a last clip, at
 * whose end the game is over.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using P = Quillmoor.Game.Enemies.DURODAZUDEZ_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The cannon boss: reloads a while, shows off, fakes a shot whose ball drops at his feet, and on
/// every eighth reload fires at a bag. Sounds: 0 and 2 the show-offs, 1 the fake.
/// </summary>
public sealed class Durodazudez : DefaultBoss
{
    /// <summary>
    /// A phase's number picks its clip here and its duration in animLength, so the order must match
    /// DURODAZUDEZ_PHASE.
    /// </summary>
    private static readonly string[] _animName =
    {
        "idle_start", "idle_loop", "idle_end", "idle2", "idle4", "idle3_start", "idle3_end",
        "at_start", "at_end", "at2_start", "at2_end", "death", "retire",
    };

    private bool _charged;
    private P _phase = P.NO;

    /// <summary>The ball shown in the cannon's mouth; hidden while the cannon is charged.</summary>
    public Transform? ball;

    /// <summary>The sparks of a shot about to go.</summary>
    public ParticleSystem? stars;

    private int _reloadLoopCount;
    private int _specialCount;

    /// <summary>The cannon's bang.</summary>
    public AudioSource? boomSound;

    /// <summary>The ball that is fired, and the cannon's mouth where it starts.</summary>
    public Template? bullet;
    public Transform? bulletPosition;

    /// <summary>
    /// The damage stage, not an amount of damage: PassStage takes it by reference together with
    /// _percent.
    /// </summary>
    private int _dmg;
    private readonly float[] _percent = { 0.75f, 0.25f };

    public override string[] animName => _animName;

    public P phase => _phase;

    public int stage => _dmg;

    public bool charged => _charged;

    public override void Init()
    {
        // The clips are measured before NextPhase starts the first one; from P.NO that is the
        // reload.
        MeasureClips();
        _reloadLoopCount = RandomCount(CONST.DURODAZUDEZ_RELOAD_MIN, CONST.DURODAZUDEZ_RELOAD_MAX);
        _specialCount = CONST.DURODAZUDEZ_SPECIAL;
        _time = 0f;
        NextPhase();
    }

    /// <summary>Left for the clips' events: the reload starts or loops.</summary>
    public void StartReload() => _phase = P.RELOAD_START;

    /// <summary>
    /// Changes the phase only: neither the clip nor _time is touched, unlike Enter.
    /// </summary>
    public void ReloadLoop()
    {
        _charged = true;
        _phase = P.RELOAD_LOOP;
    }

    public override Box _GetCollider() => BoxAt(-1f, 0.2f, 2f);

    public override void PhaseUpdate()
    {
        // A phase outside the clip range gets length 0, so it is left at the next update.
        var length = _phase >= 0 && _phase < P.ALL ? animLength[(int)_phase] : 0f;
        if (_time >= length)
        {
            // Keeps the overshoot: at _time 1.05 with a clip of 1.0, the next clip starts 0.05 in,
            // so no time is lost between phases.
            _time -= length;
            NextPhase();
        }
        if (_charged && ball) ball!.localScale = Vector3.Zero;
    }

    private void Enter(P phase)
    {
        _phase = phase;
        PlayAnim((int)phase, _time);
    }

    private void NextPhase()
    {
        // Sparks last one phase at most: they stop here, and ReloadEnd may start them again
        // afterwards.
        if (stars) stars!.Stop();
        switch (_phase)
        {
            case P.RELOAD_START:
                _charged = true;
                Enter(P.RELOAD_LOOP);
                break;
            case P.RELOAD_LOOP:
                // The count is the total number of loops: with 3, the loop entered from the start
                // clip is repeated at 2 and at 1, and ends at 0.
                if (--_reloadLoopCount > 0)
                {
                    Enter(P.RELOAD_LOOP);
                    break;
                }
                _reloadLoopCount = RandomCount(CONST.DURODAZUDEZ_RELOAD_MIN, CONST.DURODAZUDEZ_RELOAD_MAX);
                Enter(P.RELOAD_END);
                break;
            case P.RELOAD_END:
                ReloadEnd(Random.value);
                break;
            case P.ATTACK_MISS_START:
                // With no end clip for the fake, he goes straight back to reloading and skips the
                // show-off after it.
                Enter(animLength[(int)P.ATTACK_MISS_END] > 0f ? P.ATTACK_MISS_END : P.RELOAD_START);
                Fire(false);
                break;
            case P.ATTACK_MISS_END:
                _charged = false;
                Enter(P.SPECIAL_2);
                Sound(2);
                break;
            case P.ATTACK_1_START:
            case P.ATTACK_2_START:
                // The ball leaves when the start clip ends, so that clip's length is the player's
                // warning.
                if (boomSound) boomSound!.Play();
                Fire(true);
                Enter(_phase == P.ATTACK_1_START ? P.ATTACK_1_END : P.ATTACK_2_END);
                break;
            case P.ATTACK_1_END:
            case P.ATTACK_2_END:
                _charged = false;
                Enter(P.RELOAD_START);
                break;
            case P.SPECIAL_1:
            case P.SPECIAL_2:
            case P.NO:
                Enter(P.RELOAD_START);
                break;
            case P.DEATH:
            case P.RETIRE:
                GameLogic.GameOver(true);
                break;
            default:
                Log.Error("CRITICAL ERROR!!!!");
                break;
        }
    }

    /// <summary>Every eighth reload ends in a real shot; the others in a show-off or a fake.</summary>
    private void ReloadEnd(float u)
    {
        // Counts down before the test, so a count of 8 gives seven feints (7 to 1) and a shot at
        // 0. The draw u splits feints into thirds and shots into halves.
        if (--_specialCount > 0)
        {
            if (u < 0.3333f)
            {
                Enter(P.SPECIAL_1);
                Sound(0);
            }
            else if (u < 0.6666f)
            {
                Enter(P.SPECIAL_2);
                Sound(2);
            }
            else
            {
                Enter(P.ATTACK_MISS_START);
                if (stars) stars!.Play();
                Sound(1);
            }
            return;
        }
        _specialCount = CONST.DURODAZUDEZ_SPECIAL;
        if (u < 0.5f)
        {
            Enter(P.ATTACK_1_START);
            if (stars) stars!.Play();
        }
        else Enter(P.ATTACK_2_START);
    }

    private void Fire(bool shot)
    {
        if (bullet == null) return;
        // Hung on the boss's parent, so the ball does not move with the boss.
        var go = EngineObject.Instantiate(bullet, transform.parent);
        go.transform.position = bulletPosition ? bulletPosition!.position : transform.position;
        // This local is the projectile's component and hides the field ball, the Transform in the
        // cannon's mouth.
        var ball = go.GetComponent<DurodazudezBullet>();
        if (ball == null) return;
        if (shot) ball.Shot();
        else ball.Fall();
    }

    public override void ApplyDamage(float value, bool burn)
    {
        if (Refuses(value)) return;
        base.ApplyDamage(value, burn);
        // A killing hit stops here, so the texture does not change on a boss whose health is gone.
        if (_health <= 0f) return;
        if (PassStage(ref _dmg, _percent)) OffsetMainTexture(new Vector2(0.25f, 0f));
    }

    public override void Death()
    {
        CameraDebug.Shake(0.5f);
        // Only the clip differs: NextPhase ends the game as won after either one.
        Enter(CONST.MUST_BOSS_DIE(BOSS_TYPE.DURODAZUDEZ, GameLogic.locationNumber, GameLogic.levelNumber) ? P.DEATH : P.RETIRE);
    }
}
