using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The shop's power-ups tab: one and three charges of each power-up and the bundle of all three;
/// a power-up's rows open once its teaching level of the first location is beaten.
/// </summary>
public sealed class ShopPowerupsTab : Behaviour
{
    public const float UNFOLDED = 332f;

    /// <summary>The slowdown packs come first.</summary>
    private static readonly int[] DisplayOrder = { 2, 3, 0, 1, 4, 5, 6 };

    /// <summary>Packs 0-5 and the bundle 6.</summary>
    public ShopPowerupsSlot?[] slots = new ShopPowerupsSlot?[7];

    public Sprite?[] backSprites = new Sprite?[2];

    public RectTransform? content;

    public Sprite?[] foldoutSprites = new Sprite?[2];

    private int _selectedSlot = -1;

    public int selectedSlot => _selectedSlot;

    protected override void Awake()
    {
        foreach (var slot in slots)
            if (slot != null) slot.foldoutCallbak = Foldout;
    }

    protected override void OnEnable() => Setup();

    /// <summary>The level of location 0 that opens a pack's power-up: 16 first aid, 12 slowdown, 23 air strike.</summary>
    private static int OpeningLevel(int pack) => pack switch { 0 or 1 => 16, 2 or 3 => 12, _ => 23 };

    /// <summary>A pack is locked while its opening level has no best score, unless that level is the one being played.</summary>
    public static bool IsLocked(int pack)
    {
        if (pack == 6) return IsLocked(0) || IsLocked(2) || IsLocked(4);
        var level = OpeningLevel(pack);
        return Velmo_Progress.GetLevelPoints(0, level) <= 0 && GameLogic.levelLocationNumber != level;
    }

    public void Setup()
    {
        for (var p = 0; p < slots.Length; p++)
        {
            var slot = slots[p];
            if (slot == null) continue;
            var row = ShopDesc.list[(int)SHOP_ITEM.FIRS_AID + p];
            var lines = row.Lines();
            if (slot.caption != null) slot.caption.text = ShopTabLayout.Line(lines, 0);
            slot.SetDescription(0, ShopTabLayout.Line(lines, 1));
            slot.SetDescription(1, ShopTabLayout.Line(lines, 2));
            if (slot.price != null) slot.price.text = row.price;
            var locked = IsLocked(p);
            if (locked && p < 6)
            {
                var opens = (OpeningLevel(p) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                slot.SetDescription(0, LocalizedTexts.GetValue(TEXT_ID.AVAILABLE_FROM).Replace("#", opens, StringComparison.Ordinal));
            }
            ShopTabLayout.SetSprite(slot.back, backSprites, locked ? 1 : 0);
            slot.SetBuyable(!locked, false);
            slot.foldout?.gameObject.SetActive(!locked);
            if (slot.button != null) slot.button.interactable = !locked;
        }
        _selectedSlot = -1;
        Layout();
    }

    public void Foldout(int index)
    {
        _selectedSlot = ShopTabLayout.Select(_selectedSlot, index);
        Layout();
    }

    private void Layout()
    {
        var rows = new List<(RectTransform, float)>();
        foreach (var p in DisplayOrder)
        {
            var slot = p < slots.Length ? slots[p] : null;
            if (slot == null || !slot.gameObject.activeSelf) continue;
            var open = slot.index == _selectedSlot;
            slot.description[1]?.gameObject.SetActive(open);
            if (slot.toDisable.Length > 0) slot.toDisable[0]?.SetActive(open && !IsLocked(p));
            ShopTabLayout.SetSprite(slot.foldout, foldoutSprites, open ? 1 : 0);
            rows.Add((slot.rect, open ? UNFOLDED : ShopTabLayout.FOLDED));
        }
        ShopTabLayout.Stack(content, rows);
    }
}
