/*
 * Drives the input state with scripted events and checks what behaviours read from Input on each
 * frame. Events are queued by time, or sent directly between frames; the loop delivers those that
 * are due before Update runs, and a log or a Probe records what it sees with the frame number. A
 * recurring rule is that a press and a release of the same button or key are never merged into one
 * frame: the later change waits for the next.
 */
namespace Quillmoor.Engine.Tests;

public sealed class InputTests : EngineFixture
{
    /// <summary>
    /// The time of one frame, so an event queued at k * Frame falls due on frame k, counting the
    /// first step as 1.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>What a behaviour saw of the pointer on each frame.</summary>
    private sealed class PointerLog : Behaviour
    {
        /// <summary>
        /// Entries start with the frame number; pointer events add their phase and x, so
        /// "10:Down:100" is a press at x 100 on frame 10.
        /// </summary>
        public readonly List<string> seen = new();

        protected override void Update()
        {
            var f = Time.frameCount;
            // The order of these checks fixes the order within a frame in every expected list:
            // events, button down, button up, touch.
            foreach (var e in Input.pointerEvents) seen.Add($"{f}:{e.phase}:{e.position.X}");
            if (Input.GetMouseButtonDown(0)) seen.Add($"{f}:down");
            if (Input.GetMouseButtonUp(0)) seen.Add($"{f}:up");
            if (Input.touchCount == 1) seen.Add($"{f}:touch {Input.GetTouch(0).phase}");
        }
    }

    private readonly PointerLog log;

    /// <summary>
    /// The log exists before any frame runs, so it misses none.
    /// </summary>
    public InputTests() => log = new GameObject("pointer").AddComponent<PointerLog>();

    private InputState In => loop.Input;

    [Fact]
    public void A_tap_presses_on_its_frame_and_releases_three_frames_later()
    {
        In.QueueTap(10 * Frame, new Vector2(100, 200));
        // Runs on past the release on frame 13 to show that nothing is logged afterwards.
        loop.RunFrames(16);
        Assert.Equal(new[]
        {
            "10:Down:100", "10:down", "10:touch Began",
            "11:touch Stationary", "12:touch Stationary",
            "13:Up:100", "13:up", "13:touch Ended",
        }, log.seen);
        Assert.Equal(new Vector3(100, 200, 0), Input.mousePosition);
    }

