using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The pause popup of a level: resume, restart, leave for the level map, the sound switch and the
/// shop. The HUD pauses the level before it opens it; resuming unpauses.
/// </summary>
public sealed class PauseMenu : BaseMenu
{
    public const string MenuScene = "interface";

    /// <summary>The lives offer shown when a restart finds no life left.</summary>
    public WaitMenu? healthMenu;

    /// <summary>The shop, when the scene builds it after itself.</summary>
    public ScreensOnDemand? laterScreens;

    private BaseMenu? _shopMenu;

    /// <summary>The shop of the battle scene; none until the shop is built.</summary>
    public BaseMenu? shopMenu
    {
        get
        {
            laterScreens?.BuildAll();
            return _shopMenu;
        }
        set => _shopMenu = value;
    }

    /// <summary>The level's title.</summary>
    public Text? mission;

    /// <summary>Shown while the menu scene loads.</summary>
    public BaseMenu? loadingMenu;

    /// <summary>The box that confirms a restart or the way to the map.</summary>
    public WaitMenu? restartExitMenu;

    /// <summary>The shop badge's number; its parent object is the badge.</summary>
    public Text? shopCount;

    /// <summary>The sound switch.</summary>
    public Toggle? toggleSoundButton;

    protected override void Start()
    {
        toggleSoundButton?.SetIsOnWithoutNotify(SoundMusic.isOnSound);
        if (mission != null) mission.text = Title();
        OnChangeCoins(Upgrade.GetCoins());
        Upgrade.onChangeCoins += OnChangeCoins;
    }

    protected override void OnDestroy() => Upgrade.onChangeCoins -= OnChangeCoins;

    /// <summary>The level header and the level's number as the player sees it; the header alone on the intro.</summary>
    public static string Title()
    {
        var header = LocalizedTexts.GetValue(TEXT_ID.WIN_LOSE_HEADER);
        var end = header.IndexOf('\n');
        if (end >= 0) header = header[..end];
        return GameLogic.levelLocationNumber < 0
            ? header
            : header + (GameLogic.levelLocationNumber + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void Resume() => ClickBackButton();

    /// <summary>When the pause menu is on top: back to play and to the HUD.</summary>
    public override void ClickBackButton()
    {
        if (!ReferenceEquals(activePopupMenu, this)) return;
        GameLogic.UnPause();
        base.ClickBackButton();
    }

    /// <summary>Asks to confirm a restart.</summary>
    public void Restart() =>
        Ask(TEXT_ID.POPUP_RESTART_HEADER, GameLogic.lifeSpent ? TEXT_ID.POPUP_RESTART_LIFE : TEXT_ID.POPUP_RESTART, yes =>
        {
            if (yes) _Restart();
        });

    /// <summary>Restarts the level with a life; without one offers to refill the lives for 2 medals.</summary>
    public void _Restart()
    {
        if (Upgrade.GetLifes() > 0)
        {
            GameLogic.PreStartLevel(false);
            ClickBackButton();
            return;
        }
        if (healthMenu == null)
        {
            Log.Warning("No lives offer in this scene");
            return;
        }
        healthMenu.Show("", "", false, false, true, this, yes =>
        {
            if (!yes) return;
            if (Upgrade.SpendMedals(2))
            {
                Upgrade.SetMaxLifes();
                _Restart();
                return;
            }
            var result = CVAlerts.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_CAPTION),
                LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_TEXT),
                new[] { LocalizedTexts.GetValue(TEXT_ID.CANCEL), "" }, _ => _Restart());
            Log.Info(result.ToString());
        });
    }

    /// <summary>Asks to confirm leaving for the level map (the start screen from the intro).</summary>
    public void OpenLevelSelect() =>
        Ask(TEXT_ID.POPUP_EXIT2MAIN_HEADER, GameLogic.lifeSpent ? TEXT_ID.POPUP_EXIT2MAIN_LIFE : TEXT_ID.POPUP_EXIT2MAIN, yes =>
        {
            if (!yes) return;
            loadingMenu?.Open();
            MenuController.startMenuIndex = GameLogic.levelLocationNumber == -31 ? 0 : 2;
            SceneManager.LoadSceneAsync(MenuScene);
        });

    public void OpenShop()
    {
        if (shopMenu == null)
        {
            Log.Info("The shop is not built yet");
            return;
        }
        shopMenu.OpenWithBack(this);
    }

    public void ToggleSound(bool value)
    {
        if (SoundMusic.isOnSound != value) SoundMusic.isOnSound = value;
    }

    /// <summary>The shop badge: how many offers the coins can buy.</summary>
    public void OnChangeCoins(int value)
    {
        var n = Upgrade.GetShopEnabledSpecCount(value) + Upgrade.GetShopEnabledPlantCount(value);
        if (shopCount == null) return;
        shopCount.text = n.ToString(CultureInfo.InvariantCulture);
        shopCount.transform.parent?.gameObject.SetActive(n > 0);
    }

    // A spent life is said in the text and pictured; that longer text stands left-aligned.
    private void Ask(TEXT_ID caption, TEXT_ID text, Action<bool> answer)
    {
        if (restartExitMenu == null) return;
        var spent = GameLogic.lifeSpent;
        if (restartExitMenu.description != null)
            restartExitMenu.description.alignment = spent ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        restartExitMenu.Show(LocalizedTexts.GetValue(caption), LocalizedTexts.GetValue(text), spent, true, true, this, answer);
    }
}
