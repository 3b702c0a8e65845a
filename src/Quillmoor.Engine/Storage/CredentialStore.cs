using System.Runtime.CompilerServices;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Secrets kept apart from the key-value store: each in its own file in the data folder, readable
/// and writable by its owner only. A file that others may read is refused and removed, since the
/// secret in it can no longer be trusted to be ours alone. A loop without a data folder keeps
/// them in memory. Nothing here ever writes a secret to the log.
/// </summary>
public static class CredentialStore
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int MaxBytes = 4096;
    private static readonly ConditionalWeakTable<EngineLoop, Dictionary<string, string>> s_memory = new();

    /// <summary>The file of a secret; null when the loop keeps everything in memory.</summary>
    public static string? PathOf(string name)
    {
        if (!IsValidName(name)) throw new ArgumentException("a credential name is letters, digits and '_' only", nameof(name));
        var dir = EngineLoop.Current.Store.Directory;
        return dir == null ? null : System.IO.Path.Combine(dir, name + ".secret");
    }

    public static bool IsValidName(string name) =>
        name.Length is > 0 and <= 64 && name.All(static c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_');

    /// <summary>The kept secret, or "" when none is kept or its file was refused.</summary>
    public static string Read(string name)
    {
        var path = PathOf(name);
        if (path == null) return s_memory.GetOrCreateValue(EngineLoop.Current).TryGetValue(name, out var v) ? v : "";
        if (!File.Exists(path)) return "";
        try
        {
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
            {
                Log.Warning("A kept credential could be read by others; it was removed and must be entered again: " + path);
                File.Delete(path);
                return "";
            }
            if (!BoundedFile.TryReadAll(path, MaxBytes, out var bytes, out _)) return "";
            return Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A kept credential could not be read from " + path + ": " + e.GetType().Name);
            return "";
        }
    }

    /// <summary>Keeps a secret (an empty one clears it); false when the file could not be written.</summary>
    public static bool Keep(string name, string secret)
    {
        if (string.IsNullOrEmpty(secret)) return Clear(name);
        var path = PathOf(name);
        if (path == null)
        {
            s_memory.GetOrCreateValue(EngineLoop.Current)[name] = secret;
            return true;
        }
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (File.Exists(tmp)) File.Delete(tmp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var fs = new FileStream(tmp, options))
            {
                fs.Write(Encoding.UTF8.GetBytes(secret));
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A credential could not be kept in " + path + ": " + e.GetType().Name);
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    public static bool Clear(string name)
    {
        var path = PathOf(name);
        if (path == null) return s_memory.GetOrCreateValue(EngineLoop.Current).Remove(name) || true;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A kept credential could not be removed from " + path + ": " + e.GetType().Name);
            return false;
        }
    }
}
