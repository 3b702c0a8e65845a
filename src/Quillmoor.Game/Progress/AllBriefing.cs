/*
 * Turns a compact table of words into the grid of briefings that the rest of the game reads by
 * location and level, both counted from 0. Build walks the first three locations in level order,
 * parses the four words of each cell and asks Kind for the matching caption and text. Two running
 * counters, owned by Build and advanced by Kind, hand out the texts that come in several versions,
 * so the order of the walk is part of the result. The last location is not in the table and is
 * filled by hand.
 */
using static Quillmoor.Game.Progress.BriefingTexts;

namespace Quillmoor.Game.Progress;

/// <summary>
/// The briefing grid: one cell per level, 4 locations by 30 levels, built in full on first use.
/// Levels 1 to 29 of the last location have no lecture.
/// </summary>
public static class AllBriefing
{
    // One row per location: lecturer, listeners, desk object and the kind of lecture of each level.
    private static readonly string[][] Rows =
    {
        new[]
        {
            "SUNLOWER NO NO BONUS_SEEDS_HEALTH", "SUNLOWER NO NO MECHANICS_RELEASE_TOMATOS", "SUNLOWER NO NO BONUS_SEEDS_HEALTH",
            "SUNLOWER NO TOMATO MECHANICS_BODYGUARD", "SUNLOWER NO NO BONUS_SEEDS_HEALTH", "SUNLOWER NO TOMATO MECHANICS_RELEASE_PUMPKIN",
            "SUNLOWER NO TOMATO BONUS_SEEDS_HEALTH", "CARROT NO TOMATO MECHANICS_AIRSTRIKE", "SUNLOWER NO NO BONUS_SEEDS_HEALTH",
            "SUNLOWER PUMPKIN TOMATO BOSS_CAPTAIN", "SUNLOWER PUMPKIN TOMATO MECHANICS_BODYGUARD", "SUNLOWER PUMPKIN TOMATO BONUS_SEEDS_HEALTH",
            "CARROT NO NO MECHANICS_AIRSTRIKE", "EGGPLANT PUMPKIN TOMATO ENEMY_KAMIKAZE", "SUNLOWER PUMPKIN TOMATO MECHANICS_BODYGUARD",
            "SUNLOWER PUMPKIN TOMATO BONUS_SEEDS_HEALTH", "CARROT PUMPKIN TOMATO MECHANICS_AIRSTRIKE", "SUNLOWER PUMPKIN TOMATO MECHANICS_RELEASE_EGGPLAN",
            "SUNLOWER PUMPKIN TOMATO BONUS_SEEDS_HEALTH", "SUNLOWER PUMPKIN TOMATO BOSS_CAPTAIN", "EGGPLANT PUMPKIN TOMATO ENEMY_KAMIKAZE",
            "SUNLOWER PUMPKIN TOMATO BONUS_SEEDS_HEALTH", "SUNLOWER PUMPKIN TOMATO MECHANICS_BODYGUARD", "SUNLOWER PUMPKIN TOMATO BONUS_SEEDS_HEALTH",
            "EGGPLANT PUMPKIN TOMATO ENEMY_KAMIKAZE", "SUNLOWER PUMPKIN TOMATO BONUS_SEEDS_HEALTH", "CARROT PUMPKIN TOMATO MECHANICS_AIRSTRIKE",
            "SUNLOWER PUMPKIN TOMATO BONUS_SEEDS_HEALTH", "EGGPLANT PUMPKIN TOMATO ENEMY_KAMIKAZE", "SUNLOWER PUMPKIN TOMATO BOSS_CAPTAIN",
        },
        new[]
        {
            "SUNLOWER NO NO MECHANICS_RELEASE_PEAS", "PEAS NO NO BONUS_SEEDS_HEALTH", "PEAS NO NO MECHANICS_BODYGUARD",
            "PEAS NO CUCUMBER BONUS_SEEDS_HEALTH", "PEAS NO CUCUMBER MECHANICS_RELEASE_CUCUMBER", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH",
            "CARROT CORN CUCUMBER MECHANICS_SUPERWEAPON", "PEAS CORN CUCUMBER MECHANICS_RELEASE_CORN", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH",
            "CARROT CORN CUCUMBER BOSS_DRAKULA", "PEAS CORN CUCUMBER MECHANICS_FOG", "PEAS NO NO BONUS_SEEDS_HEALTH",
            "CARROT CORN CUCUMBER MECHANICS_AIRSTRIKE", "PEAS NO NO MECHANICS_FOG", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH",
            "CARROT CORN CUCUMBER MECHANICS_SUPERWEAPON", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH", "PEAS CORN CUCUMBER MECHANICS_BODYGUARD",
            "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH", "CARROT CORN CUCUMBER BOSS_DRAKULA", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH",
            "PEAS NO NO MECHANICS_FOG", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH", "CARROT NO NO MECHANICS_SUPERWEAPON",
            "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH", "PEAS CORN CUCUMBER MECHANICS_FOG", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH",
            "CARROT CORN CUCUMBER MECHANICS_SUPERWEAPON", "PEAS CORN CUCUMBER BONUS_SEEDS_HEALTH", "CARROT CORN CUCUMBER BOSS_DRAKULA",
        },
        new[]
        {
            "SUNLOWER PUMPKIN CUCUMBER MECHANICS_RELEASE_PEPPER", "PEPPER CORN TOMATO BONUS_SEEDS_HEALTH", "EGGPLANT NO CUCUMBER ENEMY_KAMIKAZE",
            "PEPPER CORN TOMATO BONUS_SEEDS_HEALTH", "PEPPER PUMPKIN TOMATO MECHANICS_RELEASE_FROG", "SUNLOWER PEPPER CUCUMBER BONUS_SEEDS_HEALTH",
            "PEPPER PUMPKIN CUCUMBER MECHANICS_FOG", "CARROT NO NO MECHANICS_SUPERWEAPON", "PEAS CORN TOMATO BONUS_SEEDS_HEALTH",
            "SUNLOWER PEPPER CUCUMBER BOSS_DURODAZUDEZ", "PEPPER PEPPER CUCUMBER BONUS_SEEDS_HEALTH", "FROG CORN TOMATO MECHANICS_KID_HUNGRY",
            "EGGPLANT PUMPKIN TOMATO ENEMY_KAMIKAZE", "SUNLOWER PEPPER TOMATO MECHANICS_FOG", "PEPPER CORN PEPPER BOSS_VIVEV",
            "PEAS CORN PEPPER BONUS_SEEDS_HEALTH", "FROG CORN PEPPER MECHANICS_KID_HUNGRY", "PEPPER CORN PEPPER MECHANICS_FOG",
            "PEPPER CORN PEPPER BONUS_SEEDS_HEALTH", "PEAS CORN PEPPER BOSS_DURODAZUDEZ", "SUNLOWER CORN PEPPER BONUS_SEEDS_HEALTH",
            "PEAS CORN PEPPER MECHANICS_BODYGUARD", "FROG CORN PEPPER MECHANICS_KID_HUNGRY", "PEPPER CORN PEPPER BONUS_SEEDS_HEALTH",
            "PEAS CORN PEPPER BOSS_VIVEV", "SUNLOWER CORN PEPPER BONUS_SEEDS_HEALTH", "CARROT CORN PEPPER MECHANICS_AIRSTRIKE",
            "CARROT CORN PEPPER MECHANICS_SUPERWEAPON", "PEPPER CORN PEPPER BONUS_SEEDS_HEALTH", "PEPPER CORN PEPPER BOSS_DURODAZUDEZ",
        },
    };

