using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The end-of-level screen: the level logic fills it when a level ends and the HUD opens it after
/// the end delay. It counts the score up against the level's three star thresholds, counts the
/// coins up (doubling them when double coins are owned), stamps a new best score and offers the
/// ways on: the map, restart, next and the shop, each maybe after one shop offer.
/// </summary>
public sealed class WinLoseMenu : BaseMenu
{
    public enum WIN_LOSE_PHASE
    {
        COINS_START = 0,
        STAMP_START = 1,
        END = 2,
    }

    public const string MenuScene = "interface";

    private const string WinCountKey = "_WinCount_";
    private const string LoseCountKey = "_LoseCount_";
    private const float STAR_SECONDS = 0.6f;
    private const float STAMP_TIME = 0.33f;

    public Text? caption;
    public Text? pointsCount;
    public Text? coinsCount;

    /// <summary>The three star images, filled radially.</summary>
    public Image?[] stars = new Image?[3];

    /// <summary>The effect (with its sound) of each star when it fills.</summary>
    public UiBurst?[] starFXs = new UiBurst?[3];

    /// <summary>The new-best picture: invisible until the stamp lands.</summary>
    public Graphic? newHighScore;

    /// <summary>The stamp with its clip "stamp" and its sound.</summary>
    public Animation? stampAnim;

    /// <summary>[0] the win layout, [1] the loss layout.</summary>
    public GameObject?[] winOrLose = new GameObject?[2];

    public BaseMenu? loadingMenu;
    public Animation? doubleCoinsAnim;

    /// <summary>The shop of the battle scene; none until the shop is built.</summary>
    public BaseMenu? shopMenu;

    public TempUpgradeMenu? tempUpgradeMenu;
    public WaitMenu? healthMenu;

    /// <summary>The not-enough-coins box.</summary>
    public WaitMenu? waitMenu;

    public SuccessMenu? successMenu;

    /// <summary>The post-level offer box; its picture shows the offer.</summary>
    public WaitMenu? proposalMenu;

    public Sprite?[] proposalSprites = Array.Empty<Sprite?>();

    /// <summary>The pointer shown on level 4 of location 0 towards the shop.</summary>
    public GameObject? hint;

    /// <summary>The shop badge's number; its parent object is the badge.</summary>
    public Text? shopCount;

    private static int loseCountFullScreen;

    private int _points;
    private int _coins;
    private bool _newHighScore;
    private bool _win;
    private float _time;
    private WIN_LOSE_PHASE _phase = WIN_LOSE_PHASE.END;
    private float _starCount = 1f;
    private bool _doubleCoins = true;
    private bool _doubleShown;
    private readonly float[] _fills = new float[3];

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

    public bool isNewHighScore => _newHighScore;

    public WIN_LOSE_PHASE phase => _phase;

    /// <summary>Stars earned against the level's three thresholds, 0 to 3.25.</summary>
    public float starCount => _starCount;

    public bool doubleCoins => _doubleCoins;

    /// <summary>The title: the level header followed by the level's number as the player sees it.</summary>
    public string title { get; private set; } = "";

    /// <summary>The win layout shows for a won level, the loss layout for a lost one.</summary>
    public bool winLayout => _win;

    /// <summary>The fill of star i as shown now, 0 to 1.</summary>
    public float StarFill(int i) => Math.Clamp(_fills[i], 0f, 1f);

    /// <summary>The score the counter shows now.</summary>
    public string pointsText => pointsCount?.text ?? "";

    /// <summary>The coins the counter shows now.</summary>
    public string coinsText => coinsCount?.text ?? "";

    /// <summary>Resets the screen for the result of the level that just ended.</summary>
    public void Setup(int points, int coins, bool newHighScore, bool win)
    {
        _points = points;
        _coins = coins;
        _newHighScore = newHighScore;
        _win = win;
        _doubleCoins = Upgrade.doubleCoins;
        _doubleShown = false;
        _time = 0f;
        _phase = points <= 0 ? WIN_LOSE_PHASE.END : WIN_LOSE_PHASE.COINS_START;
        _starCount = StarCount(points);
        Array.Clear(_fills);
        foreach (var star in stars)
            if (star != null) star.fillAmount = 0f;
        SetCounters(0, 0);
        SetStampVisible(false);
        if (winOrLose.Length > 0) winOrLose[0]?.SetActive(win);
        if (winOrLose.Length > 1) winOrLose[1]?.SetActive(!win);
        var header = LocalizedTexts.GetValue(TEXT_ID.WIN_LOSE_HEADER);
        var end = header.IndexOf('\n');
        title = (end < 0 ? header : header[..end]) + (GameLogic.levelLocationNumber + 1).ToString(CultureInfo.InvariantCulture);
        if (caption != null) caption.text = title;
        doubleCoinsAnim?.gameObject.SetActive(false);
    }

