using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Menus;

public sealed class StartAndCutSceneTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-start-").FullName;
    private readonly EngineLoop loop;

    public StartAndCutSceneTests()
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dataDir, RethrowExceptions = true });
        Upgrade.Unload();
        Velmo_Progress.Unload();
        CameraHorFOV.needAnim = false;
        GameScenes.RegisterAll();
    }

    public void Dispose()
    {
        // The shown-menu slots are process-wide: leave them empty for the next test.
        BaseMenu.CloseOpened();
        loop.Dispose();
        Upgrade.Unload();
        Velmo_Progress.Unload();
        CameraHorFOV.needAnim = false;
        Directory.Delete(dataDir, true);
    }

    private MainMenu StartScreen()
    {
        loop.Boot(InterfaceScene.Name);
        loop.Step();
        return Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    [Fact]
    public void The_first_Play_starts_the_intro_level_and_a_later_one_opens_the_map()
    {
        var main = StartScreen();
        main.Play();
        Assert.Equal(-31, GameLogic.levelLocationNumber);
        loop.Advance(0.2f);
        Assert.Equal(BackScene.Name(3), SceneManager.GetSceneAt(0).name);

        Prefs.SetInt(GameLogic.WasIntroKey, 1);
        main = StartScreen();
        main.Play();
        Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
        BaseMenu.activeMenu!.ClickBackButton();
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    [Fact]
    public void Back_on_the_start_screen_asks_to_quit()
    {
        var main = StartScreen();
        main.ClickBackButton();
        Assert.IsType<ExitMenu>(BaseMenu.activePopupMenu);
        BaseMenu.activePopupMenu!.ClickBackButton();
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    [Theory]
    [InlineData("")]
    [InlineData("SPRING")]
    public void The_promo_code_box_can_always_be_closed_and_any_answer_closes_it(string code)
    {
        var main = StartScreen();
        main.EnterPromoCode();
        var box = Assert.IsType<WaitMenu>(BaseMenu.activePopupMenu);
        Assert.True(box.hasNo);

        // The prompt's answer, then the alert that tells the player about it.
        CVAlerts.ClickedButtonAtIndex(0, code);
        Assert.True(NativeAlert.isShowing);
        Assert.True(box.gameObject.activeSelf);
        CVAlerts.ClickedButtonAtIndex(1, "");
        Assert.False(box.gameObject.activeSelf);
    }

    [Fact]
    public void The_skip_button_comes_after_8_s_and_leaving_twice_loads_the_menus_once()
    {
        GameLogic.SetLevelLocationNumber(-1, -1);
        loop.Boot(GameLogic.IntroScene);
        var fov = EngineObject.FindObjectOfType<CameraHorFOV>()!;
        Assert.True(fov.intro);
        loop.Advance(7.9f);
        Assert.Equal(220f, fov.skipButton!.anchoredPosition.X);
        loop.Advance(0.7f);
        Assert.Equal(-20f, fov.skipButton.anchoredPosition.X, 1);

        var loads = 0;
        void Count(Scene s, LoadSceneMode m) => loads++;
        SceneManager.sceneLoaded += Count;
        try
        {
            fov.Load();
            fov.Load();
            Assert.Equal(2, MenuController.startMenuIndex);
            Assert.True(CameraHorFOV.needAnim);
            loop.Advance(1.5f);
            Assert.Equal(1, loads);
        }
        finally
        {
            SceneManager.sceneLoaded -= Count;
        }
        Assert.Equal(InterfaceScene.Name, SceneManager.GetActiveScene().name);
    }
}
