/*
 * Checks the game clock: how it asks for server time, runs on from an answer, measures time away,
 * loads its record and announces a new day. The constructor pins the device clock and registers
 * callbacks that record time updates, new days and requests. A test sets the server field to the
 * answer it wants, calls Start, then moves time on with Seconds, so no real time passes. The
 * record itself is read and written through Store and Stored as Base64 text in Prefs.
 */
using System.Text;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SDateManagerTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, LogToConsole = false });
    private readonly SDateManager clock;
    private readonly List<long> updates = new();
    private readonly List<long> newDays = new();
    private readonly List<int> requestsAt = new();
    /// <summary>
    /// The answer given to a time request; 0 stands for a server that has no time to give.
    /// </summary>
    private long server;
    private int second;

    public SDateManagerTests()
    {
        // Both hooks are static and would outlive the test, so Dispose resets them.
        DeviceClock.utcTicks = () => DateTime.UnixEpoch.AddSeconds(Zones.Unix("2030-05-01 12:00:00")).Ticks;
        DeviceClock.zone = Zones.Fixed(0);
        clock = SDateManager.instance;
        clock.AddTimeUpdateCallback(t => updates.Add(t));
        clock.AddNewDayCallback(() => newDays.Add(clock.curTime));
        // The answer arrives inside the request call itself, so a test must set server before the
        // step that triggers the request.
        clock.AddRequestServerTimeImpl(() => { requestsAt.Add(second); clock.OnTimeResponse(server); });
    }

    public void Dispose()
    {
        Util.IsLog = false;
        DeviceClock.Reset();
        loop.Dispose();
    }

    private static void Store(string record) => Prefs.SetString(SDateManager.SaveKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(record)));

    private static string Stored() => Encoding.UTF8.GetString(Convert.FromBase64String(Prefs.GetString(SDateManager.SaveKey)));

    private void Seconds(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Counted before the two frames, so a request sent during the first simulated second
            // is stamped 1, not 0.
            second++;
            // Two frames of half a second: the clock counts at most half a second per frame.
            clock.Update(0.5f);
            // The 0.9 counts as 0.5, so the pair adds exactly one second and also exercises the
            // cap.
            clock.Update(0.9f);
        }
    }

    /// <summary>
    /// CheckInit comes first so that the stored record is loaded before an answer can be compared
    /// with it. The request isn't sent within this call: the first stamp is 1, which means it goes
    /// out in the first simulated second.
    /// </summary>
    private void Start()
    {
        clock.CheckInit();
        clock.SendGetTimeRequest();
    }

    [Fact]
    public void Without_a_server_time_the_clock_stands_still_and_asks_at_a_growing_interval()
    {
        Start();
        Seconds(40);
        Assert.Equal(0, clock.curTime);
        Assert.False(SDateManager.requestTimeOk);
        Assert.Empty(updates);
        // Neighbouring stamps are subtracted to get the waits. Requests at 1, 2, 4, 7, 12, 20 and
        // 31 give 1, 2, 3, 5, 8 and 11, so 40 seconds are enough to see six gaps.
        var gaps = requestsAt.Zip(requestsAt.Skip(1), (x, y) => y - x).Take(6);
        Assert.Equal(new[] { 1, 2, 3, 5, 8, 11 }, gaps);
        Assert.Equal(1, requestsAt[0]);
    }

    [Fact]
    public void The_first_server_time_of_a_fresh_install_starts_the_clock_with_a_new_day_and_no_time_away()
    {
        var t = Zones.Unix("2030-05-01 12:00:00");
        server = t;
        Start();
        Seconds(1);
        Assert.Equal(t, clock.curTime);
        Assert.True(SDateManager.requestTimeOk);
        Assert.Equal(new[] { t }, updates);
        Assert.Equal(new[] { t }, newDays);
        Assert.Equal(0, clock.offlineTime);
        Assert.StartsWith(t + ",", Stored());

        // Answers of 0 leave a running clock alone, so it counts on by itself from t to t + 3. The
        // second in which the first answer came adds nothing to playTime, hence 3 and not 4.
        server = 0;
        Seconds(3);
        Assert.Equal(t + 3, clock.curTime);
        Assert.Equal(3f, clock.playTime);
        Assert.Equal(new[] { t, t + 1, t + 2, t + 3 }, updates);
    }

    [Fact]
    public void An_earlier_server_time_is_ignored_and_the_clock_never_goes_back()
    {
        var t = Zones.Unix("2030-05-01 12:00:00");
        server = t;
        Start();
        Seconds(1);
        server = t - 5;
        Seconds(60);
        // Without a request after the first second the earlier server time would never have been
        // offered, and the checks below would prove nothing.
        Assert.Contains(requestsAt, s => s > 1);
        Assert.Equal(t + 60, clock.curTime);
        // Pairs each update with the one after it and requires that the later one is not smaller.
        Assert.True(updates.Zip(updates.Skip(1), (x, y) => y >= x).All(x => x));

        clock.SetCurrentTime(SDateManager.TimeMarker - 1);
        Assert.Equal(t + 60, clock.curTime);
    }

    [Fact]
    public void Time_away_is_measured_from_the_last_save_logged_and_saved_at_once()
    {
        var saved = Zones.Unix("2030-05-01 09:00:00");
        // The fields are the last saved time, the creation time and the play time, then a fourth
        // that the tests only carry along. The save at 09:00 and the answer at 12:00 lie 10800
        // seconds apart on the same UTC day, so time away is reported but no new day.
        Store(saved + ",1700000000,500,0");
        Util.IsLog = true;
        server = saved + 10800;
        Start();
        Seconds(1);
        Assert.Equal(10800, clock.offlineTime);
        Assert.Contains(Log.Lines, l => l.text == "DateManager-> set offline time:10800");
        // Only the time field moves. The record is rewritten as soon as the answer is in, so the
        // same absence can't be counted again from the old save.
        Assert.Equal((saved + 10800) + ",1700000000,500,0", Stored());
        Assert.Empty(newDays);

        // Back from the background: the clock stops until the next answer, then counts the time away.
        server = 0;
        // With no answer available the clock drops to 0 and stays there through the five seconds
        // that follow.
        clock.EnterForeground();
        Assert.Equal(0, clock.curTime);
        Assert.False(SDateManager.requestTimeOk);
        Seconds(5);
        Assert.Equal(0, clock.curTime);
        server = saved + 10800 + 600;
        // This time the answer comes during the call, with no further frames. It is 600 seconds
        // past the last saved time, so offlineTime becomes 600 and replaces the earlier 10800.
        clock.EnterForeground();
        Assert.Equal(600, clock.offlineTime);
        Assert.Equal(saved + 10800 + 600, clock.curTime);
    }

    [Theory]
    [InlineData("1555000000,5,6,7", 1555000000L, 5L, 6L)]
    [InlineData("1700000000,5", SDateManager.TimeMarker, 0L, 0L)]
    public void The_record_loads_four_fields_or_stays_initial(string record, long time, long createTime, long playTime)
    {
        Store(record);
        clock.CheckInit();
        Assert.Equal(time, clock.data.time);
        // Attribute arguments must be constants, so 0 in the row stands for the device time, which
        // the constructor has pinned. The record with two fields expects this, since it is ignored
        // as a whole and not read in part.
        Assert.Equal(createTime == 0 ? Util.localTimeStamp : createTime, clock.data.createTime);
        Assert.Equal(playTime, clock.data.playTime);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("MTcwMCx4LDAsMA==")]
    public void An_unreadable_record_starts_fresh_and_is_kept_aside(string stored)
    {
        // Written raw, not through Store, because the text itself is the broken value and must
        // turn up unchanged under the suffix.
        Prefs.SetString(SDateManager.SaveKey, stored);
        clock.CheckInit();
        Assert.Equal(SDateManager.TimeMarker, clock.data.time);
        Assert.Equal(stored, Prefs.GetString(SDateManager.SaveKey + SDataManager.CorruptSuffix));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.StartsWith("DateManager->"));
    }

    /// <summary>
    /// The result is strictly later than the time given. At offset -8 local midnight falls at 08:00
    /// UTC, so 07:59:59 gives 08:00:00 one second later, while 08:00:00 itself gives the next day.
    /// At 5.5 midnight falls at 18:30 UTC of the day before. In the eastern rows the offset must be
    /// the one in force at the coming midnight, not at the time given.
    /// </summary>
    [Theory]
    [InlineData("-8", "2030-05-01 03:00:00", "2030-05-01 08:00:00")]
    [InlineData("-8", "2030-05-01 07:59:59", "2030-05-01 08:00:00")]
    [InlineData("-8", "2030-05-01 08:00:00", "2030-05-02 08:00:00")]
    [InlineData("0", "2030-05-01 23:59:59", "2030-05-02 00:00:00")]
    [InlineData("0", "2030-05-01 00:00:00", "2030-05-02 00:00:00")]
    [InlineData("5.5", "2030-05-01 18:29:59", "2030-05-01 18:30:00")]
    [InlineData("5.5", "2030-05-01 20:00:00", "2030-05-02 18:30:00")]
    [InlineData("14", "2030-05-01 09:00:00", "2030-05-01 10:00:00")]
    [InlineData("14", "2030-05-01 10:00:00", "2030-05-02 10:00:00")]
    [InlineData("3", "2030-05-01 22:13:20", "2030-05-02 21:00:00")]
    // The day the clocks go forward: that night's midnight is on summer time.
    [InlineData("eastern", "2030-03-10 12:00:00", "2030-03-11 04:00:00")]
    [InlineData("eastern", "2030-03-10 04:00:00", "2030-03-10 05:00:00")]
    // The day the clocks go back, 25 hours long.
    [InlineData("eastern", "2030-11-02 12:00:00", "2030-11-03 04:00:00")]
    [InlineData("eastern", "2030-11-03 04:00:00", "2030-11-04 05:00:00")]
    // Where the clock jumps from 23:59:59 to 01:00, the new day starts at the jump.
    [InlineData("southern", "2030-11-02 12:00:00", "2030-11-03 03:00:00")]
    public void The_next_local_midnight_is_right_for_every_offset(string zone, string utc, string expected) =>
        Assert.Equal(Zones.Unix(expected), SDateManager.NextLocalMidnight(Zones.Unix(utc), Zones.ByName(zone)));

    [Theory]
    [InlineData("-8", "2030-05-01 08:00:00")]
    [InlineData("0", "2030-05-02 00:00:00")]
    [InlineData("5.5", "2030-05-01 18:30:00")]
    [InlineData("14", "2030-05-01 10:00:00")]
    [InlineData("eastern", "2030-03-11 04:00:00")]
    public void The_new_day_event_comes_at_the_local_midnight(string zone, string midnightUtc)
    {
        // Replaces the zone the constructor set. It has to happen before Start, so that the clock
        // works out its midnight in the zone under test.
        DeviceClock.zone = Zones.ByName(zone);
        var midnight = Zones.Unix(midnightUtc);
        // The save 100 seconds before midnight and the answer 5 seconds before it fall on the same
        // local day, so the first answer announces nothing. Four more seconds reach midnight - 1
        // and the fifth reaches midnight itself.
        Store(midnight - 100 + ",1700000000,0,0");
        server = midnight - 5;
        Start();
        Seconds(1);
        Assert.Empty(newDays);
        server = 0;
        Seconds(4);
        Assert.Empty(newDays);
        Seconds(1);
        Assert.Equal(new[] { midnight }, newDays);
        Seconds(3);
        Assert.Single(newDays);
        // Three seconds into the new day, a full day less three seconds remains. The eastern row
        // uses the midnight after the clock change, so the day that follows has 24 hours there
        // too.
        Assert.Equal(86400 - 3, clock.countdownNewDay);
    }
}
