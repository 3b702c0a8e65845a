namespace Quillmoor.Engine;

/// <summary>Poses and advances every playing animation after LateUpdate, by scaled frame time.</summary>
public sealed class AnimationSystem : EngineSystem
{
    // In the order the animations woke; one of a spare put away is left out until it is taken again.
    internal readonly List<Animation> animations = new();
    private bool dirty;
    private long order;
    // The walk's place while it walks, so that one listed meanwhile moves it.
    private int stepAt = -1;

    public override FramePhase Phase => FramePhase.AfterLateUpdate;

    internal void Add(Animation a)
    {
        a.stepOrder = ++order;
        a.listed = true;
        animations.Add(a);
    }

    internal void Removed() => dirty = true;

    /// <summary>An animation of an object put away as a spare: switched off until taken again, the walk need not look at it.</summary>
    internal void Shelve(Animation a)
    {
        a.shelved = true;
        dirty = true;
    }

    /// <summary>Taken again, it steps in its old place among the others, as it did before it was put away.</summary>
    internal void Unshelve(Animation a)
    {
        if (!a.shelved) return;
        a.shelved = false;
        if (a.listed || !a.registered) return;
        a.listed = true;
        var at = animations.Count;
        while (at > 0 && animations[at - 1].stepOrder > a.stepOrder) at--;
        animations.Insert(at, a);
        if (at <= stepAt) stepAt++;
    }

    public override void Step(EngineLoop loop)
    {
        if (dirty)
        {
            animations.RemoveAll(static a =>
            {
                if (a.registered && !a.shelved) return false;
                a.listed = false;
                return true;
            });
            dirty = false;
        }
        var dt = loop.deltaTime;
        for (stepAt = 0; stepAt < animations.Count; stepAt++)
        {
            var a = animations[stepAt];
            if (a.registered && a.IsLive) a.Step(dt);
        }
        stepAt = -1;
    }
}
