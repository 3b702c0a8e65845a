/*
 * Boots the real battle scene from a small level and visits the shop by its two roads, from the
 * pause menu and from the result screen. The constructor builds the engine, empties the
 * process-wide state and registers the scenes, all before a test boots one. Play then brings
 * either test to the PLAY phase, and from there the menus are driven by direct calls instead of
 * touches. Menus, phase, coins and upgrades are read through static members, so Dispose has to put
 * shared state back as well as end the loop.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

public sealed class ShopRoadTests : IDisposable
{
    /// <summary>
    /// The sunflower has to stay in this list: the second test looks for it on the field and buys
    /// its upgrade.
    /// </summary>
    private const string Level = "PLANTS\nSUNFLOWER_AG NONE NONE\nENEMY_APPEARANCE\nINFANTRY 30\n";

    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-shop-").FullName;
    private readonly EngineLoop loop;

    public ShopRoadTests()
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dataDir, RethrowExceptions = true });
        Fertilizer.all.Clear();
        Velmo_Progress.newAchievements.Clear();
        GameLogic.SetLevelLocationNumber(1, 0);
        GameScenes.RegisterAll(new TextAsset("shop road", Level));
    }

    public void Dispose()
    {
        // Objects marked by Destroy leave during the step that follows, so that step comes before
        // the registries are cleared and the loop is disposed.
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
        loop.Step();
        Fertilizer.all.Clear();
        Velmo_Progress.newAchievements.Clear();
        GameLogic.levelLocationNumber = 0;
        loop.Dispose();
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// The part that shows a plant's first upgrade, or null for a plant without any. Zero scale
    /// means not bought.
    /// </summary>
    private static Transform? Leaf(BasePlant plant) => plant.upgrade.Length > 0 ? plant.upgrade[0] : null;

    // The first sight of a plant pauses for its hint; the player closes it.
    private void Play()
    {
        loop.Advance(2.5f);
        // Bounded at five hints, so a pause that never ends fails the assertion below instead of
        // hanging the run.
        for (var i = 0; i < 5 && GameLogic.phase == GAME_PHASE.PAUSE; i++)
        {
            BaseMenu.activePopupMenu?.ClickBackButton();
            loop.Advance(0.5f);
        }
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
    }

    [Fact]
    public void The_pause_menus_shop_stands_alone_and_closing_it_brings_the_pause_back()
    {
        loop.Boot(BackScene.Name(0));
        Play();
        var hud = EngineObject.FindObjectOfType<GameMenu>()!;
        hud.Pause();
        var pause = hud.pauseMenu!;
        Assert.Same(pause, BaseMenu.activePopupMenu);

        pause.OpenShop();
        var shop = EngineObject.FindObjectOfType<ShopMenu>()!;
        Assert.Same(shop, BaseMenu.activeMenu);
        // The shop takes the popup's place while the phase stays PAUSE, so the battle does not run
        // on behind it.
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);

        shop.ClickBackButton();
        Assert.False(shop.gameObject.activeSelf);
        Assert.Same(pause, BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
    }

    [Fact]
    public void An_upgrade_bought_in_the_result_screens_shop_shows_on_the_next_levels_plant()
    {
        Upgrade.SetValue(UPGRADE_ENTITY.SUNFLOWER, 0);
        loop.Boot(BackScene.Name(0));
        Play();
        var before = EngineObject.FindObjectOfType<SunflowerAG>()!;
        loop.Step();
        Assert.Equal(Vector3.Zero, Leaf(before)!.localScale);

        GameLogic.GameOver(true);
        loop.Advance(CONST.END_LEVEL_DELAY + 0.5f);
        var result = EngineObject.FindObjectOfType<WinLoseMenu>()!;
        Assert.True(result.gameObject.activeSelf);
        // Sets the balance whatever it was: with price P and balance B it adds P - B + 10, giving
        // P + 10, and the purchase leaves the 10 checked below.
        Upgrade.AddCoins(CONST.PRICE_PLANT[0] - Upgrade.GetCoins() + 10);

        result.OpenShop();
        var shop = EngineObject.FindObjectOfType<ShopMenu>()!;
        Assert.True(shop.gameObject.activeSelf);
        Assert.Equal(ShopMenu.PLANTS, shop.currentTab);
        shop.BuyPlant(0);
        Assert.Equal(1, Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER));
        Assert.Equal(10, Upgrade.GetCoins());
        shop.successMenu!.Confirm();
        shop.ClickBackButton();
        Assert.True(result.gameObject.activeSelf);

        // The next level's scenes load afresh, as the briefing's Play loads them.
        GameLogic.SetLevelLocationNumber(2, 0);
        SceneManager.LoadScene(BackScene.Name(0));
        Play();
        var next = EngineObject.FindObjectOfType<SunflowerAG>()!;
        // Makes sure the leaf is read from a newly built plant and not from the one seen before
        // the purchase.
        Assert.NotSame(before, next);
        loop.Step();
        Assert.NotEqual(Vector3.Zero, Leaf(next)!.localScale);
    }
}
