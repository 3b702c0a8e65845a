namespace Quillmoor.Game.Progress;

/// <summary>The wall clock of the stores in UTC ticks of 100 ns; tests put their own clock in.</summary>
internal static class UtcClock
{
    internal static Func<long> ticks = () => DateTime.UtcNow.Ticks;

    internal static long Now => ticks();
}
