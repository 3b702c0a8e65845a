/*
 * Starts the framework's services and presenters in CheckInit and then steps them from Update,
 * which SPlayerComponent on the host object calls. Much of the state is static yet belongs to one
 * run of the engine: reading instance notices a changed EngineLoop and resets it, which is why
 * many static members touch instance first. The pause members feed isRunning, and
 * UpdateRunningState turns a change of it into an event. Time answers pass through
 * ResponseServerTime to SDateManager, whose callbacks lead back to OnTimeUpdate and OnNewDay, and
 * from there to the presenters.
 */
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Framework;

/// <summary>
/// The framework root: starts the framework once, owns the shared timers and the framework's
/// events, keeps the running state (running unless a dialog is open or a pause is asked for) and,
/// from its persistent host object, drives every framework service once a frame.
/// </summary>
public class SPlayer
{
    public enum EventType
    {
        OnGameInitFinish = 0,
        OnSecondTick = 1,
        OnRunningChange = 2,
        OnUpdate = 3,
        OnNewDay = 4,
    }

    public delegate void UpdateCallback();

    /// <summary>The root's owner-keyed events.</summary>
    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnGameInitFinish(object owner, Action callback)
        {
            // The event is a one-time milestone: whoever subscribes after it has passed is called
            // at once and not stored, since waiting for the event would come too late.
            if (instance._isGameInitFinish) callback();
            else Add(owner, EventType.OnGameInitFinish, callback);
        }

        public void OnSecondTick(object owner, Action callback) => Add(owner, EventType.OnSecondTick, callback);

        public void OnRunningChange(object owner, Action callback) => Add(owner, EventType.OnRunningChange, callback);

        public void OnUpdate(object owner, Action callback) => Add(owner, EventType.OnUpdate, callback);

