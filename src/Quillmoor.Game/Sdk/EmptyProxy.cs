/*
 * Supplies BuiltInBridge with switches that start at 0 and with no host, header or configuration.
 * It keeps the inherited AllowGameFun, so the fun features stay off even if SetTestJson installs a
 * table with switches on.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>The fallback bridge when no platform bridge could be made: no configuration, no fun features.</summary>
public sealed class EmptyProxy : BuiltInBridge
{
    private static readonly JsonObject _testConfig = TestConfig(false);
    private static JsonObject _testJson = AbTable(0);

    public static EmptyProxy Create() => new();

    public static void SetTestJson(JsonObject json) => _testJson = json;

    public static JsonObject GetTestJson() => _testJson;

    protected override JsonObject testConfig => _testConfig;

    protected override JsonObject abTable => _testJson;

    /// <summary>
    /// Affects AD_SHOW_OR_LOAD_AD alone, and the other show keys still answer true.
    /// </summary>
    protected override bool showOrLoadAnswer => false;

    protected override string appName => "Game";

    protected override string host => "";

    protected override string header => "";

    protected override string configJson => "";
}
