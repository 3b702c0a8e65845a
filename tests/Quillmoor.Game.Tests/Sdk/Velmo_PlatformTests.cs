/*
 * Checks the settings that Velmo_Platform.Fill writes for each store. Fill overwrites static
 * fields, so a test calls it first and then reads the fields, and Dispose has to put them back for
 * the tests that follow.
 */
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class Velmo_PlatformTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose()
    {
        // The static fields outlive the test, so they are filled again for the current store while
        // the loop still exists.
        Velmo_Platform.Fill(Velmo_Platform.current);
        loop.Dispose();
    }

    [Theory]
    [InlineData(PLATFORM.AndroidPlayMarket, true, true, true, "qmiab", 3, true)]
    [InlineData(PLATFORM.AndroidChina, false, false, false, "", 0, false)]
    [InlineData(PLATFORM.iOS, false, false, true, "", 0, true)]
    [InlineData(PLATFORM.AndroidAmazone, true, true, true, "qmiab", 3, true)]
    [InlineData(PLATFORM.AndroidAlternative, false, false, true, "qmiab", 3, true)]
    public void Each_store_gets_its_settings(PLATFORM store, bool reviewLink, bool gameCenter, bool shopCoins, string prefix, int socialLinks, bool credentials)
    {
        Velmo_Platform.Fill(store);

        Assert.Equal(reviewLink, Velmo_Platform.review_link.Length > 0);
        Assert.Equal(gameCenter, Velmo_Platform.isGameCenter);
        Assert.Equal(shopCoins, Velmo_Platform.isShopCoins);
        Assert.Equal(prefix, Velmo_Platform.prefix);
        // A store without social links may hold null or an empty array; both count as 0.
        Assert.Equal(socialLinks, Velmo_Platform.social_link?.Length ?? 0);
        // Only lengths are compared, so no credential is written out here. All three must fit for
        // true; one of another length gives false, as AndroidChina expects.
        Assert.Equal(credentials, Velmo_Platform.twKey.Length == 25 && Velmo_Platform.twSecret.Length == 50 && Velmo_Platform.fbAppId.Length == 15);
    }

    [Fact]
    public void The_credentials_come_from_the_settings_and_never_reach_the_log()
    {
        Velmo_Platform.Fill(PLATFORM.AndroidPlayMarket);

        Assert.Equal(SdkSettings.Get("twSecret"), Velmo_Platform.twSecret);
        Assert.Equal(20, Velmo_Platform.flurry_key.Length);
        Assert.Matches("^UA-[0-9]{8}-[0-9]$", Velmo_Platform.google_accountid);
        Assert.DoesNotContain(Log.Lines, l => l.text.Contains(Velmo_Platform.twSecret));
        Assert.Null(Velmo_Platform.mopubId);
    }
}
