namespace Quillmoor.Engine;

/// <summary>
/// Right after input is read, the current event system turns it into the canvases' pointer
/// events, so every Update of the frame sees the screens' answer (and can ask whether the
/// pointer is over one).
/// </summary>
public sealed class UISystem : EngineSystem
{
    internal readonly List<EventSystem> eventSystems = new();
    internal readonly List<GraphicRaycaster> raycasters = new();

    public override FramePhase Phase => FramePhase.AfterInput;

    /// <summary>The event system enabled last that is still enabled.</summary>
    public EventSystem? current
    {
        get
        {
            for (var i = eventSystems.Count - 1; i >= 0; i--)
                if (eventSystems[i].isActiveAndEnabled) return eventSystems[i];
            return null;
        }
    }

    public override void Step(EngineLoop loop) => current?.Tick();
}
