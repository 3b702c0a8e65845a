using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using A = Quillmoor.Game.Enemies.BOSS_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The boss of the first location. His idle clip plays on its own; hurt reactions, a show-off now
/// and then and a wave to his pilots play over it. Sounds: 0 calling the pilots, 1 the show-off,
/// 2 hurt.
/// </summary>
public sealed class Captain : DefaultBoss
{
    /// <summary>Seconds without a reaction before he shows off.</summary>
    public const float SPECIAL_TIME = 15f;

    private static readonly string[] _animName = { "idle", "idle4", "idle2", "idle3", "death", "retire" };

    // Each stage moves the look to the next quarter of the atlas: right, then up-left, then right.
    private static readonly Vector2[] StageOffsets = { new(0.5f, 0f), new(-0.5f, 0.5f), new(0.5f, 0f) };

    private static Captain? _this;

    private int _dmg;
    private readonly float[] _percent = { 0.75f, 0.5f, 0.25f };

    /// <summary>Seconds left of the reaction or closing clip; none at 0 or below.</summary>
    private float _time_;

    private float _timeIdle;

    public override string[] animName => _animName;

    public int stage => _dmg;

    public float reactionTime => _time_;

    public static Captain? current => _this ? _this : null;

    public override void Init() => MeasureClips();

    protected override void Awake()
    {
        base.Awake();
        _this = this;
        PlayAnim((int)A.IDLE, 0f);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
        base.OnDestroy();
    }

    /// <summary>An aircraft enters: an idle captain waves it in.</summary>
    public static void AirHelp()
    {
        var c = current;
        if (c == null || c._time_ > 0f) return;
        c._time_ = c.PlayAnim((int)A.PILOT, 0f);
        c.Sound(0);
    }

    public override void PhaseUpdate()
    {
        var dt = Time.deltaTime;
        if (_health <= 0f)
        {
            _time_ -= dt;
            if (_time_ <= 0f) GameLogic.GameOver(true);
        }
        else if (_time_ > 0f)
        {
            _time_ -= dt;
            if (_time_ <= 0f) PlayAnim((int)A.IDLE, 0f);
        }
        else
        {
            _timeIdle += dt;
            if (_timeIdle < SPECIAL_TIME) return;
            _time_ = PlayAnim((int)A.SPECIAL, 0f);
            _timeIdle = 0f;
            Sound(1);
        }
    }

    public override void ApplyDamage(float value, bool burn)
    {
        if (Refuses(value)) return;
        var tenth = Tenth();
        base.ApplyDamage(value, burn);
        if (_health <= 0f) return;
        // A hurt reaction at every tenth of his health lost, unless one already plays.
        if (Tenth() != tenth && _time_ <= 0f)
        {
            Sound(2);
            _time_ = PlayAnim((int)A.DAMAGE, 0f);
        }
        if (PassStage(ref _dmg, _percent)) OffsetMainTexture(StageOffsets[_dmg - 1]);
    }

    private int Tenth() => _healthMax > 0f ? (int)MathF.Floor(_health / _healthMax / 0.1f) : 0;

    /// <summary>His stages change his look; half health alone does not.</summary>
    public override void ChangeState() { }

    internal override void DamagedLookAhead() { }

    public override void Death()
    {
        CameraDebug.Shake(0.5f);
        var clip = CONST.MUST_BOSS_DIE(BOSS_TYPE.DEFAULT, GameLogic.locationNumber, GameLogic.levelNumber) ? A.DEATH : A.RETIRE;
        _time_ = PlayAnim((int)clip, 0f);
    }
}
