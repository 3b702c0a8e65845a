/*
 * Follows the coin and medal counters through changes of the wallet in Upgrade while the menu is
 * shown, hidden and destroyed.
 */
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Menus;

public sealed class CurrencyMenuTests : MenuFixture
{
    [Fact]
    public void The_counters_follow_the_wallet_also_while_the_menu_is_hidden_until_it_is_destroyed()
    {
        var menu = Menu<CurrencyMenu>(shown: true);
        menu.coinsCount = menu.gameObject.AddComponent<Text>();
        var medals = new GameObject("medals");
        medals.transform.SetParent(menu.transform, false);
        menu.medalsCount = medals.AddComponent<Text>();
        loop.Step();
        Assert.Equal(Upgrade.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), menu.coinsCount.text);

        // A hidden menu gets no frames of its own, so the texts can only change if the wallet's
        // change reaches the menu directly.
        menu.SetActive(false);
        Upgrade.AddCoins(250);
        Upgrade.AddMedals(3);
        Assert.Equal(Upgrade.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), menu.coinsCount.text);
        Assert.Equal(Upgrade.GetMedals().ToString(System.Globalization.CultureInfo.InvariantCulture), menu.medalsCount.text);

        var shown = menu.coinsCount.text;
        EngineObject.Destroy(menu.gameObject);
        // The frame lets the destruction take effect. The text then has to keep its old value,
        // which shows that the menu no longer listens to the wallet.
        loop.Step();
        Upgrade.AddCoins(1);
        Assert.Equal(shown, menu.coinsCount.text);
    }
}
