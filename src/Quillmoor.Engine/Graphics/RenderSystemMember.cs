namespace Quillmoor.Engine;

/// <summary>
/// A component the render system keeps a list of (cameras, canvases, renderers): it joins when
/// its object first goes live or becomes active again, and leaves when it is removed.
/// </summary>
public abstract class RenderSystemMember : Component
{
    internal bool registered;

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
