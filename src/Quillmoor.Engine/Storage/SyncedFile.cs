using System.Runtime.InteropServices;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Writes a whole file and syncs it to disk through the C library on Linux, as .NET's own file
/// handle does (the same open flags and mode, the same exclusive lock, one positioned write, one
/// fsync), but with the descriptor kept as a number: .NET makes a handle object at every open,
/// and the store saves in the middle of a level. Elsewhere, or on any failure, the caller writes
/// through .NET's handle, which does the same and says why it failed.
/// </summary>
internal static class SyncedFile
{
    // Linux's values on every architecture .NET runs on there.
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_TRUNC = 0x200;
    private const int O_CLOEXEC = 0x80000;
    private const int CreateMode = 0x1B6; // 0666, less the umask, as .NET creates files
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int EINTR = 4;

    private static bool unavailable;

    /// <summary>A path as the C library takes it: UTF-8 with a closing zero, made once for a path written again and again.</summary>
    public static byte[] NativePath(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Creates or empties the file, writes <paramref name="data"/> and syncs it. False when this
    /// way is not there (not Linux) or anything failed: nothing is reported, the caller's own
    /// write tells why (a file it left half written is emptied by that write's open).
    /// </summary>
    public static bool TryWrite(byte[] nativePath, ReadOnlySpan<byte> data)
    {
        if (unavailable || !OperatingSystem.IsLinux()) return false;
        int fd;
        try
        {
            do fd = open(ref nativePath[0], O_WRONLY | O_CREAT | O_TRUNC | O_CLOEXEC, CreateMode);
            while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
        if (fd < 0) return false;
        try
        {
            // Held by another writer (.NET's exclusive share is this lock on Linux): its write says so.
            if (flock(fd, LOCK_EX | LOCK_NB) != 0) return false;
            var done = 0;
            while (done < data.Length)
            {
                var n = pwrite(fd, ref MemoryMarshal.GetReference(data[done..]), (nuint)(data.Length - done), done);
                if (n < 0 && Marshal.GetLastPInvokeError() == EINTR) continue;
                if (n <= 0) return false;
                done += (int)n;
            }
            return fsync(fd) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(ref byte path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern nint pwrite(int fd, ref byte buffer, nuint count, long offset);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
