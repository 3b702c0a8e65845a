/*
 * Plays a whole level by simulated touches until the game reports its result, with a simple player
 * that puts lit fuses first and shoots at the nearest enemy otherwise. Each round of the loop
 * looks at the shared enemy list afresh, makes one tap or drag, or just waits, and notes the enemy
 * types it met. Error lines are gathered from the log meanwhile. In the end the level must be won
 * without errors, with at least one fuse tapped.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Tests.Plants;

public sealed class AttackersPlayedTests
{
    private const string Level =
        "PLANTS\n" +
        "SUNFLOWER_AG TOMATO NONE\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n" +
        "KAMIKAZE_PARAMETER\n0.7 2 4\n" +
        "ENEMY_APPEARANCE\n" +
        "KAMIKAZE 3\n" +
        "PYROTECHNIST 4\n" +
        "GORILLA 5\n" +
        "KAMIKAZE 3\n" +
        "GORILLA_BIG 5\n" +
        "PYROTECHNIST 3\n";

    /// <summary>A burning fuse to tap, if any: the kamikazes' once lit, the pyrotechnists' while lit.</summary>
    private static Vector3? LitFuse()
    {
        // The first match in list order wins, and null means there is nothing to tap. A kamikaze
        // counts while its wick time is between -2.3 and -1, a pyrotechnist once its wick time is
        // below -0.2; both must be alive.
        foreach (var enemy in BaseEnemy.all)
        {
            if (enemy is Kamikaze { wick: { } wick } k && k.health > 0f && wick.time < -1f && wick.time > -2.3f && k.WickEnabled())
                return wick.center!.position;
            if (enemy is Pyrotechnist p && p.health > 0f && p.WickEnabled() && p.wickTime < -0.2f)
                return p.itemBones[0].position;
        }
        return null;
    }

    [Fact]
    public void A_level_of_kamikazes_pyrotechnists_and_gorillas_is_played_to_its_result_by_touches_and_logs_no_error()
    {
        using var field = new PlantField(Level);
        field.DropIn();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        var errors = new List<string>();
        void Watch(LogLine line)
        {
            if (line.level == LogLevel.Error) errors.Add(line.text);
        }
        Log.Written += Watch;
        var seen = new HashSet<string>();
        var taps = 0;
        try
        {
            var sunflower = field.control.plants[0]!;
            field.Tap(sunflower.transform.position);
            // The cap of 600 rounds ends a level that never reaches a result, and the isEnd check
            // below then fails instead of the test hanging.
            for (var step = 0; step < 600 && !GameLogic.isEnd; step++)
            {
                foreach (var enemy in BaseEnemy.all) seen.Add(enemy.GetType().Name);
                if (LitFuse() is { } fuse)
                {
                    field.Tap(fuse);
                    taps++;
                    // A tapped fuse uses up the round, so the next one looks for further fuses
                    // before it shoots.
                    continue;
                }
                // Enemies at X 7 or beyond are left alone until they come closer. With no target,
                // time just moves on by 0.2 s.
                var target = BaseEnemy.all.Where(e => e.health > 0f && e.CanCollide() && e.transform.position.X < 7f)
                    .OrderBy(e => Vector3.Distance(e.transform.position, sunflower.transform.position)).FirstOrDefault();
                if (target == null)
                {
                    field.scene.Advance(0.2f);
                    continue;
                }
                var aim = target.transform.position + new Vector3(0f, 0.3f, 0f);
                // The drag ends on the aim, 0.3 above the enemy's position, and starts 0.6 higher.
                field.Drag(aim + new Vector3(0f, 0.6f, 0f), aim);
                field.scene.Advance(0.3f);
            }
        }
        finally
        {
            // The log event is static, so the watcher is removed even when the play throws.
            Log.Written -= Watch;
        }

        Assert.True(GameLogic.isEnd);
        Assert.Empty(errors);
        Assert.True(taps > 0);
        Assert.False(GameLogic.isLose, "lost");
        // The expected names come first: each of them must have been seen, and further types may
        // be.
        Assert.Superset(new HashSet<string> { "Kamikaze", "Pyrotechnist", "PyrotechnistRocket", "GorillaEnemy" }, seen);
    }
}
