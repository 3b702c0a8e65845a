using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The in-level HUD: the level's progress bar with its wave marks and carrot marks, and the
/// popups of the battle scene. The level logic owns points and coins and calls the HUD for
/// everything shown here.
/// </summary>
public sealed class GameMenu : BaseMenu
{
    /// <summary>The end-of-level screen.</summary>
    public WinLoseMenu? winLoseMenu;

    /// <summary>The continue offer.</summary>
    public AdditionalLifeMenu? additionalLifeMenu;

    /// <summary>The earthquake power-up button, shown and hidden by the level logic.</summary>
    public GameObject? earthQuakeButton;

    private float _progressTarget = 1f;
    private float _progressCurrent = 1f;
    private float[] _waves = Array.Empty<float>();
    private readonly List<bool> _carrotChecks = new();
    private int _carrotCount;
    private int _powerupHint = -1;

    /// <summary>Where the progress bar is heading (1 = nothing done yet).</summary>
    public float progressTarget => _progressTarget;

    /// <summary>Where the progress bar stands now.</summary>
    public float progressCurrent => _progressCurrent;

    /// <summary>The progress icon chosen for the level's boss.</summary>
    public int progressIcon { get; private set; }

    /// <summary>The bar shown: 0 the draining bar, 1 the filling bar, -1 none.</summary>
    public int progressSlider { get; private set; } = -1;

    /// <summary>Positions of the wave marks along the bar.</summary>
    public IReadOnlyList<float> waveMarks => _waves;

    /// <summary>One carrot mark per CARROT entry of a carrot-limit level.</summary>
    public int carrotMarkCount => _carrotCount;

    /// <summary>The marks shown so far: true for a killed carrot, false for a rescued one.</summary>
    public IReadOnlyList<bool> carrotChecks => _carrotChecks;

    /// <summary>The tutorial hint shown last, -1 before any.</summary>
    internal int hint { get; private set; } = -1;

    /// <summary>The temporary upgrade offered (entity, its current value), if any.</summary>
    internal (int index, int value)? tempUpgrade { get; private set; }

    /// <summary>The new-achievements window was asked for.</summary>
    internal bool gotAchievementShown { get; private set; }

    /// <summary>The pause menu was asked for.</summary>
    internal bool pauseShown { get; private set; }

    /// <summary>Chooses the progress bar and its icon by boss kind and rebuilds the carrot marks.</summary>
    public void SetBoss(BOSS_TYPE bossType)
    {
        (progressIcon, progressSlider) = bossType switch
        {
            BOSS_TYPE.NONE => GameLogic.boxPoints > 0f ? (7, 0) : (13, 1),
            BOSS_TYPE.DEFAULT => (14, 0),
            BOSS_TYPE.TOMATO => (12, 0),
            BOSS_TYPE.CORN => (11, 0),
            BOSS_TYPE.EGGPLANT => (10, 0),
            BOSS_TYPE.DURODAZUDEZ => (1, 0),
            BOSS_TYPE.VIVEV => (8, 0),
            BOSS_TYPE.KING => (6, 0),
            BOSS_TYPE.PUMPKIN => (3, 0),
            BOSS_TYPE.CUCUMBER => (2, 0),
            BOSS_TYPE.PEPPER => (4, 0),
            BOSS_TYPE.PEAS => (16, 0),
            BOSS_TYPE.FROGGY => (5, 0),
            BOSS_TYPE.DRACULA => (9, 0),
            BOSS_TYPE.SECRET => (13, 0),
            _ => (13, 1),
        };

        _carrotChecks.Clear();
        _carrotCount = 0;
        if (GameLogic.carrotKillCount > 0)
        {
            if (progressSlider == 1) progressSlider = -1;
            foreach (var entry in GameLogic.enemyAppearances ?? Array.Empty<EnemyAppearance>())
                if (entry.enemyType == ENEMY_TYPE.CARROT) _carrotCount++;
        }
        if (GameLogic.isIntro) progressSlider = -1;
    }

    /// <summary>
    /// One wave mark per value but the last, which is the total time of the spawn list; the bar
    /// starts full. A list with no time in it (a level text whose delays are all 0) has no marks.
    /// </summary>
    public void InitWaves(float[] marks)
    {
        var last = marks.Length > 0 ? marks[^1] : 0f;
        _waves = marks.Length > 1 && last > 0f
            ? marks.Take(marks.Length - 1).Select(v => 1f - v / last).ToArray()
            : Array.Empty<float>();
        _progressTarget = 1f;
        _progressCurrent = 1f;
    }

    public void SetProgress(float value) => _progressTarget = 1f - Math.Clamp(value, 0f, 1f);

    /// <summary>Shows the next carrot mark; calls beyond the number of marks change nothing.</summary>
    public void SetCarrotKillCount(bool kill)
    {
        if (_carrotChecks.Count < _carrotCount) _carrotChecks.Add(kill);
    }

    /// <summary>Pauses and shows tutorial hint <paramref name="index"/>; closing it unpauses.</summary>
    public void SetHint(int index)
    {
        GameLogic.Pause();
        hint = index;
    }

    /// <summary>Index 0 or more points at that power-up and pauses; below 0 hides the hints and unpauses.</summary>
    public void SetPowerupHint(int index)
    {
        _powerupHint = Math.Max(index, -1);
        if (index >= 0) GameLogic.Pause();
        else GameLogic.UnPause();
    }

    /// <summary>Pauses and opens the pause menu, unless a power-up hint shows.</summary>
    public void Pause()
    {
        if (_powerupHint >= 0) return;
        GameLogic.Pause();
        pauseShown = true;
    }

    /// <summary>Pauses and offers the temporary upgrade of a plant; closing the notice unpauses.</summary>
    public void ShowTempUpgrade(int index, int value)
    {
        GameLogic.Pause();
        tempUpgrade = (index, value);
    }

    public void ShowGotAchievement() => gotAchievementShown = true;

    /// <summary>Opens the end-of-level screen with the HUD as its return target.</summary>
    public void GameOver(bool win)
    {
        Log.Info("GameOver " + (win ? "True" : "False"));
        winLoseMenu?.OpenWithBack(this);
    }

    /// <summary>The Back key pauses when the HUD is the topmost menu.</summary>
    public override void ClickBackButton()
    {
        if (activePopupMenu is null && ReferenceEquals(activeMenu, this)) Pause();
    }

    protected override void Update()
    {
        base.Update();
        var step = 0.1f * Time.deltaTime;
        _progressCurrent += Math.Clamp(_progressTarget - _progressCurrent, -step, step);
    }
}
