namespace Quillmoor.Engine;

/// <summary>A region of a texture shown as a picture of a given size in the world.</summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <summary>
    /// A sprite of <paramref name="rect"/> in texture pixels, measured from the bottom left of the
    /// image; <paramref name="pivot"/> is the point the object's origin stands on, 0 to 1 across the rect.
    /// </summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, rect, pivot, pixelsPerUnit > 0 ? pixelsPerUnit : 100f);

    /// <summary>The whole texture, centred, at the given size in world units across its height.</summary>
    public static Sprite Whole(Texture texture, float worldHeight) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), texture.height / worldHeight);

    public string name { get; set; }

    public Texture texture { get; }

    public Rect rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>
    /// Edges in texture pixels (left, bottom, right, top) that a sliced image keeps unstretched;
    /// the middle stretches.
    /// </summary>
    public Vector4 border { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => name;
}
