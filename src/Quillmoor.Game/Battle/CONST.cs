/*
 * Holds the battle's tuning values in three forms: compile-time constants, tables built once when
 * the class is initialised, and the grid state that InitGrid writes. The static constructor fills
 * the grid for a default screen; a later InitGrid call replaces it for the whole process, so sizes
 * worked out from the earlier grid no longer match. Spans expands short runs into per-level coin
 * tables while the fields initialise. BOSS_HEALTH, MUST_BOSS_DIE and MUST_BOSS_RETIRE are lookups
 * without state; the last two take a level number counted from 0 inside its location.
 */
namespace Quillmoor.Game.Battle;

/// <summary>
/// The game's tuning table: fixed numbers, fixed tables, and the battlefield grid, which the first
/// menu of each run computes from the screen with <see cref="InitGrid"/>.
/// </summary>
public static partial class CONST
{
    // --- the grid ------------------------------------------------------------------------------
    // Process-wide; the first menu of a run sets them from its screen. Until then they hold the values
    // of the default 1280 x 720 screen, so battle code run on its own (tests, tools) has a grid.

    public static Vector2 CELL_SIZE;
    /// <summary>
    /// The mean of a cell's width and height, so about one cell side and not half of one: 0.942 x
    /// 0.8 gives 0.871 on the default screen. AERO_BONUS_TAP_RADIUS is counted in this unit, so its
    /// 0.6 is about 0.52 world units there.
    /// </summary>
    public static float CELL_RADIUS;
    /// <summary>
    /// Ties sizes to the grid: it is 1 when the mean cell side is 0.8 world units, and grows or
    /// shrinks in proportion to CELL_RADIUS.
    /// </summary>
    public static float CHARACTER_SIZE_MULTIPLIER;
    /// <summary>
    /// In degrees. The 80 written here lasts only until the static constructor runs InitGrid, which
    /// puts about 78.3 in its place for the default screen. Editing this number alone has no
    /// effect, because InitGrid carries its own 80 degrees, written in radians.
    /// </summary>
    public static float MAX_ANGLE = 80f;

    /// <summary>
    /// InitGrid does not scale this. The screen is 6.4 world units high at every resolution, so one
    /// fixed pull fits them all: with time in seconds, a free fall over the full height takes
    /// sqrt(2 x 6.4 / 9.81), about 1.14 seconds.
    /// </summary>
    public static readonly Vector3 GRAVITY = new(0f, -9.81f, 0f);

    /// <summary>
    /// In this class the two default sizes feed just the static constructor, so a change moves the
    /// starting grid and not one that is later computed from a real screen.
    /// </summary>
    public const int DEFAULT_SCREEN_WIDTH = 1280;
    public const int DEFAULT_SCREEN_HEIGHT = 720;

    /// <summary>
    /// Runs after all the field initialisers, which is why its MAX_ANGLE wins over the one written
    /// at the field. The returned pixel size is dropped. The first access to a static field or
    /// method triggers it, so even a first outside call to InitGrid builds the default grid before
    /// its own. Reading a const does not trigger it, as the compiler copies the value into the
    /// reader.
    /// </summary>
    static CONST() => InitGrid(DEFAULT_SCREEN_WIDTH, DEFAULT_SCREEN_HEIGHT);

    /// <summary>
    /// Computes the grid from a screen size in pixels (either orientation) and returns the menus'
    /// pixel size, the world units per pixel. A screen without area changes nothing and returns 0.
    /// </summary>
    public static float InitGrid(float screenWidth, float screenHeight)
    {
        // Sorting the sides makes 720 x 1280 and 1280 x 720 give the same grid. From here on x is
        // the long side and y the short one, so the ratio is never below 1.
        var x = Math.Max(screenWidth, screenHeight);
        var y = Math.Min(screenWidth, screenHeight);
        // The negated test also catches NaN, since any comparison with NaN is false and a plain y
        // <= 0 would let it through. The return comes before the first write, so the former grid
        // stays whole. A caller has to check for 0 before it divides by the result.
        if (!(y > 0f)) return 0f;
        // Decides between two grid shapes. 16:9 is 1.78 and 3:2 is 1.5, which take the wide
        // branch; 4:3 is 1.33 and 5:4 is 1.25, which stay under the 1.35 limit and take the other.
        var ratio = x / y;
        float pixelSize;
        Vector2 cellPixels;
        if (ratio > 1.35f)
        {
            // At 720 pixels this is 0.01 / 720 x 640 = 0.00889, but it only has to be above zero:
            // the division after the branches cancels it. Changing 640 here, or 768 in the other
            // branch, therefore does not move the grid beyond float rounding; the divisors of the
            // cell size do.
            pixelSize = 0.01f / y * 640f;
            // Aims at 12 cells along the long side and 8 along the short one. Floor keeps a cell
            // at a whole number of pixels and leaves any rest at the edge: 1280 / 12 = 106.67
            // becomes 106, so 12 cells cover 1272 pixels, while 720 / 8 is exactly 90.
            cellPixels = new Vector2(MathF.Floor(x / 12f), MathF.Floor(y / 8f));
        }
        else
        {
            pixelSize = 0.01f / y * 768f;
            // The divisors stand in the proportion 4:3, so 1024 x 768 gives square cells of 80 x
            // 80 pixels. At 6.4 / 768 = 0.00833 units per pixel that is 0.667 units a side,
            // smaller than the 0.8 height of a cell on the default wide screen.
            cellPixels = new Vector2(MathF.Floor(x / 12.8f), MathF.Floor(y / 9.6f));
        }
        // Both shapes end at 6.4 / y: the screen is always 6.4 world units high.
        pixelSize /= pixelSize * 0.5f * y / 3.2f;
        // Has to follow the correction of pixelSize, or the cells would be measured in the
        // uncorrected scale. The default screen gives 106 x 90 pixels at 0.00889, which is 0.942 x
        // 0.8 world units. The three values set next derive from this one, so their order matters
        // as well.
        CELL_SIZE = cellPixels * pixelSize;
        CELL_RADIUS = (CELL_SIZE.X + CELL_SIZE.Y) * 0.5f;
        // Reads the CELL_RADIUS just written: 0.871 / 0.8 = 1.089 on the default screen, and 0.667
        // / 0.8 = 0.833 at 1024 x 768.
        CHARACTER_SIZE_MULTIPLIER = CELL_RADIUS / 0.8f;
        // 1.3962634 is 80 degrees in radians, and 57.29578 turns radians back into degrees. The
        // tangent of 80 degrees, 5.671, is scaled by cell height over width, 0.8 / 0.942 = 0.849,
        // to 4.815, whose arctangent is about 78.3 degrees. Square cells keep 80; cells wider than
        // they are high give less.
        MAX_ANGLE = MathF.Atan(CELL_SIZE.Y / CELL_SIZE.X * MathF.Tan(1.3962634f)) * 57.29578f;
        // This is 6.4 / y, such as 0.00889 for a short side of 720 pixels and 0.00593 for 1080. It
        // is not stored in this class, so a caller that needs it must keep it.
        return pixelSize;
    }

