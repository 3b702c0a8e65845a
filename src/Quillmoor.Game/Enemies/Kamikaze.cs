using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// Runs to a bag and blows himself up there. His fuse lights now and then on the way; tapping
/// the lit fuse sets him off where he stands.
/// </summary>
public sealed class Kamikaze : JumpEnemy
{
    public const float HEALTH = CONST.KAMIKAZE_HEALTH;

    /// <summary>The walk's base before the level's move speed divides it.</summary>
    public const float MOVE_TIME = 0.5f;

    public KamikazeWick? wick;

    /// <summary>The fuse catching fire.</summary>
    public AudioClip? specSound;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = HEALTH;
        var speed = GameLogic.kamikazeParameter?.moveSpeed ?? 0f;
        SetWalk(A.MOVE, MOVE_TIME / (speed > 0f ? speed : CONST.KAMIKAZE_MOVE_SPEED));
    }

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        if (_phase == P.JUMP) return new Box(new Vector2(p.X - 0.5f * r, p.Y + 0.5f * r), new Vector2(p.X + 0.4f * r, p.Y + 2.1f * r));
        return new Box(new Vector2(p.X - 0.4f * r, p.Y), new Vector2(p.X + 0.5f * r, p.Y + 1.5f * r));
    }

    public void FireWick() => PlaySound(specSound);

    /// <summary>Walking or jumping, and not burning: only then does the fuse run and take taps.</summary>
    public bool WickEnabled() => _phase is >= P.MOVE_IN_CELL and <= P.JUMP_END && !isBurning;

    /// <summary>Where the fuse burns; the unit's own place when it has none.</summary>
    // The flame's own material, copied from the shared one when the wick starts.
    internal override void MaterialsAhead()
    {
        if (wick && wick!.mr) wick.mr!.MakeCopyAhead();
    }

    public Vector3 wickPosition => wick ? wick!.transform.position : transform.position;

    public override void StartDeath(bool burn)
    {
        base.StartDeath(burn);
        // A dead man's fuse goes out.
        if (wick) wick!.Extinguish();
    }

    /// <summary>The tap has set him off; his blast has been dealt. He is credited unless that blast already killed him.</summary>
    internal void Detonated()
    {
        if (_health > 0f) GameLogic.DeathEnemy(typeof(Kamikaze));
        // Gone at the end of the frame; nothing may credit or hurt him again before then.
        _health = 0f;
        Leave();
    }

    public override void NextPhase(bool blend)
    {
        if (_phase == P.ATTACK_START)
        {
            // The blast at the bag only shows; the bag takes its hit from the walker's attack.
            Boom.Show(wickPosition, 2f * CONST.CELL_RADIUS, CONST.KAMIKAZE_WICK_DAMAGE, false, 0, false);
            Leave();
        }
        base.NextPhase(blend);
        // The last jump onto a bag's end node puts the fuse out before he lands.
        if (_phase == P.JUMP_START && _nextNode is { x: 2 } && wick) wick!.Disable(JUMP_TIME);
    }
}
