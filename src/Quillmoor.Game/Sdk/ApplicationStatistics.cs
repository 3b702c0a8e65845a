using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// Counts how the game is played, for an analytics service. The game relies on none of its
/// statements; the only state it keeps is the per-level power-up use counters.
/// </summary>
public sealed class ApplicationStatistics : Singleton<ApplicationStatistics>
{
    /// <summary>Uses of each power-up in the current level.</summary>
    private static int[] _specCount = new int[3];

    private static readonly string[] _specNames = { "Airstrike", "Untouchable", "First_Aid" };

    /// <summary>Uses of power-up id in the current level.</summary>
    internal static int GetSpecCount(int id) => id >= 0 && id < _specCount.Length ? _specCount[id] : 0;

    public static void StartLevel() => _specCount = new int[_specNames.Length];

    public static void ZeroStart(string reason) { }

    public static void ZeroEnd(int killEnemyCount, bool tomatoShot, bool cornShot) { }

    public static void WinLoseLevel(bool win, int number, bool passAll, int fertelizerCount, int starForLevel, int starForLocation, int starTotal) { }

    public static void RestoreLifes(string reason) { }

    public static void UseSpec(int id, int level)
    {
        if (id < 0 || id >= _specCount.Length)
        {
            Log.Warning("ApplicationStatistics.UseSpec: no power-up " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        _specCount[id]++;
    }

    public static void OpenLocation(string reason, int number) { }

    public static void ClickBuyContinue(int number) { }

    public static void BoughtContinue(string reason, int number) { }

    public static void RestartLevel(string reason, int number) { }
}
