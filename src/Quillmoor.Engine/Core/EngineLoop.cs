namespace Quillmoor.Engine;

/// <summary>Draws a frame and feeds input; the program's window is one, tests have none.</summary>
public interface IFrameBackend
{
    /// <summary>Called at the start of a frame to deliver this frame's pointer and key events.</summary>
    void PollInput(InputState input);

    /// <summary>Called once the draw list is built.</summary>
    void Render(EngineLoop loop);
}

/// <summary>
/// One running game: its clock, scenes, behaviours and services. The statics (Time, Random,
/// SceneManager, Input, ...) read the current loop, so a test builds a fresh one and disposes it.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private static EngineLoop? current;

    // The throw stays out of line, so that this read, made many times a frame, is inlined where it is used.
    public static EngineLoop Current => current ?? NoLoop();

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static EngineLoop NoLoop() => throw new InvalidOperationException("No engine loop is running");

    public static bool HasCurrent => current != null;

    internal readonly List<Behaviour> behaviours = new();
    // The behaviours whose type has the callback, in the order of behaviours: the frame walks only these.
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> postRenderers = new();
    internal readonly List<Behaviour> pendingStart = new();
    internal bool behavioursDirty;
    private readonly List<EngineSystem> systems = new();
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    // Which callbacks a type overrides does not change: looked up once in the process, not again by every loop
    // (the lookup makes the runtime's method lists, in the middle of a level for a kind first woken there).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool lateUpdate, bool postRender)> callbacksOf = new();
    private int buildDepth;
    private bool quitRequested;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    private EngineLoop(EngineOptions options)
    {
        Options = options;
        RethrowExceptions = options.RethrowExceptions;
        fixedDeltaTime = options.FixedDeltaTime;
        Random = new RandomSource(options.RandomSeed);
        Log = new LogState(options.LogToConsole);
        Scheduler = new Scheduler(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneState(this);
        Input = new InputState(options.ScreenWidth, options.ScreenHeight);
        // The store loads before this loop is current: its warnings go to this loop's log directly.
        Store = new KeyValueStore(options.DataDirectory, Log.Write);
        Store.SaveFailed += text => GetSystem<RenderSystem>().notice.Show(text, unscaledTime);
        if (Store.LoadNotice is { } lost) GetSystem<RenderSystem>().notice.Show(lost, 0);
        Locale = options.Locale ?? Application.ProcessLocale();
        // The stand-in for shelved behaviours is made once per process: now, not in the first play's frames.
        _ = Gone.instance;
    }

    /// <summary>Makes a new loop the current one (replacing any other).</summary>
    public static EngineLoop Create(EngineOptions? options = null)
    {
        current?.Dispose();
        current = new EngineLoop(options ?? new EngineOptions());
        SceneManager.ClearEvents();
        Application.ClearEvents();
        return current;
    }

    public EngineOptions Options { get; }

    public bool RethrowExceptions { get; set; }

    internal RandomSource Random { get; }
    internal LogState Log { get; }
    internal Scheduler Scheduler { get; }
    internal Destroyer Destroyer { get; }
    internal SceneState Scenes { get; }
    public InputState Input { get; }
    internal KeyValueStore Store { get; }
    internal string Locale { get; }

    /// <summary>The font's widths for wrapping canvas texts; none (headless) uses a fixed guess.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    // --- the clock ---------------------------------------------------------------------------
    internal double time;
    internal double unscaledTime;
    internal double realtime;
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal float timeScale = 1f;
    internal long frameCount;
    internal float fixedDeltaTime;
    internal int targetFrameRate = -1;
    internal float maximumDeltaTime = 1f / 3f;

    public bool QuitRequested => quitRequested;

    internal void RequestQuit() => quitRequested = true;

    /// <summary>The game asked to be started again with the same arguments once it has quit.</summary>
    public bool RelaunchRequested { get; private set; }

    internal void RequestRelaunch()
    {
        RelaunchRequested = true;
        quitRequested = true;
    }

    public double RealtimeSinceStartup => clock.Elapsed.TotalSeconds;

    internal bool IsBuilding => buildDepth > 0;
    internal void BeginBuild() => buildDepth++;
    internal void EndBuild() => buildDepth--;

    internal void Register(Behaviour b)
    {
        (b.hasUpdate, b.hasLateUpdate, b.hasPostRender) = CallbacksOf(b.GetType());
        behaviours.Add(b);
        if (b.hasUpdate) updaters.Add(b);
        if (b.hasLateUpdate) lateUpdaters.Add(b);
        if (b.hasPostRender) postRenderers.Add(b);
        pendingStart.Add(b);
    }

    /// <summary>Which frame callbacks the type overrides, looked up the first time the process meets it (also for a tree built ahead, before it wakes).</summary>
    internal static (bool update, bool lateUpdate, bool postRender) CallbacksOf(Type type)
    {
        if (!callbacksOf.TryGetValue(type, out var has))
        {
            has = (Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "OnPostRender"));
            callbacksOf[type] = has;
        }
        return has;
    }

    internal void Unregister(GameObject go) => behavioursDirty = true;

    // Behaviours and renderers of trees built ahead and still asleep: they join the lists when woken.
    private int aheadBehaviours;
    private int aheadRenderers;

    /// <summary>
    /// Counts what trees built ahead will list once woken (negative: woken or gone) and grows the
    /// frame's lists for all of it now, so that waking them in play grows none.
    /// </summary>
    internal void ReserveAhead(int behaviourCount, int rendererCount)
    {
        aheadBehaviours = Math.Max(0, aheadBehaviours + behaviourCount);
        aheadRenderers = Math.Max(0, aheadRenderers + rendererCount);
        if (behaviourCount <= 0 && rendererCount <= 0) return;
        // A spare taken again stands in its old places until the frame ends, so the lists hold it twice meanwhile.
        behaviours.EnsureCapacity(behaviours.Count + 2 * aheadBehaviours);
        updaters.EnsureCapacity(updaters.Count + 2 * aheadBehaviours);
        lateUpdaters.EnsureCapacity(lateUpdaters.Count + 2 * aheadBehaviours);
        pendingStart.EnsureCapacity(pendingStart.Count + aheadBehaviours);
        GetSystem<RenderSystem>().ReserveAhead(aheadRenderers);
    }

    /// <summary>
    /// A behaviour of a spare object taken again: last in every list and not started, as a new one
    /// is. Its old places hold a stand-in that nothing calls (the lists may be being walked) until
    /// the end of the frame drops it.
    /// </summary>
    internal void Reborn(Behaviour b)
    {
        StandIn(behaviours, b);
        StandIn(updaters, b);
        StandIn(lateUpdaters, b);
        StandIn(postRenderers, b);
        behavioursDirty = true;
        b.started = false;
        // One switched off before its first Start waits there still: it starts again once, in its new place.
        pendingStart.Remove(b);
        behaviours.Add(b);
        if (b.hasUpdate) updaters.Add(b);
        if (b.hasLateUpdate) lateUpdaters.Add(b);
        if (b.hasPostRender) postRenderers.Add(b);
        pendingStart.Add(b);
        if (b is Animation a) GetSystem<AnimationSystem>().Unshelve(a);
    }

    /// <summary>
    /// A behaviour of an object put away as a spare leaves the frame's walks (it is switched off
    /// until <see cref="Reborn"/> lists it again, last): the walks need not look at it every frame.
    /// </summary>
    internal void Shelve(Behaviour b)
    {
        if (b.hasUpdate) StandIn(updaters, b);
        if (b.hasLateUpdate) StandIn(lateUpdaters, b);
        if (b.hasPostRender) StandIn(postRenderers, b);
        behavioursDirty = true;
        if (b is Animation a) GetSystem<AnimationSystem>().Shelve(a);
    }

    private static void StandIn(List<Behaviour> list, Behaviour b)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], b)) continue;
            list[i] = Gone.instance;
            return;
        }
    }

    private sealed class Gone : Behaviour
    {
        public static readonly Gone instance = new() { destroyed = true };
    }

    private static bool Overrides(Type type, string callback)
    {
        try
        {
            return type.GetMethod(callback, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
                != typeof(Behaviour);
        }
        catch (System.Reflection.AmbiguousMatchException)
        {
            // Unsure is called: an empty callback costs a call, a skipped one would lose work.
            return true;
        }
    }

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        systemsByType[typeof(T)] = created;
        systems.Add(created);
        systems.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
        return created;
    }

    public bool TryGetSystem<T>(out T? system) where T : EngineSystem
    {
        system = systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;
        return system != null;
    }

    /// <summary>Loads build index 0, as the game's first frame does.</summary>
    public void Boot()
    {
        if (Scenes.byIndex.Count == 0) return;
        SceneManager.LoadScene(0);
        Scenes.ProcessPending();
    }

    /// <summary>Starts with the named scene instead of build index 0.</summary>
    public void Boot(string firstScene)
    {
        SceneManager.LoadScene(firstScene);
        Scenes.ProcessPending();
    }

    /// <summary>One frame of the fixed headless step.</summary>
    public void Step() => Step(fixedDeltaTime, fixedDeltaTime, null);

    /// <summary>Steps whole fixed frames until the given seconds of unscaled time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / fixedDeltaTime - 1e-4f);
        for (var i = 0; i < frames && !quitRequested; i++) Step();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !quitRequested; i++) Step();
    }

    /// <summary>One frame: input (and the screens' pointer events), Update, routines, LateUpdate, systems, destroys, loads, render.</summary>
    public void Step(float unscaledDelta, float realDelta, IFrameBackend? backend)
    {
        current = this;
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, maximumDeltaTime);
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        time += deltaTime;
        realtime += realDelta;

        // A save written in the background that failed is shown like one written at once.
        Store.ReportWrites();
        Input.BeginFrame(frameCount, unscaledTime);
        backend?.PollInput(Input);
        Input.ApplyScript(frameCount, unscaledTime);
        StepSystems(FramePhase.AfterInput);

        RunStarts();
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updaters[i];
            if (b.IsWalkable) b.DoUpdate();
        }
        StepSystems(FramePhase.AfterUpdate);

        Scheduler.Step();

        count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdaters[i];
            if (b.IsWalkable) b.DoLateUpdate();
        }

        StepSystems(FramePhase.AfterLateUpdate);

        Destroyer.Process();
        Scenes.ProcessPending();
        Destroyer.Process();
        Compact();

        StepSystems(FramePhase.BeforeRender);
        backend?.Render(this);

        count = postRenderers.Count;
        for (var i = 0; i < count; i++)
        {
            var b = postRenderers[i];
            if (b.started && b.isActiveAndEnabled) b.DoPostRender();
        }
        Scheduler.StepEndOfFrame();
        Destroyer.Process();
        Compact();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may create objects: those start in this pass too, before any Update.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || b.destroyed) continue;
            if (!b.isActiveAndEnabled) continue;
            b.DoStart();
        }
        pendingStart.RemoveAll(static b => b.started || b.destroyed);
    }

    private void StepSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].Phase != phase) continue;
            // A fault in drawing or sampling is logged and the next frame tries again.
            try { systems[i].Step(this); }
            catch (Exception e) when (!RethrowExceptions) { Quillmoor.Engine.Log.Exception(e, null); }
        }
    }

    private void Compact()
    {
        if (!behavioursDirty) return;
        behaviours.RemoveAll(static b => b.destroyed);
        updaters.RemoveAll(static b => b.destroyed);
        lateUpdaters.RemoveAll(static b => b.destroyed);
        postRenderers.RemoveAll(static b => b.destroyed);
        behavioursDirty = false;
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        Application.RaisePause(paused);
        foreach (var b in behaviours.ToArray())
            if (b.isActiveAndEnabled) b.DoPause(paused);
    }

    public void SetFocus(bool focused)
    {
        Application.RaiseFocus(focused);
        foreach (var b in behaviours.ToArray())
            if (b.isActiveAndEnabled) b.DoFocus(focused);
    }

    /// <summary>
    /// Tells every behaviour the application quits, destroys every object (persistent ones too)
    /// with its callbacks, then saves the store, so what the callbacks stored is kept.
    /// </summary>
    public void Shutdown()
    {
        current = this;
        Application.RaiseQuitting();
        foreach (var b in behaviours.ToArray())
            if (b.isActiveAndEnabled) b.DoQuit();
        Scenes.UnloadAll();
        Destroyer.Process();
        Compact();
        Store.Save();
        // Quitting (and a relaunch, which follows the quit) waits for the saves still being written.
        Store.Flush();
    }

    /// <summary>
    /// Ends the loop: every object still in a scene goes with its OnDisable and OnDestroy, as at a
    /// scene unload, so registries the game keeps in statics are left empty for the next loop.
    /// Nothing is saved (Shutdown saves).
    /// </summary>
    public void Dispose()
    {
        var previous = current;
        current = this;
        try
        {
            Scenes.UnloadAll();
            Destroyer.Process();
            Compact();
        }
        finally
        {
            // What was saved is on disk before the loop is gone, whatever the way out.
            Store.Flush();
            current = previous == this ? null : previous;
        }
    }
}
