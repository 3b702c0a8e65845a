/*
 * Plays short boss levels in a battle scene and checks how the bosses arrive, attack, show wounds,
 * speak and end the level. Each test builds an EnemyField whose boss slots come from
 * BossTemplates, starts play, advances the clock in small steps, and then reads the boss from the
 * runner's static slot. The boss is there only after play has begun and some time has passed, so
 * the advance must come before the first read. Timings in the level texts and in the advances
 * belong together; changing one moves the moment that the asserts look at.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Enemies;

public sealed class BossKindsTests
{
    /// <summary>A level that holds its spawn list for 1000 s, with the boss of the given kind and health.</summary>
    private static string BossLevel(BOSS_TYPE boss, float health) =>
        EnemyField.HoldLevel + "BOSS_TYPE\n" + boss + " " + health.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 0\n";

    /// <summary>
    /// Takes the location before the level, while EnemyField takes the level first, so the two are
    /// swapped on the way through. The fill step runs while the scene is being built, which puts
    /// the boss templates in the registry before play begins.
    /// </summary>
    private static EnemyField Field(BOSS_TYPE boss, int location, int level, float health = 40f) =>
        new(BossLevel(boss, health), level, location, prefabs => new BossTemplates(new EnemyTemplates()).FillSlots(prefabs));

    /// <summary>
    /// Dracula is hurt through ApplyDamageBoss and the other kinds through ApplyDamage, so that one
    /// test body can deal the same amounts to all four.
    /// </summary>
    private static void Hurt(DefaultBoss boss, float value)
    {
        if (boss is Dracula) boss.ApplyDamageBoss(value);
        else boss.ApplyDamage(value);
    }

    /// <summary>
    /// Casts to the concrete class to read its stage. A kind without an arm gives -1, which can't
    /// equal an expected stage, so a new boss fails the test until it is added here.
    /// </summary>
    private static int Stage(DefaultBoss boss) => boss switch
    {
        Captain c => c.stage,
        Durodazudez d => d.stage,
        KingBoss k => k.stage,
        Dracula d => d.stage,
        _ => -1,
    };

    /// <summary>What each kind does on its own within a while of play: show off, shoot, throw.</summary>
    private static bool Attacked(DefaultBoss boss, int bagsBefore) => boss switch
    {
        Captain => boss.anim!.IsPlaying("idle3"),
        Dracula d => d.phase is DRACULA_PHASE.IDLE_1 or DRACULA_PHASE.IDLE_2 or DRACULA_PHASE.IDLE_4,
        _ => Fertilizer.GetCount() < bagsBefore,
    };

    /// <summary>
    /// Gives 12 cases, four kinds at levels 9, 19 and 29. Only level 29 expects the death clip; at
    /// 9 and 19 the same killing hit must play the retire clip. For the king at 29 that is
    /// "death_start", at 9 "retire".
    /// </summary>
    public static IEnumerable<object[]> Kinds()
    {
        // Kind, location, the clip of its end, and the shift of the main mesh's look at 40 % health.
        var table = new (BOSS_TYPE type, int location, string death, string retire, float du, float dv)[]
        {
            (BOSS_TYPE.DEFAULT, 0, "death", "retire", 0f, 0.5f),
            (BOSS_TYPE.DRACULA, 1, "death", "retire", 0.25f, 0f),
            (BOSS_TYPE.DURODAZUDEZ, 2, "death", "retire", 0.5f, 0f),
            (BOSS_TYPE.KING, 3, "death_start", "retire", 0.5f, 0f),
        };
        foreach (var row in table)
            foreach (var level in new[] { 9, 19, 29 })
                yield return new object[] { row.type, row.location, level, level == 29 ? row.death : row.retire, row.du, row.dv };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_boss_arrives_attacks_shows_its_wounds_and_ends_the_level_as_its_table_says(BOSS_TYPE type, int location, int level,
        string endClip, float du, float dv)
    {
        using var field = Field(type, location, level);
        field.Play();
        field.Advance(0.1f);
        var boss = Assert.IsAssignableFrom<DefaultBoss>(Quillmoor.Game.Battle.Enemies.boss);
        Assert.Equal(type switch
        {
            BOSS_TYPE.DEFAULT => typeof(Captain),
            BOSS_TYPE.DRACULA => typeof(Dracula),
            BOSS_TYPE.DURODAZUDEZ => typeof(Durodazudez),
            _ => typeof(KingBoss),
        }, boss.GetType());

        // Arrives at its place with the level's health.
        Assert.Equal(PathClass.XToCellCenterX(10.75f), boss.transform.position.X, 3);
        Assert.Equal(PathClass.YToCellBottomY(4), boss.transform.position.Y, 3);
        Assert.Equal(40f, boss.health);

        // Attacks of its own accord, with no error on the way.
        var bags = Fertilizer.GetCount();
        // Polls after each tenth of a second for at most 1200 steps, 120 s of play, and stops at
        // the first attack. The bag count is taken before the loop because a throwing boss is
        // recognised by the count falling below it.
        var attacked = false;
        for (var t = 0; t < 1200 && !attacked; t++)
        {
            field.Advance(0.1f);
            attacked = Attacked(boss, bags);
        }
        Assert.True(attacked, $"{type} did nothing of its own in two minutes");
        // The boss's own attack must not have ended the level, or the later checks on the win
        // would prove nothing.
        Assert.False(GameLogic.isEnd);

        // Hurt looks: a stage at 75 %, and by 40 % the look has moved as the kind's table says.
        var uv0 = boss.smr!.sharedMesh!.uv[0];
        // The king's mesh has a second triangle list, and its first index picks one vertex to
        // watch. For the other kinds -1 means there is no crown, and the checks on it are skipped.
        var crown = boss is KingBoss ? boss.smr.sharedMesh.GetTriangles(1)[0] : -1;
        var crownUv = crown >= 0 ? boss.smr.sharedMesh.uv[crown] : Vector2.Zero;
        // 40 - 12 leaves 28, which is 70 % of the health and so just past the 75 % mark: one
        // stage, not two.
        Hurt(boss, 12f);
        Assert.Equal(1, Stage(boss));
        // 28 - 12 leaves 16, exactly 40 % of the starting 40, where the table's shift is expected.
        Hurt(boss, 12f);
        Assert.Equal(16f, boss.health);
        // The mesh is read again from the renderer, since a hurt look may be a different mesh. The
        // value in uv0 was taken before the first hit, so the difference is the whole shift over
        // both hits.
        var moved = boss.smr.sharedMesh!.uv[0] - uv0;
        Assert.Equal(du, moved.X, 3);
        Assert.Equal(dv, moved.Y, 3);
        // The king's crown keeps its shine.
        if (crown >= 0) Assert.Equal(crownUv, boss.smr.sharedMesh.uv[crown]);

        // The killing hit: paid once, its end clip plays, and the level is won when it has run.
        Log.Clear();
        // 100 is far above the 16 left, so this one hit kills whatever the kind.
        Hurt(boss, 100f);
        Assert.True(boss.anim!.IsPlaying(endClip), $"{type} on level {level} should play {endClip}");
        Assert.False(GameLogic.isEnd);
        // The win waits for the end clip: it must not be there right after the hit, and must come
        // within 200 steps, 20 s.
        for (var t = 0; t < 200 && !GameLogic.isEnd; t++) field.Advance(0.1f);
        Assert.True(GameLogic.isEnd);
        Assert.False(GameLogic.isLose);
        // The log was emptied just before the killing hit, so this count and the error check below
        // cover only the time from that hit on.
        Assert.Equal(1, field.LogCount("DeathEnemy " + boss.GetType().Name));
        Assert.DoesNotContain(Log.Lines, line => line.level == LogLevel.Error);
    }

    [Theory]
    [InlineData(BOSS_TYPE.DEFAULT, 2)]
    [InlineData(BOSS_TYPE.DURODAZUDEZ, 2)]
    [InlineData(BOSS_TYPE.KING, 3)]
    [InlineData(BOSS_TYPE.DRACULA, 1)]
    public void A_hurt_boss_speaks_from_its_own_bubbles(BOSS_TYPE type, int location)
    {
        using var field = Field(type, location, 5);
        field.Play();
        field.Advance(0.1f);
        var boss = (DefaultBoss)Quillmoor.Game.Battle.Enemies.boss!;
        var runner = Quillmoor.Game.Battle.Enemies.GetTransform()!;
        // A set, because the same bubble comes up many times in 200 calls and only the different
        // names matter.
        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            boss.HaveProblem();
            foreach (var child in runner.Children)
                if (child.GetComponent<Quillmoor.Game.Menus.BubleText>() != null) seen.Add(child.name);
        }

        // The king has three lines; the captain and the cannon boss a fourth in English; Dracula none.
        var english = Quillmoor.Game.Progress.Localization_Velmo.language == Quillmoor.Game.Progress.LANGUAGE.ENGLISH;
        // The language changes the count only for the captain and the cannon boss, so the expected
        // number has to be worked out at run time.
        var lines = type switch
        {
            BOSS_TYPE.DRACULA => 0,
            BOSS_TYPE.KING => 3,
            _ => english ? 4 : 3,
        };
        // Sorting by text matches number order only while the suffix has one digit. For Dracula
        // the expected list is empty, so a single bubble would fail the test.
        Assert.Equal(Enumerable.Range(0, lines).Select(i => "BossBubble" + i), seen.Order());
    }

    [Fact]
    public void An_aircraft_entering_the_captains_level_is_waved_in_unless_he_is_busy()
    {
        using var field = new EnemyField("PLANTS\nSUNFLOWER TOMATO NONE\nENEMY_APPEARANCE\nWAVE 2\nPILOT 3\nRED_BARON 1000\nBOSS_TYPE\nDEFAULT 40 0\n",
            fill: prefabs => new BossTemplates(new EnemyTemplates()).FillSlots(prefabs));
        field.Play();
        // The wave entry holds the list for 2 s, so at 2.1 s the pilot has just come on and the
        // captain is waving.
        field.Advance(2.1f);
        var captain = (Captain)Quillmoor.Game.Battle.Enemies.boss!;
        Assert.True(captain.anim!.IsPlaying("idle2"));

        // Hurt just before the next plane: the hurt reaction plays on.
        field.Advance(2.5f);
        // The clock stands at 4.6 s. The pilot's 3 s wait ends at 5 s, so the red baron enters
        // inside the next 0.6 s, while the hurt clip must keep playing.
        captain.ApplyDamage(5f);
        Assert.True(captain.anim.IsPlaying("idle4"));
        field.Advance(0.6f);
        Assert.True(captain.anim.IsPlaying("idle4"));
    }

    [Fact]
    public void The_intro_king_waits_out_of_sight_until_the_spawn_list_is_done_then_drops_onto_his_place()
    {
        using var field = new EnemyField("PLANTS\nSUNFLOWER TOMATO NONE\nENEMY_APPEARANCE\nWAVE 3\nWAVE 1\nBOSS_TYPE\nKING 60 0\n", -1, -1,
            prefabs => new BossTemplates(new EnemyTemplates()).FillSlots(prefabs));
        field.Play();
        field.Advance(1f);
        var king = (KingBoss)Quillmoor.Game.Battle.Enemies.boss!;
        // At 1 s the first entry still holds the list. The king already exists but is switched
        // off, high above the field and out of reach of collisions.
        Assert.False(king.enabled);
        Assert.True(king.transform.position.Y > 50f);
        Assert.False(king.CanCollide());

        // Brings the clock to 3.2 s: the 3 s entry is over and the fall has begun, but he is still
        // above his cell.
        field.Advance(2.2f);
        Assert.Equal(KING_PHASE.FALL, king.phase);
        Assert.True(king.transform.position.Y > PathClass.YToCellBottomY(4));
        // At 4.5 s he has landed exactly on the bottom of row 4 and can be hit from then on.
        field.Advance(1.3f);
        Assert.Equal(KING_PHASE.IDLE, king.phase);
        Assert.Equal(PathClass.YToCellBottomY(4), king.transform.position.Y, 3);
        Assert.True(king.CanCollide());
    }
}
