/*
 * Builds the templates for the bonus, two effect bursts and two loads that hang under a parachute.
 * The constructor makes the textures, mesh and sprites once and captures them in the build
 * callbacks, so objects made from one template share them. Order matters there: pickUp feeds the
 * bonus, and the bonus feeds the box drop. FillSlots then hands the finished templates to a
 * Prefabs table.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>The bonus, the two air drops on their parachutes, and the drops' effects.</summary>
public sealed class BonusTemplates
{
    public readonly Template bonus, bombDrop, boxDrop, pickUp, airBurst;

    public BonusTemplates()
    {
        // The bonus material scales this atlas by 0.25 each way, so a bonus shows one sixteenth of
        // it at a time.
        var atlas = BonusArt.Atlas(Bonus._offset);
        pickUp = BattleTemplates.Burst("bonus_pickup", new SKColor(0xff, 0xff, 0xd0), new SKColor(0xf0, 0xc0, 0x40), 2f);
        airBurst = BattleTemplates.Burst("air_bomb_burst", new SKColor(0xff, 0xe0, 0x80), new SKColor(0xd0, 0x40, 0x10), 4f);
        var mesh = Quad.Make(-0.5f, -0.5f, 0.5f, 0.5f);
        var effect = pickUp;
        bonus = new Template("bonus", root =>
        {
            var view = new GameObject("view");
            view.transform.SetParent(root.transform, false);
            view.AddComponent<MeshFilter>().sharedMesh = mesh;
            var renderer = view.AddComponent<MeshRenderer>();
            // Each bonus has its own material: the kind's tile and the blinking are its own.
            renderer.sharedMaterial = new Material { name = "bonus", mainTexture = atlas, mainTextureScale = new Vector2(0.25f, 0.25f) };
            var b = root.AddComponent<Bonus>();
            b.view = renderer;
            b.effect = effect;
            b.startSpeed = 0f;
        });
        var canopy = Sprite.Whole(FlierArt.Canopy("drop_canopy", new SKColor(0xf8, 0xf0, 0xd0), new SKColor(0x40, 0x90, 0x40)), 0.9f);
        var bomb = Sprite.Whole(BonusArt.Bomb(), 0.42f);
        var crate = Sprite.Whole(BonusArt.Crate(), 0.42f);
        // Taken after bonus is assigned. The box callback captures this local and so does not hold
        // on to the whole BonusTemplates object.
        var bonusTemplate = bonus;
        bombDrop = Drop("bomb_drop", canopy, bomb, go => go.AddComponent<Aerobomb>());
        boxDrop = Drop("box_drop", canopy, crate, go => go.AddComponent<Aerobox>().bonusPrefab = bonusTemplate);
    }

    /// <summary>The drops in slots 0 and 1, the air bomb's burst in effect slot 4, the box burst in 3 when it is free.</summary>
    public void FillSlots(Prefabs prefabs)
    {
        // Slots 0 and 1 are written without a length check, so the array needs at least two
        // entries. The effect slots are checked, and ??= keeps a template that is already there.
        prefabs._aeroPrafab[0] = bombDrop;
        prefabs._aeroPrafab[1] = boxDrop;
        if (prefabs._fertelizerEffect.Length > 4) prefabs._fertelizerEffect[4] ??= airBurst;
        if (prefabs._fertelizerEffect.Length > 3) prefabs._fertelizerEffect[3] ??= pickUp;
    }

    private static Template Drop(string name, Sprite canopy, Sprite load, Action<GameObject> addDrop) => new(name, root =>
    {
        var top = new GameObject("canopy");
        top.transform.SetParent(root.transform, false);
        top.transform.localPosition = new Vector3(0f, 0.45f, 0.01f);
        top.AddComponent<SpriteRenderer>().sprite = canopy;
        var drop = new GameObject("drop");
        drop.transform.SetParent(root.transform, false);
        drop.transform.localPosition = new Vector3(0f, -0.22f, 0f);
        drop.AddComponent<SpriteRenderer>().sprite = load;
        addDrop(drop);
        root.AddComponent<Parachute>();
    });
}
