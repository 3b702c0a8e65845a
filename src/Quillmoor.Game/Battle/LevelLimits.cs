namespace Quillmoor.Game.Battle;

/// <summary>
/// The widest values a level text may give. Each lies far beyond what any level uses, so no real
/// level meets them; a value outside is reported with its line and the field keeps its default,
/// because a health or speed of 3e38 or a delay of -1e38 only breaks the clocks and sums built on it.
/// </summary>
internal static class LevelLimits
{
    /// <summary>Seconds: spawn delays, bonus and friendly intervals, fuses (levels use at most 25).</summary>
    public const float MAX_SECONDS = 3600f;

    /// <summary>A unit's speed factor (levels use 1 to 1.2).</summary>
    public const float MIN_SPEED_SCALE = 0.05f;
    public const float MAX_SPEED_SCALE = 10f;

    /// <summary>The kamikaze's walking speed (levels use 0.5 to 0.9).</summary>
    public const float MIN_MOVE_SPEED = 0.01f;
    public const float MAX_MOVE_SPEED = 10f;

    /// <summary>A bonus kind's weight (levels use at most 1).</summary>
    public const float MAX_WEIGHT = 1000f;

    /// <summary>Bonus drops and coin counts of a level.</summary>
    public const int MAX_COUNT = 10000;

    /// <summary>Frogs on the field at once (levels use at most 2).</summary>
    public const int MAX_FROGS = 20;

    /// <summary>A boss's health (levels give at most 145) and speed (at most 0.14).</summary>
    public const float MAX_BOSS_HEALTH = 1_000_000f;
    public const float MAX_BOSS_SPEED = 10f;

    /// <summary>Box points to collect (levels ask at most 110) and carrots that may be lost (at most 3).</summary>
    public const float MAX_BOX_POINTS = 10_000_000f;
    public const int MAX_CARROT_KILLS = 1000;

    /// <summary>A decoration's size factor (levels use 0.3 to 0.45).</summary>
    public const float MIN_STUFF_SCALE = 0.01f;
    public const float MAX_STUFF_SCALE = 10f;

    /// <summary>
    /// Shelves of a level: one per cell of the 12 x 8 grid. With every shelf held to the grid the
    /// jump graph has at most 96 x 12 nodes, which it builds in milliseconds.
    /// </summary>
    public const int MAX_SHELVES = PathClass.COLUMNS * PathClass.ROWS;

    /// <summary>Decorations of a level (levels place at most a dozen).</summary>
    public const int MAX_STUFFS = 200;
}
