using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// The bridge the game uses on every platform but the iPhone: built-in answers, adverts granted
/// at once, the configured privacy and terms pages opened on their jumps.
/// </summary>
public sealed class FixedAndroidProxy : BuiltInBridge
{
    private static readonly JsonObject _testConfig = TestConfig(false);
    private static JsonObject _testJson = AbTable(1);

    private string? _privacyUrl;
    private string? _termsOfUsUrl;

    public static FixedAndroidProxy Create() => new();

    public static void SetTestJson(JsonObject json) => _testJson = json;

    public static JsonObject GetTestJson() => _testJson;

    protected override JsonObject testConfig => _testConfig;

    protected override JsonObject abTable => _testJson;

    protected override bool showOrLoadAnswer => true;

    protected override string appName => "Quillmoor";

    protected override string host => SdkSettings.Get("test_host");

    protected override string header => CannedHeader();

    protected override string configJson =>
        ConfigJson(21001, SdkSettings.Get("privacy_url"), SdkSettings.Get("terms_url"), SdkSettings.Get("account_root"));

    protected override bool AllowGameFun() =>
        AbInt("lucky_gold_switch") == 1 || AbInt("game_gold_switch") == 1 || AbInt("value_state") == 1 || AbInt("zs_k") == 1;

    protected override bool JumpToDocument(string key)
    {
        var url = key == SdkConst.PRIVACY_CENTER ? _privacyUrl : _termsOfUsUrl;
        if (string.IsNullOrEmpty(url))
        {
            LoadUrl();
            url = key == SdkConst.PRIVACY_CENTER ? _privacyUrl : _termsOfUsUrl;
        }
        OpenWebAddress(url);
        return true;
    }

    /// <summary>Reads the document links from the configuration, asked through the manager so it is logged.</summary>
    public void LoadUrl()
    {
        var config = Account.ParamConfigs.GetParamConfigs();
        _privacyUrl = config.privacy_url;
        _termsOfUsUrl = config.trems_url;
    }
}
