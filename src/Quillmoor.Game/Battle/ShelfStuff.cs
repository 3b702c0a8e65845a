namespace Quillmoor.Game.Battle;

/// <summary>One decoration of a level: a template name placed at a fractional column and row.</summary>
public sealed record ShelfStuff
{
    public readonly float x;
    public readonly float y;
    public readonly string name = "";
    public readonly float scale = 1f;
    public readonly bool flip;

    public ShelfStuff() { }

    /// <summary>name x y [scale [flip]]; flip is true or false in any letter case.</summary>
    public ShelfStuff(string line) : this(new LevelLine(line, null)) { }

    internal ShelfStuff(LevelLine line)
    {
        name = line.Word(0) ?? "";
        // Held to the grid's edges: a decoration far outside would only be drawn nowhere, or at infinity.
        x = line.Clipped(1, 0f, -0.5f, PathClass.COLUMNS - 0.5f);
        y = line.Clipped(2, 0f, -0.5f, PathClass.ROWS - 0.5f);
        scale = line.Float(3, 1f, LevelLimits.MIN_STUFF_SCALE, LevelLimits.MAX_STUFF_SCALE);
        flip = line.Flag(4, false);
    }

    public override string ToString() =>
        $"{name} {LevelLine.Format(x)} {LevelLine.Format(y)} {LevelLine.Format(scale)} {LevelLine.Format(flip)}";
}
