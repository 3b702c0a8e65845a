/*
 * Checks how Animation poses a small hierarchy of objects and keeps its clips' time, weight and
 * playing state. xUnit builds a new instance for each test, so the constructor gives every test
 * its own unit, body and head. A test adds clips, starts one, then either calls Sample to pose at
 * the state's present time or runs the inherited loop, which also moves time on. The clip helpers
 * make the head's local X a direct reading of clip time or blend weight, so many tests need to
 * look at that one number.
 */
namespace Quillmoor.Engine.Tests.Animation;

using Animation = Quillmoor.Engine.Animation;

public sealed class AnimationTests : EngineFixture
{
    private readonly GameObject unit;
    private readonly Transform head;
    private readonly Animation anim;

    public AnimationTests()
    {
        unit = new GameObject("zombie");
        var body = new GameObject("body");
        // Curve paths are relative to the object that holds the Animation, so the head is
        // "body/head" and the root's own name is left out. Changing a name or parent here breaks
        // the paths in the clips below.
        body.transform.SetParent(unit.transform);
        head = new GameObject("head").transform;
        head.SetParent(body.transform);
        anim = unit.AddComponent<Animation>();
    }

    /// <summary>
    /// X runs from 0 to 1 over a one-second clip, so the head's X equals the wrapped clip time:
    /// 0.25 s gives 0.25.
    /// </summary>
    private static AnimationClip Ramp(string name, WrapMode mode = WrapMode.Once, string path = "body/head")
    {
        var clip = new AnimationClip(name, 1f, mode);
        clip.SetCurve(path, AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1));
        return clip;
    }

    /// <summary>
    /// X stays constant whatever the time, so in a fade from Hold 0 to Hold 10 the head's X is ten
    /// times the new clip's weight.
    /// </summary>
    private static AnimationClip Hold(string name, float x)
    {
        var clip = new AnimationClip(name, 1f, WrapMode.Loop);
        clip.SetCurve("body/head", AnimatedProperty.PositionX, AnimationCurve.Constant(x));
        return clip;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 0f)]
    public void A_curve_runs_straight_between_keys_and_holds_outside_them(float t, float expected)
    {
        // The keys are given out of time order on purpose: 1.5 gives 5 only if the curve puts the
        // key at 1 between those at 0 and 2.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(2, 0), new Keyframe(1, 10));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 0.25f)]
    [InlineData(WrapMode.PingPong, 0.75f)]
    [InlineData(WrapMode.ClampForever, 1f)]
    [InlineData(WrapMode.Once, 1f)]
    public void A_time_past_the_end_wraps_by_the_clips_mode(WrapMode mode, float expectedX)
    {
        anim.AddClip(Ramp("mov", mode));
        // A quarter second past the end: Loop gives 1.25 - 1 = 0.25, PingPong runs back to 2 -
        // 1.25 = 0.75, and the other two hold the end at 1.
        anim.Play("mov", 1.25f);
        anim.Sample();
        Assert.Equal(expectedX, head.localPosition.X, 4);
    }

    [Fact]
    public void Playing_at_an_offset_poses_there_and_then_advances_by_frame_time_and_speed()
    {
        anim.AddClip(Ramp("at", WrapMode.Loop));
        anim.Play("at", 0.5f);
        anim["at"]!.speed = 2f;
        loop.Step();
        // The step poses first and advances afterwards, so the head still shows 0.5 while the time
        // has already moved by one 1/60 s frame at double speed.
        Assert.Equal(0.5f, head.localPosition.X, 4);
        Assert.Equal(0.5f + 2f / 60f, anim["at"]!.time, 4);
        Assert.Equal((0.5f + 2f / 60f) / 1f, anim["at"]!.normalizedTime, 4);
    }

    [Fact]
    public void A_clip_played_once_shows_its_last_pose_and_stops()
    {
        anim.AddClip(Ramp("jump"));
        anim.Play("jump");
        loop.Advance(0.9f);
        Assert.True(anim.IsPlaying("jump"));
        loop.Advance(0.2f);
        Assert.Equal(1f, head.localPosition.X, 4);
        Assert.False(anim.isPlaying);
        // Stopping rewinds the state to 0 yet leaves the head at its last pose.
        Assert.Equal(0f, anim["jump"]!.time);
    }

    [Fact]
    public void An_unknown_clip_logs_an_error_and_leaves_the_playing_one_alone()
    {
        anim.AddClip(Ramp("idle", WrapMode.Loop));
        anim.Play("idle", 0.25f);
        Log.Clear();

        Assert.False(anim.Play("victory"));
        anim.CrossFade("victory", 0.2f);

        // One error from Play and one from CrossFade.
        Assert.Equal(2, Log.Lines.Count(l => l.level == LogLevel.Error && l.text.Contains("victory")));
        Assert.True(anim.IsPlaying("idle"));
        Assert.Equal(0.25f, anim["idle"]!.time);
        Assert.Null(anim["victory"]);
        Assert.Null(anim.GetClip("victory"));
    }

    [Fact]
    public void A_cross_fade_blends_by_weight_and_then_stops_the_old_clip()
    {
        anim.AddClip(Hold("idle", 0f));
        anim.AddClip(Hold("aim", 10f));
        anim.Play("idle");
        anim.CrossFade("aim", 0.5f);
        loop.Advance(0.25f);
        loop.Step();
        // Halfway through the fade X is about 10 * 0.5 = 5. Rounding to whole numbers leaves room
        // for the extra frame, which is worth 10 * (1/60) / 0.5 = 0.33.
        Assert.Equal(5f, head.localPosition.X, 0);
        Assert.True(anim.IsPlaying("idle"));
        loop.Advance(0.3f);
        Assert.False(anim.IsPlaying("idle"));
        Assert.True(anim.IsPlaying("aim"));
        Assert.Equal(10f, head.localPosition.X, 4);
    }

    [Fact]
    public void A_cross_fade_into_a_clip_that_drives_more_parts_keeps_the_old_clips_share()
    {
        anim.AddClip(Hold("idle", 0f));
        var wave = new AnimationClip("wave", 1f, WrapMode.Loop);
        wave.SetCurve("body/head", AnimatedProperty.PositionX, AnimationCurve.Constant(10f));
        wave.SetCurve("body", AnimatedProperty.PositionY, AnimationCurve.Constant(3f));
        anim.AddClip(wave);
        anim.Play("idle");
        loop.Step();
        anim.CrossFade("wave", 1f);
        loop.Step();
        loop.Step();
        // One frame into a one-second fade the old clip still holds nearly all the weight.
        Assert.InRange(head.localPosition.X, 0f, 0.5f);
        // Only the new clip drives the body's Y, so it gets the full 3 despite its tiny weight;
        // scaling by weight alone would give a small fraction of that.
        Assert.Equal(3f, head.parent!.localPosition.Y, 4);
    }

    [Fact]
    public void A_clip_sampled_back_and_forth_takes_the_keys_around_each_time()
    {
        var clip = new AnimationClip("steps", 3f, WrapMode.Loop);
        clip.SetCurve("body/head", AnimatedProperty.PositionX,
            new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 30), new Keyframe(3, 60)));
        anim.AddClip(clip);
        anim.Play("steps");
        var state = anim["steps"]!;
        // The times jump backwards as well as forwards, so a key search that only moves on would
        // fail; 1 lands exactly on a key.
        foreach (var (time, x) in new[] { (2.5f, 45f), (0.5f, 5f), (2.5f, 45f), (1.5f, 20f), (1f, 10f), (0.25f, 2.5f) })
        {
            state.time = time;
            anim.Sample();
            Assert.Equal(x, head.localPosition.X, 4);
        }
    }

    [Fact]
    public void Stopped_time_holds_the_clip()
    {
        anim.AddClip(Ramp("mov", WrapMode.Loop));
        anim.Play("mov", 0.2f);
        Time.timeScale = 0f;
        loop.Advance(0.5f);
        Assert.Equal(0.2f, anim["mov"]!.time, 5);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_when_the_object_starts()
    {
        anim.clip = Ramp("idle", WrapMode.Loop);
        loop.Step();
        Assert.True(anim.IsPlaying("idle"));
        // Setting the default clip also adds it to the list.
        Assert.Equal(1, anim.GetClipCount());
    }

    [Fact]
    public void Tracks_drive_rotation_scale_visibility_colour_and_texture_offset()
    {
        var sprite = head.gameObject.AddComponent<SpriteRenderer>();
        var shared = new Material();
        var box = new GameObject("box");
        box.transform.SetParent(unit.transform);
        box.AddComponent<MeshRenderer>().sharedMaterial = shared;

        var clip = new AnimationClip("hit", 1f, WrapMode.ClampForever);
        clip.SetCurve("body", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("body", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 1, 1, 3));
        clip.SetCurve("body/head", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0));
        clip.SetCurve("box", AnimatedProperty.TextureOffsetX, AnimationCurve.Linear(0, 0, 1, 0.5f));
        // The value falls from 1 to 0 within 0.01 s, so the box is on at 0.5 and off at 0.8.
        clip.SetCurve("box", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.6f, 1), new Keyframe(0.61f, 0)));
        anim.AddClip(clip);
        anim.Play("hit", 0.5f);
        anim.Sample();

        var body = unit.transform.Find("body")!;
        Assert.Equal(45f, body.localEulerAngles.Z, 3);
        Assert.Equal(2f, body.localScale.Y, 4);
        Assert.Equal(0.5f, sprite.color.a, 4);
        var mr = box.GetComponent<MeshRenderer>()!;
        Assert.Equal(0.25f, mr.material.mainTextureOffset.X, 4);
        // The offset goes to the renderer's own material, so others using the shared one are not
        // moved.
        Assert.Equal(0f, shared.mainTextureOffset.X);
        Assert.True(box.activeSelf);

        anim["hit"]!.time = 0.8f;
        anim.Sample();
        Assert.False(box.activeSelf);
    }

    [Fact]
    public void Each_clip_has_its_own_state_to_enumerate()
    {
        anim.AddClip(Ramp("idle"));
        anim.AddClip(Ramp("at"));
        // A second clip under a name already in use takes over that entry, so two states remain,
        // not three.
        anim.AddClip(Ramp("idle"), "idle");
        Assert.Equal(new[] { "at", "idle" }, anim.Select(s => s.name).OrderBy(n => n, StringComparer.Ordinal).ToArray());
        Assert.Equal(1f, anim["at"]!.length);
    }
}
