using Quillmoor.Game.Content;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

/// <summary>A fresh loop with the built-in UI packages and language table, the framework running, logging on.</summary>
public abstract class PackageFixture : IDisposable
{
    protected readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, LogToConsole = false });

    protected PackageFixture()
    {
        BuiltInResources.Register();
        SPlayer.isRunning = true;
    }

    /// <summary>Steps frames, the dialog manager's step in each as the framework root does it.</summary>
    protected void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / loop.Options.FixedDeltaTime - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
            SDialogManager.instance.Update();
        }
    }

    public virtual void Dispose()
    {
        Util.IsLog = false;
        SPlayer.isRunning = true;
        loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