    // --- general -------------------------------------------------------------------------------
    public const int LEVEL_COUNT = 30;
    /// <summary>
    /// Smaller than the four entries of LOCATION_BAGS and LOCATION_START_PRICE, and than the
    /// locations 0 to 3 that MUST_BOSS_DIE tests. Take the length of a table from the table itself
    /// and not from here.
    /// </summary>
    public const int LOCATION_COUNT = 3;
    public const float LEVEL_STUFF_SCALE = 3.2f;
    public const int PLANT_COUNT = 3;

    // --- sunflower -----------------------------------------------------------------------------
    public const int SUNFLOWER_CHARGE_COUNT = 4;
    public const int SUNFLOWER_AMMO_PER_SHOOT = 5;
    public const int SUNFLOWER_AMMO_COUNT = 3;
    public const float SUNFLOWER_AMMO_MAX_SPEED = 20.0f;
    public const float SUNFLOWER_DISPERSION = 2.0f;
    public const float SUNFLOWER_PERIOD = 0.13f;
    public const float SUNFLOWER_DAMAGE = 0.41f;
    public const float SUNFLOWER_DAMAGE_2 = 0.61f;
    /// <summary>
    /// A factor of 1 leaves damage as it is, whereas the 0.75 of PEAS_SECOND_DAMAGE_MUL would turn
    /// 0.61 into 0.4575.
    /// </summary>
    public const float SUNFLOWER_SECOND_DAMAGE_MUL = 1.0f;

    // --- peas ----------------------------------------------------------------------------------
    public const int PEAS_CHARGE_COUNT = 4;
    public const int PEAS_AMMO_PER_SHOOT = 5;
    public const int PEAS_AMMO_COUNT = 3;
    public const float PEAS_AMMO_MAX_SPEED = 15.0f;
    public const float PEAS_DISPERSION = 3.5f;
    public const float PEAS_PERIOD = 0.13f;
    public const float PEAS_DAMAGE = 0.61f;
    public const float PEAS_DAMAGE_2 = 0.81f;
    public const float PEAS_SECOND_DAMAGE_MUL = 0.75f;

    // --- tomato --------------------------------------------------------------------------------
    public const int TOMATO_CHARGE_COUNT = 10;
    public const int TOMATO_AMMO_COUNT = 2;
    public const float TOMATO_AMMO_RADIUS = 0.25f;
    public const float TOMATO_DAMAGE = 2.01f;
    public const float TOMATO_DAMAGE_2 = 3.01f;
    public const float TOMATO_DAMAGE_RADIUS = 1.2f;
    public const float TOMATO_PERIOD = 0.4f;

    // --- cucumber ------------------------------------------------------------------------------
    public const int CUCUMBER_CHARGE_COUNT = 10;
    public const int CUCUMBER_AMMO_COUNT = 2;
    public const float CUCUMBER_AMMO_RADIUS = 0.25f;
    public const float CUCUMBER_DAMAGE = 1.51f;
    public const float CUCUMBER_DAMAGE_2 = 2.01f;
    public const float CUCUMBER_DAMAGE_RADIUS = 1.3f;
    public const float CUCUMBER_PERIOD = 0.4f;
    public const float CUCUMBER_AMMO_MAX_SPEED = 20.0f;
    public const float CUCUMBER_POISON_TIME_MUL = 1.35f;

    // --- pumpkin -------------------------------------------------------------------------------
    public const int PUMPKIN_CHARGE_COUNT = 11;
    /// <summary>
    /// Lies just above a round number, so a round health is passed without resting on exact float
    /// equality: with nothing else changing the damage, two hits make 8.02 against the 8 of
    /// PLATE_HEALTH. Dropping the 0.01 would leave such kills exactly on the border.
    /// </summary>
    public const float PUMPKIN_DAMAGE = 4.01f;
    public const float PUMPKIN_DAMAGE_2 = 6.01f;
    public const float PUMPKIN_DAMAGE_RADIUS = 1.4f;
    public const int PUMPKIN_VISIBLE_COUNT = 8;
    public const int PUMPKIN_SUPER_NUMBER = 3;
    /// <summary>
    /// As factors on the plain pumpkin values, 1.5 and the 2 of PUMPKIN_SUPER_DAMAGE_COEF give a
    /// radius of 1.4 x 1.5 = 2.1 and a damage of 4.01 x 2 = 8.02. Corn holds the same two factors
    /// in constants of its own, so the plants can be tuned apart.
    /// </summary>
    public const float PUMPKIN_SUPER_DAMAGE_RADIUS_COEF = 1.5f;
    public const float PUMPKIN_SUPER_DAMAGE_COEF = 2.0f;

    // --- corn ----------------------------------------------------------------------------------
    public const int CORN_CHARGE_COUNT = 10;
    public const int CORN_AMMO_COUNT = 1;
    public const float CORN_AMMO_MAX_SPEED = 10.0f;
    public const float CORN_PERIOD = 0.3f;
    public const float CORN_AMMO_RADIUS = 0.25f;
    public const float CORN_DAMAGE = 4.1f;
    public const float CORN_DAMAGE_2 = 6.1f;
    public const float CORN_DAMAGE_RADIUS = 1.4f;
    public const int CORN_SUPER_NUMBER = 3;
    public const float CORN_SUPER_DAMAGE_RADIUS_COEF = 1.5f;
    public const float CORN_SUPER_DAMAGE_COEF = 2.0f;

    // --- pepper --------------------------------------------------------------------------------
    public const int PEPPER_CHARGE_COUNT = 11;
    public const int PEPPER_AMMO_COUNT = 2;
    public const float PEPPER_AMMO_RADIUS = 0.25f;
    public const float PEPPER_DAMAGE = 4.01f;
    public const float PEPPER_DAMAGE_2 = 6.01f;
    public const float PEPPER_DAMAGE_RADIUS = 1.2f;
    public const float PEPPER_PERIOD = 0.3f;

