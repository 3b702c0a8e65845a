/*
 * Prepares everything the special attackers need before a battle can spawn them. The constructor
 * calls one private method per attacker; each makes its material, clips and sounds once and
 * captures them in the callback it hands to Template, so every run of that callback shares them.
 * The callback assembles the object tree: clips and rig first, then gear and vine, then the unit
 * component that gets references to all of these, and last the effects from the walkers'
 * templates. FillSlots and FillEffects then place the finished templates in the caller's arrays,
 * where the index is the enemy type or effect number.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The templates of the kamikaze with his fuse, the pyrotechnist with his rocket, the two
/// gorillas with their vines, and the plates' dust and debris. Textures paint on first draw.
/// </summary>
public sealed class AttackerTemplates
{
    public static readonly WalkerLook KamikazeLook = new("kamikaze",
        new SKColor(0xa4, 0xc8, 0x84), new SKColor(0x8a, 0x5c, 0x34), new SKColor(0x4c, 0x40, 0x34), new SKColor(0x6e, 0x48, 0x2a), WalkerHat.Goggles, 0.95f);

    public static readonly WalkerLook PyrotechnistLook = new("pyrotechnist",
        new SKColor(0x9a, 0xc4, 0x8a), new SKColor(0xe0, 0x88, 0x2c), new SKColor(0x3c, 0x4c, 0x6c), new SKColor(0x2c, 0x5c, 0xb0), WalkerHat.Beanie, 1.05f);

    /// <summary>The gorillas' sizes against a walker's.</summary>
    public const float GorillaSize = 1.2f;
    public const float BigGorillaSize = 1.45f;

    private readonly EnemyTemplates walkers;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the two materials below
    /// exist before any template is made. They go out as sharedMaterial: a change to one shows on
    /// every object that uses it.
    /// </summary>
    private readonly Material flameMaterial = new() { name = "fuse_flame", mainTexture = AttackerArt.Flame() };
    private readonly Material vineMaterial = new() { name = "vine", mainTexture = AttackerArt.Vine() };
    /// <summary>
    /// Additive drawing adds its colour to what lies behind, so the dark parts of the picture fade
    /// out and overlapping sparks grow brighter.
    /// </summary>
    private readonly Material starsMaterial = new(ShaderKind.Additive)
    {
        name = "rocket_stars",
        mainTexture = BattleArt.Spark("rocket_stars", new SKColor(0xff, 0xf8, 0xc0), new SKColor(0xff, 0x60, 0x20)),
    };

    public readonly Template kamikaze;
    public readonly Template pyrotechnist;
    public readonly Template gorilla;
    public readonly Template bigGorilla;
    public readonly Template plateBreak;
    public readonly Template plateDust;

    public AttackerTemplates(EnemyTemplates walkers)
    {
        // Set before the templates are made, because their callbacks read the field through this
        // instance when they run.
        this.walkers = walkers;
        kamikaze = Kamikaze();
        pyrotechnist = Pyrotechnist();
        gorilla = Gorilla(false);
        bigGorilla = Gorilla(true);
        // The last argument is the stars' starting speed. With Burst's 0.7 s star life, shards at
        // 3 fly about 2.1 units before gravity bends them, while dust at 1.4 stays within about 1
        // unit.
        plateBreak = BattleTemplates.Burst("plate_break", new SKColor(0xe0, 0xe0, 0xe4), new SKColor(0x70, 0x70, 0x7c), 3f);
        plateDust = BattleTemplates.Burst("plate_dust", new SKColor(0xf0, 0xe0, 0xc0), new SKColor(0x9a, 0x80, 0x60), 1.4f);
    }

    /// <summary>
    /// Writes into the caller's array and replaces whatever stood in these slots; all other slots
    /// are left as they are.
    /// </summary>
    public void FillSlots(Template?[] enemySlots)
    {
        void Put(ENEMY_TYPE type, Template template)
        {
            // A type whose number lies past the end is skipped instead of throwing: with 5 slots,
            // numbers 0 to 4 are stored and 5 is dropped.
            if ((int)type < enemySlots.Length) enemySlots[(int)type] = template;
        }
        Put(ENEMY_TYPE.KAMIKAZE, kamikaze);
        Put(ENEMY_TYPE.PYROTECHNIST, pyrotechnist);
        Put(ENEMY_TYPE.GORILLA, gorilla);
        Put(ENEMY_TYPE.GORILLA_BIG, bigGorilla);
    }

    /// <summary>Effect 5, a plate or a shield breaking, and 6, a plate landing.</summary>
    public void FillEffects(Template?[] effects)
    {
        // Each effect is checked by itself, so an array that ends between the two numbers still
        // gets the lower one.
        if (effects.Length > Prefabs.EFFECT_PLATE_BREAK) effects[Prefabs.EFFECT_PLATE_BREAK] = plateBreak;
        if (effects.Length > Prefabs.EFFECT_PLATE_DUST) effects[Prefabs.EFFECT_PLATE_DUST] = plateDust;
    }

    private Template Kamikaze()
    {
        var look = KamikazeLook;
        var material = new Material { name = "walker_kamikaze", mainTexture = WalkerArt.Atlas(look, AttackerArt.PaintKamikazeGear) };
        // No "at_loop": he hits his bag once, in his own blast.
        var clips = WalkerArt.Clips(look.size, carrying: false, fastRun: false, attackLoop: false, special: false);
        var death = WalkerArt.DeathSound("kamikaze_death", 1.3f);
        var hit = WalkerArt.AttackSound("kamikaze_hit");
        var fuse = AttackerArt.Hiss("kamikaze_fuse", 0.8f);
        return new Template(look.name, root =>
        {
            var anim = TemplateClips.Add(root, clips);
            var s = look.size;
            // Must come before the wick, which looks up the "body" child that the rig brings.
            var smr = WalkerArt.BuildRig(root, look, material);
            // The dynamite's rectangle, scaled with the walker: at s = 1 it runs from -0.24 to
            // 0.06 across and from 0 to 0.22 up. The wick's place below is worked out from the
            // same four numbers, so changing them moves both.
            float x0 = -0.24f * s, y0 = 0f, x1 = 0.06f * s, y1 = 0.22f * s;
            var dynamite = WalkerArt.BuildGear(root, material, "dynamite", "body", x0, y0, x1, y1, AttackerArt.DynamitePixels);
            // Small z steps settle what covers what: the dynamite at -0.01, the wick and its flame
            // at -0.02 in front of it.
            dynamite.transform.localPosition = new Vector3(0f, 0f, -0.01f);

            var wickObject = new GameObject("wick");
            wickObject.transform.SetParent(root.transform.Find("body"), false);
            // FuseTip is a fraction of the dynamite's rectangle, not a distance. At s = 1, a
            // fraction of 0.5 across gives -0.24 + 0.5 × 0.3 = -0.09. As a child of the body, the
            // wick follows the body's animation.
            wickObject.transform.localPosition = new Vector3(x0 + AttackerArt.FuseTip.X * (x1 - x0), y0 + AttackerArt.FuseTip.Y * (y1 - y0), -0.02f);
            var flame = new GameObject("flame");
            flame.transform.SetParent(wickObject.transform, false);
            flame.AddComponent<MeshFilter>().sharedMesh = AttackerArt.FlameQuad(s);
            var flameView = flame.AddComponent<MeshRenderer>();
            flameView.sharedMaterial = flameMaterial;
            // The flame starts hidden; the wick holds this renderer in mr.
            flameView.enabled = false;
            var wick = wickObject.AddComponent<KamikazeWick>();
            wick.center = flame.transform;
            wick.mr = flameView;
            // Drawn over what is behind it, so that it shows against a bright sky too.
            wick.shader = ShaderKind.Transparent;

            var unit = root.AddComponent<Enemies.Kamikaze>();
            unit.anim = anim;
            unit.smr = smr;
            unit.smrAdd = new[] { dynamite };
            unit.deathSound = death;
            unit.attackSound = hit;
            unit.specSound = fuse;
            unit.wick = wick;
            // The unit and its wick refer to each other, so this link can be set only once both
            // components exist.
            wick.kamikaze = unit;
            walkers.AddEffects(root, unit, s);
        });
    }

    private Template Pyrotechnist()
    {
        var look = PyrotechnistLook;
        var material = new Material { name = "walker_pyrotechnist", mainTexture = WalkerArt.Atlas(look, AttackerArt.PaintPyrotechnistGear) };
        // Turned into a list so that "death2" can join the common walker clips.
        var clips = WalkerArt.Clips(look.size, carrying: false, fastRun: false, attackLoop: true, special: true).ToList();
        // Tapped out: he shakes, clutching at his burning rocket, until it goes off.
        clips.Add(WalkerArt.Clip("death2", 0.7f, WrapMode.Once,
            ("body", AnimatedProperty.RotationZ, new[] { (0f, 0f), (0.1f, -12f), (0.2f, 12f), (0.3f, -14f), (0.4f, 14f), (0.5f, -16f), (0.7f, 10f) }),
            ("body/armF", AnimatedProperty.RotationZ, new[] { (0f, -80f), (0.2f, 160f), (0.4f, 120f), (0.7f, 170f) }),
            ("body/armB", AnimatedProperty.RotationZ, new[] { (0f, -70f), (0.2f, 150f), (0.4f, 110f), (0.7f, 160f) })));
        var clipArray = clips.ToArray();
        var death = WalkerArt.DeathSound("pyrotechnist_death", 1.1f);
        var hit = WalkerArt.AttackSound("pyrotechnist_hit");
        // The sounds are told apart only by position: 0 the fuse's hiss, 1 the bang, 2 the thud of
        // planting. Keep this order; the launch sound is separate and goes to the rocket itself.
        var sounds = new AudioClip?[] { AttackerArt.Hiss("rocket_fuse", 0.6f), AttackerArt.Bang("pyrotechnist_bang"), AttackerArt.Thud("rocket_planted", 1.6f) };
        var launch = AttackerArt.Whoosh("rocket_launch");
        return new Template(look.name, root =>
        {
            var anim = TemplateClips.Add(root, clipArray);
            var s = look.size;
            var smr = WalkerArt.BuildRig(root, look, material);

            // The carried rocket rides on his back, slanting; its fuse spark hangs below it.
            var carried = new GameObject("rocket");
            carried.transform.SetParent(root.transform.Find("body"), false);
            carried.transform.localPosition = new Vector3(0.14f * s, -0.05f * s, 0.02f);
            carried.transform.localEulerAngles = new Vector3(0f, 0f, -18f);
            // Skinned meshes without bones follow their own object; as such they take the damaged look.
            var carriedView = carried.AddComponent<SkinnedMeshRenderer>();
            carriedView.sharedMesh = AttackerArt.CarriedRocket(s);
            // A copy of the material, so the grey tint colours the rocket alone and not the body,
            // which draws with the first one. The Enemies prefix is needed because plain
            // Pyrotechnist here means the method.
            carriedView.material = new Material(material) { name = "carried_rocket", color = Enemies.Pyrotechnist.Grey };
            var fuse = new GameObject("fuse");
            fuse.transform.SetParent(carried.transform, false);
            // Relative to the carried rocket, whose slant it shares: 0.02 - 0.005 = 0.015 from the
            // body, so the spark lies just in front of the rocket but still behind the man.
            fuse.transform.localPosition = new Vector3(0f, 0f, -0.005f);
            fuse.AddComponent<MeshFilter>().sharedMesh = AttackerArt.FuseSpark(s);
            fuse.AddComponent<MeshRenderer>().sharedMaterial = material;
            var wick = fuse.AddComponent<PyrotechnistWick>();

            var standing = new GameObject("standing rocket");
            standing.transform.SetParent(root.transform, false);
            standing.transform.localPosition = new Vector3(0.3f, 0f, 0f);
            standing.transform.localEulerAngles = new Vector3(350f, 90f, 270f);
            var standingView = standing.AddComponent<SkinnedMeshRenderer>();
            standingView.sharedMesh = AttackerArt.StandingRocket(1f);
            standingView.sharedMaterial = material;
            // Two separate rockets exist from the start: the carried one visible, this one hidden.
            standingView.enabled = false;
            var stars = Stars(standing);
            var rocket = standing.AddComponent<PyrotechnistRocket>();
            rocket.stars = stars;
            rocket.smr = standingView;
            rocket.sound = launch;

            var unit = root.AddComponent<Enemies.Pyrotechnist>();
            unit.anim = anim;
            unit.smr = smr;
            unit.smrAdd = new[] { carriedView };
            unit.deathSound = death;
            unit.attackSound = hit;
            unit.rocket = rocket;
            unit.itemBones = new[] { fuse.transform, carried.transform };
            // The same renderer is also in smrAdd, so a change made through either reference shows
            // on the one carried rocket.
            unit.rocketRenderer = carriedView;
            unit.spec_sounds = sounds;
            wick.pyrotechnist = unit;
            walkers.AddEffects(root, unit, s);
        });
    }

    /// <summary>Sparkles around the standing rocket while its fuse burns down.</summary>
    private ParticleSystem Stars(GameObject rocket)
    {
        var go = new GameObject("stars");
        go.transform.SetParent(rocket.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sharedMaterial = starsMaterial;
        // Nothing sparkles until the system is started through the reference that the rocket keeps
        // in stars.
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1f;
        // At 18 a second and 0.6 s of life about 11 sparks are alive at once, well below the limit
        // of 30; raising rate or life beyond that limit would thin the stream.
        ps.rateOverTime = 18f;
        ps.startLifetime = 0.6f;
        ps.startSpeed = 0.9f;
        ps.startSize = 0.16f;
        ps.shapeAngle = 360f;
        ps.shapeRadius = 0.08f;
        ps.gravityModifier = 0.3f;
        ps.endAlpha = 0f;
        ps.endSizeMultiplier = 0.3f;
        ps.maxParticles = 30;
        // Sparks already thrown stay where they are in the world when the rocket moves, instead of
        // travelling along with it.
        ps.simulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    private Template Gorilla(bool big)
    {
        var size = big ? BigGorillaSize : GorillaSize;
        var material = new Material { name = big ? "gorilla_big" : "gorilla", mainTexture = AttackerArt.GorillaAtlas(big) };
        var clips = AttackerArt.GorillaClips(size, big);
        var death = WalkerArt.DeathSound(big ? "gorilla_big_death" : "gorilla_death", big ? 0.45f : 0.6f);
        var hit = WalkerArt.AttackSound(big ? "gorilla_big_hit" : "gorilla_hit");
        var landing = AttackerArt.Thud(big ? "gorilla_big_landing" : "gorilla_landing", big ? 0.8f : 1f);
        // Only the big gorilla has a chest drum; for the other one specSound stays null.
        var drum = big ? AttackerArt.ChestDrum("gorilla_chest") : null;
        return new Template(big ? "gorilla_big" : "gorilla", root =>
        {
            var anim = TemplateClips.Add(root, clips);
            var smr = AttackerArt.BuildGorillaRig(root, size, material);

            // The vine rises from the raised hands to its hanging point, ten cell radii above the feet.
            var hands = AttackerArt.HandsHeight * size;
            // Dividing by the character scale turns a world distance into the gorilla's own units.
            // Say the radius is 0.5, the scale 0.5 and the hands at 1.2: 5 / 0.5 - 1.2 = 8.8.
            // Hands plus length is then 10 for either size, so both vines end at the same height.
            // The inner limit prevents division by zero, the outer one keeps the vine at least 1
            // long.
            var length = Math.Max(1f, 10f * CONST.CELL_RADIUS / Math.Max(0.01f, CONST.CHARACTER_SIZE_MULTIPLIER) - hands);
            var vine = new GameObject("liana");
            vine.transform.SetParent(root.transform, false);
            vine.transform.localPosition = new Vector3(0f, hands, 0.02f);
            vine.AddComponent<MeshFilter>().sharedMesh = AttackerArt.VineQuad(0.1f * size, length);
            vine.AddComponent<MeshRenderer>().sharedMaterial = vineMaterial;
            var liana = vine.AddComponent<Liana>();
            liana.isBig = big;
            // The vine is drawn from the start, but its behaviour stays off until something
            // enables it; the unit holds the reference.
            liana.enabled = false;

            var unit = root.AddComponent<GorillaEnemy>();
            unit.anim = anim;
            unit.smr = smr;
            unit.liana = liana;
            unit.deathSound = death;
            unit.attackSound = hit;
            unit.jumpEndSound = landing;
            unit.specSound = drum;
            walkers.AddEffects(root, unit, size);
        });
    }
}