    // --- the thresholds ----------------------------------------------------------------------

    // The intro has no row of thresholds; it is rated against the first level's.
    private static float T(int k)
    {
        var location = Math.Clamp(GameLogic.locationNumber, 0, CONST.STAR_PRICE.GetLength(0) - 1);
        var level = Math.Clamp(GameLogic.levelNumber, 0, CONST.STAR_PRICE.GetLength(1) - 1);
        return CONST.STAR_PRICE[location, level, k];
    }

    /// <summary>Stars for a score: whole stars for each threshold reached, the share of the way to the next; 3.25 for all three.</summary>
    public static float StarCount(int points)
    {
        float t0 = T(0), t1 = T(1), t2 = T(2);
        if (points >= t2) return 3.25f;
        if (points >= t1) return 2f + Share(points - t1, t2 - t1);
        if (points >= t0) return 1f + Share(points - t0, t1 - t0);
        return Share(points, t0);
    }

    // A threshold of 0 (or one no higher than the last) is reached as soon as it is met.
    private static float Share(float done, float span) => span > 0f ? done / span : done >= 0f ? 1f : 0f;

    // The score shown at a count-up of a stars.
    private float ShownPoints(float a)
    {
        if (a < 1f) return a * T(0);
        if (a >= 3f) return T(2) + (a - 3f) * 4f * (_points - T(2));
        var n = (int)a;
        var f = a - n;
        return T(n - 1) + f * (T(n) - T(n - 1));
    }

    // Star i at score v; an almost earned star never looks full, a barely started one shows 15 %.
    private float Fill(int i, float v)
    {
        var fill = i == 0 ? Share(v, T(0)) : Share(v - T(i - 1), T(i) - T(i - 1));
        if (_starCount > i)
        {
            var d = _starCount - i;
            if (d > 1f - CONST.STAR_TRESHOLD && d < 1f) fill *= (1f - CONST.STAR_TRESHOLD) / d;
            if (d > 0f && d < CONST.STAR_TRESHOLD) fill *= CONST.STAR_TRESHOLD / d;
        }
        return fill;
    }

