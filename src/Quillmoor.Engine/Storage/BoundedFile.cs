namespace Quillmoor.Engine;

/// <summary>
/// Reads a whole file but never more than a cap: a file with no end (a link to a device that
/// streams for ever) or one far larger than anything the game writes is refused, not loaded.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The bytes of the file, or false with the reason when it is larger than <paramref name="maxBytes"/>.
    /// Errors of opening or reading (a missing file, no access) are thrown as by <see cref="File.ReadAllBytes"/>.
    /// </summary>
    public static bool TryReadAll(string path, int maxBytes, out byte[] bytes, out string error)
    {
        // Devices and pipes report no length, so the cap is kept by counting what arrives.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            var want = (int)Math.Min(chunk.Length, (long)maxBytes + 1 - buffer.Length);
            var read = stream.Read(chunk, 0, want);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                bytes = Array.Empty<byte>();
                error = FormattableString.Invariant($"the file is larger than {maxBytes / (1024 * 1024)} MiB");
                return false;
            }
        }
        bytes = buffer.ToArray();
        error = "";
        return true;
    }
}
