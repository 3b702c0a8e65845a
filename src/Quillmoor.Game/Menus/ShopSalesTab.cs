/*
 * Lists what is on sale now and hides the rest. Setup fills the two fixed rows and one row per
 * entry of Discount.list, switching each row on or off, and then Layout stacks the rows still
 * active. SetupDeal turns an offer's type into texts, pictures, a price and a row height, using
 * the longer Setup overload once for each item in the deal. The height passes through the row's
 * own sizeDelta, so the filling has to be done before Layout reads it.
 */
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The shop's sales tab: the plant pack, the bundle of all power-ups, then one row per current hot
/// deal. Rows keep their own heights and stack 8 apart.
/// </summary>
public sealed class ShopSalesTab : Behaviour
{
    /// <summary>
    /// Row height of a deal with one item; DEAL_TWO is for a deal with two.
    /// </summary>
    public const float DEAL_ONE = 188f;
    public const float DEAL_TWO = 344f;

    /// <summary>[0] the plant pack, [1] the bundle.</summary>
    public ShopPowerupsSlot?[] slots = new ShopPowerupsSlot?[2];

    /// <summary>One row per hot deal that can be listed.</summary>
    public ShopPlantsSlot?[] dealSlots = new ShopPlantsSlot?[2];

    /// <summary>
    /// The back and front sprites are indexed by upgrade level, plantIconSprites by plant, and
    /// coinsSprites and powerupsSprites by picture number.
    /// </summary>
    public Sprite?[] backPlantIconSprites = new Sprite?[3];
    public Sprite?[] frontPlantIconSprites = new Sprite?[3];
    public Sprite?[] plantIconSprites = new Sprite?[7];
    public Sprite?[] coinsSprites = new Sprite?[4];
    public Sprite?[] powerupsSprites = new Sprite?[3];

    public RectTransform? content;

    public Sprite?[] foldoutSprites = new Sprite?[2];

    private int _selectedSlot = -1;

    protected override void OnEnable() => Setup();

    /// <summary>The plant pack is listed once level 2 of the first location is beaten and while some plant can still grow.</summary>
    public static bool PlantPackListed() => ShopPlantsTab.PlantPackOpen() && ShopPlantsTab.SomePlantBelowTop();

    /// <summary>
    /// The bundle counts as locked while any of its three power-ups is, so it is listed only when
    /// all three are open.
    /// </summary>
    public static bool BundleListed() => !ShopPowerupsTab.IsLocked(6);

    public void Setup()
    {
        Fill(slots[0], SHOP_ITEM.UPGRADE_ALL, PlantPackListed());
        Fill(slots[1], SHOP_ITEM.PACK, BundleListed());
        var offers = Discount.list;
        for (var k = 0; k < dealSlots.Length; k++)
        {
            var row = dealSlots[k];
            if (row == null) continue;
            // Rows without an offer are hidden, and offers beyond the last row are not shown: with
            // one offer, row 0 is on and row 1 off.
            row.gameObject.SetActive(k < offers.Length);
            if (k < offers.Length) SetupDeal(row, offers[k]);
        }
        _selectedSlot = -1;
        Layout();
    }

    private static void Fill(ShopPowerupsSlot? slot, SHOP_ITEM item, bool listed)
    {
        if (slot == null) return;
        slot.gameObject.SetActive(listed);
        var row = ShopDesc.list[(int)item];
        var lines = row.Lines();
        if (slot.caption != null) slot.caption.text = ShopTabLayout.Line(lines, 0);
        for (var i = 0; i < slot.description.Length; i++) slot.SetDescription(i, ShopTabLayout.Line(lines, i + 1));
        if (slot.price != null) slot.price.text = row.price;
        // These rows have no folded state here, so entry 0 is shown whenever the row is listed.
        slot.SetBuyable(listed, true);
    }

