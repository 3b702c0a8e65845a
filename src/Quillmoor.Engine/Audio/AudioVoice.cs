namespace Quillmoor.Engine;

/// <summary>One clip playing from one source: its place in the clip and how it ends.</summary>
internal sealed class AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
{
    public readonly AudioSource source = source;
    public readonly AudioClip clip = clip;
    public readonly float volumeScale = volumeScale;
    public readonly bool oneShot = oneShot;
    /// <summary>In frames of the clip.</summary>
    public double position;
    public bool paused;
    public bool finished;

    /// <summary>Moves on by <paramref name="frames"/>; false once a clip that does not loop has run out.</summary>
    public bool Advance(double frames)
    {
        position += frames;
        if (position < clip.samples) return true;
        if (!oneShot && source.loop && clip.samples > 0)
        {
            position %= clip.samples;
            return true;
        }
        finished = true;
        return false;
    }
}
