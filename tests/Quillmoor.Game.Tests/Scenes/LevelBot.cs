using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>What a played level came to.</summary>
public readonly record struct BotResult(bool ended, bool won, int points, int stars, float seconds);

/// <summary>
/// A player of its own for the shipped levels, in the real scenes, by pointer input only: it picks
/// a plant by tapping it and aims by dragging to its target and letting go, taps bonuses and lit
/// fuses as they come, and never shoots a carrot. With <c>idle</c> it only answers what the game asks.
/// </summary>
public sealed class LevelBot : IDisposable
{
    // A box scores only with its own plant's shot: the box kinds in the order of their ids.
    private static readonly string[] BoxPlant = { nameof(Pepper), nameof(Cucumber), nameof(Tomato), nameof(SunflowerAG), nameof(Peas), nameof(Corn) };

    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-bot-").FullName;
    private readonly EngineLoop loop;

    public LevelBot(float timeStep, int seed = 5)
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = seed, DataDirectory = dataDir, RethrowExceptions = true, FixedDeltaTime = timeStep });
        ClearStatics();
    }

    public void Dispose()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
        loop.Step();
        ClearStatics();
        loop.Dispose();
        Directory.Delete(dataDir, true);
    }

    private static void ClearStatics()
    {
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        BaseEnemy.all.Clear();
        JumpEnemy.all.Clear();
    }

    private static Vector2 ToScreen(Vector2 world) => world / BaseMenu.pixelSize + new Vector2(Screen.width, Screen.height) * 0.5f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void Tap(Vector2 world)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(world)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(world)));
        loop.Step();
    }

    private void Aim(Vector2 from, Vector2 to)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(from)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerMove(ToScreen(to)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(to)));
        loop.Step();
    }

    private static bool Logged(string text) => Log.Lines.Any(l => l.text == text);

    /// <summary>Plays level <paramref name="level"/> of <paramref name="location"/> (-1 the intro) to its result.</summary>
    public BotResult Play(int location, int level, bool idle, float limitSeconds = 420f)
    {
        if (location < 0) GameLogic.SetLevelLocationNumber(-1, -1);
        else GameLogic.SetLevelLocationNumber(level, location);
        GameScenes.RegisterAll();
        loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 60 * 10 && GameLogic.phase != GAME_PHASE.PLAY; i++) loop.Advance(0.1f);
        var start = Time.time;
        var logic = EngineObject.FindObjectOfType<GameLogic>()!;
        var control = logic.plants!;

        while (!GameLogic.isEnd && !Logged("GameOver False") && Time.time - start < limitSeconds)
        {
            // Even a player who does nothing closes what the game asks, or the level would never go on.
            if (GameLogic.isPause) Answer(logic.gameMenu);
            if (idle || GameLogic.isPause)
            {
                loop.Advance(idle ? 0.5f : 0.1f);
                continue;
            }
            TapWhatShines();
            var shot = false;
            foreach (var plant in control.plants)
            {
                if (plant == null || plant.phase != PLANT_PHASE.IDLE || GameLogic.isPause || GameLogic.isEnd) continue;
                if (Target(plant) is not { } target) continue;
                var at = plant.transform.position;
                Tap(new Vector2(at.X, at.Y + 0.3f));
                Aim(target + new Vector2(0f, 0.6f), target);
                shot = true;
            }
            if (!shot) loop.Advance(0.1f);
        }

        var won = GameLogic.isEnd && !GameLogic.isLose && !Logged("GameOver False");
        var points = GameLogic.levelPoints;
        var row = (Math.Max(location, 0), Math.Max(level, 0));
        var stars = won ? Enumerable.Range(1, 3).Count(s => points >= CONST.STAR_PRICE[row.Item1, row.Item2, s - 1]) : 0;
        return new BotResult(GameLogic.isEnd || Logged("GameOver False"), won, points, stars, (float)(Time.time - start));
    }

    /// <summary>A tap in the middle of a control, by its place on the screen.</summary>
    private void TapControl(GameObject control)
    {
        var rt = control.GetComponent<RectTransform>();
        if (rt == null) return;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        loop.Input.QueueTap(Time.unscaledTime, new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        loop.Advance(0.2f);
    }

    /// <summary>A paused level asks something: a hint is closed, a pointed-at power-up is used, an offer is declined.</summary>
    private void Answer(GameMenu? hud)
    {
        if (hud == null) return;
        if (hud.powerupHint >= 0 && hud.powerupButton[hud.powerupHint] is { } power)
        {
            TapControl(power.gameObject);
            return;
        }
        if (BaseMenu.activePopupMenu is { } popup)
        {
            var button = popup.GetComponentsInChildren<Button>().FirstOrDefault(b => b.isActiveAndEnabled);
            if (button != null)
            {
                TapControl(button.gameObject);
                return;
            }
        }
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.2f);
    }

    /// <summary>Bonuses on the field and lit fuses, tapped as a player would.</summary>
    private void TapWhatShines()
    {
        foreach (var bonus in Bonus.all.ToArray())
            if (bonus && bonus.isActiveAndEnabled && !bonus.isFalling) Tap(Flat(bonus.transform.position));
        foreach (var wick in InputElementBase.all.OfType<KamikazeWick>().ToArray())
            if (wick && wick.isLit && wick.CanProcess()) Tap(Flat(wick.center ? wick.center!.position : wick.transform.position));
    }

    /// <summary>The point the plant should shoot at: its box, else the unit nearest the bags, else the boss.</summary>
    private static Vector2? Target(BasePlant plant)
    {
        var own = Array.IndexOf(BoxPlant, plant.GetType().Name);
        var living = BaseEnemy.all.Where(e => e && e.health > 0f && e.CanCollide()).ToArray();
        var box = living.OfType<AeroEnemy>().Where(b => b.id == own).OrderBy(b => b.transform.position.Y).FirstOrDefault();
        if (box != null) return box.GetCollider()._center;
        var unit = living.Where(e => e.countsAsUnit && e is not DefaultBoss and not AeroEnemy
                && !e.GetType().Name.StartsWith("Carrot", StringComparison.Ordinal))
            .OrderBy(e => e.transform.position.X).FirstOrDefault();
        if (unit != null) return unit.GetCollider()._center;
        var boss = Quillmoor.Game.Battle.Enemies.boss;
        return boss && boss!.health > 0f ? boss.GetCollider()._center : null;
    }
}
