/*
 * Flies a cob along a straight line, tests a circle ahead of it for enemies, and on impact deals a
 * splash and destroys the cob. Init sets the damage and radii. isSuper has to be set before Throw,
 * which changes the look by it, and is read again in Impact to choose the splash.
 */
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>A corn cob: a straight, slow shot with a burning splash; the super cob hits wider and harder.</summary>
public sealed class CornAmmo : BaseAmmo
{
    /// <summary>
    /// Corn.SetLook shifts the head's texture by this same offset, so a change here moves both.
    /// </summary>
    public static readonly Vector2 SuperOffset = new(0.044f, -0.83f);

    public bool isSuper;
    public Renderer? _renderer;
    public Renderer? _smoke;

    public override void Init()
    {
        // Level 0 takes the first damage figure, higher levels the second. The bonus is already
        // inside _damage, so the super cob's coefficient multiplies it too.
        _damage = (Upgrade.GetValue(UPGRADE_ENTITY.CORN) <= 0 ? CONST.CORN_DAMAGE : CONST.CORN_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.CORN_ADD_DAMAGE : 0f);
        _damageRadius = CONST.CORN_DAMAGE_RADIUS;
        _radius = CONST.CORN_AMMO_RADIUS;
    }

    public override void Throw(Vector2 velocity)
    {
        base.Throw(velocity);
        if (!isSuper) return;
        if (_renderer != null) _renderer.material.mainTextureOffset += SuperOffset;
        if (_smoke != null) _smoke.material.color = new Color(0.5f, 0f, 0f, 1f);
    }

    /// <summary>The centre of the cob's hit circle, a little ahead of it along its flight.</summary>
    public Vector2 HitCentre(Vector3 position)
    {
        var v = new Vector2(_startVelocity.X, _startVelocity.Y);
        // A zero velocity gives no direction, where normalising it would give NaN.
        var dir = v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
        return new Vector2(position.X, position.Y) + dir * (0.3f * CONST.CHARACTER_SIZE_MULTIPLIER);
    }

    public override void CheckCollision(Vector3 oldPosition, Vector3 newPosition) =>
        IsCollisionCircleEnemy(new Circle(HitCentre(newPosition), _radius * R));

    public override void Impact(BaseEnemy? enemy)
    {
        base.Impact(enemy);
        var p = _transform.position;
        if (isSuper)
        {
            CameraDebug.Shake(0.5f);
            Prefabs.PlaceEffect(4, p, Battle.Enemies.GetTransform());
            // MakeDamage shows no explosion of its own, so the effect placed above and the text
            // below are the super cob's visuals.
            Boom.MakeDamage(p, CONST.CORN_DAMAGE_RADIUS * CONST.CORN_SUPER_DAMAGE_RADIUS_COEF * R, CONST.CORN_SUPER_DAMAGE_COEF * _damage, true);
            ComicsText.Appearance(p, COMICS_TEXT.KABOOM);
        }
        else MakeSplashDamage(0, true);
        EngineObject.Destroy(gameObject);
    }

    public override void UpdatePosition(float t) => _transform.position = PathClass.CalculatePositionLine(_startPosition, _startVelocity, t);
}
