using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Tests.Enemies;
using Quillmoor.Game.Tests.Plants;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>A tomato built ahead is thrown as a new one would be, and no more are up at once than the plant builds ahead.</summary>
public sealed class TomatoAheadTests
{
    private static PlantField Field() => new(BattleScene.SmallLevel);

    private static Tomato TomatoOf(PlantField field)
    {
        field.DropIn();
        return field.control.plants.OfType<Tomato>().Single();
    }

    private static GameObject[] Up()
    {
        var up = new List<GameObject>();
        void Walk(Transform t)
        {
            if (!t.gameObject.activeSelf) return;
            if (t.GetComponent<TomatoAmmo>() != null) up.Add(t.gameObject);
            foreach (var child in t.Children) Walk(child);
        }
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) Walk(root.transform);
        return up.ToArray();
    }

    /// <summary>
    /// Built ahead, it sleeps in no scene and draws no random number; thrown, it wakes at the mouth
    /// and stands field for field as one built anew in the same frame beside it, flies alike, and
    /// both go back to the plant's store to be thrown again.
    /// </summary>
    [Fact]
    public void A_tomato_built_ahead_is_thrown_field_for_field_as_a_new_one()
    {
        using var field = Field();
        var plant = TomatoOf(field);
        var made = plant.shotsMade;
        var roots = SceneManager.GetActiveScene().GetRootGameObjects().Length;
        var children = plant.transform.parent?.childCount ?? 0;
        Random.InitState(5);
        plant.BuildShotAhead();
        var next = Random.value;
        Random.InitState(5);
        Assert.Equal(Random.value, next);
        Assert.Equal((roots, children, made + 1), (SceneManager.GetActiveScene().GetRootGameObjects().Length, plant.transform.parent?.childCount ?? 0, plant.shotsMade));
        Assert.Empty(Up());
        for (var i = 0; i < 10; i++) field.scene.loop.Step();

        plant.Aim(PlantFixture.AimRight(plant, CONST.CELL_SIZE.Y));
        var woken = plant.MakeShot()!;
        Assert.Equal(made + 1, plant.shotsMade);
        var fresh = plant.MakeShot()!;
        Assert.Equal(made + 2, plant.shotsMade);
        Assert.Same(fresh.transform.parent, woken.transform.parent);
        Assert.Equal(fresh.gameObject.scene, woken.gameObject.scene);
        var differences = TreeComparer.Compare(fresh.gameObject, woken.gameObject);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
        var frames = 0;
        for (; frames < 600 && fresh.gameObject.activeSelf; frames++)
        {
            field.scene.loop.Step();
            Assert.Equal(fresh.gameObject.activeSelf, woken.gameObject.activeSelf);
            Assert.Equal(fresh.transform.position, woken.transform.position);
        }
        Assert.True(frames > 10, "the tomatoes never flew");
        Assert.False(woken.gameObject.activeSelf);
        var again = plant.MakeShot()!;
        Assert.True(again == woken || again == fresh, "a tomato was built while two were kept");
        Assert.Equal(made + 2, plant.shotsMade);
    }

    /// <summary>
    /// Thrown as fast as the plant throws, high and far, the tomatoes up at once never pass the
    /// count built ahead, so none is built in play once those are ready.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-2f)]
    public void Thrown_as_fast_as_it_can_no_more_are_up_than_are_built_ahead(float up)
    {
        using var field = Field();
        var plant = TomatoOf(field);
        var want = plant.ShotsAtOnce();
        Assert.InRange(want, 2, 32);
        while (plant.shotsMade < want) plant.BuildShotAhead();
        var most = 0;
        for (var i = 0; i < 60 * 20; i++)
        {
            plant.Aim(PlantFixture.AimRight(plant, up * CONST.CELL_SIZE.Y));
            plant.Shot();
            field.scene.loop.Step();
            most = Math.Max(most, Up().Length);
        }
        Assert.InRange(most, 2, want);
        Assert.Equal(want, plant.shotsMade);
    }

    [Theory]
    [InlineData(3f, 1f, 4)]
    [InlineData(3f, 0.7f, 5)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(3f, 0f, 0)]
    [InlineData(3f, -0.1f, 0)]
    public void Throws_a_gap_apart_each_up_a_flight_are_up_at_once(float flight, float gap, int expected) =>
        Assert.Equal(expected, Tomato.ThrownAtOnce(flight, gap));
}
