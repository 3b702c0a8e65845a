using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// Counts how the game is played: per level how often it was won and lost, per event how often it
/// happened in all and in this run, kept in the SQLite database "ApplicationStatistics.db" in the
/// data folder; and builds the analytics event of each (sent nowhere yet). Every value reaches the
/// database as a statement parameter. Without a data folder (a game kept in memory) nothing is
/// stored and every count reads 0.
/// </summary>
public sealed class ApplicationStatistics : Singleton<ApplicationStatistics>
{
    public const string FileName = "ApplicationStatistics.db";

    public enum TABLE
    {
        LEVELS = 0,
        EVENT_COUNT = 1,
    }

    /// <summary>An analytics event: its name and text parameters.</summary>
    public sealed record AnalyticsEvent(string name, IReadOnlyDictionary<string, string> parameters);

    private static int[] _specCount = new int[3];
    private static readonly string[] _specNames = { "Airstrike", "Untouchable", "First_Aid" };
    private static readonly string[] _specEvents = _specNames.Select(n => "Bonus_use_" + n).ToArray();
    private static IF_MENU_ID _activeID = IF_MENU_ID.NONE;
    private static IF_MENU_ID _activePopupID = IF_MENU_ID.NONE;

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS LEVELS (Level\tinteger NOT NULL UNIQUE, LoseCount\tinteger NOT NULL DEFAULT 0, WinCount\tinteger NOT NULL DEFAULT 0);" +
        "CREATE TABLE IF NOT EXISTS EVENT_COUNT (Id\tvarchar(30) NOT NULL UNIQUE, Count\tinteger NOT NULL DEFAULT 0, CountPerSession\tinteger NOT NULL DEFAULT 0)";

    private string _pathDB = "";
    private bool _failed;

    /// <summary>The last event built, for a check of what would be sent.</summary>
    internal static AnalyticsEvent? lastEvent;

    /// <summary>The database file; empty when the game keeps no data folder.</summary>
    public string pathDB => _pathDB;

    protected override void Init()
    {
        var folder = Application.persistentDataPath;
        if (folder.Length == 0) return;
        _pathDB = Path.Combine(folder, FileName);
        Execute(Schema);
        PrepareCounts();
    }

    // After the schema: the statements name its tables.
    private void PrepareCounts()
    {
        try
        {
            if (_counts == null && Open() is { } c) _counts = CountStatements.Prepare(c);
            // The events counted in a level's play have their records ready before it.
            foreach (var id in _specEvents) KeptEvent(id);
            KeptEvent("Click_buy_game_continue");
            KeptEvent("Bought_game_continue");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Failed(e);
        }
    }

    protected override void Cleanup()
    {
        Execute("UPDATE EVENT_COUNT SET CountPerSession = 0");
        lastEvent = null;
        Close();
    }

    // --- the statement runner -----------------------------------------------------------------------

    // One connection for the run: opening the file per statement cost a level's start several
    // milliseconds. It is closed at quit and when the database fails.
    private SqliteConnection? _connection;

