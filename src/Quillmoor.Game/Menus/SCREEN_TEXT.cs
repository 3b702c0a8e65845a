namespace Quillmoor.Game.Menus;

/// <summary>The rows of the shop's and achievements' own labels, beside the game's text table.</summary>
public enum SCREEN_TEXT
{
    NO = -1,
    PLANTS_TAB = 0,
    POWERUPS_TAB = 1,
    COINS_TAB = 2,
    SALES_TAB = 3,
    SOLD_OUT = 4,
    RESET_BUTTON = 5,
    RESET_CAPTION = 6,
    RESET_TEXT = 7,
    LOCKED = 8,
    COMPLETED = 9,
    ALL = 10,
}
