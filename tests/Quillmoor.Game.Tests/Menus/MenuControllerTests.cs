/*
 * Covers which menu a host shows at start and where Back leads from popups and full-screen menus.
 * Host assembles a controller with a chosen number of child menus, while the Back tests create
 * loose menus through the fixture. Both use Probe, whose counter reveals which menu acted on a
 * press. The active menu, active popup, menu list and start index are static, so the tests read
 * them from the classes themselves.
 */
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Menus;

public sealed class MenuControllerTests : MenuFixture
{
    /// <summary>A plain full-screen or popup menu that counts the Back presses it acts on.</summary>
    private sealed class Probe : BaseMenu
    {
        public int backs;

        public override void ClickBackButton()
        {
            // Topmost is read before the base call, because that call may close the menu and
            // change the answer.
            if (isTopmost) backs++;
            base.ClickBackButton();
        }
    }

    /// <summary>
    /// The host is inactive while children are added, so the controller finds the full set when it
    /// is activated. The static start index must be set before that point.
    /// </summary>
    private static MenuController Host(int start, int children)
    {
        MenuController.startMenuIndex = start;
        var host = new GameObject("MenuController");
        host.SetActive(false);
        for (var i = 0; i < children; i++)
        {
            var child = new GameObject("menu" + i);
            child.transform.SetParent(host.transform, false);
            child.AddComponent<Probe>();
        }
        var controller = host.AddComponent<MenuController>();
        host.SetActive(true);
        return controller;
    }

    /// <summary>
    /// An index of -1 quietly picks the first menu, whereas one past the end, such as 2 with two
    /// children, also picks the first but logs an error.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0, false)]
    [InlineData(2, 3, 2, false)]
    [InlineData(1, 3, 1, false)]
    [InlineData(2, 2, 0, true)]
    [InlineData(7, 1, 0, true)]
    public void The_host_shows_the_asked_menu_or_the_first_and_says_when_it_lacks_one(int start, int children, int shown, bool logged)
    {
        var host = Host(start, children);

        var menus = MenuController.menus;
        Assert.Equal(children, menus.Count);
        for (var i = 0; i < children; i++) Assert.Equal(i == shown, menus[i].gameObject.activeSelf);
        Assert.Same(menus[shown], BaseMenu.activeMenu);
        // The requested index is used up by the start, so it cannot affect a later host.
        Assert.Equal(-1, MenuController.startMenuIndex);
        Assert.Equal(logged, Log.Lines.Any(l => l.level == LogLevel.Error && l.text.Contains("no menu at index", StringComparison.Ordinal)));
        // The modulo keeps the index valid with a single child (1 % 1 is 0), while the next line
        // asks one past the end and expects null.
        Assert.Same(menus[1 % children], MenuController.GetMenu<Probe>(1 % children));
        Assert.Null(MenuController.GetMenu<Probe>(children));
        Assert.NotNull(host);
    }

    private void PressBack()
    {
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.1f);
    }

    [Fact]
    public void Back_over_a_full_screen_menu_closes_only_the_popup_and_shows_its_return_target()
    {
        var hud = Menu<Probe>(shown: true);
        var pause = Menu<Probe>(popup: true);
        pause.OpenWithBack(hud);

        PressBack();

        Assert.Equal(0, hud.backs);
        Assert.Equal(1, pause.backs);
        Assert.False(pause.gameObject.activeSelf);
        Assert.Same(hud, BaseMenu.activeMenu);
        Assert.Null(BaseMenu.activePopupMenu);

        // With the popup gone the same key now reaches the full-screen menu, which closes and
        // leaves no active menu.
        PressBack();
        Assert.Equal(1, hud.backs);
        Assert.Null(BaseMenu.activeMenu);
    }

    [Fact]
    public void A_popup_returns_to_the_menu_it_was_opened_over_once_then_to_its_fixed_target()
    {
        var map = Menu<Probe>(shown: true);
        var shop = Menu<Probe>();
        var box = Menu<Probe>(popup: true);
        box.backMenu = shop;

        box.OpenWithBack(map);
        box.ClickBackButton();
        Assert.Same(map, BaseMenu.activeMenu);

        // The map given to OpenWithBack served for one return, so a plain Open falls back to
        // backMenu, the shop.
        box.Open();
        box.ClickBackButton();
        Assert.Same(shop, BaseMenu.activeMenu);
        Assert.False(map.gameObject.activeSelf);
    }
}
