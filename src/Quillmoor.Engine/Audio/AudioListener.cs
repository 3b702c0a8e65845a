namespace Quillmoor.Engine;

/// <summary>The ears of the game: the master volume and the global pause of every sound.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => EngineLoop.Current.GetSystem<AudioMixer>().masterVolume;
        set => EngineLoop.Current.GetSystem<AudioMixer>().masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every sound holds where it is and nothing is heard.</summary>
    public static bool pause
    {
        get => EngineLoop.Current.GetSystem<AudioMixer>().paused;
        set => EngineLoop.Current.GetSystem<AudioMixer>().paused = value;
    }
}
