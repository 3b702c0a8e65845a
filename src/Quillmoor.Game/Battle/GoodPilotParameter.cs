namespace Quillmoor.Game.Battle;

/// <summary>Seconds between friendly pilots and between friendly barons; a max of 0 or less means none.</summary>
public sealed record GoodPilotParameter
{
    public readonly float pilotMinTime;
    public readonly float pilotMaxTime;
    public readonly float baronMinTime;
    public readonly float baronMaxTime;

    public GoodPilotParameter() { }

    /// <summary>pilotMinTime pilotMaxTime baronMinTime baronMaxTime; missing words give 0.</summary>
    public GoodPilotParameter(string line) : this(new LevelLine(line, null)) { }

    internal GoodPilotParameter(LevelLine line)
    {
        pilotMinTime = line.Float(0, 0f, 0f, LevelLimits.MAX_SECONDS);
        pilotMaxTime = line.Float(1, 0f, 0f, LevelLimits.MAX_SECONDS);
        baronMinTime = line.Float(2, 0f, 0f, LevelLimits.MAX_SECONDS);
        baronMaxTime = line.Float(3, 0f, 0f, LevelLimits.MAX_SECONDS);
    }

    public override string ToString() =>
        $"{LevelLine.Format(pilotMinTime)} {LevelLine.Format(pilotMaxTime)} {LevelLine.Format(baronMinTime)} {LevelLine.Format(baronMaxTime)}";
}
