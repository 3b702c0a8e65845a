namespace Quillmoor.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// One line written to the log. A line of the hot path (a score change) keeps its parts and is
/// put together only when someone reads its text, so writing it makes nothing new.
/// </summary>
public readonly struct LogLine
{
    private readonly string first;
    private readonly string? second;
    private readonly int a;
    private readonly int b;
    // How many of the numbers follow the words, each after a space; 3: one float, its bits in a.
    private readonly byte numbers;

    public LogLine(LogLevel level, string text)
    {
        this.level = level;
        first = text;
    }

    /// <summary>The line "<paramref name="first"/><paramref name="second"/> <paramref name="a"/>[ <paramref name="b"/>]".</summary>
    internal LogLine(LogLevel level, string first, string? second, int a, int? b)
    {
        this.level = level;
        this.first = first;
        this.second = second;
        this.a = a;
        this.b = b.GetValueOrDefault();
        numbers = (byte)(b.HasValue ? 2 : 1);
    }

    /// <summary>The line "<paramref name="first"/><paramref name="second"/> <paramref name="value"/>", the value as float.ToString writes it.</summary>
    internal LogLine(LogLevel level, string first, string second, float value)
    {
        this.level = level;
        this.first = first;
        this.second = second;
        a = BitConverter.SingleToInt32Bits(value);
        numbers = 3;
    }

    internal LogLine(LogLevel level, string first, string second)
    {
        this.level = level;
        this.first = first;
        this.second = second;
    }

    public LogLevel level { get; }

    public string text
    {
        get
        {
            if (numbers == 0) return second == null ? first : first + second;
            var c = System.Globalization.CultureInfo.InvariantCulture;
            if (numbers == 3) return first + second + " " + BitConverter.Int32BitsToSingle(a).ToString(c);
            var s = first + second + " " + a.ToString(c);
            return numbers == 2 ? s + " " + b.ToString(c) : s;
        }
    }

    public override string ToString() => text;
}

internal sealed class LogState(bool toConsole)
{
    private const int HistoryLines = 4096;

    // Made at its full size: growing it would make a new array now and then in the middle of play.
    public readonly List<LogLine> lines = new(HistoryLines);
    public bool toConsole = toConsole;
    public event Action<LogLine>? written;

    public void Write(LogLevel level, string text) => Write(new LogLine(level, text));

    public void Write(in LogLine line)
    {
        var level = line.level;
        // Keep a bounded history so a long session never grows without end.
        if (lines.Count >= HistoryLines) lines.RemoveRange(0, HistoryLines / 4);
        lines.Add(line);
        written?.Invoke(line);
        if (toConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? line.text : $"[{level}] {line.text}");
        }
    }
}

/// <summary>The engine's log: plain lines at three levels; tests read them back.</summary>
public static class Log
{
    private static LogState? S => EngineLoop.HasCurrent ? EngineLoop.Current.Log : null;

    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>
    /// The info line "<paramref name="first"/><paramref name="second"/> <paramref name="a"/>[ <paramref name="b"/>]",
    /// put together only when read: for lines written many times a second.
    /// </summary>
    public static void Info(string first, string? second, int a, int? b = null) => Write(new LogLine(LogLevel.Info, first, second, a, b));

    /// <summary>The info line "<paramref name="first"/><paramref name="second"/> <paramref name="value"/>", put together only when read.</summary>
    public static void Info(string first, string second, float value) => Write(new LogLine(LogLevel.Info, first, second, value));

    /// <summary>The info line "<paramref name="first"/><paramref name="second"/>", put together only when read.</summary>
    public static void Info(string first, string second) => Write(new LogLine(LogLevel.Info, first, second));

    private static void Write(in LogLine line)
    {
        var s = S;
        if (s != null) s.Write(line);
        else Console.Error.WriteLine($"[{line.level}] {line.text}");
    }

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
