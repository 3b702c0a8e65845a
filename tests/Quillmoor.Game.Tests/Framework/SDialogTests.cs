/*
 * Follows dialogs through opening, layering, touch, debounced clicks, deferred opening and
 * closing. Three probe types share one base that writes each hook to the static list heard, and
 * the constructor adds the manager's open and close events to the same list, so a single sequence
 * shows the order across both. Run moves engine time on, which the show and hide animations, the
 * click interval and the waiting list depend on.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SDialogTests : PackageFixture
{
    /// <summary>
    /// Static because the probes are created through their parameterless constructor and have no
    /// reference to the test. The constructor therefore clears it before each test.
    /// </summary>
    private static readonly List<string> heard = new();

    /// <summary>
    /// The type parameter is the dialog class itself, which gives A, B and C their own static
    /// OpenDialog and isShowing.
    /// </summary>
    private abstract class Probe<T> : SDialogX<T> where T : Probe<T>, new()
    {
        /// <summary>
        /// Reads the first argument without a check, so an open that reaches this hook must pass at
        /// least one.
        /// </summary>
        public override void InitData(object[] args) => heard.Add(Name + ".InitData " + args[0]);

        protected override void OnInit()
        {
            heard.Add(Name + ".OnInit layer=" + (modalLayer != null));
            // This content supplies the "ok" button that the touch and click tests look up.
            SetContentWith("UserLogin", "无网络界面", FixMode.Center);
        }

        protected override void OnEnter() => heard.Add(Name + ".OnEnter");

        protected override void OnExit() => heard.Add(Name + ".OnExit");

        protected override void InitTouchListener() => heard.Add(Name + ".InitTouchListener");

        public override void OnClose() => heard.Add(Name + ".OnClose");

        private string Name => GetType().Name;
    }

    private sealed class A : Probe<A> { }

    private sealed class B : Probe<B> { }

    private sealed class C : Probe<C> { }

    public SDialogTests()
    {
        heard.Clear();
        SDialogManager.instance.listener.OnDialogOpen(this, t => heard.Add("open " + t.Name));
        SDialogManager.instance.listener.OnDialogClose(this, t => heard.Add("close " + t.Name));
    }

    [Fact]
    public void One_dialog_per_type_is_registered_and_the_framework_stands_still_until_the_last_closes()
    {
        var a = A.OpenDialog(new object[] { "first" });
        Assert.False(SPlayer.isRunning);
        // Opening a type that is already open returns the existing dialog. The "second" argument
        // is dropped, as the single A.InitData entry below shows.
        Assert.Same(a, A.OpenDialog(new object[] { "second" }));
        var b = B.OpenDialog();
        Assert.Equal(2, SDialogManager.instance.dialogCount);
        Assert.Single(heard, h => h.StartsWith("A.InitData", StringComparison.Ordinal));

        a.Close();
        // B is still open, so closing A alone must not set the framework running.
        Assert.False(SPlayer.isRunning);
        Assert.False(A.isShowing);
        b.Close();
        Assert.True(SPlayer.isRunning);
        Assert.False(SDialogManager.instance.hasAnyDialog);
    }

    [Fact]
    public void Hooks_run_in_their_order_on_open_and_close_and_the_dialog_goes_after_its_hide_animation()
    {
        var a = A.OpenDialog(new object[] { 7 });
        var closes = 0;
        a.onClose.Add(() => heard.Add("onClose " + ++closes));
        Run(0.5f);
        Assert.True(a.touchable);
        a.Close();
        // The repeated call must have no effect: the list below holds one "close A" and one
        // "onClose 1".
        a.Close();
        // Touch is refused as soon as Close is called, while the object itself lives on until the
        // hide animation is over.
        Assert.False(a.touchable);
        Assert.False(a.contentPane!.GetChild("ok")!.touchable);
        Run(0.3f);

        Assert.True(a.isDisposed);
        // InitData runs before the open event and OnInit after it, by which time the dimming layer
        // exists. On closing, the manager's event comes before the dialog's own OnClose and
        // onClose, and OnExit comes last.
        Assert.Equal(new[]
        {
            "A.InitData 7", "open A", "A.OnInit layer=True", "A.OnEnter", "A.InitTouchListener",
            "close A", "A.OnClose", "onClose 1", "A.OnExit",
        }, heard);
        Assert.DoesNotContain(GRoot.inst.children, c => c.name == "DialogModalLayer");
    }

    [Fact]
    public void Each_open_dialog_lies_over_its_own_dimming_layer_and_only_the_top_one_is_touched()
    {
        var a = A.OpenDialog();
        var b = B.OpenDialog();
        Run(0.7f);
        var root = GRoot.inst;
        Assert.True(root.GetChildIndex(a) < root.GetChildIndex(b));
        // The child directly below B is its own layer, so that layer covers A as well.
        Assert.Equal("DialogModalLayer", root.GetChildAt(root.GetChildIndex(b) - 1)!.name);
        var aOk = a.contentPane!.GetChild("ok")!;
        // The point lies inside A's button, yet the hit goes to something above it.
        Assert.NotSame(aOk, root.HitTestAt(aOk.LocalToGlobal(new Vector2(10, 10))));
        Assert.Equal(0.7f, root.GetChildAt(root.GetChildIndex(b) - 1)!.alpha, 3);
    }

    /// <summary>
    /// The interval runs from the last click that was taken, and a refused click doesn't restart
    /// it. In the first row 0.3 is refused, and 0.7 is taken because it is 0.6 after 0.1, though
    /// only 0.4 after 0.3. In the second, 1.5 counts from 0.9, not from the refused 1.3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.3f, 0.7f }, new[] { 0.1f, 0.7f })]
    [InlineData(new[] { 0.2f, 0.9f, 1.3f, 1.5f }, new[] { 0.2f, 0.9f, 1.5f })]
    public void A_debounced_button_takes_its_first_click_and_then_none_within_the_interval(float[] clicks, float[] taken)
    {
        var a = A.OpenDialog();
        var ran = new List<float>();
        // Time is rounded to tenths because a click lands on a frame, which need not fall exactly
        // on the requested time.
        a.AddButtonClick("ok", () => ran.Add(MathF.Round(Time.time * 10f) / 10f), 0.5f);
        var ok = (GButton)a.contentPane!.GetChild("ok")!;
        foreach (var at in clicks)
        {
            // The rows hold engine times, not gaps, so only the time still missing is run.
            Run(at - Time.time);
            ok.FireClick();
        }
        Assert.Equal(taken, ran);
    }

    [Fact]
    public void A_missing_button_is_logged_and_the_dialog_still_opens()
    {
        var a = A.OpenDialog();
        Assert.Null(a.AddButtonClick("nothing", () => { }, 0f));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.StartsWith("Dialog:AddButtonClick could not found button:A", StringComparison.Ordinal));
        Assert.True(a.isOpen);
    }

    [Fact]
    public void Deferred_openers_wait_a_second_without_any_dialog()
    {
        var manager = SDialogManager.instance;
        manager.AddDialogToWaitList(() => A.OpenDialog());
        manager.AddDialogToWaitList(() => B.OpenDialog());
        Run(0.9f);
        Assert.False(A.isShowing);
        Run(0.2f);
        Assert.True(A.isShowing);
        // B's opener stays in the list however long A is open. Its second starts only once A has
        // closed, so 0.9 is too short and 1.1 is enough.
        Run(2f);
        Assert.False(B.isShowing);
        manager.CloseDialog<A>();
        Run(0.9f);
        Assert.False(B.isShowing);
        Run(0.2f);
        Assert.True(B.isShowing);
    }

    [Fact]
    public void Closing_every_dialog_lets_the_framework_run_and_a_closing_type_opens_afresh()
    {
        var a = A.OpenDialog();
        B.OpenDialog();
        C.OpenDialog();
        SDialogManager.instance.CloseAllDialog();
        // No time has run since the call, so the count and the running state change at once and
        // don't wait for hide animations.
        Assert.True(SPlayer.isRunning);
        Assert.Equal(0, SDialogManager.instance.dialogCount);
        // The old A must not be handed back while it is closing; the type counts as free as soon
        // as Close has begun.
        Assert.NotSame(a, A.OpenDialog());
    }
}
