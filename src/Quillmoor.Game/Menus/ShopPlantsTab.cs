/*
 * Turns the stored upgrade levels into rows and decides which of them can be bought. Setup
 * rewrites texts, prices, pictures and state, folds the rows in and ends in Layout, which sets
 * heights and positions; it runs when the tab is enabled and when ShopMenu calls it after a
 * purchase or a reset. A click on a row reaches Foldout through the callback set in Awake, which
 * moves _selectedSlot and lays the rows out again. ShopMenu asks IsBuyable before it spends coins.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The shop's plants tab: the next upgrade step of each of the seven plants, the plant pack and the
/// damage artifact, as fold-out rows.
/// </summary>
public sealed class ShopPlantsTab : Behaviour
{
    public const float UNFOLDED = 332f;

    /// <summary>The plant of each plant slot, in the shop's slot order.</summary>
    public static readonly UPGRADE_ENTITY[] adapter =
    {
        UPGRADE_ENTITY.SUNFLOWER, UPGRADE_ENTITY.TOMATO, UPGRADE_ENTITY.PUMPKIN, UPGRADE_ENTITY.PEAS,
        UPGRADE_ENTITY.CUCUMBER, UPGRADE_ENTITY.CORN, UPGRADE_ENTITY.PEPPER,
    };

    /// <summary>The mission each plant slot opens on, for the not-yet-available text.</summary>
    private static readonly string[] OpeningLevels = { "1", "3", "7", "32", "36", "39", "62" };

    /// <summary>0-6 the plants, 7 the plant pack, 8 the damage artifact.</summary>
    public ShopPlantsSlot?[] slots = new ShopPlantsSlot?[9];

    /// <summary>[0] buyable, [1] not buyable.</summary>
    public Sprite?[] backSprites = new Sprite?[2];

    /// <summary>By upgrade level 0-2.</summary>
    public Sprite?[] backIconSprites = new Sprite?[3];

    /// <summary>
    /// Indexed by the same level as backIconSprites, so the two arrays must keep the same order.
    /// </summary>
    public Sprite?[] frontIconSprites = new Sprite?[3];

    public RectTransform? content;

    /// <summary>[0] folded, [1] unfolded.</summary>
    public Sprite?[] foldoutSprites = new Sprite?[2];

    /// <summary>
    /// The index field of the unfolded row, or -1 when the rows are all folded in.
    /// </summary>
    private int _selectedSlot = -1;

    public int selectedSlot => _selectedSlot;

    protected override void Awake()
    {
        foreach (var slot in slots)
            if (slot != null) slot.foldoutCallbak = Foldout;
    }

    protected override void OnEnable() => Setup();

    /// <summary>Whether a slot's row can be bought now.</summary>
    public static bool IsBuyable(int slot)
    {
        // Level 0 or 1 still has a next step; a negative level is a plant not yet available, and 2
        // is the top.
        if (slot < 7) return Upgrade.GetValue(adapter[slot]) is 0 or 1;
        if (slot == 7) return PlantPackOpen() && SomePlantBelowTop();
        return !Upgrade.IsAddDamage();
    }

    /// <summary>The plant pack is on offer once level 2 of the first location has a best score.</summary>
    internal static bool PlantPackOpen() => Velmo_Progress.GetLevelPoints(0, 2) > 0;

    /// <summary>
    /// A plant not yet available has a negative level and counts too, so the pack stays unsold-out
    /// until all seven plants reach 2.
    /// </summary>
    internal static bool SomePlantBelowTop() => adapter.Any(e => Upgrade.GetValue(e) < 2);

    public void Setup()
    {
        for (var s = 0; s < 7; s++)
        {
            var slot = slots[s];
            if (slot == null) continue;
            var level = Upgrade.GetValue(adapter[s]);
            // Each plant has two neighbouring entries, one per step, and the level is clamped to
            // pick one: slot 3 at level 1 gives 2 * 3 + 1 = 7, at level -1 or 0 gives 6, and at
            // level 2 stays on 7. The price taken from it is only shown; the coins charged come
            // from ShopMenu.PlantPrice.
            var row = ShopDesc.list[2 * s + Math.Min(Math.Max(level, 0), 1)];
            var lines = row.Lines();
            Fill(slot, lines, row.price);
            // Must follow Fill, which writes the ordinary text into the same line.
            if (level < 0)
                slot.SetDescription(0, LocalizedTexts.GetValue(TEXT_ID.AVAILABLE_FROM).Replace("#", OpeningLevels[s], StringComparison.Ordinal));
            if (slot.icons.Length > 1)
            {
                ShopTabLayout.SetSprite(slot.icons[0], backIconSprites, Math.Max(level, 0));
                ShopTabLayout.SetSprite(slot.icons[1], frontIconSprites, Math.Max(level, 0));
            }
            // The same test as IsBuyable makes for slots 0-6; a change to one needs the other.
            SetState(slot, level is 0 or 1, level > 1);
        }
        if (slots[7] is { } pack)
        {
            Fill(pack, ShopDesc.list[(int)SHOP_ITEM.UPGRADE_ALL].Lines(), ShopDesc.list[(int)SHOP_ITEM.UPGRADE_ALL].price);
            // Before the pack opens it is neither buyable nor sold out, so the stamp also needs
            // PlantPackOpen.
            SetState(pack, IsBuyable(7), PlantPackOpen() && !SomePlantBelowTop());
        }
        if (slots[8] is { } artifact)
        {
            Fill(artifact, ShopDesc.list[(int)SHOP_ITEM.ADD_DAMAGE].Lines(), ShopDesc.list[(int)SHOP_ITEM.ADD_DAMAGE].price);
            SetState(artifact, IsBuyable(8), Upgrade.IsAddDamage());
        }
        _selectedSlot = -1;
        Layout();
    }

    private static void Fill(ShopPlantsSlot slot, string[] lines, string price)
    {
        if (slot.caption != null) slot.caption.text = ShopTabLayout.Line(lines, 0);
        for (var i = 0; i < 3; i++) slot.SetDescription(i, ShopTabLayout.Line(lines, i + 1));
        if (slot.price != null) slot.price.text = price;
    }

    private void SetState(ShopPlantsSlot slot, bool buyable, bool soldOut)
    {
        ShopTabLayout.SetSprite(slot.back, backSprites, buyable ? 0 : 1);
        // Entry 0 stays hidden here, and Layout shows it again once the row is unfolded.
        slot.SetBuyable(buyable, false);
        slot.soldOut?.gameObject.SetActive(soldOut);
        if (slot.button != null) slot.button.interactable = buyable;
        slot.foldout?.gameObject.SetActive(buyable);
    }

    public void Foldout(int index)
    {
        _selectedSlot = ShopTabLayout.Select(_selectedSlot, index);
        Layout();
    }

    private void Layout()
    {
        var rows = new List<(RectTransform, float)>();
        for (var s = 0; s < slots.Length; s++)
        {
            var slot = slots[s];
            // A hidden row is left out of the stack, so it leaves no gap.
            if (slot == null || !slot.gameObject.activeSelf) continue;
            var open = slot.index == _selectedSlot;
            // Indexed directly, without SetDescription's bounds check, so a row's description
            // array needs three entries.
            slot.description[1]?.gameObject.SetActive(open);
            slot.description[2]?.gameObject.SetActive(open);
            if (slot.toDisable.Length > 0) slot.toDisable[0]?.SetActive(open && IsBuyable(s));
            ShopTabLayout.SetSprite(slot.foldout, foldoutSprites, open ? 1 : 0);
            rows.Add((slot.rect, open ? UNFOLDED : ShopTabLayout.FOLDED));
        }
        ShopTabLayout.Stack(content, rows);
    }
}
