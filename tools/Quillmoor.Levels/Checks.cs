using Quillmoor.Game.Battle;

namespace Quillmoor.Levels;

/// <summary>
/// Checks every level with the game's own code: its parser reads the text, and its path builder
/// makes the jump graph the walkers use, so the check and the game cannot disagree.
/// </summary>
public static class Checks
{
    // The cells the battlefield always has: the bags' shelves and the start shelves.
    private static readonly HashSet<(int, int)> FixedCells = new() { (2, 4), (2, 6), (11, 2), (12, 2), (11, 4), (12, 4), (11, 6), (12, 6) };

    public static List<string> Run(IReadOnlyList<Draft> drafts)
    {
        var found = new List<string>();
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var path = new GameObject("Path").AddComponent<PathClass>();
        foreach (var draft in drafts)
        {
            var level = new GameLevel();
            level.FromString(draft.Text(), draft.Name);
            found.AddRange(level.problems.Select(p => $"{draft.Name}: {p}"));
            found.AddRange(Graph(level).Select(p => $"{draft.Name}: {p}"));
            found.AddRange(Stars(draft).Select(p => $"{draft.Name}: {p}"));
            found.AddRange(Field.Check(draft).Select(p => $"{draft.Name}: {p}"));
        }
        EngineObject.Destroy(path.gameObject);
        found.AddRange(Curve.Problems(drafts));
        return found;
    }

    /// <summary>What keeps the shelves from being playable: a walker must reach both bags from every
    /// start lane, and a rightward walker must cross from both escape starts.</summary>
    public static IEnumerable<string> Graph(GameLevel level)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var s in level.shelfPositions)
        {
            if (s.width <= 0) yield return $"shelf {s.x} {s.y} {s.width} has no cells";
            for (var i = 0; i < s.width; i++)
            {
                var cell = (s.x + i, s.y);
                if (cell.Item1 is < 0 or > 11 || s.y is < 0 or > 7) yield return $"shelf {s.x} {s.y} {s.width} leaves the grid";
                if (FixedCells.Contains(cell) || !cells.Add(cell)) yield return $"shelf {s.x} {s.y} {s.width} overlaps at {cell}";
            }
        }
        PathClass.Generate(level.shelfPositions, null);
        for (var lane = 0; lane < Node.START_COUNT; lane++)
            for (var bag = 0; bag < 2; bag++)
                if (Node.startNodes[lane]!.shelfNodes[bag].Count == 0) yield return $"start lane {lane} cannot reach bag {bag}";
        for (var lane = Node.START_COUNT; lane < Node.START_COUNT + 2; lane++)
            if (Node.startNodes[lane] is not { } start || start.shelfNodes[3].Count == 0) yield return $"escape start {lane} cannot cross";
    }

    private static IEnumerable<string> Stars(Draft draft)
    {
        if (draft.location < 0 || draft.boxPoints > 0) yield break;
        var third = StarPrices.Row(draft)[2];
        if (third - StarPrices.Start > 0.95 * StarPrices.Value(draft))
            yield return $"three stars need {third - StarPrices.Start} of {StarPrices.Value(draft)} points";
    }
}
