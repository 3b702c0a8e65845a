namespace Quillmoor.Game.Framework;

/// <summary>Scales by an amount added to the scale the target has when the tween starts.</summary>
public class TWScaleBy : TWScaleTo
{
    public TWScaleBy(float duration, float x, float y, Ease ease = Ease.Linear) : base(duration, x, y, ease) { }

    public TWScaleBy(float duration, float x, float y, float z, Ease ease = Ease.Linear) : base(duration, x, y, z, ease) { }

    protected override bool Relative => true;
}
