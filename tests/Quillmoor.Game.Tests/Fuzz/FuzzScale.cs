namespace Quillmoor.Game.Tests.Fuzz;

/// <summary>
/// How many cases the fuzz tests run. CI runs the base counts (well under a minute); before a
/// release set QUILLMOOR_FUZZ_SCALE (e.g. 25) for a run that many times longer, and QUILLMOOR_FUZZ_SEED
/// for other cases than the fixed ones.
/// </summary>
internal static class FuzzScale
{
    public static int Factor =>
        int.TryParse(Environment.GetEnvironmentVariable("QUILLMOOR_FUZZ_SCALE"), out var n) && n > 0 ? n : 1;

    public static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("QUILLMOOR_FUZZ_SEED"), out var n) ? n : 20;
}
