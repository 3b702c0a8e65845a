using System.Text;
using Quillmoor.Game.Content;

namespace Quillmoor;

/// <summary>Writes every text the game can show, one a line, for the script that makes the font subset.</summary>
internal static class TextDump
{
    public static int Write(string path)
    {
        var texts = GameTexts.All().ToList();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllLines(path, texts, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Quillmoor: cannot write the texts to '{path}': {e.Message}");
            return 2;
        }
        Console.WriteLine(FormattableString.Invariant($"Wrote {texts.Count} texts to {path}"));
        return 0;
    }
}
