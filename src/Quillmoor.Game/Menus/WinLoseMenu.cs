using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The end-of-level screen: the level logic fills it when a level ends and the HUD opens it after
/// the end delay. Its two counters persist across processes.
/// </summary>
public sealed class WinLoseMenu : BaseMenu
{
    public enum WIN_LOSE_PHASE
    {
        COINS_START = 0,
        STAMP_START = 1,
        END = 2,
    }

    private const string WinCountKey = "_WinCount_";
    private const string LoseCountKey = "_LoseCount_";

    private int _points;
    private int _coins;
    private bool _newHighScore;
    private WIN_LOSE_PHASE _phase = WIN_LOSE_PHASE.END;
    private float _starCount = 1f;
    private bool _doubleCoins = true;

    /// <summary>Wins since the last post-level offer.</summary>
    public static int winCount
    {
        get => Prefs.GetInt(WinCountKey);
        set => Prefs.SetInt(WinCountKey, Math.Max(0, value));
    }

    /// <summary>Losses since the last post-level offer.</summary>
    public static int loseCount
    {
        get => Prefs.GetInt(LoseCountKey);
        set => Prefs.SetInt(LoseCountKey, Math.Max(0, value));
    }

    public int points => _points;

    public int coins => _coins;

    public bool newHighScore => _newHighScore;

    public WIN_LOSE_PHASE phase => _phase;

    /// <summary>Stars earned against the level's three thresholds, 0 to 3.25.</summary>
    public float starCount => _starCount;

    public bool doubleCoins => _doubleCoins;

    /// <summary>The title: the level header followed by the level's number as the player sees it.</summary>
    public string caption { get; private set; } = "";

    /// <summary>The win layout shows for a score above 0, the loss layout otherwise.</summary>
    public bool winLayout { get; private set; }

    /// <summary>Resets the screen for the result of the level that just ended.</summary>
    public void Setup(int points, int coins, bool newHighScore)
    {
        _points = points;
        _coins = coins;
        _newHighScore = newHighScore;
        _doubleCoins = Upgrade.doubleCoins;
        _phase = points <= 0 ? WIN_LOSE_PHASE.END : WIN_LOSE_PHASE.COINS_START;
        _starCount = StarCount(points);
        winLayout = points > 0;
        caption = FirstLine(LocalizedTexts.GetValue(TEXT_ID.WIN_LOSE_HEADER))
            + (GameLogic.levelLocationNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The intro has no row of thresholds; it is rated against the first level's.
    private static float StarCount(int points)
    {
        var location = Math.Max(GameLogic.locationNumber, 0);
        var level = Math.Max(GameLogic.levelNumber, 0);
        float t0 = CONST.STAR_PRICE[location, level, 0];
        float t1 = CONST.STAR_PRICE[location, level, 1];
        float t2 = CONST.STAR_PRICE[location, level, 2];
        if (points >= t2) return 3.25f;
        if (points >= t1) return 2f + (points - t1) / (t2 - t1);
        if (points >= t0) return 1f + (points - t0) / (t1 - t0);
        return points / t0;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
