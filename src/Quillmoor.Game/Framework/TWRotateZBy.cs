namespace Quillmoor.Game.Framework;

/// <summary>Turns a transform's Euler angle about Z by an angle.</summary>
public class TWRotateZBy : TWRotateZTo
{
    public TWRotateZBy(float duration, float rotation, Ease ease = Ease.Linear) : base(duration, rotation, ease) { }

    protected override bool Relative => true;
}
