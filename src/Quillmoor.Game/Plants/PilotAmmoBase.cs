using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Plants;

/// <summary>A falling bomb: of a friendly aircraft, or of the air strike.</summary>
public class PilotAmmoBase : BaseAmmo
{
    /// <summary>Set by a friendly aircraft right after its throw; false for the air strike.</summary>
    public bool isPilot;

    public override void Init()
    {
        _radius = CONST.PILOT_AMMO_RADIUS;
        _transform.localScale = new Vector3(0f, 0f, 1f);
    }

    public override void UpdatePosition(float t)
    {
        var old = _transform.position;
        var now = FallingCurve(_startPosition, _startVelocity, t);
        _transform.position = now;
        var along = old - now;
        if (along.LengthSquared() > 0f)
            _transform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * (180f / MathF.PI));
        var s = MathF.Min(0.4f, t * 0.5f);
        _transform.localScale = new Vector3(s, s, 1f);
    }

    public override void CheckCollision(Vector3 oldPosition, Vector3 newPosition)
    {
        var circle = CircleAt(newPosition, CONST.PILOT_AMMO_RADIUS * R);
        if (IsCollisionCircleEnemy(circle).isExist || Shelf.all == null) return;
        // A shelf stops the bomb only where a walker stands on it.
        foreach (var shelf in Shelf.all)
        {
            if (!shelf.IsCollision(circle).isExist) continue;
            var walkers = JumpEnemy.all;
            for (var i = 0; i < walkers.Count; i++)
            {
                if (!walkers[i].IsOnShelf(shelf)) continue;
                Hit(null);
                return;
            }
        }
    }

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        var kills = MakeSplashDamage(true);
        Remove();
        if (GameLogic.isEnd) return;
        if (isPilot) GameLogic.AddPoints(CONST.BOMB_SHOT_AMMO_POINTS, "BOMB HIT");
        else
        {
            GameLogic.AddPoints(kills * CONST.ANNIHILATION_POINTS, "ANNIHILATION HIT");
            GameLogic.DeKillEnemy(kills);
        }
    }

    // --- used again -------------------------------------------------------------------------

    // Where a friendly aircraft's bomb goes back when done; null for one built without spares (the air strike's).
    private TemplateSpares? _spares;
    private bool _leaving;

    /// <summary>Taken from <paramref name="spares"/>; one kept before (<paramref name="again"/>) does Awake's work again, as a new one.</summary>
    internal void TakenFrom(TemplateSpares spares, bool again)
    {
        _spares = spares;
        // Put back with the pose a new one has after Awake; Init sets the scale over it again.
        if (again) Init();
    }

    protected override void Remove()
    {
        if (_spares == null)
        {
            base.Remove();
            return;
        }
        if (_leaving) return;
        _leaving = true;
        _spares.Leave(gameObject);
    }

    /// <summary>Put away: every field back to what it is before Awake.</summary>
    internal void Retire()
    {
        _leaving = false;
        isPilot = false;
        _damage = 0f;
        _damageRadius = 0f;
        _radius = 0f;
        _time = 0f;
        _startPosition = Vector3.Zero;
        _startVelocity = Vector3.Zero;
    }

    /// <summary>
    /// The longest a bomb dropped from the friendly aircraft's row falls before it leaves the field
    /// below (it goes sooner on a hit), by <see cref="FallingCurve"/> from rest.
    /// </summary>
    public static float LongestFall()
    {
        var drop = PathClass.YToCellBottomY(0) - PathClass.YToCellCenterY(9);
        return MathF.Sqrt(drop / (-CONST.GRAVITY.Y * 0.2f * CONST.CELL_SIZE.Y));
    }

    public static Vector3 FallingCurve(Vector3 start, Vector3 velocity, float t) =>
        start + (velocity + CONST.GRAVITY * (0.2f * CONST.CELL_SIZE.Y * t)) * t;
}
