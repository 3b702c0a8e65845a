using System.Globalization;
using Quillmoor.Game.Account;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The start screen, child 0 of the menu scene. Play goes to the intro level on the very first
/// run and to the level map afterwards; Back always asks whether to quit. A screen the scene does
/// not hold (shop, achievements) is logged instead of opened.
/// </summary>
public sealed class MainMenu : BaseMenu
{
    public const string PROMO_TITLE = "Outgiving of goodies.";
    public const string PROMO_HINT = "Look for the passwords in social networks.";
    public const string PROMO_EMPTY = "Didn't you forget to enter something?";

    public BaseMenu? loadingMenu;
    public LevelSelectMenu? levelSelectMenu;
    public ToggleOnlyLeft? toggleSoundButton;
    public BaseMenu? infoMenu;
    public BaseMenu? achievementsMenu;
    public BaseMenu? shopMenu;
    public BaseMenu? exitMenu;
    public GameObject? exitButton;
    public Text? shopCount;
    public WaitMenu? waitMenu;
    public RawImage? avatar;
    public ButtonOnlyLeft? fbButton;
    public GameObject?[] socialIcons = new GameObject?[3];

    private Action<int>? _coins;
    private Action<RequestsServer.STATE>? _social;

    protected override void Awake()
    {
        base.Awake();
        exitButton?.SetActive(true);
    }

    protected override void Start()
    {
        if (toggleSoundButton != null) toggleSoundButton.isOn = SoundMusic.isOnSound;
        _coins ??= OnChangeCoins;
        OnChangeCoins(Upgrade.GetCoins());
        Upgrade.onChangeCoins -= _coins;
        Upgrade.onChangeCoins += _coins;
        _social ??= OnFBChangeState;
        var server = RequestsServer.Instance;
        if (server != null)
        {
            server.onChangeState -= _social;
            server.onChangeState += _social;
            OnFBChangeState(server.state);
        }
        socialIcons[0]?.SetActive(false);
        if (Velmo_Platform.current != PLATFORM.AndroidPlayMarket) socialIcons[1]?.SetActive(false);
        else socialIcons[2]?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_coins != null) Upgrade.onChangeCoins -= _coins;
        if (_social != null && RequestsServer.Instance is { } server) server.onChangeState -= _social;
    }

    /// <summary>The account button: the account dialog of the framework.</summary>

    public void Play()
    {
        if (Prefs.GetInt(GameLogic.WasIntroKey) == 1 || Velmo_Progress.GetLevelPoints(0, 0) > 0)
        {
            PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.Start);
            levelSelectMenu?.OpenWithBack(this);
            return;
        }
        GameLogic.SetLevelLocationNumber(-1, -1);
        loadingMenu?.Open();
        SceneManager.LoadSceneAsync(BackScene.Name(3));
    }

    public void OpenShop() => OpenOrLog(shopMenu, "shop");

    public void OpenSocial() => OpenOrLog(achievementsMenu, "achievements");

    public void ExitPrompt() => exitMenu?.OpenWithBack(this);

    private void OpenOrLog(BaseMenu? menu, string what)
    {
        if (menu == null)
        {
            Log.Info("MainMenu: the " + what + " screen is not built yet");
            return;
        }
        menu.OpenWithBack(this);
    }

    public override void ClickBackButton() => exitMenu?.OpenWithBack(this);

    public void OpenInfo()
    {
        // Started on this scene (development), the start scene's account object was skipped.
        if (UserLoginObj.Instance == null) new GameObject("UserLoginObj").AddComponent<UserLoginObj>();
        ClickButton();
        LoginUIManager.OpenDialog<AccountDialog>(null);
    }

    public void ToggleSound(bool value)
    {
        if (SoundMusic.isOnSound != value) SoundMusic.isOnSound = value;
    }

    public void OnChangeCoins(int value)
    {
        var k = Upgrade.GetShopEnabledSpecCount(value) + Upgrade.GetShopEnabledPlantCount(value);
        if (shopCount == null) return;
        shopCount.transform.parent?.gameObject.SetActive(k > 0);
        shopCount.text = k.ToString(CultureInfo.InvariantCulture);
    }

    public void OnFBChangeState(RequestsServer.STATE state)
    {
        Log.Info("OnFBChangeState " + state);
        avatar?.gameObject.SetActive(false);
        if (fbButton != null) fbButton.interactable = state != RequestsServer.STATE.CONNECTING;
    }

    /// <summary>
    /// The social button logs in or out; offline with no network it says so in the shop's box, over
    /// whatever is shown, and its OK only closes it.
    /// </summary>
    public void FacebookLoginLogout()
    {
        if (RequestsServer.Instance is not { } server) return;
        if (server.state != RequestsServer.STATE.OFFLINE || NetworkReachability.reachable)
        {
            server.Toggle();
            return;
        }
        // The menu scene builds the shop beside the host, so the host may not list it.
        var box = (MenuController.GetMenu<ShopMenu>() ?? shopMenu as ShopMenu)?.waitMenu;
        box?.Show(LocalizedTexts.GetValue(TEXT_ID.PROC_FAIL), LocalizedTexts.GetValue(TEXT_ID.FB_NO_INTERNET_MASSAGE), false, true, false,
            activePopupMenu ?? activeMenu, _ => { });
    }

    /// <summary>
    /// The promo-code box. It offers a No button, so it can always be closed: the desktop has no
    /// text prompt, and a code that came back with no answer would otherwise leave it up for ever.
    /// </summary>
    public void EnterPromoCode()
    {
        waitMenu?.Show(LocalizedTexts.GetValue(TEXT_ID.PROC_WAIT), LocalizedTexts.GetValue(TEXT_ID.PROC_REQUEST), true, false, true, this, null);
        var code = CVAlerts.ShowPrompt(PROMO_TITLE, "Enter the password!", "OK", PromptFinishedWithTextEvent, PROMO_HINT);
        Log.Info("MainMenu: prompt " + code);
    }

    /// <summary>An empty code asks whether something was forgotten; no code is known, so any other is told it failed.</summary>
    public void PromptFinishedWithTextEvent(string code) =>
        ReedemError(string.IsNullOrEmpty(code) ? PROMO_EMPTY : LocalizedTexts.GetValue(TEXT_ID.PROC_REQUEST_FAIL));

    public void PromptCancelledEvent() => PromptFinishedWithTextEvent("");

    public void ReedemError(string error)
    {
        var code = CVAlerts.Show(PROMO_TITLE, error, new[] { "", "OK" }, _ =>
        {
            if (waitMenu != null && waitMenu.gameObject.activeSelf) waitMenu.SetActive(false);
        });
        Log.Info("MainMenu: alert " + code);
    }
}
