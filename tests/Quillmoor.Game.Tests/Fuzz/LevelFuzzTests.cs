/*
 * Fuzzes the level parser and the battle with mutants of the shipped level texts. One test parses
 * a mutant, checks its bounds, writes it out and compares the second read with the first; the
 * other hands the text to Play, which boots the real scenes in a fresh engine loop and takes a
 * census of the field as it runs. In both tests one Random serves the choice of level and the
 * LevelMutator, so a case depends on the draws of all cases before it and is reproduced by running
 * from the start with the same seed. A larger FuzzScale.Factor adds cases after the same first
 * ones.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Battle;
using Xunit.Abstractions;
using Runner = Quillmoor.Game.Battle.Enemies;

namespace Quillmoor.Game.Tests.Fuzz;

/// <summary>
/// Mutated shipped level texts, parsed and some played headless in the real scenes: no exception,
/// no position that is not a number, a bounded field and graph, and every read text writes back
/// to what it read.
/// </summary>
public sealed class LevelFuzzTests(ITestOutputHelper output)
{
    private const int ParsedCases = 1500;
    private const int PlayedCases = 60;
    private const float PlaySeconds = 25f;

    // A bound well above any shipped level's field (a unit is a small tree of parts; the
    // shelves, decorations and effects add a few hundred), far below the flood of the fault.
    private const int MaxObjects = 60 * Runner.MAX_LIVING + 1500;

    // The fixed set, and at most 96 shelves of 12 cells, and the two escape shelves.
    private const int MaxNodes = 96 * 12 + 8 + 8;

    [Fact]
    public void Mutated_level_texts_parse_to_bounded_levels_that_write_back_the_same()
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, LogToConsole = false });
        var random = new System.Random(FuzzScale.Seed);
        var mutator = new LevelMutator(random);
        var shipped = LevelMutator.Shipped();
        var cases = ParsedCases * FuzzScale.Factor;
        var refused = 0;
        var reported = 0;
        for (var n = 0; n < cases; n++)
        {
            var (_, _, source) = shipped[random.Next(shipped.Count)];
            var text = mutator.Mutate(source);
            // A null mutant still uses up its number n, so the numbers in failure messages count
            // refused cases too.
            if (text == null)
            {
                refused++;
                continue;
            }
            Log.Clear();
            var level = LevelAssert.Parse(text, "mutant " + n.ToString(CultureInfo.InvariantCulture));
            if (level.problems.Count > 0) reported++;
            try
            {
                AssertBounded(level);
                // The writer leaves out entries of no kind; the bonus counts follow whether a spawn list is left.
                if (!level.enemyAppearances.Any(e => e.enemyType == ENEMY_TYPE.UNKNOWN))
                {
                    var back = LevelAssert.Parse(level.ToString());
                    // The second read may report problems that contain "names no"; any other means
                    // the writer put out something the parser does not accept.
                    Assert.DoesNotContain(back.problems, p => !p.Contains("names no", StringComparison.Ordinal));
                    // Without a boss its health and speed carry no meaning, so they are zeroed on
                    // both sides and cannot fail the comparison.
                    if (level.bossType == BOSS_TYPE.NONE) level.bossHealth = level.bossSpeed = back.bossHealth = back.bossSpeed = 0f;
                    LevelAssert.Same(level, back);
                }
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"mutant {n} (seed {FuzzScale.Seed}):\n{text[..Math.Min(text.Length, 4000)]}", e);
            }
        }
        output.WriteLine($"{cases} mutants: {refused} refused as no UTF-8, {reported} read with reported lines, 0 failures.");
    }

    /// <summary>
    /// Shelves must lie on a grid of 12 columns and 8 rows: x = 10 with width 2 ends at 12 and
    /// passes, width 3 fails. Entries of width 0 are skipped, as they take up no cells.
    /// </summary>
    private static void AssertBounded(GameLevel level)
    {
        Assert.InRange(level.shelfPositions.Length, 0, 96);
        Assert.All(level.shelfPositions.Where(s => s.width != 0), s =>
        {
            Assert.InRange(s.x, 0, 11);
            Assert.InRange(s.y, 0, 7);
            Assert.InRange(s.x + s.width, 1, 12);
        });
        // NaN fails every relational pattern and infinity fails the upper bound, so scale needs no
        // IsFinite of its own, unlike x and y.
        Assert.All(level.shelfStuffs, s => Assert.True(float.IsFinite(s.x) && float.IsFinite(s.y) && s.scale is > 0f and <= 10f));
        Assert.All(level.enemyAppearances.Concat(level.enemyLoopAppearances), e =>
            Assert.True(e.deltaTime is >= 0f and <= 3600f && e.speedScale is > 0f and <= 10f && e.bossHealth is >= 0f and <= 1f));
        Assert.True(float.IsFinite(level.bossHealth) && float.IsFinite(level.bossSpeed) && float.IsFinite(level.boxPoints));
    }

    [Fact]
    public void Mutated_levels_play_headless_without_exception_on_a_bounded_field()
    {
        // The offset gives this test other mutants than the parsing test gets from the same
        // setting.
        var random = new System.Random(FuzzScale.Seed + 1);
        var mutator = new LevelMutator(random);
        var shipped = LevelMutator.Shipped();
        var cases = PlayedCases * FuzzScale.Factor;
        var slowest = 0.0;
        var mostObjects = 0;
        var mostLiving = 0;
        var frames = 0L;
        var played = 0;
        var clock = Stopwatch.StartNew();
        for (var n = 0; n < cases; n++)
        {
            var (location, number, source) = shipped[random.Next(shipped.Count)];
            var text = mutator.Mutate(source);
            if (text == null) continue;
            try
            {
                var figures = Play(text, location, number, n);
                slowest = Math.Max(slowest, figures.slowestMs);
                mostObjects = Math.Max(mostObjects, figures.objects);
                mostLiving = Math.Max(mostLiving, figures.living);
                frames += figures.frames;
                played++;
            }
            catch (Exception e)
            {
                // The message shows Seed + 1, so to repeat a failure set QUILLMOOR_FUZZ_SEED to
                // one less than the number printed: 21 means 20.
                throw new InvalidOperationException($"played mutant {n} of loc{location} level {number} (seed {FuzzScale.Seed + 1}):\n{text[..Math.Min(text.Length, 4000)]}", e);
            }
        }
        // Frame times are reported, not asserted: the machine decides them. The bench keeps the targets.
        output.WriteLine(FormattableString.Invariant(
            $"{played} mutants played ({cases - played} refused as no UTF-8), {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s; slowest frame of play {slowest:0.0} ms, most objects {mostObjects}, most living enemies {mostLiving}; 0 failures."));
    }

    /// <summary>
    /// Runs one mutant for PlaySeconds of game time and returns its peak figures. The case number n
    /// seeds the engine, so the random choices in play repeat with the case.
    /// </summary>
    private static (double slowestMs, int objects, int living, int frames) Play(string text, int location, int number, int n)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = n, RethrowExceptions = true, LogToConsole = false });
        try
        {
            // These lists are static and outlive a loop, so entries left from elsewhere would
            // otherwise join this level.
            Fertilizer.all.Clear();
            InputElementBase.all.Clear();
            // The level number and the mutant text must be in place before Boot, because
            // BackScene.ForCurrentLevel takes no argument and goes by the current level.
            GameLogic.SetLevelLocationNumber(number, location);
            GameScenes.RegisterAll(new TextAsset("mutant", text));
            loop.GetSystem<RenderSystem>().enabled = false;
            loop.Boot(BackScene.ForCurrentLevel());

            var slowest = 0.0;
            var most = 0;
            var living = 0;
            // 25 seconds at 60 steps a second make 1500 frames.
            var frames = (int)(PlaySeconds * 60f);
            var watch = new Stopwatch();
            for (var f = 0; f < frames; f++)
            {
                watch.Restart();
                loop.Step();
                // The first seconds load the scenes and compile the code; the figure is of play.
                if (f >= 120) slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
                living = Math.Max(living, Runner.LivingCount());
                // The census runs on the last frame of each 60 (59, 119, up to 1499), 25 times a
                // run, while the living enemies are counted on every frame.
                if (f % 60 != 59) continue;
                var (objects, notANumber) = FieldCensus.Take();
                most = Math.Max(most, objects);
                Assert.Equal(0, notANumber);
                Assert.InRange(objects, 0, MaxObjects);
                Assert.InRange(Node.all?.Count ?? 0, 0, MaxNodes);
                // "   at " is how .NET starts a line of a stack trace, so a logged exception fails
                // the case while a plain error line does not.
                Assert.DoesNotContain(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("   at ", StringComparison.Ordinal));
            }
            Assert.InRange(living, 0, Runner.MAX_LIVING + 40);
            return (slowest, most, living, frames);
        }
        finally
        {
            // Runs after a failure too, and before the loop is disposed. The extra Step gives the
            // engine a frame to carry out the destroys, and the static lists are cleared last so
            // that nothing from that frame reaches the next case.
            for (var i = 0; i < SceneManager.sceneCount; i++)
                foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) EngineObject.Destroy(root);
            loop.Step();
            Fertilizer.all.Clear();
            InputElementBase.all.Clear();
        }
    }
}
