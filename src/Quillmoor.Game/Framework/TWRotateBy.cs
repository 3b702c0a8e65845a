namespace Quillmoor.Game.Framework;

/// <summary>Turns by an angle added to the rotation at the start.</summary>
public class TWRotateBy : TWRotateTo
{
    public TWRotateBy(float duration, float rotation, Ease ease = Ease.Linear) : base(duration, rotation, ease) { }

    protected override bool Relative => true;
}
