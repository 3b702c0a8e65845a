using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>A level of birds, planes, paratroopers, boxes and friendly bombers played in the real scenes by touches alone.</summary>
public sealed class FliersLevelTests : IDisposable
{
    private readonly FliersPlay play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_level_of_fliers_is_played_to_its_result_by_touches_and_logs_no_error()
    {
        var result = play.Play();

        Assert.True(GameLogic.isEnd);
        Assert.DoesNotContain(Log.Lines, line => line.level == LogLevel.Error);
        // Hovering birds were knocked down and bombs dropped by the taps.
        Assert.True(result.taps > 0 && result.bombs > 0);
        Assert.Equal(result.taps, Log.Lines.Count(line => line.text.StartsWith("BIRD CLICK", StringComparison.Ordinal)));
        Assert.Contains(Log.Lines, line => line.text.StartsWith("BOMB HIT", StringComparison.Ordinal));
        foreach (var kind in new[] { typeof(Intelligent), typeof(Elusive), typeof(SturdyFellow), typeof(Pilot), typeof(RedBaron), typeof(AeroEnemy), typeof(PilotGood), typeof(RedBaronGood) })
            Assert.Contains(kind, result.seen);
    }
}

/// <summary>
/// The fliers level in the real scenes on a fresh engine, played by touches: hovering birds are
/// tapped, a bomber is tapped over a walker, anything else in reach is shot with the sunflower.
/// What the play came to is kept round by round, so two plays can be compared.
/// </summary>
public sealed class FliersPlay : IDisposable
{
    private const string Level =
        "PLANTS\nSUNFLOWER_AG TOMATO PEAS\n" +
        "SHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\n" +
        "DESCENT_PARAMETER\n3 0.5 2 0.5\n" +
        "GOOD_PILOT_PARAMETER\n5 7 8 10\n" +
        "ENEMY_APPEARANCE\n" +
        "INTELLIGENT 1\nSTURDY_FELLOW 1.5\nPILOT 3\nSTURDY_FELLOW 1.5\nELUSIVE 1\nSTURDY_FELLOW 2\nRED_BARON 3\nSTURDY_FELLOW 1.5\nBOX_CORN 2\nINFANTRY 2\n";

    public readonly record struct Result(int taps, int bombs, HashSet<Type> seen, IReadOnlyList<string> rounds);

    private readonly SceneRun run = new("fliers", 5);

    private EngineLoop loop => run.loop;

    public FliersPlay()
    {
        GameLogic.SetLevelLocationNumber(5, 0);
        GameScenes.RegisterAll(new TextAsset("fliers", Level));
    }

    public void Dispose() => run.Dispose();

    public Result Play()
    {
        loop.Boot(BackScene.Name(0));
        for (var i = 0; i < 60 * 4 && GameLogic.phase != GAME_PHASE.PLAY; i++) loop.Step();
        Assert.Equal(GAME_PHASE.PLAY, GameLogic.phase);
        var control = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.plants!;
        var sunflower = control.plants[0]!;
        var seen = new HashSet<Type>();
        var rounds = new List<string>();
        var taps = 0;
        var bombs = 0;

        for (var round = 0; round < 600 && !GameLogic.isEnd; round++)
        {
            rounds.Add(Round());
            foreach (var e in BaseEnemy.all) seen.Add(e.GetType());
            var bombers = Quillmoor.Game.Battle.Enemies.GetTransform()!.gameObject.GetComponentsInChildren<GoodPilotBase>();
            foreach (var plane in bombers) seen.Add(plane.GetType());

            // A bird behind one of the HUD's controls is not where a finger taps it: the control would take the tap.
            var hovering = BaseEnemy.all.OfType<BirdEnemy>().FirstOrDefault(b => b.phase == BIRD_ENEMY_PHASE.SPECIAL_LOOP
                && EventSystem.current?.IsOverGameObject(SceneRun.ToScreen(b.GetCollider()._center)) != true);
            if (hovering != null)
            {
                run.Tap(hovering.GetCollider()._center);
                taps++;
                continue;
            }
            var bomber = bombers.FirstOrDefault(p => p.phase == GOOD_PILOT_PHASE.MOVE
                && JumpEnemy.all.Any(w => w.health > 0f && MathF.Abs(w.transform.position.X - (p.transform.position.X - p.side * 0.5f * CONST.CELL_SIZE.X)) < 0.3f * CONST.CELL_SIZE.X));
            if (bomber != null)
            {
                run.Tap(new Vector2(bomber.transform.position.X, bomber.transform.position.Y + 0.1f * CONST.CELL_RADIUS));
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
            run.Tap(new Vector2(s.X, s.Y + 0.3f));
            run.Drag(aim + new Vector2(0f, 0.6f), aim, 6);
            loop.Advance(0.2f);
        }
        rounds.Add(Round());
        return new Result(taps, bombs, seen, rounds);
    }

    // The frame, the points and every unit's kind, place and health, to the last bit.
    private static string Round()
    {
        var text = new System.Text.StringBuilder();
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"frame {Time.frameCount} points {GameLogic.levelPoints}:");
        foreach (var e in BaseEnemy.all)
        {
            var p = e.transform.position;
            text.Append(System.Globalization.CultureInfo.InvariantCulture,
                $" {e.GetType().Name} {BitConverter.SingleToInt32Bits(p.X):x8} {BitConverter.SingleToInt32Bits(p.Y):x8} {BitConverter.SingleToInt32Bits(e.health):x8}");
        }
        return text.ToString();
    }
}
