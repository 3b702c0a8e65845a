namespace Quillmoor.Game.Menus;

/// <summary>
/// The temporary-upgrade notice: a plant lent at its top level for this level (OK only), or,
/// from the result screen, the offer to keep it for a price (a buy control showing the price, No).
/// </summary>
public sealed class TempUpgradeMenu : WaitMenu
{
    /// <summary>The three plant pictures, each inside a frame object.</summary>
    public Image?[] plantIcon = new Image?[3];

    /// <summary>Plant pictures by upgrade entity.</summary>
    public Sprite?[] plantSprites = new Sprite?[7];

    /// <summary>What the notice says: [0] while the outfit is lent for the level, [1] when it is offered for good.</summary>
    public GameObject?[] lecture = new GameObject?[2];

    /// <summary>The yes of an offer with a price: it buys the outfit for good. A lent outfit has only OK.</summary>
    public GameObject? buyButton;

    public void Show(int index, int value, string? price, BaseMenu backMenu, Action<bool>? callback)
    {
        for (var k = 0; k < plantIcon.Length; k++)
        {
            if (plantIcon[k] is not { } icon) continue;
            if (index >= 0 && index < plantSprites.Length) icon.sprite = plantSprites[index];
            icon.transform.parent?.gameObject.SetActive(value == 0 != (k == 0));
        }
        var priced = !string.IsNullOrEmpty(price);
        lecture[0]?.SetActive(!priced);
        lecture[1]?.SetActive(priced);
        buyButton?.SetActive(priced);
        Show("", price ?? "", priced, !priced, priced, backMenu, callback);
    }
}
