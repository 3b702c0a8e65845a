namespace Quillmoor.Game.Menus;

/// <summary>The exit prompt of the start screen: its confirm quits; its other button and Back close it.</summary>
public sealed class ExitMenu : BaseMenu
{
    public void Quit() => Application.Quit();
}
