using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The continue offer after the first defeat of an attempt: one medal buys the level back;
/// letting the countdown run out or declining loses it. The level stays in PLAY meanwhile.
/// </summary>
public sealed class AdditionalLifeMenu : BaseMenu
{
    private float _time;

    /// <summary>Fills as the offer runs out.</summary>
    public Image? timer;

    /// <summary>Share of the offer left, 1 when it opens, 0 when it has run out.</summary>
    public float timeLeft => _time;

    /// <summary>The medal alert is up: the level waits paused for its answer.</summary>
    public bool waitingForAlert { get; private set; }

    public override void SetActive(bool value)
    {
        base.SetActive(value);
        if (value) _time = 1f;
    }

    /// <summary>Pays one medal and continues the level.</summary>
    public void Continue()
    {
        SetActive(false);
        ApplicationStatistics.ClickBuyContinue(GameLogic.levelLocationNumber);
        if (Upgrade.SpendMedals(1))
        {
            ApplicationStatistics.BoughtContinue("Shop", GameLogic.levelLocationNumber);
            GameLogic.ContinueAfterGameOver();
            return;
        }
        GameLogic.Pause();
        waitingForAlert = true;
        var result = CVAlerts.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_CAPTION),
            LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_TEXT),
            new[] { LocalizedTexts.GetValue(TEXT_ID.CANCEL), "" }, _ => AfterAlert());
        Log.Info(result.ToString());
        // An alert that could not be shown will never answer: the level must not wait for it.
        if (result != SHOW_ERROR.OK) AfterAlert();
    }

    private void AfterAlert()
    {
        if (!waitingForAlert) return;
        waitingForAlert = false;
        Lose();
    }

    /// <summary>Gives up: the level is lost.</summary>
    public void Lose()
    {
        SetActive(false);
        GameLogic.UnPause();
        GameLogic.GameOver(false);
    }

    /// <summary>The Back key cannot skip the offer.</summary>
    public override void ClickBackButton()
    {
    }

    protected override void Update()
    {
        base.Update();
        if (_time <= 0f) return;
        _time -= Time.deltaTime / CONST.ADDITIONAL_LIFE_TIME;
        if (timer != null) timer.fillAmount = 1f - Math.Max(_time, 0f);
        if (_time <= 0f) Lose();
    }
}
