/*
 * Runs level scenes in a headless engine loop and checks what they load, build, draw and log. The
 * constructor sets the current level and registers a small level text, and a test then boots a
 * background scene, which loads the battle on top. Time moves only through Advance and Step, so
 * the waits decide which phase a check sees. GameLogic, Prefabs, Fertilizer and BaseMenu are read
 * through static members, so the state they show is shared rather than held by a test.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

public sealed class LevelScenesTests : IDisposable
{
    /// <summary>
    /// Two shelves, three pieces of shelf stuff and a fog value of 1. The name no_such_thing is
    /// deliberately unknown: the first test expects only hydrant and bench to appear. The text ends
    /// in a newline so that a test can append another section to it.
    /// </summary>
    private const string Level =
        "PLANTS\nTOMATO PEAS NONE\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n" +
        "SHELF_STUFF\nhydrant 3.5 4 0.4\nbench 7 5 0.3 True\nno_such_thing 8 5 0.3\n" +
        "FOG\n1\n" +
        "ENEMY_APPEARANCE\nINFANTRY 3\n";

    private readonly SceneRun run = new("scenes", 1);

    private EngineLoop loop => run.loop;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one, after the run
    /// field is set. A test may still replace the level number or the registered text, as long as
    /// it does so before Boot.
    /// </summary>
    public LevelScenesTests()
    {
        GameLogic.SetLevelLocationNumber(5, 1);
        GameScenes.RegisterAll(new TextAsset("scene test", Level));
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_background_loads_the_battle_on_top_which_builds_the_levels_shelves_and_sets_out_the_bags()
    {
        loop.Boot(BackScene.Name(1));
        loop.Advance(0.1f);

        // Scene order matters here: the background stays at index 0 and the battle is added after
        // it.
        Assert.Equal(new[] { "02_back_1", "02_game" }, Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
        Assert.Null(GameObject.Find("Back Camera"));
        // The plants drop in first; when they stand, play begins.
        Assert.Equal(GAME_PHASE.START_LEVEL, GameLogic.phase);
        loop.Advance(2f);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);

        Assert.Contains(Shelf.all!, s => (s.x, s.y, s.width) == (3, 4, 2));
        Assert.Contains(Shelf.all!, s => (s.x, s.y, s.width) == (6, 5, 3));
        var shown = PathClass._container!.transform.Children.Select(t => t.name).ToArray();
        // The shelves come first, then the stuff in the order of the text, with the unknown third
        // name leaving no object behind.
        Assert.Equal(new[] { "Shelf", "Shelf", "hydrant", "bench" }, shown);

        Assert.Equal(2, Fertilizer.all.Count);
        // Two bags share a count of 6, which agrees with the three hits on each that the lost
        // level test needs.
        Assert.Equal(6, Fertilizer.GetCount());
        Assert.Equal(PathClass.XYToCellCenter(1.9f, 4.3f).Y, Fertilizer.all[0].transform.position.Y, 4);
        Assert.Equal(PathClass.XYToCellCenter(1.9f, 6.3f).Y, Fertilizer.all[1].transform.position.Y, 4);

        var fog = GameObject.Find("Fog")!.GetComponent<FogAnim>()!;
        Assert.True(fog.gameObject.activeSelf);
        Assert.Equal(1, fog.value);

        var background = GameObject.Find("Background")!.transform;
        Assert.Equal(CONST.CELL_SIZE.X / 0.8f, background.localScale.X, 4);
    }

    [Fact]
    public void A_level_load_asks_ahead_for_the_art_of_its_first_frames_without_painting_it()
    {
        loop.Boot(BackScene.Name(1));
        // This is the live list, not a snapshot. It is read once straight after Boot, emptied, and
        // read again after the battle has loaded.
        var requests = loop.GetSystem<RenderSystem>().drawList.paintAheadRequests;
        // The shot and plant atlases too: the battle's first frames show the aiming arrow and the plants from them.
        Assert.Equal(new[] { "back_1", "cloud_1", "shots", "plants" }, requests.Select(t => t.name));
        // Both atlases are kept before the list is cleared, so that the battle's requests can be
        // compared with them by identity. The battle asks in the other order, plants at 0 and
        // shots at 1.
        var (shots, plants) = (requests[2], requests[3]);

        requests.Clear();
        loop.Advance(0.1f);

        Assert.Equal(new[] { "plants", "shots", "bag_atlas", "shelf_1" }, requests.Select(t => t.name));
        // The battle takes the atlases the load asked for, not second ones.
        Assert.Same(plants, requests[0]);
        Assert.Same(shots, requests[1]);
        // Headless, nothing takes them: nothing is painted.
        Assert.DoesNotContain(requests, t => t.IsPainted);
    }

    [Fact]
    public void The_level_text_read_beside_the_battle_s_build_reports_its_problems_once_in_the_loop_s_log()
    {
        // The second FOG section carries a word where the first has a number, which gives the
        // reader something to report.
        const string text = Level + "FOG\nthick\n";
        GameScenes.RegisterAll(new TextAsset("read ahead", text));
        // The reference reads the same text under the same name but with logging off, so the log
        // lines counted below come from the scene's own reading.
        var reference = new GameLevel { logProblems = false };
        reference.FromString(text, "read ahead");
        // Without this check, two empty lists would compare equal and the test would prove
        // nothing.
        Assert.NotEmpty(reference.problems);

        loop.Boot(BackScene.Name(1));
        loop.Advance(0.1f);

        Assert.Equal(GAME_PHASE.START_LEVEL, GameLogic.phase);
        // Comparing whole sequences also catches a problem logged twice or in another order. The
        // prefix leaves out unrelated log lines.
        Assert.Equal(reference.problems, Log.Lines.Select(l => l.text).Where(t => t.StartsWith("Level read ahead", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_lost_level_offers_to_continue_and_declined_goes_on_to_its_result()
    {
        loop.Boot(BackScene.Name(1));
        loop.Advance(2.1f);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);

        // Six hits in all, three on each of the two bags, bring up the offer. The phase stays PLAY
        // until the offer is declined, and one more step then leads from END_LEVEL to MENU.
        for (var hit = 0; hit < 3; hit++)
        {
            Fertilizer.MakeDamage(0);
            Fertilizer.MakeDamage(1);
        }
        var offer = Assert.IsType<AdditionalLifeMenu>(BaseMenu.activePopupMenu);
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        offer.Lose();
        Assert.Equal(GAME_PHASE.END_LEVEL, GameLogic.phase);
        Assert.True(GameLogic.isLose);
        loop.Step();

        Assert.Equal(GAME_PHASE.MENU, GameLogic.phase);
    }

    [Theory]
    [InlineData(-1, -1, GameLogic.IntroScene, CutScene.IntroLength, "LevelSelectMenu")]
    [InlineData(0, 3, GameLogic.FinalScene, CutScene.FinalLength, "FinalMenu")]
    public void A_won_level_that_ends_in_a_cut_scene_loads_it_and_the_cut_scene_leads_back(int level, int location, string cutScene,
        float length, string firstMenu)
    {
        // The number must be set before the next line, since ForCurrentLevel picks the background
        // from it. It replaces the level 5 of location 1 set by the constructor.
        GameLogic.SetLevelLocationNumber(level, location);
        loop.Boot(BackScene.ForCurrentLevel());
        loop.Advance(2.1f);
        // The intro greets its first enemy with a hint, which pauses until it is closed.
        (BaseMenu.activePopupMenu as HintMenu)?.ClickBackButton();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        // Starts the log afresh, so the error check at the end covers only the way from the won
        // level through the cut scene to the menu.
        Log.Clear();

        GameLogic.GameOver(true);
        loop.Advance(4.2f);
        Assert.Equal(cutScene, SceneManager.GetActiveScene().name);
        // Waits out the cut scene's own length plus 1.5 seconds, enough for the interface scene
        // and its first menu to be up.
        loop.Advance(length + 1.5f);

        Assert.Equal(InterfaceScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(firstMenu, BaseMenu.activeMenu?.GetType().Name);
        Assert.DoesNotContain(Log.Lines, line => line.level == LogLevel.Error);
    }

    [Fact]
    public void Every_slot_of_the_registry_is_there_and_the_bag_effects_words_and_texts_are_filled()
    {
        loop.Boot(BackScene.Name(1));
        loop.Advance(0.1f);

        Assert.Equal(Prefabs.PLANT_SLOTS, Prefabs.plantPrefabs!.Length);
        Assert.Equal(Prefabs.ENEMY_SLOTS, Prefabs.enemyPrefabs!.Length);
        Assert.Equal(Prefabs.BOSS_SLOTS, Prefabs.bossPrefabs!.Length);
        Assert.Equal(Prefabs.EFFECT_SLOTS, Prefabs.fertelizerEffect!.Length);
        Assert.NotNull(Prefabs.fertilizerPrefab);
        Assert.NotNull(Prefabs.fertelizerEffect[Prefabs.EFFECT_RESTORED]);
        Assert.NotNull(Prefabs.fertelizerEffect[Prefabs.EFFECT_DAMAGED]);
        Assert.NotNull(Prefabs.pointText);
        Assert.NotNull(Prefabs.slow);

        var word = ComicsText.Appearance(Vector3.Zero, COMICS_TEXT.ATTACK)!;
        loop.Step();
        Assert.NotNull(word.GetComponent<SpriteRenderer>()!.sprite);
        // The word was asked for at zero but stands at a depth of -8.1, so Appearance sets its own
        // Z.
        Assert.Equal(-8.1f, word.transform.position.Z, 3);
        // An unknown word still yields an object with a renderer, only without a sprite.
        Assert.Null(ComicsText.Appearance(Vector3.Zero, COMICS_TEXT.UNKNOWN)!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_hit_bag_shows_its_damage_burst_and_nothing_is_painted_headless()
    {
        loop.Boot(BackScene.Name(1));
        loop.Advance(0.1f);

        Assert.True(Fertilizer.MakeDamage(0));
        loop.Step();

        Assert.Contains(Fertilizer.all[0].transform.Children, t => t.name == "bag_damaged");
        // Commands without a texture are dropped, which is what makes the later reads of the
        // texture name valid.
        var drawn = loop.GetSystem<RenderSystem>().drawList.commands.Where(c => c.texture != null).ToArray();
        Assert.Contains(drawn, c => c.texture!.name == "back_1");
        Assert.Contains(drawn, c => c.texture!.name == "shelf_1");
        Assert.All(drawn, c => Assert.False(c.texture!.IsPainted));
        // Back to front: the backdrop, its clouds, then the battlefield.
        var order = drawn.Select(c => c.texture!.name).Distinct().ToList();
        // Distinct keeps first appearances in order, so each index tells when a texture is first
        // drawn. A missing cloud_1 would give -1 and fail here, because back_1 is already known to
        // be present.
        Assert.True(order.IndexOf("back_1") < order.IndexOf("cloud_1"));
        Assert.True(order.IndexOf("cloud_1") < order.IndexOf("shelf_1"));
    }
}
