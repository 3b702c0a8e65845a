namespace Quillmoor.Engine;

/// <summary>
/// The canvases' event hub: once a frame, before any Update, it lets the first input module of
/// its object that wants to act turn input into pointer events; it keeps the selected object and
/// raycasts through every enabled <see cref="GraphicRaycaster"/>, topmost part first.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private GameObject? selected;
    private bool selecting;
    private BaseEventData? selectData;

    // Higher sorting order first, then the canvas drawn later, then the part drawn later.
    private static readonly Comparison<RaycastResult> TopmostFirst = static (a, b) =>
    {
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.canvasRank != b.canvasRank) return b.canvasRank.CompareTo(a.canvasRank);
        return b.depth.CompareTo(a.depth);
    };

    // Written out so that the comparison above is made with the first event system (at the first
    // screen's load), not left to the first press over two parts at once, in the middle of a level.
    static EventSystem()
    {
    }

    /// <summary>The event system of the running loop, if its scenes hold one.</summary>
    public static EventSystem? current =>
        EngineLoop.HasCurrent && EngineLoop.Current.TryGetSystem<UISystem>(out var ui) ? ui!.current : null;

    /// <summary>Distance in pixels the pointer must move with the press held before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public BaseInputModule? currentInputModule { get; private set; }

    public GameObject? currentSelectedGameObject => selected;

    protected override void OnEnable() => EngineLoop.Current.GetSystem<UISystem>().eventSystems.Add(this);

    protected override void OnDisable()
    {
        EngineLoop.Current.GetSystem<UISystem>().eventSystems.Remove(this);
        currentInputModule?.DeactivateModule();
        currentInputModule = null;
    }

    /// <summary>Selects <paramref name="go"/> (none clears), telling the old and the new selection.</summary>
    public void SetSelectedGameObject(GameObject? go, BaseEventData? data = null)
    {
        // A select handler that selects again would loop.
        if (selecting || go == selected) return;
        selecting = true;
        try
        {
            data ??= selectData ??= new BaseEventData(this);
            ExecuteEvents.Execute(selected, data, ExecuteEvents.deselectHandler);
            selected = go;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Every part under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = EngineLoop.Current.GetSystem<UISystem>().raycasters;
        for (var i = 0; i < raycasters.Count; i++)
            if (raycasters[i].isActiveAndEnabled) raycasters[i].Raycast(eventData, results);
        if (results.Count > 1) results.Sort(TopmostFirst);
    }

    /// <summary>Whether the pointer with that id is over a part of a canvas (-1 the mouse, else a finger).</summary>
    public bool IsPointerOverGameObject(int pointerId) => currentInputModule?.IsPointerOverGameObject(pointerId) ?? false;

    /// <summary>Whether any tracked pointer is over a part of a canvas.</summary>
    public bool IsPointerOverGameObject() => currentInputModule?.IsPointerOverGameObject(int.MinValue) ?? false;

    private PointerEventData? probe;
    // Room for more parts than lie under one point, so that the first press on a screen grows nothing.
    private readonly List<RaycastResult> probeResults = new(BaseInputModule.HitRoom);

    /// <summary>Whether a part of a canvas that takes hits lies under the screen point (pixels, y up).</summary>
    public bool IsOverGameObject(Vector2 screenPosition)
    {
        probe ??= new PointerEventData(this);
        probe.position = screenPosition;
        RaycastAll(probe, probeResults);
        var any = probeResults.Count > 0;
        probeResults.Clear();
        return any;
    }

    internal void Tick()
    {
        BaseInputModule? chosen = null;
        BaseInputModule? firstSupported = null;
        var comps = gameObject.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is BaseInputModule m && m.isActiveAndEnabled) m.UpdateModule();
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not BaseInputModule m || !m.isActiveAndEnabled || !m.IsModuleSupported()) continue;
            firstSupported ??= m;
            if (m.ShouldActivateModule())
            {
                chosen = m;
                break;
            }
        }
        // No module asks to act: the one that acted goes on, so a held press still ends.
        if (chosen == null)
            chosen = currentInputModule != null && currentInputModule.isActiveAndEnabled ? currentInputModule : firstSupported;
        if (chosen != currentInputModule)
        {
            currentInputModule?.DeactivateModule();
            currentInputModule = chosen;
            chosen?.ActivateModule();
        }
        currentInputModule?.Process();
    }
}
