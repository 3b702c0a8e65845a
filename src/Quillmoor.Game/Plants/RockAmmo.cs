/*
 * Moves a rock along a straight line and tests it as a circle against enemies; Init sets the base
 * figures, which Throw then scales by speed, so Init has to come first.
 */
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;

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

    /// <summary>
    /// Left empty, so a velocity does not turn the rock and it keeps the random tilt from Throw.
    /// </summary>
    public override void SetRotation(Vector2 velocity) { }

    public override void Throw(Vector2 velocity)
    {
        // A faster rock is a bigger one.
        var k = -velocity.Y / CONST.EARTHQUAKE_VELOCITY;
        // At twice EARTHQUAKE_VELOCITY k is 2: model and collision radius double, while damage and
        // splash radius stay as Init set them.
        _transform.localScale *= k * CONST.EARTHQUAKE_RADIUS / 0.3f;
        _radius *= k;
        base.Throw(velocity);
        _transform.localEulerAngles = new Vector3(240f + 60f * Random.value, 90f, 270f);
    }

    public override void CheckCollision(Vector3 oldPosition, Vector3 newPosition) =>
        IsCollisionCircleEnemy(CircleAt(newPosition, _radius * R));

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        MakeSplashDamage(3, false);
        MakeSplashSlowdown();
        EngineObject.Destroy(gameObject);
        ComicsText.Appearance(_transform.position, COMICS_TEXT.POW);
    }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionLine(_startPosition, _startVelocity, t);
}
