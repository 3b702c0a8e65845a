/*
 * Holds three values read by word position from one level line, each falling back to its own CONST
 * default, and writes them back in that order.
 */
namespace Quillmoor.Game.Battle;

/// <summary>The kamikaze's walking speed and the range of its fuse time.</summary>
public sealed record KamikazeParameter
{
    public readonly float moveSpeed = CONST.KAMIKAZE_MOVE_SPEED;
    public readonly float wickTimeMin = CONST.KAMIKAZE_WICK_TIME_MIN;
    public readonly float wickTimeMax = CONST.KAMIKAZE_WICK_TIME_MAX;

    public KamikazeParameter() { }

    /// <summary>moveSpeed [wickTimeMin [wickTimeMax]].</summary>
    public KamikazeParameter(string line) : this(new LevelLine(line, null)) { }

    internal KamikazeParameter(LevelLine line)
    {
        // "0.7" sets only the speed; the fuse words are absent, so their defaults apply without a
        // report.
        moveSpeed = line.Float(0, CONST.KAMIKAZE_MOVE_SPEED, LevelLimits.MIN_MOVE_SPEED, LevelLimits.MAX_MOVE_SPEED);
        wickTimeMin = line.Float(1, CONST.KAMIKAZE_WICK_TIME_MIN, 0f, LevelLimits.MAX_SECONDS);
        wickTimeMax = line.Float(2, CONST.KAMIKAZE_WICK_TIME_MAX, 0f, LevelLimits.MAX_SECONDS);
    }

    /// <summary>
    /// Gives all three words, even when the line read had fewer.
    /// </summary>
    public override string ToString() =>
        $"{LevelLine.Format(moveSpeed)} {LevelLine.Format(wickTimeMin)} {LevelLine.Format(wickTimeMax)}";
}
