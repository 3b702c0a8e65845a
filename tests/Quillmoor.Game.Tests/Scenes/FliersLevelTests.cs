using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>A level of birds, planes, paratroopers, boxes and friendly bombers played in the real scenes by touches alone.</summary>
public sealed class FliersLevelTests : IDisposable
{
    private const string Level =
        "PLANTS\nSUNFLOWER_AG TOMATO PEAS\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n" +
        "DESCENT_PARAMETER\n3 0.5 2 0.5\n" +
        "GOOD_PILOT_PARAMETER\n5 7 8 10\n" +
        "ENEMY_APPEARANCE\n" +
        "INTELLIGENT 1\nSTURDY_FELLOW 1.5\nPILOT 3\nSTURDY_FELLOW 1.5\nELUSIVE 1\nSTURDY_FELLOW 2\nRED_BARON 3\nSTURDY_FELLOW 1.5\nBOX_CORN 2\nINFANTRY 2\n";

    private readonly string dataDir = Directory.CreateTempSubdirectory("quillmoor-fliers-").FullName;
    private readonly EngineLoop loop;

    public FliersLevelTests()
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 5, DataDirectory = dataDir, RethrowExceptions = true });
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        GameLogic.SetLevelLocationNumber(5, 0);
        GameScenes.RegisterAll(new TextAsset("fliers", Level));
    }

    public void Dispose()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
        loop.Step();
        Fertilizer.all.Clear();
        InputElementBase.all.Clear();
        loop.Dispose();
        Directory.Delete(dataDir, true);
    }

    private static Vector2 ToScreen(Vector2 world) => world / BaseMenu.pixelSize + new Vector2(Screen.width, Screen.height) * 0.5f;

    private void Tap(Vector2 world)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(world)));
        loop.Step();
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(world)));
        loop.Step();
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        loop.Input.Queue(0, s => s.PointerDown(0, ToScreen(from)));
        loop.Step();
        for (var i = 1; i <= 6; i++)
        {
            var at = Vector2.Lerp(from, to, i / 6f);
            loop.Input.Queue(0, s => s.PointerMove(ToScreen(at)));
            loop.Step();
        }
        loop.Input.Queue(0, s => s.PointerUp(0, ToScreen(to)));
        loop.Step();
    }

    [Fact]
    public void A_level_of_fliers_is_played_to_its_result_by_touches_and_logs_no_error()
    {
        loop.Boot(BackScene.Name(0));
        for (var i = 0; i < 60 * 4 && GameLogic.phase != GAME_PHASE.PLAY; i++) loop.Step();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        var control = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.plants!;
        var sunflower = control.plants[0]!;
        var seen = new HashSet<Type>();
        var taps = 0;
        var bombs = 0;

        for (var round = 0; round < 600 && !GameLogic.isEnd; round++)
        {
            foreach (var e in BaseEnemy.all) seen.Add(e.GetType());
            var bombers = Quillmoor.Game.Battle.Enemies.GetTransform()!.gameObject.GetComponentsInChildren<GoodPilotBase>();
            foreach (var plane in bombers) seen.Add(plane.GetType());

            // A bird behind one of the HUD's controls is not where a finger taps it: the control would take the tap.
            var hovering = BaseEnemy.all.OfType<BirdEnemy>().FirstOrDefault(b => b.phase == BIRD_ENEMY_PHASE.SPECIAL_LOOP
                && EventSystem.current?.IsOverGameObject(ToScreen(b.GetCollider()._center)) != true);
            if (hovering != null)
            {
                Tap(hovering.GetCollider()._center);
                taps++;
                continue;
            }
            var bomber = bombers.FirstOrDefault(p => p.phase == GOOD_PILOT_PHASE.MOVE
                && JumpEnemy.all.Any(w => w.health > 0f && MathF.Abs(w.transform.position.X - (p.transform.position.X - p.side * 0.5f * CONST.CELL_SIZE.X)) < 0.3f * CONST.CELL_SIZE.X));
            if (bomber != null)
            {
                Tap(new Vector2(bomber.transform.position.X, bomber.transform.position.Y + 0.1f * CONST.CELL_RADIUS));
                bombs++;
                continue;
            }
            // The big birds are left for the fingers.
            var target = BaseEnemy.all.Where(e => e.health > 0f && e.CanCollide() && e is not SturdyFellow)
                .OrderBy(e => Vector3.Distance(e.transform.position, sunflower.transform.position)).FirstOrDefault();
            if (target == null)
            {
                loop.Advance(0.25f);
                continue;
            }
            var aim = target.GetCollider()._center;
            var s = sunflower.transform.position;
            Tap(new Vector2(s.X, s.Y + 0.3f));
            Drag(aim + new Vector2(0f, 0.6f), aim);
            loop.Advance(0.2f);
        }

        Assert.True(GameLogic.isEnd);
        Assert.DoesNotContain(Log.Lines, line => line.level == LogLevel.Error);
        // Hovering birds were knocked down and bombs dropped by the taps.
        Assert.True(taps > 0 && bombs > 0);
        Assert.Equal(taps, Log.Lines.Count(line => line.text.StartsWith("BIRD CLICK", StringComparison.Ordinal)));
        Assert.Contains(Log.Lines, line => line.text.StartsWith("BOMB HIT", StringComparison.Ordinal));
        foreach (var kind in new[] { typeof(Intelligent), typeof(Elusive), typeof(SturdyFellow), typeof(Pilot), typeof(RedBaron), typeof(AeroEnemy), typeof(PilotGood), typeof(RedBaronGood) })
            Assert.Contains(kind, seen);
    }
}
