namespace Quillmoor.Engine;

/// <summary>When in the frame a system steps.</summary>
public enum FramePhase
{
    /// <summary>Right after input is read, before any Update: alerts and the canvases' pointer events.</summary>
    AfterInput,
    /// <summary>Right after every Update, before routines and delayed calls: the tweens.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate: animation sampling, particles.</summary>
    AfterLateUpdate,
    /// <summary>After the destroy queue and scene loads: the draw list is built here.</summary>
    BeforeRender,
}

/// <summary>A per-loop service that steps once a frame (animation, particles, the draw list).</summary>
public abstract class EngineSystem
{
    public abstract FramePhase Phase { get; }

    /// <summary>Lower steps first within a phase.</summary>
    public virtual int Order => 0;

    public abstract void Step(EngineLoop loop);
}
