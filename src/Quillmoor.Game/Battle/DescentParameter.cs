namespace Quillmoor.Game.Battle;

/// <summary>Paratroopers dropped by the enemy planes; counts are held to 1-6 and chances to 0-1.</summary>
public sealed record DescentParameter
{
    public readonly int countPilot;
    public readonly int countBaron;
    /// <summary>Chance that a pilot plane's paratrooper is plain infantry.</summary>
    public readonly float infantryChansePilot;
    public readonly float infantryChanseBaron;

    public DescentParameter() : this(1, 1f) { }

    /// <summary>Both planes alike.</summary>
    public DescentParameter(int count, float infantryChanse) : this(count, infantryChanse, count, infantryChanse) { }

    public DescentParameter(int countPilot, float infantryChansePilot, int countBaron, float infantryChanseBaron)
    {
        this.countPilot = Math.Clamp(countPilot, CONST.DESCENT_COUNT_MIN, CONST.DESCENT_COUNT_MAX);
        this.countBaron = Math.Clamp(countBaron, CONST.DESCENT_COUNT_MIN, CONST.DESCENT_COUNT_MAX);
        this.infantryChansePilot = Math.Clamp(infantryChansePilot, 0f, 1f);
        this.infantryChanseBaron = Math.Clamp(infantryChanseBaron, 0f, 1f);
    }

    /// <summary>countPilot [pilot chance [countBaron [baron chance]]]; the baron copies the pilot where its words are missing.</summary>
    public DescentParameter(string line) : this(new LevelLine(line, null)) { }

    internal DescentParameter(LevelLine line) : this(Read(line)) { }

    private DescentParameter((int countPilot, float chancePilot, int countBaron, float chanceBaron) v)
        : this(v.countPilot, v.chancePilot, v.countBaron, v.chanceBaron)
    {
    }

    private static (int, float, int, float) Read(LevelLine line)
    {
        var countPilot = line.Int(0, 1);
        var chancePilot = line.Float(1, 1f);
        return (countPilot, chancePilot, line.Int(2, countPilot), line.Float(3, chancePilot));
    }

    public override string ToString() =>
        $"{LevelLine.Format(countPilot)} {LevelLine.Format(infantryChansePilot)} {LevelLine.Format(countBaron)} {LevelLine.Format(infantryChanseBaron)}";
}
