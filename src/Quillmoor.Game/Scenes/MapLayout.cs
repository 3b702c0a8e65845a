namespace Quillmoor.Game.Scenes;

/// <summary>
/// Where the level map puts its 120 buttons: anchors in the map's content (x across the whole
/// map, y up its height) on a road that winds up and down through each location, and the handles
/// of the road into and out of each button. The map pictures paint the road through the same points.
/// </summary>
public static class MapLayout
{
    /// <summary>The map's width in screen heights.</summary>
    public const float Width = 24f;

    /// <summary>
    /// The width, in screen heights, of the holder the buttons stand in: a third wider than the map,
    /// so that the map's scroll rule (anchor x times 4/3) brings a button to the middle of the screen.
    /// </summary>
    public const float HolderWidth = 32f;

    public const int Pieces = 24;

    public const int Buttons = 120;

    /// <summary>The anchor of button <paramref name="index"/> in the holder.</summary>
    public static Vector2 Anchor(int index)
    {
        var location = index / 30;
        var level = index % 30;
        // Six screen heights per location; the first and last buttons keep off its edges.
        var x = (location * 6f + 0.45f + level * (5.1f / 29f)) / HolderWidth;
        var y = 0.47f + 0.2f * MathF.Sin(level * 0.62f + location * 1.3f) + 0.07f * MathF.Sin(level * 1.7f + location);
        return new Vector2(x, y);
    }

    /// <summary>The handle offset of a button, in map anchors: a third of the way to its neighbours, smoothing the road.</summary>
    public static Vector2 Handle(int index)
    {
        var before = Anchor(Math.Max(index - 1, 0));
        var after = Anchor(Math.Min(index + 1, Buttons - 1));
        return (after - before) / 6f;
    }

    /// <summary>
    /// The cubic Bezier between two points with their handles; t = 0 gives <paramref name="outPoint"/>,
    /// t = 1 gives <paramref name="inPoint"/>.
    /// </summary>
    public static Vector3 Bezier(Vector3 outPoint, Vector3 inPoint, Vector3 outTangent, Vector3 inTangent, float t)
    {
        var u = 1f - t;
        return outPoint * (u * u * u) + 3f * (outTangent * (u * u * t) + inTangent * (u * t * t)) + inPoint * (t * t * t);
    }
}
