/*
 * Checks planes: where they drop paratroopers, what they pay when shot down, how they fall, and
 * what an early win does to them and to birds. Level writes the small level text, whose descent
 * line sets how many paratroopers a plane carries and of which kind. Tests spawn a flier, step the
 * field and read its phase, its position and the points logged under each reason. Points are
 * summed by reason text, so the tests depend on those strings.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class PlaneTests
{
    /// <summary>
    /// The descent argument holds the count and the infantry share: "6 1" gives six infantry, "3 0"
    /// three heavy infantry.
    /// </summary>
    private static string Level(string descent) => "PLANTS\nSUNFLOWER TOMATO NONE\nDESCENT_PARAMETER\n" + descent + "\n" + "ENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    [Theory]
    [InlineData(6, 1f, typeof(Infantry))]
    [InlineData(3, 0f, typeof(HeavyInfantry))]
    [InlineData(1, 1f, typeof(Infantry))]
    public void A_plane_drops_its_paratroopers_right_to_left_each_over_its_column_then_climbs_away(int count, float infantry, Type kind)
    {
        // The invariant culture keeps a decimal point in the level text whatever the machine's
        // settings.
        using var field = FlierField.WithFliers(Level($"{count} {infantry.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        field.Play();
        var plane = field.Spawn<Pilot>(ENEMY_TYPE.PILOT);
        // Each flag marks a column to drop over, so there must be as many set as there are
        // paratroopers.
        Assert.Equal(count, plane.descentPosition.Count(marked => marked));
        var drops = new List<(int column, float planeX, Type kind)>();
        var seen = new HashSet<JumpEnemy>();
        var escaped = false;
        for (var i = 0; i < 60 * 40 && !Units.Gone(plane); i++)
        {
            field.Step();
            // Once seen, the escape stays recorded, although the plane is gone when the loop ends.
            escaped |= !Units.Gone(plane) && plane.phase == PILOT_PHASE.ESCAPE;
            // Add returns true only at first sight, so each trooper is noted once, in the frame he
            // appears, while the plane is still where it dropped him.
            foreach (var trooper in JumpEnemy.all)
                if (seen.Add(trooper)) drops.Add((trooper.currentNode!.x, plane.transform.position.X, trooper.GetType()));
        }

        var columns = drops.Select(d => d.column).ToArray();
        Assert.Equal(count, columns.Length);
        Assert.Equal(columns.OrderByDescending(c => c), columns);
        // Only a full load has fixed columns, filling all six from 9 to 4; for smaller loads just
        // the order is checked.
        if (count == 6) Assert.Equal(new[] { 9, 8, 7, 6, 5, 4 }, columns);
        // The drop over column c comes while the plane is between 0.75 columns left and 0.25 right of c's centre.
        foreach (var (column, x, type) in drops)
        {
            // For column 6 the plane has to be between columns 5.25 and 6.25.
            Assert.InRange(x, PathClass.XToCellCenterX(column - 0.75f), PathClass.XToCellCenterX(column + 0.25f));
            Assert.Equal(kind, type);
        }
        Assert.True(escaped);
    }

    [Theory]
    [InlineData(ENEMY_TYPE.PILOT, "DEATH PILOT", 117)]
    [InlineData(ENEMY_TYPE.RED_BARON, "DEATH REDBARON", 170)]
    public void A_plane_shot_down_pays_for_itself_and_each_paratrooper_aboard(ENEMY_TYPE type, string reason, int points)
    {
        using var field = FlierField.WithFliers(Level("3 1"));
        field.Play();
        var plane = field.Spawn<PilotBase>(type);
        field.Step();

        plane.ApplyDamage(100f);

        Assert.Equal(PILOT_PHASE.DEATH_START, plane.phase);
        Assert.Equal(points, FlierField.Points(reason));
        // The three still aboard are paid for separately from the plane, under their own reason.
        Assert.Equal(3 * CONST.DESCENT_DEATH_POINTS, FlierField.Points("KILL DESCENT"));
        Assert.False(plane.CanCollide());
    }

    [Theory]
    [InlineData(ENEMY_TYPE.RED_BARON, true)]
    [InlineData(ENEMY_TYPE.PILOT, false)]
    public void A_falling_red_baron_crashes_into_the_walker_below_and_explodes_a_pilot_falls_past(ENEMY_TYPE type, bool explodes)
    {
        using var field = FlierField.WithFliers(Level("1 1"));
        field.Play();
        var walker = FlierField.FrozenWalker(field);
        var plane = field.Spawn<PilotBase>(type);
        field.Step();
        // Placed so that the fall, once its clip has run, passes the walker's middle.
        var centre = walker.GetCollider()._center;
        // The time until the meeting: the length of the first death clip plus one frame.
        var t = plane.GetAnimLength((int)PILOT_ANIM.DEATH_START) + 1f / 60f;
        var r = CONST.CELL_RADIUS;
        // Works backwards from the meeting point. The plane keeps its forward speed for t and
        // falls 0.125 * 9.81 * t² cell heights, so for t = 1 s it starts about 1.23 cells above
        // the walker. The fifth of a radius makes it pass slightly off centre.
        plane.transform.position = new Vector3(
            centre.X + 0.2f * r + plane.speed * CONST.CELL_SIZE.X * t,
            centre.Y + 0.125f * 9.81f * t * t * CONST.CELL_SIZE.Y,
            plane.transform.position.Z);
        plane.ApplyDamage(100f);

        field.Advance(0.2f + t);

        Assert.Equal(explodes, Units.Gone(plane));
        // Only the baron hurts the walker; after a pilot has fallen past, its health is still the
        // full 5.
        Assert.Equal(explodes ? 5f - CONST.RED_BARON_DAMAGE : 5f, walker.health, 3);
        if (explodes) Assert.True(walker.isBurning);
    }

    /// <summary>
    /// Kind and condition of the unit when the win comes; it selects the spawn, the preparation and
    /// the expected credit.
    /// </summary>
    public enum Unit { BirdFlying, BirdStriking, Plane, PlaneShotDown, Baron }

    /// <summary>
    /// A flying pilot brings 117 plus 80 for each of two paratroopers, 277 in all. Units already
    /// dying bring nothing more.
    /// </summary>
    [Theory]
    [InlineData(Unit.BirdFlying, 178)]
    [InlineData(Unit.BirdStriking, 0)]
    [InlineData(Unit.Plane, 117 + 2 * 80)]
    [InlineData(Unit.PlaneShotDown, 0)]
    [InlineData(Unit.Baron, 170 + 2 * 80)]
    public void An_early_win_credits_each_unit_on_the_field_once(Unit unit, int credit)
    {
        using var field = FlierField.WithFliers(Level("2 1"));
        field.Play();
        BaseEnemy enemy = unit switch
        {
            Unit.BirdFlying or Unit.BirdStriking => field.Spawn<BirdEnemy>(ENEMY_TYPE.INTELLIGENT),
            Unit.Baron => field.Spawn<PilotBase>(ENEMY_TYPE.RED_BARON),
            _ => field.Spawn<PilotBase>(ENEMY_TYPE.PILOT),
        };
        field.Step();
        if (unit == Unit.BirdStriking)
        {
            Fertilizer.all[1].ApplyDamage(3);
            ((BirdEnemy)enemy).Attack(0);
            Assert.Equal(BIRD_ENEMY_PHASE.DEATH, ((BirdEnemy)enemy).phase);
        }
        if (unit == Unit.PlaneShotDown) enemy.ApplyDamage(100f);
        // Taken after the shooting down, so that points already paid for it do not count as credit
        // from the win.
        var before = FlierField.Points("DEATH ") + FlierField.Points("KILL DESCENT");

        // The alias Runner is needed because plain Enemies would mean the enclosing namespace
        // here. The win is started twice to show that a repeat credits no unit again.
        Runner.StartWin();
        Runner.StartWin();
        // The striking bird keeps dying: looked at before it ends its death and goes back to its spares.
        field.Step();
        if (unit == Unit.BirdStriking) Assert.Equal(BIRD_ENEMY_PHASE.DEATH, ((BirdEnemy)enemy).phase);
        field.Advance(0.5f);

        Assert.Equal(credit, FlierField.Points("DEATH ") + FlierField.Points("KILL DESCENT") - before);
        if (unit == Unit.BirdFlying) Assert.Equal(BIRD_ENEMY_PHASE.FALL, ((BirdEnemy)enemy).phase);
    }

    [Fact]
    public void A_retiring_plane_drops_no_one_and_climbs_away_in_the_next_drop_zone()
    {
        using var field = FlierField.WithFliers(Level("6 1"));
        field.Play();
        var plane = field.Spawn<Pilot>(ENEMY_TYPE.PILOT);
        field.Step();

        Runner.StartWin();
        // Stops at the escape so that the position below is the place where the plane turned, with
        // 20 s as the limit.
        for (var i = 0; i < 60 * 20 && !Units.Gone(plane) && plane.phase != PILOT_PHASE.ESCAPE; i++) field.Step();

        Assert.Equal(PILOT_PHASE.ESCAPE, plane.phase);
        Assert.Empty(JumpEnemy.all);
        // The same window as a drop over column 9, the first zone a plane coming from the right
        // reaches.
        Assert.InRange(plane.transform.position.X, PathClass.XToCellCenterX(8.25f), PathClass.XToCellCenterX(9.25f));
    }
}
