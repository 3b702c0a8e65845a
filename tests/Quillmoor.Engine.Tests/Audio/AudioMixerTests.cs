/*
 * Tests the mixer by pulling interleaved stereo samples with MixInto, as a sound device would, and
 * comparing them with levels worked out by hand. The clips hold constant levels, so the value of a
 * sample tells which sources are in the mix and at what volume. Except where resampling is tested,
 * clip and device both run at 8000 frames a second, so seconds turn straight into frames. The
 * first class covers mixing and the end of a clip; the second covers voices that are freed and
 * taken again, with voiceCount as a check.
 */
namespace Quillmoor.Engine.Tests.Audio;

public sealed class AudioMixerTests : EngineFixture
{
    private AudioMixer mixer => loop.GetSystem<AudioMixer>();

    /// <summary>
    /// Each call puts a source on an object of its own, so sounds started one after another
    /// overlap.
    /// </summary>
    private static AudioSource Play(AudioClip clip, float volume = 1f)
    {
        var s = new GameObject("Sound").AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.Play();
        return s;
    }

    [Fact]
    public void Voices_are_mixed_at_source_and_master_volume_on_both_channels()
    {
        Play(AudioClip.FromGenerator("a", 1f, 8000, _ => 0.5f), volume: 0.5f);
        Play(AudioClip.FromGenerator("b", 1f, 8000, _ => 0.2f));
        AudioListener.volume = 0.5f;
        // Sixteen floats are eight stereo frames, and each value must be (0.5 * 0.5 + 0.2) * 0.5 =
        // 0.225: source volume first, then the sum, then the master volume.
        var buf = new float[16];
        mixer.MixInto(buf, 8000);
        Assert.All(buf, x => Assert.Equal((0.25f + 0.2f) * 0.5f, x, 5));
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_and_a_muted_source_is_silent()
    {
        var clip = AudioClip.Create("lr", 100, 2, 8000);
        // Left and right alternate, so 100 frames of two channels take 200 values, 0.3 at even
        // places and -0.3 at odd ones. The muted clip at level 1 would show in each sample if it
        // got through.
        clip.SetData(Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? 0.3f : -0.3f).ToArray(), 0);
        Play(clip);
        Play(AudioClip.FromGenerator("loud", 1f, 8000, _ => 1f)).mute = true;
        var buf = new float[8];
        mixer.MixInto(buf, 8000);
        Assert.Equal(new[] { 0.3f, -0.3f, 0.3f, -0.3f }, buf.Take(4).Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void Once_the_device_pulls_samples_the_pulled_samples_end_the_clip()
    {
        // 0.01 s at 8000 is 80 frames. The first pull takes 40, and a whole second of loop time
        // then ends nothing, because pulled samples now drive the clip. The second pull asks for
        // 60: frames 0 to 39 finish the clip, and frame 40 is the first silent one.
        var s = Play(AudioClip.FromGenerator("t", 0.01f, 8000, _ => 0.1f));
        var buf = new float[2 * 40];
        mixer.MixInto(buf, 8000);
        Assert.True(s.isPlaying);
        loop.Advance(1f);
        Assert.True(s.isPlaying);
        var rest = new float[2 * 60];
        mixer.MixInto(rest, 8000);
        Assert.False(s.isPlaying);
        Assert.Equal(0.1f, rest[2 * 39], 5);
        Assert.Equal(0f, rest[2 * 40]);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_the_device_rate()
    {
        // 100 frames at 4 kHz last 200 frames at 8 kHz.
        var s = Play(AudioClip.FromGenerator("slow", 0.025f, 4000, _ => 0.5f));
        // 199 frames leave one of the 200 to play, so the source still counts as playing; the next
        // pull, of two frames, runs past the end.
        var buf = new float[2 * 199];
        mixer.MixInto(buf, 8000);
        Assert.True(s.isPlaying);
        mixer.MixInto(new float[4], 8000);
        Assert.False(s.isPlaying);
    }
}

public sealed class SpentVoiceTests : EngineFixture
{
    private AudioMixer mixer => loop.GetSystem<AudioMixer>();

    private static AudioClip Tone(string name, float seconds, float level) => AudioClip.FromGenerator(name, seconds, 8000, _ => level);

    [Fact]
    public void A_one_shot_on_a_spent_voice_belongs_to_its_new_source_only()
    {
        var a = new GameObject("a").AddComponent<AudioSource>();
        var b = new GameObject("b").AddComponent<AudioSource>();
        a.PlayOneShot(Tone("short", 0.01f, 0.5f));
        // The short clip has 80 frames, so a pull of 200 spends its voice.
        mixer.MixInto(new float[2 * 200], 8000);
        Assert.False(a.isPlaying);

        b.PlayOneShot(Tone("long", 1f, 0.25f), 0.5f);
        // Stopped only after b has started. If a still had a hold on the spent voice, this would
        // silence b; instead the mix holds b alone, at 0.25 * 0.5 = 0.125.
        a.Stop();

        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        var buf = new float[4];
        mixer.MixInto(buf, 8000);
        Assert.All(buf, x => Assert.Equal(0.125f, x, 5));
    }

    /// <summary>
    /// The voice is given up either by Stop, before any sample is pulled, or by pulling 200 frames
    /// of an 80 frame clip. Both ways the second clip must begin at time 0 on a single voice, and a
    /// level of 0.2 instead of 0.5 shows that the first clip is gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_again_after_the_clip_ran_out_or_was_stopped_starts_the_new_clip_from_its_start(bool stopFirst)
    {
        var s = new GameObject("s").AddComponent<AudioSource>();
        s.clip = Tone("first", 0.01f, 0.5f);
        s.Play();
        if (stopFirst) s.Stop();
        else mixer.MixInto(new float[2 * 200], 8000);
        Assert.False(s.isPlaying);

        s.clip = Tone("second", 1f, 0.2f);
        s.Play();

        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time, 4);
        Assert.Equal(1, mixer.voiceCount);
        var buf = new float[4];
        mixer.MixInto(buf, 8000);
        Assert.All(buf, x => Assert.Equal(0.2f, x, 5));
    }

    [Fact]
    public void The_voice_of_a_source_that_went_plays_a_new_sources_clip_from_its_start_and_nothing_of_the_old()
    {
        var old = new GameObject("old").AddComponent<AudioSource>();
        old.clip = Tone("old", 1f, 0.5f);
        old.loop = true;
        old.Play();
        // 400 frames put the looping clip 0.05 s in, so a place carried over to the next source
        // would show in its time. The voice is free once the step after Destroy has run.
        mixer.MixInto(new float[2 * 400], 8000);
        EngineObject.Destroy(old.gameObject);
        loop.Step();
        Assert.Equal(0, mixer.voiceCount);

        var fresh = new GameObject("new").AddComponent<AudioSource>();
        fresh.clip = Tone("new", 1f, 0.2f);
        fresh.volume = 0.5f;
        fresh.loop = true;
        fresh.Play();

        Assert.Equal(0f, fresh.time, 4);
        Assert.Equal(1, mixer.voiceCount);
        var buf = new float[4];
        mixer.MixInto(buf, 8000);
        Assert.All(buf, x => Assert.Equal(0.1f, x, 5));
        fresh.Stop();
        Assert.Equal(0, mixer.voiceCount);
    }
    // The mixer is made with room and voices for as many sounds as it keeps spare: sources playing
    // for the first time and one-shots over them, more at once than ever before, make nothing, and
    // the mix is the sum of them all, as with voices made as they came.
    [Fact]
    public void Sounds_overlapping_up_to_the_spares_kept_play_without_allocating_and_mix_in_full()
    {
        loop.GetSystem<RenderSystem>().enabled = false;
        var clip = AudioClip.FromGenerator("c", 1f, 8000, _ => 0.01f);
        var shot = AudioClip.FromGenerator("s", 1f, 8000, _ => 0.001f);
        var sources = new List<AudioSource>();
        // The sources are made outside the count, so only Play and PlayOneShot are measured. Each
        // source takes two voices, 64 in all.
        for (var i = 0; i < 32; i++)
        {
            var s = new GameObject("Sound").AddComponent<AudioSource>();
            s.clip = clip;
            sources.Add(s);
        }
        // The code paths run once before counting, on a source of its own that is done by then.
        var first = new GameObject("first").AddComponent<AudioSource>();
        first.clip = AudioClip.FromGenerator("f", 0.01f, 8000, _ => 0f);
        first.Play();
        first.PlayOneShot(first.clip);
        loop.RunFrames(4);
        // Removed before counting, so that its voices are given back and the count starts with
        // none in use.
        EngineObject.Destroy(first.gameObject);
        loop.Step();
        Assert.Equal(0, mixer.voiceCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in sources)
        {
            s.Play();
            s.PlayOneShot(shot);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        loop.Step();

        Assert.Equal(0, bytes);
        Assert.Equal(64, mixer.voiceCount);
        var buf = new float[8];
        mixer.MixInto(buf, 8000);
        // The sum is 32 * 0.011 = 0.352, checked to four places because 64 small floats are added
        // up.
        Assert.All(buf, x => Assert.Equal(32 * (0.01f + 0.001f), x, 4));
        // One more than that still plays, on a voice made for it.
        sources[0].PlayOneShot(shot);
        Assert.Equal(65, mixer.voiceCount);
    }
}
