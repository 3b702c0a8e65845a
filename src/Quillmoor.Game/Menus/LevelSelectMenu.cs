namespace Quillmoor.Game.Menus;

/// <summary>The level map.</summary>
public sealed class LevelSelectMenu : BaseMenu
{
    /// <summary>The next time the map is shown, the avatar walks on to the next level (set after a first win).</summary>
    public static bool needMove;
}
