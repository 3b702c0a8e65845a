using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>Bombers, placed bursts and comic words that come on again must be, field for field, what a new one is.</summary>
public sealed class FieldSparesTests
{
    // The fliers' field with the game's own bag burst and comic word.
    private static EnemyField Field() => new(fill: prefabs =>
    {
        var plants = new PlantTemplates();
        plants.FillSlots(prefabs);
        new FlierTemplates(new EnemyTemplates(), plants).FillSlots(prefabs);
        prefabs._fertelizerEffect[Prefabs.EFFECT_DAMAGED] = BattleTemplates.Damaged();
        prefabs._comicsTextPrefab = BattleTemplates.ComicsWord();
    });

    private static void SameAsNew(GameObject fresh, GameObject again)
    {
        Assert.NotSame(fresh, again);
        var differences = TreeComparer.Compare(fresh, again);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_bomber_used_again_after_crossing_the_field_is_field_for_field_a_new_one(int slot, bool paused)
    {
        using var field = Field();
        field.Play();
        var old = field.runner.LaunchGoodPilot(slot)!;
        field.Advance(2f);
        if (paused)
        {
            // A pause notes the clip's time; leaving after it must not carry it on.
            GameLogic.Pause();
            field.Advance(0.5f);
            GameLogic.UnPause();
        }
        for (var i = 0; i < 60 * 30 && old.gameObject.activeSelf; i++) field.Step();
        Assert.False(old.gameObject.activeSelf, "the bomber never left");
        Assert.True(old, "the bomber was destroyed instead of kept");
        Assert.DoesNotContain(old.transform, EnemyDepthSort.flyEnemies);
        Assert.DoesNotContain(InputElementBase.all, e => e.gameObject == old.gameObject);

        // Taken as the runner takes them, before either is placed: the kept one, then a new one.
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!.Bombers(slot, Prefabs.goodPilotBase![slot]!);
        Random.InitState(5);
        var again = Taken(spares, field, true);
        Assert.Same(old, again);
        Random.InitState(5);
        var fresh = Taken(spares, field, false);
        SameAsNew(fresh.gameObject, again.gameObject);
        again.Appearance(false);
        fresh.Appearance(false);
        Assert.Single(EnemyDepthSort.flyEnemies, t => t == again.transform);
        // Its tap target is back in the taps' order, once, after the new one's as a plane built later would be.
        var taps = InputElementBase.all.OfType<GoodPilotClick>().ToList();
        Assert.Single(taps, t => t.owner == again);
        Assert.True(taps.FindIndex(t => t.owner == again) < taps.FindIndex(t => t.owner == fresh));

        // Flown on, the two go on alike.
        field.Advance(1f);
        Assert.Equal(fresh.transform.position.Y, again.transform.position.Y, 4);
        Assert.Equal(fresh.phase, again.phase);
    }

    private static GoodPilotBase Taken(TemplateSpares spares, EnemyField field, bool kept)
    {
        var plane = spares.Take(field.runner.transform, out var again).GetComponent<GoodPilotBase>()!;
        Assert.Equal(kept, again);
        plane.TakenFrom(spares, again);
        return plane;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tapped_bomber_is_kept_and_comes_on_again_field_for_field_a_new_one_that_can_be_tapped(int slot)
    {
        using var field = Field();
        field.Play();
        var old = field.runner.LaunchGoodPilot(slot)!;
        field.Step();
        var p = old.transform.position;
        var click = old.GetComponent<GoodPilotClick>()!;
        Assert.Same(click, InputElementBase.Dispatch(new Vector2(p.X, p.Y)));
        // Tapped, it is out of the taps' order at once: a second tap in the frame finds nothing.
        Assert.DoesNotContain(click, InputElementBase.all);
        Assert.Null(InputElementBase.Dispatch(new Vector2(p.X, p.Y)));
        Assert.Equal(GOOD_PILOT_PHASE.ATTACK, old.phase);
        for (var i = 0; i < 60 * 30 && old.gameObject.activeSelf; i++) field.Step();
        Assert.False(old.gameObject.activeSelf, "the tapped bomber never left");
        Assert.True(old, "the tapped bomber was destroyed instead of kept");
        Assert.DoesNotContain(InputElementBase.all, e => e.gameObject == old.gameObject);

        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!.Bombers(slot, Prefabs.goodPilotBase![slot]!);
        Random.InitState(9);
        var again = Taken(spares, field, true);
        Assert.Same(old, again);
        Random.InitState(9);
        var fresh = Taken(spares, field, false);
        SameAsNew(fresh.gameObject, again.gameObject);
        again.Appearance(false);
        fresh.Appearance(false);
        Assert.Single(InputElementBase.all.OfType<GoodPilotClick>(), t => t.owner == again);

        // Its tap target takes a tap again and drops a bomb as the new one's does.
        field.Step();
        var q = again.transform.position;
        Assert.Same(click, InputElementBase.Dispatch(new Vector2(q.X, q.Y)));
        Assert.Equal(GOOD_PILOT_PHASE.ATTACK, again.phase);
    }

    /// <summary>
    /// A bomber's bomb that has fallen (off the field or onto a walker) is kept; the next tap drops
    /// it again, and taken beside a new one in the same frame it is that new one, field for field,
    /// and falls alike.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_bomb_used_again_is_field_for_field_a_new_one(int slot, bool onAWalker)
    {
        using var field = Field();
        field.Play();
        var plane = field.runner.LaunchGoodPilot(slot)!;
        field.Step();
        var p = plane.transform.position;
        BaseEnemy? walker = null;
        if (onAWalker)
        {
            walker = field.runner.NewEnemy(ENEMY_TYPE.INFANTRY, 1f)!;
            walker.transform.position = new Vector3(p.X - plane.side * 0.5f * CONST.CELL_SIZE.X, p.Y - 2f * CONST.CELL_SIZE.Y, walker.transform.position.Z);
        }
        Assert.NotNull(InputElementBase.Dispatch(new Vector2(p.X, p.Y)));
        var bombs = Quillmoor.Game.Battle.Enemies.fieldSpares!.Bombs(plane.ammo!)!;
        var bomb = BombsOf(field).Single();
        Assert.True(bomb.isPilot);
        for (var i = 0; i < 60 * 20 && bomb.gameObject.activeSelf; i++) field.Step();
        Assert.False(bomb.gameObject.activeSelf, "the bomb never fell");
        Assert.True(bomb, "the bomb was destroyed instead of kept");
        Assert.Equal(1, bombs.count);
        if (walker != null) Assert.True(walker.health < walker.healthMax, "the bomb fell past the walker");

        Random.InitState(4);
        var again = Dropped(bombs, field, true);
        Assert.Same(bomb, again);
        Random.InitState(4);
        var fresh = Dropped(bombs, field, false);
        SameAsNew(fresh.gameObject, again.gameObject);
        Assert.Equal(2, bombs.made);
        foreach (var b in new[] { fresh, again }) b.Throw(Vector2.Zero);
        for (var i = 0; i < 20; i++)
        {
            field.Step();
            Assert.Equal(fresh.transform.position, again.transform.position);
            Assert.Equal(fresh.transform.localScale, again.transform.localScale);
        }
    }

    private static PilotAmmoBase[] BombsOf(EnemyField field) =>
        field.runner.transform.Children.Select(c => c.GetComponent<PilotAmmoBase>()).Where(b => b != null && b.gameObject.activeSelf).ToArray()!;

    private static PilotAmmoBase Dropped(TemplateSpares bombs, EnemyField field, bool kept)
    {
        var bomb = bombs.Take(field.runner.transform, out var again).GetComponent<PilotAmmoBase>()!;
        Assert.Equal(kept, again);
        bomb.TakenFrom(bombs, again);
        bomb.transform.position = new Vector3(2f, 3f, 0f);
        return bomb;
    }

    [Fact]
    public void A_burst_used_again_is_field_for_field_a_new_one_and_goes_when_a_new_one_does()
    {
        using var field = Field();
        field.Play();
        var at = new Vector3(1f, 2f, 0f);
        var old = Prefabs.PlaceEffect(Prefabs.EFFECT_DAMAGED, at, field.runner.transform)!;
        for (var i = 0; i < 120 && old.activeSelf; i++) field.Step();
        Assert.False(old.activeSelf, "the burst never went");
        Assert.True(old, "the burst was destroyed instead of kept");

        var again = Prefabs.PlaceEffect(Prefabs.EFFECT_DAMAGED, at, field.runner.transform)!;
        Assert.Same(old, again);
        var fresh = Prefabs.PlaceEffect(Prefabs.EFFECT_DAMAGED, at, field.runner.transform)!;
        SameAsNew(fresh, again);

        var frames = 0;
        while (fresh.activeSelf && frames < 120)
        {
            field.Step();
            frames++;
            Assert.Equal(fresh.activeSelf, again.activeSelf);
            Assert.Equal(fresh.GetComponent<ParticleSystem>()!.particleCount, again.GetComponent<ParticleSystem>()!.particleCount);
        }
        Assert.InRange(frames, 59, 62);
        Assert.False(again.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_comic_word_used_again_is_field_for_field_a_new_one(bool gaveWay)
    {
        using var field = Field();
        field.Play();
        var old = ComicsText.Appearance(new Vector3(1f, 1f, 0f), COMICS_TEXT.KABOOM, 12f)!;
        // A hit word in the same frame: the KABOOM gives way at once.
        var pow = gaveWay ? ComicsText.Appearance(new Vector3(2f, 1f, 0f), COMICS_TEXT.POW) : null;
        field.Step();
        if (!gaveWay) field.Advance(0.5f);
        Assert.Equal(!gaveWay, old.activeSelf);
        for (var i = 0; i < 120 && old.activeSelf; i++) field.Step();
        Assert.False(old.activeSelf);
        Assert.True(old, "the word was destroyed instead of kept");
        field.Advance(1.2f);

        var at = new Vector3(-1f, 2f, 0f);
        // The word put away last comes on first.
        if (pow != null) Assert.Same(pow, ComicsText.Appearance(new Vector3(3f, 2f, 0f), COMICS_TEXT.SMASHED));
        var again = ComicsText.Appearance(at, COMICS_TEXT.CLINK, -6f)!;
        Assert.Same(old, again);
        var fresh = ComicsText.Appearance(at, COMICS_TEXT.CLINK, -6f)!;
        SameAsNew(fresh, again);

        // Started and posed by their clips, the two stand alike through their lives and go together.
        for (var i = 0; i < 40; i++) field.Step();
        SameAsNew(fresh, again);
        for (var i = 0; i < 60 && fresh.activeSelf; i++) field.Step();
        Assert.False(fresh.activeSelf || again.activeSelf);
    }

    [Fact]
    public void A_canopy_used_again_after_a_descent_is_field_for_field_a_new_one()
    {
        using var field = Field();
        field.Play();
        var canopy = ((PilotBase)field.runner.NewEnemy(ENEMY_TYPE.PILOT, 1f)!).parachute!;
        Chute Open(JumpEnemy walker)
        {
            Chute.Open(canopy, walker);
            return walker.transform.GetChild(walker.transform.childCount - 1).GetComponent<Chute>()!;
        }
        var first = (JumpEnemy)Quillmoor.Game.Battle.Enemies.DescentEnemy(ENEMY_TYPE.INFANTRY)!;
        first.Appearance(true, 3);
        var old = Open(first);
        field.Advance(0.5f);
        Assert.NotEqual(0f, old.transform.localEulerAngles.Z);
        // Shot on the way down, the walker lets his canopy go.
        first.ApplyDamage(1000f);
        for (var i = 0; i < 60 && old.gameObject.activeSelf; i++) field.Step();
        Assert.False(old.gameObject.activeSelf, "the canopy never went");
        Assert.True(old, "the canopy was destroyed instead of kept");
        Assert.NotSame(first.transform, old.transform.parent);

        var next = (JumpEnemy)Quillmoor.Game.Battle.Enemies.DescentEnemy(ENEMY_TYPE.INFANTRY)!;
        next.Appearance(true, 5);
        var again = Open(next);
        Assert.Same(old, again);
        var fresh = Open(next);
        SameAsNew(fresh.gameObject, again.gameObject);

        // Started and swaying, the two stand alike; they go together when their walker is shot.
        for (var i = 0; i < 20; i++) field.Step();
        SameAsNew(fresh.gameObject, again.gameObject);
        next.ApplyDamage(1000f);
        for (var i = 0; i < 60 && fresh.gameObject.activeSelf; i++)
        {
            field.Step();
            Assert.Equal(fresh.gameObject.activeSelf, again.gameObject.activeSelf);
        }
        Assert.False(again.gameObject.activeSelf);
    }
}
