/*
 * Builds the templates from which a level makes its plants, their shots, fire and explosions,
 * pictured for the most part from two atlas textures. The constructor works in a fixed order:
 * materials and glows, then explosions, fire and ammo, then the plants, because a plant is handed
 * its ammo template as a value that must exist by then. Small helpers hang named child objects
 * with a mesh and a material under a root, and the plant builders link those children into the
 * plant component. FillSlots later copies the results into the prefab registry, while
 * CreateControl assembles the controller's objects directly.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The templates of the player's side: the eight plant kinds with their ten clips, clip display,
/// decorations and gadget glows; every projectile with its number; the pepper's fire; the four
/// explosion sheets; and the plant controller with its arrow, no-aim sign, rocks, bombs and
/// quake stones. Textures paint on first draw, so building templates headless paints nothing.
/// </summary>
public sealed class PlantTemplates
{
    private const float BodySize = 1.05f;
    private const float HeadSize = 0.8f;

    private readonly Texture plantAtlas = PlantArt.TakePlantAtlas();
    private readonly Texture shotAtlas = PlantArt.TakeShotAtlas();
    /// <summary>
    /// Covers the whole plant atlas with no tile of its own; each plant mesh picks its cell through
    /// its texture coordinates (see PlantQuad). Shots work the other way round: ShotPart cuts the
    /// tile in the material, and the mesh stays a plain quad.
    /// </summary>
    private readonly Material plantMaterial;
    private readonly Material shotMaterial;
    private readonly Material spentBullet;
    private readonly Material loadedBullet;
    private readonly AudioClip reloadSound = PlantArt.Pop("reload", 0.6f);
    private readonly AudioClip shotSound = PlantArt.Pop("pea_shot", 1.6f);
    private readonly AudioClip jumpStart = PlantArt.Pop("jump_start", 1.2f);
    private readonly AudioClip jumpEnd = PlantArt.Pop("jump_end", 0.7f);
    /// <summary>
    /// This one array, in growing sizes 0.9, 1.1 and 1.3, is assigned to the gadgets of each plant
    /// kind, so its order is a shared contract between them.
    /// </summary>
    private readonly Template[] glows;

    public readonly Template[] booms = new Template[Prefabs.BOOM_SLOTS];
    public readonly Template fire;
    public readonly Template sunflowerAmmo, peasAmmo, tomatoAmmo, cucumberAmmo, cornAmmo, pepperAmmo, rockAmmo, bombAmmo, redBaronAmmo;
    /// <summary>
    /// Indexed by the number of PLANT_TYPE. A slot whose number gets no template in the constructor
    /// stays null, and FillSlots passes over it.
    /// </summary>
    public readonly Template?[] plants = new Template?[Prefabs.PLANT_SLOTS];
    public readonly Material aimMaterial;

    /// <summary>The atlases of every plant and of every shot, drawn from a level's first frame on.</summary>
    public IEnumerable<Texture> Atlases => new[] { plantAtlas, shotAtlas };

    public PlantTemplates()
    {
        plantMaterial = new Material { name = "plants", mainTexture = plantAtlas };
        shotMaterial = new Material { name = "shots", mainTexture = shotAtlas };
        aimMaterial = ShotPart(PlantArt.Shot.Dot);
        spentBullet = ShotPart(PlantArt.Shot.BulletSpent);
        loadedBullet = ShotPart(PlantArt.Shot.Bullet);
        glows = new[] { Glow(0.9f), Glow(1.1f), Glow(1.3f) };

        for (var i = 0; i < booms.Length; i++) booms[i] = Boom(i);
        fire = Fire();
        // The ammo templates have to be assigned before the plants below, which take them as
        // arguments: moved further down, a plant would be built with null ammo and no error here.
        sunflowerAmmo = Shot<SunflowerAmmo>("sunflower_ammo", PlantArt.Shot.Seed, 0.22f, AmmoIds.SUNFLOWER);
        peasAmmo = Shot<PeasAmmo>("peas_ammo", PlantArt.Shot.Pea, 0.2f, AmmoIds.PEAS);
        tomatoAmmo = Shot<TomatoAmmo>("tomato_ammo", PlantArt.Shot.Tomato, 0.36f, AmmoIds.TOMATO);
        cucumberAmmo = Shot<CucumberAmmo>("cucumber_ammo", PlantArt.Shot.Cucumber, 0.42f, AmmoIds.CUCUMBER);
        cornAmmo = Cob();
        // The pepper's shot also carries the fire template. It is linked by the configure step,
        // which reads the field, so fire is built first.
        pepperAmmo = Shot<PepperAmmo>("pepper_ammo", PlantArt.Shot.Pepper, 0.38f, AmmoIds.PEPPER, a => a.fire = fire);
        rockAmmo = Shot<RockAmmo>("rock", PlantArt.Shot.Rock, 0.3f, AmmoIds.ROCK);
        bombAmmo = Shot<PilotAmmo>("bomb", PlantArt.Shot.Bomb, 1f, AmmoIds.BOMB);
        redBaronAmmo = Shot<RedBaronAmmo>("red_bomb", PlantArt.Shot.RedBomb, 1f, AmmoIds.VINE_CUTTER);

        plants[(int)PLANT_TYPE.SUNFLOWER_AG] = Plant<SunflowerAG>("sunflower", UPGRADE_ENTITY.SUNFLOWER, PlantArt.CellRect(1, 0), sunflowerAmmo);
        plants[(int)PLANT_TYPE.PEAS] = Plant<Peas>("peas", UPGRADE_ENTITY.PEAS, PlantArt.CellRect(1, 1), peasAmmo,
            p => p.gameObject.AddComponent<AudioSource>().clip = shotSound);
        plants[(int)PLANT_TYPE.TOMATO] = Plant<Tomato>("tomato", UPGRADE_ENTITY.TOMATO, PlantArt.CellRect(1, 2), tomatoAmmo, p => MouthPart(p, PlantArt.Shot.Tomato));
        plants[(int)PLANT_TYPE.CUCUMBER] = Plant<Cucumber>("cucumber", UPGRADE_ENTITY.CUCUMBER, PlantArt.CellRect(1, 3), cucumberAmmo);
        plants[(int)PLANT_TYPE.PEPPER] = Plant<Pepper>("pepper", UPGRADE_ENTITY.PEPPER, PlantArt.CellRect(2, 0), pepperAmmo);
        // The corn passes null for the flat face, because CornHead hangs a skinned mesh there
        // instead. Passing a rectangle as well would give it two faces.
        plants[(int)PLANT_TYPE.CORN] = Plant<Corn>("corn", UPGRADE_ENTITY.CORN, null, cornAmmo, CornHead);
        // The eggplant has no ammo template, and its upgrade entity is FERTILIZER, so code that
        // reads a plant's entity must not expect it to match the plant's name.
        plants[(int)PLANT_TYPE.EGGPLANT] = Plant<Eggplant>("eggplant", UPGRADE_ENTITY.FERTILIZER, PlantArt.CellRect(3, 2), null);
        plants[(int)PLANT_TYPE.PUMPKIN] = Pumpkin();
    }

    /// <summary>Puts the plant and explosion templates and the aim material into the registry.</summary>
    public void FillSlots(Prefabs prefabs)
    {
        // Stops at the shorter of the two arrays, and leaves a registry slot as it was where no
        // plant template exists.
        for (var i = 0; i < plants.Length && i < prefabs._plantPrefabs.Length; i++)
            if (plants[i] != null) prefabs._plantPrefabs[i] = plants[i];
        for (var i = 0; i < booms.Length && i < prefabs._boom.Length; i++) prefabs._boom[i] = booms[i];
        // Only fills a gap: a material already in the registry is kept.
        prefabs._mat ??= aimMaterial;
    }

    /// <summary>
    /// The plant controller under <paramref name="parent"/>, with its arrow, no-aim sign and quake
    /// stones beside it (it clears its own children at every level start).
    /// </summary>
    public PlantControl CreateControl(Transform? parent)
    {
        var go = new GameObject("PlantControl");
        go.transform.SetParent(parent, false);
        go.AddComponent<AudioSource>();
        var control = go.AddComponent<PlantControl>();
        // The controller finds its sounds by position: the quake rumble is at 0, the payout chime
        // at 1.
        control.sounds = new AudioClip?[] { PlantArt.Rumble("earthquake"), PlantArt.Chime("fertilizer_payout") };
        control.rockAmmo = rockAmmo;
        control.bombAmmo = bombAmmo;

        // The arrow hangs on the parent and not on the controller, as the controller's clearing of
        // its children would otherwise take it away. The same holds for the sign and the stones.
        var arrow = Part("arrow", parent, ShotPart(PlantArt.Shot.Arrow), PlantArt.Quad(0.8f, 0.8f), new Vector3(0f, 0f, -6.7f));
        control.arrow = arrow.transform;
        var sign = new GameObject("noCursor");
        sign.transform.SetParent(parent, false);
        sign.AddComponent<AudioSource>().clip = PlantArt.Pop("no_aim", 0.4f);
        Part("sign", sign.transform, ShotPart(PlantArt.Shot.NoAim), PlantArt.Quad(0.6f, 0.6f), Vector3.Zero);
        control.noCursor = sign;
        // The controller owns the length of the stones array, so this loop follows it. The stones
        // start switched off and keep their scale of one.
        for (var i = 0; i < control.stones.Length; i++)
        {
            var stone = Part("stone" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, ShotPart(PlantArt.Shot.Stone),
                PlantArt.Quad(0.7f, 0.7f, 0.5f, 0f), Vector3.Zero);
            stone.SetActive(false);
            control.stones[i] = stone.transform;
        }
        // The sizes the controller sets now that its parts are there.
        var m = CONST.CHARACTER_SIZE_MULTIPLIER;
        // These scales multiply the quad sizes above. The arrow's 0.8 quad times 0.56 comes to
        // 0.448 of the character multiplier, and the sign's 0.6 quad times 0.96 to 0.576 of it.
        arrow.transform.localScale = Vector3.One * (0.7f * 0.8f * m);
        sign.transform.localScale = Vector3.One * (1.2f * 0.8f * m);
        sign.SetActive(false);
        return control;
    }

    // --- parts -------------------------------------------------------------------------------

    private Material ShotPart(PlantArt.Shot s)
    {
        // Makes a new material at each call, showing one tile of the shot atlas. Rectangles count
        // down from the top while texture offsets count up from the bottom, hence the 1 minus: a
        // tile whose Bottom equals the atlas size gets offset 0, and one that ends halfway down
        // gets 0.5.
        var r = PlantArt.ShotRect(s);
        var size = (float)PlantArt.ShotAtlasSize;
        return new Material
        {
            name = "shot_" + s,
            mainTexture = shotAtlas,
            mainTextureScale = new Vector2(r.Width / size, r.Height / size),
            mainTextureOffset = new Vector2(r.Left / size, 1f - r.Bottom / size),
        };
    }

    /// <summary>
    /// Parents first with false, so the local values are taken as given and not recomputed from a
    /// world position. Mesh and material go into the shared slots: altering either later alters
    /// each object that uses it.
    /// </summary>
    private static GameObject Part(string name, Transform? parent, Material material, Mesh mesh, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Turns a cell of the plant atlas into texture coordinates on the mesh, which is what lets
    /// bodies, faces and leaves share one material.
    /// </summary>
    private Mesh PlantQuad(float w, float h, float px, float py, SKRect rect) =>
        PlantArt.Quad(w, h, px, py, rect, PlantArt.AtlasSize, PlantArt.AtlasSize);

    /// <summary>
    /// Unlike Shot, this makes its additive material inside the build step, so each run of the step
    /// gets a material of its own.
    /// </summary>
    private Template Glow(float size) => new("gadget_glow", root =>
    {
        root.AddComponent<MeshFilter>().sharedMesh = PlantQuad(size, size, 0.5f, 0.3f, PlantArt.CellRect(3, 3));
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Additive) { mainTexture = plantAtlas };
    });

    /// <summary>
    /// Builds the common plant: body, head pivot with an optional face, mouth, two upgrade leaves
    /// and the ammo display. The names "body" and "head" are the paths that the clips animate, so
    /// renaming a child here means renaming it in Clips too.
    /// </summary>
    private Template Plant<T>(string name, UPGRADE_ENTITY entity, SKRect? head, Template? ammo, Action<T>? configure = null)
        where T : BasePlant, new() => new(name, root =>
    {
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var clip in Clips(typeof(T) == typeof(Pumpkin))) anim.AddClip(clip);
        Part("body", root.transform, plantMaterial, PlantQuad(BodySize, BodySize, 0.5f, 0f, PlantArt.BodyRect), new Vector3(0f, -0.5f, 0f));
        var headPivot = new GameObject("head");
        headPivot.transform.SetParent(root.transform, false);
        // The resting heights, 0.42 for the head and -0.5 for the body above, are repeated as key
        // values in the idle and victory clips. Change them together, or the plant jumps when a
        // clip starts.
        headPivot.transform.localPosition = new Vector3(0f, 0.42f, -0.01f);
        if (head is { } rect) Part("face", headPivot.transform, plantMaterial, PlantQuad(HeadSize, HeadSize, 0.5f, 0.5f, rect), Vector3.Zero);
        var mouth = new GameObject("mouth");
        mouth.transform.SetParent(headPivot.transform, false);
        mouth.transform.localPosition = new Vector3(0.3f, -0.05f, -0.02f);
        var leaf0 = Part("upgrade0", root.transform, plantMaterial, PlantQuad(0.35f, 0.35f, 0f, 0f, PlantArt.CellRect(2, 3)), new Vector3(0.1f, -0.25f, -0.005f));
        var leaf1 = Part("upgrade1", root.transform, plantMaterial, PlantQuad(0.35f, 0.35f, 1f, 0f, PlantArt.CellRect(2, 3)), new Vector3(-0.1f, -0.1f, -0.005f));
        // The negative x scale mirrors the leaf, so one atlas cell serves both sides.
        leaf1.transform.localScale = new Vector3(-1f, 1f, 1f);
        var info = AmmoDisplay(root.transform);

        var plant = root.AddComponent<T>();
        plant.anim = anim;
        plant.upgradeEntity = entity;
        plant.upgrade = new Transform?[] { leaf0.transform, leaf1.transform };
        plant.relSound = reloadSound;
        plant.gadgets = glows;
        plant.ammo = ammo;
        plant.ammoInfo = info;
        plant.mouth = mouth.transform;
        plant.head_ = headPivot.transform;
        // Runs last, since MouthPart reads plant.mouth and CornHead reads plant.head_, both set
        // just above.
        configure?.Invoke(plant);
    });

    private AmmoInfo AmmoDisplay(Transform parent)
    {
        var go = new GameObject("AmmoInfo");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(-0.35f, -0.62f, -0.05f);
        var info = go.AddComponent<AmmoInfo>();
        // Order matters: the spent look is at 0 and the loaded one at 1. The first bullet starts
        // out loaded.
        info.bulletMaterials = new Material?[] { spentBullet, loadedBullet };
        info.offset = new Vector3(0.3f, 0f, 0f);
        var bullet = Part("bullet", go.transform, loadedBullet, PlantArt.Quad(0.26f, 0.26f), Vector3.Zero);
        info.firstBullet = bullet;
        // The reload disc: a radial fill over the round picture, the filled share is the reload still to run.
        var reload = new GameObject("reload");
        reload.transform.SetParent(go.transform, false);
        reload.transform.localPosition = new Vector3(0.3f, 0.1f, -0.01f);
        reload.transform.localScale = new Vector3(0.45f, 0.45f, 1f);
        reload.AddComponent<MeshFilter>();
        reload.AddComponent<MeshRenderer>().sharedMaterial = ShotPart(PlantArt.Shot.Reload);
        info.reload = reload.AddComponent<CircleFillMesh>();
        // The mesh is made while the disc is still being put together, and the disc is switched
        // off only afterwards, ready for the first reload.
        info.reload.MakeMeshAhead();
        reload.SetActive(false);
        return info;
    }

    /// <summary>
    /// Draws a shot picture on the mouth object itself, so it follows the mouth and can be hidden
    /// with it.
    /// </summary>
    private void MouthPart(BasePlant plant, PlantArt.Shot shot)
    {
        plant.mouth!.gameObject.AddComponent<MeshFilter>().sharedMesh = PlantArt.Quad(0.3f, 0.3f);
        plant.mouth.gameObject.AddComponent<MeshRenderer>().sharedMaterial = ShotPart(shot);
    }

    private void CornHead(Corn corn)
    {
        var head = corn.head_!;
        var go = new GameObject("face");
        go.transform.SetParent(head, false);
        // The head turns 75 degrees at rest (its aim angle 0): the face is turned back to meet the camera.
        go.transform.localEulerAngles = new Vector3(0f, -75f, 0f);
        var smr = go.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = PlantArt.CornHead(HeadSize, PlantArt.CellRect(2, 1), PlantArt.CobRect, PlantArt.AtlasSize);
        smr.sharedMaterial = plantMaterial;
        corn.head = smr;
    }

    /// <summary>
    /// Clip lengths that make the phases read well: the attack clips are sped to the kind's period,
    /// the reload loop repeats per charge.
    /// </summary>
    private static IEnumerable<AnimationClip> Clips(bool pumpkin)
    {
        // The clips chain by value: each phase begins where the one before it ended. The head's x
        // goes to -0.06 in at_start, stays around it in aim_loop, reaches 0.04 through "at", and
        // returns to 0 in at_end. A changed end key needs the same change in the next clip.
        const AnimatedProperty SY = AnimatedProperty.ScaleY;
        const AnimatedProperty SX = AnimatedProperty.ScaleX;
        const AnimatedProperty PY = AnimatedProperty.PositionY;
        const AnimatedProperty PX = AnimatedProperty.PositionX;
        yield return PlantArt.Clip("idle", 1f, WrapMode.Loop, ("body", SY, new[] { (0f, 1f), (0.5f, 1.04f), (1f, 1f) }), ("head", PY, new[] { (0f, 0.42f), (0.5f, 0.46f), (1f, 0.42f) }));
        yield return PlantArt.Clip("at_start", 0.2f, WrapMode.Once, ("head", PX, new[] { (0f, 0f), (0.2f, -0.06f) }));
        yield return PlantArt.Clip("aim_loop", pumpkin ? 0.25f : 0.5f, WrapMode.Loop, ("head", PX, new[] { (0f, -0.06f), (0.25f, -0.08f), (0.5f, -0.06f) }));
        yield return PlantArt.Clip("at", 0.2f, WrapMode.Once, ("head", PX, new[] { (0f, -0.06f), (0.1f, 0.1f), (0.2f, 0.04f) }));
        yield return PlantArt.Clip("at_loop", pumpkin ? 0.5f : 0.2f, WrapMode.Once, ("head", PX, new[] { (0f, 0.04f), (0.1f, 0.1f), (0.2f, 0.04f) }),
            ("body", SX, new[] { (0f, 1f), (0.25f, 1.06f), (0.5f, 1f) }));
        yield return PlantArt.Clip("at_end", pumpkin ? 0.3f : 0.25f, WrapMode.Once, ("head", PX, new[] { (0f, 0.04f), (0.25f, 0f) }),
            ("body", SY, pumpkin ? new[] { (0f, 1f), (0.3f, 1.3f) } : new[] { (0f, 1f), (0.25f, 1f) }));
        yield return PlantArt.Clip("rel_start", 0.2f, WrapMode.Once, ("body", SY, new[] { (0f, 1f), (0.2f, 0.9f) }));
        // Holds the body at 0.9, the height at which rel_start leaves it and from which rel_end
        // springs back. The loop would otherwise let the squash go.
        yield return PlantArt.Clip("rel_loop", 0.25f, WrapMode.Loop, ("head", PY, new[] { (0f, 0.36f), (0.12f, 0.39f), (0.25f, 0.36f) }), ("body", SY, new[] { (0f, 0.9f), (0.25f, 0.9f) }));
        yield return PlantArt.Clip("rel_end", 0.2f, WrapMode.Once, ("body", SY, new[] { (0f, 0.9f), (0.1f, 1.08f), (0.2f, 1f) }));
        // Head and body are siblings, so a hop has to lift both by the same amount: +0.3 at 0.25 s
        // (0.42 to 0.72, -0.5 to -0.2) and +0.2 at 0.75 s.
        yield return PlantArt.Clip("victory", 1f, WrapMode.Loop, ("body", PY, new[] { (0f, -0.5f), (0.25f, -0.2f), (0.5f, -0.5f), (0.75f, -0.3f), (1f, -0.5f) }),
            ("head", PY, new[] { (0f, 0.42f), (0.25f, 0.72f), (0.5f, 0.42f), (0.75f, 0.62f), (1f, 0.42f) }));
    }

    /// <summary>
    /// Built apart from Plant because its body is a skinned mesh that can be exchanged. It has no
    /// separate face; one empty head object serves as both head and mouth, and the longer or
    /// shorter pumpkin clips are chosen.
    /// </summary>
    private Template Pumpkin() => new("pumpkin", root =>
    {
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var clip in Clips(true)) anim.AddClip(clip);
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var smr = body.AddComponent<SkinnedMeshRenderer>();
        var normal = PlantQuad(1.1f, 1.1f, 0.5f, 0f, PlantArt.CellRect(3, 0));
        smr.sharedMesh = normal;
        smr.sharedMaterial = plantMaterial;
        var head = new GameObject("head");
        head.transform.SetParent(root.transform, false);
        var marker = Part("marker", null, ShotPart(PlantArt.Shot.Arrow), PlantArt.Quad(0.5f, 0.5f, 0.5f, 0f), Vector3.Zero);
        marker.transform.SetParent(root.transform, false);
        marker.transform.localEulerAngles = new Vector3(0f, 0f, -90f);
        var r = marker.GetComponent<MeshRenderer>()!;
        // Only the renderer is switched off, not the object, because the plant holds the renderer
        // as its arrow.
        r.enabled = false;
        var info = AmmoDisplay(root.transform);
        var leaf0 = Part("upgrade0", root.transform, plantMaterial, PlantQuad(0.35f, 0.35f, 0f, 0f, PlantArt.CellRect(2, 3)), new Vector3(0.15f, 0.25f, -0.005f));
        var leaf1 = Part("upgrade1", root.transform, plantMaterial, PlantQuad(0.35f, 0.35f, 1f, 0f, PlantArt.CellRect(2, 3)), new Vector3(-0.15f, 0.25f, -0.005f));

        var plant = root.AddComponent<Pumpkin>();
        plant.anim = anim;
        plant.upgradeEntity = UPGRADE_ENTITY.PUMPKIN;
        plant.upgrade = new Transform?[] { leaf0.transform, leaf1.transform };
        plant.relSound = reloadSound;
        plant.gadgets = glows;
        plant.ammoInfo = info;
        plant.head_ = head.transform;
        plant.mouth = head.transform;
        plant.arrow = r;
        plant.smr = smr;
        // Index 0 is the mesh already shown on the body, and index 1 is the second body picture at
        // the same size, so a swap doesn't move the outline.
        plant.meshes = new Mesh?[] { normal, PlantQuad(1.1f, 1.1f, 0.5f, 0f, PlantArt.CellRect(3, 1)) };
        plant.jumpStart = jumpStart;
        plant.jumpEnd = jumpEnd;
    });

    // --- projectiles, fire and explosions ----------------------------------------------------

    private Template Shot<T>(string name, PlantArt.Shot picture, float size, int id, Action<T>? configure = null) where T : BaseAmmo, new()
    {
        // Made once outside the build step, so each shot built from this template shares the
        // material.
        var material = ShotPart(picture);
        return new Template(name, root =>
        {
            root.AddComponent<MeshFilter>().sharedMesh = PlantArt.Quad(size, size);
            root.AddComponent<MeshRenderer>().sharedMaterial = material;
            var ammo = root.AddComponent<T>();
            ammo.ammoId = id;
            configure?.Invoke(ammo);
        });
    }

    /// <summary>
    /// Doesn't go through Shot, because its picture lies on the plant atlas, the same cob the
    /// corn's head uses, and because it trails a smoke quad whose renderer the ammo must know.
    /// </summary>
    private Template Cob() => new("corn_ammo", root =>
    {
        root.AddComponent<MeshFilter>().sharedMesh = PlantQuad(0.5f, 0.28f, 0.5f, 0.5f, PlantArt.CobRect);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = plantMaterial;
        // The cob picture stands upright on the atlas; it flies lying along its path.
        var smoke = Part("smoke", root.transform, new Material(ShaderKind.Additive) { mainTexture = plantAtlas },
            PlantQuad(0.4f, 0.4f, 1f, 0.5f, PlantArt.CellRect(3, 3)), new Vector3(-0.1f, 0f, 0.01f));
        var cob = root.AddComponent<CornAmmo>();
        cob.ammoId = AmmoIds.CORN;
        cob._renderer = renderer;
        cob._smoke = smoke.GetComponent<MeshRenderer>();
    });

    private Template Fire()
    {
        // Sheet and material are made once per template; the mesh filter is left without a mesh at
        // this point.
        var material = new Material(ShaderKind.Additive) { name = "fire", mainTexture = PlantArt.FlameSheet() };
        return new Template("fire", root =>
        {
            root.AddComponent<MeshFilter>();
            root.AddComponent<MeshRenderer>().sharedMaterial = material;
            root.AddComponent<Fire>();
        });
    }

    private static Template Boom(int kind)
    {
        // Kind 3 is blended as a transparent picture, while the other kinds add their light to
        // what lies behind them.
        var material = new Material(kind == 3 ? ShaderKind.Transparent : ShaderKind.Additive) { name = "boom", mainTexture = PlantArt.BoomSheet(kind) };
        return new Template("boom", root =>
        {
            root.AddComponent<MeshFilter>().sharedMesh = PlantArt.Quad(1f, 1f);
            root.AddComponent<MeshRenderer>().sharedMaterial = material;
            // Called after the quad is in the mesh filter, since it is the built mesh's
            // coordinates that are to be noted.
            root.AddComponent<Plants.Boom>().NoteBuiltUv();
        });
    }
}