    private void SetStars(float v)
    {
        for (var i = 0; i < 3; i++)
        {
            var fill = Fill(i, v);
            if (_fills[i] < 1f && fill >= 1f && i < starFXs.Length) starFXs[i]?.Play();
            _fills[i] = fill;
            if (i < stars.Length && stars[i] != null) stars[i]!.fillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }

    private void SetWholeStars()
    {
        for (var i = 0; i < 3; i++)
        {
            _fills[i] = _points >= T(i) ? 1f : 0f;
            if (i < stars.Length && stars[i] != null) stars[i]!.fillAmount = _fills[i];
        }
    }

    private void SetCounters(int p, int c)
    {
        if (pointsCount != null) pointsCount.text = p.ToString(CultureInfo.InvariantCulture);
        if (coinsCount != null) coinsCount.text = c.ToString(CultureInfo.InvariantCulture);
    }

    private void SetStampVisible(bool white)
    {
        if (newHighScore != null) newHighScore.color = white ? Color.white : Color.clear;
    }

    // --- the count-up ------------------------------------------------------------------------

    protected override void Update()
    {
        base.Update();
        switch (_phase)
        {
            case WIN_LOSE_PHASE.COINS_START:
                CountUp();
                break;
            case WIN_LOSE_PHASE.STAMP_START:
                _time += Time.deltaTime;
                if (_time > STAMP_TIME)
                {
                    SetStampVisible(true);
                    _phase = WIN_LOSE_PHASE.END;
                }
                break;
        }
    }

    private void CountUp()
    {
        var dt = Time.deltaTime;
        _time += _time > 1f ? dt : dt / (STAR_SECONDS * Math.Max(_starCount, 1e-3f));
        var v = ShownPoints(_starCount * Math.Min(_time, 1f));
        if (pointsCount != null) pointsCount.text = ((int)v).ToString(CultureInfo.InvariantCulture);

        int shownCoins;
        if (!_doubleCoins) shownCoins = (int)(_time * _coins);
        else if (_time < 1f) shownCoins = (int)(_time * _coins * 0.5f);
        else
        {
            if (!_doubleShown)
            {
                _doubleShown = true;
                if (doubleCoinsAnim != null)
                {
                    doubleCoinsAnim.gameObject.SetActive(true);
                    doubleCoinsAnim.Play();
                }
            }
            shownCoins = _time > 2f ? (int)((_time - 1f) * 0.5f * _coins) : (int)(_coins * 0.5f);
        }
        if (coinsCount != null) coinsCount.text = Math.Min(shownCoins, _coins).ToString(CultureInfo.InvariantCulture);
        SetStars(v);

        if (_time < (_doubleCoins ? 3f : 1f)) return;
        _time = 0f;
        if (_newHighScore)
        {
            _phase = WIN_LOSE_PHASE.STAMP_START;
            SetStampVisible(false);
            if (stampAnim != null)
            {
                stampAnim.gameObject.SetActive(true);
                stampAnim.Rewind("stamp");
                stampAnim.Play("stamp");
                stampAnim.GetComponent<AudioSource>()?.Play();
            }
        }
        else _phase = WIN_LOSE_PHASE.END;
        SetCounters(_points, _coins);
        SetStars(_points);
        Review_Velmo.Leave(GameLogic.levelLocationNumber);
    }

    // --- showing and hiding ------------------------------------------------------------------

    protected override void OnEnable() => OnShown();

    protected override void OnDisable() => OnHidden();

    private void OnShown()
    {
        if (_phase == WIN_LOSE_PHASE.STAMP_START && _newHighScore) SetStampVisible(true);
        if (_phase == WIN_LOSE_PHASE.END)
        {
            SetWholeStars();
            if (_doubleCoins) doubleCoinsAnim?.gameObject.SetActive(true);
        }
        hint?.SetActive(GameLogic.levelLocationNumber == 4 && _win && Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER) <= 0);
        if (_points <= 0) doubleCoinsAnim?.gameObject.SetActive(false);
    }

    private void OnHidden()
    {
        SetCounters(_points, _coins);
        // The stamp's landing is skipped, not its verdict: a loss or a score below the best gets no badge.
        if (_newHighScore) SetStampVisible(true);
        stampAnim?.gameObject.SetActive(false);
        _phase = WIN_LOSE_PHASE.END;
        foreach (var fx in starFXs) fx?.Stop();
        if (_points > 0) Review_Velmo.Leave(GameLogic.levelLocationNumber);
        doubleCoinsAnim?.gameObject.SetActive(false);
    }

    /// <summary>Ends the count-up at once, as a box is about to open over the screen.</summary>
    private void Finish()
    {
        OnHidden();
        OnShown();
    }

    protected override void Start()
    {
        if (hint != null && hint.transform.childCount > 0
            && hint.transform.GetChild(0).gameObject.GetComponent<RectTransform>() is { } pointer)
            pointer.anchoredPosition = new Vector2(-382f, -518f);
        OnChangeCoins(Upgrade.GetCoins());
        Upgrade.onChangeCoins += OnChangeCoins;
    }

    protected override void OnDestroy() => Upgrade.onChangeCoins -= OnChangeCoins;

    /// <summary>The shop badge: how many offers the coins can buy.</summary>
    public void OnChangeCoins(int value)
    {
        var n = Upgrade.GetShopEnabledSpecCount(value) + Upgrade.GetShopEnabledPlantCount(value);
        if (shopCount == null) return;
        shopCount.text = n.ToString(CultureInfo.InvariantCulture);
        shopCount.transform.parent?.gameObject.SetActive(n > 0);
    }

    // --- the ways on -------------------------------------------------------------------------

    /// <summary>The Back key on the topmost screen goes on as the next control does.</summary>
    public override void ClickBackButton()
    {
        if (activePopupMenu is null && ReferenceEquals(activeMenu, this)) NextLevel();
    }

