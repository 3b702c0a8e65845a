/*
 * Compares counted events, whose objects are reused from one call to the next, with events built
 * from scratch. LastText turns the event just sent into JSON, Fresh builds the expected event by
 * the plain recipe, and the two texts must match in value and in parameter order. The remaining
 * tests measure the bytes allocated on the calling thread and expect none. Each test starts with
 * reset statics and an empty data folder, so its counts begin at 1.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

/// <summary>An event counted in play is made from kept objects: it must read exactly as a fresh one did.</summary>
public sealed class KeptCountedEventTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("qm-kept-event-").FullName;
    private readonly EngineLoop loop;

    public KeptCountedEventTests()
    {
        ApplicationStatistics.ResetStatics();
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, DataDirectory = dir, RethrowExceptions = true });
    }

    public void Dispose()
    {
        loop.Dispose();
        ApplicationStatistics.ResetStatics();
        Directory.Delete(dir, true);
    }

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // The event as text, its parameters in their order, with non-ASCII both escaped and as it stands.
    private static (string escaped, string plain) Text(string name, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        // A list keeps the order of the pairs visible in the JSON, so a parameter in the wrong
        // place fails the comparison.
        var list = parameters.ToList();
        return (JsonSerializer.Serialize(new { name, list }), JsonSerializer.Serialize(new { name, list }, Relaxed));
    }

    private static (string, string) LastText() => Text(ApplicationStatistics.lastEvent!.name, ApplicationStatistics.lastEvent.parameters);

    // The recipe a fresh event was made by: its own pairs, then the two counts, then the highest level.
    private static (string, string) Fresh(string name, (string k, string v)[] pairs, int count, int perSession, int? lvl)
    {
        var d = pairs.ToDictionary(p => p.k, p => p.v);
        d["count"] = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        d["countPerSession"] = perSession.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (lvl is { } l) d["lvl"] = l.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Text(name, d);
    }

    /// <summary>
    /// Covers Cyrillic, Chinese with a character that takes two UTF-16 units, quotes with a
    /// backslash and control characters, and empty text.
    /// </summary>
    public static TheoryData<string, string> NonAsciiValues => new()
    {
        { "Шлем", "Магазин" },
        { "卷心菜", "商店 🍅" },
        { "Ça \"coûte\"\\", "naïve\tline\n" },
        { "", "ascii" },
    };

    [Theory]
    [MemberData(nameof(NonAsciiValues))]
    public void An_event_counted_again_reads_as_a_fresh_one_byte_for_byte(string what, string from)
    {
        // Winning level 7 makes it the highest, which is why later events carry "lvl" 8.
        ApplicationStatistics.WinLoseLevel(true, 7, false, 0, 0, 0, 0);
        for (var n = 1; n <= 3; n++)
        {
            // The bonus name changes each round while the source stays, so a value left over from
            // the round before would show.
            ApplicationStatistics.BoughtBonus(what + n, from);
            Assert.Equal(Fresh("Bought_bonus", [("what", what + n), ("from", from)], n, n, 8), LastText());
            // The level text goes "5", "301", "5": it grows and then shrinks, so leftover digits
            // from the longer one would be caught.
            ApplicationStatistics.BoughtContinue(from, n == 2 ? 300 : 4);
            Assert.Equal(Fresh("Bought_game_continue", [("from", from), ("lvl", n == 2 ? "301" : "5")], n, n, null), LastText());
            // Each round uses another power-up, so every one is counted for the first time and
            // reads 1 and 1. Level 12 is reported as "13".
            ApplicationStatistics.UseSpec(n - 1, 12);
            Assert.Equal(Fresh("Bonus_use_" + new[] { "Airstrike", "Untouchable", "First_Aid" }[n - 1], [("lvl", "13")], 1, 1, null), LastText());
        }
        ApplicationStatistics.Click(IF_ACTION.SCORES, 0, IF_MENU_ID.LOCATION_SELECT, 0);
        Assert.Equal(Fresh("FB_connect", [], 1, 1, 8), LastText());
    }

    [Fact]
    public void A_power_up_used_or_the_continue_offer_again_makes_nothing_new()
    {
        // The first round creates the rows and the kept objects; only the second is measured.
        ApplicationStatistics.UseSpec(0, 4);
        ApplicationStatistics.ClickBuyContinue(4);
        ApplicationStatistics.BoughtContinue("Shop", 4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ApplicationStatistics.UseSpec(0, 4);
        ApplicationStatistics.ClickBuyContinue(4);
        ApplicationStatistics.BoughtContinue("Shop", 4);
        // Worked out before the assertions, since comparing and serialising allocate memory
        // themselves.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(Fresh("Bought_game_continue", [("from", "Shop"), ("lvl", "5")], 2, 2, null), LastText());
    }

    // The level's load opens the database; the first continue offer of the run (names of 23 and
    // 20 letters, counted for the first time) then makes nothing, and reads as a fresh event.
    [Fact]
    public void The_first_continue_offer_after_the_level_load_makes_nothing()
    {
        ApplicationStatistics.Preload();

        var before = GC.GetAllocatedBytesForCurrentThread();
        ApplicationStatistics.ClickBuyContinue(4);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(Fresh("Click_buy_game_continue", [("lvl", "5")], 1, 1, null), LastText());
        // Sent after the measurement, so only its content is checked here.
        ApplicationStatistics.BoughtContinue("Shop", 4);
        Assert.Equal(Fresh("Bought_game_continue", [("from", "Shop"), ("lvl", "5")], 1, 1, null), LastText());
    }
}
