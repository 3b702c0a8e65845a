namespace Quillmoor.Game.Framework;

/// <summary>Turns a transform's Euler angle about X to an angle.</summary>
public class TWRotateXTo : TWRotateTo
{
    public TWRotateXTo(float duration, float rotation, Ease ease = Ease.Linear) : base(duration, rotation, ease) { }

    protected override int Axis => 0;
}
