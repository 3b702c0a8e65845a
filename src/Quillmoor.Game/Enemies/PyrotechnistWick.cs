using Quillmoor.Game.Battle;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;

namespace Quillmoor.Game.Enemies;

/// <summary>The fuse of the pyrotechnist's rocket: a tap while it burns blows him up.</summary>
public sealed class PyrotechnistWick : InputElementBase
{
    public Pyrotechnist? pyrotechnist;

    public override PRIORITY priority => PRIORITY.EMENY;

    /// <summary>The squared distance is compared with 0.4 cell radii itself, as for the kamikaze's fuse.</summary>
    public bool HitTest(Vector2 point)
    {
        if (GameLogic.isPause) return false;
        var c = transform.position;
        return (new Vector2(c.X, c.Y) - point).LengthSquared() <= CONST.KAMIKAZE_WICK_RADIUS * CONST.CELL_RADIUS;
    }

    public override InputElementBase? Press(Vector2 position)
    {
        var owner = pyrotechnist;
        if (!CanProcess() || !owner || !HitTest(position)) return null;
        if (owner!.wickTime >= 0f || owner.phase > P.JUMP_END || owner.isBurning) return null;
        GameLogic.AddPoints(Pyrotechnist.CLICK_POINTS, "PYROTECHNIST CLICK");
        owner.StartSpecialDeath();
        return this;
    }
}
