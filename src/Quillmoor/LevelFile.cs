using System.Globalization;
using System.Text.RegularExpressions;
using Quillmoor.Engine;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;
using Quillmoor.Game.Scenes;

namespace Quillmoor;

/// <summary>A level text from a file, played at once over the background of its location.</summary>
internal static partial class LevelFile
{
    public static bool TryRead(string path, out TextAsset? text, out string error)
    {
        text = null;
        if (!LevelTextFile.TryRead(path, out var content, out error)) return false;
        text = new TextAsset(Path.GetFileNameWithoutExtension(path), content);
        return true;
    }

    /// <summary>
    /// Selects the level the file name gives ("intro", or "locL_levelNN" for location L and level NN;
    /// the first level of location 0 for any other name) and returns its background scene.
    /// </summary>
    public static string Select(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (name.Equals("intro", StringComparison.OrdinalIgnoreCase)) GameLogic.SetLevelLocationNumber(-1, -1);
        else if (Numbered().Match(name) is { Success: true } m)
            GameLogic.SetLevelLocationNumber(
                int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        else GameLogic.SetLevelLocationNumber(0, 0);
        return BackScene.ForCurrentLevel();
    }

    [GeneratedRegex(@"^loc([0-3])_level([0-2][0-9])", RegexOptions.IgnoreCase)]
    private static partial Regex Numbered();
}
