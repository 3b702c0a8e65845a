/*
 * Checks the log call that takes two strings and a float: its stored line must read like text
 * joined at once, and writing it must allocate nothing until the text is read.
 */
using System.Globalization;

namespace Quillmoor.Engine.Tests;

public sealed class LogLineTests : EngineFixture
{
    // A count's line is read back by its text: it must be what the line put together at once was.
    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(33.333332f)]
    [InlineData(16.666666f)]
    [InlineData(-0.5f)]
    [InlineData(1e-7f)]
    [InlineData(float.NaN)]
    public void A_line_with_a_float_reads_as_the_line_written_out_at_once(float value)
    {
        Log.ToConsole = false;
        Log.Info("Fake ", "CEMETERY", value);
        // One space is added before the number, which is formatted with the invariant culture.
        Assert.Equal("Fake CEMETERY " + value.ToString(CultureInfo.InvariantCulture), Log.Lines[^1].text);
        Assert.Equal(LogLevel.Info, Log.Lines[^1].level);
    }

    [Fact]
    public void Writing_lines_with_a_float_makes_nothing_while_no_one_reads_them()
    {
        Log.ToConsole = false;
        // Written before the count starts, so that one-time costs of a first call stay out of it.
        Log.Info("Fake ", "POISON", 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Log.Info("Fake ", "POISON", i * 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read only after measuring; the last value is 199 * 0.5 = 99.5.
        Assert.Equal("Fake POISON 99.5", Log.Lines[^1].text);
    }
}
