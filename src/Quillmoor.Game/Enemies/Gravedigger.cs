using Quillmoor.Game.Battle;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>Carries a gravestone plate and plants it on the shelves ahead of him.</summary>
public sealed class Gravedigger : PlateCarrier
{
    public const float HEALTH = 7f;
    public const float MOVE_TIME = 1f / 0.6f;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = HEALTH;
        SetWalk(A.MOVE, MOVE_TIME);
        SetWalk(A.MOVE_2, MOVE_TIME);
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        if (_isItem) return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + 1.8f * r));
        if (_phase == P.JUMP) return new Box(new Vector2(p.X - 0.5f * r, p.Y + 0.3f * r), new Vector2(p.X + 0.4f * r, p.Y + 1.6f * r));
        return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + 1.3f * r));
    }

    public override void StartDeath(bool burn)
    {
        // A plate that burns with its digger is not counted.
        if (burn) _isItem = false;
        base.StartDeath(burn);
        if (_isItem) GameLogic.DeathEnemy(typeof(PlateEnemy));
    }
}
