namespace Quillmoor.Game.Framework;

/// <summary>Moves by an offset, added to where the target stands when the tween starts.</summary>
public class TWMoveBy : TWMoveTo
{
    public TWMoveBy(float duration, float x, float y, Ease ease = Ease.Linear) : base(duration, x, y, ease) { }

    public TWMoveBy(float duration, float x, float y, float z, Ease ease = Ease.Linear) : base(duration, x, y, z, ease) { }

    protected override bool Relative => true;
}
