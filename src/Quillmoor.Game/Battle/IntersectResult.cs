using System.Globalization;

namespace Quillmoor.Game.Battle;

/// <summary>The answer of a hit test: whether there is a contact, and where.</summary>
public struct IntersectResult
{
    public static readonly IntersectResult noExist = new(false, Vector2.Zero);

    public bool isExist;
    private Vector2 _position;

    public IntersectResult(bool isExist, Vector2 position)
    {
        this.isExist = isExist;
        _position = position;
    }

    /// <summary>Setting a contact point makes the result a contact.</summary>
    public Vector2 position
    {
        readonly get => _position;
        set
        {
            _position = value;
            isExist = true;
        }
    }

    public override readonly string ToString() =>
        isExist
            ? string.Create(CultureInfo.InvariantCulture, $"IntersectResult: ({_position.X}, {_position.Y}).")
            : "IntersectResult: no exist.";
}
