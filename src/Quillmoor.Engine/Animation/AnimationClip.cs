namespace Quillmoor.Engine;

/// <summary>
/// A named clip: keyframe tracks on the parts of an object, found by their path of child names
/// below it ("" is the object itself, "body/head" a grandchild).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private float? fixedLength;
    // The length worked out from the keys, with the clip version and the curves' edit count it was worked out at.
    private float keyedLength;
    private int keyedVersion = -1;
    private int keyedEdits = -1;

    public AnimationClip(string name, float length = -1f, WrapMode wrapMode = WrapMode.Default)
    {
        this.name = name;
        if (length >= 0) fixedLength = length;
        this.wrapMode = wrapMode;
    }

    public string name { get; set; }

    public WrapMode wrapMode { get; set; }

    /// <summary>Seconds; the time of the last key unless set.</summary>
    public float length
    {
        get
        {
            if (fixedLength.HasValue) return fixedLength.Value;
            // Asked for several times a frame by every playing state: worked out again only after an edit.
            var edits = AnimationCurve.edits;
            if (keyedVersion == version && keyedEdits == edits) return keyedLength;
            var max = 0f;
            foreach (var t in tracks) max = Math.Max(max, t.curve.duration);
            keyedLength = max;
            keyedVersion = version;
            keyedEdits = edits;
            return max;
        }
        set => fixedLength = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    private int[] eagerTracks = Array.Empty<int>();
    private int eagerVersion = -1;

    /// <summary>
    /// The tracks that show or hide, colour or shift a part (not a position, angle or scale), which
    /// an animation applies at once rather than on demand; one list shared by every animation of the clip.
    /// </summary>
    internal int[] EagerTracks()
    {
        if (eagerVersion == version) return eagerTracks;
        // Counted first, so that a clip with none (most of them) makes nothing, and one with some makes only its list.
        var count = 0;
        for (var k = 0; k < tracks.Count; k++)
            if (tracks[k].property > AnimatedProperty.ScaleZ) count++;
        var list = count == 0 ? Array.Empty<int>() : new int[count];
        count = 0;
        for (var k = 0; k < tracks.Count; k++)
            if (tracks[k].property > AnimatedProperty.ScaleZ) list[count++] = k;
        eagerTracks = list;
        eagerVersion = version;
        return eagerTracks;
    }

    /// <summary>Bumped when the tracks change, so animations bind them again.</summary>
    internal int version { get; private set; }

    /// <summary>Sets the curve of one property of one part, replacing an earlier one.</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        tracks.RemoveAll(t => t.path == path && t.property == property);
        tracks.Add(new AnimationTrack(path, property, curve));
        version++;
    }

    public void ClearCurves()
    {
        tracks.Clear();
        version++;
    }

    public override string ToString() => name;
}
