namespace Quillmoor.Game.Framework;

/// <summary>Turns a transform's Euler angle about Y by an angle.</summary>
public class TWRotateYBy : TWRotateYTo
{
    public TWRotateYBy(float duration, float rotation, Ease ease = Ease.Linear) : base(duration, rotation, ease) { }

    protected override bool Relative => true;
}
