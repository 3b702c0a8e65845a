/*
 * Checks that preparing an animation's bindings ahead of play changes their cost and not the
 * result. The first two classes build two identical rigs, prepare one with BindAll or
 * SizeForStates, play the same clips on both at the same frames, and walk the two hierarchies side
 * by side after each step. The second class also compares the binding tables and, like the third,
 * counts bytes allocated on the current thread around calls that must make nothing. Preparation
 * has to come before the first Play, or the two rigs would be bound alike. The loop that steps
 * them comes from EngineFixture.
 */
namespace Quillmoor.Engine.Tests.Animation;

using Animation = Quillmoor.Engine.Animation;

/// <summary>Clips bound to the parts before any is played pose the parts frame for frame as clips bound as they are first played.</summary>
public sealed class BindAheadTests : EngineFixture
{
    /// <summary>
    /// Two calls give separate hierarchies with equal names, curves and clip order, so whatever
    /// differs later comes from when the clips were bound. Walk and eat both turn body/arm, which
    /// gives a cross fade two values to blend on one property, while only eat moves the hat and
    /// only fall hides it.
    /// </summary>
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
        // No clip starts by itself, so the rig that is not prepared stays unbound until the script
        // plays its first clip.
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
        // The empty path names the object that carries the animation, here the root.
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

