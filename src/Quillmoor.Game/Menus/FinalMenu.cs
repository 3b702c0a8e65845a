namespace Quillmoor.Game.Menus;

/// <summary>The screen after the final cut-scene: thanks for saving the gardens, and the way back to the map.</summary>
public sealed class FinalMenu : BaseMenu
{
    public LevelSelectMenu? levelSelectMenu;
    public MainMenu? mainMenu;

    public void Continue() => levelSelectMenu?.OpenWithBack(mainMenu);

    public override void ClickBackButton()
    {
        if (!isTopmost) return;
        mainMenu?.Open();
    }
}
