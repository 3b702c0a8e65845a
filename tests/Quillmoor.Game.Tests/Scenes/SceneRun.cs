using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>
/// A fresh engine over its own temporary data folder, for a test that runs the real scenes, with
/// touches given in world units. The process-wide registries start and end empty.
/// </summary>
public sealed class SceneRun : IDisposable
{
    public readonly EngineLoop loop;
    public readonly string dataDir;

    public SceneRun(string name, int seed)
    {
        dataDir = Directory.CreateTempSubdirectory("quillmoor-" + name + "-").FullName;
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = seed, DataDirectory = dataDir, RethrowExceptions = true });
        ClearRegistries();
    }

    public void Dispose()
    {
        // The scene singletons register themselves process-wide; they leave with their objects.
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
        loop.Step();
        ClearRegistries();
        loop.Dispose();
        Directory.Delete(dataDir, true);
    }

    private static void ClearRegistries()
    {
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        BaseEnemy.all.Clear();
        JumpEnemy.all.Clear();
    }

    public static Vector2 ToScreen(Vector2 world) => world / BaseMenu.pixelSize + new Vector2(Screen.width, Screen.height) * 0.5f;

    public void Tap(Vector2 world)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(world)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(world)));
        loop.Step();
    }

    /// <summary>A press, <paramref name="moves"/> frames of moving in even steps, and a release.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(from)));
        loop.Step();
        for (var i = 1; i <= moves; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)moves);
            loop.Input.Queue(0, s => s.PointerMove(ToScreen(at)));
            loop.Step();
        }
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(to)));
        loop.Step();
    }
}
