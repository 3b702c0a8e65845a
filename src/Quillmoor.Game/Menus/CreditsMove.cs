namespace Quillmoor.Game.Menus;

/// <summary>The credits rise for ever: from their start up 11.8 units, then back to the start.</summary>
public sealed class CreditsMove : Behaviour
{
    protected override void OnEnable() => transform.localPosition = Vector3.Zero;

    protected override void Update()
    {
        var p = transform.localPosition + new Vector3(0f, 0.4f * Time.deltaTime, 0f);
        transform.localPosition = p.Y > 11.8f ? Vector3.Zero : p;
    }
}
