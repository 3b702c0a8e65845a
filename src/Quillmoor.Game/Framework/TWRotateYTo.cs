namespace Quillmoor.Game.Framework;

/// <summary>Turns a transform's Euler angle about Y to an angle.</summary>
public class TWRotateYTo : TWRotateTo
{
    public TWRotateYTo(float duration, float rotation, Ease ease = Ease.Linear) : base(duration, rotation, ease) { }

    protected override int Axis => 1;
}
