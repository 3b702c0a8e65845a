using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

/// <summary>A fresh loop with an empty in-memory store, a hand-driven UTC clock and unloaded stores.</summary>
public abstract class StoreFixture : IDisposable
{
    protected static readonly long Start = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    protected readonly EngineLoop loop;
    protected long now = Start;

    protected StoreFixture()
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        UtcClock.ticks = () => now;
        GameLogic.levelLocationNumber = 0;
        Upgrade.Unload();
        Velmo_Progress.Unload();
        Discount.Unload();
    }

    protected void Advance(TimeSpan span) => now += span.Ticks;

    /// <summary>The next start of the game on the same saved data.</summary>
    protected static void Restart()
    {
        Upgrade.Unload();
        Velmo_Progress.Unload();
        Discount.Unload();
    }

    public void Dispose()
    {
        Upgrade.Unload();
        Velmo_Progress.Unload();
        Discount.Unload();
        GameLogic.levelLocationNumber = 0;
        UtcClock.ticks = () => DateTime.UtcNow.Ticks;
        loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