        public void OnNewDay(object owner, Action callback) => Add(owner, EventType.OnNewDay, callback);
    }

    private static SPlayer? s_instance;
    private static EngineLoop? s_loop;

    private static List<SPresenter> s_presenters = new();
    private static List<ISRemoveAbleContainer> s_presenterListeners = new();
    private static STimer s_timer = new();
    private static Listener s_listener = new();
    public static long curTime;
    private static int _pauseGame;
    private static bool _isPauseGameOtherTag;
    public static bool useNetworkTime = true;
    private static UpdateCallback? s_updateCallback;
    private static bool _isRunning = true;
    private static int _runningState = 1;

    private bool _isInit;
    private float _secondTickInterval;
    private bool _isGameInitFinish;
    private bool _isInitAllPresenter;
    private SPlayerComponent? _component;
    private bool _isEnterMainScene;

    /// <summary>The one root of the running game; a new engine loop (a new run) starts afresh.</summary>
    public static SPlayer instance
    {
        get
        {
            var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
            // Statics outlive a run, so they are replaced together with the root; otherwise
            // timers, listeners and pauses left by the last run would carry over. Without a
            // current loop, loop is null, and a root made in that state is kept.
            if (s_instance == null || !ReferenceEquals(s_loop, loop))
            {
                s_loop = loop;
                s_instance = new SPlayer();
                s_presenters = new List<SPresenter>();
                s_presenterListeners = new List<ISRemoveAbleContainer>();
                s_timer = new STimer();
                s_listener = new Listener();
                curTime = 0;
                _pauseGame = 0;
                _isPauseGameOtherTag = false;
                useNetworkTime = true;
                s_updateCallback = null;
                _isRunning = true;
                _runningState = 1;
            }
            return s_instance;
        }
    }

    /// <summary>The framework's shared keyed timers.</summary>
    public static STimer timer
    {
        get
        {
            // Read for its side effect: it may replace s_timer for a new run, so it has to come
            // before the return.
            _ = instance;
            return s_timer;
        }
    }

    /// <summary>The root's owner-keyed events.</summary>
    public static Listener listener
    {
        get
        {
            _ = instance;
            return s_listener;
        }
    }

    public bool isInitValid => _isInit;

    public bool IsEnterMainScene => _isEnterMainScene;

    public SPlayerComponent? component => _component;

    public static IReadOnlyList<SPresenter> presenters => s_presenters;

    /// <summary>Starts the framework; a second call does nothing.</summary>
    public void CheckInit()
    {
        if (_isInit) return;
        // Set before the work, so a nested call from one of the steps below returns at once. It
        // also stays set if a step throws.
        _isInit = true;
        MasterConst.LoadSettings();
        Sdk.Sdk.OnGameInit();
        Screen.sleepTimeout = -1;
        Application.targetFrameRate = 60;
        // The package system's own modal colour, and outlined texts; the dialogs dim with their own layer.
        UIConfig.modalLayerColor = new Color(0f, 0f, 0f, 0.6f);
        UIConfig.textOutline = true;
        _ = Loom.Current;
        SDataManager.instance.CheckInit();
        var clock = SDateManager.instance;
        clock.CheckInit();
        // The callbacks are hooked up before the time request at the end of this method, so that
        // its answer finds them in place.
        clock.AddNewDayCallback(OnNewDay);
        clock.AddTimeUpdateCallback(OnTimeUpdate);
        clock.AddRequestServerTimeImpl(RequestServerTime);
        var host = new GameObject("SPlayer");
        EngineObject.DontDestroyOnLoad(host);
        _component = host.AddComponent<SPlayerComponent>();
        // The component forwards its frame step through this reference; while it is null, no frame
        // reaches Update.
        _component._player = this;
        var audio = host.AddComponent<SAudioManager>();
        listener.OnRunningChange(audio, () => audio.OnRunningChange(isRunning));
        host.AddComponent<SVibrationManager>();
        Tweens.SetCapacity(750, 300);
        LoadAllPresenter();
        // Three separate passes, so presenters can rely on the others having been through OnAwake
        // before OnInit begins. Each pass walks a fresh copy, because a callback may call
        // GetPresenter, which adds to the list and sorts it. A presenter added during the OnAwake
        // pass misses OnAwake but is included in OnInit and OnEnter.
        foreach (var p in s_presenters.ToArray()) p.OnAwake();
        foreach (var p in s_presenters.ToArray()) p.OnInit();
        foreach (var p in s_presenters.ToArray()) p.OnEnter();
        _isInitAllPresenter = true;
        // Asked for last: OnTimeUpdate passes offline time on only once _isInitAllPresenter is
        // set, so an earlier answer would not reach the presenters.
        clock.SendGetTimeRequest();
    }

    public static void OnEnterMainScene()
    {
        instance._isEnterMainScene = true;
        foreach (var p in s_presenters.ToArray()) p.OnEnterMainScene();
    }

    public static void OnExitMainScene()
    {
        foreach (var p in s_presenters.ToArray()) p.OnExitMainScene();
    }

    public static bool isRunning
    {
        get
        {
            _ = instance;
            // Three independent conditions must all allow running. Pauses are counted: after two
            // AddPauseGame calls and one CostPauseGame the counter is 1, and the game still
            // stands.
            return _isRunning && _pauseGame <= 0 && !_isPauseGameOtherTag;
        }
        set
        {
            _ = instance;
            _isRunning = value;
            UpdateRunningState();
        }
    }

    public static int pauseCount
    {
        get
        {
            _ = instance;
            return _pauseGame;
        }
    }

    public static void AddPauseGame()
    {
        _ = instance;
        _pauseGame++;
        UpdateRunningState();
    }

    /// <summary>Takes back one pause; the counter never goes below 0, so a stray call cannot cancel a later pause.</summary>
    public static void CostPauseGame()
    {
        _ = instance;
        if (_pauseGame > 0) _pauseGame--;
        UpdateRunningState();
    }

    public static bool isPauseGameOtherTag
    {
        get
        {
            _ = instance;
            return _isPauseGameOtherTag;
        }
        set
        {
            _ = instance;
            _isPauseGameOtherTag = value;
            UpdateRunningState();
        }
    }

    public static void UpdateRunningState()
    {
        var state = isRunning ? 1 : 0;
        // _runningState holds the state last announced, so listeners hear only real changes. With
        // pauses going 0, 1, 2, 1, 0 and nothing else holding the game, the event fires twice: at
        // the first pause and when the last one is taken back.
        if (state == _runningState) return;
        _runningState = state;
        listener.EmitEvent(EventType.OnRunningChange);
    }

    public static void AddUpdate(UpdateCallback? cb)
    {
        if (cb == null) return;
        _ = instance;
        // Removing before adding keeps a callback from being held twice and run twice a frame;
        // adding it again moves it to the end of the order.
        s_updateCallback -= cb;
        s_updateCallback += cb;
    }

    public static void RemoveUpdate(UpdateCallback? cb)
    {
        if (cb == null || s_updateCallback == null) return;
        s_updateCallback -= cb;
    }

    public static void RemoveAllListener(object owner)
    {
        _ = instance;
        // Covers the containers that AddPresenter collected as well as the root's own events.
        // Timers and AddUpdate callbacks are not kept by owner, so they stay and must be removed
        // separately.
        foreach (var l in s_presenterListeners) l.Remove(owner);
        listener.Remove(owner);
    }

    public virtual void OnGameInitFinish()
    {
        // Set before the event goes out, so a subscription made inside one of its callbacks runs
        // at once instead of waiting for an event that is already being sent.
        _isGameInitFinish = true;
        listener.EmitEvent(EventType.OnGameInitFinish);
    }

    /// <summary>The clock's request hook: the bridge's network time in seconds, or 0 while it has none.</summary>
    public virtual void RequestServerTime()
    {
        // With network time off nothing is answered from here; the time then has to come through
        // another call of ResponseServerTime, such as the one that ends the component's web
        // search.
        if (!useNetworkTime) return;
        // Whole-number division drops the milliseconds: 1999 becomes 1.
        var time = SdkAb.HadInitNtpTime() ? SdkAb.GetCurrentNtpTime() / 1000 : 0;
        ResponseServerTime(time);
    }

    public virtual void ResponseServerTime(long time) => SDateManager.instance.OnTimeResponse(time);

    public virtual void OnTimeUpdate(long time)
    {
        curTime = time;
        var offline = SDateManager.instance.offlineTime;
        // Spans of 10 or less are not reported, nor is a longer one before the start-up passes are
        // done. curTime is already the new time when presenters are called.
        if (offline > 10 && _isInitAllPresenter)
        {
            foreach (var p in s_presenters.ToArray()) p.OnOfflineTimeTick(offline);
        }
    }

    public virtual void OnNewDay()
    {
        if (Util.IsLog) Log.Info("Player:on new day:" + curTime);
        foreach (var p in s_presenters.ToArray()) p.OnNewDay();
        listener.EmitEvent(EventType.OnNewDay);
    }

    /// <summary>
    /// curTime starts each run at 0, so a stored time of at least 1 is needed besides the clock's
    /// own flag.
    /// </summary>
    public bool isTimeOk => curTime >= 1 && SDateManager.requestTimeOk;

    public float totalPlayTime => SDateManager.instance.playTime;

    public float offlineTime => SDateManager.instance.offlineTime;

    public long countdownNewDay => SDateManager.instance.countdownNewDay;

    /// <summary>One frame of the framework; nothing runs before the start.</summary>
    public virtual void Update()
    {
        if (!_isInit) return;
        var dt = Time.deltaTime;
        _secondTickInterval += dt;
        timer.Update(dt);
        s_updateCallback?.Invoke();
        listener.EmitEvent(EventType.OnUpdate);
        foreach (var p in s_presenters.ToArray()) p.Update(dt);
        SDateManager.instance.Update();
        if (_secondTickInterval >= 1f)
        {
            // Subtracting keeps the remainder, so ticks do not drift: 0.99 plus a frame of 0.03
            // ticks and leaves 0.02. A frame gives one tick at most; after a frame of 2.5 seconds
            // the backlog is worked off over the following frames.
            _secondTickInterval -= 1f;
            if (_isInitAllPresenter)
            {
                foreach (var p in s_presenters.ToArray()) p.OnSecondTick();
            }
            listener.EmitEvent(EventType.OnSecondTick);
        }
        SDataManager.instance.Update();
        // The running state gates only this step. Timers, update callbacks, presenters and second
        // ticks above go on while the game is paused, so code that must stand still has to check
        // isRunning itself.
        if (isRunning) tw.UpdateTweenX(dt);
    }

    // --- presenters ------------------------------------------------------------------------------------

    public static bool HasPresenter(Type t) => s_presenters.Any(p => p.GetType() == t);

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    public static T AddPresenter<T>(T presenter) where T : SPresenter
    {
        var type = presenter.GetType();
        // Finds a public property or, failing that, a public field called "listener", whatever the
        // presenter's type. Its value is read once, here, so a container assigned later is not
        // covered by RemoveAllListener. A presenter without one is still added.
        var value = type.GetProperty("listener")?.GetValue(presenter) ?? type.GetField("listener")?.GetValue(presenter);
        if (value is ISRemoveAbleContainer container) s_presenterListeners.Add(container);
        s_presenters.Add(presenter);
        // Higher priority comes first, so 5 runs before 0. The sort is not stable: presenters of
        // equal priority have no guaranteed order.
        s_presenters.Sort((a, b) => b.Priority() - a.Priority());
        return presenter;
    }

    public static T? GetPresenter<T>() where T : SPresenter, new()
    {
        _ = instance;
        // Matches the exact type; an instance of a class derived from T does not count and a
        // separate T is made.
        var found = s_presenters.FirstOrDefault(p => p.GetType() == typeof(T));
        if (found != null) return (T)found;
        try
        {
            // This only registers the presenter. OnAwake, OnInit and OnEnter are called from
            // CheckInit, so one first asked for after the start receives just the later calls,
            // such as Update.
            return AddPresenter(new T());
        }
        catch (Exception e)
        {
            Log.Error("SPlayer: presenter " + typeof(T).Name + " could not be made: " + e.Message);
            return null;
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    public static void LoadAllPresenter()
    {
        foreach (var type in ReflectionUtils.GetSubClassName(typeof(SPresenter)))
        {
            // The last test skips types already present, for example one that GetPresenter made
            // earlier, so repeated loading adds no duplicates.
            if (type.IsAbstract || type.ContainsGenericParameters || HasPresenter(type)) continue;
            try
            {
                // Caught per type, so one presenter that cannot be made does not keep the rest
                // from loading.
                if (Activator.CreateInstance(type) is SPresenter p) AddPresenter(p);
            }
            catch (Exception e)
            {
                Log.Error("SPlayer: presenter " + type.Name + " could not be made: " + e.Message);
            }
        }
    }
}
