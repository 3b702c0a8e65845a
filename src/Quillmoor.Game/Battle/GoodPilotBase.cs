using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using P = Quillmoor.Game.Battle.GOOD_PILOT_PHASE;

namespace Quillmoor.Game.Battle;

/// <summary>
/// A friendly bomber: flies level along the top row from one side to the other; tapped, it drops
/// its bomb (paid for, refunded on a hit) and climbs away. Untapped it just leaves.
/// </summary>
public class GoodPilotBase : Behaviour
{
    public const int MOV = 0;
    public const int AT = 1;

    private static readonly string[] _animName = { "mov", "at" };

    public Animation? anim;

    /// <summary>The bomb, a pilot bomb.</summary>
    public Template? ammo;

    protected readonly float[] animLength = new float[_animName.Length];
    protected P _phase = P.NO;
    protected int _side;
    protected float _speed;
    protected float _time;
    protected int _currentAnim = -1;
    protected float _currentAnimPos = -1f;
    protected Vector3 _startEscapePosition;
    protected Vector3 _startEscapeVelocity;

    public static string[] animName => _animName;

    public P phase => _phase;

    /// <summary>-1 enters on the left and flies right; +1 the other way.</summary>
    public int side => _side;

    public float speed => _speed;

    protected override void Awake() => Init();

    public virtual void Init()
    {
        for (var i = 0; i < _animName.Length; i++)
        {
            var state = anim ? anim![_animName[i]] : null;
            animLength[i] = state?.length ?? 0f;
        }
        _side = Random.value <= 0.5f ? -1 : 1;
    }

    protected float RandomSpeed(float factor) => factor * (1f + 0.2f * (2f * Random.value - 1f));

    /// <summary>The kind's speed factor, in cells a second, before its ±20 %.</summary>
    public virtual float speedFactor => 0f;

    /// <summary>
    /// The longest an aircraft of this kind can be on the field: the whole crossing at its slowest,
    /// then its climb out. It flies on at its speed while it drops the bomb, so the longest stay is
    /// tapped just early enough not to leave in the drop, and the drop adds nothing. Paused, it
    /// holds still and none is launched, so a pause adds nothing either. 0 when the kind has no speed.
    /// </summary>
    public float LongestLife()
    {
        var slowest = 0.8f * speedFactor;
        if (!(slowest > 0f)) return 0f;
        // Either side: in at column 12 (mirrored), out past column -2 or 13.
        var fromLeft = PathClass.XToCellCenterX(13) + PathClass.XToCellCenterX(12);
        var fromRight = PathClass.XToCellCenterX(12) - PathClass.XToCellCenterX(-2);
        var crossing = MathF.Max(fromLeft, fromRight) / (slowest * CONST.CELL_SIZE.X);
        // The climb of StartEscape's path from the flight's row up to row -2.
        var rise = PathClass.YToCellCenterY(-2) - PathClass.YToCellBottomY(0);
        var climb = MathF.Sqrt(rise / (-CONST.GRAVITY.Y * 0.05f * CONST.CELL_SIZE.Y));
        return crossing + climb;
    }

    /// <summary>Places the aircraft just outside the grid on its side; the level's first always comes from the left.</summary>
    public void Appearance(bool value)
    {
        if (value) _side = -1;
        transform.position = new Vector3(_side * PathClass.XToCellCenterX(12), PathClass.YToCellBottomY(0), 0.05f);
        var s = Vector3.One * CONST.CHARACTER_SIZE_MULTIPLIER;
        s.X *= _side;
        transform.localScale = s;
        StartMove();
        EnemyDepthSort.AddFly(transform);
    }

    protected override void OnDestroy() => EnemyDepthSort.RemoveFly(transform);

    // --- used again --------------------------------------------------------------------------

    // Where the aircraft goes back when it has left; null for one built without spares.
    private TemplateSpares? _spares;
    private bool _leaving;

    /// <summary>Whether it goes back to spares when it has left (not destroyed).</summary>
    internal bool kept => _spares != null;

    /// <summary>Taken from <paramref name="spares"/>; one kept before (<paramref name="again"/>) does Awake's work again, as a new one.</summary>
    internal void TakenFrom(TemplateSpares spares, bool again)
    {
        _spares = spares;
        if (!again) return;
        Init();
        TreeAsBuilt.Rejoin(gameObject);
    }

    // Off the field: back to the spares at the end of the frame (tapped or not), or destroyed.
    private void Leave()
    {
        if (_leaving) return;
        if (_spares == null)
        {
            Destroy(gameObject);
            return;
        }
        _leaving = true;
        _spares.Leave(gameObject);
    }