    // The traditional column is empty except for a single line break in these texts.
    private static readonly int[] ChineseBreak = { 74, 76, 79, 82, 84, 85, 89, 90 };

    // Declared after the tables it is built from, which static fields need.
    public static readonly Briefing[,] list = Build();

    /// <summary>
    /// Fills all 120 cells: 90 from the table, one for the king and 29 without a lecture. It runs
    /// while the static fields are set up, so an exception in here makes the whole class unusable,
    /// not just one cell.
    /// </summary>
    private static Briefing[,] Build()
    {
        var grid = new Briefing[4, 30];
        // Both counters run on across locations and are not reset per row. The first row has 12
        // BONUS_SEEDS_HEALTH cells, so the first one in the second row takes index 12 modulo the
        // number of defense texts.
        var defense = 0;
        var rescue = 0;
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 30; column++)
            {
                // Exactly four words parted by single spaces are expected, since a double space
                // would shift the later ones. Enum.Parse is case-sensitive and throws on an
                // unknown name, so the table must keep the spelling of the enum members, SUNLOWER
                // included.
                var w = Rows[row][column].Split(' ');
                var desk = Enum.Parse<DESK_OBJECT>(w[3]);
                // Called once per cell, as a second call would use up another text and shift those
                // of later cells.
                var (caption, text) = Kind(desk, ref defense, ref rescue);
                // Cells are numbered row by row from 0: 74 is 2 * 30 + 14, the fifteenth level of
                // the third location.
                var chinese = Array.IndexOf(ChineseBreak, row * 30 + column) >= 0 ? "\n" : "";
                var lecture = new Lecture(desk, Caption(caption), Text(text, chinese));
                grid[row, column] = new Briefing(row, Enum.Parse<LECTURER>(w[0]), Enum.Parse<LISTENER_1>(w[1]),
                    Enum.Parse<LISTENER_2>(w[2]), new[] { lecture });
            }
        // The king's first visit has no words: the lecturer only shows him.
        grid[3, 0] = new Briefing(2, LECTURER.PEAS, LISTENER_1.CORN, LISTENER_2.PEPPER,
            new[] { new Lecture(DESK_OBJECT.BOSS_KING, new LocalizedText(""), new LocalizedText("\n")) });
        // These cells hold a Briefing whose lectures are null, so a reader has to test the
        // lectures, not the cell.
        for (var column = 1; column < 30; column++)
            grid[3, column] = new Briefing(0, LECTURER.NO, LISTENER_1.NO, LISTENER_2.NO, null);
        return grid;
    }

    /// <summary>
    /// Picks caption and text by the kind of lecture alone; lecturer and listeners have no say.
    /// Only the defense and rescue kinds touch the counters, the others give the same pair each
    /// time.
    /// </summary>
    private static (Entry caption, Entry text) Kind(DESK_OBJECT desk, ref int defense, ref int rescue)
    {
        switch (desk)
        {
            // The counter is read first and then raised, and the remainder wraps it: with three
            // texts the cells get 0, 1, 2, 0. Adding or removing such a cell in the table
            // therefore changes the text of the later ones.
            case DESK_OBJECT.BONUS_SEEDS_HEALTH: return (Defense, DefenseTexts[defense++ % DefenseTexts.Length]);
            // Relies on the numeric order of DESK_OBJECT: a member placed between these two is
            // treated as a rescue as well.
            case >= DESK_OBJECT.MECHANICS_RELEASE_CORN and <= DESK_OBJECT.MECHANICS_RELEASE_PEAS:
                return (Rescuing, RescueTexts[rescue++ % RescueTexts.Length]);
            case DESK_OBJECT.MECHANICS_BODYGUARD: return (Bodyguard, BodyguardText);
            case DESK_OBJECT.MECHANICS_AIRSTRIKE: return (AirThreat, AirText);
            case DESK_OBJECT.ENEMY_KAMIKAZE: return (Sabotage, SabotageText);
            case DESK_OBJECT.MECHANICS_SUPERWEAPON: return (SuperWeapon, SuperWeaponText);
            case DESK_OBJECT.MECHANICS_FOG: return (Haze, HazeText);
            case DESK_OBJECT.MECHANICS_KID_HUNGRY: return (KidHungry, KidHungryText);
            case DESK_OBJECT.BOSS_CAPTAIN: return (Captain, CaptainText);
            case DESK_OBJECT.BOSS_DRAKULA: return (Dracula, DraculaText);
            case DESK_OBJECT.BOSS_DURODAZUDEZ: return (Durodazudez, DurodazudezText);
            // Serves BOSS_VIVEV, and also catches any kind without a case above, so a new kind
            // left out here shows Vivev's words instead of failing.
            default: return (Vivev, VivevText);
        }
    }
}
