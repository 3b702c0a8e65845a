namespace Quillmoor.Engine.Tests;

// Which callbacks a kind overrides is looked up as its behaviour is made: a kind built hidden with
// a level and first woken in the middle of a frame (the continue offer) makes nothing there.
public sealed class CallbacksAheadTests : EngineFixture
{
    private sealed class WokenLate : Behaviour
    {
        public int updates;
        protected override void Update() => updates++;
    }

    private sealed class Filler : Behaviour
    {
        protected override void Update() { }
        protected override void LateUpdate() { }
        protected override void OnPostRender() { }
    }

    [Fact]
    public void A_kind_built_hidden_wakes_making_nothing_and_gets_only_its_own_callbacks()
    {
        // Room in the frame's lists, as a level's walkers leave it.
        var fillers = new List<GameObject>();
        for (var i = 0; i < 64; i++)
        {
            var f = new GameObject("filler");
            f.AddComponent<Filler>();
            fillers.Add(f);
        }
        loop.Step();
        foreach (var f in fillers) EngineObject.Destroy(f);
        loop.Step();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var late = hidden.AddComponent<WokenLate>();
        loop.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        hidden.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        loop.Step();
        loop.Step();
        Assert.Equal(2, late.updates);
        Assert.Equal((true, false, false), (late.hasUpdate, late.hasLateUpdate, late.hasPostRender));
    }
}
