/*
 * Runs the boss as a chain of clips: PhaseUpdate waits until _time covers the current clip, then
 * NextPhase picks the next and Enter plays it. Damage comes in through ApplyDamageBoss, which may
 * cut an idle short with the hurt clip. When health runs out the base class calls Death, which
 * starts the closing clips, and the level is won only after they end.
 */
using Quillmoor.Game.Battle;
using P = Quillmoor.Game.Enemies.DRACULA_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The boss of the second location. Nothing the plants throw reaches him: only the carrot bombs
/// that walk up to him hurt him. He idles and now and then shows off. Sounds: 0, 1 and 3 the
/// show-offs, 2 hurt.
/// </summary>
public sealed class Dracula : DefaultBoss
{
    /// <summary>The length of a clip he lacks.</summary>
    public const float MISSING_CLIP = 0.5f;

    /// <summary>
    /// Indexed by DRACULA_PHASE, so the order must match its values 0 to 7.
    /// </summary>
    private static readonly string[] _animName = { "idle", "idle1", "idle2", "idle3", "idle4", "death", "escape", "retire" };

    private P _phase = P.NO;
    private int _idleLoopCount;
    private int _dmg;
    private readonly float[] _percent = { 0.75f, 0.5f, 0.25f };

    public override string[] animName => _animName;

    public P phase => _phase;

    public int stage => _dmg;

    public override void Init()
    {
        MeasureClips(MISSING_CLIP);
        _idleLoopCount = RandomCount(CONST.DRACULA_IDLE_MIN, CONST.DRACULA_IDLE_MAX);
        _time = 0f;
        NextPhase();
    }

    public override Box _GetCollider() => BoxAt(-0.7f, 0.4f, 1.8f);

    public override void PhaseUpdate()
    {
        var clip = _phase >= 0 && _phase < P.ALL ? animLength[(int)_phase] : 0f;
        if (_time < clip) return;
        // Keeps the overshoot: with a 0.5 s clip and _time at 0.52, the next clip starts 0.02 s
        // in.
        _time -= clip;
        NextPhase();
    }

    private void Enter(P phase)
    {
        _phase = phase;
        // A clip he lacks still takes its half second; only the log notes it.
        PlayAnim((int)phase, _time);
    }

    public override float PlayAnim(int anim, float time, bool blend)
    {
        if (ClipLength(animName[anim]) > 0f) return base.PlayAnim(anim, time, blend);
        Log.Error(NoAnimation + animName[anim]);
        _currentAnim = -1;
        return animLength[anim] - time;
    }

    private void NextPhase()
    {
        switch (_phase)
        {
            case P.IDLE:
            {
                var u = Random.value;
                // A count of 3 gives three idles before a show-off, as the third end brings it to
                // 0. The hurt clip IDLE_3 is not in the draw and leaves the count alone.
                if (--_idleLoopCount > 0)
                {
                    Enter(P.IDLE);
                    break;
                }
                _idleLoopCount = RandomCount(CONST.DRACULA_IDLE_MIN, CONST.DRACULA_IDLE_MAX);
                if (u < 0.33f)
                {
                    Enter(P.IDLE_1);
                    Sound(0);
                }
                else if (u < 0.66f)
                {
                    Enter(P.IDLE_2);
                    Sound(1);
                }
                else
                {
                    Enter(P.IDLE_4);
                    Sound(3);
                }
                break;
            }
            case P.IDLE_1:
            case P.IDLE_2:
            case P.IDLE_3:
            case P.IDLE_4:
            case P.NO:
                Enter(P.IDLE);
                break;
            case P.DEATH:
                Enter(P.DEATH_END);
                break;
            case P.DEATH_END:
            case P.RETIRE:
                GameLogic.GameOver(true);
                break;
            default:
                Log.Error("CRITICAL ERROR!!!!");
                break;
        }
    }

    /// <summary>Projectiles, explosions and poison leave him untouched.</summary>
    public override void ApplyDamage(float value, bool burn) { }

    public override void ApplyDamageBoss(float value)
    {
        if (Refuses(value)) return;
        // Calls the base version directly, because the override here ignores damage.
        base.ApplyDamage(value, false);
        // A dead boss must leave here, or the hurt clip would replace the one Death has just
        // entered. The stage is passed before the phase is checked, so a hit during a show-off
        // still uses up its stage without the hurt clip.
        if (_health <= 0f || !PassStage(ref _dmg, _percent) || _phase != P.IDLE) return;
        _time = 0f;
        Enter(P.IDLE_3);
        Sound(2);
    }

    public override void Death()
    {
        Log.Info("Dracula Death");
        _time = 0f;
        Enter(CONST.MUST_BOSS_DIE(BOSS_TYPE.DRACULA, GameLogic.locationNumber, GameLogic.levelNumber) ? P.DEATH : P.RETIRE);
    }
}
