namespace Quillmoor.Engine;

/// <summary>Beside a text: a border round its letters, the text drawn four times behind it, moved diagonally.</summary>
public sealed class Outline : Shadow
{
    internal override int offsetCount => 4;

    internal override Vector2 Offset(int i)
    {
        var d = effectDistance;
        return i switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(-d.X, d.Y),
            2 => new Vector2(d.X, -d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
