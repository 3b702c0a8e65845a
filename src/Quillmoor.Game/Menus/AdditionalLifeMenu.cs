using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The continue offer after the first defeat of an attempt: one medal buys the level back;
/// letting the countdown run out or declining loses it. The level stays in PLAY meanwhile.
/// </summary>
public sealed class AdditionalLifeMenu : BaseMenu
{
    private float _time;

    /// <summary>Share of the offer left, 1 when it opens, 0 when it has run out.</summary>
    public float timeLeft => _time;

    public override void SetActive(bool value)
    {
        base.SetActive(value);
        if (value) _time = 1f;
    }

    /// <summary>Pays one medal and continues the level.</summary>
    public void Continue()
    {
        SetActive(false);
        if (Upgrade.SpendMedals(1))
        {
            GameLogic.ContinueAfterGameOver();
            return;
        }
        // Short of medals the native alert explains it; whatever its answer, the level is lost.
        Log.Info("Not enough medals to continue");
        GameLogic.GameOver(false);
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
        if (_time <= 0f) Lose();
    }
}
