namespace Quillmoor.Engine.Tests;

/// <summary>A fresh loop for one test: fixed 60 Hz step, fixed seed, no files unless asked.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly EngineLoop loop;

    protected EngineFixture(string? dataDir = null, int seed = 1234)
    {
        Journal.lines.Clear();
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = seed, DataDirectory = dataDir, RethrowExceptions = true });
    }

    public virtual void Dispose()
    {
        loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
