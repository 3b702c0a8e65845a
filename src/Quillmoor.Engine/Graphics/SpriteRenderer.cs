/*
 * Each draw works out the sprite's corners around its pivot in local units, pairs them with
 * texture coordinates, and queues one quad with the combined object-to-pixel matrix.
 */
namespace Quillmoor.Engine;

/// <summary>Draws a sprite as a quad in the object's plane, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    internal override void Draw(RenderSystem rs, in Matrix4x4 worldToPixels)
    {
        var s = sprite;
        if (s == null) return;
        var mv = transform.localToWorldMatrix * worldToPixels;
        var size = s.size;
        // The pivot lands on the local origin: 4 units wide with pivot 0.25 gives x from -1 to 3.
        var x0 = -s.pivot.X * size.X;
        var y0 = -s.pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        // Negating both edges mirrors about the pivot, not the quad's centre: -1 and 3 become 1
        // and -3. Texture coordinates stay with their corners, so the picture turns over.
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        var tw = (float)s.texture.width;
        var th = (float)s.texture.height;
        var u0 = s.rect.xMin / tw;
        var u1 = s.rect.xMax / tw;
        var v0 = s.rect.yMin / th;
        var v1 = s.rect.yMax / th;
        rs.AddQuad(rawMaterials[0], s.texture, color, mv,
            new Vector3(x0, y0, 0), new Vector3(x0, y1, 0), new Vector3(x1, y1, 0), new Vector3(x1, y0, 0),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0),
            DrawList.WorldLayer, sortingOrder, mv.M43);
    }
}
