/*
 * Fills and runs a popup that offers one entry of Discount.list. Show picks the entry, lays out
 * two or four item panels by its type, sets the price and the caption, and opens the popup if it
 * was given a back menu. Slot.Setup draws one panel from the menu's sprite arrays, which are read
 * at that moment. Update then rewrites the countdown from the entry kept in _discount. Closing
 * runs the callback that Show stored, so the caller can go on from there.
 */
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>The hot-deal popup: one offer with its banner, items, discount, price and countdown.</summary>
public sealed class HotDealMenu : BaseMenu
{
    /// <summary>One item panel: the plant pictures (back, plant, front; [0] carries the others), a coin or power-up picture and a text.</summary>
    public sealed class Slot
    {
        public GameObject? root;
        public Image?[] plantIcons = new Image?[3];
        public Image? coinOrPowerupIcon;
        public Text? description;

        /// <summary>
        /// An index of -1 means the panel has no item of that kind. A plant needs two numbers:
        /// plantIndex picks the plant and plantValue the back and front pictures, so plant 4 with
        /// value 2 draws plantIconSprites[4] between back and front sprite 2.
        /// </summary>
        public void Setup(int coinIndex, int powerupIndex, int plantIndex, int plantValue, HotDealMenu hotDealMenu, string description)
        {
            var plant = plantIndex >= 0;
            if (plant)
            {
                ShopTabLayout.SetSprite(plantIcons[0], hotDealMenu.backPlantIconSprites, plantValue);
                ShopTabLayout.SetSprite(plantIcons[1], hotDealMenu.plantIconSprites, plantIndex);
                ShopTabLayout.SetSprite(plantIcons[2], hotDealMenu.frontPlantIconSprites, plantValue);
            }
            // The back picture carries the other two, so one switch covers all three. Both states
            // are set on every call because a panel is reused by offers of different kinds.
            plantIcons[0]?.gameObject.SetActive(plant);
            coinOrPowerupIcon?.gameObject.SetActive(!plant);
            // Coins and power-ups share one image, and the power-up would win if both indexes were
            // given; callers pass at most one.
            if (coinIndex >= 0) ShopTabLayout.SetSprite(coinOrPowerupIcon, hotDealMenu.coinsSprites, coinIndex);
            if (powerupIndex >= 0) ShopTabLayout.SetSprite(coinOrPowerupIcon, hotDealMenu.powerupsSprites, powerupIndex);
            // An empty description leaves the earlier text standing.
            if (description.Length > 0 && this.description != null) this.description.text = description;
        }
    }

    /// <summary>[0] and [1] the large panels, [2] a single small item, [3] and [4] a pair of small items.</summary>
    public Slot[] slots = { new(), new(), new(), new(), new() };

    public RectTransform? window;
    public Text? price;
    public Text? timer;
    public Text? caption;
    public Text? discountValue;
    public Image? banner;
    public Sprite?[] bannerSprites = new Sprite?[5];
    public Sprite?[] powerupsSprites = new Sprite?[3];
    public Sprite?[] coinsSprites = new Sprite?[4];
    public Sprite?[] backPlantIconSprites = new Sprite?[3];
    public Sprite?[] frontPlantIconSprites = new Sprite?[3];
    public Sprite?[] plantIconSprites = new Sprite?[7];

    /// <summary>
    /// Null until Show has accepted an index; StepTimer writes nothing while it is.
    /// </summary>
    private Discount? _discount;
    private Action? _callback;

    public Discount? discount => _discount;

    public void Show(int index) => Show(index, null, null);

