/*
 * Turns frame time into clock seconds: Update collects it and calls OnSecondTick, which advances
 * the time and sends the next server request when its wait is over. Server answers and ticks both
 * pass through SetCurrentTime, which decides whether a time is accepted, measures the time away,
 * saves and calls the listeners. CheckInit has to run before the first time arrives, because it
 * loads the record and sets the midnight that SetCurrentTime compares with. SaveData only puts the
 * record in the store and leaves the flush to SDataManager.
 */
using System.Globalization;
using System.Text;

namespace Quillmoor.Game.Framework;

/// <summary>
/// The game clock in Unix seconds. It takes its time only from the server (through the request
/// hook, which answers with <see cref="OnTimeResponse"/>), then counts real seconds, never goes
/// back, counts play time and time away, raises the new day at the next local midnight and keeps
/// its record under "S_GameTimeData".
/// </summary>
public sealed class SDateManager
{
    public const string SaveKey = "S_GameTimeData";

    /// <summary>The stored time of a record that never had one: a moment in 2019.</summary>
    public const long TimeMarker = 1555100000;

    public sealed class GameTimeData
    {
        public long time = TimeMarker;
        public long createTime;
        public long playTime;
        public long loginTime;

        /// <summary>
        /// This order is the stored format: Load reads the four numbers by position, so changing it
        /// would misread existing records.
        /// </summary>
        public override string ToString() =>
            string.Join(",", new[] { time, createTime, playTime, loginTime }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
    }

    private static SDateManager? s_instance;
    private static EngineLoop? s_loop;
    private static bool _requestTimeOk;

    private long _curTime;
    private bool _isInit;
    private GameTimeData _data = new();
    /// <summary>
    /// Game time at the last save, from which the time away is measured.
    /// </summary>
    private long _lastSaveTime;
    private long _nextNewDay;
    /// <summary>
    /// Sets the request interval, and also shows whether a server time has arrived: an answer lifts
    /// it above 9.
    /// </summary>
    private int _requestCount;
    private long _offlineTime;
    private bool _isDirty;
    private int _saveInterval = 1;
    private float _requestPassTime;
    private float _requestInterval;
    private Action<long>? _onTimeUpdateCallback;
    private Action? _onNewDayCallback;
    private Action? _requestServerTimeImpl;
    private long _countdownNewDay;
    private float _secondTickInterval;

    /// <summary>The clock of the running game; a new engine loop starts with a new one.</summary>
    public static SDateManager instance
    {
        get
        {
            var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
            if (s_instance == null || !ReferenceEquals(s_loop, loop))
            {
                s_loop = loop;
                s_instance = new SDateManager();
                // The flag is static and would otherwise carry over from the previous clock to one
                // that has no server time yet.
                _requestTimeOk = false;
            }
            return s_instance;
        }
    }

    public static bool requestTimeOk => _requestTimeOk;

    /// <summary>Game time in Unix seconds; 0 until a server time was accepted.</summary>
    public long curTime => _curTime;

    public GameTimeData data => _data;

    public long countdownNewDay => _countdownNewDay;

    public float playTime => _data.playTime;

    /// <summary>
    /// Overwritten by the next accepted time, a second later while the clock runs, so a listener
    /// that needs the time away has to read it in its callback.
    /// </summary>
    public long offlineTime => _offlineTime;

    public long nextNewDay => _nextNewDay;

    public int requestCount => _requestCount;

    public float requestInterval => _requestInterval;

    public void CheckInit()
    {
        if (_isInit) return;
        _isInit = true;
        Load();
        if (_data.createTime == 0) _data.createTime = Util.localTimeStamp;
        _lastSaveTime = _data.time;
        // Counted from the stored time, not the present, so a midnight that passed while the game
        // was closed raises a new day on the first server time.
        _nextNewDay = GetNextNewDayWithLocalTime(_data.time);
    }

    /// <summary>
    /// Sends nothing itself: it restarts the wait, and OnSecondTick makes the request when the
    /// interval has passed. Before any request the interval is 0, so that happens on the next tick.
    /// </summary>
    public void SendGetTimeRequest()
    {
        _requestPassTime = 0;
        _requestInterval = CalcRequestTimeInterval();
    }

    public void EnterForeground()
    {
        _requestCount = 0;
        // At 0 the clock stands still and SetCurrentTime skips its test against going back, so the
        // next server time is accepted even if it is lower than the old clock.
        _curTime = 0;
        _requestTimeOk = false;
        RequestTime();
    }

    public void RequestTime()
    {
        // Counted before the hook runs, so a hook that answers at once finds its own request
        // included.
        _requestCount++;
        if (Util.IsLog) Log.Info("DateManager->requestTime:" + _requestCount + ", interval:" + _requestInterval);
        _requestServerTimeImpl?.Invoke();
    }

