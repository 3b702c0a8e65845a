using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The walking boss: comes when the spawn list is done and walks the shelves like a zombie,
/// slowly, stopping after every step into a new cell to show off and after every landing to get
/// his breath back. Killed on his last level he falls; elsewhere he turns and leaves, and the
/// level is won when he is gone. Sounds: 0 the landing thump, 1 the show-off.
/// </summary>
public sealed class Vivev : JumpEnemy
{
    private const int IDLE = 1;
    private const int MOVE = 2;
    private const int SPECIAL = 10;

    private static readonly string[] _animName =
    {
        "NO", "idle", "mov", "jump_start", "jump", "jump_end", "mov2", "jump_start2", "jump2", "jump_end2",
        "spc", "NO", "at", "at_loop", "at2", "at_loop2", "death", "death_loop", "death2", "death_loop2",
    };

    public AudioClip?[] sounds = Array.Empty<AudioClip?>();

    private int _idleCount;

    public override string[] animName => _animName;

    public int idleCount => _idleCount;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = GameLogic.GetBossHealth(BOSS_TYPE.VIVEV);
        // The walker's set-up times the walker's clip names; his idle and show-off clips are his own.
        animLength[IDLE] = ClipLength(_animName[IDLE]);
        animLength[SPECIAL] = ClipLength(_animName[SPECIAL]);
        // Every step inside a cell, and to the next one on the same shelf, takes 1 / speed seconds.
        var natural = ClipLength(_animName[MOVE]);
        if (natural <= 0f) return;
        var length = 1f / GameLogic.vivevSpeed;
        animLength[MOVE] = length;
        SetAnimSpeed(_animName[MOVE], natural / length);
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.3f * r, p.Y + 2f * r));
    }

    /// <summary>A boss is never eaten: a frog that swallowed him would leave his level without an end.</summary>
    public override bool CanEat() => false;

    private void Sound(int index)
    {
        if ((uint)index < (uint)sounds.Length) PlaySound(sounds[index]);
    }

    /// <summary>
    /// After every walk into the next cell he shows off; after a landing short of a bag he stands
    /// for six idle clips.
    /// </summary>
    public override bool StartSpecial()
    {
        switch (_phase)
        {
            case P.MOVE_TO_CELL:
                _phase = P.SPECIAL_START;
                PlayAnim(SPECIAL, _time);
                Sound(1);
                return true;
            case P.JUMP_END:
                _currentNode = _nextNode;
                _phase = P.LAND_END;
                PlayAnim(IDLE, _time);
                _idleCount = CONST.VIVEV_IDLE_COUNT;
                return true;
            default:
                return false;
        }
    }

    public override void StartSpecialEnd()
    {
        _phase = P.SPECIAL_END;
        NextPhase(false);
    }

    public override void NextPhase(bool blend)
    {
        if (_phase == P.JUMP)
        {
            Sound(0);
            CameraDebug.Shake(1.5f);
        }
        else if (_phase == P.LAND_END && --_idleCount > 0)
        {
            PlayAnim(IDLE, _time);
            return;
        }
        base.NextPhase(blend);
    }

    public override void StartDeath(bool burn)
    {
        if (CONST.MUST_BOSS_DIE(BOSS_TYPE.VIVEV, GameLogic.locationNumber, GameLogic.levelNumber)) base.StartDeath(false);
        else Retreat();
        // He is paid once, above; the early win that follows passes over him.
        Battle.Enemies.StartWin();
    }

    /// <summary>He turns to leave at his walk's own pace, and is credited as a retreating unit is.</summary>
    private void Retreat()
    {
        _retireStarted = true;
        _idleCount = 0;
        var natural = ClipLength(_animName[MOVE]);
        var stretched = animLength[MOVE];
        if (natural > 0f)
        {
            if (_currentAnim == MOVE && stretched > 0f) _time *= natural / stretched;
            animLength[MOVE] = natural;
            SetAnimSpeed(_animName[MOVE], 1f);
        }
        GameLogic.DeathEnemy(GetType());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Gone after falling or leaving: the level is won. A death with no falling clip ends in
        // its first phase, and wins as well.
        if (_phase is P.ESCAPE or P.DEATH_LOOP || _phase == P.DEATH_START && _health <= 0f) GameLogic.GameOver(true);
    }
}
