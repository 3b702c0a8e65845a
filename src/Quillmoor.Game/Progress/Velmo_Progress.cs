using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Progress;

/// <summary>
/// The player's lasting progress beside the wallet: best score and stars per level, the 32
/// achievements with their counters and the queue of newly earned ones, the first-run flag and the
/// dynamic difficulty 0 to 2. Everything lives in the key-value store and is written when it changes.
/// </summary>
public static class Velmo_Progress
{
    public const string PREFIX_KEY = "ky_velmo_";

    private const string FIRST_RUN_KEY = "MoPubWasFirst";
    private const string COMPLEXITY_KEY = "velmo_complexity";
    private const int STAR_LOCATIONS = 3;

    private static Velmo_Achievement[]? _achievements;

    private static readonly string[] _achievementFileName =
    {
        "boec", "gryppa", "otryad", "armia", "demobilizacia", "borodino", "nokaut", "posledniyboy",
        "ohotniknavampirov", "speshka", "masterdrobovika", "lavina", "bogatuyyrogay", "popolnenie",
        "naposledneysekynde", "chistoenebo", "bogopodobnuy", "posledniygeroy", "nepobedimuy",
        "lynnayapohodka", "perereglianny", "dosvidaniyamerry", "krytoepike", "otrava", "klabische",
        "triller", "salut", "ledushki", "oglyshenisieden", "gordunya", "fitil", "polkovodec",
    };

    // The identifiers the store's achievement service gave each achievement; four rows were never registered.
    private static readonly string[] _playStoreIds =
    {
        "QMVELMOACHIEVE0000", "QMVELMOACHIEVE0100", "QMVELMOACHIEVE0200", "QMVELMOACHIEVE0300",
        "QMVELMOACHIEVE0400", "QMVELMOACHIEVE0500", "XXXXXXXXXXXXXXXXXA", "XXXXXXXXXXXXXXXXXB",
        "QMVELMOACHIEVE0800", "XXXXXXXXXXXXXXXXXC", "QMVELMOACHIEVE1000", "QMVELMOACHIEVE1100",
        "QMVELMOACHIEVE1200", "QMVELMOACHIEVE1300", "QMVELMOACHIEVE1400", "QMVELMOACHIEVE1500",
        "QMVELMOACHIEVE1600", "QMVELMOACHIEVE1700", "QMVELMOACHIEVE1800", "QMVELMOACHIEVE1900",
        "XXXXXXXXXXXXXXXXXD", "QMVELMOACHIEVE2100", "QMVELMOACHIEVE2200", "QMVELMOACHIEVE2300",
        "QMVELMOACHIEVE2400", "QMVELMOACHIEVE2500", "QMVELMOACHIEVE2600", "QMVELMOACHIEVE2700",
        "QMVELMOACHIEVE2800", "QMVELMOACHIEVE2900", "QMVELMOACHIEVE3000", "QMVELMOACHIEVE3100",
    };

    // Kind and threshold per achievement; INSTANT rows have no threshold.
    private static readonly (ACHIEVEMENT_TYPE type, int threshold)[] _kinds =
    {
        (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.INSTANT, 0),
        (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.INSTANT, 0),
        (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.LEVEL, 30), (ACHIEVEMENT_TYPE.LEVEL, 7), (ACHIEVEMENT_TYPE.LEVEL, 5),
        (ACHIEVEMENT_TYPE.LEVEL, 1), (ACHIEVEMENT_TYPE.LEVEL, 3), (ACHIEVEMENT_TYPE.GAME, 10), (ACHIEVEMENT_TYPE.GAME, 5),
        (ACHIEVEMENT_TYPE.GAME, 15), (ACHIEVEMENT_TYPE.INSTANT, 0), (ACHIEVEMENT_TYPE.GAME, 75), (ACHIEVEMENT_TYPE.GAME, 15),
        (ACHIEVEMENT_TYPE.GAME, 5), (ACHIEVEMENT_TYPE.GAME, 30), (ACHIEVEMENT_TYPE.GAME, 10), (ACHIEVEMENT_TYPE.LEVEL, 10),
        (ACHIEVEMENT_TYPE.LEVEL, 1), (ACHIEVEMENT_TYPE.GAME, 10), (ACHIEVEMENT_TYPE.GAME, 5), (ACHIEVEMENT_TYPE.GAME, 1),
        (ACHIEVEMENT_TYPE.GAME, 1), (ACHIEVEMENT_TYPE.GAME, 3), (ACHIEVEMENT_TYPE.GAME, 5), (ACHIEVEMENT_TYPE.INSTANT, 0),
    };

    /// <summary>False only in the very first process after install.</summary>
    public static bool showMoPub = true;

