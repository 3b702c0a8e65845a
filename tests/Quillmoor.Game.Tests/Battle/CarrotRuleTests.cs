/*
 * Checks the special rules for carrots, which the player escorts instead of fighting: how many may
 * die, what they ignore, and how random draws map to drop places and lanes. The battle tests share
 * one level text and kill or disturb carrots directly through ApplyDamage; the last test calls
 * only the static mapping functions.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Battle;

public sealed class CarrotRuleTests
{
    // Three carrots, two of which may fall; a long wave keeps the spawn list from ending the level.
    private const string Escort =
        "PLANTS\nTOMATO SUNFLOWER NONE\n" +
        "SHELF_POSITIONS\n3 4 8\n4 6 3\n8 6 2\n" +
        "CARROT_PARAMETER\n2\n" +
        "ENEMY_APPEARANCE\nCARROT 1\nCARROT 1\nCARROT 1\nWAVE 1000\n";

    /// <summary>
    /// The limit is 2, and reaching it loses: one death still wins with two rescued, while the
    /// second ends the level before the third carrot arrives, so none is rescued.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 0)]
    public void Carrots_rescued_win_and_the_carrot_limit_loses_without_the_continue_offer(int killed, bool win, int rescued)
    {
        using var battle = new FullBattle(Escort);
        Log.Clear();
        battle.loop.Advance(2.5f);
        var carrots = BaseEnemy.all.OfType<Carrot>().ToList();
        Assert.Equal(3, carrots.Count);
        for (var i = 0; i < killed; i++) carrots[i].ApplyDamage(100f);

        Assert.True(battle.PlayToEnd(90f));

        Assert.Equal(win, !GameLogic.isLose);
        Assert.Equal(rescued, Log.Lines.Count(line => line.text == "REACH CARROT 400"));
        Assert.Equal(killed, Log.Lines.Count(line => line.text == "DEATH CARROT -100"));
        // The carrot limit's loss never offers a continue.
        Assert.False(GameObject.Find("AdditionalLife") is { activeSelf: true });
        Assert.DoesNotContain(Log.Lines, line => line.level == LogLevel.Error);
    }

    /// <summary>
    /// An ordinary hit of 100 kills a carrot, so it has to tell DEATH_DAMAGE apart and keep its
    /// full health.
    /// </summary>
    [Fact]
    public void A_carrot_ignores_an_early_win_and_the_level_clearing_blast()
    {
        using var battle = new FullBattle(Escort);
        battle.loop.Advance(1.5f);
        var carrot = BaseEnemy.all.OfType<Carrot>().First();

        carrot.StartRetire();
        carrot.ApplyDamage(Runner.DEATH_DAMAGE);

        Assert.False(carrot.retireStarted);
        Assert.Equal(CONST.CARROT_HEALTH, carrot.health);
    }

    /// <summary>
    /// The draw is scaled and rounded down, then capped: 0.49 * 3 = 1.47 gives lane 1, while 1 * 3
    /// = 3 must become 2, the last lane. Drops likewise stay at 4 or 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 0)]
    [InlineData(0.49f, 4, 1)]
    [InlineData(0.5f, 5, 1)]
    [InlineData(1f, 5, 2)]
    public void The_bombers_drop_and_the_boxes_lane_stay_in_range_even_for_a_draw_of_one(float u, int drop, int lane)
    {
        Assert.Equal(drop, CarrotBomber.DropPosition(u));
        Assert.Equal(lane, CarrotBox.Lane(u));
    }
}
