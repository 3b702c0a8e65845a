/*
 * Plays small levels on a simulated field to check how the walking boss arrives, walks, is paid
 * for and ends the level. Level writes the level text, Made can build a boss with a chosen set of
 * clips, and Field joins them into an EnemyField. The tests start play, advance until the boss
 * stands in the static Enemies.boss, then step on while watching his phase or GameLogic. Score and
 * log are static too, so the payment test takes its starting point just before the killing hit.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Scenes;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class WalkingBossTests
{
    private const string Shelves = "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n";

    /// <summary>
    /// The speed is written with the invariant culture, so 0.5 does not become "0,5" on a machine
    /// with a decimal comma.
    /// </summary>
    private static string Level(string spawns, float speed = 0.5f) =>
        "PLANTS\nSUNFLOWER TOMATO NONE\n" + Shelves + "ENEMY_APPEARANCE\n" + spawns +
        "BOSS_TYPE\nVIVEV 30 " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n";

    /// <summary>A walking boss whose clips are the given names, each 0.3 s long.</summary>
    private static Template Made(params string[] clips) => new("vivev", root =>
    {
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        // Only these three names loop; "at_loop" plays once like the others, despite its name.
        foreach (var name in clips) anim.AddClip(new AnimationClip(name, 0.3f, name is "mov" or "idle" or "death_loop" ? WrapMode.Loop : WrapMode.Once));
        root.AddComponent<Vivev>().anim = anim;
    });

    private static readonly string[] AllClips = { "idle", "mov", "jump_start", "jump", "jump_end", "spc", "at", "at_loop", "death", "death_loop" };

    /// <summary>
    /// Location comes before number here, but EnemyField takes number first. A given boss is put in
    /// after FillSlots so that it replaces what the slot held; with null the slot stays as filled.
    /// </summary>
    private static EnemyField Field(string level, int location, int number, Template? vivev = null) =>
        new(level, number, location, prefabs =>
        {
            new BossTemplates(new EnemyTemplates()).FillSlots(prefabs);
            if (vivev != null) prefabs._enemyPrefabs[Quillmoor.Game.Battle.Enemies.VIVEV_SLOT] = vivev;
        });

    [Fact]
    public void The_walking_boss_comes_only_when_the_spawn_list_is_done_and_stops_after_every_step_and_landing()
    {
        // The two advances bracket the arrival: no boss 0.9 s after play starts, one at 1.1 s.
        using var field = Field(Level("INFANTRY 1\nINFANTRY 2\n"), 2, 14, Made(AllClips));
        field.Play();
        field.Advance(0.9f);
        Assert.Null(Quillmoor.Game.Battle.Enemies.boss);
        Assert.DoesNotContain(BaseEnemy.all, e => e is Vivev);

        field.Advance(0.2f);
        var vivev = Assert.IsType<Vivev>(Quillmoor.Game.Battle.Enemies.boss);
        Assert.Equal(30f, vivev.health);
        Assert.False(vivev.CanEat());
        // Each walking step takes 1 / speed seconds, whatever the clip's own length.
        Assert.Equal(2f, vivev.GetAnimLength(2), 3);

        // The special follows every walk into the next cell; six idle clips follow every landing.
        var previous = vivev.phase;
        int walks = 0, specials = 0, landings = 0, idles = 0;
        // The cap of 3600 steps keeps a stuck boss from hanging the test.
        for (var i = 0; i < 60 * 60 && vivev && vivev.phase < P.ATTACK_START; i++)
        {
            var idleBefore = vivev.idleCount;
            field.Step();
            // The step may have destroyed him, so this is checked before his phase is read.
            if (!vivev) break;
            if (vivev.phase != previous)
            {
                if (previous == P.MOVE_TO_CELL) walks++;
                if (vivev.phase == P.SPECIAL_START) specials++;
                if (vivev.phase == P.LAND_END) landings++;
                previous = vivev.phase;
            }
            // The phase is read after the step, so a drop in the count that comes as he leaves
            // LAND_END is not counted. That is why 5 are expected per landing, not 6.
            if (vivev.phase == P.LAND_END && vivev.idleCount < idleBefore) idles++;
        }
        Assert.True(walks > 0);
        Assert.Equal(walks, specials);
        Assert.True(landings > 0, "the boss never jumped between shelves");
        Assert.Equal(5 * landings, idles);
    }

    /// <summary>
    /// He falls only at location 3, level 24; the mixed rows show that neither number alone is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(3, 24, true)]
    [InlineData(2, 14, false)]
    [InlineData(2, 24, false)]
    [InlineData(3, 14, false)]
    public void The_walking_boss_is_paid_once_and_the_level_is_won_when_it_has_fallen_or_left(int location, int level, bool dies)
    {
        using var field = Field(Level("INFANTRY 0.5\n"), location, level);
        field.Play();
        field.Advance(1f);
        var vivev = Assert.IsType<Vivev>(Quillmoor.Game.Battle.Enemies.boss);
        field.Advance(3f);
        var before = GameLogic.levelPoints;

        // Cleared together with the reading of the points, so that CreditOfOthers counts just the
        // infantry credited since that reading.
        Log.Clear();
        // 100 is well over his health of 30, so one hit kills.
        vivev.ApplyDamage(100f);

        Assert.Equal(1, field.LogCount("DeathEnemy Vivev"));
        Assert.Equal(CONST.VIVEV_CAPTAIN_DEATH_POINTS, GameLogic.levelPoints - before - CreditOfOthers());
        if (dies) Assert.Equal(P.DEATH_START, vivev.phase);
        Assert.Equal(!dies, vivev.retireStarted);
        Assert.False(GameLogic.isEnd);

        for (var i = 0; i < 60 * 60 && !GameLogic.isEnd; i++) field.Step();
        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
        Assert.False(vivev);
        // Counted again at the end, since falling or leaving must not credit him a second time.
        Assert.Equal(1, field.LogCount("DeathEnemy Vivev"));
    }

    /// <summary>The infantry that retreats with the early win is credited too.</summary>
    private static int CreditOfOthers() => Log.Lines.Count(l => l.text == "DeathEnemy Infantry") * CONST.INFANTRY_DEATH_POINTS;

    public static IEnumerable<object[]> Deaths()
    {
        // The array is wrapped in an object array so that it arrives as one argument, not one per
        // clip name.
        yield return new object[] { AllClips };
        yield return new object[] { AllClips.Where(c => c != "death_loop").ToArray() };
        yield return new object[] { AllClips.Where(c => !c.StartsWith("death", StringComparison.Ordinal)).ToArray() };
    }

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_killed_walking_boss_ends_its_level_with_or_without_its_falling_clips(string[] clips)
    {
        using var field = Field(Level("INFANTRY 0.5\n"), 3, 24, Made(clips));
        field.Play();
        field.Advance(1f);
        var vivev = Assert.IsType<Vivev>(Quillmoor.Game.Battle.Enemies.boss);
        field.Advance(2f);
        vivev.ApplyDamage(100f);

        for (var i = 0; i < 60 * 30 && !GameLogic.isEnd; i++) field.Step();
        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
    }
}
