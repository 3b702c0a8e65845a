using Quillmoor.Game.Battle;
using P = Quillmoor.Game.Enemies.BOMBER_PHASE;
using A = Quillmoor.Game.Enemies.BOMBER_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The carrot bomber: a friendly-looking plane of the enemy side that enters at the left edge,
/// flies right, drops one carrot with a box over column 8 or 9 and climbs away. Nothing the plants
/// fire meets it; only poison can bring it down.
/// </summary>
public sealed class CarrotBomber : PlaneEnemy
{
    /// <summary>Template slot of the carrot with the box.</summary>
    public const int CARROT_BOX_SLOT = 9;

    private P _phase = P.NO;

    /// <summary>The last drop zone passed.</summary>
    public int d_num = -1;

    private int _descentCount = 1;
    public CARROT_BOX_TYPE boxType = CARROT_BOX_TYPE.COINS;

    /// <summary>Drop position 4 or 5 for a uniform draw; a draw of exactly 1 stays on 5.</summary>
    internal static int DropPosition(float u) => 4 + Math.Min((int)MathF.Floor(u * 2f), 1);

    public P phase => _phase;

    public override void Init()
    {
        MeasureAnims();
        // Position 4 or 5: the box lands in column 8 or 9.
        descentPosition[DropPosition(Random.value)] = true;
        _health = _healthMax = CONST.PILOT_HEALTH;
        _speed = CONST.CARROT_BOMBER_MOVE_SPEED;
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

    public void StartEscape()
    {
        _startEscapePosition = transform.position;
        _startEscapeVelocity = new Vector3(1.5f * _speed * CONST.CELL_SIZE.X, 0f, 0f);
        _time = 0f;
        PlayAnim((int)A.MOVE, 0f);
        _phase = P.ESCAPE;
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
        var p = FallStep();
        if (p.Y <= PathClass.YToCellCenterY(9)) Destroy(gameObject);
    }

    /// <summary>A falling bomber crashes into nothing.</summary>
    public IntersectResult IsCollisionCircleEnemy(Circle collider) => IntersectResult.noExist;

    public override void StartDeath(bool burn)
    {
        base.StartDeath(burn);
        StartFall();
        _phase = P.DEATH_START;
        PlayAnim((int)A.DEATH_START, 0f);
    }

    protected override bool Cruising => _phase is P.MOVE or P.DESCENT;

    /// <summary>No projectile and no explosion meets the bomber.</summary>
    public override bool CanCollide() => false;

    public override bool CanEat() => false;
}
