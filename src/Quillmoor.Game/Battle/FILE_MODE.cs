namespace Quillmoor.Game.Battle;

/// <summary>The section headers of a level text (PLANTS to BOX_POINTS open a section).</summary>
public enum FILE_MODE
{
    DEFAULT = 0,
    PLANTS = 1,
    BONUS_CHANCES = 2,
    SHELF_POSITIONS = 3,
    SHELF_STUFF = 4,
    DESCENT_PARAMETER = 5,
    KAMIKAZE_PARAMETER = 6,
    GOOD_PILOT_PARAMETER = 7,
    CARROT_PARAMETER = 8,
    ENEMY_APPEARANCE = 9,
    ENEMY_LOOP_APPEARANCE = 10,
    BOSS_TYPE = 11,
    FOG = 12,
    FROG = 13,
    BOX_POINTS = 14,
    TOTAL = 15,
}
