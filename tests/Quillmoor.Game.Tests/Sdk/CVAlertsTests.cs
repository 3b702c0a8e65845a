/*
 * Checks the question box from the call that shows it to the index handed back to the caller.
 * CVAlerts.Show opens a NativeAlert and keeps one static callback; a click, Escape or Dismiss
 * closes the box and calls it. Input is queued and takes effect in the next loop step, so each
 * press or release costs a frame. Other tests feed in the native JSON message directly, without a
 * box.
 */
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class CVAlertsTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
    private readonly List<int> answers = new();

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// The input is stamped with the present time so that the step right after it picks it up.
    /// </summary>
    private void Frame(Action<InputState> input)
    {
        loop.Input.Queue(Time.unscaledTime, input);
        loop.Step();
    }

    /// <summary>A click on a box button, by its place on the screen (the box keeps top-left pixels, input is y up).</summary>
    private void ClickAt(Rect r)
    {
        // Turns the height over: on a screen 600 high, a button centred 500 from the top is
        // clicked at y = 100.
        var p = new Vector2(r.center.X, Screen.height - r.center.Y);
        Frame(s => s.PointerDown(0, p));
        Frame(s => s.PointerUp(0, p));
    }

    public enum How { Negative, Positive, Escape, Dismissed }

    /// <summary>
    /// The index is found by the button's text, so with "Same" on both the positive button answers
    /// 0, the first match. Escape and Dismiss answer as the negative button does. An empty positive
    /// text leaves a box with one button.
    /// </summary>
    [Theory]
    [InlineData("Later", "Rate", How.Positive, 1)]
    [InlineData("Later", "Rate", How.Negative, 0)]
    [InlineData("Later", "Rate", How.Escape, 0)]
    [InlineData("Later", "Rate", How.Dismissed, 0)]
    [InlineData("Same", "Same", How.Positive, 0)]
    [InlineData("Cancel", "", How.Escape, 0)]
    public void The_box_answers_by_the_index_of_the_button_chosen(string negative, string positive, How how, int index)
    {
        Assert.Equal(SHOW_ERROR.OK, CVAlerts.Show("Title", "Text", new[] { negative, positive }, answers.Add));
        loop.Step();
        var box = NativeAlert.current!;
        Assert.Equal(positive.Length > 0, box.offersPositive);

        switch (how)
        {
            case How.Positive: ClickAt(box.positiveButton); break;
            case How.Negative: ClickAt(box.negativeButton); break;
            case How.Escape: Frame(s => s.KeyDown(KeyCode.Escape)); break;
            default: NativeAlert.Dismiss(); break;
        }

        Assert.Equal(new[] { index }, answers);
        Assert.False(NativeAlert.isShowing);
    }

    [Fact]
    public void One_question_at_a_time_and_none_without_a_handler()
    {
        Assert.Equal(SHOW_ERROR.NO_CALLBACK, CVAlerts.Show("T", "t", new[] { "a", "b" }, null));
        Assert.False(NativeAlert.isShowing);
        Assert.Equal(SHOW_ERROR.OK, CVAlerts.Show("T", "t", new[] { "a", "b" }, answers.Add));
        // The refused question would add 100 to its answer, so a 100 in the list would show that
        // it had replaced the first handler.
        Assert.Equal(SHOW_ERROR.PREVIOUS_PROCESSING, CVAlerts.Show("T2", "t", new[] { "a", "b" }, i => answers.Add(100 + i)));

        NativeAlert.Dismiss();

        Assert.Equal(new[] { 0 }, answers);
    }

    [Fact]
    public void An_answer_that_asks_again_keeps_its_new_question()
    {
        // The handler asks again while the first answer is still being delivered. The old callback
        // must be let go before it is called, or the new question would be refused or wiped.
        CVAlerts.Show("first", "", new[] { "no", "yes" }, i =>
        {
            answers.Add(i);
            CVAlerts.Show("second", "", new[] { "no", "yes" }, answers.Add);
        });
        NativeAlert.Dismiss();
        Assert.Equal("second", NativeAlert.current!.title);

        NativeAlert.Dismiss();

        Assert.Equal(new[] { 0, 0 }, answers);
        Assert.Equal(SHOW_ERROR.OK, CVAlerts.Show("third", "", new[] { "no", "yes" }, answers.Add));
    }

    [Fact]
    public void While_the_box_shows_the_game_sees_no_press_and_no_Back_key()
    {
        var seen = new List<string>();
        CVAlerts.Show("T", "t", new[] { "no", "yes" }, answers.Add);
        loop.Step();
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        probe.seen = seen;

        // This point is on neither button, so the box stays open and swallows the press.
        Frame(s => s.PointerDown(0, new Vector2(5, 5)));
        Frame(s => s.PointerUp(0, new Vector2(5, 5)));
        // This Escape answers the box and is hidden from the probe. The key must be released
        // before the next press counts as a new one, and that one reaches the probe, giving a
        // single "escape".
        Frame(s => s.KeyDown(KeyCode.Escape));
        Frame(s => s.KeyUp(KeyCode.Escape));
        Frame(s => s.KeyDown(KeyCode.Escape));

        Assert.Equal(new[] { 0 }, answers);
        Assert.Equal(new[] { "escape" }, seen);
    }

    private sealed class InputProbe : Behaviour
    {
        public List<string> seen = new();

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add("press");
            if (Input.GetKeyDown(KeyCode.Escape)) seen.Add("escape");
        }
    }

    /// <summary>
    /// The index may come as a number or as text. In these rows -1 means that the handler must not
    /// be called at all.
    /// </summary>
    [Theory]
    [InlineData("{\"buttonIndex\": 1, \"input\": \"\"}", 1)]
    [InlineData("{\"buttonIndex\": \"0\", \"input\": \"x\"}", 0)]
    [InlineData("{\"input\": \"x\"}", -1)]
    [InlineData("not json", -1)]
    public void The_native_message_delivers_its_index_or_nothing(string json, int index)
    {
        CVAlerts.clickedButtonAtIndexCallback = answers.Add;

        CVAlerts.clickedButtonAtIndex(json);

        Assert.Equal(index < 0 ? Array.Empty<int>() : new[] { index }, answers);
        // The callback is static and would otherwise reach into the next test.
        CVAlerts.clickedButtonAtIndexCallback = null;
    }
}
