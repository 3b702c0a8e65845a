namespace Quillmoor.Engine;

/// <summary>
/// A component that is clicked: it darkens while held, plays the interface click sound when
/// clicked, and has a title and an icon like a label.
/// </summary>
public class GButton : GComponent
{
    public GButton()
    {
        onClick.Add(static c =>
        {
            if (UIConfig.buttonSound != null && c.sender is GButton) GRoot.inst.PlayOneShotSound(UIConfig.buttonSound, UIConfig.buttonSoundVolumeScale);
        });
    }

    /// <summary>Held down by the touch that is over it.</summary>
    public bool isDown { get; internal set; }

    public bool selected { get; set; }

    public string title
    {
        get => childTitle;
        set => childTitle = value;
    }

    public override string text
    {
        get => childTitle;
        set => childTitle = value;
    }

    public override string? icon
    {
        get => childIcon;
        set => childIcon = value;
    }

    /// <summary>Raises the click as a touch would.</summary>
    public void FireClick() => onClick.BubbleCall();

    internal override void Draw(PackageDrawer drawer, in Matrix3x2 toScreen, float parentAlpha)
    {
        if (!isDown)
        {
            base.Draw(drawer, toScreen, parentAlpha);
            return;
        }
        // Held: a little smaller about its centre.
        var c = new Vector2(width / 2f, height / 2f);
        var m = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(0.95f) * Matrix3x2.CreateTranslation(c) * toScreen;
        base.Draw(drawer, m, parentAlpha);
    }
}
