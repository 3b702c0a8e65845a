namespace Quillmoor.Engine;

/// <summary>
/// Finds the parts of its canvas under a screen point: every active graphic that takes hits, whose
/// rectangle (and masks) hold the point, as the last frame laid them out. The topmost part is the
/// one drawn last.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    private Canvas? canvas;

    protected override void OnEnable() => EngineLoop.Current.GetSystem<UISystem>().raycasters.Add(this);

    protected override void OnDisable() => EngineLoop.Current.GetSystem<UISystem>().raycasters.Remove(this);

    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (!canvas) canvas = GetComponent<Canvas>();
        if (canvas == null || !canvas.enabled || !canvas.isRootCanvas) return;
        var hits = canvas.hits;
        var p = eventData.position;
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            var g = h.graphic;
            if (g.destroyed || !g.isActiveAndEnabled || !g.raycastTarget || !h.Contains(p) || !g.Raycast(p)) continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                depth = i,
                sortingOrder = canvas.sortingOrder,
                screenPosition = p,
                canvasRank = canvas.drawRank,
            });
        }
    }
}
