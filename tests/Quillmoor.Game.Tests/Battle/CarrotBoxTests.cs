/*
 * Follows carrot bombers' boxes and carrot bombs through a real battle: delivery and payment, the
 * choice of a gadget lane, and the blast of a bomb shot early. Each test builds a FullBattle from
 * a short level text, then either lets the loop run or places a unit by hand. Results are read
 * from static state, namely the log, the level's coins and CarrotBox.gadgetLevels.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Battle;

public sealed class CarrotBoxTests
{
    /// <summary>
    /// The long wave at the end keeps the spawn list unfinished, so the level does not end under
    /// the test; with empty spawns it is the only entry.
    /// </summary>
    private static string Level(string spawns) =>
        "PLANTS\nTOMATO SUNFLOWER PEAS\n" +
        "SHELF_POSITIONS\n3 4 8\n4 6 3\n8 6 2\n" +
        "ENEMY_APPEARANCE\n" + spawns + "WAVE 1000\n";

    [Theory]
    [InlineData(CARROT_BOX_TYPE.GADGET, 0, 1)]
    [InlineData(CARROT_BOX_TYPE.COINS, CONST.COINS_SILVER, 0)]
    public void A_bombers_box_is_carried_from_the_right_edge_to_the_left_and_pays_there(CARROT_BOX_TYPE type, int coins, int gadgets)
    {
        var kind = type == CARROT_BOX_TYPE.GADGET ? "CARROT_BOMBER_GADGET" : "CARROT_BOMBER_COIN";
        using var battle = new FullBattle(Level(kind + " 1\n"));
        // The loop below stops at a logged line, so earlier lines have to go first.
        Log.Clear();
        CarrotBox? box = null;
        var picked = false;
        for (var t = 0f; t < 120f && !Log.Lines.Any(l => l.text == "REACH CARROT 400"); t += 0.1f)
        {
            battle.loop.Advance(0.1f);
            // The reference is kept from the first sighting, because the box may have left the
            // list by the time it is checked. The truth test on the next line is false once the
            // box is destroyed.
            box ??= BaseEnemy.all.OfType<CarrotBox>().FirstOrDefault();
            if (box && box!.isCarrying) picked = true;
        }

        Assert.NotNull(box);
        Assert.True(picked);
        Assert.Equal(type, box!.boxType);
        Assert.Contains(Log.Lines, l => l.text == "REACH CARROT 400");
        Assert.Equal(coins, GameLogic.levelCoins);
        Assert.Equal(gadgets, CarrotBox.gadgetLevels.Sum());
        Assert.DoesNotContain(BaseEnemy.all.OfType<CarrotBomber>(), b => b.health <= 0f);
    }

    /// <summary>
    /// The box picks among the lanes with the lowest level, and the glow is the level that lane
    /// would reach: 0 + 1 = 1, or 2 + 1 = 3. With all lanes at 3 there is nothing to raise, so the
    /// glow is 0 and the box pays coins.
    /// </summary>
    [Theory]
    // Levels per lane before, the lanes the box may take, the glow it shows, whether it turns into coins.
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 1, 2 }, 1, false)]
    [InlineData(new[] { 1, 0, 0 }, new[] { 1, 2 }, 1, false)]
    [InlineData(new[] { 1, 1, 0 }, new[] { 2 }, 1, false)]
    [InlineData(new[] { 2, 2, 2 }, new[] { 0, 1, 2 }, 3, false)]
    [InlineData(new[] { 3, 3, 3 }, new[] { 0, 1, 2 }, 0, true)]
    public void A_gadget_box_goes_to_a_lane_behind_the_others_and_at_the_top_level_turns_into_coins(int[] levels, int[] lanes, int glow, bool coins)
    {
        using var battle = new FullBattle(Level(""));
        for (var i = 0; i < 3; i++) CarrotBox.gadgetLevels[i] = levels[i];
        var box = EngineObject.Instantiate(Prefabs.enemyPrefabs![CarrotBomber.CARROT_BOX_SLOT]!, Runner.GetTransform()).GetComponent<CarrotBox>()!;
        box.boxType = CARROT_BOX_TYPE.GADGET;

        Assert.Equal(glow, box.SelectTargeet());
        Assert.Contains(box.target, lanes);
        Assert.Equal(coins ? CARROT_BOX_TYPE.COINS : CARROT_BOX_TYPE.GADGET, box.boxType);
    }

    [Fact]
    public void A_carrot_bomb_shot_on_the_way_explodes_where_it_stands_and_hurts_the_zombies_around_it()
    {
        using var battle = new FullBattle(Level("CARROT_BOMB 1\n"));
        battle.loop.Advance(2f);
        var bomb = BaseEnemy.all.OfType<CarrotBombNew>().Single();
        // A unit standing beside the bomb.
        var zombie = EngineObject.Instantiate(Tests.Enemies.TestUnit.Make(20f), Runner.GetTransform()).GetComponent<Tests.Enemies.TestUnit>()!;
        zombie.transform.position = bomb.transform.position;
        battle.loop.Step();
        // Read after a step with the unit in place; only the bomb is then damaged, so any loss
        // comes from its blast.
        var before = zombie.health;

        bomb.ApplyDamage(100f);
        battle.loop.Step();

        Assert.False(bomb);
        Assert.True(zombie.health < before);
    }
}
