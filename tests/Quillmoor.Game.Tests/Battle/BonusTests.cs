using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Battle;

public sealed class BonusTests
{
    // One walker on the field for the bonuses to act on; a long wave keeps the level going.
    private static string Level(string weights) =>
        "PLANTS\nTOMATO SUNFLOWER NONE\n" +
        "BONUS_CHANCES\n" + weights + "\n" +
        "SHELF_POSITIONS\n3 4 8\n4 6 3\n8 6 2\n" +
        "ENEMY_APPEARANCE\nHEAVY_INFANTRY 1\nWAVE 1000\n";

    // The 14 words with only the kind's weight set: aerobomb, reload, health, froze, slow, silver, gold, times, counts, poison, earthquake.
    private static string OnlyKind(BONUS_TYPE kind)
    {
        var w = new float[8];
        w[(int)kind] = 1f;
        return FormattableString.Invariant($"0 {w[0]} {w[1]} {w[2]} {w[3]} {w[4]} {w[5]} 100 100 0 0 0 {w[6]} {w[7]}");
    }

    public static IEnumerable<object[]> Kinds() =>
        Enum.GetValues<BONUS_TYPE>().Where(k => k is >= BONUS_TYPE.RELOAD and < BONUS_TYPE.TOTAL).Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_bonus_from_a_drop_is_taken_by_a_tap_once_and_its_effect_applied_once(BONUS_TYPE kind)
    {
        using var battle = new FullBattle(Level(OnlyKind(kind)));
        battle.loop.Advance(3f);
        var walker = BaseEnemy.all.OfType<JumpEnemy>().Single();
        // Walking, where a freeze takes at once.
        Assert.True(walker.phase is JUMP_ENEMY_PHASE.MOVE_IN_CELL or JUMP_ENEMY_PHASE.MOVE_TO_CELL);
        // Two bag units down, so first aid has something to restore.
        Fertilizer.MakeDamage(0);
        Fertilizer.MakeDamage(0);
        var bagsBefore = Fertilizer.GetCount();

        var drop = EngineObject.Instantiate(Prefabs.aeroPrafab![1]!, Bonuses.GetTransform()).GetComponentInChildren<Aerobox>()!;
        battle.loop.Step();
        var at = drop.transform.position;
        Assert.NotNull(drop.Press(new Vector2(at.X, at.Y)));
        battle.loop.Step();
        var bonus = Bonus.all.Single();
        battle.loop.Step();
        Assert.Equal(kind, bonus.type);

        var p = bonus.transform.position;
        Assert.NotNull(bonus.Press(new Vector2(p.X, p.Y)));
        Assert.Null(bonus.Press(new Vector2(p.X, p.Y)));
        battle.loop.Step();
        Assert.Empty(Bonus.all);

        switch (kind)
        {
            case BONUS_TYPE.RELOAD: Assert.True(Bonuses.isReload); break;
            case BONUS_TYPE.HEALTH: Assert.True(Fertilizer.GetCount() > bagsBefore); break;
            case BONUS_TYPE.FROZE: Assert.Equal(BaseEnemy.FREEZE_ALL_TIME, walker.freezeTime, 1); break;
            case BONUS_TYPE.SLOW: Assert.Equal(BaseEnemy.SLOWDOWN_ALL_TIME, walker.slowdownTime, 1); break;
            case BONUS_TYPE.COIN_SILVER: Assert.Equal(CONST.COINS_SILVER, GameLogic.levelCoins); break;
            case BONUS_TYPE.COIN_GOLD: Assert.Equal(CONST.COINS_GOLD, GameLogic.levelCoins); break;
            case BONUS_TYPE.POISON: Assert.Equal(BaseEnemy.POISON_ALL_TIME, walker.poisonTime, 1); break;
            case BONUS_TYPE.EARTHQUAKE:
                Assert.True(Bonuses.canShake);
                GameLogic.Earthquake();
                Assert.False(Bonuses.canShake);
                break;
        }
        if (kind is not (BONUS_TYPE.COIN_SILVER or BONUS_TYPE.COIN_GOLD)) Assert.Equal(0, GameLogic.levelCoins);
    }

    [Fact]
    public void The_reload_bonus_lets_a_plant_skip_its_reload_loops_for_ten_seconds()
    {
        using var battle = new FullBattle(Level(OnlyKind(BONUS_TYPE.RELOAD)));
        GameLogic.TakeBonus(BONUS_TYPE.RELOAD);
        battle.loop.Advance(Bonuses.RELOAD_TIME - 0.5f);
        Assert.True(Bonuses.isReload);
        battle.loop.Advance(1f);
        Assert.False(Bonuses.isReload);
    }