    /// <summary>Achievements earned and not yet shown, in the order earned.</summary>
    public static readonly List<int> newAchievements = new();

    /// <summary>The bags took damage in the running level.</summary>
    public static bool wasFertilizerDamage;

    private static int _complexity;

    // The loop whose store the achievement table was read from.
    private static EngineLoop? _loadedFor;

    /// <summary>Builds the achievement table once and evaluates the first-run flag.</summary>
    public static void Init()
    {
        Log.Info("Init progress");
        EnsureTable();
        if (!Prefs.HasKey(FIRST_RUN_KEY))
        {
            showMoPub = false;
            Prefs.SetInt(FIRST_RUN_KEY, 1);
            Prefs.Save();
        }
        else
        {
            showMoPub = true;
        }
    }

    // --- achievements --------------------------------------------------------------------------

    public static bool UnlockAchievement(ACHIEVEMENT a) => UnlockAchievement(a, 100f);

    public static bool UnlockAchievement(ACHIEVEMENT a, float progress)
    {
        Log.Info("UnlockAchievement ", NameOf(a), progress);
        var record = Record(a);
        if (record == null) return false;
        if (record.progress >= progress || record.progress >= 100) return false;
        if (progress >= 99)
        {
            Upgrade.AddCoins(CONST.COINS_ACHIEVEMENT[(int)a]);
            newAchievements.Add((int)a);
            Log.Info("newAchievements.Add " + a);
        }
        record.progress = progress;
        record.wasReported = true;
        record.Save();
        return true;
    }

    // The names as the log writes them, looked up instead of boxed and formatted on every count.
    private static readonly string[] _names = Enumerable.Range(0, (int)ACHIEVEMENT.ALL + 1).Select(i => ((ACHIEVEMENT)i).ToString()).ToArray();

    private static string NameOf(ACHIEVEMENT a) => (uint)a < (uint)_names.Length ? _names[(int)a] : a.ToString();

    public static void IncParam(ACHIEVEMENT a)
    {
        var record = Record(a);
        if (record == null) return;
        record.levelParam++;
        if (record.progress >= 100) return;
        if (record.type == ACHIEVEMENT_TYPE.LEVEL)
        {
            var p = Math.Min(record.levelParam * 100f / record.criticalParam, 100f);
            Log.Info("Fake ", NameOf(a), p);
            // Interim progress only: the achievement is earned by the end of a won level.
            if (p < 100) UnlockAchievement(a, p);
        }
        else if (record.type == ACHIEVEMENT_TYPE.GAME)
        {
            var p = Math.Min((record.param + record.levelParam) * 100f / record.criticalParam, 100f);
            Log.Info("Fake ", NameOf(a), p);
        }
    }

    /// <summary>A broken streak clears the level's count, unless the threshold has been reached.</summary>
    public static void ResetParam(ACHIEVEMENT a)
    {
        var record = Record(a);
        if (record == null) return;
        if (record.param + record.levelParam < record.criticalParam) record.levelParam = 0;
    }

    public static void ResetParamAll()
    {
        foreach (var record in Table()) record.levelParam = 0;
    }

    /// <summary>Settles the level's achievement counts; a loss leaves them until the next level start.</summary>
    public static void EndLevel(bool win, int points)
    {
        if (!win) return;
        var boss = GameLogic.bossType;
        switch (boss)
        {
            case BOSS_TYPE.TOMATO: UnlockAchievement(ACHIEVEMENT.TOMATO); break;
            case BOSS_TYPE.PUMPKIN: UnlockAchievement(ACHIEVEMENT.PUMPKIN); break;
            case BOSS_TYPE.CUCUMBER: UnlockAchievement(ACHIEVEMENT.CUCUMBER); break;
            case BOSS_TYPE.CORN: UnlockAchievement(ACHIEVEMENT.CORN); break;
            case BOSS_TYPE.DEFAULT: UnlockIfBossMustDie(boss, ACHIEVEMENT.CAPTAIN); break;
            case BOSS_TYPE.DURODAZUDEZ: UnlockIfBossMustDie(boss, ACHIEVEMENT.DURODAZUDEZ); break;
            case BOSS_TYPE.VIVEV: UnlockIfBossMustDie(boss, ACHIEVEMENT.VIVEV); break;
            case BOSS_TYPE.KING: UnlockIfBossMustDie(boss, ACHIEVEMENT.KING); break;
            case BOSS_TYPE.DRACULA: UnlockIfBossMustDie(boss, ACHIEVEMENT.DRACULA); break;
        }

        var bags = Fertilizer.GetCount();
        if (bags == 1) UnlockAchievement(ACHIEVEMENT.LAST_HERO);
        else if (bags == 6 && !wasFertilizerDamage) IncParam(ACHIEVEMENT.INVINCIBLE);
        if (PlateEnemy.GetCount() > 3) IncParam(ACHIEVEMENT.CEMETERY);

        var table = Table();
        for (var i = 0; i < table.Length; i++)
        {
            var record = table[i];
            var a = (ACHIEVEMENT)i;
            if (record.type == ACHIEVEMENT_TYPE.LEVEL && record.progress < 100)
            {
                UnlockAchievement(a, Math.Min(record.levelParam * 100f / record.criticalParam, 100f));
            }
            else if (record.type == ACHIEVEMENT_TYPE.GAME)
            {
                record.param += record.levelParam;
                if (record.progress < 100) UnlockAchievement(a, Math.Min(record.param * 100f / record.criticalParam, 100f));
            }
            record.levelParam = 0;
            record.Save();
        }
    }

