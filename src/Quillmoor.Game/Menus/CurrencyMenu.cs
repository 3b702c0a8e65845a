using System.Globalization;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>A menu with coin and medal counters that follow the wallet from its start to its destruction, shown or not.</summary>
public class CurrencyMenu : BaseMenu
{
    public Text? coinsCount;

    public Text? medalsCount;

    private Action<int>? coinsHandler;
    private Action<int>? medalsHandler;

    protected override void Start()
    {
        // Through the virtual slots, so a subclass's own handler is what listens.
        coinsHandler ??= OnChangeCoins;
        medalsHandler ??= OnChangeMedals;
        OnChangeCoins(Upgrade.GetCoins());
        Upgrade.onChangeCoins -= coinsHandler;
        Upgrade.onChangeCoins += coinsHandler;
        OnChangeMedals(Upgrade.GetMedals());
        Upgrade.onChangeMedals -= medalsHandler;
        Upgrade.onChangeMedals += medalsHandler;
    }

    protected override void OnDestroy()
    {
        if (coinsHandler != null) Upgrade.onChangeCoins -= coinsHandler;
        if (medalsHandler != null) Upgrade.onChangeMedals -= medalsHandler;
    }

    public virtual void OnChangeCoins(int value)
    {
        if (coinsCount != null) coinsCount.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void OnChangeMedals(int value)
    {
        if (medalsCount != null) medalsCount.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
