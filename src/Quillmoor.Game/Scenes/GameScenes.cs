using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Scenes;

/// <summary>Every scene of the game, registered with the engine by name and build index.</summary>
public static class GameScenes
{
    public const string Boot = "00_boot";

    /// <summary>Build index of the first level background; index 1 is the menu scene.</summary>
    public const int FirstBackIndex = 2;

    /// <param name="levelText">When given, the battle plays this text in place of the selected level's own.</param>
    public static void RegisterAll(TextAsset? levelText = null)
    {
        Content.BuiltInResources.Register();
        SceneManager.Register(Boot, 0, BootScene.Build);
        SceneManager.Register(InterfaceScene.Name, InterfaceScene.BuildIndex, InterfaceScene.Build);
        for (var location = 0; location < BackScene.Count; location++)
        {
            var l = location;
            SceneManager.Register(BackScene.Name(l), FirstBackIndex + l, scene => BackScene.Build(scene, l));
        }
        SceneManager.Register(GameScene.Name, FirstBackIndex + BackScene.Count, scene => GameScene.Build(scene, levelText));
        SceneManager.Register(GameLogic.IntroScene, -1, CutScene.BuildIntro);
        SceneManager.Register(GameLogic.FinalScene, -1, CutScene.BuildFinal);
    }
}
