/*
 * Checks the friendly bombers that cross the field: how they enter, how a tap makes them drop a
 * bomb, and how the wave runner sends them. Most tests launch a plane directly from its prefab on
 * a field that is already in play, tap it through the input dispatcher, and read the outcome from
 * its phase and the points log. The wave test instead leaves the launching to the level text.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Battle;

public sealed class GoodPilotTests
{
    /// <summary>
    /// Hangs the plane under the wave runner, and calls Appearance, which gives it its side and
    /// place. The slot picks the kind of bomber, and first marks the level's first one.
    /// </summary>
    private static GoodPilotBase Launch(EnemyField field, int slot, bool first)
    {
        var plane = EngineObject.Instantiate(Prefabs.goodPilotBase![slot]!, field.runner.transform).GetComponent<GoodPilotBase>()!;
        plane.Appearance(first);
        return plane;
    }

    /// <summary>
    /// Drops the depth, since taps are dispatched at a flat point.
    /// </summary>
    private static Vector2 At(GoodPilotBase plane) => new(plane.transform.position.X, plane.transform.position.Y);

    /// <summary>
    /// The shot costs 75 points and a hit pays them back, so the net is 0 with a walker below and
    /// -75 without one.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(0, false, -75)]
    [InlineData(1, true, 0)]
    [InlineData(1, false, -75)]
    public void A_tapped_bomber_drops_one_bomb_for_75_points_refunded_when_it_hits(int slot, bool walkerBelow, int net)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var plane = Launch(field, slot, first: true);
        if (walkerBelow)
        {
            var walker = FlierField.FrozenWalker(field);
            // The bomb leaves half a cell ahead of the aircraft.
            var p = plane.transform.position;
            // With side -1 the plane flies right, so it is set half a cell left of the walker and
            // the bomb leaves right above it.
            plane.transform.position = new Vector3(walker.transform.position.X + plane.side * 0.5f * CONST.CELL_SIZE.X, p.Y, p.Z);
        }

        Assert.NotNull(InputElementBase.Dispatch(At(plane)));
        // The second tap finds nothing to handle: a plane that has dropped its bomb no longer
        // takes input.
        Assert.Null(InputElementBase.Dispatch(At(plane)));
        Assert.Equal(GOOD_PILOT_PHASE.ATTACK, plane.phase);
        field.Advance(4f);

        Assert.Equal(-75, FlierField.Points("BOMB SHOT"));
        Assert.Equal(net, FlierField.Points("BOMB SHOT") + FlierField.Points("BOMB HIT"));
        Assert.Equal(1, field.LogCount("BOMB SHOT"));
    }

    /// <summary>
    /// The ranges are a base pace of 1.4 and 1.2 cells per second, each 20 percent either way.
    /// </summary>
    [Theory]
    [InlineData(0, 1.12f, 1.68f)]
    [InlineData(1, 0.96f, 1.44f)]
    public void The_first_bomber_of_a_level_enters_on_the_left_and_flies_right_at_its_kinds_pace(int slot, float min, float max)
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var plane = Launch(field, slot, first: true);

        Assert.Equal(-1, plane.side);
        Assert.Equal(PathClass.XToCellCenterX(-1), plane.transform.position.X, 4);
        Assert.InRange(plane.speed, min, max);
        var x = plane.transform.position.X;
        field.Advance(1f);
        // Speed counts in cells, so one second moves the plane by speed times the cell width. The
        // loose precision allows for movement in whole frames.
        Assert.Equal(x + plane.speed * CONST.CELL_SIZE.X, plane.transform.position.X, 1);
    }

    [Fact]
    public void A_tap_on_a_bomber_while_the_level_is_paused_does_nothing()
    {
        using var field = FlierField.WithFliers();
        field.Play();
        var plane = Launch(field, 0, first: true);
        GameLogic.Pause();

        // The tap is not consumed while paused, and the plane stays in MOVE with its bomb still to
        // drop.
        Assert.Null(InputElementBase.Dispatch(At(plane)));
        Assert.Equal(GOOD_PILOT_PHASE.MOVE, plane.phase);
    }

    [Fact]
    public void The_wave_runner_sends_the_first_pilot_at_once_and_then_one_every_interval()
    {
        using var field = FlierField.WithFliers("PLANTS\nSUNFLOWER TOMATO NONE\nGOOD_PILOT_PARAMETER\n3 3 0 0\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n");
        field.Play();
        var launched = new List<GoodPilotBase>();
        // Seven seconds at 60 steps each take in the launches at 0, 3 and 6 s and stop before the
        // one due at 9 s.
        for (var i = 0; i < 60 * 7; i++)
        {
            field.Step();
            // Looked up after each step and remembered, so a plane that leaves the field before
            // the end is still counted.
            foreach (var plane in field.runner.GetComponentsInChildren<GoodPilotBase>())
                if (!launched.Contains(plane)) launched.Add(plane);
        }

        // At 0 s, 3 s and 6 s; no baron on this level.
        Assert.Equal(3, launched.Count);
        Assert.All(launched, plane => Assert.IsType<PilotGood>(plane));
        Assert.Equal(-1, launched[0].side);
    }

    [Fact]
    public void A_bomber_without_its_clips_logs_the_missing_clip_and_lives_through_a_pause()
    {
        using var field = FlierField.WithFliers();
        field.Play();
        // Built by hand with an Animation that holds no clips, so Init and Appearance must be
        // called here in the order a working plane needs.
        var go = new GameObject("bare");
        go.AddComponent<Animation>();
        var plane = go.AddComponent<PilotGood>();
        plane.anim = go.GetComponent<Animation>();
        plane.Init();
        plane.Appearance(true);

        GameLogic.Pause();
        field.Advance(0.2f);
        GameLogic.UnPause();
        field.Advance(0.2f);

        // A clip that cannot be found plays for 0 s and does not throw.
        Assert.Equal(0f, plane.PlayAnim(-1, 0f));
        Assert.True(field.LogCount(BaseEnemy.NoAnimation + "mov") >= 1);
        Assert.True(field.LogCount(BaseEnemy.NoAnimation) >= 2);
    }
}
