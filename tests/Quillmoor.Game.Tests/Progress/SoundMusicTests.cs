/*
 * Covers the static sound and vibration switches: toggling, storing, muting and the change event.
 * The switches outlive a test, so Unload runs before and after each one, both times while the
 * engine loop exists.
 */
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class SoundMusicTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public SoundMusicTests() => SoundMusic.Unload();

    public void Dispose()
    {
        SoundMusic.Unload();
        loop.Dispose();
    }

    /// <summary>
    /// Sound starts on, so one toggle gives off, 0 and volume 0, and a second brings back on, 1 and
    /// volume 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 0f)]
    [InlineData(2, true, 1, 1f)]
    public void Toggling_sound_stores_the_switch_mutes_and_tells_each_time(int toggles, bool on, int stored, float volume)
    {
        var told = new List<bool>();
        SoundMusic.onChangeSound += told.Add;

        for (var i = 0; i < toggles; i++) SoundMusic.ToggleSound();

        Assert.Equal(on, SoundMusic.isOnSound);
        Assert.Equal(stored, Prefs.GetInt(SoundMusic.KEY_SOUND, -1));
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(toggles, told.Count);
        Assert.Equal(on, told[^1]);
    }

    [Fact]
    public void A_new_process_starts_with_sound_on_whatever_was_stored()
    {
        SoundMusic.isOnSound = false;
        SoundMusic.ToggleVibro();
        SoundMusic.Unload();

        // Coming back on does not rewrite the store: both keys still hold 0, and the -1 fallback
        // shows that they were written.
        Assert.True(SoundMusic.isOnSound);
        Assert.True(SoundMusic.isOnVibro);
        Assert.Equal(0, Prefs.GetInt(SoundMusic.KEY_SOUND, -1));
        Assert.Equal(0, Prefs.GetInt(SoundMusic.KEY_VIBRO, -1));
    }
}
