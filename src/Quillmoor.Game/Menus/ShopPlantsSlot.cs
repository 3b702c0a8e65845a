namespace Quillmoor.Game.Menus;

/// <summary>A plant row: the plant's picture between the back and front of its upgrade level, and the sold-out stamp.</summary>
public class ShopPlantsSlot : ShopPowerupsSlot
{
    /// <summary>[0] back and [1] front of the level; the hot-deal rows hold four images per item.</summary>
    public Image?[] icons = Array.Empty<Image?>();

    public Image? soldOut;
}
