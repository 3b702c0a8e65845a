using System.Globalization;
using System.Text;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// Every bridge log line: the prefix "UBridge:" and the messages run together, written only while
/// bridge logging is on unless forced. A line from a host thread is written on the main thread.
/// </summary>
public static class SdkLog
{
    public const string LogTag = "UBridge:";

    public static void Log(params object?[] messages) => Log(false, messages);

    public static void Log(bool isForceLog, params object?[] messages)
    {
        if (!isForceLog && !SdkTest.NeedLog) return;
        var line = Line(messages);
        Loom.OnMainThread(() => Quillmoor.Engine.Log.Info(line));
    }

    public static void LogWarning(params object?[] messages) => LogWarning(false, messages);

    public static void LogWarning(bool isForceLog, params object?[] messages)
    {
        if (!isForceLog && !SdkTest.NeedLog) return;
        var line = Line(messages);
        Loom.OnMainThread(() => Quillmoor.Engine.Log.Warning(line));
    }

    public static void LogError(params object?[] messages) => LogError(false, messages);

    public static void LogError(bool isForceLog, params object?[] messages)
    {
        if (!isForceLog && !SdkTest.NeedLog) return;
        var line = Line(messages);
        Loom.OnMainThread(() => Quillmoor.Engine.Log.Error(line));
    }

    internal static string Line(object?[] messages)
    {
        var sb = new StringBuilder(LogTag);
        foreach (var m in messages) sb.Append(Text(m));
        return sb.ToString();
    }

    /// <summary>Integers in decimal, flags as "True" or "False", none as nothing.</summary>
    internal static string Text(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
