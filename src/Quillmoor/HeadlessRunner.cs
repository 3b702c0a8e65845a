using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The game with no window: fixed time steps as fast as they go, nothing drawn.</summary>
internal static class HeadlessRunner
{
    public static int Run(EngineLoop loop, LaunchOptions options, CancelFlag cancel, string? firstScene)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Nothing draws the list without a window, so it is not built.
        loop.GetSystem<RenderSystem>().enabled = false;
        if (firstScene != null) loop.Boot(firstScene);
        else loop.Boot();
        var frames = 0;
        while (!loop.QuitRequested && !cancel.IsRaised && (options.Frames is not { } limit || frames < limit))
        {
            loop.Step();
            frames++;
        }
        if (options.EndState) Console.WriteLine(FormattableString.Invariant($"End state after {frames} frames: {EndState.Hash():x16}"));
        loop.Shutdown();
        Log.Info(FormattableString.Invariant($"Ran {frames} frames headless in {clock.Elapsed.TotalSeconds:0.00} s."));
        return 0;
    }
}
