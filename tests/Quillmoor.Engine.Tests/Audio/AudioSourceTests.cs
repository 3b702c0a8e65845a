/*
 * Checks how long an AudioSource counts as playing and where its clip position stands when time
 * moves only through the fixture's loop. Each test puts a source on a new object, gives it a
 * constant-level clip from Tone, and then advances the loop by set amounts. The mixer is asked
 * directly only where voices are counted or samples are compared. AudioListener.pause is static,
 * so the tests that set it turn it off again before they end.
 */
namespace Quillmoor.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    /// <summary>
    /// The generator returns one level for every sample, so the value in a mixed buffer tells which
    /// clip was heard.
    /// </summary>
    private static AudioClip Tone(float seconds, float level = 0.5f, int frequency = 22050) =>
        AudioClip.FromGenerator("tone", seconds, frequency, _ => level);

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var s = new GameObject("Sound").AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void A_source_stops_playing_when_its_clip_has_run_out_with_no_device(float pitch, float stillPlaying, float over)
    {
        // The 0.5 s clip lasts 0.5 / pitch: 0.25 s at pitch 2 and 1 s at pitch 0.5. The two times
        // in each row lie just before and just after that end.
        var s = NewSource(Tone(0.5f));
        s.pitch = pitch;
        s.Play();
        loop.Advance(stillPlaying);
        Assert.True(s.isPlaying);
        loop.Advance(over - stillPlaying);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        var s = NewSource(Tone(0.2f));
        s.loop = true;
        s.Play();
        loop.Advance(1f);
        Assert.True(s.isPlaying);
        // One second is five rounds of the clip, so time has to be the position within the clip
        // and not the time since Play.
        Assert.InRange(s.time, 0f, 0.2f);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_one_shot_keeps_the_source_playing_until_it_ends_and_Stop_ends_it_too()
    {
        var s = NewSource();
        s.PlayOneShot(Tone(0.3f));
        loop.Advance(0.2f);
        Assert.True(s.isPlaying);
        loop.Advance(0.2f);
        Assert.False(s.isPlaying);

        s.PlayOneShot(Tone(0.3f));
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pausing_the_source_or_the_listener_holds_the_clip_where_it_is()
    {
        var s = NewSource(Tone(1f));
        s.Play();
        loop.Advance(0.25f);
        s.Pause();
        Assert.False(s.isPlaying);
        loop.Advance(2f);
        s.UnPause();
        Assert.True(s.isPlaying);
        // Had the 2 s of pause counted, the 1 s clip would have ended; the position stays near the
        // 0.25 s played.
        Assert.InRange(s.time, 0.24f, 0.27f);

        AudioListener.pause = true;
        loop.Advance(2f);
        AudioListener.pause = false;
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.24f, 0.27f);
    }

    [Fact]
    public void A_source_that_ignores_the_listener_pause_plays_on_and_is_heard()
    {
        var held = NewSource(Tone(2f, 0.25f));
        var music = NewSource(Tone(2f, 0.5f));
        music.ignoreListenerPause = true;
        held.Play();
        music.Play();
        AudioListener.pause = true;
        loop.Advance(0.5f);
        Assert.InRange(held.time, 0f, 0.02f);
        Assert.InRange(music.time, 0.49f, 0.52f);

        var mix = new float[64];
        loop.GetSystem<AudioMixer>().MixInto(mix, 22050);
        // If the held source were mixed in as well, its 0.25 would raise the samples to 0.75.
        Assert.All(mix, x => Assert.Equal(0.5f, x, 3));
        AudioListener.pause = false;
    }

    [Fact]
    public void Play_starts_from_a_time_set_before_and_restarts_an_earlier_play()
    {
        var s = NewSource(Tone(1f));
        s.time = 0.6f;
        s.Play();
        // Starting at 0.6 s leaves 0.4 s of the clip, so it still plays after 0.3 s and is over
        // after 0.5 s.
        loop.Advance(0.3f);
        Assert.True(s.isPlaying);
        loop.Advance(0.2f);
        Assert.False(s.isPlaying);

        s.Play();
        loop.Advance(0.5f);
        s.Play();
        Assert.Equal(0f, s.time);
        // The second Play has to reuse or replace the first voice; a count of 2 would mean the
        // clip sounds over itself.
        Assert.Equal(1, loop.GetSystem<AudioMixer>().voiceCount);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_silences_it()
    {
        var a = NewSource(Tone(5f));
        var b = NewSource(Tone(5f));
        a.Play();
        b.Play();
        a.enabled = false;
        EngineObject.Destroy(b.gameObject);
        loop.Step();
        Assert.False(a.isPlaying);
        Assert.Equal(0, loop.GetSystem<AudioMixer>().voiceCount);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_when_its_object_wakes()
    {
        var clip = Tone(1f);
        var t = new Template("music", go => go.AddComponent<AudioSource>().clip = clip);
        var s = EngineObject.Instantiate(t).GetComponent<AudioSource>()!;
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void A_silent_run_never_synthesizes_a_clip()
    {
        var clip = Tone(0.5f);
        var s = NewSource(clip);
        s.Play();
        loop.Advance(1f);
        // The source ran past the clip's end without its samples being made, so play state can't
        // depend on mixing.
        Assert.False(clip.IsSynthesized);
    }
}
