namespace Quillmoor.Engine;

/// <summary>A part that takes pointer hits as the last frame laid it out: the raycaster tests these.</summary>
internal readonly struct UiHit
{
    public UiHit(Graphic graphic, Matrix4x4 localToScreen, Rect rect, Rect clip, bool clipped)
    {
        this.graphic = graphic;
        this.localToScreen = localToScreen;
        this.rect = rect;
        this.clip = clip;
        this.clipped = clipped;
    }

    public readonly Graphic graphic;

    /// <summary>From the part's own units to screen pixels (y up).</summary>
    public readonly Matrix4x4 localToScreen;

    public readonly Rect rect;

    /// <summary>The masks' rectangle in screen pixels (y up), when <see cref="clipped"/>.</summary>
    public readonly Rect clip;

    public readonly bool clipped;

    public bool Contains(Vector2 screen)
    {
        if (clipped && !clip.Contains(screen)) return false;
        if (!Matrix4x4.Invert(localToScreen, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screen, 0f), inv);
        return rect.Contains(new Vector2(p.X, p.Y));
    }
}
