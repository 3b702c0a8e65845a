namespace Quillmoor.Engine;

/// <summary>
/// A screen overlay: its tree of rect transforms is laid out on the logical screen and drawn over
/// the world, canvases with a higher sorting order later. Canvas units are screen pixels divided
/// by <see cref="scaleFactor"/>; world positions of its parts are screen pixels (origin bottom left).
/// </summary>
public sealed class Canvas : RenderSystemMember
{

    public bool enabled { get; set; } = true;

    public int sortingOrder { get; set; }

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera-space canvas stands before; overlay canvases ignore it.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Where each part that takes pointer hits was drawn last frame, in drawing order.</summary>
    // Sized with the canvas: growing it the first time a screen shows its buttons would allocate mid-play.
    internal readonly List<UiHit> hits = new(16);

    /// <summary>Where the canvas was drawn last frame among the canvases.</summary>
    internal int drawRank;

    public float scaleFactor { get; set; } = 1f;

    /// <summary>Kept for the scenes that set it.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>True when no canvas stands above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The canvas's own rectangle in canvas units, centred on its origin.</summary>
    public Rect pixelRect
    {
        get
        {
            var f = SafeScale;
            var w = Screen.width / f;
            var h = Screen.height / f;
            return new Rect(-w / 2f, -h / 2f, w, h);
        }
    }

    private float SafeScale => scaleFactor > 1e-4f ? scaleFactor : 1e-4f;

    /// <summary>Puts the canvas on the screen: centred, scaled to canvas units, upright.</summary>
    internal void PlaceOnScreen()
    {
        var t = transform;
        var centre = new Vector3(Screen.width / 2f, Screen.height / 2f, 0f);
        if (t.position != centre) t.position = centre;
        var s = new Vector3(SafeScale, SafeScale, 1f);
        if (t.localScale != s) t.localScale = s;
        if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
    }

    private protected override void Join(RenderSystem rs) => rs.canvases.Add(this);

    private protected override void Leave(RenderSystem rs) => rs.canvases.Remove(this);
}
