namespace Quillmoor.Engine;

/// <summary>A visible part of a canvas, drawn in the canvas's tree order.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rt;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer hits may land on this part.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform
    {
        get
        {
            if (!rt) rt = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            return rt!;
        }
    }

    // Every graphic stands in a rectangle; it gets one as soon as it is live.
    internal override void OnAttachedLive()
    {
        _ = rectTransform;
        base.OnAttachedLive();
    }

    /// <summary>Appends this part's commands; <paramref name="toPixels"/> maps its local units to draw-list pixels.</summary>
    internal abstract void Draw(RenderSystem rs, in Matrix4x4 toPixels, int sortingOrder);
}
