using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// The purchase of a coin pack, which a phone makes in its store. The desktop has no store: the
/// built-in bridge grants the pack at once, as it grants adverts.
/// </summary>
public static class CoinPacks
{
    /// <summary>Buys pack 0-4 of <see cref="CONST.PRICE_COINS"/>; <paramref name="done"/> learns whether it was paid.</summary>
    public static void Buy(int pack, Action<bool> done)
    {
        if (pack < 0 || pack >= CONST.PRICE_COINS.Length)
        {
            Log.Error("CoinPacks: no coin pack " + pack);
            done(false);
            return;
        }
        Upgrade.AddCoins(CONST.PRICE_COINS[pack]);
        Log.Info("CoinPacks: granted pack " + pack);
        done(true);
    }
}
