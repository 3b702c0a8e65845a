using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The planted rocket: it stands pulsing on its cell for 6 s, then flies onto a bag in 2 s. Shot
/// while it stands, it blows up where it is.
/// </summary>
public sealed class PyrotechnistRocket : BaseEnemy
{
    public const float HEALTH = CONST.PYROTECHNIST_ROCKET_HEALTH;
    public const float STAY_TIME = CONST.PYROTECHNIST_ROCKET_STAY_TIME;
    public const float FLY_TIME = CONST.PYROTECHNIST_ROCKET_FLY_TIME;

    /// <summary>No bag is aimed at.</summary>
    public const int NO_TARGET = 2;

    private ROCKET_PHASE _phase = ROCKET_PHASE.NO;
    private Vector3 _startScale;
    private Node? node;
    private int _y;
    private int _target = NO_TARGET;
    private Vector3 _startFlyPosition;
    private Vector3 _endFlyPosition;

    public ParticleSystem? stars;

    /// <summary>The launch.</summary>
    public AudioClip? sound;

    // Kept for the planting, so that showing the rocket mid-game makes no array.
    private readonly List<Renderer> views = new(2);

    public ROCKET_PHASE phase => _phase;

    /// <summary>The pyrotechnist the rocket belongs to, whom it goes back to when done.</summary>
    internal Pyrotechnist? carrier;

    public int target => _target;

    public Node? reservedNode => node;

    public override void Init() => _health = _healthMax = HEALTH;

    protected override void Awake()
    {
        base.Awake();
        if (stars) stars!.Stop();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnemyDepthSort.RemoveItem(this);
        Release();
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _phase = ROCKET_PHASE.NO;
        _startScale = Vector3.Zero;
        node = null;
        _y = 0;
        _target = NO_TARGET;
        _startFlyPosition = Vector3.Zero;
        _endFlyPosition = Vector3.Zero;
        views.Clear();
    }

    private void Release()
    {
        if (node != null) node.isBusy = false;
        node = null;
    }

    /// <summary>Takes the cell the rocket will stand on.</summary>
    public void Reserve(Node cell)
    {
        Release();
        node = cell;
        cell.isBusy = true;
    }

    /// <summary>Credited with its carrier: it counts as dead at once and goes at the end of the frame.</summary>
    internal void Spend()
    {
        _health = 0f;
        LeaveAsPart(carrier);
    }

    /// <summary>Shows the standing rocket once it leaves its carrier.</summary>
    public void Show()
    {
        GetComponentsInChildren(true, views);
        foreach (var view in views) view.enabled = true;
    }

    /// <summary>Plants the rocket on its reserved cell, drawn in the ground items' order of row <paramref name="y"/>.</summary>
    public void Stay(int y)
    {
        _time = 0f;
        _phase = ROCKET_PHASE.STAY;
        if (node != null)
        {
            var cell = PathClass.NodeToCellBottom(node);
            transform.position = new Vector3(cell.X, cell.Y, transform.position.Z);
        }
        _startScale = transform.localScale;
        _y = y;
        EnemyDepthSort.AddItem(this);
        if (stars) stars!.Play();
    }

    /// <summary>Launches the rocket at a bag that can still be hit, or off the top when none can.</summary>
    public void Fly()
    {
        _time = 0f;
        _phase = ROCKET_PHASE.FLY;
        _startFlyPosition = transform.position;
        if (Fertilizer.CanAttack(0) && (Random.value > 0.5f || !Fertilizer.CanAttack(1)))
        {
            _target = 0;
            _endFlyPosition = PathClass.XYToCellCenter(2, 3);
        }
        else if (Fertilizer.CanAttack(1))
        {
            _target = 1;
            _endFlyPosition = PathClass.XYToCellCenter(2, 5);
        }
        else
        {
            _target = NO_TARGET;
            _endFlyPosition = PathClass.XYToCellCenter(5, -2);
        }
        Release();
        if (stars) stars!.Stop();
        PlaySound(sound);
    }

    public override void PhaseUpdate()
    {
        switch (_phase)
        {
            case ROCKET_PHASE.STAY:
                if (_retireStarted)
                {
                    LeaveAsPart(carrier);
                    Blast();
                    return;
                }
                if (_time >= STAY_TIME)
                {
                    Fly();
                    return;
                }
                var s = _startScale;
                s.X *= 1.2f - 0.2f * MathF.Cos(_time / STAY_TIME * MathF.PI * 9f);
                transform.localScale = s;
                break;
            case ROCKET_PHASE.FLY:
                if (_time < FLY_TIME)
                {
                    var k = Math.Clamp(MathF.Pow(_time / FLY_TIME, 3f), 0f, 1f);
                    var p = _endFlyPosition * k + _startFlyPosition * (1f - k);
                    p.Y += k * (1f - k) * CONST.CELL_SIZE.Y * 15f;
                    transform.position = new Vector3(p.X, p.Y, transform.position.Z);
                    transform.localEulerAngles = new Vector3(180f * k + 350f * (1f - k), 90f, 270f);
                    return;
                }
                LeaveAsPart(carrier);
                _phase = ROCKET_PHASE.NO;
                if (_target >= NO_TARGET) return;
                Boom.Show(PathClass.XYToCellCenter(2, 4 + 2 * _target), 2f * CONST.CELL_RADIUS, CONST.KAMIKAZE_WICK_DAMAGE, false, 0, false);
                Fertilizer.MakeDamage(_target);
                break;
        }
    }

    private int Blast() =>
        Boom.Show(transform.position, CONST.PYROTECHNIST_ROCKET_DAMAGE_RADIUS * CONST.CELL_RADIUS, CONST.PYROTECHNIST_ROCKET_DAMAGE, true, 0, true);

    /// <summary>
    /// Only a standing rocket can be hurt: carried, it is hidden in its carrier's hands, and in
    /// flight it is out of reach; a burning patch, which does not ask whether a unit collides,
    /// must not set it off.
    /// </summary>
    public override void ApplyDamage(float value, bool burn)
    {
        if (_phase != ROCKET_PHASE.STAY) return;
        base.ApplyDamage(value, burn);
    }

    /// <summary>Shot down where it stands: its blast counts toward WICK for every unit it kills.</summary>
    public override void StartDeath(bool burn)
    {
        LeaveAsPart(carrier);
        var kills = Blast();
        for (var i = 0; i < kills; i++) Velmo_Progress.IncParam(ACHIEVEMENT.WICK);
        GameLogic.DeathEnemy(typeof(PyrotechnistRocket));
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        if (_phase != ROCKET_PHASE.STAY) return new Box(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
        return new Box(new Vector2(p.X - 0.25f * r, p.Y), new Vector2(p.X + 0.25f * r, p.Y + 1.25f * r));
    }

    public override bool CanCollide() => _phase == ROCKET_PHASE.STAY;

    public override bool PumpkinCollide(Node other) =>
        _phase == ROCKET_PHASE.STAY && node != null && Math.Abs(node.x - other.x) <= 1 && Math.Abs(node.y - other.y) <= 1;

    public override int GetY() => _y;

    public override bool CanEat() => base.CanEat() && _phase == ROCKET_PHASE.STAY;
}
