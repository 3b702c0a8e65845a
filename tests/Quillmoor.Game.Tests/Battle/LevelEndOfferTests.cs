/*
 * Checks when the end of a level counts towards a discount offer or tries for one. Stored values
 * are prepared in beforeStart, the level is played and ended, and the outcome is read from Prefs
 * and Discount.list.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Battle;

public sealed class LevelEndOfferTests
{
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void A_first_win_counts_towards_an_offer_and_a_replay_does_not(bool win, bool beatenBefore, int count)
    {
        using var scene = new BattleScene(beforeStart: () =>
        {
            Discount.Unload();
            // Stored points for level 0 of location 0 make the coming win a replay.
            if (beatenBefore) Prefs.SetInt("points_0_0", 100);
        });
        scene.Play();
        GameLogic.AddPoints(500, "TEST");
        GameLogic.GameOver(win);
        Assert.Equal(count, Prefs.GetInt("DiscountWinCount"));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void A_loss_with_no_life_left_tries_for_an_offer(int lives, bool tried)
    {
        using var scene = new BattleScene(beforeStart: () =>
        {
            Discount.Unload();
            // Starting from five lives, the case with 0 spends five and the case with 5 spends
            // none.
            for (var i = 0; i < 5 - lives; i++) Upgrade.SpendLife();
        });
        scene.Play();
        GameLogic.ForceLose();
        Assert.Equal(tried, Prefs.HasKey("DiscountLoseTime"));
        Assert.Equal(tried, Discount.list.Length == 1);
    }
}
