using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Enemies;
using Quillmoor.Game.Tests.Scenes;

namespace Quillmoor.Game.Tests.Plants;

/// <summary>A plant's sound child built ahead joins the plant at its first sound, as the one made then would.</summary>
public sealed class PlantSoundAheadTests : IDisposable
{
    // Two of a kind side by side: one makes its sound child at its first sound, the other has it built ahead.
    private const string Level =
        "PLANTS\nTOMATO TOMATO NONE\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n" +
        "ENEMY_APPEARANCE\nINFANTRY 40\n";

    private readonly SceneRun run = new("plant-sound-ahead", 3);

    public PlantSoundAheadTests()
    {
        GameLogic.SetLevelLocationNumber(5, 0);
        GameScenes.RegisterAll(new TextAsset("plant sound test", Level));
    }

    public void Dispose() => run.Dispose();

    private (BasePlant made, BasePlant ahead) Plants()
    {
        run.loop.Boot(BackScene.ForCurrentLevel());
        // Before the spares built ahead start, and before either plant has sounded.
        for (var i = 0; i < 10; i++) run.loop.Step();
        var plants = EngineObject.FindObjectOfType<PlantControl>()!.plants.Where(p => p != null).ToArray();
        Assert.Equal(2, plants.Length);
        Assert.All(plants, p => Assert.False(p!.soundReady));
        return (plants[0]!, plants[1]!);
    }

    [Fact]
    public void The_sound_child_built_ahead_joins_at_the_first_sound_last_among_the_children_field_for_field_as_a_new_one()
    {
        var (made, ahead) = Plants();
        var children = ahead.transform.childCount;
        var roots = ahead.gameObject.scene.GetRootGameObjects().Length;
        Random.InitState(5);
        ahead.BuildSoundAhead();
        Assert.Equal(Random.value, Next(5));
        Assert.True(ahead.soundReady);
        Assert.Equal((children, roots), (ahead.transform.childCount, ahead.gameObject.scene.GetRootGameObjects().Length));

        // Each gets a child after the build and before its first sound: the sound comes after it.
        foreach (var plant in new[] { made, ahead }) new GameObject("later").transform.SetParent(plant.transform, false);
        made.PlaySound(made.relSound);
        ahead.PlaySound(ahead.relSound);
        var a = made.AddAudio().gameObject;
        var b = ahead.AddAudio().gameObject;

        Assert.Equal(children + 2, ahead.transform.childCount);
        Assert.Equal(made.transform.childCount - 1, a.transform.GetSiblingIndex());
        Assert.Equal(ahead.transform.childCount - 1, b.transform.GetSiblingIndex());
        Assert.Equal("later", ahead.transform.GetChild(children).name);
        Assert.Same(b, ahead.AddAudio().gameObject);
        var differences = TreeComparer.Compare(a, b, (typeof(Transform), "parentRef"));
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));

        // A frame on, both have stepped (put on the plane under plants that stand at other places,
        // so only their local place may differ, by rounding).
        run.loop.Step();
        differences = TreeComparer.Compare(a, b, (typeof(Transform), "parentRef"), (typeof(Transform), "localPos"));
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        Assert.Equal(0f, b.transform.position.Z, 5);
        Assert.True(b.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void The_field_builds_each_plants_sound_child_ahead_once()
    {
        var (made, ahead) = Plants();
        made.PlaySound(made.relSound);
        var first = made.AddAudio().gameObject;
        for (var i = 0; i < 80; i++) run.loop.Step();
        Assert.True(ahead.soundReady);
        // The plant that had sounded keeps its own: nothing is built ahead for it.
        Assert.Same(first, made.AddAudio().gameObject);
        Assert.Equal(1, made.transform.Children.Count(c => c.name == "Sound"));
        var children = ahead.transform.childCount;
        ahead.PlaySound(ahead.relSound);
        Assert.Equal(children + 1, ahead.transform.childCount);
    }

    /// <summary>The number a fresh generator seeded with <paramref name="seed"/> gives first.</summary>
    private static float Next(int seed)
    {
        Random.InitState(seed);
        return Random.value;
    }
}
