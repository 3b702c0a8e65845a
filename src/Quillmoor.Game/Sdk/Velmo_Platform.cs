namespace Quillmoor.Game.Sdk;

/// <summary>
/// The build's store configuration: which store the build is made for and, from it, every
/// store-dependent setting, filled once when the class is first used. The outside services' ids
/// and credentials come from the settings (<see cref="SdkSettings"/>), never from code, and are
/// never logged.
/// </summary>
public static class Velmo_Platform
{
    private const string ApplicationId = "com.quillmoor.game";
    private const string Site = "https://quillmoor.invalid";

    static Velmo_Platform()
    {
        chartboostAppId = "";
        chartboostAppSignature = "";
        adColonyAppId = "";
        adColonyZoneId = "";
        Log.Info("constructor Velmo_Platform");
        Fill(current);
    }

    /// <summary>Fills every setting for a store (the build's own at start; tests ask for others).</summary>
    internal static void Fill(PLATFORM store)
    {
        static string S(string name) => SdkSettings.Get(name);
        var play = store == PLATFORM.AndroidPlayMarket;
        var alternative = store == PLATFORM.AndroidAlternative;
        var amazon = store == PLATFORM.AndroidAmazone;

        social_link = play || alternative ? new[] { Site + "/android", Site + "/android", Site + "/achiv/" }
            : amazon ? new[] { Site + "/", Site + "/", Site + "/achiv/" }
            : null;
        fbAppId = S("fbAppId");
        twKey = S("twKey");
        twSecret = S("twSecret");
        if (store == PLATFORM.AndroidChina)
        {
            fbAppId = "";
            twKey = "";
            twSecret = "";
        }
        review_link = store switch
        {
            PLATFORM.AndroidPlayMarket => "https://play.google.com/store/apps/details?id=" + ApplicationId,
            PLATFORM.AndroidAmazone => "amzn://apps/android?p=" + ApplicationId,
            _ => "",
        };
        google_accountid = play ? S("google_accountid_play") : alternative ? S("google_accountid_alternative") : amazon ? S("google_accountid_amazon") : "";
        prefix = play || alternative || amazon ? "qmiab" : "";
        isGameCenter = play || amazon;
        isShopCoins = store != PLATFORM.AndroidChina;
        flurry_key = play ? S("flurry_key_play") : alternative ? S("flurry_key_alternative") : amazon ? S("flurry_key_amazon") : "";
        isStandAlone = false;
        buyLink = "";
        if (play || alternative)
        {
            chartboostAppId = S("chartboostAppId_play");
            chartboostAppSignature = S("chartboostAppSignature_play");
            vungleAppId = S("vungleAppId");
            engineAdsAppId = S("adsAppId");
            moneytappId = S("moneytappId");
        }
        else if (amazon)
        {
            chartboostAppId = S("chartboostAppId_amazon");
            chartboostAppSignature = S("chartboostAppSignature_amazon");
            adColonyAppId = S("adColonyAppId");
            adColonyZoneId = S("adColonyZoneId");
        }
        else
        {
            chartboostAppId = "";
            chartboostAppSignature = "";
        }
        mopubId = null;
    }

    /// <summary>The store this build is made for; nothing changes it.</summary>
    public static PLATFORM current { get; } = PLATFORM.AndroidPlayMarket;

    /// <summary>Links of achievement posts: a microblog post, a social-network post, the folder of the pictures; none hides the posts.</summary>
    public static string[]? social_link { get; private set; }

    public static string fbAppId { get; private set; } = "";

    public static string twKey { get; private set; } = "";

    public static string twSecret { get; private set; } = "";

    /// <summary>The store page the rate-us prompt opens; empty for a store without one.</summary>
    public static string review_link { get; private set; } = "";

    /// <summary>The levels, counted from 1 as level + 30 × location + 1, after which to ask for a rating.</summary>
    public static IReadOnlyList<int> review_level_numbers { get; } = new[] { 4, 10, 20, 45, 60, 75, 90, 105, 120 };

    /// <summary>Prefix of store achievement identifiers and the salt of the wallet's digest.</summary>
    public static string prefix { get; private set; } = "";

    /// <summary>The store has an achievements service.</summary>
    public static bool isGameCenter { get; private set; }

    /// <summary>The store sells coins.</summary>
    public static bool isShopCoins { get; private set; }

    public static string flurry_key { get; private set; } = "";

    public static string chartboostAppId { get; private set; }

    public static string google_accountid { get; private set; } = "";

    public static string chartboostAppSignature { get; private set; }

    public static string vungleAppId { get; private set; } = "";

    /// <summary>The engine advert service's app id.</summary>
    public static string engineAdsAppId { get; private set; } = "";

    public static string moneytappId { get; private set; } = "";

    public static string[]? mopubId { get; private set; }

    public static string adColonyAppId { get; private set; }

    public static string adColonyZoneId { get; private set; }

    public static bool isStandAlone { get; private set; }

    public static string buyLink { get; private set; } = "";

    public static string googlePlayId { get; private set; } = "";

    public static string tapjoyAppId { get; private set; } = "";

    public static string tapjoyAppSecret { get; private set; } = "";

    public static void InitGooglePlay() => googlePlayId = SdkSettings.Get("googlePlayId");

    public static void InitTapJoy()
    {
        if (current is not (PLATFORM.AndroidPlayMarket or PLATFORM.AndroidAlternative)) return;
        tapjoyAppId = SdkSettings.Get("tapjoyAppId");
        tapjoyAppSecret = SdkSettings.Get("tapjoyAppSecret");
    }
}
