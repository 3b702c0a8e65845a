using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>
/// The result screen and the shop are built after the battle scene: they must show the same, and
/// stand in the same places among the other screens, whenever they are built.
/// </summary>
public sealed class LaterScreensTests
{
    private const string Level = "PLANTS\nSUNFLOWER_AG NONE NONE\nENEMY_APPEARANCE\nINFANTRY 30\n";

    public enum Built { AtTheSceneBuild, Ahead, WhenFirstAskedFor }

    private static T Run<T>(Func<EngineLoop, T> body)
    {
        var run = new SceneRun("later", 1);
        try
        {
            Velmo_Progress.newAchievements.Clear();
            GameLogic.SetLevelLocationNumber(1, 0);
            GameScenes.RegisterAll(new TextAsset("later screens", Level));
            return body(run.loop);
        }
        finally
        {
            run.Dispose();
            Velmo_Progress.newAchievements.Clear();
            GameLogic.levelLocationNumber = 0;
        }
    }

    /// <summary>Boots the level and steps until its HUD canvas is there; returns the HUD.</summary>
    private static GameMenu Start(EngineLoop loop)
    {
        loop.Boot(BackScene.Name(0));
        for (var i = 0; i < 10; i++)
        {
            if (GameObject.Find("HUD Canvas") is { } canvas) return canvas.GetComponentInChildren<GameMenu>(true)!;
            loop.Step();
        }
        throw new InvalidOperationException("no HUD canvas");
    }

    private static Transform Canvas(GameMenu hud) => hud.transform.parent!;

    // The level's first sight of its plant pauses for a hint; the player closes it.
    private static void Play(EngineLoop loop)
    {
        loop.Advance(2.5f);
        for (var i = 0; i < 5 && GameLogic.phase == GAME_PHASE.PAUSE; i++)
        {
            BaseMenu.activePopupMenu?.ClickBackButton();
            loop.Advance(0.5f);
        }
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
    }

    /// <summary>The whole canvas as the pause menu's shop shows it, then as the won level's result screen shows it.</summary>
    private static (string shop, string result) Shown(Built built) => Run(loop =>
    {
        var hud = Start(loop);
        var later = hud.laterScreens!;
        Assert.False(later.built);
        if (built == Built.AtTheSceneBuild) later.BuildAll();
        if (built == Built.WhenFirstAskedFor) Canvas(hud).gameObject.GetComponent<ScreensAhead>()!.enabled = false;
        Play(loop);
        Assert.Equal(built != Built.WhenFirstAskedFor, later.built);

        // What the screens count and offer changes after the level's start.
        Upgrade.AddCoins(CONST.PRICE_PLANT[0] + 137 - Upgrade.GetCoins());
        Upgrade.AddSpec(1, 2);
        hud.Pause();
        hud.pauseMenu!.OpenShop();
        var shop = EngineObject.FindObjectOfType<ShopMenu>()!;
        Assert.Same(shop, BaseMenu.activeMenu);
        loop.Advance(0.5f);
        var shopShown = TreeDump.Of(Canvas(hud));
        shop.ClickBackButton();
        hud.pauseMenu.Resume();

        GameLogic.GameOver(true);
        loop.Advance(CONST.END_LEVEL_DELAY + 3f);
        Assert.Same(hud.winLoseMenu, BaseMenu.activeMenu);
        return (shopShown, TreeDump.Of(Canvas(hud)));
    });

    [Theory]
    [InlineData(Built.Ahead)]
    [InlineData(Built.WhenFirstAskedFor)]
    public void The_shop_and_the_result_screen_show_the_same_as_when_built_with_the_scene(Built built)
    {
        var withTheScene = Shown(Built.AtTheSceneBuild);
        var later = Shown(built);
        Assert.Contains("ShopMenu on", withTheScene.shop, StringComparison.Ordinal);
        Assert.Contains("WinLoseMenu on", withTheScene.result, StringComparison.Ordinal);
        Assert.Equal(withTheScene.shop, later.shop);
        Assert.Equal(withTheScene.result, later.result);
    }

    [Fact]
    public void The_later_screens_are_built_a_part_a_frame_after_the_levels_first_frames_in_their_places()
    {
        var (frame, first, second, parts) = Run(loop =>
        {
            var hud = Start(loop);
            var canvas = Canvas(hud);
            var names = () => Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).gameObject.name).ToArray();
            var frame = 0;
            while (!names().Contains("WinLoseMenu") && frame < 2 * ScreensAhead.FirstFrame)
            {
                loop.Step();
                frame++;
            }
            var one = names();
            var more = 0;
            while (!hud.laterScreens!.built && more < 20)
            {
                loop.Step();
                more++;
            }
            return (frame, one, names(), more);
        });
        Assert.InRange(frame, ScreensAhead.FirstFrame - 1, ScreensAhead.FirstFrame);
        // The shop comes in parts, over a few frames.
        Assert.InRange(parts, 3, 10);
        string[] popups = ["NotEnoughCoins", "PauseMenu", "AdditionalLifeMenu", "BuyPowerupMenu", "HintMenu", "TempUpgradeMenu", "Loading"];
        Assert.Equal(["GameMenu", "RestartExit", "Lives", "WinLoseMenu", "Proposal", "Success", .. popups], first);
        Assert.Equal(["GameMenu", "RestartExit", "Lives", "WinLoseMenu", "Proposal", "ShopMenu", "AchievementsNewWindow", "Success", .. popups], second);
    }
}