    // --- earthquake and air strike -------------------------------------------------------------
    public const float EARTHQUAKE_RADIUS = 0.415f;
    public const float EARTHQUAKE_DAMAGE = 5.0f;
    public const float EARTHQUAKE_DAMAGE_RADIUS = 0.5f;
    public const int EARTHQUAKE_COUNT = 6;
    public const float EARTHQUAKE_PERIOD = 0.2f;
    public const float EARTHQUAKE_VELOCITY = 8.0f;
    public const float EARTHQUAKE_DISPERSION = 0.2f;
    public const float EARTHQUAKE_THRESHOLD = 2.0f;
    public const int ANNIHILATION_WAVE_COUNT = 1;
    public const int ANNIHILATION_COUNT = 9;
    public const float ANNIHILATION_PERIOD = 0.5f;

    // --- plants, bags, frog, bonuses -----------------------------------------------------------
    public const float NO_AMMO_TIME = 0.5f;
    public const int FERTILIZER_HEALTH = 3;
    /// <summary>
    /// Bonuses declares a constant of the same name, and inside that class the plain name means its
    /// own. Bonuses.Reload therefore starts its timer from that one, and a change here alone leaves
    /// it at 10 seconds.
    /// </summary>
    public const float RELOAD_TIME = 10.0f;
    public const int FROG_VISIBLE_COUNT = 5;
    public const int FROG_CHEW_COUNT = 1;
    public const float FROG_SPEED = 15.0f;
    public const float FROG_RADIUS = 2.0f;
    /// <summary>
    /// BOSS_HEALTH gives 110 for BOSS_TYPE.FROGGY as a literal, not through this constant, so a
    /// change here does not carry over to it.
    /// </summary>
    public const float FROG_HEALTH = 110.0f;
    /// <summary>
    /// The key points in BONUS_FLASH_TIMES are fractions of this time, so a change stretches the
    /// whole blink-out. At 7 seconds the opacity holds at 1 until 0.51 x 7 = 3.57 seconds, is at
    /// 0.4 by 0.595 x 7 = 4.17 and ends at 0 at 7.
    /// </summary>
    public const float BONUS_VISIBLE_TIME = 7.0f;
    public const float BONUS_FROG_START_SPEED = 6.0f;
    public const float PARACHUTE_SPEED = 1.8f;
    public const float AEROBOMB_DAMAGE = 12.1f;
    public const float AEROBOMB_DAMAGE_RADIUS = 3.0f;

    // --- status effects ------------------------------------------------------------------------
    public const float EFFECT_SLOWDOWN_TIME = 6.0f;
    public const float EFFECT_SLOWDOWN_AMMO_TIME = 4.0f;
    public const float EFFECT_SLOWDOWN_COEF = 0.5f;
    public const float EFFECT_FREEZE_TIME = 8.0f;
    public const float EFFECT_FREEZE_AMMO_TIME = 3.0f;
    public const float EFFECT_POISON_TIME = 10.0f;
    public const float EFFECT_POISON_DAMAGE = 0.51f;
    public const float EFFECT_POISON_AMMO_TIME = 3.0f;

    // --- generic enemies -----------------------------------------------------------------------
    public const float FLY_ENEMY_MOVE_SPEED = 0.5f;
    public const float FLY_ENEMY_HEALTH = 0.5f;
    public const int FLY_ENEMY_DAMAGE = 1;
    public const float FLY_ENEMY_RADIUS = 0.5f;
    public const float WALK_ENEMY_MOVE_SPEED = 0.5f;
    public const float WALK_ENEMY_HEALTH = 1.0f;
    public const float WALK_ENEMY_DAMAGE = 0.25f;
    public const float TARGET_ENEMY_LIFE_TIME = 15.0f;
    public const float TARGET_ENEMY_RESPAWN_TIME = 1.0f;
    public const int TARGET_ENEMY_MIN_COUNT = 1;
    public const int TARGET_ENEMY_MAX_COUNT = 5;
    public const float JUMP_ENEMY_SPEED_DISPERSION = 0.15f;

    // --- walking zombies -----------------------------------------------------------------------
    public const float INFANTRY_MOVE_SPEED = 0.4f;
    public const float INFANTRY_HEALTH = 2.5f;
    public const int INFANTRY_DAMAGE = 1;
    public const float HEAVY_INFANTRY_MOVE_SPEED = 0.5f;
    public const float HEAVY_INFANTRY_HEALTH = 3.5f;
    public const int HEAVY_INFANTRY_DAMAGE = 1;
    public const float KAMIKAZE_MOVE_SPEED = 0.7f;
    public const float KAMIKAZE_HEALTH = 4.5f;
    public const int KAMIKAZE_DAMAGE = 1;
    public const float GRAVEDIGGER_MOVE_SPEED = 0.6f;
    public const float GRAVEDIGGER_HEALTH = 7.0f;
    public const int GRAVEDIGGER_DAMAGE = 1;
    public const float SENIOR_GRAVEDIGGER_MOVE_SPEED = 0.5f;
    public const float SENIOR_GRAVEDIGGER_HEALTH = 7.5f;
    public const int SENIOR_GRAVEDIGGER_DAMAGE = 1;
    public const float PLATE_HEALTH = 8.0f;
    public const float PYROTECHNIST_MOVE_SPEED = 0.6f;
    public const float PYROTECHNIST_HEALTH = 10.0f;
    public const int PYROTECHNIST_DAMAGE = 1;
    public const float PYROTECHNIST_WICK_TIME_MIN = 10.0f;
    public const float PYROTECHNIST_WICK_TIME_MAX = 18.0f;
    public const float PYROTECHNIST_WICK_TIME = 2.0f;
    public const float PYROTECHNIST_ROCKET_STAY_TIME = 6.0f;
    public const float PYROTECHNIST_ROCKET_FLY_TIME = 2.0f;
    public const float PYROTECHNIST_ROCKET_HEALTH = 3.0f;
    public const float PYROTECHNIST_ROCKET_DAMAGE = 5.1f;
    public const float PYROTECHNIST_ROCKET_DAMAGE_RADIUS = 1.3f;
    public const float JACKSON_MOVE_SPEED = 0.5f;
    public const float JACKSON_HEALTH = 13.0f;
    public const float JACKSON_HEALTH_SPECIAL = 0.5f;

    // --- kamikaze fuse -------------------------------------------------------------------------
    public const float KAMIKAZE_WICK_TIME_MIN = 5.0f;
    public const float KAMIKAZE_WICK_TIME_MAX = 20.0f;
    public const float KAMIKAZE_WICK_TIME = 2.5f;
    public const float KAMIKAZE_WICK_TIME_SCALE = 0.75f;
    public const float KAMIKAZE_WICK_RADIUS = 0.4f;
    public const float KAMIKAZE_WICK_DAMAGE = 4.1f;
    public const float KAMIKAZE_WICK_DAMAGE_RADIUS = 2.0f;

