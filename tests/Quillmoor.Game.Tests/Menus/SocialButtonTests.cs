/*
 * Boots the real menu scene, forces the social server into a given state and network condition,
 * and calls the start screen's login and logout handler. Each case then compares the server's
 * state, whether the button can be clicked and whether a message box came up. Where a box is
 * expected, the test goes on to confirm it and checks that the start screen is back with the
 * server still offline.
 */
using Quillmoor.Game.Account;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>The start screen's social button in the real menu scene.</summary>
public sealed class SocialButtonTests : MenuSceneTest
{
    public SocialButtonTests() : base("social") { }

    public override void Dispose()
    {
        // Reachability is static and outlives the test, so it is put back before the scene is torn
        // down.
        NetworkReachability.reachable = true;
        base.Dispose();
    }

    [Theory]
    [InlineData(RequestsServer.STATE.OFFLINE, true, RequestsServer.STATE.CONNECTING)]
    [InlineData(RequestsServer.STATE.ONLINE, true, RequestsServer.STATE.OFFLINE)]
    [InlineData(RequestsServer.STATE.ONLINE, false, RequestsServer.STATE.OFFLINE)]
    [InlineData(RequestsServer.STATE.CONNECTING, false, RequestsServer.STATE.CONNECTING)]
    [InlineData(RequestsServer.STATE.OFFLINE, false, RequestsServer.STATE.OFFLINE)]
    public void The_social_button_logs_in_or_out_and_offline_without_network_says_so(RequestsServer.STATE before, bool network, RequestsServer.STATE after)
    {
        MenuController.startMenuIndex = 0;
        loop.Boot(InterfaceScene.Name);
        loop.Advance(0.3f);
        var main = Assert.IsType<MainMenu>(BaseMenu.activeMenu);
        var server = RequestsServer.Instance!;
        // The social client connects from its start and stays so: the button waits, not clickable.
        Assert.Equal(RequestsServer.STATE.CONNECTING, server.state);
        Assert.False(main.fbButton!.interactable);
        // The state is set by hand after boot, because the client on its own would stay
        // connecting.
        server.state = before;
        NetworkReachability.reachable = network;

        // The handler is called directly, so the connecting case also runs although its button
        // cannot be clicked.
        main.FacebookLoginLogout();
        loop.Advance(0.3f);

        Assert.Equal(after, server.state);
        Assert.Equal(after != RequestsServer.STATE.CONNECTING, main.fbButton.interactable);
        // Logging out needs no network: ONLINE without one goes to OFFLINE with no box. Just the
        // refused login from OFFLINE tells the player.
        var told = before == RequestsServer.STATE.OFFLINE && !network;
        var box = BaseMenu.activePopupMenu as WaitMenu;
        Assert.Equal(told, box != null);
        if (box == null) return;
        Assert.Equal((LocalizedTexts.GetValue(TEXT_ID.PROC_FAIL), LocalizedTexts.GetValue(TEXT_ID.FB_NO_INTERNET_MASSAGE)), (box.caption!.text, box.description!.text));
        box.Confirm();
        loop.Advance(0.3f);
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Same(main, BaseMenu.activeMenu);
        Assert.Equal(RequestsServer.STATE.OFFLINE, server.state);
    }
}