    public static float GetAchievementProgress(int id)
    {
        var record = Record((ACHIEVEMENT)id);
        return record == null ? 0f : (float)record.progress;
    }

    public static string GetAchievementFileName(ACHIEVEMENT id) =>
        IsAchievement(id) ? _achievementFileName[(int)id] : "";

    public static bool WasPostedFacebook(ACHIEVEMENT id) => Record(id)?.facebook ?? false;

    public static bool WasPostedTwitter(ACHIEVEMENT id) => Record(id)?.twitter ?? false;

    public static void PostFacebook(ACHIEVEMENT id)
    {
        var record = Record(id);
        if (record == null) return;
        record.facebook = true;
        record.Save();
    }

    public static void PostTwitter(ACHIEVEMENT id)
    {
        var record = Record(id);
        if (record == null) return;
        record.twitter = true;
        record.Save();
    }

    private static void UnlockIfBossMustDie(BOSS_TYPE boss, ACHIEVEMENT a)
    {
        if (CONST.MUST_BOSS_DIE(boss, GameLogic.locationNumber, GameLogic.levelNumber)) UnlockAchievement(a);
    }

    // --- scores and stars ----------------------------------------------------------------------

    public static bool WasPlayed(int locationNumber, int levelNumber) => Prefs.HasKey(PointsKey(locationNumber, levelNumber));

    public static void SetPlayed(int locationNumber, int levelNumber)
    {
        var key = PointsKey(locationNumber, levelNumber);
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        Prefs.Save();
    }

    // No level scores below 0, so a stored score below 0 reads as 0.
    public static int GetPoints() => Math.Max(Prefs.GetInt("points", 0), 0);

    public static int GetLevelPoints() => GetLevelPoints(GameLogic.locationNumber, GameLogic.levelNumber);

    public static int GetLevelPoints(int locationNumber, int levelNumber) => Math.Max(Prefs.GetInt(PointsKey(locationNumber, levelNumber), 0), 0);

    public static int GetLevelStars(int locationNumber, int levelNumber)
    {
        var prices = CONST.STAR_PRICE;
        if (locationNumber < 0 || locationNumber >= prices.GetLength(0) || levelNumber < 0 || levelNumber >= prices.GetLength(1)) return 0;
        var points = GetLevelPoints(locationNumber, levelNumber);
        for (var n = 3; n >= 1; n--)
        {
            if (points >= prices[locationNumber, levelNumber, n - 1]) return n;
        }
        return 0;
    }

    public static int GetLocationStars(int locationNumber)
    {
        var stars = 0;
        for (var level = 0; level < 30; level++) stars += GetLevelStars(locationNumber, level);
        return stars;
    }

    public static int GetStarCount()
    {
        var stars = 0;
        for (var location = 0; location < STAR_LOCATIONS; location++) stars += GetLocationStars(location);
        return stars;
    }

    /// <summary>Stores the running level's score when it beats the best; true for a new best.</summary>
    public static bool AddPoints(int value)
    {
        var key = PointsKey(GameLogic.locationNumber, GameLogic.levelNumber);
        var old = Math.Max(Prefs.GetInt(key, 0), 0);
        if (old >= value)
        {
            Prefs.Save();
            return false;
        }
        Prefs.SetInt(key, value);
        // The sum stops at the largest whole number rather than wrapping round to below 0.
        Prefs.SetInt("points", (int)Math.Clamp((long)GetPoints() + value - old, 0L, int.MaxValue));
        Prefs.Save();
        return true;
    }

    private static string PointsKey(int locationNumber, int levelNumber) =>
        "points_" + locationNumber.ToString(CultureInfo.InvariantCulture) + "_" + levelNumber.ToString(CultureInfo.InvariantCulture);

