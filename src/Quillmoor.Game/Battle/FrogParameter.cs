namespace Quillmoor.Game.Battle;

/// <summary>Seconds between frog appearances and how many frogs may be on the field; none unless both count and max are above 0.</summary>
public sealed record FrogParameter
{
    public readonly float frogMinTime;
    public readonly float frogMaxTime;
    public readonly int frogCount;

    public FrogParameter() { }

    /// <summary>frogMinTime frogMaxTime frogCount; missing words give 0.</summary>
    public FrogParameter(string line) : this(new LevelLine(line, null)) { }

    internal FrogParameter(LevelLine line)
    {
        frogMinTime = line.Float(0, 0f, 0f, LevelLimits.MAX_SECONDS);
        frogMaxTime = line.Float(1, 0f, 0f, LevelLimits.MAX_SECONDS);
        frogCount = line.Int(2, 0, 0, LevelLimits.MAX_FROGS);
    }

    public override string ToString() =>
        $"{LevelLine.Format(frogMinTime)} {LevelLine.Format(frogMaxTime)} {LevelLine.Format(frogCount)}";
}
