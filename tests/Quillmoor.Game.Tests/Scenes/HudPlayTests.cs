using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>A level of the real battle scene played through its screens by scripted presses on their buttons.</summary>
public sealed class HudPlayTests : IDisposable
{
    private const string Level =
        "PLANTS\nTOMATO PEAS NONE\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n" +
        "ENEMY_APPEARANCE\nINFANTRY 40\nINFANTRY 40\nINFANTRY 40\n";

    private readonly SceneRun run = new("hud", 1);

    private EngineLoop loop => run.loop;

    public HudPlayTests()
    {
        GameLogic.SetLevelLocationNumber(5, 0);
        GameScenes.RegisterAll(new TextAsset("hud test", Level));
    }

    public void Dispose() => run.Dispose();

    private static T Find<T>(string name) where T : Component =>
        GameObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + name);

    /// <summary>A press and a release on the middle of a part, a frame apart, as the mouse gives them.</summary>
    private void Tap(GameObject part)
    {
        var corners = new Vector3[4];
        part.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var p = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        loop.Input.Queue(Time.unscaledTime, s => s.PointerDown(0, p));
        loop.Step();
        loop.Input.Queue(Time.unscaledTime, s => s.PointerUp(0, p));
        loop.Step();
        loop.Step();
    }

    private static GameObject Part(BaseMenu menu, string path) =>
        menu.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no " + path + " in " + menu.name);

    // The enemies' part: hits on the bags until the level is lost (a bag being restored holds out a little longer).
    private void EmptyTheBags()
    {
        for (var frame = 0; frame < 600 && GameLogic.phase == GAME_PHASE.PLAY && BaseMenu.activePopupMenu is not AdditionalLifeMenu; frame++)
        {
            var hit = false;
            for (var i = 0; i < Fertilizer.all.Count; i++) hit |= Fertilizer.MakeDamage(i);
            // Bags already empty: the next enemy through ends the level.
            if (!hit && Fertilizer.all.All(bag => !bag.isRestoring)) GameLogic.GameOver(false);
            loop.Step();
        }
    }

    [Fact]
    public void A_level_is_paused_resumed_helped_continued_lost_and_restarted_through_its_buttons()
    {
        // The slowdown is open to this player and has charges; a medal pays for a continue.
        Prefs.SetInt("points_0_12", 20000);
        Upgrade.AddSpec(PowerupButton.UNTOUCHABLE, 2 - Upgrade.GetSpec(PowerupButton.UNTOUCHABLE));
        Upgrade.AddMedals(1 - Upgrade.GetMedals());
        loop.Boot(BackScene.Name(0));
        loop.Advance(3f);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        var hud = Find<GameMenu>("GameMenu");
        Assert.Same(hud, BaseMenu.activeMenu);

        Tap(Part(hud, "Pause"));
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        var pause = hud.pauseMenu!;
        Assert.Same(pause, BaseMenu.activePopupMenu);
        loop.Advance(0.5f);
        Tap(Part(pause, "Panel/Buttons/Resume"));
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Null(BaseMenu.activePopupMenu);

        var slowdown = hud.powerupButton[PowerupButton.UNTOUCHABLE]!;
        Assert.True(slowdown.interactable);
        Tap(Part(hud, "Powerup1/Button"));
        Assert.Equal(1, Upgrade.GetSpec(PowerupButton.UNTOUCHABLE));
        Assert.False(slowdown.interactable);
        Assert.Equal("1", slowdown.count!.text);

        EmptyTheBags();
        var offer = hud.additionalLifeMenu!;
        Assert.Same(offer, BaseMenu.activePopupMenu);
        loop.Advance(0.5f);
        Tap(Part(offer, "Panel/Continue"));
        Assert.Equal(0, Upgrade.GetMedals());
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Same(hud, BaseMenu.activeMenu);
        Assert.True(Fertilizer.GetCount() > 0);

        // The second defeat: no medal left, the alert says so and Escape answers it.
        loop.Advance(1f);
        EmptyTheBags();
        Assert.Same(offer, BaseMenu.activePopupMenu);
        loop.Advance(0.5f);
        Tap(Part(offer, "Panel/Continue"));
        Assert.Equal(GAME_PHASE.PAUSE, GameLogic.phase);
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.2f);
        Assert.Equal(GAME_PHASE.MENU, GameLogic.phase);
        Assert.True(GameLogic.isLose);

        var result = hud.winLoseMenu!;
        Assert.Same(result, BaseMenu.activeMenu);
        Assert.False(result.winLayout);
        Assert.Equal("0", result.pointsText);
        Tap(Part(result, "Panel/Lose/Restart"));

        Assert.Equal(GAME_PHASE.START_LEVEL, GameLogic.phase);
        Assert.False(result.gameObject.activeSelf);
        loop.Advance(3f);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.Same(hud, BaseMenu.activeMenu);
    }

    // The continue offer again in a level: the defeat that brings it up makes nothing (its screen
    // was laid out by the first), and its log line reads as ever.
    [Fact]
    public void The_second_defeat_of_a_level_brings_up_the_offer_making_nothing()
    {
        Upgrade.AddMedals(3 - Upgrade.GetMedals());
        loop.Boot(BackScene.Name(0));
        loop.Advance(3f);
        var hud = Find<GameMenu>("GameMenu");
        EmptyTheBags();
        Tap(Part(hud.additionalLifeMenu!, "Panel/Continue"));
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        loop.Advance(1f);

        long made = -1;
        for (var frame = 0; frame < 600 && made < 0; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var hit = false;
            for (var i = 0; i < Fertilizer.all.Count; i++) hit |= Fertilizer.MakeDamage(i);
            if (!hit && Fertilizer.all.TrueForAll(bag => !bag.isRestoring)) GameLogic.GameOver(false);
            if (BaseMenu.activePopupMenu is AdditionalLifeMenu) made = GC.GetAllocatedBytesForCurrentThread() - before;
            else loop.Step();
        }
        Assert.Same(hud.additionalLifeMenu, BaseMenu.activePopupMenu);
        Assert.Equal(0, made);
        Assert.Equal(2, Log.Lines.Count(l => l.text == "GameOver False"));
    }

    [Fact]
    public void A_press_on_a_hud_button_is_not_a_shot_on_the_battlefield()
    {
        loop.Boot(BackScene.Name(0));
        loop.Advance(3f);
        var hud = Find<GameMenu>("GameMenu");
        var points = GameLogic.levelPoints;

        // The air-strike button stands over the field's right side; it is locked for this player.
        Tap(Part(hud, "Powerup0/Button"));
        loop.Advance(1f);

        Assert.Equal(points, GameLogic.levelPoints);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
    }

    [Fact]
    public void The_map_control_of_a_lost_level_loads_the_menu_scene_on_the_level_map()
    {
        loop.Boot(BackScene.Name(0));
        loop.Advance(3f);
        var hud = Find<GameMenu>("GameMenu");
        EmptyTheBags();
        loop.Advance(0.5f);
        Tap(Part(hud.additionalLifeMenu!, "Panel/Lose"));
        var result = hud.winLoseMenu!;
        Assert.Same(result, BaseMenu.activeMenu);

        Tap(Part(result, "Panel/Lose/Map"));
        loop.Advance(0.5f);

        Assert.Equal(new[] { InterfaceScene.Name }, Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
        Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
        Assert.DoesNotContain(Log.Lines, line => line.text.Contains("no menu at index", StringComparison.Ordinal));
    }
}
