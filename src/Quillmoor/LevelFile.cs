using System.Globalization;
using System.Text.RegularExpressions;
using Quillmoor.Engine;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Content;
using Quillmoor.Game.Plants;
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
    /// Why a text holds no level at all (empty, not a text, or neither a plant nor a unit to spawn),
    /// or null when it is a level; a partly bad level still plays, with its warnings.
    /// </summary>
    public static string? NoLevel(TextAsset text)
    {
        var content = text.text;
        if (string.IsNullOrWhiteSpace(content)) return "the file is empty";
        if (content.Contains('\0') || content.Contains('\uFFFD')) return "the file is not a text";
        var level = new GameLevel();
        level.FromString(content, text.name);
        var plants = level.plants.Any(p => p is > PLANT_TYPE.NONE and < PLANT_TYPE.TOTAL and not PLANT_TYPE.ERROR);
        var units = level.enemyAppearances.Any(e => e.enemyType > ENEMY_TYPE.UNKNOWN && e.enemyType != ENEMY_TYPE.WAVE);
        return plants || units ? null : "it names no plant and no unit to spawn";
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
