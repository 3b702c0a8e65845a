namespace Quillmoor.Game.Framework;

/// <summary>Moves along one axis by an offset.</summary>
public class TWMoveAxisBy : TWMoveAxisTo
{
    public TWMoveAxisBy(float duration, float v, AxisConstraint axis = AxisConstraint.X, Ease ease = Ease.Linear) : base(duration, v, axis, ease) { }

    protected override bool Relative => true;
}
