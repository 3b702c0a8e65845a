using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>
/// A small battle scene of its own: a loop saving into a temporary folder, the HUD with its
/// result screen and continue offer, two full bags, and the level logic on one level text. The
/// first frame runs the level logic's set-up; <see cref="Play"/> lets the plants stand.
/// </summary>
public sealed class BattleScene : IDisposable
{
    public const string SmallLevel =
        "PLANTS\n" +
        "SUNFLOWER TOMATO NONE\n" +
        "ENEMY_APPEARANCE\n" +
        "INFANTRY 2\n" +
        "INFANTRY 3\n";

    public readonly EngineLoop loop;
    public readonly string dataDir;
    public readonly GameLogic logic;
    public readonly GameMenu hud;
    public readonly WinLoseMenu result;
    public readonly AdditionalLifeMenu offer;
    private readonly bool ownsDataDir;

    /// <param name="beforeStart">Runs once the loop exists, before the level is set up (stored scores, wallet).</param>
    /// <param name="configure">Runs on the level logic before its first frame (the plant controller).</param>
    /// <param name="screens">The battle scene's own canvas of screens in place of the bare menus.</param>
    public BattleScene(string levelText = SmallLevel, int level = 0, int location = 0, string? dataDir = null,
        Action? beforeStart = null, Action<GameLogic>? configure = null, bool screens = false)
    {
        ownsDataDir = dataDir == null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("quillmoor-battle-").FullName;
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = this.dataDir, RethrowExceptions = true });
        ResetStatics();
        GameLogic.SetLevelLocationNumber(level, location);
        beforeStart?.Invoke();

        if (screens)
        {
            hud = HudCanvas.Build();
            result = hud.winLoseMenu!;
            offer = hud.additionalLifeMenu!;
        }
        else
        {
            hud = Menu<GameMenu>("HUD", popup: false);
            result = Menu<WinLoseMenu>("WinLose", popup: false);
            offer = Menu<AdditionalLifeMenu>("AdditionalLife", popup: true);
            hud.winLoseMenu = result;
            hud.additionalLifeMenu = offer;
            hud.earthQuakeButton = new GameObject("EarthQuake");
        }
        hud.achievementsNewWindow = Menu<LevelSelectMenu>("AchievementsNew", popup: true);

        for (var i = 0; i < 2; i++) new GameObject("Bag" + i).AddComponent<Fertilizer>();

        var levels = new GameObject("AllLevels").AddComponent<AllLevels>();
        var asset = new TextAsset("test level", levelText);
        var locationTexts = Enumerable.Repeat(asset, 30).ToArray();
        levels.introLevel = asset;
        levels.location1 = locationTexts;
        levels.location2 = locationTexts;
        levels.location3 = locationTexts;
        levels.location4 = locationTexts;

        logic = new GameObject("GameLogic").AddComponent<GameLogic>();
        logic.allLevels = levels;
        logic.gameMenu = hud;
        configure?.Invoke(logic);
        loop.Step();
    }

    /// <summary>The plants have dropped in: play begins.</summary>
    public void Play() => GameLogic.StartLevel();

    /// <summary>Plays the given seconds of frame time.</summary>
    public void Advance(float seconds) => loop.Advance(seconds);

    public bool Logged(string text) => Log.Lines.Any(line => line.text == text);

    public void Dispose()
    {
        // The level logic registers itself process-wide; it leaves with its scene, as in the game.
        EngineObject.Destroy(logic.gameObject);
        loop.Step();
        ResetStatics();
        loop.Dispose();
        if (ownsDataDir) Directory.Delete(dataDir, true);
    }

    private static void ResetStatics()
    {
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        Velmo_Progress.newAchievements.Clear();
        LevelSelectMenu.needMove = false;
    }

    private static T Menu<T>(string name, bool popup) where T : BaseMenu, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var menu = go.AddComponent<T>();
        menu.popup = popup;
        return menu;
    }
}
