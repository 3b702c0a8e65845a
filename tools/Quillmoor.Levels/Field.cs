using Quillmoor.Game.Battle;

namespace Quillmoor.Levels;

/// <summary>
/// Where shelves, decorations and a standing boss land on the screen, worked out with the game's
/// own grid for a screen size, and what of it does not fit: anything cut by a screen edge,
/// decorations over each other or over the boss's place.
/// </summary>
public static class Field
{
    public static readonly (int w, int h)[] Screens = { (1280, 720), (1920, 1080), (1024, 768), (2340, 1080) };

    // The battle camera shows 3.2 world units above and below the middle.
    private const float HalfHeight = 3.2f;

    // A decoration's picture is a square of its size standing on its point, the lowest 3% below
    // the point; the painted figure keeps to the middle of the square's width.
    private const float PictureFoot = 0.03f, FigureHalfWidth = 0.35f;

    /// <summary>An axis-aligned rectangle in world units.</summary>
    public readonly record struct Rect(float left, float bottom, float right, float top)
    {
        public bool Overlaps(Rect o) => left < o.right && o.left < right && bottom < o.top && o.bottom < top;
        public bool Inside(float halfWidth, float halfHeight) =>
            left >= -halfWidth && right <= halfWidth && bottom >= -halfHeight && top <= halfHeight;
    }

    /// <summary>A board as the path builder places it: the cells' width, caps a tenth of a cell over each end, 0.8 of a row high.</summary>
    public static Rect ShelfRect(int x, int y, int width)
    {
        var cap = 0.1f * CONST.CELL_SIZE.X;
        var bottom = PathClass.YToCellBottomY(y) - 0.615f * CONST.CELL_SIZE.Y;
        return new Rect(PathClass.XToCellLeftX(x) - cap, bottom, PathClass.XToCellRightX(x + width - 1) + cap, bottom + 0.8f * CONST.CELL_SIZE.Y);
    }

    /// <summary>The figure of a decoration at its point and size, as the path builder scales it.</summary>
    public static Rect PropRect(Prop p)
    {
        var d = CONST.CELL_RADIUS * CONST.LEVEL_STUFF_SCALE * (float)p.scale;
        var cx = PathClass.XToCellCenterX((float)p.x);
        var foot = PathClass.YToCellBottomY((float)p.y);
        return new Rect(cx - FigureHalfWidth * d, foot, cx + FigureHalfWidth * d, foot + (1f - PictureFoot) * d);
    }

    /// <summary>A standing boss's place at the right edge: his body from his feet on row 4, and room for his hat and arms.</summary>
    public static Rect BossRect()
    {
        var r = CONST.CELL_RADIUS;
        var x = PathClass.XToCellCenterX(10.75f);
        var y = PathClass.YToCellBottomY(4);
        return new Rect(x - 0.8f * r, y, x + 0.7f * r, y + 2.0f * r);
    }

    private static readonly string[] StandingBosses = { "DEFAULT", "DRACULA", "DURODAZUDEZ", "KING", "TOMATO", "CORN", "EGGPLANT", "PUMPKIN", "CUCUMBER", "PEPPER", "PEAS", "FROGGY" };

    public static bool HasStandingBoss(Draft level) => StandingBosses.Contains(level.boss);

    /// <summary>Whether a decoration fits beside those placed before it on every screen.</summary>
    public static bool Fits(Prop prop, IEnumerable<Prop> placed, bool boss)
    {
        var found = Grid.Now();
        try
        {
            return Screens.All(s => Problems(s, prop, placed, boss) == null);
        }
        finally
        {
            found.PutBack();
        }
    }

    /// <summary>
    /// The game's grid is the process's: a level played after the checks in the same process (the
    /// tests run both) must find the grid its own screen made, not the last screen checked.
    /// </summary>
    private readonly record struct Grid(System.Numerics.Vector2 cell, float radius, float multiplier, float maxAngle)
    {
        public static Grid Now() => new(CONST.CELL_SIZE, CONST.CELL_RADIUS, CONST.CHARACTER_SIZE_MULTIPLIER, CONST.MAX_ANGLE);

        public void PutBack()
        {
            CONST.CELL_SIZE = cell;
            CONST.CELL_RADIUS = radius;
            CONST.CHARACTER_SIZE_MULTIPLIER = multiplier;
            CONST.MAX_ANGLE = maxAngle;
        }
    }

    private static string? Problems((int w, int h) screen, Prop prop, IEnumerable<Prop> placed, bool boss)
    {
        CONST.InitGrid(screen.w, screen.h);
        var half = HalfHeight * screen.w / screen.h;
        var r = PropRect(prop);
        if (!r.Inside(half, HalfHeight)) return "is cut by the screen edge";
        if (boss && r.Overlaps(BossRect())) return "stands over the boss";
        var other = placed.FirstOrDefault(o => PropRect(o).Overlaps(r));
        return other.name != null ? $"stands over the {other.name} at {Draft.Num(other.x)} {Draft.Num(other.y)}" : null;
    }

    /// <summary>Everything of a level that does not fit on one of the screens.</summary>
    public static IReadOnlyList<string> Check(Draft level)
    {
        var found = Grid.Now();
        try
        {
            return Problems(level).ToList();
        }
        finally
        {
            found.PutBack();
        }
    }

    private static IEnumerable<string> Problems(Draft level)
    {
        foreach (var screen in Screens)
        {
            CONST.InitGrid(screen.w, screen.h);
            var half = HalfHeight * screen.w / screen.h;
            var at = $"at {screen.w}x{screen.h}";
            foreach (var (x, y, w) in level.shelves)
                if (!ShelfRect(x, y, w).Inside(half, HalfHeight)) yield return $"shelf {x} {y} {w} is cut by the screen edge {at}";
            var boss = HasStandingBoss(level);
            if (boss && !BossRect().Inside(half, HalfHeight)) yield return $"the boss is cut by the screen edge {at}";
            for (var i = 0; i < level.stuff.Count; i++)
            {
                var p = level.stuff[i];
                if (Problems(screen, p, level.stuff.Take(i), boss) is { } problem)
                    yield return $"{p.name} {Draft.Num(p.x)} {Draft.Num(p.y)} {problem} {at}";
            }
        }
    }
}
