using Quillmoor.Game.Battle;
namespace Quillmoor.Game.Plants;

/// <summary>An earthquake rock: falls straight down, splashes, slows and shows POW.</summary>
public sealed class RockAmmo : BaseAmmo
{
    public override void Init()
    {
        _radius = CONST.EARTHQUAKE_RADIUS;
        _damage = CONST.EARTHQUAKE_DAMAGE;
        _damageRadius = CONST.EARTHQUAKE_DAMAGE_RADIUS;
    }

    public override void SetRotation(Vector2 velocity) { }

    public override void Throw(Vector2 velocity)
    {
        // A faster rock is a bigger one.
        var k = -velocity.Y / CONST.EARTHQUAKE_VELOCITY;
        _transform.localScale *= k * CONST.EARTHQUAKE_RADIUS / 0.3f;
        _radius *= k;
        base.Throw(velocity);
        _transform.localEulerAngles = new Vector3(240f + 60f * Random.value, 90f, 270f);
    }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionLine(_startPosition, _startVelocity, t);
}
