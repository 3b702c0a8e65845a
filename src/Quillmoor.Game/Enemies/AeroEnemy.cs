using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A parachuted box of the box-points levels: it floats straight down; shot with the matching
/// plant's projectile it scores box points, shot with another it costs them, and one that reaches
/// the bottom costs points.
/// </summary>
public sealed class AeroEnemy : BaseEnemy
{
    public const int KINDS = 6;

    private Vector3 _startPosition;
    private float _speed = CONST.PARACHUTE_ENEMY_SPEED;
    private int _id;
    private float _points;
    private float _penalty;

    /// <summary>The box under the canopy; its material shows the kind's tile of a 4 × 4 sheet.</summary>
    public Transform? box;

    public bool wasView;

    /// <summary>The box kind 0-5 (pepper, cucumber, tomato, sunflower, peas, corn), set by the wave runner.</summary>
    public int id
    {
        get => _id;
        set => _id = Math.Clamp(value, 0, KINDS - 1);
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _startPosition = Vector3.Zero;
        _speed = CONST.PARACHUTE_ENEMY_SPEED;
        _id = 0;
        _points = 0f;
        _penalty = 0f;
        wasView = false;
    }

    public override void Appearance()
    {
        var column = 4 + Math.Min((int)MathF.Floor(Random.value * 6f), 5);
        var cell = PathClass.XYToCellCenter(column, -2);
        _startPosition = new Vector3(cell.X, cell.Y, cell.Z - (7.6f + 0.2f * Random.value));
        transform.position = _startPosition;
        _speed *= (0.9f + 0.2f * Random.value) * CONST.FLY_SPEED_MUL[Velmo_Progress.complexity + 2];
        transform.localScale = Vector3.One * (SIZE * CONST.CHARACTER_SIZE_MULTIPLIER);
        var look = box ? box!.GetComponent<Renderer>() : null;
        if (look != null)
        {
            look.material.mainTextureScale = new Vector2(0.25f, 0.25f);
            look.material.mainTextureOffset = new Vector2(0.25f * (_id % 4), 0.25f * (1 - _id / 4));
        }
        _health = _healthMax = CONST.PARASHUTE_ENEMY_HEALTH[_id];
        _points = CONST.PARASHUTE_ENEMY_POINTS[_id];
        _penalty = CONST.PARASHUTE_ENEMY_PENALTY[_id];
    }

    public override void PhaseUpdate()
    {
        // The box's clock runs at twice frame time: the base's advance and this one.
        _time += Time.deltaTime;
        var t = _time;
        transform.position = _startPosition - new Vector3(0f, t * _speed * CONST.CELL_SIZE.Y, 0f);
        transform.localEulerAngles = new Vector3(0f, 0f, 30f * MathF.Sin(t));
        var y = transform.position.Y;
        if (y < PathClass.YToCellCenterY(9))
        {
            GameLogic.AddPoints(-2 * CONST.PARASHUTE_BOX_POINTS[_id], "PARASHUTE BOX ESCAPE");
            Leave();
            return;
        }
        if (wasView || y >= PathClass.YToCellCenterY(0)) return;
        wasView = true;
        GameLogic.ViewEnemy(GetType());
    }

    public override Box _GetCollider()
    {
        var p = box ? box!.position : transform.position;
        var r = 0.5f * CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X - r, p.Y - r), new Vector2(p.X + r, p.Y + r));
    }

    public override void StartDeath(bool burn)
    {
        var at = box ? box!.position : transform.position;
        Prefabs.PlaceEffect(3, at, transform.parent);
        if (_id == BaseAmmo.ammo)
        {
            GameLogic.AddBoxPoints(_points);
            GameLogic.AddPoints(CONST.PARASHUTE_BOX_POINTS[_id], "PARASHUTE BOX KILL");
        }
        else
        {
            GameLogic.AddBoxPoints(-_penalty);
            GameLogic.AddPoints(-2 * CONST.PARASHUTE_BOX_POINTS[_id], "PARASHUTE BOX KILL WRONG");
        }
        base.StartDeath(false);
        Leave();
    }
}
