using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Account;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The game's shop: with coins the player buys the next upgrade step of each plant, the plant pack,
/// the damage artifact and power-up packs; coin packs come from the store. Tabs: 0 plants,
/// 1 power-ups, 2 coins (also the page it falls back to), 5 sales.
/// </summary>
public sealed class ShopMenu : CurrencyMenu
{
    public const int PLANTS = 0;
    public const int POWERUPS = 1;
    public const int COINS = 2;
    public const int SALES = 5;

    private const string FbLikeKey = "velmo_fb_like";
    private const string TwFollowKey = "velmo_tw_follow";

    /// <summary>The objects shown together for one tab.</summary>
    public sealed class TabList
    {
        public GameObject?[] list = Array.Empty<GameObject?>();
    }

    public TabList?[] tabs = new TabList?[6];

    /// <summary>The not-enough-coins, no-internet and reset boxes.</summary>
    public WaitMenu? waitMenu;

    public SuccessMenu? successMenu;

    /// <summary>Badge texts; a badge is the text's parent object.</summary>
    public Text? powerupCount;

    public Text? upgradeCount;

    public ShopPlantsTab? shopPlantsTab;
    public ShopPowerupsTab? shopPowerupsTab;
    public ShopSalesTab? shopSalesTab;

    /// <summary>[0] the plant list, [1] the power-up list.</summary>
    public ScrollRect?[] scrollRects = new ScrollRect?[2];

    /// <summary>The pointer towards the sunflower's upgrade, shown once after the fourth mission.</summary>
    public GameObject? hint;

    private int _tab = -1;

    /// <summary>The tab shown; -1 before the first one.</summary>
    public int currentTab => _tab;

