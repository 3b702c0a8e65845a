/*
 * Asks the current activity for its toString text through JavaRuntime, parses that text as JSON
 * and copies the class, instance and method names from its "bridge" and "ILane" sections into
 * static fields. The fields are null until build() has run, so it must come before any code that
 * reads them. A later build() overwrites them from a fresh description. Log() reports the outcome
 * from the parsed object or, failing that, from the raw text.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// The names of the host's Java bridge class, its static instance, its methods and the callback
/// interface, read from the self-description the running activity returns from "toString".
/// </summary>
public static class AndroidClass
{
    public static JsonObject? jObject;
    public static string? _jsonString;
    public static string? _BridgeClass;
    public static string? _BridgeInstance;
    public static string? _BridgeOnMethod, _BridgeDoMethod, _BridgeIsMethod, _BridgeJumpMethod, _BridgeSetMethod, _BridgeGetIntMethod,
        _BridgeGetStringMethod, _BridgeGetLongMethod, _BridgeGetFloatMethod, _BridgeGetDoubleMethod, _BridgeGetObjectMethod;
    public static string? _ILaneClass;
    public static string? _ILaneOnMethod, _ILaneDoMethod, _ILaneIsMethod, _ILaneJumpMethod, _ILaneSetMethod, _ILaneGetIntMethod,
        _ILaneGetStringMethod, _ILaneGetLongMethod, _ILaneGetFloatMethod, _ILaneGetDoubleMethod, _ILaneGetObjectMethod;

    /// <summary>Reads the self-description; one that is not an object with both sections fails.</summary>
    public static void build()
    {
        var runtime = JavaRuntime.current;
        var activity = runtime.GetStatic(JavaRuntime.PlayerClass, "currentActivity") ?? throw new JavaException("no running activity");
        // A null or non-string result becomes the text "null", which parses to a null node, so it
        // ends in the FormatException below.
        _jsonString = runtime.Call(activity, "toString") as string ?? "null";
        // Cleared before parsing so that, if the parse throws, Log() falls back to the new raw
        // text instead of printing an older object.
        jObject = null;
        jObject = JsonNode.Parse(_jsonString) as JsonObject ?? throw new FormatException("the activity's self-description is not a JSON object");
        // Both sections are fetched before a name is assigned, so a missing one throws with the
        // name fields unchanged.
        var bridge = jObject["bridge"] as JsonObject ?? throw new FormatException("the self-description has no \"bridge\" section");
        var lane = jObject["ILane"] as JsonObject ?? throw new FormatException("the self-description has no \"ILane\" section");
        // An absent key or a JSON null gives null rather than an exception, so a name field can
        // still be null after build() succeeds.
        static string? T(JsonObject o, string k) => o[k]?.ToString();
        _BridgeClass = T(bridge, "clazz");
        _BridgeInstance = T(bridge, "instance");
        _BridgeOnMethod = T(bridge, SdkConst.METHOD_ON);
        _BridgeDoMethod = T(bridge, SdkConst.METHOD_DO);
        _BridgeIsMethod = T(bridge, SdkConst.METHOD_IS);
        _BridgeJumpMethod = T(bridge, SdkConst.METHOD_JUMP);
        _BridgeSetMethod = T(bridge, SdkConst.METHOD_SET);
        _BridgeGetIntMethod = T(bridge, SdkConst.METHOD_GET_INT);
        _BridgeGetStringMethod = T(bridge, SdkConst.METHOD_GET_STRING);
        _BridgeGetLongMethod = T(bridge, SdkConst.METHOD_GET_LONG);
        _BridgeGetFloatMethod = T(bridge, SdkConst.METHOD_GET_FLOAT);
        _BridgeGetDoubleMethod = T(bridge, SdkConst.METHOD_GET_DOUBLE);
        _BridgeGetObjectMethod = T(bridge, SdkConst.METHOD_GET_OBJECT);
        _ILaneClass = T(lane, "clazz");
        _ILaneOnMethod = T(lane, SdkConst.METHOD_ON);
        _ILaneDoMethod = T(lane, SdkConst.METHOD_DO);
        _ILaneIsMethod = T(lane, SdkConst.METHOD_IS);
        _ILaneJumpMethod = T(lane, SdkConst.METHOD_JUMP);
        _ILaneSetMethod = T(lane, SdkConst.METHOD_SET);
        _ILaneGetIntMethod = T(lane, SdkConst.METHOD_GET_INT);
        _ILaneGetStringMethod = T(lane, SdkConst.METHOD_GET_STRING);
        _ILaneGetLongMethod = T(lane, SdkConst.METHOD_GET_LONG);
        _ILaneGetFloatMethod = T(lane, SdkConst.METHOD_GET_FLOAT);
        _ILaneGetDoubleMethod = T(lane, SdkConst.METHOD_GET_DOUBLE);
        _ILaneGetObjectMethod = T(lane, SdkConst.METHOD_GET_OBJECT);
    }

    public static void Log()
    {
        // A null object means build() has not run or got no JSON object; the raw text is then
        // logged as a warning.
        if (jObject != null) SdkLog.Log("clazz: ", jObject.ToJsonString());
        else SdkLog.LogWarning(true, "clazz: ", _jsonString);
    }

    /// <summary>
    /// Clears only the parsed object and the raw text; the name fields keep their values until the
    /// next build().
    /// </summary>
    internal static void Reset()
    {
        jObject = null;
        _jsonString = null;
    }
}