        // At 60 frames a second eat lasts 30 frames, from 20 to 50, so the cross fade at 45 cuts
        // in while it still runs. Fall lasts 24 frames from 70, so the last frames up to 99 check
        // the clamped end pose with the hat hidden.
        var script = new (int frame, Action<Animation> act)[]
        {
            (1, a => a.Play("walk")),
            (20, a => a.CrossFade("eat", 0.2f)),
            (45, a => a.CrossFade("walk", 0.1f)),
            (70, a => a.Play("fall")),
        };
        for (var frame = 0; frame < 100; frame++)
        {
            // The calls come before the step, so a clip played at frame 20 already counts in the
            // pose compared for frame 20.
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

    /// <summary>
    /// Walks both trees by child index, so they must have the same shape. The world position is
    /// compared besides the local values because it also depends on the poses of the parents.
    /// Assert.True is used for its message, which names the frame and the part.
    /// </summary>
    private static void AssertSamePose(Transform a, Transform b, int frame)
    {
        Assert.True(a.localPosition == b.localPosition, $"frame {frame}: {a.name} at {a.localPosition} and {b.localPosition}");
        Assert.True(a.localRotation == b.localRotation, $"frame {frame}: {a.name} turned {a.localRotation} and {b.localRotation}");
        Assert.True(a.position == b.position, $"frame {frame}: {a.name} in the world at {a.position} and {b.position}");
        Assert.Equal(a.gameObject.activeSelf, b.gameObject.activeSelf);
        for (var i = 0; i < a.childCount; i++) AssertSamePose(a.GetChild(i), b.GetChild(i), frame);
    }
}

/// <summary>Room made ahead for the slots binds the same slots, in the same order, with the same poses, and the first binding in play then makes nothing.</summary>
public sealed class SlotRoomAheadTests : EngineFixture
{
    /// <summary>
    /// The clips hold seven tracks on six pairs of part and property, since fly and pop both turn
    /// body/prop. Whichever of the two plays first brings that slot in, so the order of play
    /// decides the order of the slots. The word has a SpriteRenderer because pop fades its colour.
    /// </summary>
    private static (GameObject root, Animation anim) Rig()
    {
        var root = new GameObject("bomber");
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        var prop = new GameObject("prop");
        prop.transform.SetParent(body.transform, false);
        var word = new GameObject("word");
        word.transform.SetParent(root.transform, false);
        word.AddComponent<SpriteRenderer>();
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;

        var fly = new AnimationClip("fly", 1f, WrapMode.Loop);
        fly.SetCurve("body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 0.5f));
        fly.SetCurve("body/prop", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 360));
        // Shares the propeller's slot with the flight and adds two of its own, one of them applied at once.
        var pop = new AnimationClip("pop", 0.5f, WrapMode.Once);
        pop.SetCurve("body/prop", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 90, 0.5f, 0));
        pop.SetCurve("word", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 0.5f, 0));
        pop.SetCurve("word", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 0.2f, 0.5f, 1.4f));
        var drop = new AnimationClip("drop", 0.4f, WrapMode.ClampForever);
        drop.SetCurve("word", AnimatedProperty.Active, AnimationCurve.Linear(0, 1, 0.4f, 0));
        drop.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 0.4f, 3));
        anim.AddClip(fly);
        anim.AddClip(pop);
        anim.AddClip(drop);
        return (root, anim);
    }

    // Clips played in different orders give different slot orders: the room ahead must keep each.
    public static TheoryData<string[]> Orders => new()
    {
        new[] { "fly", "pop", "drop" },
        new[] { "pop", "fly", "drop" },
        new[] { "drop", "pop", "fly" },
    };

    /// <summary>
    /// SizeForStates is called before the first step, while no clip plays. The tables are compared
    /// after every step and not only at the end, so a slot in the wrong place shows at the frame
    /// where its clip came in.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Room_ahead_binds_the_same_slots_in_the_same_order_with_the_same_poses(string[] order)
    {
        var (today, todayAnim) = Rig();
        var (ahead, aheadAnim) = Rig();
        aheadAnim.SizeForStates();
        loop.Step();

        for (var frame = 0; frame < 90; frame++)
        {
            // Frames 1, 31 and 61 start order[0], order[1] and order[2]: 31 % 30 is 1 and 31 / 30
            // is 1. Each order therefore needs three names for the 90 frames, and a fade of 0.1 s,
            // six frames, is over well before the next begins.
            if (frame % 30 == 1)
            {
                var name = order[frame / 30];
                todayAnim.CrossFade(name, 0.1f);
                aheadAnim.CrossFade(name, 0.1f);
            }
            loop.Step();
            AssertSameBinding(today, todayAnim, ahead, aheadAnim, frame);
            AssertSamePose(today.transform, ahead.transform, frame);
        }
    }

    /// <summary>
    /// Play is called on both rigs before the counter is read, so the counted spans hold the Sample
    /// calls alone, where the binding is made. The unprepared rig is the control: its count must be
    /// above zero, or a zero for the prepared one could just mean that nothing was bound.
    /// </summary>
    [Fact]
    public void With_room_ahead_the_first_binding_in_play_makes_nothing()
    {
        var (_, todayAnim) = Rig();
        var (_, aheadAnim) = Rig();
        aheadAnim.SizeForStates();
        loop.Step();
        todayAnim.Play("pop");
        aheadAnim.Play("pop");
        // Warmed once, on another rig, so that the runtime's own first calls are not counted.
        var (_, warm) = Rig();
        warm.Play("pop");
        warm.Sample();

        var before = GC.GetAllocatedBytesForCurrentThread();
        todayAnim.Sample();
        var todayBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The counter only grows, so it is read afresh here to keep the first rig's bytes out of
        // the second figure.
        before = GC.GetAllocatedBytesForCurrentThread();
        aheadAnim.Sample();
        var aheadBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(todayBytes > 0, "binding without room is expected to make its slots");
        Assert.Equal(0, aheadBytes);
    }

    /// <summary>
    /// Builds the path from the part up to the root, so that parts of two different rigs can be
    /// compared as text: prop gives /prop, then /body/prop. The root itself gives an empty path,
    /// and a null part gets a marker of its own. The part must be the given root or lie under it,
    /// since the walk ends only there.
    /// </summary>
    private static string PathOf(Transform? t, Transform root)
    {
        if (t == null) return "<none>";
        var path = "";
        for (var p = t; p != root; p = p.parent!) path = "/" + p.name + path;
        return path;
    }

    /// <summary>
    /// Slots are compared index by index, so the same slots in another order fail. Targets belong
    /// to different rigs and are never the same object, which is why they and the lazy parts are
    /// turned into paths first.
    /// </summary>
    private static void AssertSameBinding(GameObject a, Animation aa, GameObject b, Animation ba, int frame)
    {
        var x = aa.Binding();
        var y = ba.Binding();
        Assert.Equal(x.slots.Count, y.slots.Count);
        for (var i = 0; i < x.slots.Count; i++)
        {
            Assert.True(PathOf(x.slots[i].target, a.transform) == PathOf(y.slots[i].target, b.transform), $"frame {frame}: slot {i} on another part");
            Assert.Equal(x.slots[i].property, y.slots[i].property);
            Assert.Equal(x.slots[i].lazy, y.slots[i].lazy);
        }
        Assert.Equal(x.eager, y.eager);
        Assert.Equal(x.lazyParts.ConvertAll(t => PathOf(t, a.transform)), y.lazyParts.ConvertAll(t => PathOf(t, b.transform)));
        Assert.Equal(x.atOnce, y.atOnce);
        // Each rig has its own state objects, so they are matched by clip name; both rigs must
        // hold the same clips.
        foreach (var s in aa)
        {
            var other = ba[s.name]!;
            Assert.Equal(s.trackSlots, other.trackSlots);
            Assert.Equal(s.keyHints, other.keyHints);
            Assert.Equal(s.eagerTracks, other.eagerTracks);
            Assert.Equal(s.boundVersion, other.boundVersion);
        }
    }

    /// <summary>
    /// Scale and colour are part of this check because pop drives ScaleX and ColorA. Only the word
    /// has a renderer, and its twin must have one too.
    /// </summary>
    private static void AssertSamePose(Transform a, Transform b, int frame)
    {
        Assert.True(a.localPosition == b.localPosition, $"frame {frame}: {a.name} at {a.localPosition} and {b.localPosition}");
        Assert.True(a.localRotation == b.localRotation, $"frame {frame}: {a.name} turned {a.localRotation} and {b.localRotation}");
        Assert.True(a.localScale == b.localScale, $"frame {frame}: {a.name} scaled {a.localScale} and {b.localScale}");
        Assert.Equal(a.gameObject.activeSelf, b.gameObject.activeSelf);
        var ra = a.GetComponent<SpriteRenderer>();
        if (ra != null) Assert.Equal(ra.color, b.GetComponent<SpriteRenderer>()!.color);
        for (var i = 0; i < a.childCount; i++) AssertSamePose(a.GetChild(i), b.GetChild(i), frame);
    }
}

