namespace Quillmoor.Game.Menus;

// STUB until the toolkit branch lands.
public sealed class MenuController : Behaviour
{
    public static int startMenuIndex = -1;
}
