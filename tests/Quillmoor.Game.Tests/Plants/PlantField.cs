using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Battle;

namespace Quillmoor.Game.Tests.Plants;

/// <summary>
/// A battle with everything the player's side needs: grid builder, template registry with the
/// walker and plant templates, wave runner and the plant controller built as the scene builds it.
/// Touches go in as the backend's pointer events, in logical screen pixels.
/// </summary>
public sealed class PlantField : IDisposable
{
    public readonly BattleScene scene;
    public PlantControl control = null!;
    public Prefabs prefabs = null!;
    public PlantTemplates plantTemplates = null!;
    public Quillmoor.Game.Battle.Enemies runner = null!;

    // Level 5 shows no tutorial hint, which would pause the game.
    public PlantField(string levelText, int level = 5, int location = 0, Action? beforeStart = null)
    {
        scene = new BattleScene(levelText, level, location, beforeStart: () =>
        {
            ClearStatics();
            beforeStart?.Invoke();
            new GameObject("PathClass").AddComponent<PathClass>();
            prefabs = new GameObject("Prefabs").AddComponent<Prefabs>();
            new EnemyTemplates().FillSlots(prefabs._enemyPrefabs, prefabs._bossPrefabs);
            plantTemplates = new PlantTemplates();
            plantTemplates.FillSlots(prefabs);
            var go = new GameObject("Enemies");
            go.AddComponent<AudioSource>();
            runner = go.AddComponent<Quillmoor.Game.Battle.Enemies>();
            control = plantTemplates.CreateControl(null);
        }, configure: logic => logic.plants = control);
    }

    public InputState input => scene.loop.Input;

    // Events given between frames would be cleared as the next frame begins; queued, they arrive in it.
    public void Down(Vector3 world) => input.Queue(0, s => s.PointerDown(0, ToScreen(world)));

    public void Move(Vector3 world) => input.Queue(0, s => s.PointerMove(ToScreen(world)));

    public void Up(Vector3 world) => input.Queue(0, s => s.PointerUp(0, ToScreen(world)));

    /// <summary>The screen pixel of a battlefield point.</summary>
    public static Vector2 ToScreen(Vector3 world) =>
        new Vector2(world.X, world.Y) / BaseMenu.pixelSize + new Vector2(Screen.width, Screen.height) * 0.5f;

    /// <summary>Runs frames until the plants stand and play begins.</summary>
    public void DropIn()
    {
        for (var i = 0; i < 240 && GameLogic.phase == GAME_PHASE.START_LEVEL; i++) scene.loop.Step();
    }

    public void Tap(Vector3 world)
    {
        Down(world);
        scene.loop.Step();
        Up(world);
        scene.loop.Step();
    }

    /// <summary>Presses at a point, drags to another over a few frames, releases there.</summary>
    public void Drag(Vector3 from, Vector3 to, int frames = 6)
    {
        Down(from);
        scene.loop.Step();
        for (var i = 1; i <= frames; i++)
        {
            Move(Vector3.Lerp(from, to, (float)i / frames));
            scene.loop.Step();
        }
        Up(to);
        scene.loop.Step();
    }

    public void Dispose()
    {
        EngineObject.Destroy(runner.gameObject);
        EngineObject.Destroy(control.gameObject);
        scene.Dispose();
        ClearStatics();
    }

    private static void ClearStatics()
    {
        BaseEnemy.all.Clear();
        JumpEnemy.all.Clear();
        PlateEnemy.all.Clear();
        JumpEnemy._prevStartPosition = JumpEnemy.NoLane;
        JumpEnemy._prevBackStartPosition = 0;
        Quillmoor.Game.Battle.Enemies.gourmetEnd = false;
        InputElementBase.all.Clear();
        BaseAmmo.ammo = -1;
        Peas.hitCount = 0;
        Quillmoor.Game.Battle.Bonuses.canShake = false;
    }
}
