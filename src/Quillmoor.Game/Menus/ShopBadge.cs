using System.Globalization;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>The number on the start screen's shop control: how many offers the coins can buy; its badge hides at none.</summary>
public sealed class ShopBadge : Behaviour
{
    /// <summary>The number; its parent object is the badge.</summary>
    public Text? count;

    private int _shown = -1;

    protected override void Update()
    {
        var coins = Upgrade.GetCoins();
        var n = Upgrade.GetShopEnabledPlantCount(coins) + Upgrade.GetShopEnabledSpecCount(coins);
        if (n == _shown || count == null) return;
        _shown = n;
        count.text = n.ToString(CultureInfo.InvariantCulture);
        count.transform.parent?.gameObject.SetActive(n > 0);
    }
}
