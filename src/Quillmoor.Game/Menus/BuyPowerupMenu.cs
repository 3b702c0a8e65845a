using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The power-up purchase popup the HUD opens when a power-up has no charge left: the single and
/// the triple pack of that power-up, bought with coins. The answer tells the HUD whether a pack
/// was bought, so it can use one at once.
/// </summary>
public sealed class BuyPowerupMenu : BaseMenu
{
    /// <summary>One pack row of the popup.</summary>
    public sealed class Slot
    {
        public Image? icon;
        public Text? caption;
        public Text? description;
        public Text? price;
    }

    public Slot[] slots = { new(), new() };

    public Text? coinsCount;

    /// <summary>The pack pictures, in pack order.</summary>
    public Sprite?[] powerupSprites = new Sprite?[6];

    /// <summary>The not-enough-coins box.</summary>
    public WaitMenu? waitMenu;

    private Action<bool>? _callback;
    private int _startIndex;

    /// <summary>The first of the two packs shown.</summary>
    public int firstPack => 2 * _startIndex;

    /// <summary>Fills the popup with the packs of <paramref name="powerup"/> and opens it over <paramref name="backMenu"/>.</summary>
    public void Show(int powerup, BaseMenu backMenu, Action<bool>? callback)
    {
        OpenWithBack(backMenu);
        _callback = callback;
        _startIndex = 2 - powerup;
        for (var i = 0; i < slots.Length && i < 2; i++)
        {
            var pack = 2 * _startIndex + i;
            var row = ShopDesc.list[(int)SHOP_ITEM.FIRS_AID + pack];
            var slot = slots[i];
            if (slot.caption != null) slot.caption.text = row.Line(0);
            if (slot.description != null) slot.description.text = row.Line(1);
            if (slot.price != null) slot.price.text = row.price;
            if (slot.icon != null) slot.icon.sprite = powerupSprites[pack];
        }
        if (coinsCount != null) coinsCount.text = Upgrade.GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The slot buttons: 0 the single pack, 1 the triple.</summary>
    public void Buy(int value) => BuyPowerup(value + 2 * _startIndex);

    public void BuyPowerup(int value)
    {
        if (!_BuyPowerup(value)) BuyPlantOrPowerup(value, CONST.PRICE_SPEC[value], _BuyPowerup);
    }

    /// <summary>Spends the pack's price and adds its charges; false when the coins are short.</summary>
    public bool _BuyPowerup(int value)
    {
        if (!Upgrade.SpendCoins(CONST.PRICE_SPEC[value])) return false;
        for (var id = 0; id < 3; id++)
        {
            var add = CONST.POWERUP_ADD_COUNT[value + 7 * id];
            if (add != 0) Upgrade.AddBoughtSpec(id, add);
        }
        if (_callback != null)
        {
            base.ClickBackButton();
            _callback(true);
        }
        return true;
    }

    /// <summary>
    /// The not-enough-coins box: the shortfall and the smallest coin pack that covers it. Its OK
    /// closes the box and leaves the player at the packs; its No closes the popup as well.
    /// </summary>
    public void BuyPlantOrPowerup(int value, int price, Func<int, bool> buyFunc)
    {
        var missing = price - Upgrade.GetCoins();
        var i = Array.FindIndex(CONST.PRICE_COINS, amount => amount >= missing);
        if (i < 0 || waitMenu == null) return;
        waitMenu.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_CAPTION), NotEnoughText(missing, CONST.PRICE_COINS[i]),
            false, true, true, this, yes =>
            {
                if (!yes) ClickBackButton();
            });
    }

    /// <summary>The not-enough-coins text: its four lines around the shortfall and the coin amount.</summary>
    public static string NotEnoughText(int missing, int amount)
    {
        var l = LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_TEXT).Split('\n');
        string Part(int k) => k < l.Length ? l[k] : "";
        return Part(0) + missing.ToString(CultureInfo.InvariantCulture) + Part(1) + "\n"
            + Part(2) + amount.ToString(CultureInfo.InvariantCulture) + Part(3);
    }

    /// <summary>Closes the popup and answers no.</summary>
    public override void ClickBackButton()
    {
        base.ClickBackButton();
        _callback?.Invoke(false);
    }
}
