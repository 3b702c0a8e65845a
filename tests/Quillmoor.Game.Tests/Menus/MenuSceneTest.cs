using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>
/// A test over the real menu scene: a loop and a save folder of its own, and the process-wide
/// progress, offers, map and camera flags and shown-menu slots emptied before and after it.
/// </summary>
public abstract class MenuSceneTest : IDisposable
{
    private readonly string dataDir;
    protected readonly EngineLoop loop;

    protected MenuSceneTest(string name)
    {
        dataDir = Directory.CreateTempSubdirectory("quillmoor-" + name + "-").FullName;
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dataDir, RethrowExceptions = true });
        ForgetProcessState();
        GameScenes.RegisterAll();
    }

    private static void ForgetProcessState()
    {
        Upgrade.Unload();
        Velmo_Progress.Unload();
        Discount.Unload();
        LevelSelectMenu.needMove = false;
        CameraHorFOV.needAnim = false;
    }

    public virtual void Dispose()
    {
        // The shown-menu slots are process-wide: leave them empty for the next test.
        BaseMenu.CloseOpened();
        loop.Dispose();
        ForgetProcessState();
        Directory.Delete(dataDir, true);
    }
}
