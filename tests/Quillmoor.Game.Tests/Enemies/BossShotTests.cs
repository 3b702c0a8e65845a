/*
 * Checks that what a boss throws is listed among the enemies yet isn't treated as a unit: it isn't
 * counted, eaten, hurt, paid for or waited for. The tests put a cannon ball or king's stone on the
 * field by hand, using templates that the field's fill step hands back, and then run the scene. A
 * thrown bullet either gets Shot and flies at a bag, or is left to fall without a target.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class BossShotTests
{
    /// <summary>
    /// The callback passes the templates out while the field is being constructed, so a test's
    /// bosses variable is set by the time the constructor returns and Throw can use it.
    /// </summary>
    private static EnemyField Field(string level, Action<BossTemplates> keep) =>
        new(level, fill: prefabs =>
        {
            var bosses = new BossTemplates(new EnemyTemplates());
            bosses.FillSlots(prefabs);
            keep(bosses);
        });

    /// <summary>
    /// Places the bullet at column 10, row 3. Without the call to Shot it has no target and only
    /// falls.
    /// </summary>
    private static BossBullet Throw(BossTemplates bosses, bool king, bool shot)
    {
        var go = EngineObject.Instantiate(king ? bosses.kingStone : bosses.cannonBall, Quillmoor.Game.Battle.Enemies.GetTransform());
        go.transform.position = new Vector3(PathClass.XToCellCenterX(10f), PathClass.YToCellCenterY(3f), 0f);
        var bullet = go.GetComponent<BossBullet>()!;
        if (shot) bullet.Shot();
        return bullet;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_shot_hits_a_bag_once_and_is_no_unit_to_count_credit_or_eat(bool king)
    {
        BossTemplates bosses = null!;
        using var field = Field(EnemyField.HoldLevel + "BOSS_TYPE\nDURODAZUDEZ 40 0\n", b => bosses = b);
        field.Play();
        field.Advance(0.1f);
        // Both counts are taken before the throw, so the later comparisons show what the bullet
        // alone changed.
        var living = Quillmoor.Game.Battle.Enemies.LivingCount();
        var bags = Fertilizer.GetCount();

        var bullet = Throw(bosses, king, shot: true);
        field.Step();
        Assert.Contains(bullet, BaseEnemy.all);
        Assert.Equal(living, Quillmoor.Game.Battle.Enemies.LivingCount());
        Assert.False(bullet.CanEat());

        // The damage loops still pass over it, and it takes nothing.
        Boom.MakeDamage(bullet.transform.position, 2f, 50f, false, out _);
        // Its health is 0 from the start and stays 0 after a blast of 50, rather than going below.
        Assert.Equal(0f, bullet.health);

        // An early win credits the units, not the shot, which flies on to its bag.
        Log.Clear();
        Quillmoor.Game.Battle.Enemies.StartWin();
        Assert.DoesNotContain(Log.Lines, l => l.text.StartsWith("DeathEnemy " + bullet.GetType().Name, StringComparison.Ordinal));
        field.Advance(0.7f);
        // A destroyed engine object converts to false, so this says the bullet is gone, not that
        // the reference is null.
        Assert.False(bullet);
        Assert.Equal(bags - 1, Fertilizer.GetCount());
    }

    [Fact]
    public void A_falling_ball_harms_no_bag()
    {
        BossTemplates bosses = null!;
        using var field = Field(EnemyField.HoldLevel + "BOSS_TYPE\nDURODAZUDEZ 40 0\n", b => bosses = b);
        field.Play();
        field.Advance(0.1f);
        var bags = Fertilizer.GetCount();
        var ball = Throw(bosses, king: false, shot: false);
        // A target of -1 stands for no bag; the ball is gone within 1.2 s and the count is
        // unchanged.
        Assert.Equal(-1, ball.target);
        field.Advance(1.2f);
        Assert.False(ball);
        Assert.Equal(bags, Fertilizer.GetCount());
    }

    [Fact]
    public void A_wait_for_a_cleared_field_does_not_wait_for_a_boss_shot()
    {
        BossTemplates bosses = null!;
        // The second entry waits 100 s but carries the True flag that lets a thinned field end the
        // wait early. The heavy infantry can therefore show up in this short test only through
        // that early end.
        using var field = Field("PLANTS\nSUNFLOWER TOMATO NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\nENEMY_APPEARANCE\n" +
            "INFANTRY 0.1\nINFANTRY 100 0 True\nHEAVY_INFANTRY 100\n", b => bosses = b);
        field.Play();
        field.Advance(0.3f);
        var walkers = BaseEnemy.all.OfType<Infantry>().ToArray();
        Assert.Equal(2, walkers.Length);

        // One of the two walkers goes; a falling ball is all that stands with the other.
        Throw(bosses, king: false, shot: false);
        EngineObject.Destroy(walkers[0].gameObject);
        field.Advance(0.2f);
        Assert.Contains(BaseEnemy.all, e => e is HeavyInfantry);
        // The ball must still be there, or the early arrival could be put down to its having gone.
        Assert.Contains(BaseEnemy.all, e => e is DurodazudezBullet);
    }
}
