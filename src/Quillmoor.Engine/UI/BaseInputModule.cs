namespace Quillmoor.Engine;

/// <summary>Turns one kind of input into the event system's events; it lives on the event system's object.</summary>
public abstract class BaseInputModule : Behaviour
{
    private EventSystem? system;

    // Room for more parts than lie under one point, so that the first press on a screen grows nothing.
    internal const int HitRoom = 16;
    protected readonly List<RaycastResult> m_RaycastResultCache = new(HitRoom);

    protected EventSystem eventSystem
    {
        get
        {
            if (!system) system = GetComponent<EventSystem>();
            return system ?? throw new InvalidOperationException("An input module needs an event system on its object");
        }
    }

    public abstract void Process();

    public virtual bool IsModuleSupported() => true;

    public virtual bool ShouldActivateModule() => isActiveAndEnabled;

    public virtual void ActivateModule() { }

    public virtual void DeactivateModule() { }

    /// <summary>Called every frame before the event system picks the module that acts.</summary>
    public virtual void UpdateModule() { }

    /// <summary>Whether the pointer (int.MinValue: any) is over a part of a canvas.</summary>
    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].gameObject != null) return candidates[i];
        return default;
    }

    /// <summary>
    /// Moves the pointer's hover to <paramref name="newEnter"/>: exit events up from the old object
    /// to the first ancestor both share, enter events from the new one up to it.
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter == null || data.pointerEnter == null)
        {
            for (var i = 0; i < data.hovered.Count; i++) ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (newEnter == null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == newEnter) return;
        var common = CommonRoot(data.pointerEnter, newEnter);
        for (var t = data.pointerEnter?.transform; t != null; t = t.parent)
        {
            if (common != null && t.gameObject == common) break;
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
            data.hovered.Remove(t.gameObject);
        }
        data.pointerEnter = newEnter;
        for (var t = newEnter.transform; t != null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.transform; x != null; x = x.parent)
            for (var y = b.transform; y != null; y = y.parent)
                if (x == y) return x.gameObject;
        return null;
    }
}
