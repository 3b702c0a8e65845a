namespace Quillmoor.Engine.Tests.Animation;

using Animation = Quillmoor.Engine.Animation;

/// <summary>Clips bound to the parts before any is played pose the parts frame for frame as clips bound as they are first played.</summary>
public sealed class BindAheadTests : EngineFixture
{
    private static (GameObject root, Animation anim) Rig()
    {
        var root = new GameObject("walker");
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        var arm = new GameObject("arm");
        arm.transform.SetParent(body.transform, false);
        var hat = new GameObject("hat");
        hat.transform.SetParent(body.transform, false);
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;

        var walk = new AnimationClip("walk", 1f, WrapMode.Loop);
        walk.SetCurve("body", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 2));
        walk.SetCurve("body/arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, -30, 1, 30));
        var eat = new AnimationClip("eat", 0.5f, WrapMode.Once);
        eat.SetCurve("body/arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 90, 0.5f, 0));
        eat.SetCurve("body/hat", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0.2f, 0.5f, 0.6f));
        // Shows and hides a part: posed at once, not when read.
        var fall = new AnimationClip("fall", 0.4f, WrapMode.ClampForever);
        fall.SetCurve("body/hat", AnimatedProperty.Active, AnimationCurve.Linear(0, 1, 0.4f, 0));
        fall.SetCurve("", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 0.4f, -90));
        anim.AddClip(walk);
        anim.AddClip(eat);
        anim.AddClip(fall);
        return (root, anim);
    }

    [Fact]
    public void Clips_bound_ahead_pose_the_parts_as_clips_bound_when_first_played()
    {
        var (late, lateAnim) = Rig();
        var (ahead, aheadAnim) = Rig();
        aheadAnim.BindAll();
        loop.Step();

        var script = new (int frame, Action<Animation> act)[]
        {
            (1, a => a.Play("walk")),
            (20, a => a.CrossFade("eat", 0.2f)),
            (45, a => a.CrossFade("walk", 0.1f)),
            (70, a => a.Play("fall")),
        };
        for (var frame = 0; frame < 100; frame++)
        {
            foreach (var (at, act) in script)
            {
                if (at != frame) continue;
                act(lateAnim);
                act(aheadAnim);
            }
            loop.Step();
            AssertSamePose(late.transform, ahead.transform, frame);
        }
    }

    private static void AssertSamePose(Transform a, Transform b, int frame)
    {
        Assert.True(a.localPosition == b.localPosition, $"frame {frame}: {a.name} at {a.localPosition} and {b.localPosition}");
        Assert.True(a.localRotation == b.localRotation, $"frame {frame}: {a.name} turned {a.localRotation} and {b.localRotation}");
        Assert.True(a.position == b.position, $"frame {frame}: {a.name} in the world at {a.position} and {b.position}");
        Assert.Equal(a.gameObject.activeSelf, b.gameObject.activeSelf);
        for (var i = 0; i < a.childCount; i++) AssertSamePose(a.GetChild(i), b.GetChild(i), frame);
    }
}
