/*
 * Drives the menu scene through a real engine loop, using queued key presses and taps instead of
 * calling menu methods. xUnit builds a new instance for each test, so the constructor boots the
 * scene afresh and Dispose puts back the static level number. Each test queues input, advances the
 * loop so it is processed, then reads the static menu and game state.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

public sealed class InterfaceSceneTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
    /// <summary>
    /// Read by the field initializer, so it holds the value from before the constructor boots
    /// anything.
    /// </summary>
    private readonly int level = GameLogic.levelLocationNumber;

    public InterfaceSceneTests()
    {
        GameScenes.RegisterAll();
        // Static, so it outlives a test; it must be set before Boot starts the scene.
        MenuController.startMenuIndex = -1;
        loop.Boot(InterfaceScene.Name);
        loop.Step();
    }

    public void Dispose()
    {
        loop.Dispose();
        GameLogic.levelLocationNumber = level;
    }

    /// <summary>A tap in the middle of a control, by its place on the screen.</summary>
    private void Tap(string name)
    {
        var rt = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the centre: (100, 40) and
        // (300, 100) give (200, 70).
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        loop.Input.QueueTap(Time.unscaledTime, centre);
        loop.Advance(0.2f);
    }

    [Fact]
    public void The_menu_scene_is_build_index_1_and_shows_its_start_screen()
    {
        Assert.Equal(InterfaceScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);
        Assert.Same(BaseMenu.activeMenu, MenuController.GetMenu<MainMenu>(0));
        Assert.Null(BaseMenu.activePopupMenu);
    }

    [Fact]
    public void Back_on_the_start_screen_asks_to_quit_and_No_brings_it_back()
    {
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.2f);
        Assert.IsType<ExitMenu>(BaseMenu.activePopupMenu);

        loop.Advance(0.3f);
        Tap("No");

        Assert.Null(BaseMenu.activePopupMenu);
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);
        Assert.False(loop.QuitRequested);
    }

    [Fact]
    public void Play_on_the_first_run_loads_the_intro_level()
    {
        Tap("Play");
        loop.Advance(0.5f);

        Assert.True(GameLogic.isIntro);
        Assert.NotNull(SceneManager.GetSceneByName(BackScene.Name(3)));
    }
}
