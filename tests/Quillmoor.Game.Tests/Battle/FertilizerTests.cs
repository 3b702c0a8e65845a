/*
 * Plays out damage, restoring and the loss of the level on the bags of a BattleScene. Each test
 * creates its scene first, because bags are looked up by index in the static Fertilizer.all, then
 * hits them and reads back health, unit counts and the scene's log. A restore raises health at
 * once, but isRestoring clears only about a second later, so tests advance the scene to get past
 * it.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class FertilizerTests
{
    private static Fertilizer Bag(int index) => Fertilizer.all[index];

    /// <summary>
    /// Asserts that every hit is taken, so asking for more hits than the bag has units fails here;
    /// zero times does nothing.
    /// </summary>
    private static void Hit(int bag, int times)
    {
        for (var i = 0; i < times; i++) Assert.True(Fertilizer.MakeDamage(bag));
    }

    [Fact]
    public void Bag_with_one_hit_loses_a_unit_and_1000_points()
    {
        using var scene = new BattleScene();
        var before = GameLogic.levelPoints;

        Assert.True(Fertilizer.MakeDamage(0));

        Assert.Equal(2, Bag(0).GetHealth());
        Assert.Equal(3, Bag(1).GetHealth());
        Assert.Equal(5, Fertilizer.GetCount());
        Assert.Equal(before - 1000, GameLogic.levelPoints);
        // This counts units lost, not bags emptied: both bags still hold some.
        Assert.Equal(1, Fertilizer.GetDeathFertilizerCount());
    }

    [Fact]
    public void Restore_at_2_and_3_fills_the_first_bag_and_grants_one_unit()
    {
        using var scene = new BattleScene();
        Hit(0, 1);
        Assert.True(Fertilizer.CanRestore());

        Assert.Equal(1, Fertilizer.RestoreHealth());

        Assert.Equal(3, Bag(0).GetHealth());
        Assert.False(Fertilizer.CanRestore());
        Assert.True(Bag(0).isRestoring);
        scene.Advance(1.05f);
        Assert.False(Bag(0).isRestoring);
        Assert.Equal(6, Fertilizer.GetCount());
    }

    [Fact]
    public void Restore_at_1_and_1_sets_both_bags_to_2_and_the_units_arrive_after_a_second()
    {
        using var scene = new BattleScene();
        Hit(0, 2);
        Hit(1, 2);

        // One unit goes to each bag, 1 + 1 becoming 2 + 2, though neither is full.
        Assert.Equal(2, Fertilizer.RestoreHealth());

        Assert.Equal(new[] { 2, 2 }, Fertilizer.all.Select(b => b.GetHealth()));
        scene.Advance(0.9f);
        Assert.True(Bag(0).isRestoring && Bag(1).isRestoring);
        scene.Advance(0.15f);
        Assert.False(Bag(0).isRestoring || Bag(1).isRestoring);
        Assert.Equal(4, Fertilizer.GetCount());
    }

    [Fact]
    public void The_last_hit_ends_the_level_unless_a_marker_is_still_falling()
    {
        using var scene = new BattleScene();
        scene.Play();
        Hit(0, 3);
        // Only bag 0 lacks units, and it gets two, which is why exactly two more hits are taken
        // below.
        Fertilizer.RestoreHealth();
        // Two hits on the bag being restored take back what it was promised; its marker still falls.
        Hit(0, 2);
        Assert.Equal(0, Bag(0).GetHealth());

        Hit(1, 3);

        Assert.False(scene.Logged("GameOver False"));
        scene.Advance(1.05f);
        // The landed marker leaves bag 0 with one unit although hits had brought it to 0, so the
        // level ends only with one further hit.
        Assert.Equal(1, Bag(0).GetHealth());
        Hit(0, 1);
        Assert.True(scene.Logged("GameOver False"));
    }

    // The check runs at every bag emptied: the first one of a level made nothing but its answer.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    public void The_level_is_lost_only_once_every_bag_is_empty_and_asking_makes_nothing(int first, int second, bool lost)
    {
        using var scene = new BattleScene();
        scene.Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fertilizer.CheckForGameOver();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Hit(0, first);
        Hit(1, second);

        Assert.Equal(lost, scene.Logged("GameOver False"));
        // The lost case stops here, since its log already holds the line that the last assertion
        // wants absent.
        if (lost) return;
        before = GC.GetAllocatedBytesForCurrentThread();
        Fertilizer.CheckForGameOver();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(scene.Logged("GameOver False"));
    }

    [Fact]
    public void An_empty_bag_and_a_finished_level_take_no_hits()
    {
        using var scene = new BattleScene();
        Hit(1, 3);

        Assert.False(Fertilizer.MakeDamage(1));
        Assert.Equal(3, Fertilizer.GetDeathFertilizerCount());
        // An index past the last bag is refused with false, not an exception.
        Assert.False(Fertilizer.MakeDamage(5));
    }

    [Fact]
    public void Intro_bags_start_at_two_units()
    {
        using var scene = new BattleScene(level: -1, location: -1);

        // Four units in all, against six in the default scene.
        Assert.Equal(4, Fertilizer.GetCount());
    }
}
