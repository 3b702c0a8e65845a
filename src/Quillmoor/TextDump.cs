using System.Text;
using Quillmoor.Game.Content;

namespace Quillmoor;

/// <summary>Writes every text the game can show, one a line, for the script that makes the font subset.</summary>
internal static class TextDump
{
    public static int Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var texts = GameTexts.All().ToList();
        File.WriteAllLines(path, texts, new UTF8Encoding(false));
        Console.WriteLine($"Wrote {texts.Count} texts to {path}");
        return 0;
    }
}
