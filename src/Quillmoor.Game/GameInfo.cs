namespace Quillmoor.Game;

/// <summary>Facts about the game that the program and the screens share.</summary>
public static class GameInfo
{
    public const string Title = "Quillmoor";
}
