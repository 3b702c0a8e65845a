/*
 * Checks how SdkAb looks up switch values and how it passes host events on to listeners. A lookup
 * returns the caller's fallback only where the key has no value. Events given to OnAction are held
 * until the loop steps, so the listener tests post first, then step, then look at what was heard.
 */
using Quillmoor.Game.Sdk;
using SdkApi = Quillmoor.Game.Sdk.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class SdkAbTests : BridgeFixture
{
    /// <summary>
    /// A known key wins over the fallback: fun_rate_switch gives 1 although the caller offers 9.
    /// </summary>
    [Theory]
    [InlineData("lucky_gold_switch", 5, 2)]
    [InlineData("missing", 5, 5)]
    [InlineData("fun_rate_switch", 9, 1)]
    public void Integer_values_fall_back_to_the_callers_default(string key, int fallback, int expected) =>
        Assert.Equal(expected, SdkAb.GetAbIntValue(key, fallback));

    [Theory]
    [InlineData("missing", "x", "x")]
    [InlineData("game_gold_switch", "x", "1")]
    public void Text_values_fall_back_to_the_callers_default(string key, string fallback, string expected) =>
        Assert.Equal(expected, SdkAb.GetAbStringValue(key, fallback));

    [Fact]
    public void Float_values_fall_back_and_network_time_is_known_from_the_start()
    {
        Assert.Equal(2.5f, SdkAb.GetAbFloatValue("missing", 2.5f));
        Assert.True(SdkAb.HadInitNtpTime());
        Assert.True(SdkAb.GetCurrentNtpTime() > 1_600_000_000_000L);
    }

    [Fact]
    public void Host_events_reach_the_listeners_on_the_next_frame_whatever_their_letter_case()
    {
        SdkAb.Init();
        var heard = new List<string>();
        SdkAb.AddAbListener(() => heard.Add("ab"));
        SdkAb.AddNtpListener(() => heard.Add("ntp"));

        SdkAb.OnAction("AB_ONSUCCESS", 0, "");
        SdkAb.OnAction("ab_onCurrentServerTime", 0, "");
        SdkAb.OnAction("ab_onCurrentServerTime", 0, "");
        // This event belongs to neither listener, so it must leave no entry. The two time events
        // before it are not merged, which is why "ntp" is expected twice, in the order posted.
        SdkAb.OnAction("ad_onAdShow", 0, "");
        Assert.Empty(heard);
        loop.Step();

        Assert.Equal(new[] { "ab", "ntp", "ntp" }, heard);
    }

    [Fact]
    public void A_second_init_registers_no_second_listener()
    {
        var bridge = FixedAndroidProxy.Create();
        Mgr.UseBridge(bridge);
        SdkAb.Init();
        SdkAb.Init();
        var calls = 0;
        SdkAb.AddNtpListener(() => calls++);

        // One event goes through the bridge and one straight to the Sdk class; neither is the
        // server time event, so the count stays 0.
        bridge.Is("ad_showOpenAd", 0, "");
        SdkApi.On("x", 0, "");
        loop.Step();

        Assert.Equal(0, calls);
        Assert.True(SdkAb.AllowGameFun());
    }
}
