using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The in-level HUD: the level's progress bar with its wave marks and carrot marks, and the
/// popups of the battle scene. The level logic owns points and coins and calls the HUD for
/// everything shown here.
/// </summary>
public sealed class GameMenu : BaseMenu
{
    /// <summary>The result screen and the shop, when the scene builds them after itself.</summary>
    public ScreensOnDemand? laterScreens;

    private WinLoseMenu? _winLoseMenu;
    private BaseMenu? _achievementsNewWindow;

    /// <summary>The end-of-level screen.</summary>
    public WinLoseMenu? winLoseMenu
    {
        get
        {
            laterScreens?.BuildAll();
            return _winLoseMenu;
        }
        set => _winLoseMenu = value;
    }

    /// <summary>The continue offer.</summary>
    public AdditionalLifeMenu? additionalLifeMenu;

    /// <summary>The earthquake power-up button, shown and hidden by the level logic.</summary>
    public GameObject? earthQuakeButton;

    /// <summary>The pause popup.</summary>
    public PauseMenu? pauseMenu;

    /// <summary>The power-up purchase popup.</summary>
    public BuyPowerupMenu? buyPowerupMenu;

    /// <summary>The new-achievements window; it opens the result screen when it closes.</summary>
    public BaseMenu? achievementsNewWindow
    {
        get
        {
            laterScreens?.BuildAll();
            return _achievementsNewWindow;
        }
        set => _achievementsNewWindow = value;
    }

    /// <summary>The tutorial hint popup.</summary>
    public HintMenu? hintMenu;

    /// <summary>The temporary-upgrade notice.</summary>
    public TempUpgradeMenu? tempUpgradeMenu;

    /// <summary>The three power-up buttons, by power-up id.</summary>
    public PowerupButton?[] powerupButton = new PowerupButton?[3];

    /// <summary>The dimming behind a power-up hint.</summary>
    public GameObject? powerupHintBack;

    /// <summary>The template object of one wave mark on the bar; kept hidden. Marks stand beside it.</summary>
    public RectTransform? toolbarWave;

    /// <summary>Builds a wave mark like <see cref="toolbarWave"/>.</summary>
    public Template? waveMark;

    /// <summary>[0] the draining bar (boss and box-point levels), [1] the filling bar.</summary>
    public Image?[] sliders = new Image?[2];

    /// <summary>Every picture of the level's progress icon.</summary>
    public Image?[] progressIcons = Array.Empty<Image?>();

    /// <summary>The progress icons, picked by boss kind.</summary>
    public Sprite?[] progressIconSprites = new Sprite?[17];

    /// <summary>The check inside the carrot-mark template (the template is its parent object).</summary>
    public Image? carrotCheck;

    /// <summary>Builds a carrot mark like the template: the mark with its check as first child.</summary>
    public Template? carrotMark;

    /// <summary>[0] a killed carrot, [1] a carrot that got through.</summary>
    public Sprite?[] carrotCheckSprites = new Sprite?[2];