    // --- planes and paratroopers ---------------------------------------------------------------
    public const float DESCENT_FALL_SPEED = 0.5f;
    public const int DESCENT_COUNT_MIN = 1;
    public const int DESCENT_COUNT_MAX = 6;
    public const float FLY_SPEED_DISPERSION = 0.2f;
    public const float PILOT_MOVE_SPEED = 0.7f;
    public const float GOOD_PILOT_MOVE_SPEED = 1.4f;
    public const float PILOT_HEALTH = 5.0f;
    public const float RED_BARON_MOVE_SPEED = 0.7f;
    public const float GOOD_RED_BARON_MOVE_SPEED = 1.2f;
    public const float RED_BARON_HEALTH = 8.0f;
    public const float RED_BARON_DAMAGE = 5.1f;
    public const float RED_BARON_DAMAGE_RADIUS = 1.3f;
    public const float PILOT_AMMO_RADIUS = 0.25f;
    public const float PILOT_AMMO_DAMAGE = 3.0f;
    public const float PILOT_AMMO_DAMAGE_RADIUS = 1.3f;
    public const float RED_BARON_AMMO_DAMAGE = 5.0f;
    public const float RED_BARON_AMMO_DAMAGE_RADIUS = 1.8f;

    // --- carrots -------------------------------------------------------------------------------
    public const float CARROT_MOVE_SPEED = 1.5f;
    public const float CARROT_HEALTH = 7.0f;
    public const float CARROT_DAMAGE_RADIUS = 1.3f;
    public const float CARROT_DAMAGE = 5.1f;

    // --- birds ---------------------------------------------------------------------------------
    public const float BIRD_ATTACK_SPEED = 2.0f;
    public const float INTELLIGENT_SPEED = 1.4f;
    public const float INTELLIGENT_HEALTH = 3.0f;
    public const float ELUSIVE_SPEED = 1.2f;
    public const float ELUSIVE_HEALTH = 6.0f;
    public const float STURDLY_FELLOW_SPEED = 0.6f;
    public const float STURDLY_FELLOW_HEALTH = 10.0f;
    public const float STURDLY_FELLOW_CHANSE = 0.5f;
    public const int STURDLY_FELLOW_SPECIAL_LOOP = 3;
    public const float STURDLY_FELLOW_DAMAGE = 5.1f;
    public const float STURDLY_FELLOW_DAMAGE_RADIUS = 1.0f;

    // --- gorillas and parachuted enemies -------------------------------------------------------
    public const int GORILLA_MOVE_COUNT = 4;
    public const int GORILLA_BIG_MOVE_COUNT = 3;
    public const float GORILLA_HEALTH = 9.0f;
    public const float GORILLA_BIG_HEALTH = 10.0f;
    public const int GORILLA_SPECIAL_LOOP_COUNT = 5;
    public const float PARACHUTE_ENEMY_SPEED = 0.5f;

    // --- bosses --------------------------------------------------------------------------------
    public const float BOSS_RETIRE_FACTOR = 0.35f;
    public const float BOSS_HEALTH_TOMATO = 18.0f;
    public const float BOSS_HEALTH_PUMPKIN = 40.0f;
    public const float BOSS_HEALTH_EGGPLANT = 100.0f;
    public const float BOSS_HEALTH_PEAS = 90.0f;
    public const float BOSS_HEALTH_CUCUMBER = 90.0f;
    public const float BOSS_HEALTH_CORN = 100.0f;
    public const float BOSS_HEALTH_PEPPER = 110.0f;
    /// <summary>
    /// What BOSS_HEALTH returns for each kind without an arm of its own, BOSS_TYPE.DEFAULT and NONE
    /// included. A newly added boss kind gets 190 without any error until it is given an arm there.
    /// </summary>
    public const float BOSS_HEALTH_DEFAULT = 190.0f;
    public const float DRACULA_HEALTH = 50.0f;
    public const int DRACULA_IDLE_MIN = 6;
    public const int DRACULA_IDLE_MAX = 11;
    public const float DURODAZUDEZ_HEALTH = 220.0f;
    public const int DURODAZUDEZ_RELOAD_MIN = 8;
    public const int DURODAZUDEZ_RELOAD_MAX = 12;
    public const int DURODAZUDEZ_SPECIAL = 8;
    public const float VIVEV_MOVE_SPEED = 0.1f;
    public const float VIVEV_HEALTH = 145.0f;
    public const int VIVEV_IDLE_COUNT = 6;
    public const float KING_HEALTH = 280.0f;
    public const int KING_IDLE_MIN = 2;
    public const int KING_IDLE_MAX = 5;
    public const int KING_SPECIAL = 3;
    public const int KING_AIM_COUNT = 4;
    public const int KING_DEATH_LOOP_COUNT = 2;
    public const float KING_WOUND_PERCENT = 0.15f;
    public const float KING_MISS_PERCENT = 0.05f;
    public const float KING_SHOT_CHANCE = 0.6f;

    // --- screens and flow ----------------------------------------------------------------------
    public const float CHANGE_PLANT_ARROW_TIME = 0.3f;
    public const float OPEN_LEVEL_ANIM_TIME = 2.75f;
    public const float WIN_STAR_TIME = 0.6f;
    public const float AUDIO_FADE_TIME = 2.0f;
    /// <summary>
    /// Tests on a const bool are settled at compile time, and the compiler may warn that the branch
    /// which cannot run is unreachable. The value is copied into each assembly that reads it, so
    /// after a change those must be rebuilt too; this goes for the other constants here as well.
    /// </summary>
    public const bool UNIQUE_WIN = false;
    public const int SHOP_OFFER_WIN_COUNT = 3;
    public const int SHOP_OFFER_LOSE_COUNT = 2;
    public const int SHOP_OFFER_START_LEVEL = 10;
    public const float SECOND_TUTORIAL_TIME = 20.0f;
    public const float SECOND_TUTORIAL_HEALTH = 0.05f;
    public const float TOMATO_TUTORIAL_TIME = 12.0f;
    public const float REWARDED_VIDEO_PERIOD = 1.0f;
    public const int REWARDED_VIDEO_COUNT = 50;

    // --- switches ------------------------------------------------------------------------------
    public const bool SHOW_ENEMY_LIFE = false;
    public const bool TOMATO_AMMO_SHELF_COLLIDE = false;