/// <summary>
/// A clip first played in the middle of a level over parts its animation has bound already (a
/// plant's first reload after its idle) binds with nothing made, and poses as its curves say.
/// </summary>
public sealed class FirstBindOverBoundPartsTests : EngineFixture
{
    /// <summary>
    /// Idle binds the body's ScaleY and the head's PositionY. The reload drives only the body's
    /// ScaleY, so its first binding finds that property bound already and needs no new slot.
    /// </summary>
    private static (GameObject root, Animation anim) Plant()
    {
        var root = new GameObject("plant");
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        var head = new GameObject("head");
        head.transform.SetParent(root.transform, false);
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        var idle = new AnimationClip("idle", 1f, WrapMode.Loop);
        idle.SetCurve("body", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 1, 1, 1.04f));
        idle.SetCurve("head", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0.42f, 1, 0.46f));
        var reload = new AnimationClip("rel_start", 0.2f, WrapMode.Once);
        reload.SetCurve("body", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 1, 0.2f, 0.9f));
        // Shows a part: one of the tracks applied at once, on a part the idle has not bound.
        var hide = new AnimationClip("hide", 0.2f, WrapMode.Once);
        hide.SetCurve("head", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0.4f, 0.2f, 0.3f));
        // Set second, so it is track 1 of the clip, the index the theory below expects from
        // EagerTracks.
        hide.SetCurve("body", AnimatedProperty.Active, AnimationCurve.Linear(0, 1, 0.2f, 1));
        anim.AddClip(idle);
        anim.AddClip(reload);
        anim.AddClip(hide);
        return (root, anim);
    }

    [Fact]
    public void The_first_play_of_a_clip_over_bound_parts_makes_nothing_and_poses_as_its_curve()
    {
        // Drawing is turned off so that rendering adds nothing to the count.
        loop.GetSystem<RenderSystem>().enabled = false;
        // The same plant played once first, so that the code paths have run before counting.
        var (_, warm) = Plant();
        warm.Play("idle");
        loop.RunFrames(3);
        warm.Play("rel_start");
        loop.RunFrames(3);
        // A fresh plant, whose own reload has not been bound; ten frames of idle bind both of its
        // parts first.
        var (root, anim) = Plant();
        anim.Play("idle");
        loop.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        anim.Play("rel_start");
        for (var i = 0; i < 6; i++) loop.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first step after Play poses the clip at time 0, so six steps end at 5/60 s: 1 - 0.1
        // * 0.0833 / 0.2 gives about 0.9583. The clip lasts 12 frames and still runs then. The
        // part is found and read after the count is taken, so that work is not in it.
        Assert.Equal(AnimationCurve.Linear(0, 1, 0.2f, 0.9f).Evaluate(5f / 60f), root.transform.Find("body")!.localScale.Y, 5);
    }

    // The tracks applied at once are listed with the clip as it is added, not at its first binding.
    [Theory]
    [InlineData("idle", new int[0])]
    [InlineData("rel_start", new int[0])]
    [InlineData("hide", new[] { 1 })]
    public void A_clip_added_lists_its_tracks_applied_at_once_then_and_not_again(string clip, int[] eager)
    {
        var (_, anim) = Plant();
        // The state is looked up before the counter is read, so only EagerTracks is counted. Zero
        // bytes means that it hands back a list made earlier, while the plant was built.
        var state = anim[clip]!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var listed = state.clip.EagerTracks();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(eager, listed);
    }
}
