using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// Syncs a folder's entries to disk. A renamed file is only safe from a power cut once its
/// folder is synced too; .NET has no call for that, so on Linux the folder is opened and synced.
/// </summary>
internal static class DirectorySync
{
    private const int O_RDONLY = 0;
    private const int O_CLOEXEC = 0x80000;

    /// <summary>True when the folder was synced; false elsewhere than on Linux or when it failed (never throws).</summary>
    public static bool Flush(string directory)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = open(directory, O_RDONLY | O_CLOEXEC);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
