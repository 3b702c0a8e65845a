namespace Quillmoor.Game.Scenes;

/// <summary>The first scene until the real start scene exists.</summary>
public static class BootScene
{
    /// <summary>The game's name in each script the game writes in.</summary>
    public static readonly string[] Titles =
    {
        "Quillmoor",
        "Квиллмур",
        "奎尔摩尔",
        "クイルモア",
        "퀼무어",
    };

    public static void Build(Scene scene)
    {
        new GameObject("Boot");
    }
}
