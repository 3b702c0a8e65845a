namespace Quillmoor.Game.Battle;

/// <summary>
/// The level singleton of the battle scene. Battlefield and menu code ask it through the static
/// accessors, which answer neutral values while no battle scene is loaded.
/// </summary>
public sealed class GameLogic : Behaviour
{
    /// <summary>Level number + 30 × location number; the intro level is -31. Kept across scene loads.</summary>
    public static int levelLocationNumber;

    private static GameLogic? _this;

    private GAME_PHASE _phase;

    public static int levelNumber => levelLocationNumber % 30;

    public static int locationNumber => levelLocationNumber / 30;

    public static bool inGame => _this;

    public static bool isPause => !_this || _this!._phase is GAME_PHASE.START_LEVEL or GAME_PHASE.PAUSE;

    public static bool isStartingLevel => !_this || _this!._phase == GAME_PHASE.START_LEVEL;

    public static bool isEnd => _this && _this!._phase is GAME_PHASE.MENU or GAME_PHASE.END_LEVEL;

    /// <summary>True on the intro level (every other level is -29 or above).</summary>
    internal static bool IsIntro => levelLocationNumber < -29;

    public static void SetLevelLocationNumber(int levelNumber, int locationNumber) =>
        levelLocationNumber = levelNumber + 30 * locationNumber;

    /// <summary>PLAY becomes PAUSE; other phases stay.</summary>
    public static void Pause()
    {
        if (_this && _this!._phase == GAME_PHASE.PLAY) _this._phase = GAME_PHASE.PAUSE;
    }

    /// <summary>PAUSE becomes PLAY; other phases stay.</summary>
    public static void UnPause()
    {
        if (_this && _this!._phase == GAME_PHASE.PAUSE) _this._phase = GAME_PHASE.PLAY;
    }

    public static void TogglePause()
    {
        if (isPause) UnPause();
        else Pause();
    }

    protected override void Awake() => _this = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
        if (levelLocationNumber < -29) levelLocationNumber %= 30;
    }
}
