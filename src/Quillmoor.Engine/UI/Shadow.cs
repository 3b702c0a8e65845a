namespace Quillmoor.Engine;

/// <summary>Beside a text: draws the text once more behind it, moved by <see cref="effectDistance"/>, in <see cref="effectColor"/>.</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>In canvas units, y up.</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    internal virtual int offsetCount => 1;

    internal virtual Vector2 Offset(int i) => effectDistance;
}
