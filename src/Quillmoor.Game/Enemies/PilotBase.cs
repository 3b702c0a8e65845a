using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.PILOT_PHASE;
using A = Quillmoor.Game.Enemies.PILOT_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// An enemy plane: crosses the top of the battlefield from right to left, drops its paratroopers
/// over the columns chosen for it and climbs away. Shot down it falls; the paratroopers still
/// aboard are credited to the player.
/// </summary>
public abstract class PilotBase : PlaneEnemy
{
    protected P _phase = P.NO;

    /// <summary>Drop zones not yet passed.</summary>
    public int d_num = DROP_POSITIONS;

    protected int _descentCount;

    /// <summary>The canopy a paratrooper hangs from while it comes down; none when not set.</summary>
    public Template? parachute;

    public P phase => _phase;

    public float speed => _speed;

    public int descentCount => _descentCount;

    /// <summary>The paratroopers' count and infantry chance of this kind.</summary>
    protected abstract int KindCount(DescentParameter descent);

    protected abstract float KindInfantryChanse(DescentParameter descent);

    // --- lifecycle ---------------------------------------------------------------------------

    public override void Init()
    {
        MeasureAnims();
        _descentCount = KindCount(GameLogic.descentParameter ?? new DescentParameter());
        for (var n = 0; n < _descentCount && n < DROP_POSITIONS; n++)
        {
            // Uniform among the positions still free.
            var pick = RandomIndex(DROP_POSITIONS - n);
            for (var p = 0; p < DROP_POSITIONS; p++)
            {
                if (descentPosition[p] || pick-- > 0) continue;
                descentPosition[p] = true;
                break;
            }
        }
    }

    protected void SetSpeed(float factor) =>
        _speed = (1f + CONST.FLY_SPEED_DISPERSION * (2f * Random.value - 1f)) * factor * CONST.FLY_SPEED_MUL[Velmo_Progress.complexity + 2];

    protected static int RandomIndex(int n) => Math.Min((int)MathF.Floor(Random.value * n), n - 1);

    protected override void Start() => _speed *= speedScale;

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _phase = P.NO;
        d_num = DROP_POSITIONS;
        _descentCount = 0;
    }

    public override void Appearance()
    {
        transform.position = new Vector3(PathClass.XToCellCenterX(12), PathClass.YToCellCenterY(0.5f), 0.05f);
        StartMove();
        transform.localScale = Vector3.One * CONST.CHARACTER_SIZE_MULTIPLIER;
        EnemyDepthSort.AddFly(transform);
    }

    public void StartMove()
    {
        _phase = P.MOVE;
        _time = 0f;
        PlayAnim((int)A.MOVE, 0f);
    }

    public void StartEscape()
    {
        _startEscapePosition = transform.position;
        _startEscapeVelocity = new Vector3(-1.5f * _speed * CONST.CELL_SIZE.X, 0f, 0f);
        _time = 0f;
        PlayAnim((int)A.MOVE, 0f);
        _phase = P.ESCAPE;
    }

    // --- the phase machine -------------------------------------------------------------------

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
                var before = transform.position;
                var p = _startEscapePosition + _startEscapeVelocity * t - CONST.GRAVITY * (0.05f * t * t * CONST.CELL_SIZE.Y);
                transform.position = p;
                SetRotation(p - before);
                if (p.Y >= PathClass.YToCellCenterY(-2)) Leave();
                break;
            }
        }
    }

    private void Fly()
    {
        var p = transform.position;
        p.X -= _speed * Time.deltaTime * CONST.CELL_SIZE.X * GetCoef();
        transform.position = p;
        if (p.X < PathClass.XToCellCenterX(-2))
        {
            Leave();
            return;
        }
        // Zone d_num runs from column d_num + 2.25 to d_num + 3.25; passing it drops over column d_num + 3.
        if (d_num > 0 && p.X > PathClass.XToCellCenterX(d_num + 2.25f) && p.X < PathClass.XToCellCenterX(d_num + 3.25f))
        {
            if (_retireStarted) StartEscape();
            else
            {
                d_num--;
                if (descentPosition[d_num]) StartDescent(d_num);
            }
        }
        if (wasView || p.X >= PathClass.XToCellCenterX(11)) return;
        wasView = true;
        GameLogic.ViewEnemy(GetType());
    }

    /// <summary>Drops one paratrooper into column <paramref name="position"/> + 4.</summary>
    public void StartDescent(int position)
    {
        var descent = GameLogic.descentParameter ?? new DescentParameter();
        var kind = Random.value >= KindInfantryChanse(descent) ? ENEMY_TYPE.HEAVY_INFANTRY : ENEMY_TYPE.INFANTRY;
        if (Battle.Enemies.DescentEnemy(kind) is JumpEnemy trooper)
        {
            trooper.Appearance(true, position);
            if (parachute != null) Chute.Open(parachute, trooper);
        }
        _time = 0f;
        PlayAnim((int)A.ATTACK, 0f);
        _phase = P.DESCENT;
        _descentCount--;
    }

    private void FallDown()
    {
        var p = FallStep();
        if (p.Y <= PathClass.YToCellCenterY(9))
        {
            Leave();
            return;
        }
        var r = CONST.CELL_RADIUS;
        var circle = new Circle(new Vector2(p.X - 0.2f * r, p.Y), 0.4f * r);
        if (!IsCollisionCircleEnemy(circle).isExist) return;
        Boom.Show(p, CONST.RED_BARON_DAMAGE_RADIUS * r, CONST.RED_BARON_DAMAGE, true, 0, true);
        CameraDebug.Shake(0.5f);
        Leave();
    }

    /// <summary>What a falling plane crashes into: the first walker that is not still landing, else a standing plate.</summary>
    public virtual IntersectResult IsCollisionCircleEnemy(Circle collider)
    {
        var walkers = JumpEnemy.all;
        for (var i = 0; i < walkers.Count; i++)
        {
            if (walkers[i].IsDescent()) continue;
            var hit = walkers[i].IsCollision(collider);
            if (hit.isExist) return hit;
        }
        var plates = PlateEnemy.all;
        for (var i = 0; i < plates.Count; i++)
        {
            var hit = plates[i].IsCollision(collider);
            if (hit.isExist && plates[i].CanCollide()) return hit;
        }
        return IntersectResult.noExist;
    }

    // --- death and retreat -------------------------------------------------------------------

    public override void StartDeath(bool burn)
    {
        base.StartDeath(burn);
        StartFall();
        _phase = P.DEATH_START;
        PlayAnim((int)A.DEATH_START, 0f);
        CreditDescent();
    }

    /// <summary>The level was won early: the plane flies off and is credited with its paratroopers, once.</summary>
    public override void StartRetire()
    {
        // A plane shot down was credited as it fell.
        if (_retireStarted || _health <= 0f || _phase is P.DEATH_START or P.DEATH_LOOP) return;
        base.StartRetire();
        CreditDescent();
    }

    private void CreditDescent() =>
        GameLogic.AddPoints(_descentCount * CONST.DESCENT_DEATH_POINTS, "KILL DESCENT");

    // --- collision and the frog --------------------------------------------------------------

    protected override bool Cruising => _phase is P.MOVE or P.DESCENT;

    public override bool CanCollide() => !_isEating && (Cruising || _phase == P.ESCAPE);

    public override bool CanEat() => base.CanEat() && Cruising;
}
