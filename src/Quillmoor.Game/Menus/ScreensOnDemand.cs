namespace Quillmoor.Game.Menus;

/// <summary>
/// The screens of a level that none of its first frames shows (the result screen, the shop), built
/// in steps after the scene: one step a frame once the level runs (<see cref="ScreensAhead"/>), or
/// every step left at once when one of those screens is asked for first.
/// </summary>
public sealed class ScreensOnDemand
{
    // Each build is a walk whose every step builds a part.
    private readonly Queue<IEnumerator<bool>> builds = new();
    private bool stepping;

    public bool built => builds.Count == 0;

    /// <summary>A build in one step.</summary>
    public void Add(Action build) => Add(Once(build));

    /// <summary>A build a part at each step of <paramref name="parts"/>.</summary>
    public void Add(IEnumerable<bool> parts) => builds.Enqueue(parts.GetEnumerator());

    private static IEnumerable<bool> Once(Action build)
    {
        build();
        yield return true;
    }

    /// <summary>The parts built so far.</summary>
    public int partsBuilt { get; private set; }

    /// <summary>Builds the next part; false when nothing is left.</summary>
    public bool Step()
    {
        // A part that asks for a screen of an earlier build finds it there: nothing to run now.
        if (stepping) return true;
        stepping = true;
        try
        {
            while (builds.Count > 0)
            {
                if (builds.Peek().MoveNext())
                {
                    partsBuilt++;
                    return true;
                }
                builds.Dequeue().Dispose();
            }
            return false;
        }
        finally
        {
            stepping = false;
        }
    }

    public void BuildAll()
    {
        if (stepping) return;
        while (Step()) { }
    }
}
