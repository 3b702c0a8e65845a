/*
 * Checks the text helpers in Util, and WordCount from StringExt, mostly as tables of input and
 * expected text. Two pieces of shared state shape the results: the current culture, which sets
 * group and decimal marks, and DeviceClock.zone, which sets local time. The constructor fixes the
 * culture, and Dispose puts the culture back and resets the clock, so other tests are not
 * affected.
 */
using System.Globalization;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class UtilTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public UtilTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        DeviceClock.Reset();
    }

    /// <summary>
    /// Cutting goes toward zero, also for negatives. 0.29 * 100 is slightly under 29 as a double,
    /// so plain multiply-and-truncate would give 0.28. Trim drops trailing zeros, and 1e20 is
    /// beyond the range of a long.
    /// </summary>
    [Theory]
    [InlineData(0.29, 2, false, "0.29")]
    [InlineData(0.57, 2, false, "0.57")]
    [InlineData(1.15, 2, true, "1.15")]
    [InlineData(4.35, 1, true, "4.3")]
    [InlineData(1.9999, 2, false, "1.99")]
    [InlineData(1.5, 2, true, "1.5")]
    [InlineData(1.5, 2, false, "1.50")]
    [InlineData(-1.239, 2, false, "-1.23")]
    [InlineData(2.0, 3, true, "2")]
    [InlineData(7.9, 0, false, "7")]
    [InlineData(0.1234567, 6, false, "0.123456")]
    [InlineData(1e20, 10, false, "100000000000000000000.0000000000")]
    public void NumberToString_cuts_to_the_decimals_without_rounding(double value, int keep, bool trim, string expected) =>
        Assert.Equal(expected, Util.NumberToString(value, keep, trim));

    /// <summary>
    /// The value counts ten-thousandths: 2900 is 0.29. Trailing zeros are dropped, so 5000 gives
    /// 0.5 even with two decimals asked for.
    /// </summary>
    [Theory]
    [InlineData(98765432L, 3, "9,876.543")]
    [InlineData(5000L, 2, "0.5")]
    [InlineData(20000L, 2, "2")]
    [InlineData(0L, 2, "0")]
    [InlineData(2900L, 2, "0.29")]
    public void ToThousandAtomString_writes_fixed_point_values(long atom, int keep, string expected) =>
        Assert.Equal(expected, Util.ToThousandAtomString(atom, keep));

    [Theory]
    [InlineData(7654321L, "7,654,321")]
    [InlineData(-5L, "0")]
    [InlineData(0L, "0")]
    public void ToThousandsString_groups_thousands(long value, string expected) => Assert.Equal(expected, Util.ToThousandsString(value));

    /// <summary>
    /// Three digits are kept, trailing zeros included, and the rest is lost: 4321 becomes 4.32k and
    /// reads back as 4320. Beyond t there is no larger unit, so the whole part may grow past three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(4321L, "4.32k", 4320L)]
    [InlineData(54321L, "54.3k", 54300L)]
    [InlineData(654321L, "654k", 654000L)]
    [InlineData(7654321L, "7.65m", 7650000L)]
    [InlineData(1000L, "1.00k", 1000L)]
    [InlineData(1000000000L, "1.00b", 1000000000L)]
    [InlineData(98765432109L, "98.7b", 98700000000L)]
    [InlineData(987654321098765L, "987t", 987000000000000L)]
    [InlineData(9223372036854775807L, "9223372t", 9223372000000000000L)]
    public void Unit_texts_read_back_as_the_value_cut_to_three_digits(long value, string text, long readBack)
    {
        Assert.Equal(text, Util.ToKMBTUnitString(value));
        Assert.Equal(readBack, Util.KMBTStringToLong(text));
    }

    /// <summary>
    /// The unit is required: a plain number such as 1500 gives 0, not 1500.
    /// </summary>
    [Theory]
    [InlineData("15k", 15000L)]
    [InlineData("1500", 0L)]
    [InlineData("", 0L)]
    [InlineData(null, 0L)]
    [InlineData("999", 0L)]
    public void KMBTStringToLong_reads_a_unit_and_gives_0_without_one(string? text, long expected) =>
        Assert.Equal(expected, Util.KMBTStringToLong(text));

    [Fact]
    public void KMBTStringToLong_of_a_number_it_cannot_read_names_the_text()
    {
        // The k is taken as the unit, and the "abc" before it is not a number.
        var e = Assert.Throws<FormatException>(() => Util.KMBTStringToLong("abck"));
        Assert.StartsWith("format failed：abck, ", e.Message);
    }

    /// <summary>
    /// 3725 is 1h 2m 5s; with two units allowed the seconds are left off, and the blank written
    /// after each larger unit stays at the end.
    /// </summary>
    [Theory]
    [InlineData(3725L, 2, "1h 2m ")]
    [InlineData(0L, 3, "0s")]
    [InlineData(90061L, 4, "1d 1h 1m 1s")]
    [InlineData(45L, 2, "45s")]
    [InlineData(86400L, 4, "1d 0h ")]
    public void FormatSeconds_writes_at_most_the_units_asked_for(long seconds, int max, string expected) =>
        Assert.Equal(expected, Util.FormatSeconds(seconds, max));

    [Theory]
    [InlineData(3725L, "01:02:05")]
    [InlineData(90061L, "1D 01:01:01")]
    public void FormatSecondsWithDay_writes_days_and_a_clock(long seconds, string expected) =>
        Assert.Equal(expected, Util.FormatSecondsWithDay(seconds));

    /// <summary>
    /// 23:30 plus 5:30 runs into the next day, while minus 8 hours stays on the same one.
    /// </summary>
    [Theory]
    [InlineData(5.5, "2030-05-02 05:00:00", "2030/05/02/05:00:00")]
    [InlineData(-8, "2030-05-01 15:30:00", "2030/05/01/15:30:00")]
    public void Time_stamps_are_written_in_the_device_zone(double offset, string local, string log)
    {
        DeviceClock.zone = Zones.Fixed(offset);
        var t = Zones.Unix("2030-05-01 23:30:00");
        Assert.Equal(local, Util.TimeStampFormat(t));
        Assert.Equal(log, Util.TimeLogStr(t));
        // Zero is written as a plain "0", not as a date.
        Assert.Equal("0", Util.TimeLogStr(0));
        Assert.Equal(t, Util.DateToTimeStamp(Util.TimeStampToDate(t)));
    }

    [Fact]
    public void ToLogMessage_joins_the_values_after_the_tag()
    {
        // A null value is written as the word null, not skipped.
        Assert.Equal("x->a, null, 3", Util.ToLogMessage("x", "a", null, 3));
        Assert.Equal("x->", Util.ToLogMessage("x"));
    }

    [Fact]
    public void WordCount_counts_pieces_between_blanks_stops_and_question_marks() =>
        Assert.Equal(4, StringExt.WordCount("  Plant. the  seeds? now"));
}
