/*
 * Tests the parachute boxes: how a box scores when shot by the right or the wrong plant, and how
 * it falls and costs points when nobody shoots it. Each test opens a FlierField, starts play,
 * spawns boxes and then reads the points back by their label. The plant behind a shot is passed
 * through the static BaseAmmo.ammo, which must be set before the damage is applied.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class AeroEnemyTests
{
    private static string Level => "PLANTS\nSUNFLOWER TOMATO NONE\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    [Theory]
    [InlineData(ENEMY_TYPE.BOX_PEPPER, "pepper")]
    [InlineData(ENEMY_TYPE.BOX_CUCUMBER, "cucumber")]
    [InlineData(ENEMY_TYPE.BOX_TOMATO, "tomato")]
    [InlineData(ENEMY_TYPE.BOX_SUNFLOWER, "sunflower")]
    [InlineData(ENEMY_TYPE.BOX_PEAS, "peas")]
    [InlineData(ENEMY_TYPE.BOX_CORN, "corn")]
    public void A_box_shot_by_its_own_plant_scores_and_by_another_costs_twice_its_points(ENEMY_TYPE type, string plant)
    {
        using var field = FlierField.WithFliers(Level);
        field.Play();
        var plants = new PlantTemplates();
        var shots = new Dictionary<string, Template>
        {
            ["pepper"] = plants.pepperAmmo, ["cucumber"] = plants.cucumberAmmo, ["tomato"] = plants.tomatoAmmo,
            ["sunflower"] = plants.sunflowerAmmo, ["peas"] = plants.peasAmmo, ["corn"] = plants.cornAmmo,
        };
        // The id is read from an instantiated shot, so the test follows whatever id the template
        // yields instead of repeating numbers.
        int IdOf(string name) => EngineObject.Instantiate(shots[name]).GetComponent<BaseAmmo>()!.ammoId;
        // The tables are indexed by distance from BOX_PEPPER, so the box types must stay
        // consecutive and in the tables' order.
        var points = CONST.PARASHUTE_BOX_POINTS[type - ENEMY_TYPE.BOX_PEPPER];

        var right = field.Spawn<AeroEnemy>(type);
        Assert.Equal(type - ENEMY_TYPE.BOX_PEPPER, right.id);
        BaseAmmo.ammo = IdOf(plant);
        right.ApplyDamage(100f);
        Assert.Equal(points, FlierField.Points("PARASHUTE BOX KILL "));
        Assert.Equal(CONST.PARASHUTE_ENEMY_POINTS[right.id], GameLogic.currentBoxPoints);

        var wrong = field.Spawn<AeroEnemy>(type);
        // Corn is the wrong plant for every box but its own, where peas take its place.
        BaseAmmo.ammo = IdOf(plant == "corn" ? "peas" : "corn");
        wrong.ApplyDamage(100f);
        Assert.Equal(-2 * points, FlierField.Points("PARASHUTE BOX KILL WRONG"));
        // The field is static and would otherwise carry this test's plant into later tests.
        BaseAmmo.ammo = -1;
    }

    /// <summary>
    /// After one second the box must have dropped between 0.9 and 1.15 rows. The upper limit has
    /// 0.05 of a row to spare for frame steps.
    /// </summary>
    [Fact]
    public void A_box_floats_down_at_twice_its_pace_and_costs_points_when_it_reaches_the_bottom()
    {
        using var field = FlierField.WithFliers(Level);
        field.Play();
        var box = field.Spawn<AeroEnemy>(ENEMY_TYPE.BOX_CORN);
        var y = box.transform.position.Y;
        field.Advance(1f);
        var rows = (y - box.transform.position.Y) / CONST.CELL_SIZE.Y;
        // 0.5 rows a second scaled by 0.9 to 1.1, on a clock that runs twice as fast.
        Assert.InRange(rows, 2f * 0.5f * 0.9f, 2f * 0.5f * 1.1f + 0.05f);

        // The loop gives up after 30 seconds of 60 steps each, so a box that never lands fails the
        // next assertion instead of hanging the run.
        for (var i = 0; i < 60 * 30 && !Units.Gone(box); i++) field.Step();

        Assert.True(Units.Gone(box));
        // The literal 5 has to match BOX_CORN minus BOX_PEPPER.
        Assert.Equal(-2 * CONST.PARASHUTE_BOX_POINTS[5], FlierField.Points("PARASHUTE BOX ESCAPE"));
    }
}
