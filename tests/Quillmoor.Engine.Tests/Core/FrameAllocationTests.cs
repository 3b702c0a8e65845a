/*
 * Guards the frame loop against garbage: once running, typical scenes must not allocate managed
 * memory while frames pass. Each test builds a scene, and AllocatedOver warms it up and then
 * returns the bytes allocated over the measured frames, which must be exactly 0. The behaviours
 * here must therefore allocate nothing per frame themselves, or the tests would fail for the wrong
 * reason.
 */
using System.Collections;

namespace Quillmoor.Engine.Tests;

public sealed class FrameAllocationTests : EngineFixture
{
    private sealed class Mover : Behaviour
    {
        protected override void Update() => transform.localPosition += new Vector3(Time.deltaTime, 0, 0);
        /// <summary>
        /// Reads the world position after Update has moved the object, so that transform work for
        /// moving parents and children is measured too.
        /// </summary>
        protected override void LateUpdate() => _ = transform.position;
    }

    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// The wait and the delegate are shared and made once; creating them inside the loops would
        /// count as allocation.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        private static readonly Action Nothing = static () => { };

        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(Waiting());
            StartCoroutine(AtEndOfFrame());
            InvokeRepeating(Nothing, 0f, 0.1f);
        }

        private static IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        private static IEnumerator Waiting()
        {
            while (true) yield return Pause;
        }

        private static IEnumerator AtEndOfFrame()
        {
            while (true) yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// The 30 warm-up frames take in Start, first-time compilation and list growth. The counter
    /// covers only the current thread, so work done on another thread would go unseen.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        loop.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Updating_behaviours_and_their_transforms_allocates_nothing_per_frame()
    {
        for (var i = 0; i < 50; i++)
        {
            var parent = new GameObject("p");
            parent.AddComponent<Mover>();
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            child.AddComponent<Mover>();
        }
        Assert.Equal(0, AllocatedOver(120));
    }

    [Fact]
    public void Waiting_routines_and_repeating_calls_allocate_nothing_per_frame()
    {
        for (var i = 0; i < 10; i++) new GameObject("busy").AddComponent<Busy>();
        Assert.Equal(0, AllocatedOver(120));
    }

    [Fact]
    public void A_scene_load_waiting_for_activation_allocates_nothing_per_frame()
    {
        SceneManager.Register("next", 1, _ => { });
        var op = SceneManager.LoadSceneAsync("next")!;
        // Holds the load short of completion, so the measured frames all pass with it pending.
        op.allowSceneActivation = false;
        Assert.Equal(0, AllocatedOver(60));
    }

    [Fact]
    public void Behaviours_waiting_to_start_under_an_inactive_parent_allocate_nothing_per_frame()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("sleeper");
            go.transform.SetParent(hidden.transform);
            go.AddComponent<Mover>();
        }
        // Adds the other way of not having started: an active object whose behaviour is disabled.
        new GameObject("awake").AddComponent<Mover>().enabled = false;
        Assert.Equal(0, AllocatedOver(60));
    }
}
