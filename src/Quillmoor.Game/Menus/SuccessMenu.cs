/*
 * Opens the inherited modal box with OK as its only button, then picks the pictures for the
 * purchase. Plant slots 0 to 6 are drawn from three layered images, and everything else uses the
 * single coinsIcon. Both paths end in SetSprite, which tolerates missing images and short sprite
 * arrays.
 */
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>The confirmation box of a coin purchase: what was bought, pictured, and OK.</summary>
public sealed class SuccessMenu : WaitMenu
{
    public enum SUCCESS_TYPE
    {
        UNKNOWN = -1,
        PLANTS = 0,
        POWERUPS = 1,
        COINS = 2,
        MEDALS = 3,
    }

    public Image? coinsIcon;

    /// <summary>Back, plant and front picture of a plant.</summary>
    public Image?[] plantIcons = new Image?[3];

    public Sprite?[] powerupsSprites = Array.Empty<Sprite?>();
    public Sprite?[] coinsSprites = Array.Empty<Sprite?>();
    public Sprite?[] medalsSprites = Array.Empty<Sprite?>();

    /// <summary>By upgrade level.</summary>
    public Sprite?[] backPlantIconSprites = Array.Empty<Sprite?>();
    public Sprite?[] frontPlantIconSprites = Array.Empty<Sprite?>();

    /// <summary>By shop plant slot; 7 the plant pack, 8 the damage artifact.</summary>
    public Sprite?[] plantIconSprites = Array.Empty<Sprite?>();

    public void Show(string caption, string description, BaseMenu backMenu, SUCCESS_TYPE type, int value, Action<bool>? callback)
    {
        Show(caption, description, false, true, false, backMenu, callback);
        // Slots 7 and 8 are plant purchases without layers: PLANTS with 7 hides plantIcons and
        // puts plantIconSprites[7] on coinsIcon.
        var plant = type == SUCCESS_TYPE.PLANTS && value <= 6;
        foreach (var icon in plantIcons) icon?.gameObject.SetActive(plant);
        coinsIcon?.gameObject.SetActive(!plant);
        if (plant)
        {
            // Read at opening time, so the purchase must be stored first; WinLoseMenu._BuyUpgrade
            // sets level 2 before calling, giving sprite index 2.
            var level = Upgrade.GetValue(ShopDesc.PlantEntity(value));
            SetSprite(plantIcons[0], backPlantIconSprites, level);
            SetSprite(plantIcons[1], plantIconSprites, value);
            SetSprite(plantIcons[2], frontPlantIconSprites, level);
            return;
        }
        var sprites = type switch
        {
            SUCCESS_TYPE.PLANTS => plantIconSprites,
            SUCCESS_TYPE.POWERUPS => powerupsSprites,
            SUCCESS_TYPE.COINS => coinsSprites,
            _ => medalsSprites,
        };
        SetSprite(coinsIcon, sprites, value);
    }

    private static void SetSprite(Image? image, Sprite?[] sprites, int index)
    {
        // An index outside the array leaves the picture from the previous showing in place.
        if (image != null && index >= 0 && index < sprites.Length) image.sprite = sprites[index];
    }
}