    /// <summary>On to the map (the avatar walks on after a first win), maybe after an offer.</summary>
    public void NextLevel()
    {
        Finish();
        // The map road asks for no second advert.
        PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.Restartlevel);
        var e = Array.IndexOf(CONST.TEMP_UPGRADE_LEVEL, GameLogic.levelLocationNumber);
        if (e >= 0 && tempUpgradeMenu != null)
        {
            var level = Upgrade.GetValue((UPGRADE_ENTITY)e);
            if (level < 2)
            {
                var price = UpgradePrice(e, level);
                tempUpgradeMenu.Show(e, level, price.ToString(CultureInfo.InvariantCulture), this, yes =>
                {
                    if (yes) BuyUpgrade(e, price);
                    else GoToMap(false);
                });
                return;
            }
        }
        var offer = PrepearShowOffer(true);
        if (offer == SHOP_ITEM.UNKNOWN) GoToMap(false);
        else ShowOffer(offer, true, yes =>
        {
            if (yes) OpenShopOffer(offer);
            else GoToMap(false);
        });
    }

    /// <summary>The coins for the plant's missing steps up to its top level.</summary>
    public static int UpgradePrice(int entity, int level)
    {
        var price = 0;
        for (var l = Math.Max(level, 0); l <= 1; l++) price += CONST.PRICE_PLANT[l * 8 + entity];
        return price;
    }

    /// <summary>Restart, maybe after an offer; <paramref name="win"/> names the layout pressed.</summary>
    public void RestartLevel(bool win)
    {
        var offer = PrepearShowOffer(win);
        if (offer == SHOP_ITEM.UNKNOWN)
        {
            _RestartLevel(win);
            return;
        }
        Finish();
        ShowOffer(offer, win, yes =>
        {
            if (yes) OpenShopOffer(offer);
            else _RestartLevel(win);
        });
    }

    /// <summary>Restarts with a life; without one offers to refill the lives for 2 medals.</summary>
    public void _RestartLevel(bool win)
    {
        if (Upgrade.GetLifes() > 0)
        {
            ApplicationStatistics.RestartLevel(win ? "Win" : "Lose", GameLogic.levelLocationNumber);
            GameLogic.PreStartLevel(false);
            SetActive(false);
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
                _RestartLevel(win);
                return;
            }
            var result = CVAlerts.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_CAPTION),
                LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_TEXT),
                new[] { LocalizedTexts.GetValue(TEXT_ID.CANCEL), "" }, _ => _RestartLevel(win));
            Log.Info(result.ToString());
        });
    }

    /// <summary>The map control, maybe after an offer.</summary>
    public void OpenLevelSelect()
    {
        var offer = PrepearShowOffer(false);
        if (offer == SHOP_ITEM.UNKNOWN)
        {
            GoToMap();
            return;
        }
        Finish();
        ShowOffer(offer, false, yes =>
        {
            if (yes) OpenShopOffer(offer);
            else GoToMap();
        });
    }

    public void OpenShop()
    {
        if (shopMenu == null)
        {
            Log.Info("The shop is not built yet");
            return;
        }
        shopMenu.OpenWithBack(this);
        // After the upgrade lesson's mission the shop opens where its pointer shows: the sunflower's row, folded out.
        if (GameLogic.levelLocationNumber == CONST.TUTORIAL_UPGRADE_LEVEL_NUMBER && _win
            && Upgrade.GetValue(UPGRADE_ENTITY.SUNFLOWER) < 1 && shopMenu is ShopMenu shop)
            ShowShopRow(shop, ShopMenu.PLANTS, 0, 1f);
    }

    /// <summary>A control of the scene that pays nothing.</summary>
    public void FreeCoins()
    {
    }

    /// <summary>Opens the shop at the offered item.</summary>
    public void OpenShopOffer(SHOP_ITEM offerIndex)
    {
        Log.Info("Shop offer " + offerIndex);
        OpenShop();
        if (shopMenu is not ShopMenu shop) return;
        if (offerIndex >= SHOP_ITEM.FIRS_AID && offerIndex <= SHOP_ITEM.PACK)
        {
            var entry = offerIndex - SHOP_ITEM.FIRS_AID;
            ShowShopRow(shop, ShopMenu.POWERUPS, entry, OfferPowerupScroll[entry]);
            return;
        }
        var slot = offerIndex == SHOP_ITEM.ADD_DAMAGE ? 8 : (int)offerIndex / 2;
        if (slot >= 0 && slot < OfferPlantScroll.Length) ShowShopRow(shop, ShopMenu.PLANTS, slot, OfferPlantScroll[slot]);
    }

    private static void ShowShopRow(ShopMenu shop, int tab, int row, float scroll)
    {
        if (!shop.gameObject.activeSelf) return;
        shop.OpenTab(tab);
        if (tab == ShopMenu.PLANTS)
        {
            if (shop.shopPlantsTab is { } plants && plants.selectedSlot != row) plants.Foldout(row);
        }
        else if (shop.shopPowerupsTab is { } powerups && powerups.selectedSlot != row) powerups.Foldout(row);
        if (shop.scrollRects[tab == ShopMenu.PLANTS ? 0 : 1] is { } list) list.verticalNormalizedPosition = scroll;
    }

    // Where each list stands (1 = top) so that the offered row, folded out, is in sight.
    private static readonly float[] OfferPowerupScroll = { 0.49f, 0.235f, 1f, 0.745f, 0f, 0f, 0f };
    private static readonly float[] OfferPlantScroll = { 1f, 0.83f, 0.66f, 0.48f, 0.32f, 0.15f, 0f, 0f, 0f };

    /// <summary>The way to the map: the final cut-scene after the first win of the last level, else the menu scene's map.</summary>
    public void GoToMap(bool advert = true)
    {
        loadingMenu?.Open();
        if (GameLogic.levelLocationNumber > 88)
        {
            var first = LevelSelectMenu.needMove;
            LevelSelectMenu.needMove = false;
            // The cut-scene loads the menus itself when it ends.
            if (first)
            {
                SceneManager.LoadSceneAsync(GameLogic.FinalScene);
                return;
            }
        }
        MenuController.startMenuIndex = 2;
        if (advert) PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.Restartlevel);
        SceneManager.LoadSceneAsync(MenuScene);
    }

    private void ShowOffer(SHOP_ITEM offer, bool shopTime, Action<bool> answer)
    {
        if (proposalMenu == null)
        {
            answer(false);
            return;
        }
        if (proposalMenu.camoline is { } picture && (int)offer < proposalSprites.Length) picture.sprite = proposalSprites[(int)offer];
        var name = ShopDesc.list[(int)offer].offerName[Localization_Velmo.language];
        var text = LocalizedTexts.GetValue(shopTime ? TEXT_ID.SHOP_TIME_TEXT : TEXT_ID.HARD_POPUP_TEXT).Replace("#", name, StringComparison.Ordinal);
        proposalMenu.Show(LocalizedTexts.GetValue(shopTime ? TEXT_ID.SHOP_TIME_HEADER : TEXT_ID.HARD_POPUP_HEADER), text,
            true, true, true, this, answer);
    }

    // --- the post-level offer ----------------------------------------------------------------

    private static readonly PLANT_TYPE[] ShopPlants =
    {
        PLANT_TYPE.SUNFLOWER_AG, PLANT_TYPE.TOMATO, PLANT_TYPE.PUMPKIN, PLANT_TYPE.PEAS,
        PLANT_TYPE.CUCUMBER, PLANT_TYPE.CORN, PLANT_TYPE.PEPPER,
    };

    /// <summary>Chooses the shop item to offer after a level, or UNKNOWN for none.</summary>
    public SHOP_ITEM PrepearShowOffer(bool isWin)
    {
        if (!isWin && ++loseCountFullScreen > 2)
        {
            loseCountFullScreen = 0;
            PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.Faillevel);
        }
        Log.Info("PrepearShowOffer + win:" + (isWin ? "True" : "False") + " ,winCount:" + winCount.ToString(CultureInfo.InvariantCulture)
            + " ,loseCount:" + loseCount.ToString(CultureInfo.InvariantCulture)
            + " pass7:" + (Velmo_Progress.GetLevelPoints(0, 6) > 0 ? "True" : "False"));
        if (!(isWin && winCount > 2 || !isWin && loseCount >= 2) || Velmo_Progress.GetLevelPoints(0, 10) <= 0) return SHOP_ITEM.UNKNOWN;

        var next = isWin && GameLogic.levelLocationNumber < 89 ? GameLogic.levelLocationNumber + 1 : GameLogic.levelLocationNumber;
        var plants = GameLogic.GetLevel(next / 30, next % 30).plants;
        var flags = new bool[(int)PLANT_TYPE.TOTAL];
        var any = false;
        foreach (var p in plants)
        {
            if (p == PLANT_TYPE.NONE || (int)p >= flags.Length) continue;
            flags[(int)p] = true;
            any = true;
        }
        if (!any) Array.Fill(flags, isWin);
        if (isWin) winCount = 0;
        else loseCount = 0;

        var candidates = new List<SHOP_ITEM>();
        SHOP_ITEM[] powerupItems = { SHOP_ITEM.FIRS_AID, SHOP_ITEM.UNTOUCHABLE, SHOP_ITEM.TOTAL_ANNIHILATION };
        int[] powerupIds = { PowerupButton.FIRS_AID, PowerupButton.UNTOUCHABLE, PowerupButton.ANNIHILATION };
        var fewest = int.MaxValue;
        var fewestItems = new List<SHOP_ITEM>();
        for (var k = 0; k < 3; k++)
        {
            var charges = Upgrade.GetSpec(powerupIds[k]);
            if (charges < 0) continue;
            if (charges < fewest)
            {
                fewest = charges;
                fewestItems.Clear();
            }
            if (charges == fewest) fewestItems.Add(powerupItems[k]);
        }
        if (fewestItems.Count > 0) candidates.Add(fewestItems[Math.Min(Random.Range(0, fewestItems.Count), fewestItems.Count - 1)]);
        if (GameLogic.locationNumber >= 2 && !Upgrade.IsAddDamage()) candidates.Add(SHOP_ITEM.ADD_DAMAGE);

        bool At(int slot, int level) => flags[(int)ShopPlants[slot]] && Upgrade.GetValue(ShopDesc.PlantEntity(slot)) == level;
        SHOP_ITEM First(int slot) => (SHOP_ITEM)(2 * slot);
        SHOP_ITEM Second(int slot) => (SHOP_ITEM)(2 * slot + 1);
        SHOP_ITEM offer;
        switch (GameLogic.locationNumber)
        {
            case 2:
            case 3:
                for (var s = 0; s < ShopPlants.Length; s++)
                    if (At(s, 0)) candidates.Add(First(s));
                for (var s = 0; s < ShopPlants.Length; s++)
                    if (At(s, 1)) candidates.Add(Second(s));
                offer = Pick(candidates);
                break;
            case 1:
                if (At(3, 0)) offer = SHOP_ITEM.PEAS_1;
                else if (At(4, 0)) offer = SHOP_ITEM.CUCUMBER_1;
                else if (At(5, 0)) offer = SHOP_ITEM.CORN_1;
                else
                {
                    for (var s = 3; s <= 5; s++)
                        if (At(s, 1)) candidates.Add(Second(s));
                    offer = Pick(candidates);
                }
                break;
            default:
                if (At(1, 0)) offer = SHOP_ITEM.TOMATO_1;
                else if (At(2, 0)) offer = SHOP_ITEM.PUMPKIN_1;
                else offer = Pick(candidates);
                break;
        }
        Log.Info("PrepearShowOffer " + offer);
        return offer;
    }

    private static SHOP_ITEM Pick(List<SHOP_ITEM> candidates) =>
        candidates.Count == 0 ? SHOP_ITEM.UNKNOWN : candidates[Math.Min(Random.Range(0, candidates.Count), candidates.Count - 1)];

    // --- the permanent upgrade ---------------------------------------------------------------

    /// <summary>Buys the plant's top level for good, or shows the not-enough-coins box.</summary>
    public void BuyUpgrade(int value, int price)
    {
        if (!_BuyUpgrade(value, price))
            BuyPlantOrPowerup(value, price, _BuyUpgrade, () => tempUpgradeMenu?.OpenWithBack(this));
    }

    public bool _BuyUpgrade(int value, int price)
    {
        if (!Upgrade.SpendCoins(price)) return false;
        var entity = (UPGRADE_ENTITY)value;
        Upgrade.SetValue(entity, 2);
        var slot = ShopDesc.PlantSlot(entity);
        var row = ShopDesc.list[2 * slot + 1];
        successMenu?.Show(row.Line(0), row.Line(1), this, SuccessMenu.SUCCESS_TYPE.PLANTS, slot, _ => GoToMap());
        GameLogic.AfterUpgrade();
        return true;
    }

    /// <summary>
    /// The not-enough-coins box; its OK closes it and leaves the player on this screen, its No
    /// runs <paramref name="failed"/>.
    /// </summary>
    public void BuyPlantOrPowerup(int value, int price, Func<int, int, bool> buyFunc, Action failed)
    {
        var missing = price - Upgrade.GetCoins();
        var i = Array.FindIndex(CONST.PRICE_COINS, amount => amount >= missing);
        if (i < 0 || waitMenu == null) return;
        waitMenu.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_CAPTION), BuyPowerupMenu.NotEnoughText(missing, CONST.PRICE_COINS[i]),
            false, true, true, this, yes =>
            {
                if (!yes) failed();
            });
    }
}
