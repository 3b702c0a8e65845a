/*
 * Checks what sets single kinds of plant apart: the pea fan and its reused pellets, the corn's
 * super cob, and the pumpkin's jump with its cost and choice of landing cell. Each test spawns one
 * plant from PlantFixture and calls Aim and Shot directly, without touches or a plant controller.
 * Between Aim and Shot the shooting plants get 0.25 s, because the fixture's aim-start clip lasts
 * 0.2 s.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Tests.Battle;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Plants;

public sealed class PlantKindsTests
{
    /// <summary>
    /// Looks at root objects only, so it finds projectiles that hang under no parent; OfType drops
    /// the nulls from roots without the component.
    /// </summary>
    private static List<T> Shots<T>() where T : BaseAmmo =>
        SceneManager.GetActiveScene().GetRootGameObjects().Select(go => go.GetComponent<T>()).OfType<T>().ToList();

    private static float Degrees(Vector3 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    [Fact]
    public void A_pea_volley_fans_five_pellets_and_the_next_volley_takes_the_same_five_back()
    {
        using var scene = new BattleScene();
        scene.Play();
        var peas = PlantFixture.Spawn<Peas>(PlantFixture.Ammo<PeasAmmo>());
        var aim = PlantFixture.AimRight(peas, 1f);

        peas.Aim(aim);
        scene.Advance(0.25f);
        peas.Shot();
        // Waits one firing period and a little more, so that rounding of frame times cannot leave
        // the volley unfired.
        scene.Advance(CONST.PEAS_PERIOD + 0.02f);

        var pellets = Shots<PeasAmmo>();
        // The middle pellet flies along the aim, so its angle is taken as zero and the others are
        // measured from it. The fan then reads -7 to 7 in steps of 3.5 whatever the direction of
        // the shot.
        var straight = Degrees(new Vector3(pellets[2].startVelocity.X, pellets[2].startVelocity.Y, 0f));
        var fan = pellets.Select(p => MathF.Round(Degrees(p.startVelocity) - straight, 2)).ToArray();
        Assert.Equal(new[] { -7f, -3.5f, 0f, 3.5f, 7f }, fan);

        scene.Advance(0.3f);
        peas.Aim(aim);
        scene.Advance(0.25f);
        peas.Shot();
        scene.Advance(CONST.PEAS_PERIOD + 0.02f);
        // Compares the objects themselves and their order: five new pellets, or a sixth beside the
        // old ones, would fail.
        Assert.Equal(pellets, Shots<PeasAmmo>());
        Assert.Equal(pellets, peas.ammos);
    }

    [Theory]
    [InlineData(1, new[] { false, false, false, false })]
    [InlineData(2, new[] { false, false, true, false })]
    public void At_corn_level_2_every_third_cob_is_a_super_cob(int level, bool[] supers)
    {
        // The upgrade level is set before the scene starts, so the corn finds it in place when it
        // is spawned.
        using var scene = new BattleScene(beforeStart: () => Upgrade.SetValue(UPGRADE_ENTITY.CORN, level));
        scene.Play();
        var corn = PlantFixture.Spawn<Corn>(PlantFixture.Ammo<CornAmmo>(), entity: UPGRADE_ENTITY.CORN);
        var seen = new List<bool>();

        foreach (var _ in supers)
        {
            corn.Aim(PlantFixture.AimRight(corn));
            scene.Advance(0.25f);
            corn.Shot();
            scene.Advance(CONST.CORN_PERIOD + 0.02f);
            // Earlier cobs may still be about, so the cob of this shot is picked by its wave
            // number. Single throws if there is none or more than one.
            seen.Add(Shots<CornAmmo>().Single(c => c.wave == corn.wave).isSuper);
            // The next Aim needs an idle plant, so this runs through the attack and any reload,
            // for at most ten seconds.
            for (var i = 0; i < 600 && corn.phase != PLANT_PHASE.IDLE; i++) scene.loop.Step();
        }

        Assert.Equal(supers, seen);
    }

    private const string ShelfLevel = "PLANTS\nPUMPKIN NONE NONE\nSHELF_POSITIONS\n6 5 3\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    [Theory]
    [InlineData(false, -200)]
    [InlineData(true, 0)]
    public void A_pumpkin_jump_costs_200_and_its_explosion_refunds_them_once_when_it_hits(bool enemyThere, int change)
    {
        using var field = new EnemyField(ShelfLevel);
        field.Play();
        var pumpkin = PlantFixture.Spawn<Pumpkin>();
        var landing = PathClass.XYToCellCenter(7f, 5.5f);
        if (enemyThere)
        {
            // The unit stands exactly on the landing point, so the explosion is bound to reach it.
            var unit = field.Place<TestUnit>(TestUnit.Make(50f, effects: false));
            unit.transform.position = landing;
        }
        var points = GameLogic.levelPoints;

        pumpkin.Aim(new Vector2(landing.X, landing.Y + 0.1f));
        Assert.True(pumpkin.hasTarget);
        Assert.Equal(7, pumpkin.node!.x);
        pumpkin.Shot();
        // Steps while the pumpkin is anywhere between aiming and the end of its attack; the
        // 600-frame limit stops a jump that never ends.
        for (var i = 0; i < 60 * 10 && pumpkin.phase is >= PLANT_PHASE.AIM_START and <= PLANT_PHASE.ATTACK_END; i++) field.Step();

        Assert.Equal(PLANT_PHASE.RELOAD_START, pumpkin.phase);
        // A miss leaves the cost of 200 unpaid back; a hit gives it back and ends at 0. A refund
        // paid twice would show as +200.
        Assert.Equal(points + change, GameLogic.levelPoints);
    }

    [Theory]
    [InlineData(7.2f, 5.4f, 7, 5)]
    [InlineData(12.4f, 2.5f, 11, 2)]
    [InlineData(0.3f, 4.5f, 2, 4)]
    public void A_pumpkin_aims_at_the_nearest_shelf_cell_of_columns_2_to_11(float column, float row, int x, int y)
    {
        using var field = new EnemyField(ShelfLevel);
        field.Play();
        var pumpkin = PlantFixture.Spawn<Pumpkin>();
        var touch = PathClass.XYToCellCenter(column, row);

        // No frame runs after this call, so the node and target position must be set inside Aim
        // itself, while the phase is still idle. Touches outside the columns are pulled in: 12.4
        // gives 11 and 0.3 gives 2.
        pumpkin.Aim(new Vector2(touch.X, touch.Y));

        Assert.Equal((x, y), (pumpkin.node!.x, pumpkin.node.y));
        Assert.Equal(PathClass.XToCellCenterX(x), pumpkin.targetPosition.X, 4);
        // It lands a little below the middle of the shelf's row.
        Assert.Equal(PathClass.YToCellCenterY(y) - 0.15f * CONST.CELL_SIZE.Y, pumpkin.targetPosition.Y, 4);
        Assert.Equal(PLANT_PHASE.IDLE, pumpkin.phase);
    }
}
