using Raylib_cs;

namespace Quillmoor.Smoke;

/// <summary>A small raylib window for a test that draws for real; closed when disposed.</summary>
internal sealed class TestWindow : IDisposable
{
    public TestWindow(int width, int height, string title)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "run under xvfb-run (./test.sh does)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The virtual display now and then turns a connection away while many test windows open and
        // close on a busy machine (the display cannot be opened at all); a moment later it takes it.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0) System.Threading.Thread.Sleep(250);
            Raylib.InitWindow(width, height, title);
            if (Raylib.IsWindowReady()) return;
            Raylib.CloseWindow();
        }
        Assert.Fail("no window could be opened");
    }

    public void Dispose() => Raylib.CloseWindow();
}
