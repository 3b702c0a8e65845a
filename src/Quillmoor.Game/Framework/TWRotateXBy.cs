namespace Quillmoor.Game.Framework;

/// <summary>Turns a transform's Euler angle about X by an angle.</summary>
public class TWRotateXBy : TWRotateXTo
{
    public TWRotateXBy(float duration, float rotation, Ease ease = Ease.Linear) : base(duration, rotation, ease) { }

    protected override bool Relative => true;
}
