/*
 * Covers the reminders that RequestsServer schedules through LocalNotifications when the game is
 * paused or quits, and the friend data it keeps in userDatas. The first loop.Step runs the
 * client's start, which clears old reminders, so whatever must exist beforehand is set up before
 * that step. The constructor ties the notification clock to the fixture's time, so due times can
 * be compared without waiting.
 */
using Quillmoor.Game.Account;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Tests.Progress;

namespace Quillmoor.Game.Tests.Account;

public sealed class RemindersTests : StoreFixture
{
    private readonly RequestsServer client;

    public RemindersTests()
    {
        // The lambda reads now at each call, so a later Advance moves the notification clock too.
        LocalNotifications.clock = () => now / TimeSpan.TicksPerSecond - 62135596800L;
        client = RequestsServer.Instance!;
    }

    /// <summary>
    /// .NET ticks count from the start of year 1; the number subtracted is the seconds from there
    /// to 1970, which leaves Unix seconds.
    /// </summary>
    private static long Seconds(long ticks) => ticks / TimeSpan.TicksPerSecond - 62135596800L;

    [Fact]
    public void Start_cancels_everything_and_starts_connecting_once()
    {
        LocalNotifications.Schedule(100, "t", "left from the last run");
        var changes = new List<RequestsServer.STATE>();
        client.onChangeState += changes.Add;
        loop.Step();
        Assert.Empty(LocalNotifications.Pending);
        Assert.Equal(new[] { RequestsServer.STATE.CONNECTING }, changes);
        Assert.Contains(Log.Lines, l => l.text == "RemoveNotifications");
    }

    /// <summary>
    /// Five come-back reminders are always scheduled; the lives reminder joins them only when lives
    /// were spent, so 2 spent gives 6 and none gives 5.
    /// </summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(0, 5)]
    public void Going_to_the_background_schedules_the_lives_reminder_and_the_come_back_reminders(int spent, int count)
    {
        loop.Step();
        for (var i = 0; i < spent; i++) Upgrade.SpendLife();
        loop.SetPaused(true);
        var pending = LocalNotifications.Pending;
        Assert.Equal(count, pending.Count);
        var comeBack = RequestsServer.ReadIds();
        Assert.Equal(CONST.NOTIFICATION_PERIOD.Length, comeBack.Count);
        Assert.Equal(5, Prefs.GetString(RequestsServer.NotifyIdKey).Split('|').Length);
        var due = comeBack.Select(id => pending.Single(p => p.id == id).dueUnixSeconds - Seconds(now));
        // The periods are in days, so 1 would fall due 86400 seconds from now. The stored ids must
        // keep the order of the periods for this comparison to hold.
        Assert.Equal(CONST.NOTIFICATION_PERIOD.Select(static d => (long)(d * 86400)), due);
        Assert.All(pending, p => Assert.Equal("Quillmoor", p.title));
        Assert.Equal(spent > 0, Prefs.HasKey(RequestsServer.LifeNotifyIdKey));
        if (spent > 0)
        {
            var life = pending.Single(p => p.id == Prefs.GetInt(RequestsServer.LifeNotifyIdKey));
            // Whole seconds drop a fraction, so the due time may lie one second early but never
            // late.
            Assert.InRange(life.dueUnixSeconds - Seconds(Upgrade.maxLifesTime.Ticks), -1L, 0L);
        }
        // A second pause must replace the reminders rather than add to them; resuming removes both
        // the reminders and the stored ids.
        loop.SetPaused(true);
        Assert.Equal(count, LocalNotifications.Pending.Count);
        loop.SetPaused(false);
        Assert.Empty(LocalNotifications.Pending);
        Assert.False(Prefs.HasKey(RequestsServer.NotifyIdKey));
        Assert.False(Prefs.HasKey(RequestsServer.LifeNotifyIdKey));
    }

    [Fact]
    public void Quitting_schedules_the_reminders_too()
    {
        loop.Step();
        loop.Shutdown();
        Assert.Equal(5, LocalNotifications.Pending.Count);
    }

    [Fact]
    public void A_reminder_that_came_due_is_shown_at_the_next_start_by_the_desktops_notifier()
    {
        var shown = new List<string>();
        LocalNotifications.notifier = (title, text) =>
        {
            shown.Add(title + ": " + text);
            return true;
        };
        try
        {
            LocalNotifications.Schedule(10, "Quillmoor", "due");
            LocalNotifications.Schedule(1000, "Quillmoor", "not yet");
            Advance(TimeSpan.FromSeconds(60));
            // At 60 seconds the reminder set for 10 is overdue and is shown; the one set for 1000
            // is cancelled without being shown.
            loop.Step();
            Assert.Equal(new[] { "Quillmoor: due" }, shown);
            Assert.Empty(LocalNotifications.Pending);
        }
        finally
        {
            LocalNotifications.notifier = null;
        }
    }

    /// <summary>
    /// Three lives are spent first, so 99 invited friends return 3 and a negative count returns
    /// none.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(99, 3)]
    [InlineData(-4, 0)]
    public void Invited_friends_give_lives_back_but_never_more_than_are_missing(int invited, int back)
    {
        loop.Step();
        for (var i = 0; i < 3; i++) Upgrade.SpendLife();
        var before = Upgrade.GetLifes();
        client.userDatas[42] = new RequestsServer.UserData { name = "friend" };
        client.ParseAnswer("{\"friends\":{\"42\":{\"00-03\":120,\"x\":5,\"03-01\":7}},\"invited\":" + invited + "}");
        Assert.Equal(before + back, Upgrade.GetLifes());
        Assert.Equal(120, client.userDatas[42].scores[0, 3]);
        // The sum equals the single valid score, so the entries "x" and "03-01" must have been
        // skipped without stopping the parse.
        Assert.Equal(120, client.userDatas[42].scores.Cast<int>().Sum());
    }

    [Fact]
    public void The_leaderboard_keeps_the_top_two_the_one_above_the_player_and_the_player()
    {
        loop.Step();
        var me = new Texture("me", 1, 1, static _ => new byte[4]);
        client.userDatas[1] = new RequestsServer.UserData { name = "me", avatar = me };
        for (var i = 0; i < 6; i++)
        {
            var u = new RequestsServer.UserData { name = "f" + i };
            // Friends score 700 down to 200, and the player's 250 comes from Prefs. That puts the
            // player sixth, so places 1, 2, 5 and 6 are kept, the friend with 200 is left out, and
            // the fifth row stays null.
            u.scores[0, 0] = 700 - i * 100;
            client.userDatas[10 + i] = u;
        }
        Prefs.SetInt("points_0_0", 250);
        var rows = client.GetScores(0, 0);
        Assert.Equal(new int?[] { 1, 2, 5, 6, null }, rows.Select(static r => r?.place));
    }
}