    public void OnTimeResponse(long timeStampSeconds)
    {
        if (Util.IsLog)
        {
            Log.Info("DateManager->OnTimeResponse:" + timeStampSeconds + ", curTime:" + Util.TimeLogStr(timeStampSeconds)
                     + ", nextNewDate:" + Util.TimeLogStr(_nextNewDay) + ",ct:" + timeStampSeconds + ", nt:" + _nextNewDay
                     + ", requestCount:" + _requestCount);
        }
        // 0 stands for no answer: nothing changes, and requests go on at the short intervals.
        if (timeStampSeconds == 0) return;
        // Moves to the slow part of the interval curve: an answer to the first request turns 1
        // into 11, and the wait grows from 1 second to 37.
        if (_requestCount <= 9) _requestCount += 10;
        _requestInterval = CalcRequestTimeInterval();
        _requestPassTime = 0;
        // Set before the time is passed on, so listeners called from SetCurrentTime already read
        // true.
        _requestTimeOk = true;
        SetCurrentTime(timeStampSeconds);
    }

    public void SetCurrentTime(long time)
    {
        // Refuses any time before TimeMarker; TimeMarker itself is accepted.
        if (time <= TimeMarker - 1) return;
        if (_curTime != 0 && time < _curTime) return;
        // A record that never had a time would otherwise count the years since TimeMarker as time
        // away.
        if (_data.time == TimeMarker) _lastSaveTime = time;
        if (_data.createTime == 0) _data.createTime = _data.time;
        _offlineTime = time - _lastSaveTime;
        // Read before _curTime is assigned, so the first accepted time is saved at once.
        var saveDue = _curTime == 0;
        if (_offlineTime >= 10)
        {
            saveDue = true;
            if (Util.IsLog) Log.Info("DateManager-> set offline time:" + _offlineTime);
        }
        _curTime = time;
        _data.time = time;
        _isDirty = true;
        _countdownNewDay = _nextNewDay - time;
        // Midnight is still ahead, so only the time listeners are called.
        if (_countdownNewDay > 0)
        {
            if (saveDue) SaveData();
            _onTimeUpdateCallback?.Invoke(_curTime);
            return;
        }
        if (Util.IsLog)
        {
            Log.Info("DateManager->NewDay curTime:" + Util.TimeLogStr(_curTime) + ", nextNewDay:" + Util.TimeLogStr(_nextNewDay)
                     + ", offlineTime:" + _offlineTime);
        }
        // Computed from the present time, not by adding a day to the old midnight, so several days
        // away raise one new day.
        _nextNewDay = GetNextNewDayWithLocalTime(_curTime);
        _countdownNewDay = _nextNewDay - _curTime;
        if (Util.IsLog) Log.Info("DateManager->NextNewDay Time:" + Util.TimeLogStr(_nextNewDay));
        // Saved before the listeners run, so a restart during their work loads a time past
        // midnight and does not raise the same day again.
        SaveData();
        _onTimeUpdateCallback?.Invoke(_curTime);
        OnNewDay();
    }

