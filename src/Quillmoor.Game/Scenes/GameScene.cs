/*
 * Assembles the battle when the scene manager loads it, in one pass through Build. Build reads the
 * static GameLogic fields for the location, the level and the intro, so those must be set before
 * the load. It first fills one Prefabs object from the template classes, then makes the runner,
 * path, plants and levels, and at last hands levels, plants, fog and HUD to the GameLogic
 * component. UseText swaps in a level text, and Fog makes the hidden fog object.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Scenes;

/// <summary>The battle scene "02_game", loaded over a level's background: camera, level logic, grid builder, templates, plants, wave runner, fog.</summary>
public static class GameScene
{
    public const string Name = BackScale.BattleScene;

    // The battle's view: 3.2 world units from the centre to the top of the screen.
    private const float ViewHalfHeight = 3.2f;

    /// <param name="levelText">When given, the text played in place of the selected level's own.</param>
    public static void Build(Scene scene, TextAsset? levelText)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        cam.AddComponent<CameraDebug>();

        var prefabs = new GameObject("Prefabs").AddComponent<Prefabs>();
        var bags = BattleArt.BagAtlas();
        prefabs._fertilizerPrefab = BattleTemplates.Bag(bags);
        prefabs._fertelizerEffect[Prefabs.EFFECT_RESTORED] = BattleTemplates.Restored();
        prefabs._fertelizerEffect[Prefabs.EFFECT_DAMAGED] = BattleTemplates.Damaged();
        prefabs._comicsTextPrefab = BattleTemplates.ComicsWord();
        prefabs._pointText = BattleTemplates.ScoreText();
        prefabs._bubleTexts = BattleTemplates.Bubbles();
        prefabs._slow = BattleTemplates.SlowMarker();
        var plantTemplates = new PlantTemplates();
        plantTemplates.FillSlots(prefabs);
        var enemyTemplates = new EnemyTemplates();
        enemyTemplates.FillSlots(prefabs._enemyPrefabs, prefabs._bossPrefabs);
        enemyTemplates.attackers.FillEffects(prefabs._fertelizerEffect);
        prefabs._burnTexture = enemyTemplates.burnMask;
        new FlierTemplates(enemyTemplates, plantTemplates).FillSlots(prefabs);
        var bonusTemplates = new BonusTemplates();
        bonusTemplates.FillSlots(prefabs);
        var carrotTemplates = new CarrotTemplates(enemyTemplates, bonusTemplates.bonus);
        carrotTemplates.FillSlots(prefabs._enemyPrefabs);
        prefabs._frog = carrotTemplates.frog;

        var enemies = new GameObject("Enemies");
        enemies.AddComponent<AudioSource>();
        // The qualifier is needed: plain Enemies would mean the Quillmoor.Game.Enemies namespace
        // here.
        var runner = enemies.AddComponent<Battle.Enemies>();
        runner.sounds = EnemyTemplates.RunnerSounds();
        runner.frogPrefab = carrotTemplates.frog;
        enemies.AddComponent<SparesAhead>();

        new GameObject("Bonuses").AddComponent<Bonuses>();

        // One object goes to both the shelf template and GameLogic, so a texture set on it there
        // shows on the shelves.
        var shelfMaterial = new Material { name = "shelf" };
        var path = new GameObject("PathClass").AddComponent<PathClass>();
        path.shelfPrefab = BattleTemplates.Shelf(shelfMaterial);
        path.shelfStuff = BattleTemplates.Decorations();
        // Has to follow enemyTemplates.FillSlots, which writes the boss base into slots 1 to 5 and
        // would otherwise cover the boss kinds.
        new BossTemplates(enemyTemplates).FillSlots(prefabs);

        var side = new GameObject("Plants");
        var plants = plantTemplates.CreateControl(side.transform);

        var levels = new GameObject("AllLevels").AddComponent<AllLevels>();
        levels.UseShippedTexts();
        // Sits between its two neighbours for a reason: after the shipped texts, which it
        // overrides, and before the read-ahead, which is to see the text that will be played.
        if (levelText != null) UseText(levels, levelText);
        LevelReadAhead.Start(levels, GameLogic.locationNumber, GameLogic.levelNumber);

        var logic = new GameObject("GameLogic");
        logic.AddComponent<AudioSource>();
        var gl = logic.AddComponent<GameLogic>();
        gl.allLevels = levels;
        gl.plants = plants;
        gl.shelfMaterial = shelfMaterial;
        for (var i = 0; i < gl.shelfTextures.Length; i++) gl.shelfTextures[i] = ShelfArt.Atlas(i);
        gl.fog = Fog();
        gl.gameMenu = HudCanvas.Build();

        // The level's first frame draws the plants and the bags on their shelves: their painting starts now, beside the level's set-up.
        var draw = EngineLoop.Current.GetSystem<RenderSystem>().drawList;
        foreach (var atlas in plantTemplates.Atlases) draw.PaintAhead(atlas);
        draw.PaintAhead(bags);
        // The intro takes shelf 3; a level takes its location's shelf, held within the array, so a
        // negative location gives the first and one past the end the last. An empty slot is
        // skipped.
        if (gl.shelfTextures[GameLogic.isIntro ? 3 : Math.Clamp(GameLogic.locationNumber, 0, gl.shelfTextures.Length - 1)] is { } shelf) draw.PaintAhead(shelf);
    }

    private static void UseText(AllLevels levels, TextAsset text)
    {
        if (GameLogic.isIntro)
        {
            levels.introLevel = text;
            return;
        }
        var location = levels[GameLogic.locationNumber];
        var level = GameLogic.levelNumber;
        // Writes into the level array itself. A missing location or a level outside it leaves the
        // shipped texts alone, without an error.
        if (location != null && level >= 0 && level < location.Length) location[level] = text;
    }

    /// <summary>The fog: its picture's resting places are fractions of the fog's own width, 13.2 units.</summary>
    private static FogAnim Fog()
    {
        var go = new GameObject("Fog");
        go.transform.position = new Vector3(0f, 0f, -6f);
        // Children inherit this scale: the picture's height of 0.52 becomes 0.52 x 13.2 = 6.86
        // units, a little more than the 6.4 the camera shows.
        go.transform.localScale = new Vector3(13.2f, 13.2f, 1f);
        var fog = go.AddComponent<FogAnim>();
        var picture = new GameObject("Picture");
        picture.transform.SetParent(go.transform, false);
        picture.transform.localPosition = FogAnim._position[0];
        picture.AddComponent<SpriteRenderer>().sprite = Sprite.Whole(BattleArt.Fog(), 0.52f);
        fog.child = picture.transform;
        go.SetActive(false);
        return fog;
    }
}
