/*
 * Takes single plants through aiming, shooting, reloading and refunds in a battle scene, without
 * enemies. A test spawns a plant with its ammo, calls Aim and Shot, advances the scene by amounts
 * fitted to the plant's phases, and reads the phase, clip, points and number of shots in the
 * scene. Points are the shared static state: a wave is paid for when fired and refunded through
 * ImpactAmmo on its first hit. Hits are reported by calling that method directly, so no shot has
 * to reach a target.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Tests.Battle;

namespace Quillmoor.Game.Tests.Plants;

public sealed class BasePlantTests
{
    private static int Seeds() => BaseAmmoCount<SunflowerAmmo>();

    /// <summary>
    /// Looks at the root objects of the active scene, which is where fired shots are found.
    /// </summary>
    private static int BaseAmmoCount<T>() where T : BaseAmmo =>
        SceneManager.GetActiveScene().GetRootGameObjects().Count(go => go.GetComponent<T>() != null);

    [Fact]
    public void A_sunflower_wave_is_one_paid_seed_and_four_free_ones_and_two_hits_refund_once()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<SunflowerAG>(PlantFixture.Ammo<SunflowerAmmo>());
        var start = GameLogic.levelPoints;

        plant.Aim(PlantFixture.AimRight(plant));
        // 0.25 s carries the plant past its aim start and into the loop, from which a shot can be
        // fired.
        scene.Advance(0.25f);
        Assert.Equal(PLANT_PHASE.AIM_LOOP, plant.phase);
        plant.Shot();
        scene.Advance(0.7f);

        Assert.Equal(5, Seeds());
        Assert.Equal(2, plant.ammoCount);
        // Five seeds fly but one price is paid.
        Assert.Equal(start - CONST.SUNFLOWER_SHOT_AMMO_POINTS, GameLogic.levelPoints);

        // The first hit gives the price back and the second nothing, so the points end at the
        // start value and not one price above it.
        plant.ImpactAmmo(plant.wave);
        plant.ImpactAmmo(plant.wave);
        Assert.Equal(start, GameLogic.levelPoints);
    }

    // Waves far into a long play, at the edges of the words the hits are noted in, and a shot no wave fired.
    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(5000)]
    [InlineData(-1)]
    public void Each_wave_refunds_on_its_first_hit_only_and_leaves_its_neighbours_their_own(int wave)
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<SunflowerAG>(PlantFixture.Ammo<SunflowerAmmo>());
        var start = GameLogic.levelPoints;

        // No wave was fired and so nothing was paid: the first hit lifts the points one price
        // above the start, and the repeat adds nothing.
        plant.ImpactAmmo(wave);
        plant.ImpactAmmo(wave);
        Assert.Equal(start + CONST.SUNFLOWER_SHOT_AMMO_POINTS, GameLogic.levelPoints);
        // The two neighbours bring one refund each and the repeated wave none, which makes three
        // in total. For 63 the neighbour 64 lies across an edge, and for 0 the neighbour is -1.
        plant.ImpactAmmo(wave + 1);
        plant.ImpactAmmo(wave - 1);
        plant.ImpactAmmo(wave);
        Assert.Equal(start + 3 * CONST.SUNFLOWER_SHOT_AMMO_POINTS, GameLogic.levelPoints);
    }

    [Fact]
    public void A_sunflower_fires_its_spent_seeds_again_instead_of_making_new_ones()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<SunflowerAG>(PlantFixture.Ammo<SunflowerAmmo>());
        // Fires one wave and returns the seeds found in the scene, not just those of this wave. A
        // newly made seed would therefore turn up as an extra object in the second result.
        GameObject[] Wave()
        {
            plant.Aim(PlantFixture.AimRight(plant));
            scene.Advance(0.25f);
            plant.Shot();
            scene.Advance(0.7f);
            return SceneManager.GetActiveScene().GetRootGameObjects().Where(go => go.GetComponent<SunflowerAmmo>() != null).ToArray();
        }

        var first = Wave();
        // Long enough for the seeds of the first wave to be spent and switched off, which the
        // second wave needs in order to take them again.
        scene.Advance(4f);
        Assert.All(first, seed => Assert.False(seed.activeSelf));
        var second = Wave();

        Assert.Equal(5, first.Length);
        // The sets compare the objects themselves, so five new seeds in place of the old ones
        // would fail too.
        Assert.True(first.ToHashSet().SetEquals(second), "a new seed was made while spent ones were kept");
        Assert.All(second, seed => Assert.True(seed.activeSelf));
    }

    [Fact]
    public void A_shot_asked_for_during_the_aim_start_fires_as_the_aim_loop_begins()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<Cucumber>(PlantFixture.Ammo<CucumberAmmo>());

        plant.Aim(PlantFixture.AimRight(plant));
        // The shot is asked for too early. The plant stays in its aim start and keeps the request
        // until that phase is over.
        plant.Shot();
        Assert.Equal(PLANT_PHASE.AIM_START, plant.phase);
        scene.Advance(0.22f);

        // Past the aim start the attack runs at once: the aim loop is not played.
        Assert.Equal(PLANT_PHASE.ATTACK, plant.phase);
        scene.Advance(CONST.CUCUMBER_PERIOD + 0.02f);
        Assert.Equal(1, BaseAmmoCount<CucumberAmmo>());
    }

    /// <summary>
    /// Distances are in cell radii from the plant. Well below it, at -3, 1.21 to the right is
    /// enough and 1.19 is not. At its own height 1.21 is too close to the head and 2 is accepted,
    /// while 1.9 at one radius up is refused. A point to the left is refused as well.
    /// </summary>
    [Theory]
    [InlineData(1.21f, -3f, true)]
    [InlineData(1.19f, -3f, false)]
    [InlineData(2f, 0f, true)]
    [InlineData(1.21f, 0f, false)]
    [InlineData(1.9f, 1f, false)]
    [InlineData(-3f, 0f, false)]
    public void An_aim_point_counts_only_far_enough_right_and_clear_of_the_head(float radiiRight, float radiiUp, bool accepted)
    {
        using var scene = new BattleScene();
        var plant = PlantFixture.Spawn<Cucumber>(PlantFixture.Ammo<CucumberAmmo>());
        var p = plant.transform.position;
        var r = CONST.CELL_RADIUS;
        var point = new Vector2(p.X + radiiRight * r, p.Y + radiiUp * r);

        plant.Aim(point);

        // Refused or not, the first touch starts the aim.
        Assert.Equal(PLANT_PHASE.AIM_START, plant.phase);
        // A refused point is not taken over as the aim position, though the aim has started.
        Assert.Equal(accepted, plant.aimPosition == point);
    }

    [Fact]
    public void The_reload_fill_runs_from_one_down_to_zero_over_the_whole_reload()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<Corn>(PlantFixture.Ammo<CornAmmo>(), withInfo: true);
        // The whole reload is a start of 0.3 s, one loop of 0.3 s per charge and an end of 0.3 s.
        var total = 0.3f + 0.3f * CONST.CORN_CHARGE_COUNT + 0.3f;

        plant.StartReload();
        var fills = new List<float>();
        while (plant.phase is >= PLANT_PHASE.RELOAD_START and <= PLANT_PHASE.RELOAD_END)
        {
            scene.Advance(1f / 60f);
            // The phase is asked again after the step, because the last one may leave the reload,
            // and a fill read then would not belong to it.
            if (plant.phase is >= PLANT_PHASE.RELOAD_START and <= PLANT_PHASE.RELOAD_END) fills.Add(plant.ammoInfo!.reload!.fill);
        }

        // The corn skips its reload start, so the fill begins just below the share of the loops and the end.
        Assert.InRange(fills[0], (total - 0.3f - 0.05f) / total, 1f);
        Assert.InRange(fills[^1], 0f, 0.05f);
        // The fill may stay level or fall. The small tolerance allows for float rounding.
        for (var i = 1; i < fills.Count; i++) Assert.True(fills[i] <= fills[i - 1] + 1e-4f, $"fill rose at {i}");
        Assert.Equal(PLANT_PHASE.IDLE, plant.phase);
    }

    [Fact]
    public void A_plant_whose_clips_all_have_no_length_fires_only_when_asked_and_then_one_wave()
    {
        using var scene = new BattleScene();
        scene.Play();
        // Ten clip lengths of 0 leave no time to hold a phase, so the plant must wait in idle and
        // in the aim loop by rule and not by the clock.
        var plant = PlantFixture.Spawn<Cucumber>(PlantFixture.Ammo<CucumberAmmo>(), lengths: new float[10]);
        var start = GameLogic.levelPoints;

        // Half a second without a request must neither fire nor cost anything.
        scene.Advance(0.5f);
        Assert.Equal(0, BaseAmmoCount<CucumberAmmo>());
        Assert.Equal(start, GameLogic.levelPoints);

        plant.Aim(PlantFixture.AimRight(plant));
        scene.Advance(0.5f);
        Assert.Equal(PLANT_PHASE.AIM_LOOP, plant.phase);
        Assert.Equal(0, BaseAmmoCount<CucumberAmmo>());
        plant.Shot();
        scene.Advance(0.5f);

        // One request gives one wave, one shot and one price, even with the attack clip over at
        // once.
        Assert.Equal(1, plant.wave);
        Assert.Equal(1, BaseAmmoCount<CucumberAmmo>());
        Assert.Equal(start - CONST.CUCUMBER_SHOT_AMMO_POINTS, GameLogic.levelPoints);
        Assert.NotEqual(PLANT_PHASE.VICTORY, plant.phase);
    }

    [Fact]
    public void The_eggplant_never_aims_and_never_fires()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<Eggplant>();
        var start = GameLogic.levelPoints;

        // Both calls leave it idle, and the points stay as they were.
        plant.Aim(PlantFixture.AimRight(plant));
        plant.Shot();
        scene.Advance(1.5f);

        Assert.Equal(PLANT_PHASE.IDLE, plant.phase);
        Assert.Equal(start, GameLogic.levelPoints);
    }

    [Fact]
    public void With_the_clip_empty_the_plant_reloads_and_comes_back_with_a_full_clip()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<Corn>(PlantFixture.Ammo<CornAmmo>());

        plant.Aim(PlantFixture.AimRight(plant));
        scene.Advance(0.25f);
        plant.Shot();
        // One shot empties the corn's clip. The time covers the shot and the way into the reload,
        // and stops while its loops are running.
        scene.Advance(CONST.CORN_PERIOD + 0.2f + 0.35f);
        Assert.Equal(PLANT_PHASE.RELOAD_LOOP, plant.phase);
        Assert.Equal(0, plant.ammoCount);

        // Room for the loops and the end at 0.3 s each, plus a small margin. The full clip is one
        // shot.
        scene.Advance(0.3f * (CONST.CORN_CHARGE_COUNT + 1) + 0.1f);
        Assert.Equal(PLANT_PHASE.IDLE, plant.phase);
        Assert.Equal(1, plant.ammoCount);
    }

    [Fact]
    public void After_the_result_a_shot_neither_costs_nor_refunds_points()
    {
        using var scene = new BattleScene();
        scene.Play();
        var plant = PlantFixture.Spawn<Cucumber>(PlantFixture.Ammo<CucumberAmmo>());
        plant.Aim(PlantFixture.AimRight(plant));
        scene.Advance(0.25f);
        // The battle is lost while the plant is still aiming. The points are read after that, so
        // what the loss itself does to them is not counted.
        GameLogic.ForceLose();
        var stored = GameLogic.levelPoints;

        plant.Shot();
        scene.Advance(0.5f);
        plant.ImpactAmmo(plant.wave);

        Assert.True(GameLogic.isEnd);
        Assert.Equal(stored, GameLogic.levelPoints);
    }
}
