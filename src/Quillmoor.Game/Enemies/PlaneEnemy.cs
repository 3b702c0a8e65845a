using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// What the enemy side's planes share: the four clips, a nose that follows a leftward motion, a fall
/// once shot down, and slowdown, poison and the frog acting only while the plane cruises.
/// </summary>
public abstract class PlaneEnemy : BaseEnemy
{
    public const int DROP_POSITIONS = 6;

    private static readonly string[] _animName = { "mov", "at", "death", "death_loop" };

    // Slots of the clips the slowdown retimes, the same in every plane's clip order.
    private const int MOVE_ANIM = 0;
    private const int ATTACK_ANIM = 1;

    public readonly bool[] descentPosition = new bool[DROP_POSITIONS];

    /// <summary>Columns per second.</summary>
    protected float _speed;

    public bool wasView;
    protected Vector3 _startEscapePosition;
    protected Vector3 _startEscapeVelocity;
    private Vector3 _startDeathPosition;
    private Vector3 _startDeathVelocity;
    private float[]? _animSpeed;

    public override string[] animName => _animName;

    // Made with the unit (built ahead of need, that is before play), not by its first Init in the middle of a level.
    protected PlaneEnemy() => animLength = new float[_animName.Length];

    /// <summary>Flying its course or dropping: the phases in which the plane can be slowed, poisoned or eaten.</summary>
    protected abstract bool Cruising { get; }

    protected void MeasureAnims()
    {
        // Every entry is set below, so a plane used again keeps its array.
        if (animLength.Length != _animName.Length) animLength = new float[_animName.Length];
        for (var i = 0; i < _animName.Length; i++) animLength[i] = ClipLength(_animName[i]);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnemyDepthSort.RemoveFly(transform);
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        Array.Clear(descentPosition);
        _speed = 0f;
        wasView = false;
        _startEscapePosition = Vector3.Zero;
        _startEscapeVelocity = Vector3.Zero;
        _startDeathPosition = Vector3.Zero;
        _startDeathVelocity = Vector3.Zero;
        // The speeds saved at the first slow-down belong to that life's clips.
        _animSpeed = null;
    }

    /// <summary>Turns the nose along a leftward motion; a rightward one leaves the plane as it is.</summary>
    public void SetRotation(Vector3 velocity)
    {
        if (velocity.X > 0f) return;
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(-velocity.Y, -velocity.X) * (180f / MathF.PI));
    }

    /// <summary>The fall starts from here, drifting left at the plane's speed.</summary>
    protected void StartFall()
    {
        _startDeathPosition = transform.position;
        _startDeathVelocity = new Vector3(-_speed * CONST.CELL_SIZE.X, 0f, 0f);
        _time = 0f;
    }

    /// <summary>One step of the fall, the nose following it; returns where the plane now is.</summary>
    protected Vector3 FallStep()
    {
        var t = _time;
        var before = transform.position;
        var p = _startDeathPosition + _startDeathVelocity * t + CONST.GRAVITY * (0.125f * t * t * CONST.CELL_SIZE.Y);
        transform.position = p;
        SetRotation(p - before);
        return p;
    }

    public override void ApplyDamage(float value, bool burn)
    {
        var slowed = _slowdownTime > 0f;
        var alive = _health > 0f;
        base.ApplyDamage(value, burn);
        if (slowed && alive && _health <= 0f) Velmo_Progress.IncParam(ACHIEVEMENT.PILOT_SLOW);
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return Cruising
            ? new Box(new Vector2(p.X - 0.6f * r, p.Y - 0.2f * r), new Vector2(p.X + 0.6f * r, p.Y + 0.9f * r))
            : new Box(new Vector2(p.X - 0.6f * r, p.Y - 0.4f * r), new Vector2(p.X + 0.2f * r, p.Y + 0.7f * r));
    }

    public override void StartEat()
    {
        base.StartEat();
        if (_currentAnim >= 0) SetAnimSpeed(_animName[_currentAnim], 0f);
    }

    public override bool Slowdown(float time) => Cruising && base.Slowdown(time);

    public override float GetCoef() => _slowdownTime > 0f && Cruising ? 0.5f : 1f;

    private void SaveDefaultValues()
    {
        if (_animSpeed != null) return;
        _animSpeed = new[] { GetAnimSpeed(_animName[MOVE_ANIM]), GetAnimSpeed(_animName[ATTACK_ANIM]) };
    }

    private void SetFlightSpeeds(float factor)
    {
        SetAnimSpeed(_animName[MOVE_ANIM], _animSpeed![0] * factor);
        SetAnimSpeed(_animName[ATTACK_ANIM], _animSpeed[1] * factor);
    }

    public override void SetSlowdownEffect()
    {
        SaveDefaultValues();
        base.SetSlowdownEffect();
        SetFlightSpeeds(0.5f);
    }

    public override void SetDefaultEffect()
    {
        base.SetDefaultEffect();
        if (_animSpeed != null) SetFlightSpeeds(1f);
    }

    public override void Poison(float time)
    {
        if (Cruising) base.Poison(time);
    }
}
