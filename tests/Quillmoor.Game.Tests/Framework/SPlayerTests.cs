/*
 * Covers the central player object: when the framework counts as running, what its host component
 * steps each frame, and where server time comes from. The loop advances engine time by chosen
 * amounts, and listeners write running changes and ticks into lists. The time tests put in a
 * bridge or a web getter of their own and use the Answering subclass to catch the result. Bridge,
 * SDK settings and getter are static, so they are reset around the tests.
 */
using System.Threading.Tasks;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SPlayerTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
    private readonly List<string> changes = new();
    private readonly object owner = new();

    public SPlayerTests()
    {
        Mgr.UseBridge(null);
        SdkAb.Reset();
        SdkTest.Reset();
        // Subscribed after the resets, so that the list holds only changes made by the test
        // itself.
        SPlayer.listener.OnRunningChange(owner, () => changes.Add(SPlayer.isRunning ? "run" : "stop"));
    }

    public void Dispose()
    {
        SPlayerComponent.get = null!;
        Mgr.UseBridge(null);
        SdkAb.Reset();
        SdkTest.Reset();
        Util.IsLog = false;
        loop.Dispose();
    }

    public enum Step { Pause, Cost, DialogOpen, DialogClosed, Other, OtherOff }

    /// <summary>
    /// Two pauses need two costs, so Pause, Pause, Cost leaves one and the framework stays stopped.
    /// A Cost at zero is dropped: after Cost, a single Pause still stops it. Only a change of the
    /// overall state is emitted, so a second reason to stop, or the end of one reason while another
    /// holds, adds no entry.
    /// </summary>
    [Theory]
    [InlineData(new[] { Step.Pause, Step.Pause, Step.Cost }, false, new[] { "stop" })]
    [InlineData(new[] { Step.Pause, Step.Pause, Step.Cost, Step.Cost }, true, new[] { "stop", "run" })]
    [InlineData(new[] { Step.Cost, Step.Pause }, false, new[] { "stop" })]
    [InlineData(new[] { Step.Cost, Step.Cost, Step.Pause, Step.Cost }, true, new[] { "stop", "run" })]
    [InlineData(new[] { Step.DialogOpen, Step.Pause, Step.Cost, Step.DialogClosed }, true, new[] { "stop", "run" })]
    [InlineData(new[] { Step.DialogClosed }, true, new string[0])]
    [InlineData(new[] { Step.Other, Step.Pause, Step.OtherOff }, false, new[] { "stop" })]
    public void The_framework_runs_only_with_no_dialog_and_no_pause_and_the_counter_never_goes_below_zero(Step[] steps, bool running, string[] emitted)
    {
        foreach (var s in steps)
        {
            switch (s)
            {
                case Step.Pause: SPlayer.AddPauseGame(); break;
                case Step.Cost: SPlayer.CostPauseGame(); break;
                // Assigning isRunning gives only the dialog side of the condition. Reading it also
                // takes the pauses into account.
                case Step.DialogOpen: SPlayer.isRunning = false; break;
                case Step.DialogClosed: SPlayer.isRunning = true; break;
                case Step.Other: SPlayer.isPauseGameOtherTag = true; break;
                case Step.OtherOff: SPlayer.isPauseGameOtherTag = false; break;
            }
        }

        Assert.Equal(running, SPlayer.isRunning);
        Assert.Equal(emitted, changes);
        Assert.True(SPlayer.pauseCount >= 0);
    }

    [Fact]
    public void The_start_runs_once_and_the_host_steps_timers_ticks_the_clock_and_running_tweens()
    {
        var player = SPlayer.instance;
        player.CheckInit();
        // The repeated call must not build a second host object, which the count of root objects
        // named "SPlayer" checks.
        player.CheckInit();
        Assert.Single(player.component!.gameObject.scene.GetRootGameObjects(), go => go.name == "SPlayer");
        Assert.NotNull(SAudioManager.instance);

        var fired = 0;
        SPlayer.timer.SetTimer(0.5f, () => fired++, "t", 1);
        var ticks = 0;
        SPlayer.listener.OnSecondTick(owner, () => ticks++);
        var updates = 0;
        SPlayer.UpdateCallback cb = () => updates++;
        SPlayer.AddUpdate(cb);
        // The same delegate is added twice on purpose. As updates equals the frame count at the
        // end, the duplicate is ignored; if it were kept, the total would be twice that.
        SPlayer.AddUpdate(cb);
        var ui = new FakeUIObject();
        tw.RunTweenX(ui, tw.MoveTo(1f, 100f, 0f));

        loop.Advance(0.5f);
        var x = ui.position.X;
        // Half of a one-second move to 100 is about 50; the range allows for frames that don't end
        // exactly on the half second.
        Assert.InRange(x, 40f, 60f);
        SPlayer.AddPauseGame();
        loop.Advance(0.6f);
        // The pause holds the tween at its place for the whole 0.6 seconds.
        Assert.Equal(x, ui.position.X);
        SPlayer.CostPauseGame();
        loop.Advance(1f);

        Assert.Equal(100f, ui.position.X);
        Assert.Equal(1, fired);
        // The advances of 0.5, 0.6 and 1 second make 2.1, which gives two ticks only if the paused
        // time counts as well. Without it 1.5 seconds would give one.
        Assert.Equal(2, ticks);
        Assert.Equal(Time.frameCount, updates);
        // The clock took its time from the built-in bridge's network time.
        Assert.True(SDateManager.instance.curTime > 1_600_000_000L);
        Assert.Equal(SDateManager.instance.curTime, SPlayer.curTime);
    }

    [Fact]
    public void A_long_frame_gives_one_tick_per_frame_until_the_backlog_is_gone()
    {
        SPlayer.instance.CheckInit();
        var ticks = new List<int>();
        SPlayer.listener.OnSecondTick(owner, () => ticks.Add(Time.frameCount));
        loop.Step();
        // Raised above 3.5, so that the long frame isn't cut down before it reaches the tick
        // counter.
        Time.maximumDeltaTime = 5f;

        loop.Step(3.5f, 3.5f, null);
        var hitch = Time.frameCount;
        loop.Step(0.01f, 0.01f, null);
        loop.Step(0.01f, 0.01f, null);
        loop.Step(0.01f, 0.01f, null);

        // The 3.5 seconds hold three whole seconds, paid out over the long frame and the two short
        // ones after it. The fourth step finds less than a second left and gives no tick.
        Assert.Equal(new[] { hitch, hitch + 1, hitch + 2 }, ticks);
    }

    [Fact]
    public void Network_time_before_the_bridge_has_one_leaves_the_clock_unchanged()
    {
        var answers = new List<long>();
        var player = new Answering(answers);
        Mgr.UseBridge(new NoTimeBridge());

        player.RequestServerTime();

        // The request is still answered, with 0, which the clock treats as no time.
        Assert.Equal(new[] { 0L }, answers);
    }

    // Each site's answer: whether it answered, the host that answered, its Date header.
    [Theory]
    [InlineData("ok|a|Sun, 27 Dec 2026 20:00:00 GMT", "", 1798401600L, "https://a/")]
    [InlineData("ok|a|not a date;ok|b|Sun, 27 Dec 2026 20:00:00 GMT", "", 1798401600L, "https://b/")]
    [InlineData("ok|elsewhere|Sun, 27 Dec 2026 20:00:00 GMT;fail||", "device", 0L, "https://a/")]
    [InlineData("ok|a|;fail||", "device", 0L, "https://a/")]
    public void The_web_time_takes_only_a_real_date_from_the_site_asked_and_else_the_device_clock(string script, string expect, long seconds, string first)
    {
        var sites = new[] { "https://a/", "https://b/" };
        // Answers are separated by semicolons and their three parts by bars, as in "ok|b|date". An
        // empty host or date becomes null below.
        var answers = script.Split(';').Select(a => a.Split('|')).ToArray();
        var asked = 0;
        SPlayerComponent.get = (site, _) =>
        {
            // The answers are used in order of asking, and the last one repeats if there are more
            // requests than answers.
            var a = answers[Math.Min(asked++, answers.Length - 1)];
            // The task is already complete when returned, so no network is involved and the loop
            // steps alone decide the progress.
            return Task.FromResult(new SPlayerComponent.WebAnswer(a[0] == "ok", a[1].Length > 0 ? a[1] : null, a[2].Length > 0 ? a[2] : null, a[0] == "ok" ? "" : "down"));
        };
        var got = new List<long>();
        var host = new GameObject("host").AddComponent<SPlayerComponent>();
        // The host is built directly, not through SPlayer.instance, so that its answer goes to the
        // recording player and not to the real clock.
        host._player = new Answering(got);
        host._timeUrlList.Clear();
        host._timeUrlList.AddRange(sites);

        host.StartSendTimeRequest();
        for (var i = 0; i < 10; i++) loop.Step();

        // Exactly one answer may arrive, even when several sites were asked before one was
        // accepted or the device clock stepped in.
        var answer = Assert.Single(got);
        if (expect == "device") Assert.InRange(answer, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);
        else Assert.Equal(seconds, answer);
        // A site that gave a valid date moves to the front for the next request: in the second row
        // b answers after a has failed, and b leads. When the device clock is used the order stays
        // as it was.
        Assert.Equal(first, host._timeUrlList[0]);
        Assert.False(host.isRequesting);
    }

    private sealed class Answering(List<long> answers) : SPlayer
    {
        /// <summary>
        /// Overrides the step that passes the time on, so the raw value can be compared.
        /// </summary>
        public override void ResponseServerTime(long time) => answers.Add(time);
    }

    /// <summary>
    /// IBridge is listed again because C# allows an explicit implementation of Is only in a class
    /// that names the interface itself. Is answers false to every query and the tables are empty,
    /// which leaves RequestServerTime with no network time to report.
    /// </summary>
    private sealed class NoTimeBridge : BuiltInBridge, IBridge
    {
        protected override System.Text.Json.Nodes.JsonObject testConfig => new();
        protected override System.Text.Json.Nodes.JsonObject abTable => new();
        protected override bool showOrLoadAnswer => true;
        protected override string appName => "";
        protected override string host => "";
        protected override string header => "";
        protected override string configJson => "";

        bool IBridge.Is(string key, int intValue, string strValue) => false;
    }
}
