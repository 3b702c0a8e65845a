namespace Quillmoor.Game.Scenes;

/// <summary>Every scene of the game, registered with the engine by name and build index.</summary>
public static class GameScenes
{
    public const string Boot = "00_boot";

    public static void RegisterAll()
    {
        SceneManager.Register(Boot, 0, BootScene.Build);
    }
}
