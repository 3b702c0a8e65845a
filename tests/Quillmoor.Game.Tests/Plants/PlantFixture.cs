/*
 * Builds plants and projectiles in code, so that tests can time phases against known clip lengths
 * instead of real assets. Spawn instantiates the template that Plant describes and stands it on
 * the field, Ammo supplies the projectile template handed to it, and AimRight gives a target for
 * the result. A battle scene must already be set up, since positions come from PathClass.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Plants;

/// <summary>Small plant and projectile templates with clips of known lengths.</summary>
public static class PlantFixture
{
    /// <summary>Clip lengths by phase: idle 1, aim start 0.2, aim loop 0.5, attack 0.1, attack loop 0.1, attack end 0.2, reloads 0.3 each, victory 1.</summary>
    public static readonly float[] Lengths = { 1f, 0.2f, 0.5f, 0.1f, 0.1f, 0.2f, 0.3f, 0.3f, 0.3f, 1f };

    /// <summary>
    /// The projectile is a bare root with one component, enough for flight and damage but with
    /// nothing to draw.
    /// </summary>
    public static Template Ammo<T>(string name = "ammo") where T : BaseAmmo, new() =>
        new(name, root => root.AddComponent<T>());

    /// <summary>
    /// The callback builds the object tree for the template. Pass an entity when the test depends
    /// on an upgrade level, as the corn test does; otherwise the plant reads the default entity's.
    /// </summary>
    public static Template Plant<T>(Template? ammo = null, float[]? lengths = null, bool withInfo = false,
        UPGRADE_ENTITY entity = UPGRADE_ENTITY.FERTILIZER) where T : BasePlant, new() =>
        new(typeof(T).Name, root =>
        {
            var anim = root.AddComponent<Animation>();
            var l = lengths ?? Lengths;
            // Index i is the phase and also picks the clip name, so a custom lengths array needs
            // ten entries. A length of zero leaves that clip out, which gives a plant without that
            // animation.
            for (var i = 0; i < 10; i++)
                if (l[i] > 0f) anim.AddClip(new AnimationClip(BasePlant._animName[i], l[i]));
            var mouth = new GameObject("mouth");
            mouth.transform.SetParent(root.transform, false);
            mouth.transform.localPosition = new Vector3(0.3f, 0.5f, 0f);
            AmmoInfo? info = null;
            if (withInfo)
            {
                // The display is wired by hand: a bullet object and a reload circle, each a child
                // of the display.
                var display = new GameObject("AmmoInfo");
                display.transform.SetParent(root.transform, false);
                info = display.AddComponent<AmmoInfo>();
                var bullet = new GameObject("bullet");
                bullet.transform.SetParent(display.transform, false);
                info.firstBullet = bullet;
                var reload = new GameObject("reload");
                reload.transform.SetParent(display.transform, false);
                reload.AddComponent<MeshFilter>();
                info.reload = reload.AddComponent<CircleFillMesh>();
            }
            // The fields are filled after AddComponent returns, so code that runs inside that call
            // finds them still unset.
            var plant = root.AddComponent<T>();
            plant.anim = anim;
            plant.mouth = mouth.transform;
            plant.ammo = ammo;
            plant.ammoInfo = info;
            plant.upgradeEntity = entity;
        });

    /// <summary>A plant standing alone at the centre of row 4, column 0.5.</summary>
    public static T Spawn<T>(Template? ammo = null, float[]? lengths = null, bool withInfo = false,
        UPGRADE_ENTITY entity = UPGRADE_ENTITY.FERTILIZER) where T : BasePlant, new()
    {
        var go = EngineObject.Instantiate(Plant<T>(ammo, lengths, withInfo, entity));
        go.transform.position = PathClass.XYToCellCenter(0.5f, 4f);
        return go.GetComponent<T>()!;
    }

    /// <summary>A point the plant accepts as its aim: four cells to the right.</summary>
    public static Vector2 AimRight(BasePlant plant, float up = 0f)
    {
        // The distance is measured in cells, but up is added in world units.
        var p = plant.transform.position;
        return new Vector2(p.X + 4f * CONST.CELL_SIZE.X, p.Y + up);
    }
}
