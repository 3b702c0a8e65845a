namespace Quillmoor.Game.Menus;

/// <summary>
/// A vertical colour gradient over a graphic: every vertex takes the colour between
/// <see cref="bottomColor"/> at the lowest vertex and <see cref="topColor"/> at the highest.
/// </summary>
public sealed class Gradient : Behaviour, IMeshModifier
{
    public Color topColor = Color.white;

    public Color bottomColor = Color.black;

    public void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled || vh.currentVertCount == 0) return;
        var lowest = vh.GetPosition(0).Y;
        var highest = lowest;
        for (var i = 1; i < vh.currentVertCount; i++)
        {
            var y = vh.GetPosition(i).Y;
            lowest = Math.Min(lowest, y);
            highest = Math.Max(highest, y);
        }
        var height = highest - lowest;
        for (var i = 0; i < vh.currentVertCount; i++)
        {
            // A flat graphic (every vertex at one height) has no way up: it takes the bottom colour.
            var t = height > 0f ? (vh.GetPosition(i).Y - lowest) / height : 0f;
            vh.SetColor(i, Color.Lerp(bottomColor, topColor, t));
        }
    }
}
