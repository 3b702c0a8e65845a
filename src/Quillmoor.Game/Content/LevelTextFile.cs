using System.Text;

namespace Quillmoor.Game.Content;

/// <summary>
/// A level text from a file: UTF-8, with or without its byte-order mark. Anything else is refused
/// with the reason rather than decoded into a text that reads as an empty level.
/// </summary>
public static class LevelTextFile
{
    /// <summary>Far above any level text (the longest is under 3 KB); a larger file is no level.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool TryRead(string path, out string text, out string error)
    {
        text = "";
        try
        {
            return BoundedFile.TryReadAll(path, MaxBytes, out var bytes, out error) && TryDecode(bytes, out text, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string error)
    {
        text = "";
        error = "";
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        else if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])
                 || bytes.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
        {
            error = "the file is UTF-16 or UTF-32 text; level texts are UTF-8";
            return false;
        }
        try
        {
            text = Strict.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException e)
        {
            error = FormattableString.Invariant($"byte {e.Index + 1} is not UTF-8; level texts are UTF-8");
            return false;
        }
    }
}
