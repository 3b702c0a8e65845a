using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>The infantryman: walks to a bag and throws his grenade at it, which is his end.</summary>
public sealed class Infantry : JumpEnemy
{
    public const float HEALTH = 2.5f;
    public const float MOVE_TIME = 2.5f;

    /// <summary>The grenade's blast, shown only: it hurts nobody.</summary>
    public const float GRENADE_RADIUS = 2f;
    public const float GRENADE_DAMAGE = 4.1f;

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
        return new Box(new Vector2(p.X - 0.4f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + r));
    }

    public override void ApplyDamage(float value, bool burn)
    {
        var phase = _phase;
        var alive = _health > 0f;
        base.ApplyDamage(value, burn);
        if (!alive || _health > 0f) return;
        if (phase is P.LAND_START or P.LAND_LOOP or P.LAND_END) Velmo_Progress.IncParam(ACHIEVEMENT.DESCENT);
        if (phase == P.ATTACK_START) Velmo_Progress.IncParam(ACHIEVEMENT.INFANTRY_GRENADE);
    }

    public override void NextPhase(bool blend)
    {
        // The grenade ends the thrower; he goes at the end of the frame, after his own phase end.
        // Its blast only shows: the bag's hit comes from the attack itself.
        if (_phase == P.ATTACK_START)
        {
            Boom.Show(transform.position, GRENADE_RADIUS * CONST.CELL_RADIUS, GRENADE_DAMAGE, false, 0, false);
            Leave();
        }
        base.NextPhase(blend);
    }
}
