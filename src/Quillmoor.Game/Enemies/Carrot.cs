using Quillmoor.Game.Battle;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// A carrot to escort: it walks in like a zombie but never attacks, passes the bags and leaves at
/// the left edge. One that gets through earns points; one killed costs points and counts against
/// the level's carrot limit.
/// </summary>
public class Carrot : JumpEnemy
{
    /// <summary>Hits of this size or more (the level-clearing blasts) never touch a carrot.</summary>
    public const float MAX_HIT = 5000f;

    /// <summary>Where the hurt look lies in the carrot atlas, from the healthy one.</summary>
    public static readonly Vector2 HurtShift = new(0.497f, -0.069f);

    public override void Init()
    {
        base.Init();
        _health = _healthMax = CONST.CARROT_HEALTH;
        SetCarrotWalk(this);
    }

    /// <summary>The carrots' own step: 1/1.5 s a cell, ±15 %, whatever the difficulty.</summary>
    internal static void SetCarrotWalk(JumpEnemy walker)
    {
        var duration = (1f + 0.15f * (2f * Random.value - 1f)) / CONST.CARROT_MOVE_SPEED;
        walker.SetWalkDuration(A.MOVE, duration);
    }

    public override Box _GetCollider() => CarrotCollider(transform.position, -0.2f, 0.4f);

    internal static Box CarrotCollider(Vector3 p, float left, float right)
    {
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X + left * r, p.Y), new Vector2(p.X + right * r, p.Y + 1.2f * r));
    }

    public override bool PumpkinCollide(Node node) => false;

    public override void ApplyDamage(float value, bool burn)
    {
        if (value < MAX_HIT) base.ApplyDamage(value, burn);
    }

    public override void StartDeath(bool burn)
    {
        Battle.Enemies.KillCarrot();
        base.StartDeath(burn);
    }

    /// <summary>An early win does not send the carrots away, nor credit anything for them.</summary>
    public override void StartRetire() => _retireStarted = false;

    public override void NextPhase(bool blend)
    {
        var before = _phase;
        base.NextPhase(blend);
        if (before == P.DEATH_START && _phase == P.DEATH_LOOP && GameLogic.levelLocationNumber == CONST.TUTORIAL_CARROT_LEVEL_NUMBER)
            GameLogic.SetHint(12);
    }

    public override void ChangeState() => ShiftMesh(smr, _ => HurtShift);

    // Its hurt look is a fresh copy each time, not the damaged copies kept per mesh.
    internal override void DamagedLookAhead() { }

    /// <summary>On the main mesh's own copy, moves each vertex's texture coordinate by its shift.</summary>
    internal static void ShiftMesh(SkinnedMeshRenderer? renderer, Func<int, Vector2> shift)
    {
        if (!renderer || renderer!.sharedMesh == null) return;
        var copy = new Mesh(renderer.sharedMesh);
        var uv = copy.uv;
        for (var i = 0; i < uv.Length; i++) uv[i] += shift(i);
        copy.uv = uv;
        renderer.sharedMesh = copy;
    }

    public override bool CanEat() => false;

    public override bool CanAttack() => false;
}
