/*
 * Plays the effect and shakes the camera on every opening, but shows the word and deals damage
 * only while notGameOver is true.
 */
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Battle;

/// <summary>The air drop that explodes where it is tapped.</summary>
public sealed class Aerobomb : AeroBase
{
    public const float DAMAGE = 12.1f;
    /// <summary>
    /// Counted in cell radii; Open multiplies it by CONST.CELL_RADIUS.
    /// </summary>
    public const float RADIUS = 3f;

    protected override void Open(bool notGameOver)
    {
        var p = transform.position;
        Prefabs.PlaceEffect(4, new Vector3(p.X, p.Y, p.Z - 0.1f), Bonuses.GetTransform());
        if (notGameOver)
        {
            ComicsText.Appearance(p, COMICS_TEXT.KABOOM);
            Boom.MakeDamage(p, RADIUS * CONST.CELL_RADIUS, DAMAGE, true);
        }
        CameraDebug.Shake();
    }
}
