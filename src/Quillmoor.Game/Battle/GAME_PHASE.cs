namespace Quillmoor.Game.Battle;

/// <summary>The phases of one level.</summary>
public enum GAME_PHASE
{
    MENU = 0,
    START_LEVEL = 1,
    PLAY = 2,
    PAUSE = 3,
    END_LEVEL = 4,
}
