namespace Quillmoor.Engine.Tests.Graphics;

/// <summary>
/// Only the particle systems with something to do are stepped: these pin that every way of
/// getting work back (played, emitted, stopped from a pause, switched on again) is stepped, and
/// that the order of stepping, which hands out the emission seeds, stays the order the systems came in.
/// </summary>
public sealed class ParticleSteppingTests : GraphicsFixture
{
    private static ParticleSystem AddSystem(string name, float x = 0f, bool playOnAwake = false)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.transform.position = new Vector3(x, 0f, 0f);
        ps.playOnAwake = playOnAwake;
        ps.rateOverTime = 30;
        ps.startLifetime = 0.5f;
        ps.startSpeed = 2f;
        ps.shapeRadius = 0.5f;
        ps.duration = 1f;
        return ps;
    }

    public static TheoryData<string> WaysBack => new() { "stopped from a pause", "emitted while stopped", "switched off and on again", "played after a pause" };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void A_system_that_gets_work_again_is_stepped_again(string way)
    {
        var ps = AddSystem("smoke");
        ps.Play();
        loop.Advance(0.2f);
        switch (way)
        {
            case "stopped from a pause":
                ps.Pause();
                loop.Advance(0.5f);
                ps.Stop();
                break;
            case "emitted while stopped":
                ps.Stop();
                loop.Advance(0.6f);
                Assert.Equal(0, ps.particleCount);
                ps.Emit(5);
                break;
            case "switched off and on again":
                ps.Stop();
                ps.gameObject.SetActive(false);
                loop.Advance(0.6f);
                ps.gameObject.SetActive(true);
                break;
            case "played after a pause":
                ps.Pause();
                loop.Advance(0.5f);
                var held = ps.particleCount;
                ps.Play();
                loop.Advance(0.2f);
                Assert.True(ps.particleCount > held, "a system played again emits again");
                ps.Stop();
                break;
        }
        Assert.True(ps.particleCount > 0);
        // Stopped, what is in flight lives out its half second.
        loop.Advance(0.55f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_system_that_plays_on_awake_plays_when_its_object_first_becomes_active()
    {
        var go = new GameObject("later");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 30;
        loop.Advance(0.5f);
        Assert.False(ps.isPlaying);
        go.SetActive(true);
        loop.Advance(0.2f);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Seeds_go_by_the_order_the_systems_came_in_not_the_order_they_were_played()
    {
        Assert.Equal(Drawn(playFirstCameLast: false), Drawn(playFirstCameLast: true));
    }

    // Two systems side by side that take their seeds at their first step's emission; the picture after a few frames.
    private static Vector2[] Drawn(bool playFirstCameLast)
    {
        using var own = EngineLoop.Create(new EngineOptions { RandomSeed = 7, RethrowExceptions = true });
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 3.2f;
        var first = AddSystem("first", -1f);
        var second = AddSystem("second", 1f);
        own.Step();
        if (playFirstCameLast)
        {
            second.Play();
            first.Play();
        }
        else
        {
            first.Play();
            second.Play();
        }
        for (var i = 0; i < 6; i++) own.Step();
        Assert.True(first.particleCount > 0 && second.particleCount > 0);
        return own.GetSystem<RenderSystem>().drawList.Positions.ToArray();
    }
}