    private SqliteConnection? Open()
    {
        if (_pathDB.Length == 0 || _failed) return null;
        if (_connection != null) return _connection;
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _pathDB, Pooling = false }.ToString());
        try
        {
            c.Open();
            // A write-ahead log synced at its checkpoints, not at every write: a write no longer waits
            // for the disk, a crash of the game loses nothing, a power cut at most the last counts,
            // and the file is never left half-written.
            using var pragma = c.CreateCommand();
            pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL";
            pragma.ExecuteNonQuery();
        }
        catch
        {
            c.Dispose();
            throw;
        }
        _connection = c;
        return c;
    }

    private void Close()
    {
        _counts?.Dispose();
        _counts = null;
        _connection?.Dispose();
        _connection = null;
    }

    // The statements of a counted event, prepared once with the connection: an event counted in
    // the middle of a level (a power-up used) runs them without making a command, its parameters
    // and a reader each time. The texts are those the runner ran, one statement at a time.
    private CountStatements? _counts;

    private sealed class CountStatements : IDisposable
    {
        public const string Insert = "INSERT OR IGNORE INTO EVENT_COUNT (Id) VALUES ($id)";
        public const string Update = "UPDATE EVENT_COUNT SET Count = Count + 1, CountPerSession = CountPerSession + 1 WHERE Id = $id";
        public const string SelectCount = "SELECT Count FROM EVENT_COUNT WHERE Id = $id";
        public const string SelectPerSession = "SELECT CountPerSession FROM EVENT_COUNT WHERE Id = $id";

        private readonly SqliteConnection _connection;
        private readonly sqlite3_stmt?[] _statements = new sqlite3_stmt?[4];
        // The id's UTF-8 bytes, in a buffer kept for the next event.
        private byte[] _id = new byte[64];

        private CountStatements(SqliteConnection connection) => _connection = connection;

        /// <summary>The four statements on the connection; null (the runner's way is kept) when one cannot be prepared.</summary>
        public static CountStatements? Prepare(SqliteConnection connection)
        {
            var kept = new CountStatements(connection);
            string[] texts = [Insert, Update, SelectCount, SelectPerSession];
            for (var i = 0; i < texts.Length; i++)
            {
                if (raw.sqlite3_prepare_v2(connection.Handle, texts[i], out var stmt) != raw.SQLITE_OK || stmt == null || stmt.IsInvalid)
                {
                    stmt?.Dispose();
                    kept.Dispose();
                    return null;
                }
                kept._statements[i] = stmt;
            }
            return kept;
        }

        /// <summary>
        /// Runs statement <paramref name="which"/> with the id; for a query, its single value (0 for
        /// none) in <paramref name="value"/>. False when the database is busy or the value is not a
        /// plain integer: the caller then runs the text the runner's way. Other failures throw as the
        /// runner's would.
        /// </summary>
        public bool Run(int which, string id, out int value)
        {
            value = 0;
            var stmt = _statements[which]!;
            // Counted exactly: the most a text's length could need outgrew the buffer for a 23-letter name.
            var most = Encoding.UTF8.GetByteCount(id);
            if (_id.Length < most) _id = new byte[Math.Max(most, 2 * _id.Length)];
            var n = Encoding.UTF8.GetBytes(id, _id);
            try
            {
                var rc = raw.sqlite3_bind_text(stmt, 1, _id.AsSpan(0, n));
                if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
                rc = raw.sqlite3_step(stmt);
                if (rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED) return false;
                if (rc == raw.SQLITE_ROW)
                {
                    var type = raw.sqlite3_column_type(stmt, 0);
                    if (type == raw.SQLITE_INTEGER)
                    {
                        var v = raw.sqlite3_column_int64(stmt, 0);
                        if (v is < int.MinValue or > int.MaxValue) throw new OverflowException("Value was either too large or too small for an Int32.");
                        value = (int)v;
                    }
                    else if (type != raw.SQLITE_NULL) return false;
                }
                else if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
                return true;
            }
            finally
            {
                raw.sqlite3_reset(stmt);
                raw.sqlite3_clear_bindings(stmt);
            }
        }

        public void Dispose()
        {
            for (var i = 0; i < _statements.Length; i++)
            {
                _statements[i]?.Dispose();
                _statements[i] = null;
            }
        }
    }

    /// <summary>Statement <paramref name="which"/> of a counted event through the kept statements, else as the runner runs it; a failure is logged once as the runner's are.</summary>
    private int RunCount(int which, string sql, string eventId, bool query)
    {
        try
        {
            if (Open() == null) return 0;
            if (_counts != null && _counts.Run(which, eventId, out var value)) return value;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or OverflowException)
        {
            Failed(e);
            return 0;
        }
        if (query) return ExecuteScalar(sql, ("$id", eventId));
        Execute(sql, ("$id", eventId));
        return 0;
    }

    private static SqliteCommand Command(SqliteConnection c, string sql, (string name, object value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    /// <summary>Runs statements with their parameters; a database that fails is logged once and left alone for the run.</summary>
    public void Execute(string sql, params (string name, object value)[] parameters)
    {
        try
        {
            var c = Open();
            if (c == null) return;
            using var cmd = Command(c, sql, parameters);
            cmd.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Failed(e);
        }
    }

    /// <summary>The single value of a query; 0 when there is none or the database fails.</summary>
    public int ExecuteScalar(string sql, params (string name, object value)[] parameters)
    {
        try
        {
            var c = Open();
            if (c == null) return 0;
            using var cmd = Command(c, sql, parameters);
            var v = cmd.ExecuteScalar();
            return v is null or DBNull ? 0 : Convert.ToInt32(v, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or OverflowException)
        {
            Failed(e);
            return 0;
        }
    }

    private void Failed(Exception e)
    {
        _failed = true;
        Close();
        Log.Error("ApplicationStatistics: the statistics database " + _pathDB + " failed and is left alone for this run: " + e.Message);
    }

    /// <summary>Opens the database ahead of a level's start (in the level's load), so the start only writes its count.</summary>
    public static void Preload()
    {
        var self = Instance;
        if (self == null) return;
        try
        {
            self.Open();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            self.Failed(e);
        }
        self.PrepareCounts();
    }

    // --- level counters ---------------------------------------------------------------------------------

    /// <summary>
    /// A level is set up: the power-up counters start again, and the start is counted under the
    /// level's number (level + 30 × location), so a level's row of ends has its starts beside it.
    /// </summary>
    public static void StartLevel()
    {
        _specCount = new int[_specNames.Length];
        var self = Instance;
        if (self == null) return;
        self.Count("Level_start_" + Battle.GameLogic.levelLocationNumber.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Uses of power-up id in the current level.</summary>
    internal static int GetSpecCount(int id) => id >= 0 && id < _specCount.Length ? _specCount[id] : 0;

    public static void WinLoseLevel(bool win, int number, bool passAll, int fertelizerCount, int starForLevel, int starForLocation, int starTotal)
    {
        var self = Instance;
        if (self == null) return;
        var column = win ? "WinCount" : "LoseCount";
        self.Execute("INSERT OR IGNORE INTO LEVELS (Level) VALUES ($level);UPDATE LEVELS SET " + column + " = " + column + " + 1 WHERE Level = $level",
            ("$level", number));
        if (!win) return;
        var used = "";
        for (var id = 0; id < _specNames.Length; id++)
        {
            if (_specCount[id] > 0) used += _specNames[id] + " ";
        }
        lastEvent = new AnalyticsEvent("Level_win", new Dictionary<string, string> { ["used"] = used, ["lvl"] = Lvl(number) });
    }

    public static void WinLevel(int number, bool passAll, int fertelizerCount, int starForLevel, int starForLocation, int starTotal) =>
        WinLoseLevel(true, number, passAll, fertelizerCount, starForLevel, starForLocation, starTotal);

    public static void LoseLevel(int number, bool passAll, int fertelizerCount, int starForLevel, int starForLocation, int starTotal) =>
        WinLoseLevel(false, number, passAll, fertelizerCount, starForLevel, starForLocation, starTotal);

    public static int GetWinLoseCount(bool win, int number) =>
        Instance?.ExecuteScalar("SELECT " + (win ? "WinCount" : "LoseCount") + " FROM LEVELS WHERE Level = $level", ("$level", number)) ?? 0;

    public static int GetWinCount(int number) => GetWinLoseCount(true, number);

    public static int GetLoseCount(int number) => GetWinLoseCount(false, number);

    public static int GetMaxLevel() => Instance?.ExecuteScalar("SELECT COALESCE(max(Level), 0) FROM LEVELS") ?? 0;

    public static void ZeroStart(string reason)
    {
        var self = Instance;
        if (self == null) return;
        var count = self.Count("LevelZero_Start");
        lastEvent = new AnalyticsEvent("LevelZero_Start", new Dictionary<string, string>
        {
            ["Count"] = "Uniq", ["Reason"] = reason, ["count"] = count.ToString(CultureInfo.InvariantCulture),
        });
    }

    public static void ZeroEnd(int killEnemyCount, bool tomatoShot, bool cornShot) { }

    // --- counted events ---------------------------------------------------------------------------------

    /// <summary>Counts the event and returns its count of all time.</summary>
    private int Count(string eventId)
    {
        RunCount(0, CountStatements.Insert, eventId, false);
        if (_failed) return 0;
        RunCount(1, CountStatements.Update, eventId, false);
        if (_failed) return 0;
        return RunCount(2, CountStatements.SelectCount, eventId, true);
    }

    public static void CountedEvent(string eventId, Dictionary<string, string>? parameters, bool needMaxLevel)
    {
        var self = Instance;
        if (self == null) return;
        var count = self.Count(eventId);
        var perSession = self.RunCount(3, CountStatements.SelectPerSession, eventId, true);
        parameters ??= new Dictionary<string, string>();
        parameters["count"] = Number(count);
        parameters["countPerSession"] = Number(perSession);
        if (needMaxLevel) parameters["lvl"] = Number(GetMaxLevel() + 1);
        lastEvent = new AnalyticsEvent(eventId, parameters);
    }

    // An event counted in the middle of a level (a power-up used, the continue offer) made nothing
    // new but its texts: each event name keeps one record and its parameters, filled anew in the
    // same order as a fresh one, so the event reads as before. Only the last event is looked at.
    private static readonly Dictionary<string, AnalyticsEvent> _keptEvents = new(StringComparer.Ordinal);

    // The most parameters an event has: three of its own, the two counts and the level.
    private const int MostParameters = 6;

    private static AnalyticsEvent KeptEvent(string eventId)
    {
        if (!_keptEvents.TryGetValue(eventId, out var kept))
        {
            kept = new AnalyticsEvent(eventId, new Dictionary<string, string>(MostParameters));
            _keptEvents.Add(eventId, kept);
        }
        return kept;
    }

    private static void Counted(string eventId, bool needMaxLevel, params ReadOnlySpan<(string k, string v)> pairs)
    {
        var self = Instance;
        if (self == null) return;
        var count = self.Count(eventId);
        var perSession = self.RunCount(3, CountStatements.SelectPerSession, eventId, true);
        var kept = KeptEvent(eventId);
        var parameters = (Dictionary<string, string>)kept.parameters;
        // Emptied, a dictionary adds in order again: the order of a fresh one.
        parameters.Clear();
        foreach (var (k, v) in pairs) parameters.Add(k, v);
        parameters["count"] = Number(count);
        parameters["countPerSession"] = Number(perSession);
        if (needMaxLevel) parameters["lvl"] = Number(GetMaxLevel() + 1);
        lastEvent = kept;
    }

    // The texts of small numbers (counts, levels), made once.
    private static readonly string[] _numbers = MakeNumbers(256);

    private static string[] MakeNumbers(int n)
    {
        var texts = new string[n];
        for (var i = 0; i < n; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private static string Number(int v) => (uint)v < (uint)_numbers.Length ? _numbers[v] : v.ToString(CultureInfo.InvariantCulture);

    private static string Lvl(int number) => Number(number + 1);

    /// <summary>An id outside the three power-ups is logged and ignored.</summary>
    public static void UseSpec(int id, int level)
    {
        if (id < 0 || id >= _specCount.Length)
        {
            Log.Warning("ApplicationStatistics.UseSpec: no power-up " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _specCount[id]++;
        Counted(_specEvents[id], false, ("lvl", Lvl(level)));
    }

    public static void ClickBuyContinue(int number)
    {
        Counted("Click_buy_game_continue", false, ("lvl", Lvl(number)));
        FirstBuy("continue");
    }

    public static void BoughtContinue(string from, int number)
    {
        Counted("Bought_game_continue", false, ("from", from), ("lvl", Lvl(number)));
        FirstBuy("continue");
    }

    public static void OpenLocation(string reason, int number) => Counted("Open_location", false, ("method", reason), ("number", Lvl(number)));

    public static void RestoreLifes(string reason) => Counted("Restore_lifes", true, ("method", reason));

    public static void RestartLevel(string reason, int number) => Counted("Restart_level", false, ("method", reason), ("lvl", Lvl(number)));

    public static void OpenOfferWall() => Counted("OpenOfferWall", true, ("internet", "ReachableViaLocalAreaNetwork"));

    public static void OpenNotEnought(string reason) => Counted("Shown_popup_not_enought", true, ("reason", reason));

    public static void NoMoreLives(string reason) => Counted("Shown_no_more_lives", true, ("reason", reason));

    public static void ClickBuyUpgrade(string what) => Counted("Click_buy_upgrade", true, ("what", what));

    public static void BoughtUpgrade(string what)
    {
        Counted("Bought_upgrade", true, ("what", what));
        FirstBuy(what);
    }

    public static void ClickBuyBonus(string what, string from) => Counted("Click_buy_bonus", true, ("what", what), ("from", from));

    public static void BoughtBonus(string what, string from)
    {
        Counted("Bought_bonus", true, ("what", what), ("from", from));
        FirstBuy(what);
    }

    public static void ClickBuyCoins(string what, string from) => Counted("Click_buy_coins", true, ("what", what), ("from", from));

    public static void BoughtCoins(string what, string from) => Counted("Bought_coins", true, ("what", what), ("from", from));

    public static void ToggleSound(int value) => Counted("Settings_changed_sound", true, ("value", value == 1 ? "ON" : "OFF"));

    public static void GoToShop(string way) => Counted("Go_Shop", false, ("way", way));

    public static void FirstBuy(string what) => _ = Instance;

    // --- interface tracking -----------------------------------------------------------------------------

    public static void OpenMenu(IF_MENU_ID activeID, IF_MENU_ID activePopupID, IF_MENU_ID wasActiveID, IF_MENU_ID wasActivePopupID)
    {
        if (activeID == wasActiveID && activePopupID == wasActivePopupID) return;
        _activeID = activeID;
        _activePopupID = activePopupID;
        if (wasActiveID == IF_MENU_ID.MAIN_MENU && (activeID == IF_MENU_ID.QUIT || activePopupID == IF_MENU_ID.QUIT))
            Counted("Go_from_MainMenu", false, ("button", "QUIT"));
    }

    public static void Click(IF_ACTION action, int value, IF_MENU_ID menuId, int number)
    {
        var lvl = Lvl(number);
        switch (menuId)
        {
            case IF_MENU_ID.MAIN_MENU:
                var button = (action, value) switch
                {
                    (IF_ACTION.RESTART, 0) => "PLAY",
                    (IF_ACTION.RESTART, 1) => "ACHIEVEMENTS",
                    (IF_ACTION.RESTART, 3) => "ABOUT",
                    (IF_ACTION.SHOP, 0) => "SHOP",
                    (IF_ACTION.SOUND, _) => "SOUND",
                    (IF_ACTION.SCORES, 2) => "FACEBOOK",
                    _ => null,
                };
                if (button != null) Counted("Go_from_MainMenu", button == "ACHIEVEMENTS", ("button", button));
                break;
            case IF_MENU_ID.PAUSE:
                if (action is IF_ACTION.PAUSE or IF_ACTION.SHOP or IF_ACTION.SOUND || (action == IF_ACTION.RESTART && value is 100 or 101))
                    Counted("Pause", false, ("button", "RESUME"), ("lvl", lvl));
                break;
            case IF_MENU_ID.LOCATION_SELECT:
                if (action == IF_ACTION.SCORES && value == 0) Counted("FB_connect", true);
                break;
            default:
                if (action is IF_ACTION.TWITTER or IF_ACTION.FACEBOOK) Counted("Share", true, ("way", action.ToString()));
                break;
        }
    }

    private static void GoOut(string reason) =>
        Counted("Go_Out", false, ("way", _activeID.ToString()), ("popup", _activePopupID.ToString()), ("reason", reason));

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GoOut("hide");
    }

    protected override void OnApplicationQuit() => GoOut("quit");

    /// <summary>A fresh process's state (tests).</summary>
    internal static void ResetStatics()
    {
        _specCount = new int[_specNames.Length];
        _activeID = IF_MENU_ID.NONE;
        _activePopupID = IF_MENU_ID.NONE;
        lastEvent = null;
    }
}
