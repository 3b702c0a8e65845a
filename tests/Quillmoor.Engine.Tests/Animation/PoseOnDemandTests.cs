namespace Quillmoor.Engine.Tests.Animation;

using Animation = Quillmoor.Engine.Animation;

/// <summary>
/// The frame notes the pose and works it out when a posed part is first read or written: whoever
/// reads when, the values must be the very ones a pose taken at once gives.
/// </summary>
public sealed class PoseOnDemandTests : EngineFixture
{
    private sealed class Rig
    {
        public readonly Transform body;
        public readonly Transform head;
        public readonly Transform hat;
        public readonly Animation anim;

        public Rig(string name)
        {
            var unit = new GameObject(name);
            unit.transform.localPosition = new Vector3(2f, 1f, 0f);
            body = new GameObject("body").transform;
            body.SetParent(unit.transform, false);
            head = new GameObject("head").transform;
            head.SetParent(body, false);
            // Not animated itself: its cached world place must still follow the posed head.
            hat = new GameObject("hat").transform;
            hat.SetParent(head, false);
            hat.localPosition = new Vector3(0f, 0.5f, 0f);
            anim = unit.AddComponent<Animation>();
            var walk = new AnimationClip("walk", 1f, WrapMode.Loop);
            walk.SetCurve("body", AnimatedProperty.PositionY, AnimationCurve.Through((0f, 0f), (0.5f, 0.3f), (1f, 0f)));
            walk.SetCurve("body/head", AnimatedProperty.RotationZ, AnimationCurve.Through((0f, -20f), (0.5f, 25f), (1f, -20f)));
            walk.SetCurve("body/head", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 0.7f));
            var wave = new AnimationClip("wave", 0.8f, WrapMode.PingPong);
            wave.SetCurve("body/head", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 40f, 0.8f, -35f));
            wave.SetCurve("body/head", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 0.8f, 1.3f));
            anim.AddClip(walk);
            anim.AddClip(wave);
            anim.Play("walk");
        }

        public (Vector3, Vector3, Vector3, Vector3, Vector3) Pose() =>
            (body.localPosition, head.localPosition, head.localEulerAngles, head.localScale, hat.position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    public void Parts_read_every_frame_or_now_and_then_end_in_the_same_pose_through_a_cross_fade(int readEvery)
    {
        var everyFrame = new Rig("every frame");
        var seldom = new Rig("seldom");
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame == 20)
            {
                everyFrame.anim.CrossFade("wave", 0.25f);
                seldom.anim.CrossFade("wave", 0.25f);
            }
            if (frame == 45)
            {
                everyFrame.anim.CrossFade("walk", 0.1f);
                seldom.anim.CrossFade("walk", 0.1f);
            }
            loop.Step();
            _ = everyFrame.hat.position;
            if (frame % readEvery == 0) _ = seldom.hat.position;
        }
        // The hat first: read before anything else of the rig, it must not give a place cached before the last pose.
        Assert.Equal(everyFrame.hat.position, seldom.hat.position);
        Assert.Equal(everyFrame.Pose(), seldom.Pose());
        // And the same as a pose taken at once at those times.
        var now = everyFrame.Pose();
        seldom.anim.Sample();
        everyFrame.anim.Sample();
        Assert.Equal(everyFrame.Pose(), seldom.Pose());
        Assert.NotEqual(now, default);
    }

    [Fact]
    public void Game_code_that_moves_a_posed_part_after_the_frame_keeps_its_value_and_the_animations_others()
    {
        var read = new Rig("read");
        var unread = new Rig("unread");
        loop.Advance(0.3f);
        _ = read.head.localPosition;
        read.head.localPosition = new Vector3(5f, 0f, 0f);
        unread.head.localPosition = new Vector3(5f, 0f, 0f);
        Assert.Equal(read.Pose(), unread.Pose());
        Assert.Equal(5f, unread.head.localPosition.X);
        Assert.NotEqual(0f, unread.head.localEulerAngles.Z);
    }

    [Fact]
    public void A_part_shown_by_a_clip_sees_the_parts_posed_before_it_in_that_same_frame()
    {
        var rig = new Rig("show");
        // The walk binds the head first, so in a pose taken at once the head turns before the flag shows.
        loop.Step();
        var flag = new GameObject("flag").transform;
        flag.SetParent(rig.body, false);
        flag.gameObject.SetActive(false);
        var probe = flag.gameObject.AddComponent<HeadProbe>();
        probe.head = rig.head;
        var show = new AnimationClip("show", 1f, WrapMode.Loop);
        show.SetCurve("body/flag", AnimatedProperty.Active, AnimationCurve.Through((0f, 0f), (0.2f, 0f), (0.21f, 1f), (1f, 1f)));
        show.SetCurve("body/head", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        rig.anim.AddClip(show);
        rig.anim.Play("show");
        loop.Advance(0.5f);
        Assert.True(flag.gameObject.activeSelf);
        // Shown at the 14th sample (13 frames in): the head already at that frame's 19.5 degrees, not the 18 before.
        Assert.Equal(19.5f, probe.seenAngle, 1);
    }

    private sealed class HeadProbe : Behaviour
    {
        public Transform? head;
        public float seenAngle = -1f;

        protected override void OnEnable()
        {
            if (head != null) seenAngle = head.localEulerAngles.Z;
        }
    }
}