    public void Show(int index, BaseMenu? backMenu, Action? callback)
    {
        _callback = callback;
        var offers = Discount.list;
        if (index < 0 || index >= offers.Length) return;
        var offer = _discount = offers[index];
        ShopTabLayout.SetSprite(banner, bannerSprites, (int)offer.type);
        if (discountValue != null) discountValue.text = "-" + offer.value.ToString(CultureInfo.InvariantCulture) + "%";
        var l2 = LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_UPGRADE_2);
        var l3 = LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_UPGRADE_3);
        var p = offer.slots[0].description;
        // GROUP and PACK read q, so their offers must carry two slots; the other types work from p
        // alone.
        var q = offer.slots.Length > 1 ? offer.slots[1].description : -1;
        var two = offer.type is Discount.TYPE.COMPLETE or Discount.TYPE.GROUP or Discount.TYPE.PACK;
        if (window != null) window.sizeDelta = new Vector2(1300f, two ? 1120f : 908f);
        // Slot 0 belongs to both layouts and is not switched. The two-item layout adds 1, 3 and 4
        // in the taller window; the other adds 2.
        slots[1].root?.SetActive(two);
        slots[2].root?.SetActive(!two);
        slots[3].root?.SetActive(two);
        slots[4].root?.SetActive(two);
        var prices = Discount.prices;
        switch (offer.type)
        {
            case Discount.TYPE.PARTIAL:
                slots[0].Setup(-1, -1, p, 2, this, l3);
                slots[2].Setup(-1, -1, p, 2, this, "x1");
                SetPrice(prices[0]);
                break;
            case Discount.TYPE.COMPLETE:
                slots[0].Setup(-1, -1, p, 1, this, l2);
                slots[1].Setup(-1, -1, p, 2, this, l3);
                slots[3].Setup(-1, -1, p, 1, this, "x1");
                slots[4].Setup(-1, -1, p, 2, this, "x1");
                SetPrice(prices[1]);
                break;
            case Discount.TYPE.GROUP:
                slots[0].Setup(-1, -1, p, 2, this, l3);
                slots[1].Setup(-1, -1, q, 2, this, l3);
                slots[3].Setup(-1, -1, p, 2, this, "x1");
                slots[4].Setup(-1, -1, q, 2, this, "x1");
                SetPrice(prices[2]);
                break;
            case Discount.TYPE.PACK:
                slots[0].Setup(-1, -1, p, 2, this, l3);
                // The text ids run downwards from 123 while the picture and the count use q
                // itself: q = 2 reads text 121, powerupsSprites[2] and count 2 of the table.
                slots[1].Setup(-1, q, -1, 0, this, LocalizedTexts.GetValue((TEXT_ID)(123 - q)));
                slots[3].Setup(-1, -1, p, 2, this, "x1");
                slots[4].Setup(-1, q, -1, 0, this, "x" + CONST.DISCOUNT_PACK_POWERUP_COUNT[q].ToString(CultureInfo.InvariantCulture));
                SetPrice(prices[3]);
                break;
            default:
                // Coin offers read the picture and amount one place further than p: p = 0 gives
                // coinsSprites[1], PRICE_COINS[1], text 124 and prices[4].
                slots[0].Setup(p + 1, -1, -1, 0, this, LocalizedTexts.GetValue((TEXT_ID)(p + 124)));
                slots[2].Setup(p + 1, -1, -1, 0, this, "x" + CONST.PRICE_COINS[p + 1].ToString(CultureInfo.InvariantCulture));
                SetPrice(prices[4 + p]);
                break;
        }
        if (caption != null) caption.text = LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_CAPTION);
        // Written here too, so that the popup does not open with the previous offer's time.
        StepTimer();
        if (backMenu != null) OpenWithBack(backMenu);
    }

    private void SetPrice(string text)
    {
        if (price != null) price.text = text;
    }

    public override void ClickBackButton()
    {
        // A popup must be the active popup; a plain menu must be the active menu with no popup
        // over it. A click that arrives while something else is on top leaves the callback stored.
        var topmost = popup ? ReferenceEquals(activePopupMenu, this) : activePopupMenu is null && ReferenceEquals(activeMenu, this);
        if (topmost)
        {
            // Taken, so that the callback runs once however the popup is closed after it.
            var callback = _callback;
            _callback = null;
            callback?.Invoke();
        }
        base.ClickBackButton();
    }

    protected override void Update()
    {
        base.Update();
        StepTimer();
    }

    private void StepTimer()
    {
        if (_discount == null || timer == null) return;
        // Subtracting DateTime values ignores their Kind, so expired has to be in UTC as well.
        timer.text = Countdown(_discount.expired, new DateTime(UtcClock.Now, DateTimeKind.Utc));
    }

    /// <summary>Hours:minutes above an hour, minutes:seconds below it, 00:00 once expired.</summary>
    public static string Countdown(DateTime expired, DateTime now)
    {
        // The same split by 60 serves both formats. 90.5 minutes stays in minutes and gives 01:30;
        // 59.5 minutes becomes 3570 seconds and gives 59:30. Exactly 60 minutes still counts as
        // minutes and shows 01:00.
        var m = (expired - now).TotalMinutes;
        if (m < 60) m *= 60;
        if (m < 0) m = 0;
        var n = (long)Math.Floor(m);
        return (n / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (n % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
