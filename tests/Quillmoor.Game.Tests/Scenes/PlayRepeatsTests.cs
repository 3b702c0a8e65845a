using System.Threading;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>
/// A seeded play driven by the same touches comes out the same to the last bit, whatever else
/// the process did before it or does beside it: the test classes run in a new order every run, on
/// a machine whose load varies, so anything else a play listened to would make it come out
/// differently now and then.
/// </summary>
public sealed class PlayRepeatsTests
{
    public static TheoryData<string> Disturbances => new()
    {
        // The level tool lays the grid out for other screens; so does anything that asks the grid for another screen.
        "the grid laid out for another screen",
        "an earlier play in the process",
        "another wall clock",
        "played on another thread",
    };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void The_fliers_level_plays_the_same_round_by_round(string disturbance)
    {
        var first = Play();
        var second = disturbance switch
        {
            "the grid laid out for another screen" => WithGrid(2340, 1080, Play),
            "an earlier play in the process" => Play(),
            "another wall clock" => WithClocks(TimeSpan.FromDays(40) + TimeSpan.FromHours(13.5), Play),
            "played on another thread" => OnAnotherThread(Play),
            _ => throw new ArgumentException(disturbance),
        };

        Assert.True(first.taps > 0 && first.bombs > 0);
        Assert.Equal((first.taps, first.bombs), (second.taps, second.bombs));
        Assert.Equal(first.rounds, second.rounds);
    }

    private static FliersPlay.Result Play()
    {
        using var play = new FliersPlay();
        return play.Play();
    }

    private static T WithGrid<T>(int width, int height, Func<T> run)
    {
        CONST.InitGrid(width, height);
        try { return run(); }
        finally { CONST.InitGrid(CONST.DEFAULT_SCREEN_WIDTH, CONST.DEFAULT_SCREEN_HEIGHT); }
    }

    private static T WithClocks<T>(TimeSpan later, Func<T> run)
    {
        var (store, device, adverts) = (UtcClock.ticks, DeviceClock.utcTicks, AdFilterTime.clock);
        UtcClock.ticks = () => store() + later.Ticks;
        DeviceClock.utcTicks = () => device() + later.Ticks;
        AdFilterTime.clock = () => adverts() + (long)later.TotalMilliseconds;
        try { return run(); }
        finally { (UtcClock.ticks, DeviceClock.utcTicks, AdFilterTime.clock) = (store, device, adverts); }
    }

    private static T OnAnotherThread<T>(Func<T> run)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = run(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("the play on another thread failed", failure);
        return result;
    }
}
