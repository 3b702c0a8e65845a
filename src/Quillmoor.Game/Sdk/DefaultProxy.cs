/*
 * Supplies BuiltInBridge with the test host, the test links and an A/B table that starts with its
 * switches on. The base class does the answering and reads these members on each request, so a
 * changed table or setting shows at the next one.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>A built-in bridge with the host's test settings on and the test server's configuration; nothing creates it.</summary>
public sealed class DefaultProxy : BuiltInBridge
{
    private static readonly JsonObject _testConfig = TestConfig(true);
    /// <summary>
    /// Static, so a table given to SetTestJson serves every instance.
    /// </summary>
    private static JsonObject _testJson = AbTable(1);

    public static DefaultProxy Create() => new();

    public static void SetTestJson(JsonObject json) => _testJson = json;

    public static JsonObject GetTestJson() => _testJson;

    protected override JsonObject testConfig => _testConfig;

    protected override JsonObject abTable => _testJson;

    protected override bool showOrLoadAnswer => true;

    protected override string appName => "Game";

    protected override string host => SdkSettings.Get("test_host");

    protected override string header => CannedHeader();

    protected override string configJson =>
        ConfigJson(2559, SdkSettings.Get("test_privacy_url"), SdkSettings.Get("test_terms_url"), SdkSettings.Get("test_account_root"));

    /// <summary>
    /// Any one switch equal to 1 is enough. In the starting table lucky_gold_switch is 2, so
    /// game_gold_switch is the one that allows it, and value_state and zs_k count only once a
    /// replaced table has them.
    /// </summary>
    protected override bool AllowGameFun() =>
        AbInt("lucky_gold_switch") == 1 || AbInt("game_gold_switch") == 1 || AbInt("value_state") == 1 || AbInt("zs_k") == 1;
}
