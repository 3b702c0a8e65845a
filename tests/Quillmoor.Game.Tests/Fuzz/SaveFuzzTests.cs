/*
 * Starts the game on damaged save files and checks that it copes and recovers. Seed lets the game
 * write one real save; for each case Mutate derives broken bytes from it, the test writes them
 * over the store's file, and Start boots the game on them, checks the values, plays a little,
 * saves and boots once more to see a quiet log. Upgrade and Velmo_Progress keep static state
 * across engine loops, so they are unloaded before Init reads a new save; without that a case
 * would see the values of the one before.
 */
using System.Globalization;
using System.Text;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Xunit.Abstractions;

namespace Quillmoor.Game.Tests.Fuzz;

/// <summary>
/// Saves cut short, with bytes flipped, of the wrong shape or with values of the wrong type: the
/// game starts on each without exception, with a wallet and scores in their bounds, and what it
/// saves then reads back cleanly.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Base count, multiplied by FuzzScale.Factor.
    /// </summary>
    private const int Cases = 600;

    /// <summary>
    /// xUnit makes a new instance for each test, so the folder belongs to one test and Dispose
    /// removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-savefuzz-").FullName;

    // Values the store reads, of every kind and at every edge.
    private static readonly string[] Values =
    {
        "{\"int\": -1}", "{\"int\": 2147483647}", "{\"int\": -2147483648}", "{\"int\": 0}", "{\"int\": 3}",
        "{\"float\": \"NaN\"}", "{\"float\": \"-Infinity\"}", "{\"float\": \"3e38\"}", "{\"float\": \"-5\"}",
        "{\"text\": \"\"}", "{\"text\": \"9223372036854775807\"}", "{\"text\": \"-9223372036854775808\"}",
        "{\"text\": \"3155378975999999999\"}", "{\"text\": \"" + new string('x', 5000) + "\"}", "{\"int\": 1, \"float\": \"2\"}",
    };

    // Values of shapes the store does not write.
    private static readonly string[] WrongValues =
    {
        "{\"int\": 1e40}", "{\"int\": \"7\"}", "{\"int\": null}", "{\"float\": 1.5}", "{\"text\": 5}", "[]", "{}", "null", "\"coins\"",
    };

    private static readonly string[] Keys =
    {
        "coins", "medals", "spec_0", "spec_2", "maxLifesTime", "upgrade_CORN", "upgrade_FERTILIZER", "hash", "points", "points_0_3",
        "velmo_complexity", "ky_velmo_boec_p", "ky_velmo_triller_o", "location_unlocked_1", "double_coins", "MoPubWasFirst",
    };

    /// <summary>
    /// Clears the static progress and level number too, since they would outlive this instance and
    /// show up in other tests.
    /// </summary>
    public void Dispose()
    {
        Upgrade.Unload();
        Velmo_Progress.Unload();
        GameLogic.levelLocationNumber = 0;
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_game_starts_on_any_broken_save_and_saves_what_reads_back()
    {
        // Made once, before the first case, and without the fuzz Random, so the draws start at the
        // first mutation.
        var seed = Seed();
        var random = new System.Random(FuzzScale.Seed + 2);
        var cases = Cases * FuzzScale.Factor;
        var fresh = 0;
        for (var n = 0; n < cases; n++)
        {
            var bytes = Mutate(random, seed);
            File.WriteAllBytes(Path.Combine(dir, KeyValueStore.FileName), bytes);
            try
            {
                if (!Start(out var warned)) continue;
                if (warned) fresh++;
            }
            catch (Exception e)
            {
                // The seed printed is Seed + 2, so subtract 2 for QUILLMOOR_FUZZ_SEED. Bytes that
                // are no UTF-8 show as replacement characters, so the text is a guide and not an
                // exact copy of the save.
                throw new InvalidOperationException($"save case {n} (seed {FuzzScale.Seed + 2}):\n{Encoding.UTF8.GetString(bytes[..Math.Min(bytes.Length, 3000)])}", e);
            }
        }
        output.WriteLine($"{cases} broken saves: {fresh} moved aside as corrupt, {cases - fresh} read; 0 failures.");
    }

    /// <summary>A save the game wrote itself, with coins, charges, scores and achievements in it.</summary>
    private byte[] Seed()
    {
        using (var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dir, RethrowExceptions = true, LogToConsole = false }))
        {
            Upgrade.Unload();
            Velmo_Progress.Unload();
            Velmo_Progress.Init();
            Upgrade.AddCoins(1234);
            Upgrade.AddSpec(0, 4);
            Upgrade.SetValue(UPGRADE_ENTITY.CORN, 1);
            Upgrade.SpendLife();
            // The level is set before points are added and the level ended, so the score belongs
            // to location 0, level 3, which Start reads back with GetLevelPoints(0, 3).
            GameLogic.SetLevelLocationNumber(3, 0);
            Velmo_Progress.AddPoints(2500);
            Velmo_Progress.IncParam(ACHIEVEMENT.THRILLER);
            Velmo_Progress.EndLevel(true, 2500);
            loop.Shutdown();
        }
        // Read after Shutdown and after the loop is disposed, so the file holds all that the game
        // saved.
        return File.ReadAllBytes(Path.Combine(dir, KeyValueStore.FileName));
    }

    /// <summary>
    /// Picks one of seven draws: 0 cuts the save short, 1 flips bits, 2 is random bytes, 3 is a
    /// wrong overall shape, and 4 to 6 all put odd values under known keys, so that last kind makes
    /// up three cases in seven.
    /// </summary>
    private static byte[] Mutate(System.Random random, byte[] seed)
    {
        var text = Encoding.UTF8.GetString(seed);
        switch (random.Next(7))
        {
            // The length runs from 0, an empty file, to one byte short of the whole save.
            case 0: return seed[..random.Next(seed.Length)];
            case 1:
            {
                var bytes = (byte[])seed.Clone();
                for (var i = random.Next(1, 8); i > 0; i--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            }
            case 2:
            {
                var bytes = new byte[random.Next(0, 2000)];
                random.NextBytes(bytes);
                return bytes;
            }
            case 3:
                return Encoding.UTF8.GetBytes(random.Next(5) switch
                {
                    0 => "[" + text + "]",
                    1 => "42",
                    2 => "\"" + text.Replace("\"", "'", StringComparison.Ordinal) + "\"",
                    3 => new string('[', 5000) + new string(']', 5000),
                    _ => "{\"a\": " + new string('[', 300) + new string(']', 300) + "}",
                });
            default:
            {
                // Values of the wrong type, or out of every bound, under the keys the game reads.
                var sb = new StringBuilder("{");
                // One to five entries with keys drawn independently, so a key can appear twice in
                // one object. About one value in eight has a shape the store does not write.
                var entries = random.Next(1, 6);
                for (var i = 0; i < entries; i++)
                {
                    if (i > 0) sb.Append(',');
                    sb.Append('"').Append(Keys[random.Next(Keys.Length)]).Append("\": ")
                        .Append(random.Next(8) == 0 ? WrongValues[random.Next(WrongValues.Length)] : Values[random.Next(Values.Length)]);
                }
                if (random.Next(2) == 0)
                {
                    // Joins the entries to the real save: the closing braces at its end are cut,
                    // and ToString(1, ...) leaves out the opening brace of sb. A key of the save
                    // may then come a second time with an odd value.
                    var body = text.TrimEnd().TrimEnd('}');
                    return Encoding.UTF8.GetBytes(body + "," + sb.ToString(1, sb.Length - 1) + "}");
                }
                return Encoding.UTF8.GetBytes(sb.Append('}').ToString());
            }
        }
    }

    /// <summary>One start of the game on the folder; false when it was a case to skip.</summary>
    private bool Start(out bool warned)
    {
        using (var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dir, RethrowExceptions = true, LogToConsole = false }))
        {
            // Taken right after Create, before the game logic below can add log lines of its own.
            warned = Log.Lines.Any(l => l.level == LogLevel.Warning && l.text.Contains("starts fresh", StringComparison.Ordinal));
            Upgrade.Unload();
            Velmo_Progress.Unload();
            Velmo_Progress.Init();
            GameLogic.SetLevelLocationNumber(3, 0);
            // An int cannot exceed int.MaxValue, so here the lower bound does the work: a stored
            // -1 must not come out as a negative wallet.
            Assert.InRange(Upgrade.GetCoins(), 0, int.MaxValue);
            Assert.InRange(Upgrade.GetMedals(), 0, int.MaxValue);
            Assert.InRange(Upgrade.GetLifes(), 0, 5);
            Assert.InRange(Upgrade.GetNextSeconds(), 0, int.MaxValue);
            Assert.InRange(Upgrade.GetSpec(0), -1, int.MaxValue);
            Assert.InRange(Upgrade.GetValue(UPGRADE_ENTITY.CORN), -1, 2);
            Assert.InRange(Velmo_Progress.GetPoints(), 0, int.MaxValue);
            Assert.InRange(Velmo_Progress.GetLevelPoints(0, 3), 0, int.MaxValue);
            Assert.InRange(Velmo_Progress.GetStarCount(), 0, 90);
            Assert.InRange(Velmo_Progress.GetAchievementProgress((int)ACHIEVEMENT.TOMATO), 0f, 100f);
            // The game now changes and saves values on top of the broken ones. With coins stored
            // as 2147483647, adding 100 would pass the int range, so the sums are tried at their
            // edge as well.
            Upgrade.SpendLife();
            Upgrade.AddCoins(100);
            Velmo_Progress.AddPoints(3000);
            Velmo_Progress.IncParam(ACHIEVEMENT.THRILLER);
            Velmo_Progress.EndLevel(true, 3000);
            Velmo_Progress.CalculateComplexity();
            loop.Shutdown();
        }

        // What the game saved is a store it reads without a word.
        using var again = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dir, RethrowExceptions = true, LogToConsole = false });
        // After a start that warned, this holds only if the log begins anew with the new loop.
        Assert.DoesNotContain(Log.Lines, l => l.level != LogLevel.Info);
        // Removes the copies set aside as corrupt, which would otherwise pile up in the folder
        // over hundreds of cases.
        foreach (var aside in Directory.GetFiles(dir, "*.corrupt-*")) File.Delete(aside);
        return true;
    }
}
