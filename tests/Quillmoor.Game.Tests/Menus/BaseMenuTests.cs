/*
 * Checks how opening and closing menus moves the static activeMenu and activePopupMenu of
 * BaseMenu, and how a popup scales in. The fixture's Menu helper makes each menu, as a popup or
 * already shown where asked; a test then calls Open, OpenWithBack or ClickBackButton and reads the
 * statics and the game objects' active state.
 */
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Menus;

public sealed class BaseMenuTests : MenuFixture
{
    [Fact]
    public void Opening_a_full_screen_menu_hides_the_shown_menu_and_popup()
    {
        var first = Menu<LevelSelectMenu>(shown: true);
        var popup = Menu<AdditionalLifeMenu>(popup: true, shown: true);
        var second = Menu<GameMenu>();

        second.Open();

        Assert.False(first.gameObject.activeSelf);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Same(second, BaseMenu.activeMenu);
        Assert.Null(BaseMenu.activePopupMenu);
    }

    [Fact]
    public void Opening_a_popup_keeps_the_full_screen_menu_and_replaces_the_shown_popup()
    {
        var hud = Menu<GameMenu>(shown: true);
        var oldPopup = Menu<AdditionalLifeMenu>(popup: true, shown: true);
        var popup = Menu<AdditionalLifeMenu>(popup: true);

        popup.Open();

        Assert.True(hud.gameObject.activeSelf);
        Assert.False(oldPopup.gameObject.activeSelf);
        Assert.Same(popup, BaseMenu.activePopupMenu);
    }

    /// <summary>
    /// The return target serves one back only. The second Open gives none, so the second back
    /// leaves no active menu instead of returning to the HUD again.
    /// </summary>
    [Fact]
    public void A_menu_opened_with_a_return_target_goes_back_to_it_once()
    {
        var hud = Menu<GameMenu>(shown: true);
        var result = Menu<LevelSelectMenu>();

        result.OpenWithBack(hud);
        Assert.False(hud.gameObject.activeSelf);
        result.ClickBackButton();
        Assert.Same(hud, BaseMenu.activeMenu);

        result.Open();
        result.ClickBackButton();
        Assert.Null(BaseMenu.activeMenu);
    }

    /// <summary>
    /// The scale starts at 0, passes 1 and settles there. At 0.192 s, about 77% of the quarter
    /// second, it is near 1.1; by 0.3 s the pop is over and the part stands at exactly its full
    /// size.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0.192f, 1.0989f)]
    [InlineData(0.3f, 1f)]
    public void A_popup_pops_in_over_a_quarter_second_with_an_overshoot(float seconds, float scale)
    {
        var popup = Menu<AdditionalLifeMenu>(popup: true);
        var part = new GameObject("Panel").transform;
        popup.popupScale = new[] { part };

        popup.Open();
        // At 0 s no frame is run, so the scale is read as Open itself leaves it.
        if (seconds > 0f) loop.Advance(seconds);

        Assert.Equal(scale, part.localScale.X, 2);
    }

    [Fact]
    public void The_first_menu_sets_world_units_per_pixel_so_the_screen_is_6_4_units_high()
    {
        Menu<GameMenu>(shown: true);

        Assert.Equal(6.4f / Screen.height, BaseMenu.pixelSize, 6);
    }
}
