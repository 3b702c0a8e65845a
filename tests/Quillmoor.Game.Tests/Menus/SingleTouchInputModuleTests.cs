/*
 * Drives touches and mouse presses through a faked input into a small menu of two buttons and
 * checks which button lights up and which one clicks. The constructor builds the event system,
 * canvas and buttons once per test, and the buttons' listeners write their names into a shared
 * list. A test queues one input change per frame through a helper that also steps the loop, so the
 * order of the calls is the order in which the fingers act. The list then tells which presses
 * counted as clicks, and in what order.
 */
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

public sealed class SingleTouchInputModuleTests : MenuFixture
{
    private readonly List<string> clicks = new();
    private readonly ButtonOnlyLeft left;
    private readonly ButtonOnlyLeft right;
    private readonly GameObject panel;

    // Two buttons on a 1280 x 720 screen: "left" round (300, 360), "right" round (900, 360).
    public SingleTouchInputModuleTests()
    {
        UiBuild.EventSystem();
        var canvas = new GameObject("ui").AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        panel = UiBuild.Stretch(canvas.transform, "panel").gameObject;
        left = NewButton("left", 300);
        right = NewButton("right", 900);
        loop.Input.touchSupported = true;
        loop.Step();
    }

    /// <summary>
    /// The rectangle is placed by its corner, so x - 100 and 310 with a size of 200 x 100 put the
    /// centre at (x, 360), the point that the finger positions aim at.
    /// </summary>
    private ButtonOnlyLeft NewButton(string name, float x)
    {
        var rt = UiBuild.Rect(panel.transform, name, Vector2.Zero, new Vector2(x - 100, 310), new Vector2(200, 100));
        UiBuild.Image(rt, null, Color.white);
        var b = rt.gameObject.AddComponent<ButtonOnlyLeft>();
        // Without a fade the tint changes at once, so a highlight can be read straight after the
        // frame that caused it.
        b.colors = b.colors with { fadeDuration = 0f };
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// The input is stamped with the current time and handled by the step that follows, so after
    /// the call its effect can be asserted.
    /// </summary>
    private void Frame(Action<InputState> input)
    {
        loop.Input.Queue(Time.unscaledTime, input);
        loop.Step();
    }

    private static readonly Vector2 Left = new(300, 360);
    private static readonly Vector2 Right = new(900, 360);

    private bool Highlighted(Button b) => b.image!.CurrentTint() != b.colors.normalColor;

    [Fact]
    public void A_second_finger_neither_highlights_nor_clicks_while_the_first_works()
    {
        Frame(s => s.FingerDown(1, Left));
        Assert.True(Highlighted(left));
        Frame(s => s.FingerDown(2, Right));
        Frame(s => s.FingerMove(2, Right + new Vector2(5, 0)));
        Assert.False(Highlighted(right));
        Frame(s => s.FingerUp(2, Right));
        Frame(s => s.FingerUp(1, Left));
        Frame(_ => { });

        Assert.Equal(new[] { "left" }, clicks);
    }

    [Fact]
    public void A_finger_that_comes_down_while_one_is_held_after_another_was_lifted_still_counts_as_a_later_finger()
    {
        var away = new Vector2(640, 650);
        Frame(s => s.FingerDown(1, Left));
        // Finger 2 joins on the same button, then finger 1 slides off and lifts away from it.
        // Finger 3 thus arrives while finger 2 is still held, and neither of their lifts may
        // click.
        Frame(s => s.FingerDown(2, Left));
        Frame(s => s.FingerMove(1, away));
        Frame(s => s.FingerUp(1, away));
        Frame(s => s.FingerDown(3, Right));
        Frame(s => s.FingerUp(3, Right));
        Frame(s => s.FingerUp(2, Left));
        Frame(_ => { });
        Assert.Empty(clicks);

        // With no finger held any more, the next one counts as the first again and clicks.
        Frame(s => s.FingerDown(4, Right));
        Frame(s => s.FingerUp(4, Right));
        Frame(_ => { });
        Assert.Equal(new[] { "right" }, clicks);
    }

    [Fact]
    public void A_press_on_a_button_whose_screen_closes_ends_at_once_without_a_click()
    {
        Frame(s => s.FingerDown(1, Left));
        // The panel is hidden for one frame under the held finger and shown again before the lift,
        // so the lift lands on a visible button and must still not click.
        panel.SetActive(false);
        Frame(_ => { });
        panel.SetActive(true);
        Frame(s => s.FingerUp(1, Left));
        Frame(_ => { });

        Assert.Empty(clicks);
        Assert.False(Highlighted(left));
    }

    [Fact]
    public void Fingers_that_vanish_without_an_end_are_released_when_no_finger_is_left()
    {
        Frame(s => s.FingerDown(1, Left));
        Frame(s => s.FingerVanish(1));
        Frame(_ => { });
        Assert.False(Highlighted(left));

        Frame(s => s.FingerDown(5, Right));
        Frame(s => s.FingerUp(5, Right));
        Frame(_ => { });
        // The forgotten finger was released where it last was, like any finger that lifts.
        Assert.Equal(new[] { "left", "right" }, clicks);
    }

    [Fact]
    public void Without_a_touch_screen_the_left_mouse_button_is_the_finger()
    {
        loop.Input.touchSupported = false;
        Frame(s => s.PointerMove(Right));
        // Mouse button 1 goes down and up on the button first. Had it clicked, the list would hold
        // "right" twice.
        Frame(s => s.PointerDown(1, Right));
        Frame(s => s.PointerUp(1, Right));
        Frame(s => s.PointerDown(0, Right));
        Assert.True(Highlighted(right));
        Frame(s => s.PointerUp(0, Right));

        Assert.Equal(new[] { "right" }, clicks);
        Assert.StartsWith("Input: Faked", EventSystem.current!.currentInputModule!.ToString(), StringComparison.Ordinal);
    }
}
