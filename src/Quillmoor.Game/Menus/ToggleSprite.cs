namespace Quillmoor.Game.Menus;

/// <summary>Shows one picture while its toggle is on and another while it is off.</summary>
public sealed class ToggleSprite : Behaviour
{
    public Toggle? toggle;
    public Image? image;
    public Sprite? on;
    public Sprite? off;

    protected override void LateUpdate()
    {
        if (toggle == null || image == null) return;
        var sprite = toggle.isOn ? on : off;
        if (!ReferenceEquals(image.sprite, sprite)) image.sprite = sprite;
    }
}
