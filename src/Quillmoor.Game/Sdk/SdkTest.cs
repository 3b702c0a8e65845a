/*
 * Fetches the host's test configuration as JSON text and derives the bridge-log and test-mode
 * switches from it. Init must run before GetTest can find anything, because lookups read the text
 * Init stored; before that they return the default. The setters change a switch here and then tell
 * the host.
 */
using System.Globalization;
using System.Text.Json;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Sdk;

/// <summary>The host's test configuration, read once at start, and the two log switches drawn from it.</summary>
public static class SdkTest
{
    private static string _testConfig = "";

    /// <summary>Bridge logging is on.</summary>
    public static bool NeedLog;

    /// <summary>The host runs in test mode.</summary>
    public static bool TestMode;

    public static void Init()
    {
        _testConfig = Sdk.GetString(SdkConst.TEST_CONFIG, 0, "") ?? "";
        // Each switch is only ever turned on here: one already set stays set, and either of two
        // member names is enough. A configuration of {"log":true} gives NeedLog true although
        // vistrelog is missing.
        NeedLog = NeedLog || GetTest("vistrelog", false);
        NeedLog = NeedLog || GetTest("log", false);
        TestMode = TestMode || GetTest("TestMode", false);
        TestMode = TestMode || GetTest("testmode", false);
        if (NeedLog) SdkLog.Log("testConfig--", _testConfig, "NeedLog=" + SdkLog.Text(NeedLog), "TestMode=" + SdkLog.Text(TestMode));
        // Set last, because it depends on both switches; test mode alone is enough to turn it on.
        Util.IsLog = TestMode || NeedLog;
    }

    public static bool IsNeedLog() => NeedLog;

    public static void SetVistreLog(bool isLog)
    {
        NeedLog = isLog;
        Sdk.Set(SdkConst.VISTRE_LOG, 0, isLog, "", null);
    }

    public static void SetTestMode(bool isTestMode)
    {
        TestMode = isTestMode;
        Sdk.Set(SdkConst.TEST_MODE, 0, isTestMode, "", null);
    }

    /// <summary>One member of the test configuration, or the default when it is missing or of another kind.</summary>
    public static T GetTest<T>(string testKey, T defaultVal)
    {
        if (string.IsNullOrEmpty(_testConfig) || string.IsNullOrEmpty(testKey)) return defaultVal;
        try
        {
            using var doc = JsonDocument.Parse(_testConfig);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(testKey, out var v)) return defaultVal;
            // Reads the member as the type the caller asked for. A mismatch throws and ends in the
            // default: the text "true" is not accepted as a bool, nor 1.5 as an int. A string
            // request is more lenient and returns the raw JSON of other kinds, so 12 comes back as
            // "12".
            object? value = typeof(T) == typeof(bool) ? v.GetBoolean()
                : typeof(T) == typeof(int) ? v.GetInt32()
                : typeof(T) == typeof(string) ? v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText()
                : typeof(T) == typeof(double) ? v.GetDouble()
                : Convert.ChangeType(v.GetRawText(), typeof(T), CultureInfo.InvariantCulture);
            return value is T t ? t : defaultVal;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or InvalidCastException or OverflowException)
        {
            return defaultVal;
        }
    }

    internal static void Reset()
    {
        _testConfig = "";
        NeedLog = false;
        TestMode = false;
    }
}
