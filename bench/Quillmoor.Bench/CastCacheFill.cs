using System.Reflection;

namespace Quillmoor.Bench;

/// <summary>
/// The runtime remembers the answers of type checks in one table for the whole process, and grows
/// it (doubling, up to 4096 answers: arrays of 24 KB, 48 KB and 96 KB) on whichever thread first
/// finds it full. Which frame of which play that lands in depends on what the other threads checked
/// before, so the battle plays' bytes a frame swung from run to run by one or two of those arrays.
/// Filled to its largest before the timed plays, the table never grows again in them.
/// </summary>
public static class CastCacheFill
{
    private static bool filled;

    public static void Run()
    {
        if (filled) return;
        filled = true;
        var check = typeof(CastCacheFill).GetMethod(nameof(Enumerates), BindingFlags.NonPublic | BindingFlags.Static)!;
        object list = new List<string>();
        // A list of texts checked against "a sequence of T" for thousands of T: each is an answer the
        // table keeps (most of them no), more than it can hold.
        var kinds = typeof(object).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.ContainsGenericParameters && !t.IsByRefLike)
            .Take(8192);
        foreach (var kind in kinds) check.MakeGenericMethod(kind).CreateDelegate<Func<object, bool>>()(list);
    }

    private static bool Enumerates<T>(object o) => o is IEnumerable<T>;
}
