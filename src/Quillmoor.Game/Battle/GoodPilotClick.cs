namespace Quillmoor.Game.Battle;

/// <summary>The tap target of a friendly aircraft: the first tap on it drops the bomb, later ones find nothing.</summary>
public class GoodPilotClick : InputElementBase
{
    public GoodPilotBase? owner;

    public override PRIORITY priority => PRIORITY.BONUS;

    public bool HitTest(Vector2 position) => owner && owner!.GetCollider().IsIn(position);

    public override InputElementBase? Press(Vector2 position)
    {
        if (!CanProcess() || GameLogic.isPause || GameLogic.isEnd || !HitTest(position)) return null;
        Activate();
        return this;
    }

    public virtual void Activate()
    {
        owner!.StartAttack();
        // Off at once, so a second tap in this frame finds nothing.
        enabled = false;
        // A bomber that goes back to its spares keeps its tap target, out of the taps' order as a
        // destroyed one is, for its next flight; any other loses it at the end of the frame.
        if (owner.kept) Remove(this);
        else Destroy(this);
    }
}
