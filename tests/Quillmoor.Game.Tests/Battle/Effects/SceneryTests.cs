/*
 * Checks the pace and path of small moving things: wheels, the slow-down sheet, the shaking
 * camera, a scrolling material and swaying scenery. Most tests add the component to a fresh
 * object, run the loop for a known time and read the result; the sheet is asked directly through
 * Slow.Offset. Each test has its own loop.
 */
using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Tests.Battle.Effects;

public sealed class SceneryTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    [Fact]
    public void Each_turning_object_keeps_its_own_pace()
    {
        // Three equal wheels run beside a faster one, so a step counter shared between objects
        // would give wrong numbers below.
        var slow = Enumerable.Range(0, 3).Select(i => Turner(1f)).ToArray();
        var fast = Turner(2f);

        loop.Advance(1.02f);

        Assert.All(slow, r => Assert.Equal(11, r.step));
        Assert.Equal(10, fast.step);
        // This fits 30 degrees a step: 11 * 30 = 330.
        Assert.Equal(330f, slow[0].transform.localEulerAngles.Z, 2);
    }

    private static Rotate Turner(float speed)
    {
        var r = new GameObject("Wheel").AddComponent<Rotate>();
        r.speed = speed;
        return r;
    }

    /// <summary>
    /// Each picture lasts 0.5 / 4 = 0.125 s, so 0.13 is already in the second one, and 0.51 is back
    /// at the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.13f, 0f, 0f)]
    [InlineData(0.26f, 0.5f, 0.5f)]
    [InlineData(0.38f, 0f, 0.5f)]
    [InlineData(0.51f, 0.5f, 0f)]
    public void The_slow_down_sheet_shows_four_pictures_in_half_a_second(float time, float u, float v)
    {
        Assert.Equal(new Vector2(u, v), Slow.Offset(time));
    }

    [Fact]
    public void A_new_shake_restarts_and_the_camera_comes_back_to_rest()
    {
        var camera = new GameObject("Camera").AddComponent<CameraDebug>();
        CameraDebug.Shake();
        loop.Advance(0.1f);
        Assert.True(camera.shakeTime < 0.41f);

        CameraDebug.Shake();
        // The second shake sets the time afresh; adding to the 0.4 s left would give 0.9.
        Assert.Equal(0.5f, camera.shakeTime);
        loop.Advance(0.2f);
        Assert.NotEqual(new Vector3(0f, 0f, -10f), camera.transform.position);
        // 0.2 + 0.35 = 0.55 s outlasts the 0.5 s shake, and the exact comparison below demands a
        // full return to rest.
        loop.Advance(0.35f);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.transform.position);
    }

    [Fact]
    public void A_scrolling_picture_steps_on_every_eleventh_fixed_step_and_wraps()
    {
        var mat = new Material { mainTextureOffset = new Vector2(0.9f, 0.1f) };
        var scroll = new GameObject("Water").AddComponent<UV2Offset>();
        scroll.mat = mat;
        scroll.speed = new Vector2(0.2f, -0.2f);

        for (var i = 0; i < 10; i++) loop.Step();
        Assert.Equal(new Vector2(0.9f, 0.1f), mat.mainTextureOffset);

        loop.Step();
        // 0.9 + 0.2 = 1.1 wraps to 0.1. Below zero the rule differs: 0.1 - 0.2 = -0.1 comes out as
        // 0.66666.
        Assert.Equal(0.1f, mat.mainTextureOffset.X, 4);
        Assert.Equal(0.66666f, mat.mainTextureOffset.Y, 4);
    }

    [Fact]
    public void Scenery_sways_about_where_it_started()
    {
        var cloud = new GameObject("Cloud").AddComponent<Sky>();
        cloud.transform.position = new Vector3(1f, 2f, 3f);
        cloud.amplitude = 0.5f;
        cloud.period = 2f;

        for (var i = 0; i < 120; i++)
        {
            loop.Step();
            // The centre of the path lies one amplitude above the start, 2 + 0.5 = 2.5, and the
            // distance to it must hold at every step.
            var offset = cloud.transform.position - new Vector3(1f, 2.5f, 3f);
            Assert.Equal(0.5f, offset.Length(), 3);
        }
    }
}
