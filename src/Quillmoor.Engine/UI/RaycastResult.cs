namespace Quillmoor.Engine;

/// <summary>A part under the pointer: the topmost comes first among the results of one raycast.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    public GraphicRaycaster? module;

    /// <summary>Drawing position within its canvas: higher is drawn later, so it lies on top.</summary>
    public int depth;

    public int sortingOrder;

    public Vector2 screenPosition;

    /// <summary>Where the canvas was drawn among canvases of the same sorting order.</summary>
    internal int canvasRank;

    public readonly bool isValid => gameObject != null;

    public void Clear() => this = default;

    public override readonly string ToString() => gameObject?.name ?? "none";
}
