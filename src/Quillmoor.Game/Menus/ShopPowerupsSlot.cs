namespace Quillmoor.Game.Menus;

/// <summary>A row that folds out on a click; what can be bought shows only while it is buyable.</summary>
public class ShopPowerupsSlot : ShopCoinsSlot
{
    public Image? back;

    /// <summary>Shown only while the row can be bought; entry 0 only while the row is unfolded too.</summary>
    public GameObject?[] toDisable = Array.Empty<GameObject?>();

    public Image? foldout;

    /// <summary>The row's index in its tab.</summary>
    public int index;

    /// <summary>The tab's fold-out operation.</summary>
    public Action<int>? foldoutCallbak;

    /// <summary>The row's own button (a click folds it out or in).</summary>
    public Selectable? button;

    public void Foldout() => foldoutCallbak?.Invoke(index);

    public RectTransform rect => GetComponent<RectTransform>()!;

    /// <summary>Shows or hides the buyable parts; entry 0 only where <paramref name="unfolded"/> too.</summary>
    public void SetBuyable(bool buyable, bool unfolded)
    {
        for (var i = 0; i < toDisable.Length; i++)
            toDisable[i]?.SetActive(buyable && (i != 0 || unfolded));
    }
}
