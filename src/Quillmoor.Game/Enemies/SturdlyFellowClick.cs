using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Enemies;

/// <summary>The tap target of a bird that can be knocked down; it passes the tap to its bird.</summary>
public sealed class SturdlyFellowClick : InputElementBase
{
    public BirdEnemy? bird;

    public override PRIORITY priority => PRIORITY.EMENY;

    public override InputElementBase? Press(Vector2 position)
    {
        if (GameLogic.isPause) return null;
        return bird && bird!.Click(position) ? this : null;
    }
}
