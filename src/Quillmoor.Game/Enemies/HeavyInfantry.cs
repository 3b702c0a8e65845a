/*
 * Gives JumpEnemy's walker its own health, walking time and hit box, and leaves its phases to the
 * base class.
 */
using Quillmoor.Game.Battle;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>A tougher, taller infantryman who beats the bag until it is empty.</summary>
public sealed class HeavyInfantry : JumpEnemy
{
    public const float HEALTH = 3.5f;
    public const float MOVE_TIME = 2f;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = HEALTH;
        SetWalk(A.MOVE, MOVE_TIME);
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        // Measured up from his feet in cell radii; the box grows from 1.3 to 1.5 during a jump.
        var top = _phase == P.JUMP ? 1.5f : 1.3f;
        return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + top * r));
    }
}
