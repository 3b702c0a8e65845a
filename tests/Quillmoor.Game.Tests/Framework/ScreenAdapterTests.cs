/*
 * Checks how the game adapts to screen shape: SCameraAdjust widens the field of view,
 * SFieldOfViewSyncScale scales objects to match, and ScreenOrientationController changes the
 * design resolution of a content scaler. The camera tests work from the loop's 1080 x 2340 screen,
 * and components act only as the loop is stepped.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class ScreenAdapterTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, ScreenWidth = 1080, ScreenHeight = 2340 });

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// The scale is height / width divided by 1920 / 1080, held between 1 and 1.5. 2340 / 1080
    /// gives 1.21875, 3200 / 1080 would give about 1.67 and is capped, and 1280 x 720 would fall
    /// below 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 1.21875f)]
    [InlineData(1080, 3200, 1.5f)]
    [InlineData(1280, 720, 1f)]
    public void The_camera_scale_follows_a_taller_screen_up_to_one_and_a_half(int width, int height, float scale) =>
        Assert.Equal(scale, SCameraAdjust.Scale(width, height), 5);

    [Fact]
    public void The_camera_widens_and_an_object_that_starts_later_takes_the_scale_at_once()
    {
        var cam = new GameObject("cam");
        cam.AddComponent<Camera>().fieldOfView = 40f;
        cam.AddComponent<SCameraAdjust>();
        // The camera must adjust in this step, before the object exists, so that the object has to
        // pick up a scale already set.
        loop.Step();
        var thing = new GameObject("thing");
        thing.transform.localScale = new Vector3(2f, 2f, 2f);
        thing.AddComponent<SFieldOfViewSyncScale>();
        loop.Step();

        Assert.Equal(40f * 1.21875f, cam.GetComponent<Camera>()!.fieldOfView, 3);
        Assert.Equal(2f * 1.21875f, thing.transform.localScale.X, 4);
    }

    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, 1920f, 1080f)]
    [InlineData(ScreenOrientation.Portrait, 1080f, 1920f)]
    [InlineData(ScreenOrientation.LandscapeRight, 1080f, 1920f)]
    public void Turning_the_screen_swaps_the_design_resolution_and_completes_after_thirty_frames(ScreenOrientation to, float w, float h)
    {
        var scaler = new GameObject("ui").AddComponent<Scaler>();
        var done = 0;

        ScreenOrientationController.Instance.SwitchOrientation(to, () => done++);
        for (var i = 0; i < 30; i++) loop.Step();
        // Thirty steps must not be enough; the callback then has to run exactly once within the
        // next two.
        Assert.Equal(0, done);
        loop.Step();
        loop.Step();

        Assert.Equal(new Vector2(w, h), scaler.designResolution);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Without_a_content_scaler_the_switch_completes_at_once_and_says_why()
    {
        var done = 0;
        // With no Scaler in the scene the callback still runs inside the call, so a waiting caller
        // is not left hanging.
        ScreenOrientationController.Instance.SwitchOrientation(ScreenOrientation.Portrait, () => done++);

        Assert.Equal(1, done);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text == "uiContentScaler == null");
    }

    private sealed class Scaler : Behaviour, IContentScaler
    {
        public Vector2 designResolution { get; set; } = new(1080f, 1920f);
    }
}