    // --- coins and points ----------------------------------------------------------------------
    public const int COINS_SILVER = 10;
    public const int COINS_GOLD = 20;
    public const int PRICE_FB_LIKE = 400;
    public const int PRICE_TW_LIKE = 400;
    public const int START_VALUE = 18000;
    public const int FERTILIZER_POINTS = 1000;
    /// <summary>
    /// Adding zero leaves a score as it is; FROG_EAT_POINTS is zero in the same way.
    /// </summary>
    public const int BONUS_POINTS = 0;
    public const int SUNFLOWER_SHOT_AMMO_POINTS = 15;
    public const int TOMATO_SHOT_AMMO_POINTS = 65;
    public const int PUMPKIN_SHOT_AMMO_POINTS = 200;
    public const int PEAS_SHOT_AMMO_POINTS = 20;
    public const int CUCUMBER_SHOT_AMMO_POINTS = 65;
    public const int CORN_SHOT_AMMO_POINTS = 200;
    public const int PEPPER_SHOT_AMMO_POINTS = 100;
    public const int BOMB_SHOT_AMMO_POINTS = 75;

    // --- kill rewards --------------------------------------------------------------------------
    public const int INFANTRY_DEATH_POINTS = 80;
    public const int HEAVY_INFANTRY_DEATH_POINTS = 80;
    public const int KAMIKAZE_DEATH_POINTS = 167;
    public const int GRAVEDIGGER_DEATH_POINTS = 160;
    public const int SENIOR_GRAVEDIGGER_DEATH_POINTS = 210;
    public const int PLATE_DEATH_POINTS = 50;
    public const int PYROTECHNIST_DEATH_POINTS = 268;
    public const int ROCKET_DEATH_POINTS = 50;
    public const int JACKSON_DEATH_POINTS = 387;
    public const int PILOT_DEATH_POINTS = 117;
    public const int RED_BARON_DEATH_POINTS = 170;
    public const int DESCENT_DEATH_POINTS = 80;
    public const int ELUSIVE_DEATH_POINTS = 217;
    public const int INTELLIGENT_DEATH_POINTS = 178;
    public const int STURDLY_FELLOW_DEATH_POINTS = 268;
    public const int GORILLA_DEATH_POINTS = 275;
    public const int BIG_GORILLA_DEATH_POINTS = 358;
    public const int CAPTAIN_DEATH_POINTS = 4000;
    public const int DRACULA_DEATH_POINTS = 5000;
    public const int DURODAZUDEZ_DEATH_POINTS = 6000;
    public const int VIVEV_CAPTAIN_DEATH_POINTS = 5500;
    public const int KING_DEATH_POINTS = 7000;
    public const int PLANT_DEATH_POINTS = 500;
    public const int CARROT_DEATH_POINTS = 100;
    public const int CARROT_REACH_POINTS = 400;
    public const int INTERACTIVE_POINTS = 50;
    public const int FROG_EAT_POINTS = 0;

    // --- carrot bomber and power-up flashing ---------------------------------------------------
    public const float CARROT_BOMBER_MOVE_SPEED = 1.75f;
    public const float CARROT_BOMBER_HEALTH = 10.5f;
    public const float SPEC_FLASH_TIME = 4.0f;
    public const float SPEC_FLASH_PERIOD = 12.0f;

    // --- upgrade bonuses -----------------------------------------------------------------------
    public const float SUNFLOWER_ADD_DAMAGE = 0.21f;
    public const float TOMATO_ADD_DAMAGE = 1.01f;
    public const float CORN_ADD_DAMAGE = 1.01f;
    public const float PEAS_ADD_DAMAGE = 0.21f;
    public const float CUCUMBER_ADD_DAMAGE = 1.01f;
    public const float PUMPKIN_ADD_DAMAGE = 1.01f;
    public const float PEPPER_ADD_DAMAGE = 1.01f;
    public const int SUNFLOWER_SAVING_CHARGE_COUNT = 2;
    public const int PEAS_SAVING_CHARGE_COUNT = 2;
    public const int TOMATO_SAVING_CHARGE_COUNT = 4;
    public const int CUCUMBER_SAVING_CHARGE_COUNT = 4;
    public const int PUMPKIN_SAVING_CHARGE_COUNT = 4;
    public const int CORN_SAVING_CHARGE_COUNT = 4;
    public const int PEPPER_SAVING_CHARGE_COUNT = 4;

    // --- difficulty ----------------------------------------------------------------------------
    public const int MIN_COMPLEXITY = 0;
    /// <summary>
    /// The speed factor tables are read at difficulty + 2 and have five entries, so 2 lands on
    /// index 4, the last one. A difficulty of 3 would read index 5 and throw, unless
    /// JUMP_SPEED_MUL, FLY_SPEED_MUL and OTHER_SPEED_MUL grow with it.
    /// </summary>
    public const int MAX_COMPLEXITY = 2;
    public const int COMPLEXITY_START_LEVEL = 10;

    // --- tutorial and power-up hint levels -----------------------------------------------------
    public const int FIRS_AID_LEVEL_NUMBER = 16;
    public const int UNTOUCHABLE_LEVEL_NUMBER = 12;
    public const int UNTOUCHABLE_ENEMY_NUMBER = 32;
    public const int ANNIHILATION_LEVEL_NUMBER = 23;
    public const int ANNIHILATION_ENEMY_NUMBER = 22;
    public const int TUTORIAL_SUNFLOWER_LEVEL_NUMBER = 0;
    public const int TUTORIAL_RELEASE_LEVEL_NUMBER = 1;
    public const int TUTORIAL_TOMATO_LEVEL_NUMBER = 2;
    public const int TUTORIAL_CARROT_LEVEL_NUMBER = 3;
    public const int TUTORIAL_UPGRADE_LEVEL_NUMBER = 4;
    public const int TUTORIAL_PUMPKIN_LEVEL_NUMBER = 6;
    public const int TUTORIAL_BOMBER_LEVEL_NUMBER = 7;
    public const int TUTORIAL_KAMIKAZE_1_LEVEL_NUMBER = 11;
    public const int TUTORIAL_KAMIKAZE_2_LEVEL_NUMBER = 13;
    public const int TUTORIAL_RED_BARON_LEVEL_NUMBER = 19;
    public const int TUTORIAL_PARACHUTE_LEVEL_NUMBER = 18;
    /// <summary>
    /// 68 lies beyond 29, the last level inside a location, so this cannot be the per-location
    /// number that MUST_BOSS_DIE and MUST_BOSS_RETIRE take. Keep the two ways of counting apart
    /// when comparing levels.
    /// </summary>
    public const int TUTORIAL_BIRD_DAMAGE_LEVEL_NUMBER = 68;
    public const int TUTORIAL_FROG_LEVEL_NUMBER = 65;
    public const int TUTORIAL_PYROTECHNIST_LEVEL_NUMBER = 41;
    /// <summary>
    /// Negative, so no level number counted from 0 equals it.
    /// </summary>
    public const int TUTORIAL_GOURMET_LEVEL_NUMBER = -4;
    public const int TUTORIAL_SHAKE_LEVEL_NUMBER = 63;

