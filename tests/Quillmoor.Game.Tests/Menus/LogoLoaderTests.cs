/*
 * Drives the logo screen's timer and camera scaling through a real engine loop. Start builds a
 * small logo scene in code and boots it, then a test advances time, queues taps and reads the
 * loader's time, alpha and loading flag. The caller owns the returned loop and disposes it with
 * using.
 */
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Menus;

public sealed class LogoLoaderTests
{
    /// <summary>
    /// The logo object stays inactive until its renderer, camera, textures and colors are assigned,
    /// so the loader first becomes active fully configured. Both scenes must be registered before
    /// Boot, and the loader is searched for afterwards because Boot is what builds it.
    /// </summary>
    private static (EngineLoop loop, LogoLoader loader, Camera camera) Start(int logos, bool fadeInFirst, int width = 1280, int height = 720)
    {
        var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, ScreenWidth = width, ScreenHeight = height });
        SceneManager.Register("menus", 1, _ => new GameObject("Menus"));
        SceneManager.Register("logos", 0, _ =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.orthographicSize = 3.84f;
            var go = new GameObject("Logo");
            go.SetActive(false);
            go.AddComponent<MeshFilter>();
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = new Material();
            var loader = go.AddComponent<LogoLoader>();
            loader.logoRenderer = renderer;
            loader.ortoCamera = camera;
            loader.fadeInFirst = fadeInFirst;
            loader.logos = Enumerable.Range(0, logos).Select(i => new Texture("logo" + i, 4, 4, t => new byte[64])).ToArray();
            loader.colors = Enumerable.Range(0, logos).Select(_ => Color.white).ToArray();
            go.SetActive(true);
        });
        loop.Boot("logos");
        return (loop, EngineObject.FindObjectOfType<LogoLoader>()!, EngineObject.FindObjectOfType<Camera>()!);
    }

    [Fact]
    public void One_logo_shown_at_once_loads_the_menus_in_the_first_frame()
    {
        var (loop, loader, _) = Start(1, false);
        using (loop)
        {
            loop.Step();
            Assert.True(loader.loading);
            Assert.False(loader.enabled);
        }
    }

    [Fact]
    public void A_tap_early_in_a_fade_in_waits_for_half_a_second_then_fades_out_from_the_same_alpha()
    {
        var (loop, loader, _) = Start(2, true);
        using (loop)
        {
            loop.Advance(0.2f);
            loop.Input.QueueTap(Time.unscaledTime, new Vector2(10, 10));
            loop.Advance(0.2f);
            // The timer counts down: above fadeTime + displayTime the logo is still fading in, so
            // the tap at 0.2 s has not taken effect by 0.4 s.
            Assert.True(loader.time > loader.fadeTime + loader.displayTime);
            loop.Advance(0.15f);
            // By 0.55 s the timer has jumped to the fade-out range. Time and alpha share the same
            // bounds, so the logo dims from the brightness it had reached.
            Assert.InRange(loader.time, 0.4f, 0.55f);
            Assert.InRange(loader.alpha, 0.4f, 0.55f);
        }
    }

    [Fact]
    public void A_tap_during_the_hold_starts_the_fade_out()
    {
        var (loop, loader, _) = Start(2, false);
        using (loop)
        {
            loop.Advance(0.8f);
            loop.Input.QueueTap(Time.unscaledTime, new Vector2(10, 10));
            loop.Advance(0.1f);
            Assert.True(loader.time <= loader.fadeTime);
        }
    }

    [Theory]
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(1024, 768, 1f)]
    public void The_logo_view_is_scaled_to_the_screen(int width, int height, float scale)
    {
        // The expected size is 3.84 times the scale: 2.88 at 1920x1080 and an unchanged 3.84 at
        // 1024x768.
        var (loop, _, camera) = Start(2, true, width, height);
        using (loop) Assert.Equal(3.84f * scale, camera.orthographicSize, 4);
    }
}
