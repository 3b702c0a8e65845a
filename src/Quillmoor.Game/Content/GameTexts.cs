namespace Quillmoor.Game.Content;

/// <summary>
/// Every text the game can put on screen, for the font subset and for the test that the shipped
/// font has a glyph for each of their characters. Each source of texts adds itself here.
/// </summary>
public static class GameTexts
{
    public static IEnumerable<string> All()
    {
        foreach (var s in Scenes.BootScene.Titles) yield return s;
    }
}