    // --- hot-deal offers -----------------------------------------------------------------------
    public const int DISCOUNT_MAX_COUNT = 2;
    public const float DISCOUNT_PARTIAL_TIME_MIN = 1.0f;
    public const float DISCOUNT_PARTIAL_TIME_MAX = 2.0f;
    public const float DISCOUNT_COMPLETE_TIME_MIN = 3.0f;
    public const float DISCOUNT_COMPLETE_TIME_MAX = 5.0f;
    public const float DISCOUNT_GROUP_TIME_MIN = 6.0f;
    public const float DISCOUNT_GROUP_TIME_MAX = 9.0f;
    public const float DISCOUNT_PACK_TIME_MIN = 3.0f;
    public const float DISCOUNT_PACK_TIME_MAX = 5.0f;
    /// <summary>
    /// The three pack sizes 11, 15 and 9 also stand in DISCOUNT_PACK_POWERUP_COUNT, there as plain
    /// numbers in the order 9, 15, 11. Nothing links the two places, so a new size has to be
    /// entered in both for them to agree.
    /// </summary>
    public const int DISCOUNT_PACK_FIST_AID = 11;
    public const int DISCOUNT_PACK_SLOWDOWN = 15;
    public const int DISCOUNT_PACK_ANNIHILATION = 9;
    public const float DISCOUNT_COINS_TIME_MIN = 5.0f;
    public const float DISCOUNT_COINS_TIME_MAX = 8.0f;
    public const float DISCOUNT_TRIGGER_TIME = 24.0f;
    public const int DISCOUNT_TRIGGER_UNIQUE_WIN = 14;

    // --- intro level ---------------------------------------------------------------------------
    public const int INTRO_KING_IDLE_MIN = 1;
    /// <summary>
    /// The INTRO_KING_ values stand beside the KING_ ones and are not derived from them, so tuning
    /// one set leaves the other alone. Some differ, such as a shot chance of 0.9 against 0.6 and a
    /// wound percent of 0.05 against 0.15; the miss percent and the death loop count are equal in
    /// both.
    /// </summary>
    public const int INTRO_KING_IDLE_MAX = 3;
    public const int INTRO_KING_SPECIAL = 1;
    public const int INTRO_KING_AIM_COUNT = 2;
    public const int INTRO_KING_DEATH_LOOP_COUNT = 2;
    public const float INTRO_KING_WOUND_PERCENT = 0.05f;
    public const float INTRO_KING_MISS_PERCENT = 0.05f;
    public const float INTRO_KING_SHOT_CHANCE = 0.9f;
    public const int INTRO_FERTILIZER_COUNT = 2;
    public const int INTRO_ANNIHILATION_BAG_COUNT = 2;
    public const bool INTRO_SKIP_BUTTON = true;
    public const float INTRO_TIME_TO_FADE = 8.0f;
    public const float INTRO_FADE_TIME = 1.0f;

    // --- medals and prices ---------------------------------------------------------------------
    public const int MEDAL_INIT_COUNT = 2;
    public const int RECHARGE_PRICE = 2;
    public const int CONTINUE_PRICE = 1;
    public const int PRICE_VIDEO = 100;

    // --- fixed tables --------------------------------------------------------------------------

    /// <summary>Key points of a bonus's blink-out, as fractions of its visible time.</summary>
    public static readonly float[] BONUS_FLASH_TIMES = { 0f, 0.51f, 0.595f, 0.68f, 0.765f, 0.85f, 0.903f, 0.956f, 1f };
    /// <summary>Opacity at the matching key point of <see cref="BONUS_FLASH_TIMES"/>.</summary>
    public static readonly float[] BONUS_FLASH_VALUES = { 1f, 1f, 0.4f, 1f, 0.3f, 1f, 0.2f, 1f, 0f };
    /// <summary>
    /// Bonuses.GetChanses multiplies the health weight by this while Fertilizer.GetCount is below
    /// 3; from 3 to 5 the weight stays, and at 6 it becomes 0. This happens before Normalize, so
    /// the chance does not simply double: with health 1 and other kind weights of 3 in sum, it goes
    /// from 1/4 to 2/5.
    /// </summary>
    public const float FERTILIZER_EXTRA_MUL = 2f;
    /// <summary>Tap radius of air drops, in cell radii.</summary>
    public const float AERO_BONUS_TAP_RADIUS = 0.6f;

    /// <summary>By parachuted box kind 0-5 (BOX_PEPPER to BOX_CORN).</summary>
    public static readonly float[] PARASHUTE_ENEMY_HEALTH = { 0.5f, 0.5f, 3f, 1f, 0.5f, 6f };
    /// <summary>
    /// Has one entry for each box kind, as do PARASHUTE_ENEMY_HEALTH, PARASHUTE_ENEMY_PENALTY and
    /// PARASHUTE_BOX_POINTS. A seventh kind needs an entry in all four, or index 6 throws in the
    /// one left short.
    /// </summary>
    public static readonly float[] PARASHUTE_ENEMY_POINTS = { 5f, 5f, 5f, 5f, 5f, 5f };
    public static readonly float[] PARASHUTE_ENEMY_PENALTY = { 10f, 10f, 5f, 2.5f, 10f, 10f };

    /// <summary>Days after which the come-back reminders fire.</summary>
    public static readonly float[] NOTIFICATION_PERIOD = { 1f, 3f, 7f, 15f, 30f };

    /// <summary>Coins granted per achievement.</summary>
    public static readonly int[] COINS_ACHIEVEMENT = new int[32];

    /// <summary>Coins per unit of bag health on a first win, by levelLocationNumber.</summary>
    public static readonly int[] COINS_FERTILIZER = Spans((10, 10), (10, 15), (10, 20), (30, 25), (30, 30), (30, 35));
    /// <summary>The same on a replay win.</summary>
    public static readonly int[] COINS_FERTILIZER_ANOTHER = Spans((10, 2), (10, 3), (10, 4), (30, 5), (30, 6), (30, 7));
    /// <summary>Coins for a first win, by levelLocationNumber.</summary>
    public static readonly int[] COINS_LEVEL = Spans((10, 360), (10, 330), (10, 300), (30, 350), (30, 375), (30, 400));
    /// <summary>Coins for a replay win, by levelLocationNumber.</summary>
    public static readonly int[] COINS_LEVEL_ANOTHER = Spans(
        (2, 5), (2, 6), (2, 7), (2, 8), (2, 10), (2, 12), (1, 14), (2, 12), (5, 14), (10, 15), (30, 18), (30, 19), (30, 20));

