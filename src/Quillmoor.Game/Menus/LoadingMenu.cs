namespace Quillmoor.Game.Menus;

/// <summary>The loading overlay: a dimmed screen with "Loading..." while the next scene loads; it takes every touch.</summary>
public sealed class LoadingMenu : BaseMenu
{
    public override void ClickBackButton()
    {
    }
}
