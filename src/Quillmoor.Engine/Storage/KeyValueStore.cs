using System.Runtime.CompilerServices;
using System.Threading;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine;

/// <summary>
/// Integers, floats and texts by key, kept in one JSON file. Saving writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash mid-save loses nothing saved before.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest file the store reads: far above any save the game writes (a few kilobytes),
    /// so a larger one (or a link to a device with no end) is corrupt and moved aside.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<LogLevel, string> log;
    private bool dirty;
    private bool failing;

    public KeyValueStore(string? directory) : this(directory, null) { }

    /// <param name="log">Where the store's warnings go; the engine's log when null. The loop passes its
    /// own, since the store loads before the loop is current.</param>
    internal KeyValueStore(string? directory, Action<LogLevel, string>? log)
    {
        this.log = log ?? WriteToLog;
        Directory = directory;
        if (directory != null) Load();
    }

    /// <summary>
    /// A save could not be written, with the reason for the player. Raised once when saves start
    /// failing, not at every retry; a save that succeeds again re-arms it.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// For the player, when the saved file could not be read and the game starts fresh: where the
    /// old file was kept. Null when the store loaded what was there (or found nothing).
    /// </summary>
    public string? LoadNotice { get; private set; }

    /// <summary>Saves after which the folder itself was synced (Linux), so the rename survives a power cut.</summary>
    internal int foldersSynced => Volatile.Read(ref folderSyncs);

    private int folderSyncs;

    /// <summary>Saves whose file was written and synced through a plain descriptor (Linux) rather than .NET's handle object.</summary>
    internal int filesWrittenByDescriptor => Volatile.Read(ref filesSyncedByDescriptor);

    private int filesSyncedByDescriptor;
    private StoreWriter? writer;

    /// <summary>The folder of the file; null for a store that lives only in memory.</summary>
    public string? Directory { get; }

    public string? FilePath => filePath ??= Directory == null ? null : Path.Combine(Directory, FileName);

    // The folder never changes: the paths are put together once, not at every save.
    private string? filePath;
    private string? tmpPath;
    private byte[]? tmpPathNative;

    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }

    public void DeleteAll() { values.Clear(); dirty = true; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v switch { string s => s, TextBuffer t => t.ToString(), _ => defaultValue } : defaultValue;

    // A value written again as it stands changes nothing, so it is neither boxed anew nor a reason to write the file.
    // A new number over one of its own kind is written into the box the key already holds: no box
    // leaves this class, so nobody else sees it change, and a count that moves in play makes no garbage.
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int o)
        {
            if (o == value) return;
            Unsafe.Unbox<int>(old) = value;
        }
        else if (spareInts.TryPop(out var box))
        {
            Unsafe.Unbox<int>(box) = value;
            values[key] = box;
        }
        else values[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (values.TryGetValue(key, out var old) && old is float o)
        {
            if (BitConverter.SingleToInt32Bits(o) == BitConverter.SingleToInt32Bits(value)) return;
            Unsafe.Unbox<float>(old) = value;
        }
        else if (spareFloats.TryPop(out var box))
        {
            Unsafe.Unbox<float>(box) = value;
            values[key] = box;
        }
        else values[key] = value;
        dirty = true;
    }

    // Boxes made ahead for numbers whose keys are not stored yet, taken by their first set.
    private readonly Stack<object> spareInts = new();
    private readonly Stack<object> spareFloats = new();

    /// <summary>
    /// Room for keys not stored yet that may first be set in play (a record saved on a count in a
    /// level): their boxes and their places in the table are made now. Nothing is stored, so the
    /// file is as it was.
    /// </summary>
    public void RoomFor(int ints, int floats)
    {
        for (var i = 0; i < ints; i++) spareInts.Push(0);
        for (var i = 0; i < floats; i++) spareFloats.Push(0f);
        values.EnsureCapacity(values.Count + spareInts.Count + spareFloats.Count);
    }

    public void SetString(string key, string value) { values[key] = value ?? ""; dirty = true; }

    /// <summary>
    /// The text from characters, written into the buffer the key holds when it holds one (see
    /// <see cref="KeepAsText"/>): a text rewritten in play (a moment, a digest) makes no string
    /// until it is read. The file is the same as for the text set as a string.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        if (values.TryGetValue(key, out var old) && old is TextBuffer t) t.Set(value);
        else values[key] = new TextBuffer(value, null);
        dirty = true;
    }

    /// <summary>Holds the key's stored text in a buffer of its own, for the next <see cref="SetString(string, ReadOnlySpan{char})"/>; the text reads and saves as before.</summary>
    public void KeepAsText(string key)
    {
        if (values.TryGetValue(key, out var v) && v is string s) values[key] = new TextBuffer(s, s);
    }

    // A text in characters of its own, rewritten in place; the string is made when read, once per change.
    private sealed class TextBuffer
    {
        private char[] chars;
        private int length;
        private string? read;

        public TextBuffer(ReadOnlySpan<char> text, string? asRead)
        {
            chars = new char[Math.Max(text.Length, 32)];
            text.CopyTo(chars);
            length = text.Length;
            read = asRead;
        }

        public ReadOnlySpan<char> Span => chars.AsSpan(0, length);

        public void Set(ReadOnlySpan<char> text)
        {
            if (read != null && text.SequenceEqual(read)) return;
            if (text.Length > chars.Length) chars = new char[Math.Max(text.Length, 2 * chars.Length)];
            text.CopyTo(chars);
            length = text.Length;
            read = null;
        }

        public override string ToString() => read ??= new string(Span);
    }

    /// <summary>
    /// When true, a save takes a snapshot of the values and a writer thread of the store's own writes
    /// it (in order; the last state wins), so the caller does not wait for the disk; <see cref="Flush"/>
    /// waits for it. The window turns it on; headless runs and tests write at once.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>
    /// Writes the file if anything changed since the last save. A save that fails (a full disk,
    /// a folder without write access) is logged, shown to the player once, and leaves the last
    /// saved file as it was; the values stay in memory and the next save tries again. Written in
    /// the background, the failure is reported on the caller's thread by the next save, flush or
    /// <see cref="ReportWrites"/>.
    /// </summary>
    public void Save()
    {
        ReportWrites();
        if (!dirty || FilePath == null) return;
        var snapshot = Serialize();
        dirty = false;
        if (WritesInBackground)
        {
            // The writer thread gets a copy of its own (in a buffer it is done with); written at once, the file takes the buffer as it is.
            (writer ??= new StoreWriter(WriteFile)).Hand(snapshot);
            return;
        }
        var messages = savedMessages;
        var error = WriteFile(snapshot, messages);
        try { Report(messages, error); }
        finally { messages.Clear(); }
    }

    // What a save written at once reports, kept from save to save (those in the background have their own).
    private readonly List<(LogLevel level, string text)> savedMessages = new();

    /// <summary>Waits until every save handed to the writer is on disk (or failed, which it reports).</summary>
    public void Flush()
    {
        if (writer == null) return;
        writer.Flush();
        ReportWrites();
    }

    /// <summary>Reports what the background writes logged and whether they failed, on the caller's thread.</summary>
    public void ReportWrites()
    {
        if (writer is not { HasOutcomes: true }) return;
        writer.TakeOutcomes(outcomesTaken);
        try
        {
            foreach (var outcome in outcomesTaken) Report(outcome.messages, outcome.error);
        }
        finally
        {
            outcomesTaken.Clear();
        }
    }

    /// <summary>A background write finished and what it reported waits for <see cref="ReportWrites"/>.</summary>
    internal bool WriteFinishedUnreported => writer is { HasOutcomes: true };

    private void Report(IReadOnlyList<(LogLevel level, string text)> messages, string? error)
    {
        // By index: walked as an interface, the list would make an enumerator at every report.
        for (var i = 0; i < messages.Count; i++) log(messages[i].level, messages[i].text);
        if (error == null)
        {
            failing = false;
            return;
        }
        log(LogLevel.Error, $"The saved data could not be written to {FilePath}: {error}");
        // The values stay in memory: the next save writes them again.
        dirty = true;
        if (failing) return;
        failing = true;
        SaveFailed?.Invoke($"Progress cannot be saved to {Directory}: {error} The game keeps trying.");
    }

    // The background writes' outcomes, taken into a list kept for the purpose.
    private readonly List<StoreWriter.Outcome> outcomesTaken = new();

    /// <summary>Writes a snapshot through a temporary file; returns why it failed, or null. Runs on the writer thread when in the background.</summary>
    private string? WriteFile(ReadOnlySpan<byte> snapshot, List<(LogLevel level, string text)> messages)
    {
        var tmp = tmpPath ??= FilePath! + ".tmp";
        try
        {
            // Made when missing (asked every time, it would make an object describing the folder at every save).
            if (!System.IO.Directory.Exists(Directory)) System.IO.Directory.CreateDirectory(Directory!);
            // A folder where the file or its temporary file belongs would fail every save for ever.
            if (System.IO.Directory.Exists(tmp)) MoveAside(tmp, "a folder stood where the save writes its temporary file", messages);
            if (System.IO.Directory.Exists(FilePath)) MoveAside(FilePath!, "a folder stood where the save belongs", messages);
            // One write of the whole file, synced: on Linux through a descriptor (no handle object
            // made at every save), else or when that fails straight through .NET's handle, no stream around it.
            if (SyncedFile.TryWrite(tmpPathNative ??= SyncedFile.NativePath(tmp), snapshot)) Interlocked.Increment(ref filesSyncedByDescriptor);
            else
            {
                using var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
                RandomAccess.Write(handle, snapshot, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(tmp, FilePath!, true);
            if (DirectorySync.Flush(Directory!)) Interlocked.Increment(ref folderSyncs);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            return e.Message;
        }
    }

    // Written straight from the values, with a buffer kept from save to save: the file is the
    // same as that of the values as a JSON tree serialised indented.
    private readonly System.Buffers.ArrayBufferWriter<byte> written = new(4096);
    private Utf8JsonWriter? writerOfFile;

    /// <summary>The file's bytes, in a buffer kept for the next save.</summary>
    internal ReadOnlySpan<byte> Serialize()
    {
        written.ResetWrittenCount();
        var json = writerOfFile ??= new Utf8JsonWriter(written, new JsonWriterOptions { Indented = true });
        json.Reset(written);
        json.WriteStartObject();
        Span<char> number = stackalloc char[32];
        foreach (var (key, value) in values)
        {
            json.WritePropertyName(key);
            switch (value)
            {
                case int i:
                    json.WriteStartObject();
                    json.WriteNumber("int", i);
                    json.WriteEndObject();
                    break;
                case float f:
                    json.WriteStartObject();
                    json.WritePropertyName("float");
                    if (f.TryFormat(number, out var n, "R", CultureInfo.InvariantCulture)) json.WriteStringValue(number[..n]);
                    else json.WriteStringValue(f.ToString("R", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                    break;
                case string text:
                    json.WriteStartObject();
                    json.WriteString("text", text);
                    json.WriteEndObject();
                    break;
                case TextBuffer buffer:
                    json.WriteStartObject();
                    json.WriteString("text", buffer.Span);
                    json.WriteEndObject();
                    break;
                default:
                    json.WriteNullValue();
                    break;
            }
        }
        json.WriteEndObject();
        json.Flush();
        return written.WrittenSpan;
    }

    private void Load()
    {
        var path = FilePath!;
        // A temporary file left by a save that never finished is not the store: the old file is.
        var tmp = path + ".tmp";
        if (System.IO.Directory.Exists(tmp)) MoveAside(tmp, "a folder stood where the save writes its temporary file");
        else if (File.Exists(tmp)) TryDelete(tmp);
        if (System.IO.Directory.Exists(path))
        {
            StartFresh(path, "it is a folder");
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            if (!BoundedFile.TryReadAll(path, MaxFileBytes, out var bytes, out var tooLarge)) throw new InvalidDataException(tooLarge);
            var root = JsonNode.Parse(bytes) as JsonObject
                       ?? throw new JsonException("the file does not hold an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry) throw new JsonException($"bad entry '{key}'");
                if (entry["int"] is JsonValue iv && iv.TryGetValue<int>(out var i)) values[key] = i;
                else if (entry["float"] is JsonValue fv && fv.TryGetValue<string>(out var fs)
                         && float.TryParse(fs, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) values[key] = f;
                else if (entry["text"] is JsonValue sv && sv.TryGetValue<string>(out var s)) values[key] = s;
                else throw new JsonException($"bad entry '{key}'");
            }
        }
        // Anything the file holds that is not a store (a repeated key throws ArgumentException,
        // an unreadable file UnauthorizedAccessException) is a corrupt file, never a crash.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException
                                      or InvalidOperationException or FormatException or ArgumentException)
        {
            values.Clear();
            StartFresh(path, e.Message);
        }
    }

    private void StartFresh(string path, string reason)
    {
        var aside = MoveAside(path, null);
        var where = aside != null ? $"it was moved to {aside}" : "it could not be moved aside";
        log(LogLevel.Warning, $"The saved data in {path} could not be read ({reason}); {where} and the game starts fresh.");
        LoadNotice = aside != null
            ? $"The saved game could not be read; it is kept as {Path.GetFileName(aside)} and a new game starts."
            : "The saved game could not be read; a new game starts.";
    }

    /// <summary>
    /// Moves a file or folder out of the store's way under a name of its own: two backups made
    /// within one second must not overwrite each other. Null when it could not be moved.
    /// </summary>
    private string? MoveAside(string path, string? why, List<(LogLevel level, string text)>? messages = null)
    {
        void Warn(string text)
        {
            if (messages != null) messages.Add((LogLevel.Warning, text));
            else log(LogLevel.Warning, text);
        }

        var stamp = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 1000; n++)
        {
            var aside = n == 0 ? stamp : stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || System.IO.Directory.Exists(aside)) continue;
            try
            {
                if (System.IO.Directory.Exists(path)) System.IO.Directory.Move(path, aside);
                else File.Move(path, aside, false);
                if (why != null) Warn($"{why}; it was moved to {aside}.");
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || System.IO.Directory.Exists(aside))
            {
                // Taken meanwhile: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (why != null) Warn($"{why}; it could not be moved aside: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private static void WriteToLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Log.Error(text);
        else if (level == LogLevel.Warning) Log.Warning(text);
        else Log.Info(text);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/quillmoor, else ~/.local/share/quillmoor.</summary>
    public static string DefaultDirectory()
    {
        // A relative XDG_DATA_HOME is to be ignored, and the home folder is taken as it is named:
        // asking the runtime to verify it answers "" for a home not made yet, which would put
        // the saves under whatever folder the game was started from.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quillmoor");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", "quillmoor");
    }
}
