namespace Quillmoor.Game.Battle;

/// <summary>A circle of the battlefield plane; tests compare squared distances with the squared radius.</summary>
public readonly struct Circle
{
    public readonly Vector2 _center;
    public readonly float _radius;
    public readonly float _sqrRadius;

    public Circle(Vector2 center, float radius)
    {
        _center = center;
        _radius = radius;
        _sqrRadius = radius * radius;
    }
}
