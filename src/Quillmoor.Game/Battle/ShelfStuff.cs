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
        x = line.Float(1, 0f);
        y = line.Float(2, 0f);
        scale = line.Float(3, 1f);
        flip = line.Flag(4, false);
    }

    public override string ToString() =>
        $"{name} {LevelLine.Format(x)} {LevelLine.Format(y)} {LevelLine.Format(scale)} {LevelLine.Format(flip)}";
}
