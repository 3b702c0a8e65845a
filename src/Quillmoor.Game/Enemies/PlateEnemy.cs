namespace Quillmoor.Game.Enemies;

/// <summary>A gravestone plate thrown onto the shelves.</summary>
public sealed class PlateEnemy : Behaviour
{
    /// <summary>Every plate on the battlefield.</summary>
    public static readonly List<PlateEnemy> all = new();

    private PLATE_PHASE _phase = PLATE_PHASE.NO;

    public static void Add(PlateEnemy plate) => all.Add(plate);

    public static void Remove(PlateEnemy plate) => all.Remove(plate);

    /// <summary>How many plates stand on the shelves.</summary>
    public static int GetCount() => all.Count(plate => plate._phase == PLATE_PHASE.STAY);
}
