namespace Quillmoor.Engine;

/// <summary>Poses and advances every playing animation after LateUpdate, by scaled frame time.</summary>
public sealed class AnimationSystem : EngineSystem
{
    internal readonly List<Animation> animations = new();
    private bool dirty;

    public override FramePhase Phase => FramePhase.AfterLateUpdate;

    internal void Removed() => dirty = true;

    public override void Step(EngineLoop loop)
    {
        if (dirty)
        {
            animations.RemoveAll(static a => !a.registered);
            dirty = false;
        }
        var dt = loop.deltaTime;
        for (var i = 0; i < animations.Count; i++)
        {
            var a = animations[i];
            if (a.registered && a.isActiveAndEnabled) a.Step(dt);
        }
    }
}
