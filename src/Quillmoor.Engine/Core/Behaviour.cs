using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// A component with per-frame callbacks. Awake runs when the object first becomes live and active,
/// Start before its first Update, OnDestroy when the object goes at the end of a frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    // Which per-frame callbacks the behaviour's type overrides: the loop calls only those.
    internal bool hasUpdate = true;
    internal bool hasLateUpdate = true;
    internal bool hasPostRender = true;

    // Looked up as the behaviour is made (a screen built hidden with the level, a spare built
    // ahead), not when it first wakes in the middle of a frame: the lookup makes the runtime's lists.
    protected Behaviour() => EngineLoop.CallbacksOf(GetType());

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (!awoken || destroyQueued && destroyed) return;
            if (value && gameObject.activeInHierarchy) CallEnable();
            else if (!value) CallDisable();
        }
    }

    public bool isActiveAndEnabled => enabledFlag && awoken && !destroyed && gameObject.activeInHierarchy;

    /// <summary>
    /// <see cref="isActiveAndEnabled"/> from the behaviour's own fields, for one that has woken: a
    /// woken behaviour is marked destroyed with its object.
    /// </summary>
    internal bool IsLive => enabledFlag && awoken && !destroyed && ownerActive;

    /// <summary>Whether the frame's walks call it: live, started and not being destroyed.</summary>
    internal bool IsWalkable => started && !destroyQueued && IsLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    /// <summary>After the frame has been drawn (immediate-mode drawing goes here).</summary>
    protected virtual void OnPostRender() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    internal override void OnAttachedLive()
    {
        if (awoken || !gameObject.activeInHierarchy) return;
        awoken = true;
        EngineLoop.Current.Register(this);
        try { Awake(); } catch (Exception e) when (Catch(e)) { }
        if (destroyed) return;
        if (enabledFlag && gameObject.activeInHierarchy) CallEnable();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            if (!awoken) { OnAttachedLive(); return; }
            if (enabledFlag) CallEnable();
        }
        else if (awoken)
        {
            if (enabledFlag) CallDisable();
            EngineLoop.Current.Scheduler.StopAll(this);
        }
    }

    internal override void OnRemoved()
    {
        if (!awoken) return;
        if (enableCalled) CallDisable();
        EngineLoop.Current.Scheduler.StopAll(this);
        EngineLoop.Current.Scheduler.CancelInvokes(this);
        try { OnDestroy(); } catch (Exception e) when (Catch(e)) { }
    }

    private void CallEnable()
    {
        if (enableCalled) return;
        enableCalled = true;
        try { OnEnable(); } catch (Exception e) when (Catch(e)) { }
    }

    private void CallDisable()
    {
        if (!enableCalled) return;
        enableCalled = false;
        try { OnDisable(); } catch (Exception e) when (Catch(e)) { }
    }

    // A fault in one behaviour is logged and the frame goes on, as the player would expect.
    // Each call site has its own try so that no delegate is made per call.
    internal void DoStart()
    {
        started = true;
        try { Start(); } catch (Exception e) when (Catch(e)) { }
    }

    internal void DoUpdate()
    {
        try { Update(); } catch (Exception e) when (Catch(e)) { }
    }

    internal void DoLateUpdate()
    {
        try { LateUpdate(); } catch (Exception e) when (Catch(e)) { }
    }

    internal void DoPostRender()
    {
        try { OnPostRender(); } catch (Exception e) when (Catch(e)) { }
    }

    internal void DoPause(bool paused)
    {
        try { OnApplicationPause(paused); } catch (Exception e) when (Catch(e)) { }
    }

    internal void DoFocus(bool focused)
    {
        try { OnApplicationFocus(focused); } catch (Exception e) when (Catch(e)) { }
    }

    internal void DoQuit()
    {
        try { OnApplicationQuit(); } catch (Exception e) when (Catch(e)) { }
    }

    private bool Catch(Exception e)
    {
        if (EngineLoop.Current.RethrowExceptions) return false;
        Log.Exception(e, this);
        return true;
    }

    // --- coroutines and delayed calls -------------------------------------------------------

    public Coroutine StartCoroutine(IEnumerator routine) => EngineLoop.Current.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine != null) EngineLoop.Current.Scheduler.Stop(routine); }

    public void StopAllCoroutines() => EngineLoop.Current.Scheduler.StopAll(this);

    /// <summary>Calls the action after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => EngineLoop.Current.Scheduler.Invoke(this, action, delay, -1f);

    /// <summary>Calls the action after the delay, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) =>
        EngineLoop.Current.Scheduler.Invoke(this, action, delay, Math.Max(rate, 0.0001f));

    public void CancelInvoke() => EngineLoop.Current.Scheduler.CancelInvokes(this);

    public void CancelInvoke(Action action) => EngineLoop.Current.Scheduler.CancelInvoke(this, action);

    public bool IsInvoking(Action action) => EngineLoop.Current.Scheduler.IsInvoking(this, action);

    public bool IsInvoking() => EngineLoop.Current.Scheduler.IsInvoking(this, null);
}
