/*
 * Pins down what the two built-in bridges, the fixed one and the empty one, answer for each kind
 * of request, and how the Sdk layer uses them. Some tests ask a bridge directly, others go through
 * SdkApi, which passes the call to the bridge held by Mgr. Settings, log switches and the current
 * bridge are static, so the tests lean on BridgeFixture to reset them. Adverts are followed
 * through listeners added to a bridge, and logging through the lines the engine's log keeps.
 */
using System.Text.Json;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Sdk;
using SdkApi = Quillmoor.Game.Sdk.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class BuiltInBridgeTests : BridgeFixture
{
    public enum Op { Is, Jump, GetInt, GetString, GetLong, GetFloat, GetDouble, GetObject }

    /// <summary>
    /// Lets one table drive all the request methods by boxing their answers. Jump takes the text
    /// before the number, unlike the rest. The boxed type counts in the comparison, so the rows
    /// spell out -1L, -1f or -1d to suit the method.
    /// </summary>
    private static object? Ask(IBridge b, Op op, string key, int i, string s) => op switch
    {
        Op.Is => b.Is(key, i, s),
        Op.Jump => b.Jump(key, s, i),
        Op.GetInt => b.GetInt(key, i, s),
        Op.GetString => b.GetString(key, i, s),
        Op.GetFloat => b.GetFloat(key, i, s),
        Op.GetDouble => b.GetDouble(key, i, s),
        Op.GetLong => b.GetLong(key, i, s),
        _ => b.GetObject(key, i, s),
    };

    /// <summary>
    /// Each row gives the fixed bridge's answer and then the empty one's. An unknown key gives
    /// false, -1, an empty string or null, according to the method. Keys are case-sensitive:
    /// "NetworkOk" is false where "networkOk" is true. A switch is read differently by type:
    /// lucky_gold_switch is 2 as a number in the fixed bridge, yet false as a boolean.
    /// </summary>
    [Theory]
    [InlineData(Op.Is, "networkOk", "", true, true)]
    [InlineData(Op.Is, "sdkReady", "", true, true)]
    [InlineData(Op.Is, "ab_hasInitNtpTime", "", true, true)]
    [InlineData(Op.Is, "ad_hadCache", "", true, true)]
    [InlineData(Op.Is, "updateUser", "", false, false)]
    [InlineData(Op.Is, "allowGameFun", "", true, false)]
    [InlineData(Op.Is, "ab_booleanValue", "fun_rate_switch", true, false)]
    [InlineData(Op.Is, "ab_booleanValue", "lucky_gold_switch", false, false)]
    [InlineData(Op.Is, "NetworkOk", "", false, false)]
    [InlineData(Op.Is, "isInstalled", "any.app", false, false)]
    [InlineData(Op.Jump, "market", "", true, true)]
    [InlineData(Op.Jump, "feedback", "x@y", true, true)]
    [InlineData(Op.GetInt, "ab_intValue", "lucky_gold_switch", 2, 0)]
    [InlineData(Op.GetInt, "ab_intValue", "missing", -1, -1)]
    [InlineData(Op.GetInt, "notchScreen", "", -1, -1)]
    [InlineData(Op.GetInt, "versionCode", "", -1, -1)]
    [InlineData(Op.GetString, "ab_stringValue", "fun_rate_switch", "1", "0")]
    [InlineData(Op.GetString, "ab_stringValue", "missing", "", "")]
    [InlineData(Op.GetString, "sysLanguageCode", "", "en", "en")]
    [InlineData(Op.GetString, "sysCountryCode", "", "US", "US")]
    [InlineData(Op.GetString, "ab_ntpCountryCode", "", "US", "US")]
    [InlineData(Op.GetString, "appName", "", "Quillmoor", "Game")]
    [InlineData(Op.GetString, "gaId", "", "", "")]
    [InlineData(Op.GetString, "bugLyId", "", "", "")]
    [InlineData(Op.GetString, "mediaSource", "", "", "")]
    [InlineData(Op.GetString, "testConfig", "", "{\"log\":false,\"testmode\":false,\"adtest\":false}", "{\"log\":false,\"testmode\":false,\"adtest\":false}")]
    [InlineData(Op.GetString, "unknown", "", "", "")]
    [InlineData(Op.GetFloat, "ab_floatValue", "game_gold_switch", 1f, 0f)]
    [InlineData(Op.GetFloat, "ab_floatValue", "missing", -1f, -1f)]
    [InlineData(Op.GetDouble, "config_doubleValue", "k", -1d, -1d)]
    [InlineData(Op.GetLong, "unknown", "", -1L, -1L)]
    [InlineData(Op.GetObject, "anything", "", null, null)]
    public void The_built_in_bridges_answer_from_their_table(Op op, string key, string text, object? fixedAnswer, object? emptyAnswer)
    {
        Assert.Equal(fixedAnswer, Ask(FixedAndroidProxy.Create(), op, key, 0, text));
        Assert.Equal(emptyAnswer, Ask(EmptyProxy.Create(), op, key, 0, text));
    }

    [Fact]
    public void The_network_time_is_the_device_clock_in_milliseconds()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var t = FixedAndroidProxy.Create().GetLong("ab_ntpTime", 0, "");
        // The answer must lie between two readings of the clock taken around the call, so no
        // tolerance is needed.
        Assert.InRange(t, before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    [Fact]
    public void The_configuration_carries_the_settings_and_a_data_folder_file_overrides_them()
    {
        var dir = Directory.CreateTempSubdirectory("qm-sdk-").FullName;
        try
        {
            using var doc = JsonDocument.Parse(FixedAndroidProxy.Create().GetString("util_getConfigJson", 0, ""));
            var root = doc.RootElement;
            Assert.Equal(21001, root.GetProperty("productId").GetInt32());
            // The token is compared with SdkSettings and checked by length, so its value needn't
            // be written here.
            Assert.Equal(SdkSettings.Get("adjust_app_token"), root.GetProperty("from_sdk").GetProperty("adjust_app_token").GetString());
            Assert.Equal(12, root.GetProperty("from_sdk").GetProperty("adjust_app_token").GetString()!.Length);
            Assert.StartsWith("http://", root.GetProperty("h5_tss_url").GetString());
            Assert.EndsWith("/pric.html", root.GetProperty("privacy_url").GetString());
            Assert.Equal(32, root.GetProperty("nat_3_reward").GetString()!.Length);

            // One valid override and one of the wrong type: the address is text, while twSecret is
            // given as a number.
            File.WriteAllText(Path.Combine(dir, MasterConst.SettingsFileName), "{\"account_root\": \"https://accounts.example.test/\", \"twSecret\": 5}");
            Assert.True(SdkSettings.Load(Path.Combine(dir, MasterConst.SettingsFileName)));
            using var after = JsonDocument.Parse(FixedAndroidProxy.Create().GetString("util_getConfigJson", 0, ""));
            Assert.Equal("https://accounts.example.test/", after.RootElement.GetProperty("h5_tss_url").GetString());
            // The number was passed over and the built-in text of 50 characters kept, although
            // Load returned true for the file as a whole.
            Assert.Equal(50, SdkSettings.Get("twSecret").Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Delivery goes listener by listener: A hears all five events, then the failing one is called,
    /// then B hears all five.
    /// </summary>
    [Fact]
    public void Each_listener_hears_the_whole_rewarded_sequence_before_the_next_and_a_failing_one_stops_none_of_them()
    {
        var heard = new List<string>();
        var bridge = FixedAndroidProxy.Create();
        bridge.addAction((key, pos, s) => heard.Add("A:" + key + ":" + pos));
        // A lambda that only throws would fit a delegate of any return type, so the cast says
        // which one is meant.
        bridge.addAction((SdkAction.OnAction)((key, _, _) => throw new InvalidOperationException("listener down")));
        bridge.addAction((key, pos, s) => heard.Add("B:" + key + ":" + pos));

        Assert.True(bridge.Is("ad_showRewardAd", 7, ""));

        var sequence = new[] { "ad_onAdShow", "ad_onAdVideoStarted", "ad_onAdVideoComplete", "ad_onAdRewardVerify", "ad_onAdClosed" };
        Assert.Equal(sequence.Select(k => "A:" + k + ":7").Concat(sequence.Select(k => "B:" + k + ":7")), heard);
        // The five events belong to one advert, so the counter goes up by one.
        Assert.Equal(1, bridge.GetInt("ad_rewardAdTimes", 0, ""));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("listener down"));
    }

    /// <summary>
    /// The answer and the events are independent: the empty bridge answers false to ad_showOrLoadAd
    /// and still sends both show and close.
    /// </summary>
    [Theory]
    [InlineData("ad_showOrLoadAd", true, false)]
    [InlineData("ad_showOpenAd", true, true)]
    [InlineData("ad_showAd", true, true)]
    public void Full_screen_adverts_send_show_and_close(string key, bool fixedAnswer, bool emptyAnswer)
    {
        // Both bridges are made before either is asked, and each must read 1 afterwards, so the
        // count belongs to the bridge and is not shared.
        foreach (var (bridge, answer) in new (BuiltInBridge, bool)[] { (FixedAndroidProxy.Create(), fixedAnswer), (EmptyProxy.Create(), emptyAnswer) })
        {
            var heard = new List<string>();
            bridge.addAction((k, pos, _) => heard.Add(k + ":" + pos));
            Assert.Equal(answer, bridge.Is(key, 3, ""));
            Assert.Equal(new[] { "ad_onAdShow:3", "ad_onAdClosed:3" }, heard);
            // Only ad_showOrLoadAd adds to the full-screen count; the other two keys leave it at
            // 0.
            Assert.Equal(key == "ad_showOrLoadAd" ? 1 : 0, bridge.GetInt("ad_fullAdTimes", 0, ""));
        }
    }

    /// <summary>
    /// Only http and https addresses reach the opener. A file path, a script or an empty setting
    /// opens nothing.
    /// </summary>
    [Theory]
    [InlineData("http://docs.example.test/pric.html", true)]
    [InlineData("https://docs.example.test/pric.html", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void A_configured_page_opens_only_when_it_is_a_web_address(string url, bool opens)
    {
        var dir = Directory.CreateTempSubdirectory("qm-sdk-").FullName;
        try
        {
            var path = Path.Combine(dir, "s.json");
            File.WriteAllText(path, JsonSerializer.Serialize(new Dictionary<string, string> { ["privacy_url"] = url }));
            SdkSettings.Load(path);

            // The address passed in is not used, since the configured one takes its place. The
            // answer is true even when nothing opens, so the test has to look at opened to tell
            // the cases apart.
            Assert.True(SdkApi.Jump2PrivacyCenter("http://ignored.example.test/"));

            Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), opened);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void With_logging_on_each_call_is_logged_and_identifiers_are_logged_by_key_only()
    {
        SdkTest.NeedLog = true;

        SdkApi.IsNetworkOk();
        var header = SdkApi.GetHeader();
        var config = SdkApi.GetString("util_getConfigJson", 0, "");
        // PrintLog is itself a request to write a line, and it must not leave a call line of its
        // own.
        Mgr.Set("PrintLog", 0, false, "line", null);
        SdkApi.GetObject("thing", 2, "");

        var lines = Lines().ToList();
        Assert.Contains("UBridge:[Is]--networkOk--0--=>True", lines);
        Assert.Contains("UBridge:[GetString]--header--0--=>(withheld)", lines);
        Assert.Contains("UBridge:[GetObject]--thing--2--=>null", lines);
        Assert.DoesNotContain(lines, l => l.Contains("PrintLog"));
        // The identifier is taken from the header that was returned, so the check looks for the
        // very value the caller received.
        var uuid = JsonDocument.Parse(header).RootElement.GetProperty("uuid").GetString()!;
        Assert.DoesNotContain(lines, l => l.Contains(uuid) || l.Contains(SdkSettings.Get("adjust_app_token")));
        // Shows that the caller did get the token, so its absence from the log comes from
        // withholding it and not from an empty answer.
        Assert.Contains(SdkSettings.Get("adjust_app_token"), config);
    }

    /// <summary>
    /// IsLog follows either switch: it is on when NeedLog or TestMode is. "vistrelog" works as
    /// "log" does, and "TestMode" as "testmode". A value that is text, such as "yes", counts as
    /// off, and so does a configuration that can't be parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"log\": true}", true, false, true)]
    [InlineData("{\"vistrelog\": true}", true, false, true)]
    [InlineData("{\"testmode\": true}", false, true, true)]
    [InlineData("{\"TestMode\": true, \"log\": false}", false, true, true)]
    [InlineData("{\"log\": \"yes\"}", false, false, false)]
    [InlineData("not json", false, false, false)]
    [InlineData("", false, false, false)]
    public void The_test_configuration_sets_the_log_switches(string config, bool needLog, bool testMode, bool isLog)
    {
        Mgr.UseBridge(new ConfigBridge(config));
        // Set to true first, so the rows that expect false prove that Init writes the switch and
        // doesn't just leave it alone.
        Util.IsLog = true;

        SdkTest.Init();

        Assert.Equal(needLog, SdkTest.NeedLog);
        Assert.Equal(testMode, SdkTest.TestMode);
        Assert.Equal(isLog, Util.IsLog);
    }

    /// <summary>
    /// The first argument forces a line through. The fixture has left logging off, so only the line
    /// passed with true appears.
    /// </summary>
    [Fact]
    public void With_logging_off_only_forced_lines_are_written()
    {
        SdkLog.Log(false, "quiet");
        SdkLog.LogWarning(true, "loud");

        // The log may hold lines from elsewhere in the engine, so only those with the bridge's
        // prefix are compared.
        Assert.Equal(new[] { "UBridge:loud" }, Lines().Where(l => l.StartsWith("UBridge:")));
    }

    [Fact]
    public void The_game_start_on_the_desktop_uses_the_built_in_bridge_and_tells_the_host()
    {
        SdkApi.OnGameInit();

        // The fixture cleared the bridge, so this type shows what the game start chose by itself.
        Assert.IsType<FixedAndroidProxy>(Mgr.GetBridge());
        Assert.False(SdkApi.IsEmptyPackage);
        Assert.True(SdkAb.AllowGameFun());
        Assert.True(SdkAb.IsRateOpen());
        // Written although no switch has turned logging on, so it is one of the forced lines.
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text == "UBridge:clazz: ");
        Assert.Equal(-1, SdkApi.GetNotchScreen());
        Assert.Equal(-1d, SdkApi.GetDoubleConfig("any"));
    }

    /// <summary>A built-in bridge whose test configuration is the given text.</summary>
    private sealed class ConfigBridge(string config) : BuiltInBridge
    {
        /// <summary>
        /// The table stays empty because the case's text is given through testConfigText, which can
        /// also hold text that isn't JSON.
        /// </summary>
        protected override System.Text.Json.Nodes.JsonObject testConfig => new();
        protected override System.Text.Json.Nodes.JsonObject abTable => new();
        protected override bool showOrLoadAnswer => true;
        protected override string appName => "";
        protected override string host => "";
        protected override string header => "";
        protected override string configJson => "";
        protected override string testConfigText => config;
    }
}