    [Theory]
    // Every weight 0: nothing ever drops, and the level still ends once its quota is spent.
    [InlineData("0 0 0 0 0 0 0 0.5 1 3 0 0 0 0")]
    // Drops every second, none taken: each drop falls off the field and counts as used.
    [InlineData("1 1 1 1 1 1 1 0.5 1 3 0 0 1 1")]
    // No drop time at all.
    [InlineData("1 1 1 1 1 1 1 0 0 4 0 0 1 1")]
    public void A_level_of_bonuses_only_ends_as_won_when_its_quota_has_dropped_and_the_field_is_clear(string weights)
    {
        using var battle = new FullBattle(
            "PLANTS\nTOMATO SUNFLOWER NONE\nBONUS_CHANCES\n" + weights + "\nSHELF_POSITIONS\n3 4 8\n4 6 3\n8 6 2\nENEMY_APPEARANCE\n");
        Log.Clear();

        Assert.True(battle.PlayToEnd(60f));

        Assert.False(GameLogic.isLose);
        Assert.Empty(Bonus.all);
        Assert.Empty(AeroBase.all);
        Assert.DoesNotContain(Log.Lines, line => line.level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.51f, 1f)]
    [InlineData(0.595f, 0.4f)]
    [InlineData(1f, 0f)]
    [InlineData(1.2f, 0f)]
    public void A_bonus_stays_opaque_for_half_its_life_then_blinks_out(float share, float alpha) =>
        Assert.Equal(alpha, Bonus.Blink(share), 3);

    [Theory]
    // Bag units left, gold picked, earthquake waiting: which of health, gold and earthquake keep a weight, and health doubled.
    [InlineData(6, 0, false, 0f, 1f, 1f)]
    [InlineData(4, 0, false, 1f, 1f, 1f)]
    [InlineData(2, 0, false, 2f, 1f, 1f)]
    [InlineData(4, 2, false, 1f, 0f, 1f)]
    [InlineData(4, 0, true, 1f, 1f, 0f)]
    public void The_weights_of_the_moment_follow_the_bags_the_gold_picked_and_a_waiting_earthquake(int bags, int gold, bool shake,
        float health, float goldWeight, float earthquake)
    {
        // Equal weights of health, gold and earthquake; at most two gold bonuses.
        using var battle = new FullBattle(Level("0 0 1 0 0 0 1 100 100 0 0 2 0 1"));
        for (var i = 6; i > bags; i--) Fertilizer.MakeDamage(i % 2);
        Bonuses.goldCount = gold;
        Bonuses.canShake = shake;

        var c = Bonuses.GetChanses();

        var sum = health + goldWeight + earthquake;
        Assert.Equal(health / sum, c.health, 3);
        Assert.Equal(goldWeight / sum, c.coinGold, 3);
        Assert.Equal(earthquake / sum, c.earthquake, 3);
    }

    [Fact]
    public void Once_a_level_of_bonuses_only_has_dropped_its_quota_the_reload_bonus_stops_counting_down()
    {
        using var battle = new FullBattle(
            "PLANTS\nTOMATO SUNFLOWER NONE\nBONUS_CHANCES\n0 1 0 0 0 0 0 0.5 0.5 1 0 0 0 0\nSHELF_POSITIONS\n3 4 8\n4 6 3\n8 6 2\nENEMY_APPEARANCE\n");
        battle.loop.Advance(0.6f);
        Assert.Equal(1, Bonuses.count);
        GameLogic.TakeBonus(BONUS_TYPE.RELOAD);
        // Bonuses laid one after another keep the level going past the reload's ten seconds.
        for (var i = 0; i < 3; i++)
        {
            var drop = EngineObject.Instantiate(Prefabs.aeroPrafab![1]!, Bonuses.GetTransform()).GetComponentInChildren<Aerobox>()!;
            battle.loop.Step();
            drop.Activate();
            battle.loop.Advance(4f);
        }

        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        Assert.True(Bonuses.isReload);
    }

    [Theory]
    // Weights of reload, health, freeze (the rest 0), the draw, the pick, whether it counts.
    [InlineData(0f, 0.5f, 0.5f, 0f, BONUS_TYPE.HEALTH, true)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, BONUS_TYPE.HEALTH, true)]
    [InlineData(0f, 0.5f, 0.5f, 0.51f, BONUS_TYPE.FROZE, true)]
    [InlineData(0.3f, 0.3f, 0.3f, 1f, BONUS_TYPE.COIN_SILVER, false)]
    [InlineData(0f, 0f, 0f, 0f, BONUS_TYPE.COIN_SILVER, false)]
    public void The_pick_takes_the_first_kind_whose_running_sum_reaches_the_draw_and_never_a_kind_without_weight(
        float reload, float health, float froze, float r, BONUS_TYPE pick, bool counted)
    {
        var c = new BonusChanses { reload = reload, health = health, froze = froze };

        Assert.Equal(pick, Bonuses.Pick(c, r, out var isCounted));
        Assert.Equal(counted, isCounted);
    }
}