    [Fact]
    public void A_drag_moves_between_its_press_and_its_release()
    {
        // 300 pixels in 5 steps is 60 a frame: the press is on frame 1, the moves on 2 to 6 and
        // the release one frame after the last move.
        In.QueueDrag(Frame, new Vector2(0, 0), new Vector2(300, 0), seconds: 5 * (float)Frame, steps: 5);
        loop.RunFrames(10);
        Assert.Equal(new[]
        {
            "1:Down:0", "1:down", "1:touch Began",
            "2:Move:60", "2:touch Moved",
            "3:Move:120", "3:touch Moved",
            "4:Move:180", "4:touch Moved",
            "5:Move:240", "5:touch Moved",
            "6:Move:300", "6:touch Moved",
            "7:Up:300", "7:up", "7:touch Ended",
        }, log.seen);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_are_seen_on_two_frames()
    {
        In.Queue(2 * Frame, s =>
        {
            // The move can share frame 2 with the press, but the release must wait for frame 3 and
            // the second press for frame 4. Each event keeps its own position while it waits.
            s.PointerDown(0, new Vector2(5, 5));
            s.PointerMove(new Vector2(7, 5));
            s.PointerUp(0, new Vector2(9, 5));
            s.PointerDown(0, new Vector2(11, 5));
        });
        loop.RunFrames(4);
        Assert.Equal(new[]
        {
            "2:Down:5", "2:Move:7", "2:down", "2:touch Began",
            "3:Up:9", "3:up", "3:touch Ended",
            "4:Down:11", "4:down", "4:touch Began",
        }, log.seen);
        // The second press has no release, so the button stays held.
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void Scripted_input_runs_in_time_order_whatever_order_it_was_queued_in()
    {
        // Both fall due on frame 3: the earlier press must come first.
        In.Queue(2.6 * Frame, s => s.PointerUp(0, new Vector2(2, 0)));
        In.Queue(2.3 * Frame, s => s.PointerDown(0, new Vector2(1, 0)));
        In.Queue(1 * Frame, s => s.PointerMove(new Vector2(3, 0)));
        loop.RunFrames(5);
        // Times 2.3 and 2.6 both fall due on frame 3; the press is taken there and the release is
        // put off to frame 4.
        Assert.Equal(new[] { "1:Move:3", "3:Down:1", "3:down", "3:touch Began", "4:Up:2", "4:up", "4:touch Ended" }, log.seen);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, In.queuedCount);
    }

    [Fact]
    public void A_touch_that_begins_has_no_movement_and_a_move_has_its_delta()
    {
        // Leaves the mouse far from where the touch begins: a delta measured from here would be
        // (-490, -480) instead of zero.
        In.Queue(Frame, s => s.PointerMove(new Vector2(500, 500)));
        In.Queue(2 * Frame, s => s.PointerDown(0, new Vector2(10, 20)));
        In.Queue(3 * Frame, s => s.PointerMove(new Vector2(15, 26)));
        loop.RunFrames(2);
        Assert.Equal(Vector2.Zero, Input.GetTouch(0).deltaPosition);
        Assert.Equal(new Vector2(10, 20), Input.GetTouch(0).position);
        loop.Step();
        // (15, 26) minus (10, 20).
        Assert.Equal(new Vector2(5, 6), Input.GetTouch(0).deltaPosition);
    }

    [Fact]
    public void Moving_the_mouse_without_a_button_is_no_touch()
    {
        In.Queue(Frame, s => s.PointerMove(new Vector2(30, 40)));
        loop.Step();
        Assert.Equal(0, Input.touchCount);
        // With no touch, even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
        Assert.Equal(new[] { "1:Move:30" }, log.seen);
    }

    /// <summary>
    /// x is held within 0 to 1280 and y within 0 to 720, each on its own; the last case shows that
    /// the far corner itself is allowed.
    /// </summary>
    [Theory]
    [InlineData(-50f, 100f, 0f, 100f)]
    [InlineData(2000f, 100f, 1280f, 100f)]
    [InlineData(640f, -1f, 640f, 0f)]
    [InlineData(640f, 9999f, 640f, 720f)]
    [InlineData(1280f, 720f, 1280f, 720f)]
    public void Pointer_positions_are_kept_on_the_logical_screen(float x, float y, float ex, float ey)
    {
        In.Queue(Frame, s => s.PointerDown(0, new Vector2(x, y)));
        loop.Step();
        Assert.Equal(new Vector3(ex, ey, 0), Input.mousePosition);
        Assert.Equal(new Vector2(ex, ey), Input.pointerEvents[0].position);
    }

    [Fact]
    public void The_pointer_starts_in_the_middle_of_the_screen()
    {
        // No step has run yet, so the position must be set from the start.
        Assert.Equal(new Vector3(Screen.width / 2f, Screen.height / 2f, 0), Input.mousePosition);
    }

    [Fact]
    public void The_other_mouse_buttons_make_no_touch()
    {
        In.Queue(Frame, s => s.PointerDown(1, new Vector2(1, 1)));
        loop.Step();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.Equal(0, Input.touchCount);
        // A button number with no button behind it reads as not pressed instead of throwing.
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void A_key_is_down_for_one_frame_held_while_pressed_and_up_on_release()
    {
        var seen = new List<string>();
        new GameObject("keys").AddComponent<Probe>().onUpdate = _ =>
        {
            if (Input.GetKeyDown(KeyCode.Escape)) seen.Add($"{Time.frameCount}:down");
            if (Input.GetKey(KeyCode.Escape)) seen.Add($"{Time.frameCount}:held");
            if (Input.GetKeyUp(KeyCode.Escape)) seen.Add($"{Time.frameCount}:up");
            if (Input.anyKeyDown) seen.Add($"{Time.frameCount}:any");
        };
        // Without a given length the key is held for three frames, 1 to 3, and released on frame
        // 4, where it no longer reads as held.
        In.QueueKey(Frame, KeyCode.Escape);
        loop.RunFrames(5);
        Assert.Equal(new[] { "1:down", "1:held", "1:any", "2:held", "3:held", "4:up" }, seen);
    }

    /// <summary>
    /// Each row holds the keys, whether each is pressed (true) or released (false) at the same
    /// index, and the log expected over five frames.
    /// </summary>
    public static TheoryData<KeyCode[], bool[], string[]> KeysInOneFrame => new()
    {
        // A quick press: held on its own frame, released on the next.
        { new[] { KeyCode.Alpha3, KeyCode.Alpha3 }, new[] { true, false }, new[] { "1:Alpha3 down", "1:Alpha3 held", "2:Alpha3 up" } },
        // Pressed, released and pressed again: each step on a frame of its own, in order.
        {
            new[] { KeyCode.Alpha3, KeyCode.Alpha3, KeyCode.Alpha3 }, new[] { true, false, true },
            new[] { "1:Alpha3 down", "1:Alpha3 held", "2:Alpha3 up", "3:Alpha3 down", "3:Alpha3 held", "4:Alpha3 held", "5:Alpha3 held" }
        },
        // Another key is not held back by the first one's wait.
        {
            new[] { KeyCode.Alpha1, KeyCode.Alpha1, KeyCode.Alpha2 }, new[] { true, false, true },
            new[] { "1:Alpha1 down", "1:Alpha1 held", "1:Alpha2 down", "1:Alpha2 held", "2:Alpha1 up", "2:Alpha2 held", "3:Alpha2 held", "4:Alpha2 held", "5:Alpha2 held" }
        },
    };

    [Theory]
    [MemberData(nameof(KeysInOneFrame))]
    public void Key_events_of_one_key_within_one_frame_are_seen_on_frames_of_their_own(KeyCode[] keys, bool[] downs, string[] expected)
    {
        var seen = new List<string>();
        new GameObject("keys").AddComponent<Probe>().onUpdate = _ =>
        {
            // Keys are checked in this fixed order, so within a frame Alpha1's entries come before
            // Alpha2's.
            foreach (var k in new[] { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 })
            {
                if (Input.GetKeyDown(k)) seen.Add($"{Time.frameCount}:{k} down");
                if (Input.GetKey(k)) seen.Add($"{Time.frameCount}:{k} held");
                if (Input.GetKeyUp(k)) seen.Add($"{Time.frameCount}:{k} up");
            }
        };
        In.Queue(Frame, s =>
        {
            // All the calls are made in one callback on frame 1; spreading them over frames is
            // left to the input state.
            for (var i = 0; i < keys.Length; i++)
                if (downs[i]) s.KeyDown(keys[i]);
                else s.KeyUp(keys[i]);
        });
        // Five frames, so a key never released in its row is logged as held up to frame 5.
        loop.RunFrames(5);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void At_rest_the_accelerometer_reads_one_g_downwards()
    {
        loop.Step();
        Assert.Equal(new Vector3(0, 0, -1), Input.acceleration);
    }

    [Fact]
    public void The_shake_stand_in_swings_well_above_2_g_from_its_frame_on_and_then_rests()
    {
        var readings = new List<Vector3>();
        new GameObject("accel").AddComponent<Probe>().onUpdate = _ => readings.Add(Input.acceleration);
        In.Queue(Frame, s => s.Shake());
        loop.RunFrames(20);

        // One reading is taken per frame and the shake starts on frame 1, so the first 12 are the
        // shake and the other 8 must be back at rest.
        var shaking = readings.Take(12).ToList();
        Assert.All(shaking, a => Assert.True(a.Length() > 2f, $"{a} is not above 2 g"));
        // The swings change direction, as a shaken phone does.
        Assert.Contains(shaking, a => a.X > 2f);
        Assert.Contains(shaking, a => a.X < -2f);
        Assert.All(readings.Skip(12), a => Assert.Equal(new Vector3(0, 0, -1), a));
    }

    [Fact]
    public void The_shake_trips_a_low_pass_detector_with_a_threshold_of_2()
    {
        // The usual shake test of a game: the squared jump away from a slowly following mean.
        var lowPass = new Vector3(0, 0, -1);
        var tripped = 0;
        new GameObject("detector").AddComponent<Probe>().onUpdate = _ =>
        {
            var a = Input.acceleration;
            // The mean moves only a sixtieth of the way each frame. A reading 2.1 to the side
            // shifts it by 0.035 and leaves a jump of 2.065, about 4.26 when squared, well over
            // the threshold.
            lowPass += (a - lowPass) * (1f / 60f);
            if ((a - lowPass).LengthSquared() >= 2f) tripped++;
        };
        // Thirty frames at rest come first, to show that the detector does not trip without a
        // shake.
        loop.RunFrames(30);
        Assert.Equal(0, tripped);
        // Called directly between frames, not through the queue, so the shake must also work that
        // way.
        In.Shake();
        loop.RunFrames(30);
        Assert.True(tripped > 0);
    }
}
