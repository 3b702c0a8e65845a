namespace Quillmoor.Game.Framework;

/// <summary>Turns a transform's Euler angle about Z to an angle.</summary>
public class TWRotateZTo : TWRotateTo
{
    public TWRotateZTo(float duration, float rotation, Ease ease = Ease.Linear) : base(duration, rotation, ease) { }

    protected override int Axis => 2;
}
