namespace Quillmoor.Game.Scenes;

/// <summary>The first scene until the real start scene exists.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Boot");
    }
}
