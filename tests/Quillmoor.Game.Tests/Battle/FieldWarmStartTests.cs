using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Enemies;
using Quillmoor.Game.Tests.Plants;
using Quillmoor.Game.Tests.Scenes;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>Explosions and comic words built ahead as the field's warm start come on field for field as new ones.</summary>
public sealed class FieldWarmStartTests
{
    private static void SameAsNew(GameObject fresh, GameObject again)
    {
        Assert.NotSame(fresh, again);
        Assert.Same(fresh.transform.parent, again.transform.parent);
        var differences = TreeComparer.Compare(fresh, again);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(30)));
    }

    private static void Untouched(Action build)
    {
        Random.InitState(9);
        build();
        var next = Random.value;
        Random.InitState(9);
        Assert.Equal(Random.value, next);
    }

    /// <summary>
    /// Built ahead, an explosion sleeps in no scene; shown, it wakes where a new one is built, and
    /// one built anew beside it in the same frame stands alike, plays its frames alike and both
    /// are kept when done, to be shown again without a build.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void An_explosion_built_ahead_is_shown_field_for_field_as_a_new_one(int kind)
    {
        using var field = new PlantField(BattleScene.SmallLevel);
        field.DropIn();
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!.BoomsAhead(kind, Prefabs.boom![kind]!);
        var made = spares.made;
        var children = field.runner.transform.childCount;
        Untouched(() => spares.BuildAhead());
        Assert.Equal((children, made + 1), (field.runner.transform.childCount, spares.made));
        field.scene.loop.Step();

        var at = PathClass.XYToCellCenter(5f, 4f);
        GameObject Shown()
        {
            Boom.Show(at, 0.5f, 0f, false, kind, false);
            return field.runner.transform.GetChild(field.runner.transform.childCount - 1).gameObject;
        }
        var asleep = spares.aheadCount;
        var woken = Shown();
        Assert.Equal(asleep - 1, spares.aheadCount);
        while (spares.aheadCount > 0) Shown();
        var fresh = Shown();
        SameAsNew(fresh, woken);
        string Look(GameObject go) => FormattableString.Invariant($"{go.activeSelf} {go.transform.position} {go.transform.localScale} {go.GetComponent<MeshFilter>()!.sharedMesh!.uv[0]}");
        var frames = 0;
        for (; frames < 120 && fresh.activeSelf; frames++)
        {
            field.scene.loop.Step();
            Assert.Equal(Look(fresh), Look(woken));
        }
        Assert.InRange(frames, 30, 119);
        Assert.True(woken, "the explosion built ahead was destroyed instead of kept");
        Assert.False(woken.activeSelf);
        Shown();
        Assert.True(woken.activeSelf || fresh.activeSelf, "a new explosion was built while some were kept");
    }

    /// <summary>A comic word built ahead sleeps, then pops up where a new one would be built, and one built anew beside it stands and moves alike.</summary>
    [Fact]
    public void A_comic_word_built_ahead_pops_up_field_for_field_as_a_new_one()
    {
        using var field = new PlantField(BattleScene.SmallLevel);
        field.DropIn();
        field.prefabs._comicsTextPrefab ??= BattleTemplates.ComicsWord();
        var words = Quillmoor.Game.Battle.Enemies.fieldSpares!.Words(Prefabs.comicsTextPrefab!);
        while (words.count > 0) words.Take(null, out _);
        Untouched(() => words.BuildAhead());
        field.scene.loop.Step();
        var at = PathClass.XYToCellCenter(4f, 3f);
        var woken = ComicsText.Appearance(at, COMICS_TEXT.SEEDS)!;
        Assert.Equal(0, words.aheadCount);
        var fresh = ComicsText.Appearance(at, COMICS_TEXT.SEEDS)!;
        SameAsNew(fresh, woken);
        for (var i = 0; i < 30; i++)
        {
            field.scene.loop.Step();
            Assert.Equal(fresh.transform.position, woken.transform.position);
            Assert.Equal(fresh.transform.localScale, woken.transform.localScale);
        }
        SameAsNew(fresh, woken);
    }

    /// <summary>The real battle scene builds the warm start after the rest: the common explosions, the tomato's splashes where a tomato stands, and the words.</summary>
    [Fact]
    public void The_battle_builds_its_explosions_and_words_ahead()
    {
        using var run = new SceneRun("warm-start", 1);
        GameLogic.SetLevelLocationNumber(5, 0);
        GameScenes.RegisterAll(new TextAsset("warm start test", "PLANTS\nTOMATO PEAS NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\nENEMY_APPEARANCE\nINFANTRY 40\n"));
        run.loop.Boot(BackScene.ForCurrentLevel());
        for (var i = 0; i < 120; i++) run.loop.Step();
        var spares = Quillmoor.Game.Battle.Enemies.fieldSpares!;
        int Asleep(int kind) => spares.BoomsAhead(kind, Prefabs.boom![kind]!).aheadCount;
        Assert.Equal((SparesAhead.BoomsWarmStart, SparesAhead.SplashesWarmStart, 0, 0), (Asleep(0), Asleep(1), Asleep(2), Asleep(3)));
        Assert.Equal(SparesAhead.WordsWarmStart, spares.Words(Prefabs.comicsTextPrefab!).made);
    }
    /// <summary>
    /// The level's load gives each kind's spent explosions their room: a level's first common
    /// explosion and tomato's splash, shown and put away when done, make nothing (in a process that
    /// has played a level before), and the next ones are those kept.
    /// </summary>
    [Fact]
    public void The_first_explosions_of_a_level_and_their_putting_away_make_nothing()
    {
        for (var play = 0; play < 2; play++)
        {
            using var run = new SceneRun("warm-start", 1);
            GameLogic.SetLevelLocationNumber(5, 0);
            GameScenes.RegisterAll(new TextAsset("warm start test", "PLANTS\nTOMATO PEAS NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\nENEMY_APPEARANCE\nINFANTRY 40\n"));
            run.loop.Boot(BackScene.ForCurrentLevel());
            for (var i = 0; i < 120; i++) run.loop.Step();
            var parent = Quillmoor.Game.Battle.Enemies.GetTransform()!;
            var at = PathClass.XYToCellCenter(5f, 4f);

            var before = GC.GetAllocatedBytesForCurrentThread();
            Boom.Show(at, 0.5f, 0f, false, SparesAhead.BOOM_COMMON, false);
            var common = parent.GetChild(parent.childCount - 1).gameObject;
            Boom.Show(at, 0.5f, 0f, false, SparesAhead.BOOM_TOMATO, false);
            var splash = parent.GetChild(parent.childCount - 1).gameObject;
            for (var i = 0; i < 150 && (common.activeSelf || splash.activeSelf); i++) run.loop.Step();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.False(common.activeSelf || splash.activeSelf, "the explosions did not end");
            if (play == 0) continue;
            Assert.Equal(0, made);
            var children = parent.childCount;
            Boom.Show(at, 0.5f, 0f, false, SparesAhead.BOOM_COMMON, false);
            Boom.Show(at, 0.5f, 0f, false, SparesAhead.BOOM_TOMATO, false);
            Assert.True(common.activeSelf && splash.activeSelf, "the kept explosions were not shown again");
            Assert.Equal(children, parent.childCount);
        }
    }
}
