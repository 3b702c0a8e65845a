/*
 * Makes the recipes for everything airborne and lays them into a Prefabs object. The constructor
 * prepares the art and sounds a kind shares, and the Bird, Plane, GoodPlane, Canopy and Box
 * methods wrap the work for one unit in a Template callback. Enemy birds and planes borrow their
 * slow, freeze and poison effects from the EnemyTemplates passed in, and the friendly bombers take
 * their bombs from the PlantTemplates. The enemy planes carry the chute template as their
 * parachute, so it is made before them. FillSlots is a separate step, run once the templates
 * exist.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The templates of everything that flies: the three birds, the two enemy planes with their
/// paratroopers' canopy, the parachuted box, and the two friendly bombers. Textures paint on first
/// draw, so building a template headless paints nothing.
/// </summary>
public sealed class FlierTemplates
{
    /// <summary>
    /// The name ends up on the template and, with a prefix, on the material. A number after the
    /// colours is the size; where it is missing the default holds.
    /// </summary>
    public static readonly FlierLook IntelligentLook = new("intelligent", new SKColor(0x3a, 0x3a, 0x48), new SKColor(0xb0, 0x40, 0x40), new SKColor(0x8a, 0x8a, 0x98));
    public static readonly FlierLook ElusiveLook = new("elusive", new SKColor(0x3c, 0x78, 0xc0), new SKColor(0xf0, 0xd0, 0x40), new SKColor(0xd8, 0xe8, 0xf4), 1.1f);
    public static readonly FlierLook SturdyLook = new("sturdy", new SKColor(0x8a, 0x5a, 0x34), new SKColor(0x4a, 0x30, 0x20), new SKColor(0xe8, 0xd8, 0xb0), 1.4f);
    public static readonly FlierLook PilotLook = new("pilot", new SKColor(0x6a, 0x76, 0x48), new SKColor(0xe0, 0xc0, 0x40), new SKColor(0xf0, 0xf0, 0xe0));
    public static readonly FlierLook BaronLook = new("baron", new SKColor(0xc8, 0x24, 0x24), new SKColor(0x20, 0x20, 0x20), new SKColor(0xf0, 0xf0, 0xe0), 1.1f, triplane: true);
    public static readonly FlierLook GoodPilotLook = new("good_pilot", new SKColor(0x40, 0x90, 0xd0), new SKColor(0xf8, 0xf8, 0xf8), new SKColor(0x6c, 0xc8, 0x40), friendly: true);
    public static readonly FlierLook GoodBaronLook = new("good_baron", new SKColor(0xf0, 0xb8, 0x30), new SKColor(0x3c, 0x8a, 0x3a), new SKColor(0x6c, 0xc8, 0x40), 1.1f, friendly: true, triplane: true);

    private readonly EnemyTemplates enemies;

    public readonly Template intelligent, elusive, sturdyFellow, pilot, redBaron, box, goodPilot, goodBaron, chute, boxBurst;

    /// <summary>
    /// The bomb templates are read from plants here and passed on, so plants must have made
    /// bombAmmo and redBaronAmmo before this runs.
    /// </summary>
    public FlierTemplates(EnemyTemplates enemies, PlantTemplates plants)
    {
        this.enemies = enemies;
        var squawk = FlierArt.Squawk("bird_squawk", 1f);
        // One dive clip serves the three birds, while their squawks differ by the number passed:
        // 1, 1.3 and 0.7.
        var dive = FlierArt.DiveWhistle("bird_dive");
        intelligent = Bird<Intelligent>(IntelligentLook, squawk, dive, hover: false);
        elusive = Bird<Elusive>(ElusiveLook, FlierArt.Squawk("elusive_squawk", 1.3f), dive, hover: false);
        sturdyFellow = Bird<SturdyFellow>(SturdyLook, FlierArt.Squawk("sturdy_squawk", 0.7f), dive, hover: true);
        chute = Canopy("chute", FlierArt.Canopy("chute", new SKColor(0xe8, 0xe0, 0xc8), new SKColor(0x6a, 0x76, 0x48)), 0.7f, new Vector3(0f, 0.95f, 0.02f));
        var sputter = FlierArt.Sputter("plane_down");
        pilot = Plane<Pilot>(PilotLook, sputter);
        redBaron = Plane<RedBaron>(BaronLook, sputter);
        box = Box();
        boxBurst = BattleTemplates.Burst("box_burst", new SKColor(0xf8, 0xe0, 0xa0), new SKColor(0x9a, 0x6a, 0x3a), 2.6f);
        goodPilot = GoodPlane<PilotGood>(GoodPilotLook, plants.bombAmmo);
        goodBaron = GoodPlane<RedBaronGood>(GoodBaronLook, plants.redBaronAmmo);
    }

    /// <summary>Puts the fliers into their spawn slots, the friendly bombers into theirs, and the box burst into effect slot 3 when it is free.</summary>
    public void FillSlots(Prefabs prefabs)
    {
        void Put(ENEMY_TYPE type, Template template)
        {
            if ((int)type < prefabs._enemyPrefabs.Length) prefabs._enemyPrefabs[(int)type] = template;
        }
        Put(ENEMY_TYPE.INTELLIGENT, intelligent);
        Put(ENEMY_TYPE.ELUSIVE, elusive);
        Put(ENEMY_TYPE.STURDY_FELLOW, sturdyFellow);
        Put(ENEMY_TYPE.PILOT, pilot);
        Put(ENEMY_TYPE.RED_BARON, redBaron);
        Put(ENEMY_TYPE.BOX_PEPPER, box);
        // Both bombers go in or neither: an array of length 1 stays as it was.
        if (prefabs._goodPilotBase.Length > 1)
        {
            prefabs._goodPilotBase[0] = goodPilot;
            prefabs._goodPilotBase[1] = goodBaron;
        }
        // An effect already in slot 3 is kept. GameScene lets the attackers fill their effects
        // first, so theirs would win over this burst.
        if (prefabs._fertelizerEffect.Length > 3) prefabs._fertelizerEffect[3] ??= boxBurst;
    }

    /// <summary>
    /// hover drives three things together: the clip set, the flutter sound and the tap handler. A
    /// bird made with hover: false gets a null specSound.
    /// </summary>
    private Template Bird<T>(FlierLook look, AudioClip death, AudioClip dive, bool hover) where T : BirdEnemy, new()
    {
        var material = new Material { name = "bird_" + look.name, mainTexture = FlierArt.BirdAtlas(look) };
        var clips = FlierArt.BirdClips(look.size, hover);
        var flutter = hover ? FlierArt.Flutter("bird_hover") : null;
        return new Template(look.name, root =>
        {
            // Set on the root, so it also scales the rig and the effect objects parented below;
            // Plane has no such line.
            root.transform.localScale = Vector3.One * CONST.CHARACTER_SIZE_MULTIPLIER;
            var anim = TemplateClips.Add(root, clips);
            var smr = FlierArt.BuildBird(root, look, material);
            var bird = root.AddComponent<T>();
            bird.anim = anim;
            bird.smr = smr;
            bird.deathSound = death;
            bird.attackSound = dive;
            bird.specSound = flutter;
            // Half the look's size: the sturdy bird (1.4) passes 0.7, which puts its slow mark at
            // 0.63 before the root's scale.
            enemies.AddEffects(root, bird, 0.5f * look.size);
            // Only the bird that stops in the air can be knocked down by a tap.
            if (hover) root.AddComponent<SturdlyFellowClick>().bird = bird;
        });
    }

    /// <summary>
    /// The enemy planes get clips made with canFall, a death sound and the effects; the friendly
    /// ones in GoodPlane get none of these.
    /// </summary>
    private Template Plane<T>(FlierLook look, AudioClip death) where T : PilotBase, new()
    {
        var material = new Material { name = "plane_" + look.name, mainTexture = FlierArt.PlaneAtlas(look) };
        var clips = FlierArt.PlaneClips(look.size, canFall: true);
        return new Template(look.name, root =>
        {
            var anim = TemplateClips.Add(root, clips);
            var smr = FlierArt.BuildPlane(root, look, material);
            var plane = root.AddComponent<T>();
            plane.anim = anim;
            plane.smr = smr;
            plane.deathSound = death;
            // Hands over the template, not a finished canopy. The field is read when the callback
            // runs, and the constructor has set it before making pilot and redBaron.
            plane.parachute = chute;
            enemies.AddEffects(root, plane, 0.6f * look.size);
        });
    }

    private Template GoodPlane<T>(FlierLook look, Template bomb) where T : GoodPilotBase, new()
    {
        var material = new Material { name = "plane_" + look.name, mainTexture = FlierArt.PlaneAtlas(look) };
        var clips = FlierArt.PlaneClips(look.size, canFall: false);
        return new Template(look.name, root =>
        {
            var anim = TemplateClips.Add(root, clips);
            FlierArt.BuildPlane(root, look, material);
            var plane = root.AddComponent<T>();
            plane.anim = anim;
            plane.ammo = bomb;
            root.AddComponent<GoodPilotClick>().owner = plane;
        });
    }

    /// <summary>A canopy sprite with its lines' end at the origin's offset; it keeps itself only while its walker comes down.</summary>
    private static Template Canopy(string name, Texture picture, float height, Vector3 at)
    {
        var sprite = Sprite.Whole(picture, height);
        return new Template(name, root =>
        {
            // Sets the root's own offset, so whoever attaches the canopy must keep its local
            // position instead of resetting it.
            root.transform.localPosition = at;
            var view = new GameObject("canopy");
            view.transform.SetParent(root.transform, false);
            view.AddComponent<SpriteRenderer>().sprite = sprite;
            root.AddComponent<Chute>();
        });
    }

    /// <summary>The parachuted box: a canopy above a crate whose material shows the kind's tile.</summary>
    private Template Box()
    {
        var canopy = Sprite.Whole(FlierArt.Canopy("box_canopy", new SKColor(0xf4, 0xf4, 0xf0), new SKColor(0xd8, 0x40, 0x30)), 0.9f);
        var sheet = FlierArt.BoxSheet();
        var crack = FlierArt.Crack("box_crack");
        return new Template("aero_box", root =>
        {
            var top = new GameObject("canopy");
            top.transform.SetParent(root.transform, false);
            top.transform.localPosition = new Vector3(0f, 0.45f, 0.01f);
            top.AddComponent<SpriteRenderer>().sprite = canopy;
            var crate = new GameObject("box");
            crate.transform.SetParent(root.transform, false);
            crate.transform.localPosition = new Vector3(0f, -0.28f, 0f);
            // The square reaches 0.24 either way, so with its centre at -0.28 the crate spans
            // -0.52 to -0.04 and hangs just under the root's origin.
            crate.AddComponent<MeshFilter>().sharedMesh = Quad.Make(-0.24f, -0.24f, 0.24f, 0.24f);
            // A new material for the box being built, unlike the birds and planes: it can show
            // another tile of the shared sheet without changing the boxes already in the air.
            crate.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "aero_box", mainTexture = sheet };
            var unit = root.AddComponent<AeroEnemy>();
            unit.box = crate.transform;
            unit.deathSound = crack;
        });
    }
}