    /// <summary>By shop item.</summary>
    public static readonly int[] PRICE_PLANT =
        { 2000, 2200, 5000, 4000, 4500, 3500, 6000, 62500, 9500, 10000, 10500, 9500, 10000, 10500, 11000, 75000 };
    /// <summary>
    /// Here as in the other tables, readonly fixes the array reference and not its entries. All
    /// readers share this one array, so writing to an entry would change the price for the rest of
    /// the run.
    /// </summary>
    public static readonly int[] PRICE_SPEC = { 275, 699, 200, 499, 350, 899, 2999, 5000, 5000 };
    /// <summary>Power-up charges per shop row.</summary>
    public static readonly int[] POWERUP_ADD_COUNT = { 0, 0, 0, 0, 1, 3, 5, 0, 0, 1, 3, 0, 0, 5, 1, 3, 0, 0, 0, 0, 5 };
    /// <summary>Coins of the shop's coin packs.</summary>
    public static readonly int[] PRICE_COINS = { 5000, 10500, 28000, 62500, 140000 };

    /// <summary>Bonus points of a multiple kill, by the enemies one explosion killed (capped at 5).</summary>
    public static readonly int[] KILL_POINTS = { 0, 0, 5, 10, 15, 20 };
    /// <summary>By parachuted box kind 0-5.</summary>
    public static readonly int[] PARASHUTE_BOX_POINTS = { 45, 35, 35, 25, 25, 60 };
    public const int FIRST_AID_POINTS = 1000;
    public const int SLOWDOWN_POINTS = 100;
    public const int ANNIHILATION_POINTS = 150;

    // Gadget tables, by gadget level 1-3 (index 0-2).
    public static readonly float[] SUNFLOWER_SECRET_ADD_DAMAGE = { 0.31f, 0.61f, 0.91f };
    /// <summary>
    /// Read at gadget level minus 1, so level 2 gives 0.61. Level 0 would mean index -1 and throw,
    /// so a caller has to rule it out before the lookup; the same holds for the other gadget
    /// tables.
    /// </summary>
    public static readonly float[] PEAS_SECRET_ADD_DAMAGE = { 0.31f, 0.61f, 0.91f };
    public static readonly float[] TOMATO_SECRET_ADD_DAMAGE = { 0.75f, 1.5f, 2.25f };
    public static readonly float[] CUCUMBER_SECRET_ADD_DAMAGE = { 0.75f, 1.5f, 2.25f };
    public static readonly float[] PUMPKIN_SECRET_ADD_DAMAGE = { 1f, 2f, 3f };
    public static readonly float[] CORN_SECRET_ADD_DAMAGE = { 1f, 2f, 3f };
    public static readonly float[] PEPPER_SECRET_ADD_DAMAGE = { 1f, 2f, 3f };
    /// <summary>
    /// The 0 at level 3 pairs with the 1 that SUNFLOWER_SECRET_ADD_AMMO has at the same index: the
    /// top level trades the saved charge for extra ammo. Peas, tomato and cucumber follow the same
    /// pattern, so look at both tables of a plant before changing a third entry.
    /// </summary>
    public static readonly int[] SUNFLOWER_SECRET_SAVING_CHARGE_COUNT = { 1, 1, 0 };
    public static readonly int[] PEAS_SECRET_SAVING_CHARGE_COUNT = { 1, 1, 0 };
    public static readonly int[] TOMATO_SECRET_SAVING_CHARGE_COUNT = { 1, 2, 0 };
    public static readonly int[] CUCUMBER_SECRET_SAVING_CHARGE_COUNT = { 1, 2, 0 };
    /// <summary>
    /// Level 3 keeps the saving of 2 here, and PUMPKIN_SECRET_ADD_AMMO is 0 at all three levels, so
    /// there is no trade as with the sunflower. Corn and pepper have the same numbers in arrays of
    /// their own.
    /// </summary>
    public static readonly int[] PUMPKIN_SECRET_SAVING_CHARGE_COUNT = { 1, 2, 2 };
    public static readonly int[] CORN_SECRET_SAVING_CHARGE_COUNT = { 1, 2, 2 };
    public static readonly int[] PEPPER_SECRET_SAVING_CHARGE_COUNT = { 1, 2, 2 };
    public static readonly int[] SUNFLOWER_SECRET_ADD_AMMO = { 0, 0, 1 };
    public static readonly int[] PEAS_SECRET_ADD_AMMO = { 0, 0, 1 };
    public static readonly int[] TOMATO_SECRET_ADD_AMMO = { 0, 0, 1 };
    public static readonly int[] CUCUMBER_SECRET_ADD_AMMO = { 0, 0, 1 };
    public static readonly int[] PUMPKIN_SECRET_ADD_AMMO = { 0, 0, 0 };
    public static readonly int[] CORN_SECRET_ADD_AMMO = { 0, 0, 0 };
    public static readonly int[] PEPPER_SECRET_ADD_AMMO = { 0, 0, 0 };

    /// <summary>Levels always played at difficulty 0.</summary>
    public static readonly int[] COMPLEXITY_IGNORE_LEVELS = { 7, 12, 13, 16, 20, 24, 26, 28, 40, 42 };
    /// <summary>By location.</summary>
    public static readonly int[] LOCATION_BAGS = { 2, 3, 4, 5 };
    /// <summary>Speed factors by difficulty + 2: shelf walkers, fliers, gorillas.</summary>
    public static readonly float[] JUMP_SPEED_MUL = { 0.7f, 0.85f, 1f, 1.1f, 1.2f };
    /// <summary>
    /// Difficulties 0, 1 and 2 read the last three entries, so 0 leaves a speed unchanged and 2
    /// turns 0.7 into 0.77. The first two entries answer to -2 and -1, which lie below
    /// MIN_COMPLEXITY.
    /// </summary>
    public static readonly float[] FLY_SPEED_MUL = { 0.8f, 0.9f, 1f, 1.05f, 1.1f };
    /// <summary>
    /// The first two entries are equal, so difficulties -2 and -1 slow this group alike, unlike the
    /// other two tables.
    /// </summary>
    public static readonly float[] OTHER_SPEED_MUL = { 0.9f, 0.9f, 1f, 1.05f, 1.1f };

