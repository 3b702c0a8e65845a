namespace Quillmoor.Game.Battle;

/// <summary>One shelf of a level: its leftmost column, its row and its number of cells.</summary>
public sealed record ShelfPosition
{
    public readonly int x;
    public readonly int y;
    public readonly int width;

    public ShelfPosition() { }

    public ShelfPosition(int x, int y, int width)
    {
        this.x = x;
        this.y = y;
        this.width = width;
    }

    /// <summary>x y width; missing words give 0, further words are ignored.</summary>
    public ShelfPosition(string line) : this(new LevelLine(line, null)) { }

    internal ShelfPosition(LevelLine line)
    {
        x = line.Int(0, 0);
        y = line.Int(1, 0);
        width = line.Int(2, 0);
    }

    public override string ToString() => $"{LevelLine.Format(x)} {LevelLine.Format(y)} {LevelLine.Format(width)}";
}