    // --- difficulty ----------------------------------------------------------------------------

    /// <summary>The difficulty 0 to 2 the enemy kinds read; the listed levels always play at 0.</summary>
    public static int complexity => CONST.COMPLEXITY_IGNORE_LEVELS.Contains(GameLogic.levelLocationNumber) ? 0 : _complexity;

    /// <summary>At level preparation: loads the difficulty and moves it by the player's recent results.</summary>
    public static void CalculateComplexity()
    {
        // A stored value out of range (an edited or damaged save) would index past the speed tables.
        _complexity = Math.Clamp(Prefs.GetInt(COMPLEXITY_KEY, 0), 0, 2);
        var number = GameLogic.levelLocationNumber;
        if (number < 10 || GetLevelPoints() > 0) return;

        var losses = Prefs.GetInt(StatisticKey(GameLogic.locationNumber, GameLogic.levelNumber) + "lose", 0);
        var previous = PreviousCounted(number - 1);
        var beforePrevious = PreviousCounted(previous - 1);
        var previousLosses = Prefs.GetInt(StatisticKey(previous) + "lose", 0);
        var previousBags = Prefs.GetInt(StatisticKey(previous) + "bags", 0);
        var beforeLosses = Prefs.GetInt(StatisticKey(beforePrevious) + "lose", 0);
        var beforeBags = Prefs.GetInt(StatisticKey(beforePrevious) + "bags", 0);

        if (losses is 2 or 4)
        {
            if (_complexity != 0) _complexity--;
        }
        else if (losses == 0 && previousLosses == 0)
        {
            // Two clean levels in a row make it harder, unless the bags suffered too much on them.
            if (previousBags + beforeBags > CONST.LOCATION_BAGS[GameLogic.locationNumber])
            {
                if (_complexity != 0) _complexity--;
            }
            else if (beforeLosses <= 0 && _complexity <= 1)
            {
                _complexity++;
            }
        }
    }

    /// <summary>At a level's end: the bag damage of a win or one more loss, then the difficulty; flushed.</summary>
    public static void SaveComplexityStatistic(bool win, int bags)
    {
        var key = StatisticKey(GameLogic.locationNumber, GameLogic.levelNumber);
        if (win) Prefs.SetInt(key + "bags", bags);
        else Prefs.SetInt(key + "lose", Prefs.GetInt(key + "lose", 0) + 1);
        Prefs.SetInt(COMPLEXITY_KEY, _complexity);
        Prefs.Save();
    }

    private static int PreviousCounted(int number)
    {
        while (CONST.COMPLEXITY_IGNORE_LEVELS.Contains(number)) number--;
        return number;
    }

    private static string StatisticKey(int number) => StatisticKey(number / 30, number % 30);

    private static string StatisticKey(int locationNumber, int levelNumber) =>
        "velmo_" + locationNumber.ToStringMy("0") + "_" + levelNumber.ToStringMy("00") + "_";

    // --- the table -----------------------------------------------------------------------------

    /// <summary>Forgets the table and the process flags, so that the next use reads the store again (a new start, in tests).</summary>
    internal static void Unload()
    {
        _loadedFor = null;
        _achievements = null;
        showMoPub = true;
        newAchievements.Clear();
        wasFertilizerDamage = false;
        _complexity = 0;
    }

    private static Velmo_Achievement[] Table()
    {
        EnsureTable();
        return _achievements!;
    }

    private static void EnsureTable()
    {
        var loop = EngineLoop.Current;
        if (_achievements != null && ReferenceEquals(_loadedFor, loop)) return;
        if (!ReferenceEquals(_loadedFor, loop)) newAchievements.Clear();
        _loadedFor = loop;
        var table = new Velmo_Achievement[_achievementFileName.Length];
        for (var i = 0; i < table.Length; i++)
        {
            var id = Velmo_Platform.current == PLATFORM.AndroidPlayMarket
                ? _playStoreIds[i]
                : Velmo_Platform.prefix + "." + _achievementFileName[i];
            var (type, threshold) = _kinds[i];
            table[i] = type == ACHIEVEMENT_TYPE.INSTANT ? new Velmo_Achievement(id) : new Velmo_Achievement(id, type, threshold);
        }
        _achievements = table;
    }

    private static bool IsAchievement(ACHIEVEMENT a) => a >= ACHIEVEMENT.TOMATO && a < ACHIEVEMENT.ALL;

    internal static Velmo_Achievement? Record(ACHIEVEMENT a)
    {
        if (IsAchievement(a)) return Table()[(int)a];
        Log.Warning("Velmo_Progress: no achievement " + a);
        return null;
    }
}
