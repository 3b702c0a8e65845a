using Raylib_cs;

namespace Quillmoor.Smoke;

/// <summary>A small raylib window for a test that draws for real; closed when disposed.</summary>
internal sealed class TestWindow : IDisposable
{
    public TestWindow(int width, int height, string title)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "run under xvfb-run (./test.sh does)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady()) return;
        Raylib.CloseWindow();
        Assert.Fail("no window could be opened");
    }

    public void Dispose() => Raylib.CloseWindow();
}
