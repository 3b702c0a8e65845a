namespace Quillmoor.Engine.Tests;

/// <summary>
/// Trees built ahead are woken in the middle of play: what they need then (particle stores, the
/// frame's lists, their parent's children) is made as they are built, and nothing about
/// what they do changes.
/// </summary>
public sealed class SpareRoomTests : EngineFixture
{
    private sealed class Walker : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    private static readonly Template Smoky = new("smoky", go =>
    {
        go.AddComponent<Walker>();
        var ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = 6;
        ps.rateOverTime = 40f;
        ps.startLifetime = 0.5f;
        ps.duration = 1f;
        var child = new GameObject("part");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<MeshRenderer>();
    });

    [Fact]
    public void Waking_those_built_ahead_and_playing_them_allocates_nothing_in_the_frames()
    {
        // Headless: the draw list grows with what is drawn, which is not what is counted here.
        loop.GetSystem<RenderSystem>().enabled = false;
        var holder = new GameObject("holder").transform;
        var spares = new SpareObjects(Smoky);
        // Far more than the lists start with, so a list sized as it goes would grow in the frames.
        for (var i = 0; i < 400; i++) spares.BuildAhead();
        // The code paths run once before counting.
        spares.Take(holder);
        loop.RunFrames(30);

        var woken = new List<GameObject>(400);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 40; frame++)
        {
            for (var i = 0; i < 9; i++) woken.Add(spares.Take(holder));
            loop.Step();
        }
        loop.RunFrames(30);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.All(woken, go => Assert.True(go.GetComponent<ParticleSystem>()!.particleCount > 6));
        Assert.All(woken, go => Assert.True(go.GetComponent<Walker>()!.updates >= 30));
    }

    public static TheoryData<int, float, float, float, bool, int, int> Emissions => new()
    {
        // burst, rate, lifetime, duration, loop, most alive, then emitted at once
        { 6, 40f, 0.5f, 1f, true, 100, 0 },
        { 0, 10f, 3f, 1f, true, 100, 50 },
        { 30, 0f, 2f, 0.5f, true, 100, 0 },
        { 0, 0f, 1f, 1f, false, 10, 25 },
        { 200, 500f, 4f, 1f, true, 100, 0 },
        { 3, 1e30f, float.PositiveInfinity, 0f, true, 40, 0 },
    };

    [Theory]
    [MemberData(nameof(Emissions))]
    public void A_store_sized_ahead_from_its_settings_keeps_just_what_one_grown_in_play_keeps(int burst, float rate, float lifetime, float duration, bool loops, int most, int atOnce)
    {
        ParticleSystem Make()
        {
            var ps = new GameObject("ps").AddComponent<ParticleSystem>();
            (ps.burstCount, ps.rateOverTime, ps.startLifetime, ps.duration, ps.loop, ps.maxParticles) = (burst, rate, lifetime, duration, loops, most);
            return ps;
        }
        var ahead = Make();
        ahead.SizeStore(0);
        var grown = Make();
        for (var i = 0; i < 120; i++)
        {
            loop.Step();
            Assert.Equal(grown.particleCount, ahead.particleCount);
            Assert.InRange(ahead.particleCount, 0, most);
        }
        var alive = ahead.particleCount;
        ahead.Emit(atOnce);
        grown.Emit(atOnce);
        // More emitted at once than the settings keep alive is kept too, up to the most it may hold.
        Assert.Equal(Math.Min(most, alive + atOnce), ahead.particleCount);
        Assert.Equal(grown.particleCount, ahead.particleCount);
    }

    private static Transform Holding(string name, int children)
    {
        var holder = new GameObject(name).transform;
        for (var i = 0; i < children; i++) new GameObject("child").transform.SetParent(holder, false);
        return holder;
    }

    /// <summary>
    /// One woken under a parent with room left (a walker given its dust) does not grow that
    /// parent's children for the rest asleep, which go under other parents; the home those built
    /// ahead were said to wake under has room for them all from the build, and keeps it while
    /// other children join it, growing once for the rest when it must.
    /// </summary>
    [Fact]
    public void Only_the_home_and_a_full_parent_grow_for_the_rest_asleep()
    {
        var spares = new SpareObjects(Smoky);
        for (var i = 0; i < 20; i++) spares.BuildAhead();
        var walker = Holding("walker", 3);
        var room = walker.children.Capacity;
        spares.Take(walker);
        Assert.Equal(room, walker.children.Capacity);

        var full = Holding("full", 4);
        Assert.Equal(4, full.children.Capacity);
        spares.Take(full);
        Assert.True(full.children.Capacity >= 5 + spares.aheadCount);

        var home = Holding("home", 5);
        var homed = new SpareObjects(Smoky);
        for (var i = 0; i < 12; i++) homed.BuildAhead(home: home);
        Assert.True(home.children.Capacity >= 5 + 12);
        for (var i = 0; i < 20; i++) new GameObject("joined").transform.SetParent(home, false);
        homed.Take(home);
        room = home.children.Capacity;
        Assert.True(room >= home.childCount + homed.aheadCount);
        while (homed.aheadCount > 0) homed.Take(home);
        Assert.Equal(room, home.children.Capacity);
    }
    /// <summary>
    /// Many spares put away in one frame, at once and after a delay, find room made as they were
    /// built: the frame that puts them away grows no list, and every one is kept, switched off.
    /// </summary>
    [Fact]
    public void Putting_many_away_in_one_frame_allocates_nothing_and_keeps_them_all()
    {
        loop.GetSystem<RenderSystem>().enabled = false;
        var holder = new GameObject("holder").transform;
        var spares = new SpareObjects(Smoky);
        for (var i = 0; i < 80; i++) spares.BuildAhead();
        // The code paths run once before counting.
        spares.PutAway(spares.Take(holder));
        spares.PutAwayAfter(spares.Take(holder), 0.05f);
        loop.RunFrames(10);
        var woken = new List<GameObject>(80);
        while (spares.aheadCount > 0) woken.Add(spares.Take(holder));
        loop.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < woken.Count; i++)
        {
            if (i % 2 == 0) spares.PutAway(woken[i]);
            else spares.PutAwayAfter(woken[i], 0.1f);
        }
        loop.RunFrames(12);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(80, spares.count);
        Assert.All(woken, go => Assert.False(go.activeSelf));
        Assert.Equal(0, holder.childCount);
    }
    // Kinds no other test builds: the process meets each first here.
    private sealed class FirstMetWarm : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    private sealed class FirstMet : Behaviour
    {
        public int updates;
        public int lateUpdates;

        protected override void Update() => updates++;

        protected override void LateUpdate() => lateUpdates++;
    }

    /// <summary>
    /// A kind of behaviour the process first meets in a tree built ahead has its callbacks looked
    /// up with the build: its first waking in play makes nothing, and its callbacks run.
    /// </summary>
    [Fact]
    public void A_kind_first_met_in_a_tree_built_ahead_wakes_with_nothing_made()
    {
        loop.GetSystem<RenderSystem>().enabled = false;
        var holder = new GameObject("holder").transform;
        var warm = new SpareObjects(new Template("warm", go => go.AddComponent<FirstMetWarm>()));
        warm.BuildAhead();
        var spares = new SpareObjects(new Template("first", go => go.AddComponent<FirstMet>()));
        spares.BuildAhead();
        // The code paths run once before counting, with the other kind.
        warm.Take(holder);
        loop.RunFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var woken = spares.Take(holder);
        loop.RunFrames(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var b = woken.GetComponent<FirstMet>()!;
        Assert.Equal((3, 3), (b.updates, b.lateUpdates));
    }
}
