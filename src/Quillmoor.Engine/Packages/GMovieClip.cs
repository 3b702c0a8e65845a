namespace Quillmoor.Engine;

/// <summary>A frame animation of a package; ours show one frame, so it only keeps its play state.</summary>
public class GMovieClip : GObject
{
    public bool playing { get; set; } = true;

    public int frame { get; set; }
}
