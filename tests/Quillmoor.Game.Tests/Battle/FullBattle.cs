using Quillmoor.Game.Battle;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>
/// The game's own battle scene on its background, with its templates, on one level text (or the
/// shipped one); the plants have dropped in when it is made, so play has begun.
/// </summary>
public sealed class FullBattle : IDisposable
{
    public readonly EngineLoop loop;
    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-full-").FullName;

    public FullBattle(string? levelText, int level = 5, int location = 0, int seed = 1)
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = seed, DataDirectory = dataDir, RethrowExceptions = true });
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        GameLogic.SetLevelLocationNumber(level, location);
        GameScenes.RegisterAll(levelText == null ? null : new TextAsset("test level", levelText));
        loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 400 && GameLogic.phase != GAME_PHASE.PLAY; i++) loop.Step();
    }

    /// <summary>Plays until the level has ended or the seconds have run out; true when it ended.</summary>
    public bool PlayToEnd(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            if (GameLogic.isEnd || !GameLogic.inGame) return true;
            loop.Advance(0.1f);
        }
        return GameLogic.isEnd;
    }

    public void Dispose()
    {
        // The scene singletons register themselves process-wide; they leave with their objects.
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
        loop.Step();
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        loop.Dispose();
        Directory.Delete(dataDir, true);
    }
}