    public void SaveData()
    {
        _lastSaveTime = _data.time;
        var text = _data.ToString();
        Prefs.SetString(SaveKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
        SDataManager.NeedFlushData();
        _isDirty = false;
        _saveInterval = 1;
    }

    /// <summary>
    /// Reads the record. A value that is not Base64 of four whole numbers is logged, kept aside
    /// under the key + "__unreadable" and the record starts fresh.
    /// </summary>
    private void Load()
    {
        var stored = Prefs.GetString(SaveKey);
        // Stands in for a missing record; its first number must stay equal to TimeMarker, which
        // SetCurrentTime uses to recognise a record without a time.
        var text = "1555100000,0,0,0";
        if (!string.IsNullOrEmpty(stored))
        {
            try { text = Encoding.UTF8.GetString(Convert.FromBase64String(stored)); }
            catch (FormatException)
            {
                Unreadable(stored);
                return;
            }
        }
        var parts = text.Split(',');
        if (parts.Length < 4) return;
        // All four numbers are parsed before any is assigned, so one bad field leaves the fresh
        // record whole.
        var values = new long[4];
        for (var i = 0; i < 4; i++)
        {
            if (long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) continue;
            Unreadable(stored);
            return;
        }
        _data.time = values[0];
        _data.createTime = values[1];
        _data.playTime = values[2];
        _data.loginTime = values[3];
    }

    private static void Unreadable(string stored)
    {
        var key = SaveKey + SDataManager.CorruptSuffix;
        Prefs.SetString(key, stored);
        SDataManager.NeedFlushData();
        Log.Error("DateManager->the stored game time could not be read; it starts fresh and the stored text is kept under " + key);
    }

    public void Update() => Update(Time.unscaledDeltaTime);

    /// <summary>One frame of <paramref name="unscaledDelta"/> real seconds (at most 0.5 counted): at most one clock second.</summary>
    public void Update(float unscaledDelta)
    {
        // A 3-second stall adds only 0.5, and a negative delta adds nothing. The sum therefore
        // stays below 1.5 and one tick per frame is enough; the next server time makes up what was
        // cut.
        _secondTickInterval += Math.Min(0.5f, Math.Max(0f, unscaledDelta));
        if (_secondTickInterval < 1f) return;
        // Subtracting keeps the remainder: 0.8 + 0.5 gives one tick and leaves 0.3 for the next
        // second.
        _secondTickInterval -= 1f;
        OnSecondTick();
    }

    public void OnSecondTick()
    {
        // Clock and play time wait for a server time, while the request countdown below runs
        // either way.
        if (_requestTimeOk && _curTime != 0)
        {
            _data.playTime++;
            SetCurrentTime(_curTime + 1);
        }
        _requestPassTime += 1;
        if (_requestPassTime >= _requestInterval)
        {
            _requestPassTime = 0;
            RequestTime();
            // Recomputed after the request, because RequestTime has raised the count it depends
            // on.
            _requestInterval = CalcRequestTimeInterval();
        }
        _saveInterval--;
        // SaveData sets the countdown back to 1, so a running clock is saved on each tick.
        if (_saveInterval <= 0 && _isDirty) SaveData();
    }

    /// <summary>
    /// Calls the listeners without checking the date; SetCurrentTime does that first.
    /// </summary>
    public void OnNewDay() => _onNewDayCallback?.Invoke();

    public void AddNewDayCallback(Action callback)
    {
        // Removing first keeps a callback that is added twice from being called twice.
        _onNewDayCallback -= callback;
        _onNewDayCallback += callback;
    }

    public void RemoveNewDayCallback(Action callback) => _onNewDayCallback -= callback;

    public void AddTimeUpdateCallback(Action<long> callback)
    {
        _onTimeUpdateCallback -= callback;
        _onTimeUpdateCallback += callback;
    }

    public void RemoveTimeUpdateCallback(Action<long> callback) => _onTimeUpdateCallback -= callback;

    public void AddRequestServerTimeImpl(Action callback)
    {
        _requestServerTimeImpl -= callback;
        _requestServerTimeImpl += callback;
    }

    public void RemoveRequestServerTimeImpl(Action callback) => _requestServerTimeImpl -= callback;

    public float CalcRequestTimeInterval()
    {
        // No request has been made yet, so the first one need not wait.
        if (_requestCount == 0) return 0;
        var n = (float)_requestCount;
        // Without answers, counts 1, 2 and 3 wait 1, 2 and 3 seconds; count 14 waits 59, and from
        // 15 on the cap of 60 holds.
        return Math.Min(60, (int)(1f + 0.3f * n * n));
    }

    public static long GetNextNewDayWithLocalTime(long secondTick) => NextLocalMidnight(secondTick, DeviceClock.zone);

    /// <summary>
    /// The first Unix second after <paramref name="t"/> at which the zone's wall clock shows the next
    /// date, daylight saving included: where the clock skips midnight, the moment it jumps past
    /// it; where midnight comes twice, the first time.
    /// </summary>
    public static long NextLocalMidnight(long t, TimeZoneInfo zone)
    {
        var local = WallClock(t, zone);
        // An unspecified kind makes the zone read this as its own wall time instead of converting
        // it first.
        var midnight = DateTime.SpecifyKind(local.Date.AddDays(1), DateTimeKind.Unspecified);
        if (zone.IsAmbiguousTime(midnight))
        {
            // The larger offset belongs to the earlier instant, so the first of the two midnights
            // is tried first.
            foreach (var offset in zone.GetAmbiguousTimeOffsets(midnight).OrderByDescending(o => o))
            {
                var u = Unix(midnight - offset);
                if (u > t) return u;
            }
        }
        else if (!zone.IsInvalidTime(midnight))
        {
            // Uses the offset in force at midnight, not at t, so a clock change earlier that night
            // is counted.
            var u = Unix(midnight - zone.GetUtcOffset(midnight));
            if (u > t) return u;
        }
        // Midnight does not exist on that day: find the second the clock jumps past it.
        long lo = t, hi = t + 3 * 86400L;
        // Halves the range with lo kept before midnight and hi at or past it. The 259200 seconds
        // shrink to 1 in about 18 steps, and hi is then the first second of the new date.
        while (hi - lo > 1)
        {
            var mid = lo + (hi - lo) / 2;
            if (WallClock(mid, zone) >= midnight) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    private static DateTime WallClock(long t, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(t), zone);

    /// <summary>
    /// Subtracts ticks directly, so the value must already be in UTC; its kind is not looked at.
    /// </summary>
    private static long Unix(DateTime utcWall) => (utcWall.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
}
