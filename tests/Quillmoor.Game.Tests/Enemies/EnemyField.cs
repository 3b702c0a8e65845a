using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Battle;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>
/// A battle scene with the grid builder, the template registry filled with the walker templates
/// and the wave runner. <see cref="HoldLevel"/> keeps the spawn list busy for a long time so that
/// tests can place their own units.
/// </summary>
public sealed class EnemyField : IDisposable
{
    // Level 5 shows no tutorial hint, which would pause the game.

    /// <summary>A first entry that spawns nothing and holds the list for 1000 s.</summary>
    public const string HoldLevel =
        "PLANTS\nSUNFLOWER TOMATO NONE\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    public readonly BattleScene scene;
    public Quillmoor.Game.Battle.Enemies runner = null!;
    public Prefabs prefabs = null!;
    public EnemyTemplates templates = null!;

    public EnemyField(string levelText = HoldLevel, int level = 5, int location = 0, Action<Prefabs>? fill = null)
    {
        scene = new BattleScene(levelText, level, location, beforeStart: () =>
        {
            ClearStatics();
            new GameObject("PathClass").AddComponent<PathClass>();
            prefabs = new GameObject("Prefabs").AddComponent<Prefabs>();
            templates = new EnemyTemplates();
            templates.FillSlots(prefabs._enemyPrefabs, prefabs._bossPrefabs);
            fill?.Invoke(prefabs);
            var go = new GameObject("Enemies");
            go.AddComponent<AudioSource>();
            runner = go.AddComponent<Quillmoor.Game.Battle.Enemies>();
        });
    }

    public void Play() => scene.Play();

    public void Advance(float seconds) => scene.Advance(seconds);

    public void Step() => scene.loop.Step();

    /// <summary>Spawns a unit of the kind as the runner would and lets it pick its start.</summary>
    public T Spawn<T>(ENEMY_TYPE type) where T : BaseEnemy
    {
        var unit = (T)runner.NewEnemy(type, 1f)!;
        unit.Appearance();
        return unit;
    }

    /// <summary>A unit from a template of its own under the runner, started at a start lane.</summary>
    public T Place<T>(Template template) where T : BaseEnemy
    {
        var unit = EngineObject.Instantiate(template, runner.transform).GetComponent<T>()!;
        unit.Appearance();
        return unit;
    }

    public int LogCount(string prefix) => Log.Lines.Count(line => line.text.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        EngineObject.Destroy(runner.gameObject);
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
    }
}