    private readonly List<GameObject> _waveObjects = new();
    private readonly List<Image> _carrotImages = new();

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
        ShowBar();
        BuildCarrotMarks();
    }

    private void ShowBar()
    {
        for (var i = 0; i < sliders.Length; i++) sliders[i]?.gameObject.SetActive(i == progressSlider);
        var icon = progressIcon < progressIconSprites.Length ? progressIconSprites[progressIcon] : null;
        foreach (var image in progressIcons)
            if (image != null) image.sprite = icon;
    }

    // One mark per carrot, 160 px apart leftwards; each mark's check stays hidden until its carrot is done.
    private void BuildCarrotMarks()
    {
        foreach (var image in _carrotImages)
            if (image) Destroy(image.transform.parent?.gameObject ?? image.gameObject);
        _carrotImages.Clear();
        var template = carrotCheck?.transform.parent;
        if (template == null) return;
        template.gameObject.SetActive(true);
        for (var k = 0; k < _carrotCount && carrotMark != null; k++)
        {
            var mark = Instantiate(carrotMark, template.parent);
            mark.transform.localScale = Vector3.One;
            if (mark.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(-160f * k, -36f);
            if (mark.transform.childCount > 0 && mark.transform.GetChild(0).gameObject.GetComponent<Image>() is { } check)
            {
                check.gameObject.SetActive(false);
                _carrotImages.Add(check);
            }
        }
        template.gameObject.SetActive(false);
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
        BuildWaveMarks();
        ShowProgress();
        foreach (var b in powerupButton) b?.Reset();
    }

    private void BuildWaveMarks()
    {
        foreach (var go in _waveObjects)
            if (go) Destroy(go);
        _waveObjects.Clear();
        if (toolbarWave == null) return;
        toolbarWave.gameObject.SetActive(true);
        foreach (var at in _waves)
        {
            if (waveMark == null) break;
            var mark = Instantiate(waveMark, toolbarWave.transform.parent);
            mark.transform.localScale = Vector3.One;
            var rt = mark.GetComponent<RectTransform>()!;
            rt.anchorMin = new Vector2(at, 1f);
            rt.anchorMax = new Vector2(at, 1f);
            rt.anchoredPosition = Vector2.Zero;
            _waveObjects.Add(mark);
        }
        toolbarWave.gameObject.SetActive(false);
    }

    private void ShowProgress()
    {
        if (sliders.Length > 0 && sliders[0] != null) sliders[0]!.fillAmount = _progressCurrent;
        if (sliders.Length > 1 && sliders[1] != null) sliders[1]!.fillAmount = 1f - _progressCurrent;
    }

    public void SetProgress(float value) => _progressTarget = 1f - Math.Clamp(value, 0f, 1f);

    /// <summary>Shows the next carrot mark; calls beyond the number of marks change nothing.</summary>
    public void SetCarrotKillCount(bool kill)
    {
        if (_carrotChecks.Count >= _carrotCount) return;
        if (_carrotChecks.Count < _carrotImages.Count && _carrotImages[_carrotChecks.Count] is { } check)
        {
            check.sprite = carrotCheckSprites[kill ? 0 : 1];
            check.gameObject.SetActive(true);
        }
        _carrotChecks.Add(kill);
    }

    /// <summary>Pauses and shows tutorial hint <paramref name="index"/>; any answer unpauses.</summary>
    public void SetHint(int index)
    {
        GameLogic.Pause();
        hint = index;
        hintMenu?.Show(index, this, _ => GameLogic.UnPause());
    }

    /// <summary>Index 0 or more points at that power-up and pauses; below 0 hides the hints and unpauses.</summary>
    public void SetPowerupHint(int index)
    {
        if (index >= 0)
        {
            if (powerupHintBack != null)
            {
                powerupHintBack.SetActive(true);
                powerupHintBack.transform.SetAsLastSibling();
            }
            if (index < powerupButton.Length && powerupButton[index] is { } button)
            {
                button.transform.SetAsLastSibling();
                button.hint?.SetActive(true);
                button.AddExtra();
            }
            _powerupHint = index;
            GameLogic.Pause();
            return;
        }
        powerupHintBack?.SetActive(false);
        foreach (var b in powerupButton) b?.hint?.SetActive(false);
        _powerupHint = -1;
        GameLogic.UnPause();
    }

    /// <summary>The power-up hint showing, -1 when none.</summary>
    public int powerupHint => _powerupHint;

    /// <summary>
    /// A power-up button was pressed (or a bought pack is to be used): a free or stored charge is
    /// spent on the power-up; without one the level pauses and the purchase popup opens.
    /// </summary>
    public void UsePowerup(int value)
    {
        var button = value >= 0 && value < powerupButton.Length ? powerupButton[value] : null;
        if (button != null && button.UseExtra() || Upgrade.UseSpec(value))
        {
            switch (value)
            {
                case PowerupButton.FIRS_AID:
                    GameLogic.AddPoints(Fertilizer.RestoreHealth() * CONST.FIRST_AID_POINTS, "RESTORE HEALTH");
                    break;
                case PowerupButton.UNTOUCHABLE:
                    GameLogic.AddPoints(BaseEnemy.SlowdownAll() * CONST.SLOWDOWN_POINTS, "SLOWDOWN ENEMIES");
                    GameLogic.TakeBonus(BONUS_TYPE.FROZE);
                    Battle.Enemies.Untouchable();
                    button?.SetLockTime();
                    break;
                case PowerupButton.ANNIHILATION:
                    GameLogic.Annihilation();
                    break;
            }
            SetPowerupHint(-1);
            return;
        }
        GameLogic.Pause();
        if (buyPowerupMenu == null)
        {
            Log.Warning("No power-up purchase popup in this scene");
            GameLogic.UnPause();
            return;
        }
        buyPowerupMenu.Show(value, this, yes =>
        {
            if (yes) UsePowerup(value);
            GameLogic.UnPause();
        });
    }

    /// <summary>The earthquake button.</summary>
    public void EarthQuake() => GameLogic.Earthquake();

    /// <summary>Pauses and opens the pause menu, unless a power-up hint shows.</summary>
    public void Pause()
    {
        if (_powerupHint >= 0) return;
        GameLogic.Pause();
        pauseShown = true;
        pauseMenu?.OpenWithBack(this);
    }

    /// <summary>Pauses and offers the temporary upgrade of a plant; any answer unpauses.</summary>
    public void ShowTempUpgrade(int index, int value)
    {
        GameLogic.Pause();
        tempUpgrade = (index, value);
        tempUpgradeMenu?.Show(index, value, null, this, _ => GameLogic.UnPause());
    }

    /// <summary>Opens the continue offer.</summary>
    public void ShowAdditionalLife() => additionalLifeMenu?.Open();

    /// <summary>Fills the end-of-level screen.</summary>
    public void PrepareGameOver(int points, int coins, bool newHighScore) => winLoseMenu?.Setup(points, coins, newHighScore, points > 0);

    /// <summary>The new achievements come before the result; without their window the result comes at once.</summary>
    public void ShowGotAchievement()
    {
        gotAchievementShown = true;
        if (achievementsNewWindow != null) achievementsNewWindow.OpenWithBack(this);
        else
        {
            Log.Info("No new-achievements window yet: the result screen follows");
            GameOver(!GameLogic.isLose);
        }
    }

    /// <summary>Opens the end-of-level screen with the HUD as its return target; a win banks the free charges.</summary>
    public void GameOver(bool win)
    {
        Log.Info("GameOver " + (win ? "True" : "False"));
        winLoseMenu?.OpenWithBack(this);
        if (win)
            foreach (var b in powerupButton) b?.WinLevel();
    }

    /// <summary>The Back key pauses when the HUD is the topmost menu.</summary>
    public override void ClickBackButton()
    {
        if (activePopupMenu is null && ReferenceEquals(activeMenu, this)) Pause();
    }

    /// <summary>Showing the HUD brings every power-up button up to date at once.</summary>
    public override void SetActive(bool value)
    {
        base.SetActive(value);
        if (!value) return;
        foreach (var b in powerupButton) b?.Step();
    }

    protected override void Update()
    {
        base.Update();
        var step = 0.1f * Time.deltaTime;
        _progressCurrent += Math.Clamp(_progressTarget - _progressCurrent, -step, step);
        ShowProgress();
    }
}
