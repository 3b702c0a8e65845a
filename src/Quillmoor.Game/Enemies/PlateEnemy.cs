using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A gravestone plate: carried hidden by a gravedigger, thrown onto a free cell in column 4 or 5,
/// and standing there as an obstacle until it is destroyed.
/// </summary>
public sealed class PlateEnemy : BaseEnemy
{
    /// <summary>Seconds of the flight.</summary>
    public const float TIME = 1f;

    public const float HEALTH = 8f;

    /// <summary>Every plate on the battlefield, carried ones too.</summary>
    public static new readonly List<PlateEnemy> all = new();

    private PLATE_PHASE _phase = PLATE_PHASE.NO;
    private Node? node;
    private int _y;
    private Vector3 _startThrowPosition;
    private Vector3 _endThrowPosition;
    private float _startAngle;
    private float _endAngle = -90f;
    // Kept for the throw, so that showing the plate mid-game makes no array.
    private readonly List<Renderer> views = new(4);

    public PLATE_PHASE phase => _phase;

    /// <summary>The digger the plate belongs to, whom it goes back to when done.</summary>
    internal PlateCarrier? carrier;

    public static void Add(PlateEnemy plate) => all.Add(plate);

    public static void Remove(PlateEnemy plate) => all.Remove(plate);

    /// <summary>How many plates stand on the shelves.</summary>
    public static int GetCount() => all.Count(plate => plate._phase == PLATE_PHASE.STAY);

    public override void Init() => _health = _healthMax = HEALTH;

    protected override void Awake()
    {
        base.Awake();
        Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Remove(this);
        EnemyDepthSort.RemoveItem(this);
        if (node != null) node.isBusy = false;
        node = null;
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _phase = PLATE_PHASE.NO;
        node = null;
        _y = 0;
        _startThrowPosition = Vector3.Zero;
        _endThrowPosition = Vector3.Zero;
        _startAngle = 0f;
        _endAngle = -90f;
        views.Clear();
    }

    /// <summary>Reserves a free landing cell in column 4 or 5; false when there is none.</summary>
    public bool Prepare()
    {
        // Counted, then picked by its place among the free cells: a digger asks at every column, so no list is made.
        var nodes = Node.all;
        if (nodes == null) return false;
        var free = 0;
        for (var i = 0; i < nodes.Count; i++)
            if (IsLandingCell(nodes[i])) free++;
        if (free == 0) return false;
        var pick = Math.Min((int)MathF.Floor(Random.value * free), free - 1);
        for (var i = 0; i < nodes.Count; i++)
        {
            if (!IsLandingCell(nodes[i]) || pick-- > 0) continue;
            node = nodes[i];
            break;
        }
        node!.isBusy = true;
        return true;
    }

    private static bool IsLandingCell(Node n) => (n.x == 4 || n.x == 5) && !n.isBusy;

    /// <summary>Shows the plate's meshes once it leaves the digger's hands.</summary>
    public void Show()
    {
        GetComponentsInChildren(true, views);
        foreach (var view in views) view.enabled = true;
    }

    /// <summary>Starts the flight to the reserved cell; the row is the cell's own.</summary>
    public void Throw(int y)
    {
        if (node == null) return;
        _phase = PLATE_PHASE.THROW;
        _time = 0f;
        _startThrowPosition = transform.position;
        _startAngle = transform.localEulerAngles.X;
        _endAngle += 10f * (2f * Random.value - 1f);
        _endThrowPosition = PathClass.NodeToCellBottom(node);
        _y = node.y;
        EnemyDepthSort.AddItem(this);
    }

    public override void PhaseUpdate()
    {
        if (_phase != PLATE_PHASE.THROW) return;
        var k = Math.Clamp(_time, 0f, 1f);
        var p = _endThrowPosition * k + _startThrowPosition * (1f - k);
        p.Y += k * (1f - k) * CONST.CELL_SIZE.Y * 10f;
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
        transform.localEulerAngles = new Vector3(k * _endAngle + (1f - k) * _startAngle, 90f, 270f);
        if (_time < TIME) return;
        _phase = PLATE_PHASE.STAY;
        CameraDebug.Shake(0.5f);
        Prefabs.PlaceEffect(Prefabs.EFFECT_PLATE_DUST, transform.position, transform);
    }

    /// <summary>A carried plate is out of reach of fire and splash; only its digger's shield routes hits to it.</summary>
    public override void ApplyDamage(float value, bool burn)
    {
        if (_phase == PLATE_PHASE.NO) return;
        base.ApplyDamage(value, burn);
    }

    /// <summary>A hit that the senior gravedigger's shield takes while he carries the plate.</summary>
    public void ShieldHit(float value, bool burn) => base.ApplyDamage(value, burn);

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        if (_phase != PLATE_PHASE.STAY) return new Box(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
        return new Box(new Vector2(p.X - 0.35f * r, p.Y), new Vector2(p.X + 0.35f * r, p.Y + 1.25f * r));
    }

    public override bool CanCollide() => _phase == PLATE_PHASE.STAY;

    public override bool PumpkinCollide(Node other) =>
        _phase == PLATE_PHASE.STAY && node != null && Math.Abs(node.x - other.x) <= 1 && Math.Abs(node.y - other.y) <= 1;

    public override void StartDeath(bool burn)
    {
        if (_phase != PLATE_PHASE.NO)
            Prefabs.PlaceEffect(Prefabs.EFFECT_PLATE_BREAK, transform.position + new Vector3(0f, 0.6f * CONST.CELL_RADIUS, 0f), transform.parent);
        GameLogic.DeathEnemy(typeof(PlateEnemy));
        LeaveAsPart(carrier);
    }

    public override void ChangeState()
    {
        var own = GetComponent<MeshFilter>();
        if (own != null && own.sharedMesh != null) own.sharedMesh = DamagedMesh.Of(own.sharedMesh);
        if (smr) base.ChangeState();
    }

    internal override void DamagedLookAhead()
    {
        var own = GetComponent<MeshFilter>();
        if (own != null && own.sharedMesh != null) DamagedMesh.Of(own.sharedMesh);
        if (smr) base.DamagedLookAhead();
    }

    public override int GetY() => _y;

    public override bool CanEat() => base.CanEat() && _phase == PLATE_PHASE.STAY;
}
