/*
 * Makes the recipes from which the walking enemies and the boss base are spawned. The constructor
 * builds what a kind shares (atlas, material, clips, sounds); a Template callback then puts rig,
 * unit component and effects on the root it is handed. The callbacks hold on to this instance: the
 * first unit makes the slow sprite and the ice material, and later ones reuse them. FlierTemplates
 * calls AddEffects on the same instance, so fliers share them too. FillSlots lays the finished
 * templates into the spawn arrays, indexed by ENEMY_TYPE.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The templates of the walker kinds and of the boss base, and the pictures they share. Textures
/// paint on first draw, so building a template headless paints nothing.
/// </summary>
public sealed class EnemyTemplates
{
    /// <summary>
    /// The name reaches the template and its material ("walker_infantry"). The trailing number that
    /// some looks add is the size, which scales the clips and the effects; here it is left at its
    /// default.
    /// </summary>
    public static readonly WalkerLook InfantryLook = new("infantry",
        new SKColor(0x9c, 0xc8, 0x7a), new SKColor(0x6b, 0x8e, 0x3e), new SKColor(0x55, 0x6b, 0x2f), new SKColor(0x5a, 0x76, 0x34), WalkerHat.Helmet);

    public static readonly WalkerLook HeavyLook = new("heavy",
        new SKColor(0x8e, 0xbc, 0x74), new SKColor(0x4f, 0x5d, 0x6e), new SKColor(0x3c, 0x46, 0x52), new SKColor(0x3a, 0x44, 0x50), WalkerHat.HeavyHelmet, 1.1f);

    public static readonly WalkerLook GravediggerLook = new("gravedigger",
        new SKColor(0xa8, 0xc4, 0x8e), new SKColor(0x7a, 0x55, 0x36), new SKColor(0x4a, 0x3c, 0x30), new SKColor(0x5e, 0x44, 0x2c), WalkerHat.Cap);

    public static readonly WalkerLook SeniorLook = new("senior",
        new SKColor(0xa0, 0xb8, 0x98), new SKColor(0x30, 0x2c, 0x38), new SKColor(0x26, 0x22, 0x2c), new SKColor(0x1c, 0x1a, 0x22), WalkerHat.TopHat, 1.05f);

    public static readonly WalkerLook JacksonLook = new("dancer",
        new SKColor(0xb4, 0xd0, 0x96), new SKColor(0xc8, 0x2a, 0x2a), new SKColor(0x22, 0x22, 0x28), new SKColor(0x22, 0x22, 0x28), WalkerHat.Fedora);

    private readonly Texture slowMark = WalkerArt.SlowMark();
    private Sprite? slowSprite;
    private readonly Texture ice = WalkerArt.Snowflake();

    public readonly Texture burnMask = WalkerArt.BurnMask();

    public readonly Template infantry;
    public readonly Template heavyInfantry;
    public readonly Template gravedigger;
    public readonly Template seniorGravedigger;
    public readonly Template jackson;
    public readonly Template boss;

    /// <summary>The kamikaze, the pyrotechnist and the gorillas.</summary>
    public readonly AttackerTemplates attackers;

    /// <summary>
    /// Order matters at the end: AttackerTemplates receives this object, so it is made last, when
    /// the walker templates, the boss and the shared textures are already set.
    /// </summary>
    public EnemyTemplates()
    {
        var hit = WalkerArt.AttackSound("walker_hit");
        infantry = Walker<Infantry>(InfantryLook, WalkerArt.DeathSound("infantry_death", 1.2f), hit, carrying: false, fastRun: false, attackLoop: false, special: false);
        heavyInfantry = Walker<HeavyInfantry>(HeavyLook, WalkerArt.DeathSound("heavy_death", 0.8f), hit, carrying: false, fastRun: false, attackLoop: true, special: false);
        gravedigger = Walker<Gravedigger>(GravediggerLook, WalkerArt.DeathSound("digger_death", 1f), hit, carrying: true, fastRun: false, attackLoop: true, special: true);
        seniorGravedigger = Walker<SeniorGravedigger>(SeniorLook, WalkerArt.DeathSound("senior_death", 0.9f), hit, carrying: true, fastRun: false, attackLoop: true, special: true);
        // configure runs inside the template's callback, so the whoop is requested for the unit
        // being built, while the death clip is an argument and is made once, here.
        jackson = Walker<Jackson>(JacksonLook, WalkerArt.DeathSound("dancer_death", 1.4f), hit, carrying: false, fastRun: true, attackLoop: true, special: true,
            configure: j => j.specSound = WalkerArt.DeathSound("dancer_whoop", 2.2f));
        boss = Boss();
        attackers = new AttackerTemplates(this);
    }

    /// <summary>The wave runner's sounds: seven distant groans, the slow-down cue and the wave horn.</summary>
    public static AudioClip?[] RunnerSounds()
    {
        var sounds = new AudioClip?[9];
        // The second argument climbs by 0.12 a step: 0.5 for ambient_0, 0.74 for ambient_2, 1.22
        // for ambient_6. Slots 7 and 8 are left for the cue and the horn.
        for (var i = 0; i < 7; i++) sounds[i] = WalkerArt.DeathSound("ambient_" + i, 0.5f + 0.12f * i);
        sounds[7] = WalkerArt.Chime("slowdown_cue");
        sounds[8] = WalkerArt.Horn("wave_horn");
        return sounds;
    }

    /// <summary>Puts the templates into their spawn slots (by kind) and the boss slots 1 to 5.</summary>
    public void FillSlots(Template?[] enemySlots, Template?[] bossSlots)
    {
        void Put(ENEMY_TYPE type, Template template)
        {
            // A kind whose number lies past the end of the array is skipped without an error, so a
            // short array simply lacks it.
            if ((int)type < enemySlots.Length) enemySlots[(int)type] = template;
        }
        Put(ENEMY_TYPE.INFANTRY, infantry);
        Put(ENEMY_TYPE.HEAVY_INFANTRY, heavyInfantry);
        Put(ENEMY_TYPE.GRAVEDIGGER, gravedigger);
        Put(ENEMY_TYPE.SENIOR_GRAVEDIGGER, seniorGravedigger);
        Put(ENEMY_TYPE.JACKSON, jackson);
        attackers.FillSlots(enemySlots);
        // The boss base stands in every boss slot; the battle scene puts the boss kinds over it.
        for (var i = 1; i < Math.Min(6, bossSlots.Length); i++) bossSlots[i] = boss;
    }

    /// <summary>
    /// Makes the template of one walker kind. carrying has a double role: it selects the clips and
    /// also decides whether the unit gets a tool and a plate, so the clips and the rig stay in
    /// step.
    /// </summary>
    private Template Walker<T>(WalkerLook look, AudioClip death, AudioClip hit, bool carrying, bool fastRun, bool attackLoop, bool special,
        Action<T>? configure = null) where T : JumpEnemy, new()
    {
        // Made outside the callback, so the units of a kind share one atlas, one material and one
        // clip set. A change to the material at run time would show on them all.
        var atlas = WalkerArt.Atlas(look);
        var material = new Material { name = "walker_" + look.name, mainTexture = atlas };
        var clips = WalkerArt.Clips(look.size, carrying, fastRun, attackLoop, special);
        return new Template(look.name, root =>
        {
            var anim = TemplateClips.Add(root, clips);
            var smr = WalkerArt.BuildRig(root, look, material);
            // Stays empty for a kind that carries nothing, which gives smrAdd an empty array
            // rather than null.
            var add = new List<SkinnedMeshRenderer>();
            PlateEnemy? plate = null;
            if (carrying)
            {
                add.Add(WalkerArt.BuildTool(root, material));
                add.Add(WalkerArt.BuildCarriedPlate(root, material));
                plate = Plate(root, material);
            }
            var unit = root.AddComponent<T>();
            unit.anim = anim;
            unit.smr = smr;
            unit.smrAdd = add.ToArray();
            unit.deathSound = death;
            unit.attackSound = hit;
            AddEffects(root, unit, look.size);
            // plate is null unless carrying was true, so a PlateCarrier kind must be made with
            // carrying: true to have one.
            if (unit is PlateCarrier carrier) carrier.plate = plate;
            // Runs last, so it may override anything set above.
            configure?.Invoke(unit);
        });
    }

    /// <summary>The plate a digger carries: hidden, turned to lie flat until its flight stands it up.</summary>
    private static PlateEnemy Plate(GameObject digger, Material material)
    {
        var go = new GameObject("plate");
        go.transform.SetParent(digger.transform, false);
        go.transform.localPosition = new Vector3(-0.2f, 0.4f, 0f);
        go.transform.localEulerAngles = new Vector3(0f, 90f, 270f);
        go.AddComponent<MeshFilter>().sharedMesh = WalkerArt.PlateMesh();
        var view = go.AddComponent<MeshRenderer>();
        view.sharedMaterial = material;
        // Hides the picture alone: the object and its PlateEnemy are left active.
        view.enabled = false;
        return go.AddComponent<PlateEnemy>();
    }

    /// <summary>The slow mark, the freeze and ice-break particles and the poison marker a unit needs to take those effects.</summary>
    internal void AddEffects(GameObject root, BaseEnemy unit, float size)
    {
        // The height follows the unit's size: 0.99 for the heavy walker (1.1), 1.89 for the boss
        // (2.1). The small negative z brings the mark towards the camera, which GameScene places
        // at z -10.
        var slow = new GameObject("slow");
        slow.transform.SetParent(root.transform, false);
        slow.transform.localPosition = new Vector3(0f, 0.9f * size, -0.01f);
        // One sprite for every unit's mark: nobody changes it.
        slow.AddComponent<SpriteRenderer>().sprite = slowSprite ??= Sprite.Whole(slowMark, 0.22f);
        unit.slowdownObject = slow;

        // Loops while it plays: 14 particles a second living 0.9 seconds keep about 13 in the air,
        // well under the cap of 40.
        unit.freezeObject = Particles(root, "freeze", size, burst: 0, rate: 14f, speed: 0.25f, gravity: 0f, lifetime: 0.9f, loop: true,
            new Color(0.75f, 0.92f, 1f, 1f));
        unit.freezeDestroyObject = Particles(root, "freezeBreak", size, burst: 16, rate: 0f, speed: 1.4f, gravity: 0.6f, lifetime: 0.6f,
            loop: false, Color.white);

        var poison = new GameObject("poison");
        poison.transform.SetParent(root.transform, false);
        unit.poisonObject = poison;
    }

    // One material for the ice particles of every unit: nothing changes it once made.
    private Material? _iceMaterial;

    private ParticleSystem Particles(GameObject root, string name, float size, int burst, float rate, float speed, float gravity,
        float lifetime, bool loop, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.35f * size, -0.02f);
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing is emitted until other code starts the system; both effects are merely prepared
        // here.
        ps.playOnAwake = false;
        ps.loop = loop;
        ps.duration = loop ? 1f : 0.2f;
        ps.burstCount = burst;
        ps.rateOverTime = rate;
        ps.startSpeed = speed;
        ps.startSize = 0.12f;
        ps.startLifetime = lifetime;
        ps.startColor = color;
        ps.gravityModifier = gravity;
        ps.shapeRadius = 0.25f * size;
        ps.shapeAngle = 360f;
        ps.endAlpha = 0f;
        ps.maxParticles = 40;
        // Made at the first call, then shared by the freeze and the break systems alike; the tint
        // therefore sits in startColor, not in the material.
        ps.sharedMaterial = _iceMaterial ??= new Material(ShaderKind.Additive) { mainTexture = ice };
        return ps;
    }

    /// <summary>The boss base: a big walker figure standing at the right edge, swaying.</summary>
    private Template Boss()
    {
        // Walker is not used: the boss has one idle clip, no tool and no plate, and its Animation
        // is set up by hand below. Its size is 2.1, against 1.1 for the heavy walker.
        var look = new WalkerLook("boss", new SKColor(0x94, 0xb8, 0x80), new SKColor(0x2a, 0x3a, 0x6a), new SKColor(0x22, 0x2a, 0x44),
            new SKColor(0x2a, 0x3a, 0x6a), WalkerHat.TopHat, 2.1f);
        var material = new Material { name = "walker_boss", mainTexture = WalkerArt.Atlas(look) };
        var idle = WalkerArt.BossIdle(look.size);
        var hit = WalkerArt.AttackSound("boss_hit");
        var death = WalkerArt.DeathSound("boss_death", 0.6f);
        // Switched off in the template: the wave runner switches it on when it places it.
        return new Template("boss", root =>
        {
            var anim = root.AddComponent<Animation>();
            anim.AddClip(idle);
            anim.clip = idle;
            var smr = WalkerArt.BuildRig(root, look, material);
            var unit = root.AddComponent<DefaultBoss>();
            unit.smr = smr;
            unit.deathSound = death;
            unit.attackSound = hit;
            AddEffects(root, unit, look.size);
            unit.enabled = false;
        });
    }
}