    /// <summary>The order in which the 32 achievements are listed.</summary>
    public static readonly int[] ACHIEVEMENT_ORDER =
        { 0, 1, 4, 9, 10, 2, 3, 8, 11, 5, 6, 12, 7, 13, 14, 15, 17, 16, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31 };

    /// <summary>Display margin of nearly full and barely started stars.</summary>
    public const float STAR_TRESHOLD = 0.15f;
    /// <summary>Stars needed to open a location.</summary>
    public static readonly int[] LOCATION_START_PRICE = { 0, 60, 135, 180 };
    public const int MAX_LIFE_COUNT = 5;
    public const int ADD_LIFE_MINUTES_COUNT = 40;
    public const float FREE_ROUND_TIME = 10f;
    public const float ADDITIONAL_LIFE_TIME = 3f;
    public const bool ADDITIONAL_LIFE_ALL = false;
    public const float END_LEVEL_DELAY = 4f;
    /// <summary>
    /// An empty array and not null, so a search or loop over it needs no null check and finds no
    /// level. The two lists that follow work the same way.
    /// </summary>
    public static readonly int[] FIRS_AID_INACTIVE_LEVEL_NUMBERS = Array.Empty<int>();
    public static readonly int[] UNTOUCHABLE_INACTIVE_LEVEL_NUMBERS = Array.Empty<int>();
    public static readonly int[] ANNIHILATION_INACTIVE_LEVEL_NUMBERS = Array.Empty<int>();
    /// <summary>By power-up 0-2.</summary>
    public static readonly int[] DISCOUNT_PACK_POWERUP_COUNT = { 9, 15, 11 };
    /// <summary>By UPGRADE_ENTITY: the levelLocationNumber of its temporary upgrade offer, -1 for none.</summary>
    public static readonly int[] TEMP_UPGRADE_LEVEL = { 27, -1, 75, -1, 38, -1, -1 };
    public const float TEMP_UPGRADE_TIME = 15f;
    public static readonly int[] MEDAL_PRICE = { 5, 15, 50 };

    // --- bosses by level -----------------------------------------------------------------------

    /// <summary>The default health of a boss kind; a level may give its own.</summary>
    public static float BOSS_HEALTH(BOSS_TYPE bossType) => bossType switch
    {
        BOSS_TYPE.TOMATO => BOSS_HEALTH_TOMATO,
        BOSS_TYPE.CORN => BOSS_HEALTH_CORN,
        BOSS_TYPE.EGGPLANT => BOSS_HEALTH_EGGPLANT,
        BOSS_TYPE.DURODAZUDEZ => DURODAZUDEZ_HEALTH,
        BOSS_TYPE.VIVEV => VIVEV_HEALTH,
        BOSS_TYPE.KING => KING_HEALTH,
        BOSS_TYPE.PUMPKIN => BOSS_HEALTH_PUMPKIN,
        BOSS_TYPE.CUCUMBER => BOSS_HEALTH_CUCUMBER,
        BOSS_TYPE.PEPPER => BOSS_HEALTH_PEPPER,
        BOSS_TYPE.PEAS => BOSS_HEALTH_PEAS,
        BOSS_TYPE.FROGGY => 110f,
        BOSS_TYPE.DRACULA => DRACULA_HEALTH,
        _ => BOSS_HEALTH_DEFAULT,
    };

    /// <summary>
    /// Whether the boss must be killed on that level (its last appearance). With NONE: whether any
    /// boss must die there.
    /// </summary>
    public static bool MUST_BOSS_DIE(BOSS_TYPE bossType, int locationNumber, int levelNumber) => bossType switch
    {
        BOSS_TYPE.DEFAULT => locationNumber == 0 && levelNumber == 29,
        BOSS_TYPE.DRACULA => locationNumber == 1 && levelNumber == 29,
        BOSS_TYPE.DURODAZUDEZ => locationNumber == 2 && levelNumber == 29,
        BOSS_TYPE.KING => locationNumber == 3 && levelNumber == 29,
        BOSS_TYPE.VIVEV => locationNumber == 3 && levelNumber == 24,
        BOSS_TYPE.NONE => (levelNumber == 29 && locationNumber is >= 0 and <= 3) || (locationNumber == 3 && levelNumber == 24),
        _ => false,
    };

    /// <summary>Whether the boss retreats instead of dying. With NONE: whether any boss retreats there.</summary>
    public static bool MUST_BOSS_RETIRE(BOSS_TYPE bossType, int locationNumber, int levelNumber) => bossType switch
    {
        BOSS_TYPE.DEFAULT => locationNumber == 0 && levelNumber is 9 or 19,
        BOSS_TYPE.DRACULA => locationNumber == 1 && levelNumber is 9 or 19,
        BOSS_TYPE.DURODAZUDEZ => locationNumber == 2 && levelNumber is 9 or 19,
        BOSS_TYPE.KING => locationNumber == 3 && levelNumber is 9 or 19,
        BOSS_TYPE.VIVEV => (locationNumber == 2 && levelNumber is 14 or 24) || (locationNumber == 3 && levelNumber == 14),
        BOSS_TYPE.NONE =>
            MUST_BOSS_RETIRE(BOSS_TYPE.DEFAULT, locationNumber, levelNumber)
            || MUST_BOSS_RETIRE(BOSS_TYPE.DRACULA, locationNumber, levelNumber)
            || MUST_BOSS_RETIRE(BOSS_TYPE.DURODAZUDEZ, locationNumber, levelNumber)
            || MUST_BOSS_RETIRE(BOSS_TYPE.KING, locationNumber, levelNumber)
            || MUST_BOSS_RETIRE(BOSS_TYPE.VIVEV, locationNumber, levelNumber),
        _ => false,
    };

    /// <summary>Builds a table from runs of (count, value).</summary>
    private static int[] Spans(params (int count, int value)[] runs)
    {
        // The coin tables call this while the static fields are still being initialised, in the
        // order they are written. It must therefore not read a table declared further down, which
        // would still be null at that moment.
        var table = new List<int>();
        // Runs are laid end to end, so a run starts at the sum of the counts before it, and
        // changing one count shifts every later level. In COINS_LEVEL, index 29 reads 300 and
        // index 30 reads 350. A count of 0 adds nothing; a negative one makes Repeat throw, which
        // surfaces as a TypeInitializationException when the class is first initialised.
        foreach (var (count, value) in runs) table.AddRange(Enumerable.Repeat(value, count));
        // The length is the sum of the counts, 120 in each of the four coin tables, which is four
        // times LEVEL_COUNT. Index 120 throws, so further levels need longer or additional runs in
        // all four calls.
        return table.ToArray();
    }
}
