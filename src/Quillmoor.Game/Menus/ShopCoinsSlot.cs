namespace Quillmoor.Game.Menus;

/// <summary>A row of the shop: a caption, up to three description lines, a price and a picture.</summary>
public class ShopCoinsSlot : Behaviour
{
    public Text? caption;

    public Text?[] description = new Text?[3];

    public Text? price;

    public Image? img;

    /// <summary>Writes description line <paramref name="index"/>, if the row has that text.</summary>
    public void SetDescription(int index, string text)
    {
        if (index < description.Length && description[index] != null) description[index]!.text = text;
    }
}