    private void SetupDeal(ShopPlantsSlot row, Discount offer)
    {
        var slots = offer.slots;
        var l2 = LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_UPGRADE_2);
        var l3 = LocalizedTexts.GetValue(TEXT_ID.HOT_DEALS_UPGRADE_3);
        row.SetDescription(2, "-" + offer.value.ToString(CultureInfo.InvariantCulture) + "%");
        // These types show two items; the others show one and use the lower row.
        var two = offer.type is Discount.TYPE.COMPLETE or Discount.TYPE.GROUP or Discount.TYPE.PACK;
        // Images 4 and 5 are the second item's picture and plant back. They are switched before
        // the cases below, because Setup for item 1 then turns off the one it does not need.
        for (var i = 4; i < 6 && i < row.icons.Length; i++) row.icons[i]?.gameObject.SetActive(two);
        row.description[1]?.gameObject.SetActive(two);
        var prices = Discount.prices;
        switch (offer.type)
        {
            // In this switch a slot's description is a number that selects sprites and texts: a
            // plant, a power-up or a coin pack, depending on the type.
            case Discount.TYPE.PARTIAL:
                Setup(row, 0, -1, -1, slots[0].description, 2, l3);
                SetPrice(row, prices[0]);
                break;
            case Discount.TYPE.COMPLETE:
                // One plant at two levels: item 0 shows level 1 and item 1 level 2, whereas GROUP
                // shows two slots' plants, both at level 2.
                Setup(row, 0, -1, -1, slots[0].description, 1, l2);
                Setup(row, 1, -1, -1, slots[0].description, 2, l3);
                SetPrice(row, prices[1]);
                break;
            case Discount.TYPE.GROUP:
                Setup(row, 0, -1, -1, slots[0].description, 2, l3);
                Setup(row, 1, -1, -1, slots[1].description, 2, l3);
                SetPrice(row, prices[2]);
                break;
            case Discount.TYPE.PACK:
                Setup(row, 0, -1, -1, slots[0].description, 2, l3);
                // The text ids run against the power-up numbers: 0 gives 123, 1 gives 122 and 2
                // gives 121.
                Setup(row, 1, -1, slots[1].description, -1, 0, LocalizedTexts.GetValue((TEXT_ID)(123 - slots[1].description)));
                SetPrice(row, prices[3]);
                break;
            default:
                var c = slots[0].description;
                // Sprite, text and price each have their own offset: c = 0 uses sprite 1, text id
                // 124 and price 4, and c = 2 uses sprite 3, text id 126 and price 6.
                Setup(row, 0, c + 1, -1, -1, 0, LocalizedTexts.GetValue((TEXT_ID)(c + 124)));
                SetPrice(row, prices[4 + c]);
                break;
        }
        var height = two ? DEAL_TWO : DEAL_ONE;
        // Only the height changes; Layout reads it back to place the rows below.
        row.rect.sizeDelta = new Vector2(row.rect.sizeDelta.X, height);
    }

    private static void SetPrice(ShopPlantsSlot row, string text)
    {
        if (row.price != null) row.price.text = text;
    }

    /// <summary>Fills item <paramref name="index"/> (0 or 1) of a hot-deal row: a plant at a level, or a coin or power-up picture.</summary>
    public void Setup(ShopPlantsSlot plantsSlot, int index, int coinIndex, int powerupIndex, int plantIndex, int plantValue, string description)
    {
        // Each item owns four images in a row, so item 1 uses 4 to 7; an image the row lacks gives
        // null and is skipped.
        Image? Icon(int i) => 4 * index + i < plantsSlot.icons.Length ? plantsSlot.icons[4 * index + i] : null;
        var plant = plantIndex >= 0;
        if (plant)
        {
            ShopTabLayout.SetSprite(Icon(1), backPlantIconSprites, plantValue);
            ShopTabLayout.SetSprite(Icon(2), plantIconSprites, plantIndex);
            ShopTabLayout.SetSprite(Icon(3), frontPlantIconSprites, plantValue);
        }
        // Just one of images 0 and 1 stays on: the back for a plant, the single picture for coins
        // or a power-up.
        Icon(1)?.gameObject.SetActive(plant);
        Icon(0)?.gameObject.SetActive(!plant);
        if (coinIndex >= 0) ShopTabLayout.SetSprite(Icon(0), coinsSprites, coinIndex);
        if (powerupIndex >= 0) ShopTabLayout.SetSprite(Icon(0), powerupsSprites, powerupIndex);
        // The item's index is also its description line. Line breaks become spaces to keep it on
        // one line, and an empty text leaves the old one standing.
        if (description.Length > 0) plantsSlot.SetDescription(index, description.Replace('\n', ' '));
    }

    public void Foldout(int index)
    {
        _selectedSlot = ShopTabLayout.Select(_selectedSlot, index);
        Layout();
    }

    private void Layout()
    {
        var rows = new List<(RectTransform, float)>();
        // The fixed rows come before the deals. Each height is handed back unchanged, so Stack
        // only moves the rows; with the plant pack hidden, the bundle moves to the top.
        foreach (var slot in slots.Cast<ShopPowerupsSlot?>().Concat(dealSlots))
            if (slot != null && slot.gameObject.activeSelf) rows.Add((slot.rect, slot.rect.sizeDelta.Y));
        ShopTabLayout.Stack(content, rows);
    }
}
