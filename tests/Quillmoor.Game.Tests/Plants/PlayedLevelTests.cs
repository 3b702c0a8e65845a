/*
 * Plays whole levels to their end, one won and one lost, and checks that the result reaches the
 * stored progress. The win goes only through queued touches, as a player's would; the loss sends
 * no touches and lets the walkers come. Both use the field's default level 5 in location 0, which
 * is why the stored points are read with (0, 5).
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Plants;

public sealed class PlayedLevelTests
{
    private const string TwoWalkers =
        "PLANTS\n" +
        "SUNFLOWER_AG TOMATO NONE\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n" +
        "ENEMY_APPEARANCE\n" +
        "INFANTRY 1\n" +
        "INFANTRY 3\n";

    [Fact]
    public void A_level_is_won_by_touches_alone_aiming_at_the_nearest_walker_and_the_result_is_stored()
    {
        using var field = new PlantField(TwoWalkers);
        // Coins are stored progress, so the win is measured against this reading and not against
        // zero.
        var coinsBefore = Upgrade.GetCoins();
        field.DropIn();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);

        var sunflower = field.control.plants[0]!;
        field.Tap(sunflower.transform.position);
        // The counter limits tries, not seconds: a drag takes 8 frames and the wait 0.4 s, about
        // 0.53 s in all, and a try without a target 0.25 s.
        for (var second = 0; second < 120 && !GameLogic.isEnd; second++)
        {
            // Dying walkers can still be in the list, so those without health are skipped.
            var target = BaseEnemy.all.Where(e => e.health > 0f)
                .OrderBy(e => Vector3.Distance(e.transform.position, sunflower.transform.position)).FirstOrDefault();
            if (target == null)
            {
                field.scene.Advance(0.25f);
                continue;
            }
            var aim = target.transform.position + new Vector3(0f, 0.3f, 0f);
            // The press starts 0.6 above the aim point and is dragged down onto it, so the shot
            // goes where the release is, slightly above the walker's own position.
            field.Drag(aim + new Vector3(0f, 0.6f, 0f), aim);
            field.scene.Advance(0.4f);
        }

        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
        Assert.True(sunflower.wave > 0);
        Assert.True(Velmo_Progress.GetLevelPoints(0, 5) > 0);
        Assert.True(Upgrade.GetCoins() > coinsBefore);
        Assert.Equal(PLANT_PHASE.VICTORY, sunflower.phase);
    }

    [Fact]
    public void A_level_left_alone_is_lost_and_the_loss_is_stored()
    {
        // Swaps the second walker for eight heavy ones, which together with the first are enough
        // to empty the bags of an undefended field.
        using var field = new PlantField(TwoWalkers.Replace("INFANTRY 3\n", string.Concat(Enumerable.Repeat("HEAVY_INFANTRY 1.5\n", 8))));
        field.DropIn();

        // Allows five minutes of play, then gives up and lets the checks below fail.
        for (var i = 0; i < 60 * 300 && !GameLogic.isEnd; i++)
        {
            field.scene.loop.Step();
            // The continue offer is declined.
            if (field.scene.offer.gameObject.activeSelf) field.scene.offer.Lose();
        }

        Assert.True(GameLogic.isLose);
        Assert.Equal(0, Fertilizer.GetCount());
        Assert.Equal(0, Velmo_Progress.GetLevelPoints(0, 5));
        Assert.Equal(1, Quillmoor.Game.Menus.WinLoseMenu.loseCount);
    }
}
