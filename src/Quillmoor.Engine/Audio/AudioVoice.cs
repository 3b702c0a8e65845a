namespace Quillmoor.Engine;

/// <summary>
/// One clip playing from one source: its place in the clip and how it ends. A voice that is done
/// is played again by its source's next play, or, for a one-shot or the last voice of a source
/// that went, by the mixer's next one-shot or a new source's first play.
/// </summary>
internal sealed class AudioVoice
{
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool oneShot;
    /// <summary>In frames of the clip.</summary>
    public double position;
    public bool paused;
    public bool finished;

    /// <summary>Sets the voice up as a new one: from the clip's start, playing, not finished.</summary>
    public AudioVoice Begin(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        this.source = source;
        this.clip = clip;
        this.volumeScale = volumeScale;
        this.oneShot = oneShot;
        position = 0;
        paused = false;
        finished = false;
        return this;
    }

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
