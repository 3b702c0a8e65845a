/*
 * Checks the limits, stored switches, pausing and pitch slide of SAudioManager, and the same
 * limits in SVibrationManager. Each test calls Start to put both components on one object, then
 * plays through the static methods and advances the loop to let time windows pass. Audible results
 * are read as the mixer's voice count or from the music player.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SAudioManagerTests : IDisposable
{
    // Frames of a quarter second, so the windows fall on whole frames.
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, LogToConsole = false, FixedDeltaTime = 0.25f });
    /// <summary>
    /// Thirty seconds is longer than any test advances, so no voice ends by itself and Voices
    /// counts the plays that were let through.
    /// </summary>
    private readonly AudioClip pop = AudioClip.FromGenerator("pop", 30f, 8000, _ => 0.1f);
    private readonly AudioClip tune = AudioClip.FromGenerator("tune", 30f, 8000, _ => 0.1f);
    private SAudioManager audio = null!;
    private SVibrationManager vibration = null!;

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Kept apart from the constructor because a test may have to write Prefs before the components
    /// read their switches. The step lets them start up.
    /// </summary>
    private void Start()
    {
        var host = new GameObject("SPlayer");
        audio = host.AddComponent<SAudioManager>();
        vibration = host.AddComponent<SVibrationManager>();
        loop.Step();
    }

    private int Voices => loop.GetSystem<AudioMixer>().voiceCount;

    [Fact]
    public void A_key_allows_its_limit_at_once_and_regains_one_play_per_window()
    {
        Start();
        // The arguments are a window of 1 s and a limit of 2, so of five calls at once only two
        // play.
        for (var i = 0; i < 5; i++) SAudioManager.PlaySoundLimit(pop, "pop", 1f, 2);
        Assert.Equal(2, Voices);
        Assert.False(SAudioManager.AllowPlaySoundLimit("pop"));

        loop.Advance(1f);
        // One window has passed, which returns one play: 2 + 1 = 3 voices. After two more seconds
        // both are back, giving 5, and never more than the limit however long the wait.
        for (var i = 0; i < 5; i++) SAudioManager.PlaySoundLimit(pop, "pop", 1f, 2);
        Assert.Equal(3, Voices);

        loop.Advance(2f);
        for (var i = 0; i < 5; i++) SAudioManager.PlaySoundLimit(pop, "pop", 1f, 2);
        Assert.Equal(5, Voices);

        // Interface sounds keep windows of their own.
        SAudioManager.PlayUISoundLimit(pop, "pop", 1f, 2);
        Assert.Equal(6, Voices);
    }

    [Fact]
    public void Vibrations_have_the_same_windows_and_the_switch_stops_them()
    {
        Start();
        var passed = Enumerable.Range(0, 5).Count(_ => SVibrationManager.ShortVibrateLimit("hit", 1f, 2));
        Assert.Equal(2, passed);
        loop.Advance(1f);
        Assert.True(SVibrationManager.ShortVibrateLimit("hit", 1f, 2));
        Assert.False(SVibrationManager.ShortVibrateLimit("hit", 1f, 2));

        vibration.isVibrationOpen = false;
        // Three seconds would have freed the limit again, so the refusal below can only come from
        // the switch.
        loop.Advance(3f);
        Assert.False(SVibrationManager.ShortVibrateLimit("hit", 1f, 2));
        Assert.Equal(0, Prefs.GetInt(SVibrationManager.S_PREF_VIBRATION_OPEN, 1));
    }

    [Fact]
    public void Music_asked_for_while_off_plays_when_music_is_turned_on()
    {
        Start();
        audio.isMusicOpen = false;
        // Nothing sounds, but the clip and its name are remembered, so turning music on can start
        // it without another call.
        SAudioManager.PlayMusic(tune);
        Assert.False(audio.musicPlayer!.isPlaying);
        Assert.Equal("tune", SAudioManager.currentMusicName);

        audio.isMusicOpen = true;
        Assert.True(audio.musicPlayer.isPlaying);
        Assert.Same(tune, audio.musicPlayer.clip);
        Assert.Equal(1, Prefs.GetInt(SAudioManager.S_PREF_MUSIC_OPEN, -1));
    }

    [Fact]
    public void Switches_load_from_the_store_and_setting_the_same_value_writes_nothing()
    {
        // Has to come before Start, when the switch is read; the music switch has no stored value
        // and so defaults to on.
        Prefs.SetInt(SAudioManager.S_PREF_SOUND_OPEN, 0);
        Start();
        Assert.False(audio.isSoundOpen);
        Assert.True(audio.isMusicOpen);
        // Music is already on, so this is no change and must leave the store without a key.
        audio.isMusicOpen = true;
        Assert.False(Prefs.HasKey(SAudioManager.S_PREF_MUSIC_OPEN));

        SAudioManager.PlaySound(pop);
        Assert.Equal(0, Voices);
    }

    [Fact]
    public void With_a_dialog_open_plain_sounds_hold_while_music_and_interface_sounds_go_on()
    {
        Start();
        SAudioManager.PlayMusic(tune);
        SAudioManager.PlaySound(pop);
        SAudioManager.PlayUISound(pop);
        // Pauses the listener, which holds plain sounds; the music and interface players are
        // expected to keep running through it.
        audio.OnRunningChange(false);
        loop.Advance(1f);
        Assert.True(AudioListener.pause);
        // The time is checked as a range because playback and the pause fall on frames of a
        // quarter second.
        Assert.InRange(audio.musicPlayer!.time, 0.9f, 1.3f);
        Assert.True(audio.uiSoundPlayer!.isPlaying);

        audio.OnRunningChange(true);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void The_music_pitch_slides_to_its_target_and_stops()
    {
        Start();
        // From 1 to 1.5 over 2 s, the pitch is halfway at 1.25 after one second. The third second
        // shows that it does not slide on past its target.
        SAudioManager.MusicPitchTo(1.5f, 2f);
        loop.Advance(1f);
        Assert.Equal(1.25f, audio.musicPlayer!.pitch, 3);
        loop.Advance(1f);
        Assert.Equal(1.5f, audio.musicPlayer.pitch, 3);
        loop.Advance(1f);
        Assert.Equal(1.5f, audio.musicPitch, 3);
    }

    [Fact]
    public void A_missing_clip_by_name_is_logged_and_nothing_plays()
    {
        Start();
        // Names are looked up as resources; a failed lookup logs an error whose text differs
        // between music and sounds, and no voice is used.
        SAudioManager.PlayMusic("sounds/none");
        SAudioManager.PlaySoundLimit("sounds/none", 1f, 2);
        Assert.Equal(0, Voices);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text == "AudioManager->PlayMusic not found audio:sounds/none");
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text == "AudioManager->not found audio:sounds/none");

        Resources.Register("sounds/pop", pop);
        SAudioManager.PlaySound("sounds/pop");
        Assert.Equal(1, Voices);
    }
}
