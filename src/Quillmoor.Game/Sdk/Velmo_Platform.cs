namespace Quillmoor.Game.Sdk;

/// <summary>
/// The build's store configuration: which store the build is made for and, from it, every
/// store-dependent setting, filled once when the class is first used.
/// </summary>
public static class Velmo_Platform
{
    private const string ApplicationId = "com.quillmoor.game";

    static Velmo_Platform()
    {
        Log.Info("constructor Velmo_Platform");
        review_link = current switch
        {
            PLATFORM.AndroidPlayMarket => "https://play.google.com/store/apps/details?id=" + ApplicationId,
            PLATFORM.AndroidAmazone => "amzn://apps/android?p=" + ApplicationId,
            _ => "",
        };
        prefix = current is PLATFORM.AndroidPlayMarket or PLATFORM.AndroidAlternative or PLATFORM.AndroidAmazone ? "qmiab" : "";
        isGameCenter = current is PLATFORM.AndroidPlayMarket or PLATFORM.AndroidAmazone;
        isShopCoins = current != PLATFORM.AndroidChina;
    }

    /// <summary>The store this build is made for; nothing changes it.</summary>
    public static PLATFORM current { get; } = PLATFORM.AndroidPlayMarket;

    /// <summary>The store page the rate-us prompt opens; empty for a store without one.</summary>
    public static string review_link { get; }

    /// <summary>The levels, counted from 1 as level + 30 × location + 1, after which to ask for a rating.</summary>
    public static IReadOnlyList<int> review_level_numbers { get; } = new[] { 4, 10, 20, 45, 60, 75, 90, 105, 120 };

    /// <summary>Prefix of store achievement identifiers and the salt of the wallet's digest.</summary>
    public static string prefix { get; }

    /// <summary>The store has an achievements service.</summary>
    public static bool isGameCenter { get; }

    /// <summary>The store sells coins.</summary>
    public static bool isShopCoins { get; }
}
