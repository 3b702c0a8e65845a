namespace Quillmoor.Engine;

/// <summary>
/// A component the render system keeps a list of (cameras, canvases, renderers): it joins when
/// its object first goes live or becomes active again, and leaves when it is removed.
/// </summary>
public abstract class RenderSystemMember : Component
{
    internal bool registered;

    /// <summary>Whether the render system lists it: from its object's first active moment until it is removed.</summary>
    public bool inRenderList => registered;

    /// <summary>
    /// Leaves the render system's list now, as a member whose object has never been active is out
    /// of it; it joins again, last, when its object next becomes active. For parts of a spare object
    /// that a new one would not have listed yet.
    /// </summary>
    public void LeaveRenderList()
    {
        if (!registered) return;
        registered = false;
        LeaveNow(EngineLoop.Current.GetSystem<RenderSystem>());
    }

    private protected virtual void LeaveNow(RenderSystem rs) => Leave(rs);

    private protected abstract void Join(RenderSystem rs);

    private protected abstract void Leave(RenderSystem rs);

    internal override void OnAttachedLive() => Register();

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) Register();
    }

    internal override void OnRemoved()
    {
        if (!registered) return;
        registered = false;
        Leave(EngineLoop.Current.GetSystem<RenderSystem>());
    }

    private void Register()
    {
        if (registered || destroyed) return;
        registered = true;
        Join(EngineLoop.Current.GetSystem<RenderSystem>());
    }
}