    public override void SetActive(bool value)
    {
        base.SetActive(value);
        if (value && hint != null)
        {
            var show = GameLogic.levelLocationNumber == CONST.TUTORIAL_UPGRADE_LEVEL_NUMBER && GameLogic.isEnd && !GameLogic.isLose
                && Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER) <= 0;
            hint.SetActive(show);
            // The tab the shop was left on stays; a shop never shown yet still needs one.
            if (_tab < 0) OpenTab(StartTab());
        }
        else OpenTab(StartTab());
        if (value) SetupSalesTabButton();
    }

    /// <summary>Over a popup (the pause menu) the shop stands alone; the popup comes back when the shop closes.</summary>
    public override void OpenWithBack(BaseMenu? backMenu)
    {
        if (backMenu != null && backMenu.popup) backMenu.SetActive(false);
        base.OpenWithBack(backMenu);
    }

    private static int StartTab()
    {
        var coins = Upgrade.GetCoins();
        if (Upgrade.GetShopEnabledPlantCount(coins) > 0) return PLANTS;
        if (Upgrade.GetShopEnabledSpecCount(coins) > 0) return POWERUPS;
        return COINS;
    }

    public void OpenTab(int index)
    {
        _tab = index;
        for (var t = 0; t < tabs.Length; t++)
        {
            if (t == index || tabs[t] == null) continue;
            foreach (var go in tabs[t]!.list) go?.SetActive(false);
        }
        if (index >= 0 && index < tabs.Length && tabs[index] != null)
            foreach (var go in tabs[index]!.list) go?.SetActive(true);
    }

    public override void OnChangeCoins(int value)
    {
        base.OnChangeCoins(value);
        SetBadge(powerupCount, Upgrade.GetShopEnabledSpecCount(value));
        SetBadge(upgradeCount, Upgrade.GetShopEnabledPlantCount(value));
    }

    private static void SetBadge(Text? text, int count)
    {
        if (text == null) return;
        text.text = count.ToString(CultureInfo.InvariantCulture);
        text.transform.parent?.gameObject.SetActive(count > 0);
    }

    // --- plants ----------------------------------------------------------------------------

    /// <summary>Buys plant slot 0-6's next step, the plant pack (7) or the artifact (8); too few coins opens the not-enough-coins box.</summary>
    public void BuyPlant(int value)
    {
        if (value < 0 || value > 8 || !ShopPlantsTab.IsBuyable(value))
        {
            Log.Warning("ShopMenu: plant offer " + value + " is not for sale now");
            return;
        }
        if (_BuyPlant(value)) return;
        BuyPlantOrPowerup(value, PlantPrice(value), value == 7 ? SALES : PLANTS, v => _BuyPlant(v));
    }

    private static int PlantPrice(int value)
    {
        if (value == 7) return CONST.PRICE_PLANT[7];
        if (value == 8) return CONST.PRICE_PLANT[15];
        var e = ShopPlantsTab.adapter[value];
        return CONST.PRICE_PLANT[(int)e + Upgrade.GetValue(e) * 8];
    }

    /// <summary>
    /// The purchase; false when the coins are short or the offer is not for sale: a plant not yet
    /// available or already at the top level has no next step.
    /// </summary>
    public bool _BuyPlant(int value)
    {
        if (value < 0 || value > 8 || !ShopPlantsTab.IsBuyable(value)) return false;
        if (!Upgrade.SpendCoins(PlantPrice(value))) return false;
        SHOP_ITEM row;
        int tab;
        if (value < 7)
        {
            var e = ShopPlantsTab.adapter[value];
            var level = Upgrade.GetValue(e);
            Upgrade.SetValue(e, level + 1);
            shopPlantsTab?.Setup();
            row = (SHOP_ITEM)(2 * value + Math.Min(Math.Max(level, 0), 1));
            tab = PLANTS;
        }
        else if (value == 7)
        {
            foreach (var e in ShopPlantsTab.adapter) Upgrade.SetValue(e, 2);
            shopSalesTab?.Setup();
            shopPlantsTab?.Setup();
            row = SHOP_ITEM.UPGRADE_ALL;
            tab = SALES;
        }
        else
        {
            Upgrade.AddDamage();
            shopPlantsTab?.Setup();
            row = SHOP_ITEM.ADD_DAMAGE;
            tab = PLANTS;
        }
        Success(row, SuccessMenu.SUCCESS_TYPE.PLANTS, value, tab);
        GameLogic.AfterUpgrade();
        return true;
    }

    // --- power-ups ---------------------------------------------------------------------------

    /// <summary>Buys power-up pack 0-5 or the bundle 6; too few coins opens the not-enough-coins box.</summary>
    public void BuyPowerup(int value)
    {
        if (value < 0 || value > 6) return;
        if (_BuyPowerup(value)) return;
        BuyPlantOrPowerup(value, CONST.PRICE_SPEC[value], value == 6 ? SALES : POWERUPS, v => _BuyPowerup(v));
    }

    public bool _BuyPowerup(int value)
    {
        if (value < 0 || value > 6) return false;
        if (!Upgrade.SpendCoins(CONST.PRICE_SPEC[value])) return false;
        for (var id = 0; id < 3; id++)
        {
            var add = CONST.POWERUP_ADD_COUNT[value + 7 * id];
            if (add != 0) Upgrade.AddBoughtSpec(id, add);
        }
        shopPowerupsTab?.Setup();
        Success(SHOP_ITEM.FIRS_AID + value, SuccessMenu.SUCCESS_TYPE.POWERUPS, value, value == 6 ? SALES : POWERUPS);
        return true;
    }

    // --- coins -------------------------------------------------------------------------------

    /// <summary>Buys coin pack 0-4 from the store.</summary>
    public void BuyCoins(int pack) => CoinPacks.Buy(pack, paid =>
    {
        if (paid) Success(SHOP_ITEM.COINS_10 + pack, SuccessMenu.SUCCESS_TYPE.COINS, pack, COINS);
    });

    /// <summary>
    /// The not-enough-coins box: the shortfall and the smallest coin pack that covers it. OK buys
    /// that pack and then the item; No goes back to the item's tab.
    /// </summary>
    public void BuyPlantOrPowerup(int value, int price, int backTab, Func<int, bool> buyFunc)
    {
        var shortfall = price - Upgrade.GetCoins();
        var pack = Array.FindIndex(CONST.PRICE_COINS, c => c >= shortfall);
        if (pack < 0 || waitMenu == null) return;
        var lines = LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_TEXT).Split('\n');
        string L(int i) => i < lines.Length ? lines[i] : "";
        var text = L(0) + shortfall.ToString(CultureInfo.InvariantCulture) + L(1) + "\n"
            + L(2) + CONST.PRICE_COINS[pack].ToString(CultureInfo.InvariantCulture) + L(3);
        waitMenu.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_CAPTION), text, false, true, true, this, yes =>
        {
            if (!yes)
            {
                OpenTab(backTab);
                return;
            }
            CoinPacks.Buy(pack, paid =>
            {
                if (paid) buyFunc(value);
            });
        });
    }

    private void Success(SHOP_ITEM item, SuccessMenu.SUCCESS_TYPE type, int value, int tab)
    {
        var lines = ShopDesc.list[(int)item].Lines();
        if (successMenu == null)
        {
            OpenTab(tab);
            return;
        }
        successMenu.Show(ShopTabLayout.Line(lines, 0), ShopTabLayout.Line(lines, 1), this, type, value, _ => OpenTab(tab));
    }

    // --- social rewards ----------------------------------------------------------------------

    /// <summary>The one-time reward for liking the game's page.</summary>
    public void LikeFB() => SocialReward(FbLikeKey, cb => RequestsServer.Instance?.CheckLike(cb));

    /// <summary>The one-time reward for following the game.</summary>
    public void FollowTW() => SocialReward(TwFollowKey, cb => RequestsServer.Instance?.CheckTwitterFollow(cb));

    private void SocialReward(string key, Action<Action<bool>> check)
    {
        if (!NetworkReachability.reachable)
        {
            waitMenu?.Show(LocalizedTexts.GetValue(TEXT_ID.PROC_FAIL), LocalizedTexts.GetValue(TEXT_ID.FB_NO_INTERNET_MASSAGE),
                false, true, false, null, null);
            return;
        }
        check(yes =>
        {
            if (!yes || Prefs.HasKey(key)) return;
            Prefs.SetInt(key, 1);
            Upgrade.AddCoins(CONST.PRICE_FB_LIKE);
        });
    }

    // --- the rest ----------------------------------------------------------------------------

    /// <summary>Asks first; a yes wipes every stored key and starts the stores afresh, so every screen shows it at once.</summary>
    public void ResetProgress()
    {
        if (waitMenu == null) return;
        waitMenu.Show(ScreenTexts.Get(SCREEN_TEXT.RESET_CAPTION), ScreenTexts.Get(SCREEN_TEXT.RESET_TEXT), false, true, true, this, yes =>
        {
            if (yes) WipeProgress();
        });
    }

    /// <summary>The reset itself: the store emptied, then the wallet, progress and offers read again.</summary>
    internal void WipeProgress()
    {
        Upgrade.Reset();
        Prefs.DeleteAll();
        Prefs.Save();
        Velmo_Progress.Unload();
        Velmo_Progress.Init();
        Discount.Reload();
        Upgrade.Reload();
        shopPlantsTab?.Setup();
        shopPowerupsTab?.Setup();
        shopSalesTab?.Setup();
        Log.Info("Progress reset");
    }

    public void GetFreeCoins()
    {
    }

    public void SetupSalesTabButton()
    {
    }
}
