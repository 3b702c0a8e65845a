/*
 * Drives one plane through a single pass over the field, as a phase machine stepped by
 * PhaseUpdate. Init marks the drop zone, Appearance places the plane and starts MOVE, and Fly
 * carries it right until the marked zone triggers StartDescent. With its one drop spent, the end
 * of the ATTACK clip leads to StartEscape, whose curve lifts it off the field. StartDeath breaks
 * into this path: the death clip plays out first, then FallDown moves the plane until it is below
 * the field. Phases are timed by _time, so StartMove, StartDescent, StartEscape and StartDeath set
 * it back to zero.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.BOMBER_PHASE;
using A = Quillmoor.Game.Enemies.BOMBER_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The carrot bomber: a friendly-looking plane of the enemy side that enters at the left edge,
/// flies right, drops one carrot with a box over column 8 or 9 and climbs away. Nothing the plants
/// fire meets it; only poison can bring it down.
/// </summary>
public sealed class CarrotBomber : BaseEnemy
{
    public const int DROP_POSITIONS = 6;

    /// <summary>Template slot of the carrot with the box.</summary>
    public const int CARROT_BOX_SLOT = 9;

    /// <summary>
    /// The order must follow BOMBER_ANIM, whose values index this list and animLength.
    /// </summary>
    private static readonly string[] _animName = { "mov", "at", "death", "death_loop" };

    private P _phase = P.NO;

    /// <summary>The last drop zone passed.</summary>
    public int d_num = -1;

    /// <summary>
    /// Indexed by d_num: entry i belongs to column i + 4, so the six entries span columns 4 to 9.
    /// </summary>
    public readonly bool[] descentPosition = new bool[DROP_POSITIONS];

    private float _speed;
    public bool wasView;
    private int _descentCount = 1;
    public CARROT_BOX_TYPE boxType = CARROT_BOX_TYPE.COINS;
    private Vector3 _startEscapePosition;
    private Vector3 _startEscapeVelocity;
    private Vector3 _startDeathPosition;
    private Vector3 _startDeathVelocity;
    /// <summary>
    /// Unslowed speeds of the MOVE and ATTACK clips, in that order; null until the first slowdown
    /// saves them.
    /// </summary>
    private float[]? _animSpeed;

    public override string[] animName => _animName;

    /// <summary>Drop position 4 or 5 for a uniform draw; a draw of exactly 1 stays on 5.</summary>
    internal static int DropPosition(float u) => 4 + Math.Min((int)MathF.Floor(u * 2f), 1);

    public P phase => _phase;

    public override void Init()
    {
        animLength = new float[_animName.Length];
        for (var i = 0; i < _animName.Length; i++) animLength[i] = ClipLength(_animName[i]);
        // Position 4 or 5: the box lands in column 8 or 9.
        descentPosition[DropPosition(Random.value)] = true;
        _health = _healthMax = CONST.PILOT_HEALTH;
        _speed = CONST.CARROT_BOMBER_MOVE_SPEED;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnemyDepthSort.RemoveFly(transform);
    }

    public override void Appearance()
    {
        transform.position = new Vector3(PathClass.XToCellCenterX(-1), PathClass.YToCellBottomY(0), 0.05f);
        var m = CONST.CHARACTER_SIZE_MULTIPLIER;
        // Mirrored: it faces right.
        transform.localScale = new Vector3(-m, m, m);
        StartMove();
        EnemyDepthSort.AddFly(transform);
    }

    public void StartMove()
    {
        _phase = P.MOVE;
        _time = 0f;
        PlayAnim((int)A.MOVE, 0f);
    }

    /// <summary>
    /// Starts the climb at 1.5 times cruising speed from wherever the plane is now. PhaseUpdate
    /// works out each position from this start point and velocity, not from the previous frame.
    /// </summary>
    public void StartEscape()
    {
        _startEscapePosition = transform.position;
        _startEscapeVelocity = new Vector3(1.5f * _speed * CONST.CELL_SIZE.X, 0f, 0f);
        _time = 0f;
        PlayAnim((int)A.MOVE, 0f);
        _phase = P.ESCAPE;
    }

    /// <summary>Turns the nose along a leftward motion only.</summary>
    public void SetRotation(Vector3 velocity)
    {
        if (velocity.X > 0f) return;
        // Both signs are flipped because the motion is leftward: (-1, 0) gives 0 degrees, and (-1,
        // -1) gives Atan2(1, 1), which is 45.
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(-velocity.Y, -velocity.X) * (180f / MathF.PI));
    }

    public override void PhaseUpdate()
    {
        switch (_phase)
        {
            case P.MOVE:
            case P.DESCENT:
                if (_phase == P.DESCENT && _time > GetAnimLength((int)A.ATTACK))
                {
                    if (_descentCount == 0)
                    {
                        StartEscape();
                        return;
                    }
                    StartMove();
                }
                Fly();
                break;
            case P.DEATH_START:
                if (_time <= GetAnimLength((int)A.DEATH_START)) break;
                _phase = P.DEATH_LOOP;
                PlayAnim((int)A.DEATH_LOOP, 0f);
                FallDown();
                break;
            case P.DEATH_LOOP:
                FallDown();
                break;
            case P.ESCAPE:
            {
                var t = _time;
                // Subtracting gravity bends the path upwards; after 2 s the term is GRAVITY times
                // 0.05 * 4 = 0.2 cell heights.
                var p = _startEscapePosition + _startEscapeVelocity * t - CONST.GRAVITY * (0.05f * t * t * CONST.CELL_SIZE.Y);
                transform.position = p;
                if (p.Y >= PathClass.YToCellCenterY(-2)) Destroy(gameObject);
                break;
            }
        }
    }

    private void Fly()
    {
        var p = transform.position;
        p.X += _speed * Time.deltaTime * CONST.CELL_SIZE.X * GetCoef();
        transform.position = p;
        if (p.X > PathClass.XToCellCenterX(13))
        {
            Destroy(gameObject);
            return;
        }
        // Zones are one cell wide and taken in order, one per call. With d_num at 3 the window
        // runs from column 7.25 to 8.25; entering it makes d_num 4, and the drop starts if entry 4
        // is marked. The d_num <= 4 test keeps the index at 5 or below, the last entry.
        if (d_num <= 4 && p.X > PathClass.XToCellCenterX(d_num + 4.25f) && p.X < PathClass.XToCellCenterX(d_num + 5.25f))
        {
            d_num++;
            if (descentPosition[d_num]) StartDescent(d_num);
        }
        if (wasView) return;
        wasView = true;
        GameLogic.ViewEnemy(GetType());
    }

    /// <summary>Drops the carrot with the box into column <paramref name="position"/> + 4.</summary>
    public void StartDescent(int position)
    {
        // When the slot yields no CarrotBox nothing is dropped, yet the phase and the drop count
        // still move on.
        if (Battle.Enemies.DescentEnemy((ENEMY_TYPE)CARROT_BOX_SLOT) is CarrotBox carrot)
        {
            carrot.boxType = boxType;
            carrot.Appearance(true, position);
        }
        _time = 0f;
        PlayAnim((int)A.ATTACK, 0f);
        _phase = P.DESCENT;
        _descentCount--;
    }

    private void FallDown()
    {
        var t = _time;
        var before = transform.position;
        var p = _startDeathPosition + _startDeathVelocity * t + CONST.GRAVITY * (0.125f * t * t * CONST.CELL_SIZE.Y);
        transform.position = p;
        SetRotation(p - before);
        if (p.Y <= PathClass.YToCellCenterY(9)) Destroy(gameObject);
    }

    /// <summary>A falling bomber crashes into nothing.</summary>
    public IntersectResult IsCollisionCircleEnemy(Circle collider) => IntersectResult.noExist;

    public override void StartDeath(bool burn)
    {
        base.StartDeath(burn);
        _startDeathPosition = transform.position;
        _startDeathVelocity = new Vector3(-_speed * CONST.CELL_SIZE.X, 0f, 0f);
        _time = 0f;
        _phase = P.DEATH_START;
        PlayAnim((int)A.DEATH_START, 0f);
    }

    public override void ApplyDamage(float value, bool burn)
    {
        // Both are read before the base call changes the health: the achievement counts only the
        // hit that takes a slowed plane from above zero to zero or less, so hits on a dead one add
        // nothing.
        var slowed = _slowdownTime > 0f;
        var alive = _health > 0f;
        base.ApplyDamage(value, burn);
        if (slowed && alive && _health <= 0f) Velmo_Progress.IncParam(ACHIEVEMENT.PILOT_SLOW);
    }

    /// <summary>
    /// Gates slowdown and poison and picks the collider: an escaping or falling plane takes neither
    /// effect.
    /// </summary>
    private bool Cruising => _phase is P.MOVE or P.DESCENT;

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return Cruising
            ? new Box(new Vector2(p.X - 0.6f * r, p.Y - 0.2f * r), new Vector2(p.X + 0.6f * r, p.Y + 0.9f * r))
            : new Box(new Vector2(p.X - 0.6f * r, p.Y - 0.4f * r), new Vector2(p.X + 0.2f * r, p.Y + 0.7f * r));
    }

    /// <summary>No projectile and no explosion meets the bomber.</summary>
    public override bool CanCollide() => false;

    public override bool CanEat() => false;

    public override void StartEat()
    {
        base.StartEat();
        if (_currentAnim >= 0) SetAnimSpeed(_animName[_currentAnim], 0f);
    }

    public override bool Slowdown(float time) => Cruising && base.Slowdown(time);

    public override float GetCoef() => _slowdownTime > 0f && Cruising ? 0.5f : 1f;

    private void SaveDefaultValues()
    {
        // Saves once only: a second slowdown would otherwise read the halved speeds as the normal
        // ones, and 1 would come back as 0.5.
        if (_animSpeed != null) return;
        _animSpeed = new[] { GetAnimSpeed(_animName[(int)A.MOVE]), GetAnimSpeed(_animName[(int)A.ATTACK]) };
    }

    /// <summary>
    /// The factor applies to the saved speeds, not the current ones, so repeated calls do not
    /// compound. SaveDefaultValues must have run first.
    /// </summary>
    private void SetFlightSpeeds(float factor)
    {
        SetAnimSpeed(_animName[(int)A.MOVE], _animSpeed![0] * factor);
        SetAnimSpeed(_animName[(int)A.ATTACK], _animSpeed[1] * factor);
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
        // Before any slowdown there are no saved speeds, so there is nothing to restore.
        if (_animSpeed != null) SetFlightSpeeds(1f);
    }

    public override void Poison(float time)
    {
        if (Cruising) base.Poison(time);
    }
}
