using Quillmoor.Game.Content;

namespace Quillmoor.Game.Battle;

/// <summary>The level texts of the battle scene: the intro and 30 levels per location.</summary>
public sealed class AllLevels : Behaviour
{
    public TextAsset? introLevel;
    public TextAsset[] location1 = Array.Empty<TextAsset>();
    public TextAsset[] location2 = Array.Empty<TextAsset>();
    public TextAsset[] location3 = Array.Empty<TextAsset>();
    public TextAsset[] location4 = Array.Empty<TextAsset>();

    /// <summary>The levels of location 0 to 3; nothing for any other index.</summary>
    public TextAsset[]? this[int index] => index switch
    {
        0 => location1,
        1 => location2,
        2 => location3,
        3 => location4,
        _ => null,
    };

    /// <summary>Fills the fields with the texts that ship with the game.</summary>
    public void UseShippedTexts()
    {
        introLevel = LevelTexts.Intro();
        location1 = LevelTexts.Location(0);
        location2 = LevelTexts.Location(1);
        location3 = LevelTexts.Location(2);
        location4 = LevelTexts.Location(3);
    }
}
