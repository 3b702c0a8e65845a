/*
 * Checks ad placements, the filters that may refuse a show, and the records sent for tracking.
 * Tests that look at outgoing requests install a RecordingBridge through Mgr.UseBridge; the others
 * read listener events, filter answers or values stored in Prefs. Filters are driven by hand:
 * Filter asks for permission, OnShow reports a show, and Reset starts the count again. The filter
 * clock and the A/B table are static, so a test that replaces one puts it back in a finally block.
 */
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class AdPlacementTests : BridgeFixture
{
    /// <summary>
    /// Events as "id:type" in order of arrival. Placements under test share the list, so an event
    /// from the wrong one would break the comparison.
    /// </summary>
    private readonly List<string> told = new();

    private void Listen(AdPosition p) => p.AddAdListener((id, type) => told.Add(id + ":" + type));

    [Fact]
    public void A_rewarded_video_pays_once_on_the_next_frame_and_counts_the_show()
    {
        _ = Loom.Current;
        var ad = new RewardAd("home", 4);
        var other = new RewardAd("shop", 5);
        Listen(ad);
        Listen(other);
        var paid = 0;

        ad.ShowRewardAd(() => paid++, () => told.Add("fail"), new AdEvent().Put1("caller"));
        // Nothing may arrive inside the call itself; the events and the payment come with the
        // steps that follow.
        Assert.Empty(told);
        loop.Step();
        loop.Step();

        Assert.Equal(1, paid);
        Assert.Equal(new[] { "4:AdShow", "4:AdReward", "4:AdClose" }, told);
        Assert.Equal(1, ad.dailyCount);
        Assert.Equal(1, Prefs.GetInt("Daily_Count_home"));
        Assert.Equal(0, other.dailyCount);
        Assert.False(ad.canCallBack);

        // A late reward for the closed show does nothing.
        ad.OnAction("ad_onAdRewardVerify", 4, "");
        loop.Step();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_banner_loads_once_and_only_toggles_after_that()
    {
        var requests = new List<string>();
        var bridge = new RecordingBridge(requests);
        Mgr.UseBridge(bridge);
        var banner = new BannerAd("top", 2, true);

        banner.SetVisible(true);
        banner.SetVisible(false);
        banner.SetVisible(true);
        banner.SetVisible(true);

        // Four calls give one load and three visibility requests: the last call asks for the state
        // already set and sends nothing.
        Assert.Equal(new[] { "ad_load2ShowBanner:2", "ad_bannerVisible:2:True", "ad_bannerVisible:2:False", "ad_bannerVisible:2:True" }, requests);
    }

    [Fact]
    public void An_event_record_takes_a_key_again_by_replacing_its_value()
    {
        var record = new AdEvent().Put12("a", 5);
        Assert.Equal("{\"ext_key1\":\"a\",\"ext_key2\":\"5\"}", record.ToString());

        record.Put1("home").Put("k", true).Put("k", 3);

        // A replaced key keeps its place in the text, and values of other types are written as
        // strings: k was true, then 3, and ends as "3".
        Assert.Equal("{\"ext_key1\":\"home\",\"ext_key2\":\"5\",\"k\":\"3\"}", record.ToString());
        Assert.Equal("{}", Expand.CheckToJson(null));
    }

    [Fact]
    public void A_refused_filter_stops_the_later_ones_and_the_show()
    {
        var asked = new List<string>();
        var ad = new FullAd("full", 9);
        // A delegate returning true means refuse. The second would let the show through, but it is
        // never asked because the first has already refused.
        ad.AddAdFilter(new AdFilterVip(() => { asked.Add("vip"); return true; }), new AdFilterVip(() => { asked.Add("second"); return false; }));

        Assert.False(ad.CheckShow(null));
        Assert.Equal(new[] { "vip" }, asked);
        Assert.False(ad.PreShow());
    }

    // Clock readings in seconds after a first check; the interval is 60 s.
    [Theory]
    [InlineData(new long[] { 59 }, new[] { false })]
    [InlineData(new long[] { 60 }, new[] { true })]
    [InlineData(new long[] { -3600, 59 - 3600, 60 - 3600 }, new[] { false, false, true })]
    [InlineData(new long[] { -1, 58, 59 }, new[] { false, false, true })]
    public void The_time_filter_counts_a_clock_set_back_as_a_show_just_now(long[] readings, bool[] allowed)
    {
        const long shown = 1_800_000_000_000L;
        var now = shown;
        // The lambda captures the variable itself, so assigning now later moves the clock the
        // filter reads.
        AdFilterTime.clock = () => now;
        try
        {
            var filter = new AdFilterTime("t", "", 60, false);
            var ad = new FullAd("t", 1);
            Assert.True(filter.Filter(ad));
            filter.OnShow(ad);

            // Readings become milliseconds after the show. With -3600, 59 - 3600 and 60 - 3600,
            // the first lies before the show, so it is refused and becomes the new start; 59 s
            // after it is still refused and 60 s after it passes.
            var seen = readings.Select(r => { now = shown + r * 1000; return filter.Filter(ad); }).ToArray();

            Assert.Equal(allowed, seen);
        }
        finally
        {
            // Without this, later filters would keep reading the frozen test time. Dividing by
            // 10000 turns ticks of 100 ns into milliseconds, the unit used above.
            AdFilterTime.clock = static () => (DateTime.UtcNow.Ticks - 621355968000000000L) / 10000;
        }
    }

    [Fact]
    public void The_count_filter_lets_one_check_through_after_the_interval_and_starts_again_each_day()
    {
        var filter = new AdFilterCount("c", "", 2, true);
        var ad = new FullAd("c", 1);

        // With an interval of 2, the check before any show passes, the two after OnShow are
        // refused and the third passes. The check after Reset passes at once.
        var run = new List<bool> { filter.Filter(ad) };
        filter.OnShow(ad);
        for (var i = 0; i < 3; i++) run.Add(filter.Filter(ad));
        filter.Reset();
        run.Add(filter.Filter(ad));

        Assert.Equal(new[] { true, false, false, true, true }, run);
        // The fallback of 99 differs from the expected -1, so a value that was never stored would
        // fail here.
        Assert.Equal(-1, Prefs.GetInt("AdFilter_Count__c", 99));
    }

    [Theory]
    [InlineData(3, new[] { false, false, false, true })]
    [InlineData(0, new[] { true, true })]
    public void The_first_no_show_filter_refuses_the_first_checks(int target, bool[] expected)
    {
        var filter = new AdFilterFirstNoShow("f", "", target, false);
        var ad = new FullAd("f", 1);

        // Here expected also sets how many checks are made. With a target of 3, checks one to
        // three are refused and the fourth passes; with 0 the first passes already.
        Assert.Equal(expected, expected.Select(_ => filter.Filter(ad)).ToArray());
        // Checks that pass are counted too: four checks against a target of 3 store 4.
        Assert.Equal(expected.Length, Prefs.GetInt("AdFilter_First__f"));
    }

    [Fact]
    public void An_A_B_value_of_zero_switches_a_filter_off_and_a_missing_one_keeps_the_default()
    {
        var ad = new FullAd("ab", 1);
        FixedAndroidProxy.SetTestJson(new System.Text.Json.Nodes.JsonObject { ["first_off"] = 0 });
        try
        {
            // A target of 5 would refuse this first check, so passing it shows that the zero
            // switched the filter off. The filter below has no entry in the table and still
            // refuses.
            Assert.True(new AdFilterFirstNoShow("a", "first_off", 5, false).Filter(ad));
            Assert.False(new AdFilterFirstNoShow("b", "missing", 5, false).Filter(ad));
        }
        finally
        {
            FixedAndroidProxy.SetTestJson(BuiltInBridge.AbTable(1));
        }
    }

    [Fact]
    public void A_tracking_event_is_one_object_with_its_name_first()
    {
        var requests = new List<string>();
        Mgr.UseBridge(new RecordingBridge(requests));

        SdkTrack.Track512Commit("N", 12, "W");
        // The second value for k replaces the first, a null value takes "gone" out again, and the
        // null first argument of Put12 leaves out eb_key1. This record is only turned to text, so
        // the bridge still holds a single request.
        var e = new SdkTrack(513, "M").Put("k", "v").Put("k", "again").Put("gone", "x").Put("gone", (string?)null).Put12(null, "x");

        Assert.Equal("track:512:{\"eventName\":\"N\",\"eb_key1\":\"12\",\"eb_key2\":\"W\"}", requests.Single());
        Assert.Equal("{\"eventName\":\"M\",\"k\":\"v\",\"eb_key2\":\"x\"}", e.ToJsonText());
    }

    /// <summary>Records the requests a placement sends, answering like the built-in bridge otherwise.</summary>
    private sealed class RecordingBridge(List<string> requests) : BuiltInBridge, IBridge
    {
        protected override System.Text.Json.Nodes.JsonObject testConfig => new();
        protected override System.Text.Json.Nodes.JsonObject abTable => new();
        protected override bool showOrLoadAnswer => true;
        protected override string appName => "";
        protected override string host => "";
        protected override string header => "";
        protected override string configJson => "";

        /// <summary>
        /// Naming IBridge again on the class lets this explicit method replace the inherited Do for
        /// calls made through the interface, while the other members stay with BuiltInBridge. It
        /// does not pass the request on.
        /// </summary>
        void IBridge.Do(string key, int intValue, bool boolValue, string strValue) =>
            requests.Add(key switch
            {
                "ad_bannerVisible" => key + ":" + intValue + ":" + boolValue,
                "track" => key + ":" + intValue + ":" + strValue,
                _ => key + ":" + intValue,
            });
    }
}
