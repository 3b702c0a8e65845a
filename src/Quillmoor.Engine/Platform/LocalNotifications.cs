using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine;

/// <summary>One reminder waiting in the schedule.</summary>
public readonly record struct ScheduledNotification(int id, long dueUnixSeconds, string title, string text);

/// <summary>
/// Local notifications on the desktop: scheduled reminders are kept in a schedule file in the
/// data folder (in memory for a loop without one). The desktop has no service that wakes a
/// closed game, so a reminder that has come due is shown at the next start through the
/// desktop's notifier, when the program has one (<see cref="notifier"/>).
/// </summary>
public static class LocalNotifications
{
    public const string FileName = "notifications.json";
    private const int MaxBytes = 256 * 1024;
    private static readonly ConditionalWeakTable<EngineLoop, List<ScheduledNotification>> s_memory = new();

    /// <summary>Shows one notification (title, text); true when shown. Set by the program; tests leave it empty.</summary>
    public static Func<string, string, bool>? notifier;

    /// <summary>The clock of the schedule, in Unix seconds; tests set their own.</summary>
    public static Func<long>? clock;

    private static long Now => clock?.Invoke() ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private static string? PathOfFile => EngineLoop.Current.Store.Directory is { } dir ? Path.Combine(dir, FileName) : null;

    public static IReadOnlyList<ScheduledNotification> Pending => Load();

    /// <summary>Schedules a reminder after a delay in seconds; answers its id.</summary>
    public static int Schedule(long delaySeconds, string title, string text)
    {
        var all = Load();
        var id = all.Count == 0 ? 1 : all.Max(static n => n.id) + 1;
        all.Add(new ScheduledNotification(id, Now + Math.Max(0, delaySeconds), title, text));
        Store(all);
        return id;
    }

    public static void Cancel(int id)
    {
        var all = Load();
        if (all.RemoveAll(n => n.id == id) > 0) Store(all);
    }

    public static void CancelAll() => Store(new List<ScheduledNotification>());

    /// <summary>Shows every reminder that has come due with the notifier and takes it from the schedule; answers how many.</summary>
    public static int ShowDue()
    {
        var all = Load();
        var now = Now;
        var due = all.Where(n => n.dueUnixSeconds <= now).ToList();
        if (due.Count == 0) return 0;
        foreach (var n in due)
        {
            if (notifier == null || !notifier(n.title, n.text)) Log.Info("A reminder came due: " + n.text);
        }
        all.RemoveAll(n => n.dueUnixSeconds <= now);
        Store(all);
        return due.Count;
    }

    private static List<ScheduledNotification> Load()
    {
        var path = PathOfFile;
        if (path == null) return new List<ScheduledNotification>(s_memory.GetOrCreateValue(EngineLoop.Current));
        var list = new List<ScheduledNotification>();
        if (!File.Exists(path)) return list;
        try
        {
            if (!BoundedFile.TryReadAll(path, MaxBytes, out var bytes, out _)) throw new InvalidDataException("too large");
            if (JsonNode.Parse(bytes) is not JsonArray array) throw new JsonException("not a list");
            foreach (var node in array)
            {
                if (node is JsonObject o && o["id"] is JsonValue id && id.TryGetValue<int>(out var i)
                    && o["due"] is JsonValue due && due.TryGetValue<long>(out var d))
                    list.Add(new ScheduledNotification(i, d, o["title"]?.GetValue<string>() ?? "", o["text"]?.GetValue<string>() ?? ""));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException or FormatException)
        {
            // A broken schedule only loses reminders: start a new one.
            Log.Warning("The reminder schedule " + path + " could not be read (" + e.Message + "); it starts empty.");
            list.Clear();
        }
        return list;
    }

    private static void Store(List<ScheduledNotification> all)
    {
        var path = PathOfFile;
        if (path == null)
        {
            var mem = s_memory.GetOrCreateValue(EngineLoop.Current);
            mem.Clear();
            mem.AddRange(all);
            return;
        }
        var array = new JsonArray();
        foreach (var n in all)
            array.Add((JsonNode)new JsonObject { ["id"] = n.id, ["due"] = n.dueUnixSeconds, ["title"] = n.title, ["text"] = n.text });
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(tmp, array.ToJsonString());
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The reminder schedule could not be written to " + path + ": " + e.Message);
        }
    }

}
