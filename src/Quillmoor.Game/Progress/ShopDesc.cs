using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Progress;

/// <summary>
/// One row of the shop table: an icon number within its group, the price text shown, the
/// description in every language (line 0 the caption, the rest description lines) and the name
/// the offers put in place of "#". The table only displays: what is charged and granted lives in
/// <see cref="CONST"/> and <see cref="Upgrade"/>.
/// </summary>
public sealed class ShopDesc
{
    public readonly int iconIndex;
    public readonly string price;
    public readonly LocalizedText description;
    public readonly LocalizedText offerName;

    private static ShopDesc[]? _list;

    public ShopDesc(int iconIndex, string price, LocalizedText description, LocalizedText offerName)
    {
        this.iconIndex = iconIndex;
        this.price = price;
        this.description = description;
        this.offerName = offerName;
    }

    /// <summary>The 36 rows, element i for <see cref="SHOP_ITEM"/> i; built on the first read.</summary>
    public static IReadOnlyList<ShopDesc> list => _list ??= Build();

    /// <summary>The plant of shop slot <paramref name="slot"/> (0 to 6).</summary>
    public static UPGRADE_ENTITY PlantEntity(int slot) => Plants[slot];

    /// <summary>The shop slot of a plant, -1 for an entity that is no plant.</summary>
    public static int PlantSlot(UPGRADE_ENTITY entity) => Array.IndexOf(Plants, entity);

    /// <summary>The description's lines in the current language.</summary>
    public string[] Lines() => description[Localization_Velmo.language].Split('\n');

    /// <summary>Line <paramref name="index"/> of the description in the current language; empty when the row has fewer.</summary>
    public string Line(int index)
    {
        var lines = Lines();
        return index < lines.Length ? lines[index] : "";
    }

    // The plants in the shop's slot order.
    private static readonly UPGRADE_ENTITY[] Plants =
    {
        UPGRADE_ENTITY.SUNFLOWER, UPGRADE_ENTITY.TOMATO, UPGRADE_ENTITY.PUMPKIN, UPGRADE_ENTITY.PEAS,
        UPGRADE_ENTITY.CUCUMBER, UPGRADE_ENTITY.CORN, UPGRADE_ENTITY.PEPPER,
    };

    private const string DESCRIPTIONS = "Quillmoor.Game.Content.ShopTable.txt";
    private const string OFFER_NAMES = "Quillmoor.Game.Content.ShopOffers.txt";

    private static string Price(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static ShopDesc[] Build()
    {
        var descriptions = TextTableReader.Read<SHOP_ITEM>(ContentText.Read(DESCRIPTIONS), "shop table", Log.Error);
        var offers = TextTableReader.Read<SHOP_ITEM>(ContentText.Read(OFFER_NAMES), "shop offers", Log.Error);
        var buy = LocalizedTexts.GetValue(TEXT_ID.BUY_BUTTON);
        var rows = new ShopDesc[(int)SHOP_ITEM.ALL];
        ShopDesc Row(SHOP_ITEM item, int icon, string price) =>
            rows[(int)item] = new ShopDesc(icon, price, descriptions[(int)item], offers[(int)item]);

        for (var k = 0; k < Plants.Length; k++)
        {
            var e = (int)Plants[k];
            Row((SHOP_ITEM)(2 * k), k, Price(CONST.PRICE_PLANT[e]));
            Row((SHOP_ITEM)(2 * k + 1), k, Price(CONST.PRICE_PLANT[8 + e]));
        }
        int[] icons = { 0, 1, 3, 4, 6, 7 };
        for (var pack = 0; pack < 6; pack++) Row(SHOP_ITEM.FIRS_AID + pack, icons[pack], Price(CONST.PRICE_SPEC[pack]));
        Row(SHOP_ITEM.PACK, 7, Price(CONST.PRICE_SPEC[6]));
        for (var i = 0; i < 5; i++) Row(SHOP_ITEM.COINS_10 + i, i, buy);
        Row(SHOP_ITEM.UPGRADE_ALL, 0, Price(CONST.PRICE_PLANT[7]));
        Row(SHOP_ITEM.ADD_DAMAGE, 1, Price(CONST.PRICE_PLANT[15]));
        for (var item = SHOP_ITEM.COINS_FREE; item < SHOP_ITEM.ALL; item++) Row(item, 0, buy);
        return rows;
    }
}
