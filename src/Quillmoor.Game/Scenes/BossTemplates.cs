/*
 * Assembles the boss templates and puts them into the game's slot tables. The constructor first
 * makes the spark and the shots, then the bosses that refer to them; Standing builds the four
 * rigged bosses, while Cage and WalkingBoss cover the two that differ. Art, clips and sounds are
 * made once outside each build callback and shared, and the callback creates the objects and wires
 * the unit's fields. FillSlots runs on a finished instance and copies the templates into a Prefabs
 * object, skipping slots that its arrays are too short for.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Menus;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The templates of the bosses: the four standing bosses with their shots, the caged plant, the
/// walking boss, and the bosses' speech bubbles. Textures paint on first draw, so building a
/// template headless paints nothing.
/// </summary>
public sealed class BossTemplates
{
    /// <summary>The size of the slow, freeze and poison marks on a boss.</summary>
    private const float EffectSize = 1.8f;

    /// <summary>
    /// Read inside the build callbacks, through AddEffects, and not only in the constructor, so it
    /// has to stay set for as long as the templates are in use.
    /// </summary>
    private readonly EnemyTemplates enemies;
    /// <summary>
    /// Uses the same texture as the cannonBall shot, but at size 0.2 where the flying ball has
    /// 0.24.
    /// </summary>
    private readonly Sprite ballInMouth;

    public readonly Template captain, dracula, durodazudez, king, bossPlant, vivev, cannonBall, kingStone, hitSpark;

    public BossTemplates(EnemyTemplates enemies)
    {
        this.enemies = enemies;
        // The spark and the shots are assigned before the bosses because the cage, cannon and king
        // callbacks read these fields when they run. Assigned later, they could be read while
        // still null.
        hitSpark = BattleTemplates.Burst("boss_spark", new SKColor(0xff, 0xf4, 0xc0), new SKColor(0xe0, 0x90, 0x20), 3f);
        var ball = BossArt.Ball("boss_cannon_ball", new SKColor(0x80, 0x80, 0x8c), new SKColor(0x14, 0x14, 0x18));
        ballInMouth = Sprite.Whole(ball, 0.2f);
        cannonBall = Shot<DurodazudezBullet>("cannon_ball", ball, 0.24f);
        kingStone = Shot<KingBullet>("king_stone", BossArt.Ball("boss_king_stone", new SKColor(0xd8, 0xc8, 0xa8), new SKColor(0x6a, 0x5a, 0x44)), 0.2f);

        captain = Standing<Captain>("captain", BossArt.CaptainRig(), BossArt.PaintCaptain, BossArt.CaptainClips(), new[]
        {
            BossArt.Voice("captain_call", 0.8f, 300f, 520f, 0.4f),
            BossArt.Laugh("captain_laugh", 0.8f),
            BossArt.Voice("captain_hurt", 0.5f, 260f, 140f, 1.5f),
        }, BossArt.Voice("captain_death", 1.4f, 220f, 70f, 2f));

        dracula = Standing<Dracula>("dracula", BossArt.DraculaRig(), BossArt.PaintDracula, BossArt.DraculaClips(), new[]
        {
            BossArt.Laugh("dracula_laugh", 1.3f),
            BossArt.Voice("dracula_hiss", 0.7f, 600f, 420f, 3f),
            BossArt.Voice("dracula_hurt", 0.6f, 420f, 180f, 2f),
            BossArt.Voice("dracula_cackle", 0.9f, 380f, 620f, 1f),
        }, BossArt.Voice("dracula_death", 1.6f, 400f, 90f, 3f));

        durodazudez = Standing<Durodazudez>("durodazudez", BossArt.DurodazudezRig(), BossArt.PaintDurodazudez, BossArt.DurodazudezClips(), new[]
        {
            BossArt.Laugh("durodazudez_laugh", 0.55f),
            BossArt.Voice("durodazudez_huh", 0.5f, 140f, 240f, 0.5f),
            BossArt.Voice("durodazudez_grunt", 0.6f, 160f, 110f, 1f),
        }, BossArt.Voice("durodazudez_death", 1.6f, 150f, 50f, 2f), CannonParts);

        king = Standing<KingBoss>("king", BossArt.KingRig(), BossArt.PaintKing, BossArt.KingClips(), new[]
        {
            BossArt.Voice("king_cry", 1f, 380f, 300f, 4f),
            BossArt.Voice("king_hop", 0.4f, 220f, 330f, 0.3f),
            BossArt.Voice("king_wound", 0.6f, 330f, 150f, 2f),
            BossArt.Whoosh("king_throw"),
            BossArt.Voice("king_spoiled", 0.6f, 280f, 200f, 3f),
            BossArt.Bang("king_quake", 1.2f, 45f),
            BossArt.Voice("king_dying", 0.8f, 300f, 120f, 3f),
            BossArt.Bang("king_end", 0.9f, 70f),
        }, BossArt.Voice("king_death", 1.2f, 260f, 80f, 2f), (root, unit) =>
        {
            // The king's stones start from a marker parented to the front arm, so the starting
            // point follows the arm as the clips swing it. The path has to match the node names
            // that the king's rig builds.
            var hand = new GameObject("bulletPosition");
            hand.transform.SetParent(root.transform.Find("pivot/body/armF"), false);
            hand.transform.localPosition = BossArt.Hand;
            unit.bulletPosition = hand.transform;
            unit.bulletPrefab = kingStone;
        });

        bossPlant = Cage();
        vivev = WalkingBoss();
    }

    /// <summary>Puts the bosses into boss slots 1 to 5, the walking boss into its spawn slot, the speech bubbles into bubble slots 0 to 3 and the hit spark into effect slot 2.</summary>
    public void FillSlots(Prefabs prefabs)
    {
        var bosses = prefabs._bossPrefabs;
        // The position in this array is the boss slot number. The null only fills index 0, which
        // the loop skips, so whatever the table holds in slot 0 stays.
        Template?[] byslot = { null, captain, bossPlant, durodazudez, king, dracula };
        // Stops at the shorter of the two arrays: a table of length 4 gets slots 1 to 3, and a
        // table longer than 6 keeps its own entries from slot 6 on.
        for (var i = 1; i < Math.Min(bosses.Length, byslot.Length); i++) bosses[i] = byslot[i];
        if (Battle.Enemies.VIVEV_SLOT < prefabs._enemyPrefabs.Length) prefabs._enemyPrefabs[Battle.Enemies.VIVEV_SLOT] = vivev;

        var bubbles = prefabs._bubleTexts;
        // Array.Resize puts a new, longer array into the local variable and leaves the one in
        // prefabs as it was, which is why the result is written back after the loop. Existing
        // entries are carried over.
        if (bubbles.Length < BubleText.RELOAD_INDEX + 1) Array.Resize(ref bubbles, BubleText.RELOAD_INDEX + 1);
        // Ends before RELOAD_INDEX, so that last slot is not given a bubble here: it keeps its old
        // entry, or is null if the array has just grown.
        for (var i = 0; i < BubleText.RELOAD_INDEX; i++) bubbles[i] = Bubble(i);
        prefabs._bubleTexts = bubbles;

        var effects = prefabs._fertelizerEffect;
        // Filled only while empty, so a spark that was put there earlier wins over this one.
        if (effects.Length > 2 && effects[2] == null) effects[2] = hitSpark;
    }

    private static Template Bubble(int index)
    {
        // The pivot is the tail, so placing the bubble places the tip of its tail and the rest
        // spreads out from there. At 2 pixels per unit the bubble is half as many units wide as
        // BubbleWidth has pixels.
        var sprite = Sprite.Create(BossArt.Bubble(index), new Rect(0, 0, BossArt.BubbleWidth, BossArt.BubbleHeight), BossArt.BubbleTail, 2f);
        return new Template("BossBubble" + index, root =>
        {
            root.AddComponent<SpriteRenderer>().sprite = sprite;
            root.AddComponent<BubleText>();
        });
    }

    /// <summary>
    /// Shared recipe for a boss with a rig. The rig has to be built before configure runs, because
    /// the king's and the cannon's extra parts look up rig nodes by path. The optional configure
    /// step gets the unit already typed as T, so it can set fields that DefaultBoss does not have.
    /// </summary>
    private Template Standing<T>(string name, BossRig rig, Action<SKCanvas, int> paint, AnimationClip[] clips, AudioClip?[] sounds,
        AudioClip death, Action<GameObject, T>? configure = null) where T : DefaultBoss, new()
    {
        // One material per kind of boss, made outside the callback: a change to it shows on each
        // boss built from this template.
        var material = new Material { name = "boss_" + name, mainTexture = rig.Atlas(name, paint) };
        var hit = WalkerArt.AttackSound("boss_hit_" + name);
        // Switched off in the template: the wave runner switches the boss on when it places it.
        return new Template(name, root =>
        {
            var anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            foreach (var clip in clips) anim.AddClip(clip);
            var smr = rig.Build(root, material);
            var unit = root.AddComponent<T>();
            unit.anim = anim;
            unit.smr = smr;
            unit.sounds = sounds;
            unit.deathSound = death;
            unit.attackSound = hit;
            enemies.AddEffects(root, unit, EffectSize);
            configure?.Invoke(root, unit);
            // Comes last, after configure, so the component is switched off only once all its
            // fields are set.
            unit.enabled = false;
        });
    }

    /// <summary>The cannon's mouth, the ball shown in it, its sparks and its bang.</summary>
    private void CannonParts(GameObject root, Durodazudez unit)
    {
        // The mouth hangs under the cannon node, and the ball, sparks and sound hang under the
        // mouth, so they all move with the cannon. The lookup relies on the rig having a node at
        // exactly this path.
        var cannon = root.transform.Find("pivot/body/cannon")!;
        var mouth = new GameObject("bulletPosition");
        mouth.transform.SetParent(cannon, false);
        mouth.transform.localPosition = BossArt.Muzzle;
        unit.bulletPosition = mouth.transform;
        unit.bullet = cannonBall;

        var ball = new GameObject("ball");
        ball.transform.SetParent(mouth.transform, false);
        ball.AddComponent<SpriteRenderer>().sprite = ballInMouth;
        unit.ball = ball.transform;

        var stars = new GameObject("stars");
        stars.transform.SetParent(mouth.transform, false);
        var ps = stars.AddComponent<ParticleSystem>();
        // The sparks loop once started but do not start by themselves; the unit gets the system
        // through its stars field.
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 0.5f;
        // At 30 particles a second that live 0.4 s, about 12 are alive at once, well under the
        // limit of 30. Each one travels about 0.8 x 0.4 = 0.32 units.
        ps.rateOverTime = 30f;
        ps.startLifetime = 0.4f;
        ps.startSpeed = 0.8f;
        ps.startSize = 0.08f;
        ps.startColor = new Color(1f, 0.85f, 0.3f, 1f);
        ps.shapeRadius = 0.04f;
        ps.shapeAngle = 360f;
        ps.endAlpha = 0f;
        ps.maxParticles = 30;
        ps.sharedMaterial = new Material(ShaderKind.Additive) { mainTexture = BattleArt.Spark("boss_stars", new SKColor(0xff, 0xf8, 0xc0), new SKColor(0xf0, 0x90, 0x10)) };
        unit.stars = ps;

        var boom = new GameObject("boom");
        boom.transform.SetParent(mouth.transform, false);
        var source = boom.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = BossArt.Bang("durodazudez_cannon", 0.8f, 60f);
        unit.boomSound = source;
    }

    /// <summary>
    /// A shot is one object with a picture and its bullet component. The sprite is made once here
    /// and shared by the shots built from the template.
    /// </summary>
    private static Template Shot<T>(string name, Texture picture, float size) where T : BossBullet, new()
    {
        var sprite = Sprite.Whole(picture, size);
        return new Template(name, root =>
        {
            root.AddComponent<SpriteRenderer>().sprite = sprite;
            root.AddComponent<T>();
        });
    }

    /// <summary>The caged plant: the cage stands in front of whatever plant the level shows.</summary>
    private Template Cage()
    {
        // Only a pattern to copy: the callback makes a new material from it for each cage. The 0.5
        // scale shows one quarter of the picture at a time.
        var cageMat = new Material { name = "boss_cage", mainTexture = BossArt.Cage(), mainTextureScale = new Vector2(0.5f, 0.5f) };
        // The lower edge is at y 0, so the cage stands on the root's position, 1.44 units wide and
        // 1.3 high.
        var mesh = Quad.Make(-0.72f, 0f, 0.72f, 1.3f);
        var death = WalkerArt.AttackSound("cage_break");
        return new Template("boss_plant", root =>
        {
            var cage = new GameObject("cage");
            cage.transform.SetParent(root.transform, false);
            cage.transform.localPosition = new Vector3(0f, 0f, -0.2f);
            cage.AddComponent<MeshFilter>().sharedMesh = mesh;
            // Each cage has its own material, because its stages move the texture.
            var material = new Material(cageMat);
            cage.AddComponent<MeshRenderer>().sharedMaterial = material;
            var unit = root.AddComponent<BossPlant>();
            unit.cage = cage;
            unit.cageMat = material;
            unit.effect = hitSpark;
            unit.deathSound = death;
            enemies.AddEffects(root, unit, EffectSize);
            unit.enabled = false;
        });
    }

    /// <summary>
    /// Follows the same steps as Standing, but the unit is a Vivev, goes into an enemy slot instead
    /// of a boss slot, and is not switched off at the end.
    /// </summary>
    private Template WalkingBoss()
    {
        var rig = BossArt.VivevRig();
        var material = new Material { name = "boss_vivev", mainTexture = rig.Atlas("vivev", BossArt.PaintVivev) };
        var clips = BossArt.VivevClips();
        var sounds = new[] { BossArt.Bang("vivev_thump", 0.7f, 40f), BossArt.Voice("vivev_roar", 1.2f, 120f, 90f, 4f) };
        var death = BossArt.Voice("vivev_death", 1.5f, 140f, 45f, 3f);
        var hit = WalkerArt.AttackSound("vivev_hit");
        return new Template("vivev", root =>
        {
            var anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            foreach (var clip in clips) anim.AddClip(clip);
            var smr = rig.Build(root, material);
            var unit = root.AddComponent<Vivev>();
            unit.anim = anim;
            unit.smr = smr;
            unit.sounds = sounds;
            unit.deathSound = death;
            unit.attackSound = hit;
            enemies.AddEffects(root, unit, EffectSize);
        });
    }
}