    /// <summary>Put away: what going does, and every field back to what it is before Awake.</summary>
    internal void Retire()
    {
        OnDestroy();
        _leaving = false;
        Array.Clear(animLength);
        _phase = P.NO;
        _side = 0;
        _speed = 0f;
        _time = 0f;
        _currentAnim = -1;
        _currentAnimPos = -1f;
        _startEscapePosition = Vector3.Zero;
        _startEscapeVelocity = Vector3.Zero;
    }

    public void StartMove()
    {
        _phase = P.MOVE;
        _time = 0f;
        PlayAnim(MOV, 0f);
    }

    /// <summary>Drops the bomb half a cell ahead, pays for it and plays the drop.</summary>
    public void StartAttack()
    {
        if (ammo != null)
        {
            var bombs = Enemies.fieldSpares?.Bombs(ammo);
            var again = false;
            var go = bombs != null ? bombs.Take(transform.parent, out again) : Instantiate(ammo, transform.parent);
            go.transform.position = transform.position - new Vector3(_side * 0.5f * CONST.CELL_SIZE.X, 0f, 0f);
            var bomb = go.GetComponent<PilotAmmoBase>();
            if (bombs != null) bomb?.TakenFrom(bombs, again);
            bomb?.Throw(Vector2.Zero);
            GameLogic.AddPoints(-CONST.BOMB_SHOT_AMMO_POINTS, "BOMB SHOT");
            if (bomb != null) bomb.isPilot = true;
        }
        _time = 0f;
        PlayAnim(AT, 0f);
        _phase = P.ATTACK;
    }

    public void StartEscape()
    {
        _startEscapePosition = transform.position;
        _time = 0f;
        _phase = P.ESCAPE;
        _startEscapeVelocity = new Vector3(-1.5f * _speed * CONST.CELL_SIZE.X * _side, 0f, 0f);
        PlayAnim(MOV, 0f);
    }

    public Box GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X - 0.8f * r, p.Y - 0.4f * r), new Vector2(p.X + 0.8f * r, p.Y + 0.8f * r));
    }

    public void SetRotation(Vector3 velocity)
    {
        if (velocity.X * _side > 0f) return;
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(-velocity.Y * _side, -velocity.X * _side) * (180f / MathF.PI));
    }

    public float PlayAnim(int anim, float time) => PlayAnim(anim, time, false);

    /// <summary>Starts a clip; returns the time left of it, 0 for a clip the aircraft lacks.</summary>
    public virtual float PlayAnim(int anim, float time, bool blend)
    {
        var length = (uint)anim < (uint)animLength.Length ? animLength[anim] : 0f;
        if (length > 0f)
        {
            if (!blend && this.anim) this.anim!.Play(_animName[anim], time);
            _currentAnim = anim;
            return length - time;
        }
        // No index outside the list is read, whatever asked for it.
        Log.Error(BaseEnemy.NoAnimation + ((uint)anim < (uint)_animName.Length ? _animName[anim] : ""));
        if (this.anim) this.anim!.Stop();
        _currentAnim = -1;
        return 0f;
    }

    protected override void LateUpdate()
    {
        // A paused level holds the aircraft where it is: clip, flight and clock.
        if (GameLogic.isPause)
        {
            if (anim && _currentAnimPos < 0f)
            {
                _currentAnimPos = _currentAnim >= 0 ? anim![_animName[_currentAnim]]?.time ?? 0f : 0f;
                anim!.Stop();
            }
            return;
        }
        if (anim && _currentAnimPos >= 0f)
        {
            if (_currentAnim >= 0) PlayAnim(_currentAnim, _currentAnimPos);
            _currentAnimPos = -1f;
        }
        _time += Time.deltaTime;
        PhaseUpdate();
    }

    public void PhaseUpdate()
    {
        if (_phase == P.ESCAPE)
        {
            var t = _time;
            var before = transform.position;
            var p = _startEscapePosition + _startEscapeVelocity * t - CONST.GRAVITY * (0.05f * CONST.CELL_SIZE.Y * t * t);
            transform.position = p;
            SetRotation(p - before);
            if (p.Y >= PathClass.YToCellCenterY(-2)) Leave();
            return;
        }
        if (_phase == P.ATTACK && _time > animLength[AT]) StartEscape();
        if (_phase is not (P.MOVE or P.ATTACK or P.ESCAPE)) return;
        var q = transform.position;
        q.X -= _side * _speed * Time.deltaTime * CONST.CELL_SIZE.X;
        transform.position = q;
        if (q.X < PathClass.XToCellCenterX(-2) || q.X > PathClass.XToCellCenterX(13)) Leave();
    }
}
