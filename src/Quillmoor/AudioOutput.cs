using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The sound card, when there is one; without it the game runs silent.</summary>
internal sealed class AudioOutput : IDisposable
{
    private AudioOutput(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioOutput Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Info("No audio device: the game runs silent.");
        return new AudioOutput(ready);
    }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
