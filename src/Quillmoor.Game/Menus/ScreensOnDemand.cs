namespace Quillmoor.Game.Menus;

/// <summary>
/// The screens of a level that none of its first frames shows (the result screen, the shop), built
/// in steps after the scene: one step a frame once the level runs (<see cref="ScreensAhead"/>), or
/// every step left at once when one of those screens is asked for first.
/// </summary>
public sealed class ScreensOnDemand
{
    private readonly Queue<Action> steps = new();

    public bool built => steps.Count == 0;

    /// <summary>The steps not built yet.</summary>
    public int left => steps.Count;

    public void Add(Action step) => steps.Enqueue(step);

    /// <summary>Builds the next step; false when none is left.</summary>
    public bool Step()
    {
        if (steps.Count == 0) return false;
        // Taken off first: a step that asks for a screen of an earlier step finds nothing left to run again.
        steps.Dequeue()();
        return true;
    }

    public void BuildAll()
    {
        while (Step()) { }
    }
}
