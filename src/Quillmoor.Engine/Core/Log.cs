namespace Quillmoor.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogLine(LogLevel level, string text);

internal sealed class LogState(bool toConsole)
{
    public readonly List<LogLine> lines = new();
    public bool toConsole = toConsole;
    public event Action<LogLine>? written;

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        // Keep a bounded history so a long session never grows without end.
        if (lines.Count >= 4096) lines.RemoveRange(0, 1024);
        lines.Add(line);
        written?.Invoke(line);
        if (toConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
        }
    }
}

/// <summary>The engine's log: plain lines at three levels; tests read them back.</summary>
public static class Log
{
    private static LogState? S => EngineLoop.HasCurrent ? EngineLoop.Current.Log : null;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, EngineObject? context) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{context.name}: {e}");

    private static void Write(LogLevel level, string text)
    {
        var s = S;
        if (s != null) s.Write(level, text);
        else Console.Error.WriteLine($"[{level}] {text}");
    }

    /// <summary>The lines written since the loop started (or since <see cref="Clear"/>); the oldest go past 4096.</summary>
    public static IReadOnlyList<LogLine> Lines => S?.lines ?? (IReadOnlyList<LogLine>)Array.Empty<LogLine>();

    public static void Clear() => S?.lines.Clear();

    public static event Action<LogLine>? Written
    {
        add { if (S != null) S.written += value; }
        remove { if (S != null) S.written -= value; }
    }

    public static bool ToConsole
    {
        get => S?.toConsole ?? true;
        set { if (S != null) S.toConsole = value; }
    }
}
