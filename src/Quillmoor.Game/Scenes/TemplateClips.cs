namespace Quillmoor.Game.Scenes;

/// <summary>The animation an animated template's root carries.</summary>
internal static class TemplateClips
{
    /// <summary>Holds the clips; none plays until the behaviour asks for it.</summary>
    public static Animation Add(GameObject root, IEnumerable<AnimationClip> clips)
    {
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var clip in clips) anim.AddClip(clip);
        return anim;
    }
}
