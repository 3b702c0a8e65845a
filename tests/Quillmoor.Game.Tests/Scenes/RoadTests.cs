/*
 * Walks a player's way through the game by queued taps: main menu, map, briefing, battle, result
 * and back to the map. The win itself is forced through GameLogic, not played out. The constructor
 * and Dispose both clear the static progress, bags and menu state, because these outlive a single
 * loop. Each stage relies on the one before it, so the waits and taps must stay in order.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>The whole road by pointer, from the start scene to the briefing of the level after a won one.</summary>
public sealed class RoadTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-road-").FullName;
    private readonly EngineLoop loop;

    public RoadTests()
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dataDir, RethrowExceptions = true });
        Upgrade.Unload();
        Velmo_Progress.Unload();
        Fertilizer.all.Clear();
        LevelSelectMenu.needMove = false;
        CameraHorFOV.needAnim = false;
        GameScenes.RegisterAll();
    }

    public void Dispose()
    {
        // Menus are closed and scene objects destroyed while the loop still exists, with one step
        // run before it is disposed. The data directory goes last, after the progress is unloaded.
        BaseMenu.CloseOpened();
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
        loop.Step();
        Fertilizer.all.Clear();
        loop.Dispose();
        Upgrade.Unload();
        Velmo_Progress.Unload();
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// Finds an object by name, throws if there is none, and taps its middle. Corners 0 and 2 lie
    /// opposite each other, so (100, 40) and (300, 80) give (200, 60). The tap is stamped 0.01
    /// seconds ahead and falls within the 0.3 seconds advanced next.
    /// </summary>
    private void Tap(string path)
    {
        var go = GameObject.Find(path) ?? throw new InvalidOperationException("no " + path + " on the screen");
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        loop.Input.QueueTap(Time.unscaledTime + 0.01, centre);
        loop.Advance(0.3f);
    }

    /// <summary>
    /// Taps like Tap, but looks the path up under the given menu, so an object of the same name
    /// elsewhere can't be hit.
    /// </summary>
    private void TapPart(BaseMenu menu, string path)
    {
        var go = menu.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no " + path + " in " + menu.name);
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        loop.Input.QueueTap(Time.unscaledTime + 0.01, new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        loop.Advance(0.3f);
    }

    [Fact]
    public void Logos_start_screen_map_briefing_a_won_level_and_back_on_the_map_at_the_next_briefing()
    {
        loop.Boot();
        // Marks the intro as seen before the main menu is reached, so that Play leads to the map.
        Prefs.SetInt(GameLogic.WasIntroKey, 1);
        loop.Advance(5.5f);
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);

        Tap("Play");
        var map = Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
        Assert.Same(map.buttons[0], map.currentButton);
        Assert.False(map.buttons[1].back!.interactable);

        Tap("Level000");
        var briefing = Assert.IsType<BriefingMenu>(BaseMenu.activePopupMenu);
        Assert.Equal(0, briefing.number);
        Assert.Equal("Mission 1", briefing.caption!.text);
        Assert.Equal("Defense", briefing.missionCaption!.text);

        // The same name as the main menu's button, but now it is the briefing's Play that starts
        // the battle.
        Tap("Play");
        loop.Advance(0.5f);
        Assert.Equal(BackScene.Name(0), SceneManager.GetSceneAt(0).name);
        loop.Advance(2.5f);
        // The first level's hint pauses; the player closes it.
        for (var i = 0; i < 5 && GameLogic.phase == GAME_PHASE.PAUSE; i++)
        {
            // Five closings at most: a hint that stays open fails the phase check below instead of
            // looping forever.
            BaseMenu.activePopupMenu?.ClickBackButton();
            loop.Advance(0.5f);
        }
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        GameLogic.AddPoints(40000, "ROAD TEST");
        GameLogic.GameOver(true);
        loop.Advance(4.5f);
        Assert.True(Velmo_Progress.GetLevelPoints(0, 0) > 0);
        // The win leaves this flag set for the map, which then walks the avatar on to the next
        // level.
        Assert.True(LevelSelectMenu.needMove);

        // The result screen's way to the map.
        var result = Assert.IsType<WinLoseMenu>(BaseMenu.activeMenu);
        loop.Advance(3f);
        TapPart(result, "Panel/Win/Map");
        loop.Advance(0.5f);
        map = Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
        // The walk is still under way half a second after the tap's own wait. Three seconds later
        // the second button, locked at the start, is current and its briefing is open.
        Assert.True(map.walkTime > 0f);
        loop.Advance(3f);
        Assert.Same(map.buttons[1], map.currentButton);
        Assert.Equal(1, GameLogic.levelLocationNumber);
        briefing = Assert.IsType<BriefingMenu>(BaseMenu.activePopupMenu);
        Assert.Equal(1, briefing.number);
        Assert.Equal("Rescuing", briefing.missionCaption!.text);
        Assert.True(map.myAvatar!.rectTransform.anchorMax == map.buttons[1].GetComponent<RectTransform>()!.anchorMax);
    }
}
