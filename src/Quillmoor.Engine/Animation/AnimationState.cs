namespace Quillmoor.Engine;

/// <summary>One clip of an <see cref="Animation"/> with its own clock, speed and blend weight.</summary>
public sealed class AnimationState
{
    internal int[] trackSlots;
    /// <summary>Per track, the key its curve was last evaluated at.</summary>
    internal int[] keyHints;
    /// <summary>The tracks that show or hide, colour or shift a part: applied at once, not posed on demand.</summary>
    internal int[] eagerTracks;
    internal int eagerCount;
    internal int boundVersion = -1;
    internal float fadeTarget = 1f;
    internal float fadeRate;

    internal AnimationState(string name, AnimationClip clip, WrapMode wrapMode)
    {
        this.name = name;
        this.clip = clip;
        // Made now so that the first play of the clip, mid-game, allocates nothing.
        trackSlots = new int[clip.Tracks.Count];
        keyHints = new int[clip.Tracks.Count];
        eagerTracks = Array.Empty<int>();
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds since the clip started, beyond its length while it loops.</summary>
    public float time { get; set; }

    /// <summary>Playing speed; 1 is the clip's own pace, 0 holds it.</summary>
    public float speed { get; set; } = 1f;

    public float length => clip.length;

    public float normalizedTime
    {
        get => length > 0 ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>True while the clip plays (is sampled and advanced).</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner != null) owner.playingDirty = true;
        }
    }

    private bool enabledFlag;

    /// <summary>The animation that lists this state among its playing ones.</summary>
    internal Animation? owner;

    /// <summary>Share of this clip in the blended pose.</summary>
    public float weight { get; set; }

    public WrapMode wrapMode { get; set; }

    /// <summary>The clip's time the pose is taken at, after wrapping.</summary>
    internal float SampleTime()
    {
        var len = length;
        if (len <= 0f) return 0f;
        switch (wrapMode)
        {
            case WrapMode.Loop:
            {
                var t = time % len;
                return t < 0 ? t + len : t;
            }
            case WrapMode.PingPong:
            {
                var t = time % (2f * len);
                if (t < 0) t += 2f * len;
                return t <= len ? t : 2f * len - t;
            }
            default:
                return Math.Clamp(time, 0f, len);
        }
    }

    public override string ToString() => name;
}
