using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A boss's shot at a bag. It stands in the enemy registry so that it stops while the game is
/// paused, but with health 0 no hit harms it, and it is no unit: nothing that counts or picks
/// enemies (the frog, the early win, the wait for a cleared field) takes it.
/// </summary>
public abstract class BossBullet : BaseEnemy
{
    private Vector3 _startPosition;
    private int _target = -1;

    /// <summary>The bag aimed at; -1 for a ball that only drops.</summary>
    public int target => _target;

    public override bool countsAsUnit => false;

    /// <summary>Seconds from the start to the bag.</summary>
    protected abstract float flightTime { get; }

    protected override void Start()
    {
        var p = transform.position;
        _startPosition = new Vector3(p.X, p.Y, -7f);
        transform.position = _startPosition;
        _time = 0f;
    }

    /// <summary>Aims at the one bag left, or at either by chance.</summary>
    public void Shot()
    {
        var can0 = Fertilizer.CanAttack(0);
        var can1 = Fertilizer.CanAttack(1);
        if (can0 != can1) _target = can0 ? 0 : 1;
        else _target = Random.value >= 0.5f ? 1 : 0;
    }

    public override Box _GetCollider()
    {
        var p = new Vector2(transform.position.X, transform.position.Y);
        return new Box(p, p);
    }

    public override bool CanEat() => false;

    public override void PhaseUpdate()
    {
        var t = _time;
        var cs = CONST.CELL_SIZE;
        if (_target < 0)
        {
            transform.position = _startPosition - new Vector3(cs.X * t, 4f * cs.Y * t * t, 0f);
            if (t >= 1f) Destroy(gameObject);
            return;
        }
        var s = t / flightTime;
        var end = PathClass.XYToCellBottom(2, 2 * _target + 4);
        var arc = new Vector3(0f, (1f - s) * s * cs.Y * (2 * _target + 1), 0f);
        var p = _startPosition * (1f - s) + end * s + arc;
        // Shots fly in the projectiles' layer, in front of the field.
        transform.position = new Vector3(p.X, p.Y, _startPosition.Z);
        Spin();
        if (s < 1f) return;
        Destroy(gameObject);
        Fertilizer.MakeDamage(_target);
        Boom.Show(transform.position, 2f * CONST.CELL_RADIUS, 0f, false, 0, false);
    }

    protected virtual void Spin() { }
}
