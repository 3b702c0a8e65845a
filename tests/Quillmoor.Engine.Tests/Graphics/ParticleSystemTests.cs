/*
 * Pins the life of a particle system through play, pause, stop, clear and running out. The systems
 * emit 30 particles a second that live half a second, over a duration of one second, so the
 * expected counts follow from the time advanced.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class ParticleSystemTests : GraphicsFixture
{
    private static ParticleSystem AddSystem(bool playOnAwake = false, bool loop = true)
    {
        var ps = new GameObject("freeze").AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.loop = loop;
        ps.rateOverTime = 30;
        ps.startLifetime = 0.5f;
        ps.duration = 1f;
        return ps;
    }

    [Fact]
    public void Playing_emits_and_stopping_lets_the_particles_live_out()
    {
        var ps = AddSystem();
        loop.Advance(0.5f);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        loop.Advance(0.3f);
        Assert.True(ps.isPlaying);
        // 0.3 seconds at 30 a second is about 9, and none is old enough to have died; the range
        // leaves room for frame steps.
        Assert.InRange(ps.particleCount, 7, 10);
        Assert.Single(drawList.commands);

        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
        // Just over the half-second lifetime, so even a particle born right before the stop is
        // gone.
        loop.Advance(0.55f);
        Assert.Equal(0, ps.particleCount);
        Assert.Empty(drawList.commands);
    }

    [Fact]
    public void Pause_freezes_and_Clear_removes_the_particles()
    {
        var ps = AddSystem(playOnAwake: true);
        loop.Advance(0.2f);
        ps.Pause();
        var n = ps.particleCount;
        // Twice the lifetime: had the particles aged during the pause, the count would have
        // changed.
        loop.Advance(1f);
        Assert.True(ps.isPaused);
        Assert.Equal(n, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_after_its_duration_and_its_last_particle()
    {
        var ps = AddSystem(playOnAwake: true, loop: false);
        loop.Advance(1.2f);
        // Emission ended at 1 second, but particles born shortly before live until about 1.5, so
        // the system still counts as playing at 1.2 and no longer at 1.7.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        loop.Advance(0.5f);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_and_Stop_reach_child_systems()
    {
        var parent = AddSystem();
        var child = AddSystem();
        child.transform.SetParent(parent.transform);
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop();
        Assert.False(child.isPlaying);
    }
}
