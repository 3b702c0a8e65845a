using Raylib_cs;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The engine's mix played on the sound card, when there is one; without it the game runs silent
/// and the mixer follows its voices by the frame clock.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per half of the stream's double buffer: about 46 ms, refilled once a frame or so.</summary>
    public const int FramesPerBuffer = 2048;

    private readonly AudioStream stream;
    private readonly float[] buffer = new float[FramesPerBuffer * 2];

    private AudioOutput(bool ready)
    {
        IsReady = ready;
        if (!ready) return;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsReady { get; }

    public static AudioOutput Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Info("No audio device: the game runs silent.");
        return new AudioOutput(ready);
    }

    /// <summary>Refills whatever part of the stream the card has played.</summary>
    public unsafe void Pump(AudioMixer mixer)
    {
        if (!IsReady) return;
        // Two halves at most: never loop on a stream that keeps reporting itself drained.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.MixInto(buffer, SampleRate);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
