/*
 * Drives area damage in a running EnemyField: explosions through Boom.MakeDamage, a burning Fire
 * and the impact of a CucumberAmmo. The tests start the field, let Ring bunch units around a cell
 * centre, trigger the damage and then read kills, hits, points, log lines or effect timers.
 * GameLogic.levelPoints is static, so the tests that check it read it just before the splash and
 * compare against that reading.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Plants;

public sealed class SplashTests
{
    /// <summary>
    /// Spaces the units 0.1 apart from 0.3 left of the centre and 0.2 below it, so six of them span
    /// x -0.3 to 0.2 and one splash of two cell radii covers the group. One step runs after the
    /// moves, before the units are handed back.
    /// </summary>
    private static List<TestUnit> Ring(EnemyField field, int count, float health, Vector3 centre, bool effects = false)
    {
        var units = new List<TestUnit>();
        for (var i = 0; i < count; i++)
        {
            var unit = field.Place<TestUnit>(TestUnit.Make(health, effects));
            unit.transform.position = centre + new Vector3(0.1f * i - 0.3f, -0.2f, 0f);
            units.Add(unit);
        }
        field.Step();
        return units;
    }

    /// <summary>
    /// The bonus steps from 0 to 10 to 20 and stays at 20 for a sixth kill, while the logged digit
    /// keeps counting. A single kill must add no points and log no MULTI DEATH line.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(3, 3, 3, 10)]
    [InlineData(5, 5, 5, 20)]
    [InlineData(6, 6, 6, 20)]
    public void A_splash_pays_the_multi_kill_bonus_and_five_kills_are_godlike(int units, int kills, int digit, int bonus)
    {
        using var field = new EnemyField();
        field.Play();
        var centre = PathClass.XYToCellCenter(6f, 4f);
        Ring(field, units, 1f, centre);
        var points = GameLogic.levelPoints;
        var godlike = field.LogCount("Fake GODLIKE");

        var result = Boom.MakeDamage(centre, 2f * CONST.CELL_RADIUS, 1f, false, out var hits);

        Assert.Equal(kills, result);
        Assert.Equal(units, hits);
        Assert.Equal(points + bonus, GameLogic.levelPoints);
        Assert.Equal(bonus != 0, field.scene.Logged(FormattableString.Invariant($"MULTI DEATH {digit} {bonus}")));
        Assert.Equal(godlike + (kills >= 5 ? 1 : 0), field.LogCount("Fake GODLIKE"));
    }

    [Fact]
    public void A_splash_that_hits_but_kills_nobody_returns_no_kills_and_skips_the_dead()
    {
        using var field = new EnemyField();
        field.Play();
        var centre = PathClass.XYToCellCenter(6f, 4f);
        var units = Ring(field, 3, 5f, centre);
        // 10 damage on 5 health kills the first unit beforehand, so the splash may count only the
        // other two, which survive its 1 damage.
        units[0].ApplyDamage(10f);

        var kills = Boom.MakeDamage(centre, 2f * CONST.CELL_RADIUS, 1f, false, out var hits);

        Assert.Equal(0, kills);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void After_the_result_an_explosion_hurts_no_one_and_pays_nothing()
    {
        using var field = new EnemyField();
        field.Play();
        var centre = PathClass.XYToCellCenter(6f, 4f);
        var units = Ring(field, 5, 1f, centre);
        // Must come before the points are read, so that the comparison covers the explosion alone.
        // With the level still running, these five one-health units would all die and pay 20.
        GameLogic.ForceLose();
        var points = GameLogic.levelPoints;

        var kills = Boom.MakeDamage(centre, 2f * CONST.CELL_RADIUS, 1f, false);

        Assert.Equal(0, kills);
        Assert.All(units, u => Assert.Equal(1f, u.health));
        Assert.Equal(points, GameLogic.levelPoints);
    }

    [Fact]
    public void An_enemy_standing_in_a_pepper_fire_takes_its_damage_over_13_ticks()
    {
        using var field = new EnemyField();
        field.Play();
        var centre = PathClass.XYToCellCenter(6f, 4f);
        var unit = Ring(field, 1, 50f, centre)[0];
        var fire = new GameObject("fire");
        fire.transform.position = centre;
        var burning = fire.AddComponent<Fire>();

        // A destroyed component converts to false, so the loop ends when the fire removes itself;
        // 60 steps is only the upper limit.
        for (var i = 0; i < 60 && burning; i++) field.Step();

        Assert.Equal(50f - CONST.PEPPER_DAMAGE, unit.health, 3);
        Assert.False(burning);
    }

    [Theory]
    [InlineData(0, 3f, 0f)]
    [InlineData(2, 4.05f, 4f)]
    public void A_cucumber_poisons_what_its_splash_reaches_and_at_level_2_slows_it(int level, float poison, float slow)
    {
        using var field = new EnemyField();
        // The level is set before Play, and the shot is created after it. Impact is then called
        // directly, so no flight is simulated.
        Upgrade.SetValue(UPGRADE_ENTITY.CUCUMBER, level);
        field.Play();
        var centre = PathClass.XYToCellCenter(6f, 4f);
        var near = Ring(field, 1, 50f, centre, effects: true)[0];
        var far = field.Place<TestUnit>(TestUnit.Make(50f));
        far.transform.position = centre + new Vector3(4f * CONST.CELL_RADIUS, 0f, 0f);
        field.Step();
        var shot = EngineObject.Instantiate(PlantFixture.Ammo<CucumberAmmo>(), centre, Quaternion.Identity).GetComponent<CucumberAmmo>()!;

        shot.Impact(near);

        Assert.Equal(poison, near.poisonTime, 3);
        Assert.Equal(slow, near.slowdownTime, 3);
        Assert.Equal(0f, far.poisonTime);
    }
}
