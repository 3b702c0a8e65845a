/*
 * Makes the templates for three jumping carrots, a carrot plane and a frog. The carrots share one
 * generic builder, Walker, and differ by atlas, sounds, facing and, for the box carrier, extra
 * parts; Bomber and Frog have recipes of their own. Each recipe makes its art, clips and sounds
 * first and captures them in a callback that assembles the objects and sets the unit's fields.
 * FillSlots places the four enemies in the enemy table, while the frog is reached through its
 * field only.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The carrots on the walkers' rig and clips, the carrot bomber on the planes' rig, and the frog.
/// Textures paint on first draw, so building a template headless paints nothing.
/// </summary>
public sealed class CarrotTemplates
{
    public static readonly FlierLook BomberLook = new("carrot_bomber", new SKColor(0xf0, 0x8a, 0x24), new SKColor(0x4c, 0xa8, 0x38), new SKColor(0xf8, 0xf0, 0xd8));

    /// <summary>
    /// One look for all three carrots: its size feeds the clips and the effect marks and the look
    /// itself feeds the rig, so changing it here keeps them in step. The pictures differ through
    /// CarrotArt.Atlas.
    /// </summary>
    private static readonly WalkerLook CarrotLook = new("carrot", SKColors.Orange, SKColors.Orange, SKColors.Orange, SKColors.Green, WalkerHat.Helmet, 0.9f);

    private readonly EnemyTemplates enemies;

    public readonly Template carrot, carrotBomb, carrotBox, bomber, frog;

    public CarrotTemplates(EnemyTemplates enemies, Template bonus)
    {
        // Set before the templates are made, because the Walker and Bomber callbacks read it for
        // AddEffects.
        this.enemies = enemies;
        var squeak = CarrotArt.Squeak("carrot_squeak");
        var cheer = CarrotArt.Cheer("carrot_cheer");
        carrot = Walker<Carrot>(CarrotArt.Kind.Carrot, squeak, cheer, facesRight: false);
        carrotBomb = Walker<CarrotBombNew>(CarrotArt.Kind.Bomb, WalkerArt.DeathSound("carrot_bomb", 0.5f), cheer, facesRight: true);
        carrotBox = Walker<CarrotBox>(CarrotArt.Kind.Box, squeak, cheer, facesRight: true);
        bomber = Bomber();
        frog = Frog(bonus);
    }

    /// <summary>Carrot 5, bomber 6, carrot with box 9 (the bomber's drop), carrot bomb 16.</summary>
    public void FillSlots(Template?[] enemySlots)
    {
        // A slot past the end of the table is skipped without an error, so a short table simply
        // lacks that enemy.
        void Put(int slot, Template template)
        {
            if (slot < enemySlots.Length) enemySlots[slot] = template;
        }
        Put((int)ENEMY_TYPE.CARROT, carrot);
        Put(6, bomber);
        Put(CarrotBomber.CARROT_BOX_SLOT, carrotBox);
        Put((int)ENEMY_TYPE.CARROT_BOMB, carrotBomb);
    }

    /// <summary>
    /// Kind.Box and CarrotBox have to be passed together: the kind decides whether the crate and
    /// glows are built, and the type decides whether they are handed to the unit. The reach clip
    /// ends up in attackSound.
    /// </summary>
    private Template Walker<T>(CarrotArt.Kind kind, AudioClip death, AudioClip reach, bool facesRight) where T : JumpEnemy, new()
    {
        var material = new Material { name = "carrot_" + kind, mainTexture = CarrotArt.Atlas(kind) };
        var carrying = kind == CarrotArt.Kind.Box;
        var clips = WalkerArt.Clips(CarrotLook.size, carrying, fastRun: false, attackLoop: false, special: false);
        var glows = carrying ? new[] { CarrotArt.Glow(1), CarrotArt.Glow(2), CarrotArt.Glow(3) } : Array.Empty<Texture>();
        // The name comes from the enum member, so renaming a member renames the template: Kind.Box
        // gives "carrot_box" and Kind.Carrot gives "carrot_carrot".
        return new Template("carrot_" + kind.ToString().ToLowerInvariant(), root =>
        {
            var anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            foreach (var clip in clips) anim.AddClip(clip);
            var smr = WalkerArt.BuildRig(root, CarrotLook, material);
            // The rightward carrots are drawn facing right.
            if (facesRight) smr.transform.localScale = new Vector3(-1f, 1f, 1f);
            // Stays null, and the glow list stays empty, for the carrots that carry nothing.
            SkinnedMeshRenderer? box = null;
            var glowObjects = new List<GameObject?>();
            if (carrying)
            {
                box = WalkerArt.BuildCarriedPlate(root, material);
                // The crate gets a new material on each build, over the same atlas, so changing it
                // touches neither the carrot's body nor another carrot's crate.
                box.sharedMaterial = new Material { name = "carrot_crate", mainTexture = material.mainTexture };
                // The three glows lie on the same spot and all start switched off. Their order in
                // the list is the order of the pictures, and CarrotBox receives them in that
                // order.
                foreach (var picture in glows)
                {
                    var glow = new GameObject("glow");
                    glow.transform.SetParent(root.transform, false);
                    glow.transform.localPosition = new Vector3(-0.2f, 0.32f, -0.02f);
                    glow.AddComponent<SpriteRenderer>().sprite = Sprite.Whole(picture, 0.34f);
                    glow.SetActive(false);
                    glowObjects.Add(glow);
                }
            }
            var unit = root.AddComponent<T>();
            unit.anim = anim;
            unit.smr = smr;
            unit.deathSound = death;
            unit.attackSound = reach;
            if (unit is CarrotBox carrotBox)
            {
                carrotBox.box = box;
                carrotBox.glows = glowObjects.ToArray();
            }
            enemies.AddEffects(root, unit, CarrotLook.size);
        });
    }

    private Template Bomber()
    {
        // Shared by the bombers built from this template, as are the clips and the sound.
        var material = new Material { name = "plane_carrot_bomber", mainTexture = FlierArt.PlaneAtlas(BomberLook) };
        var clips = FlierArt.PlaneClips(BomberLook.size, canFall: true);
        var death = FlierArt.Sputter("carrot_bomber_down");
        return new Template("carrot_bomber", root =>
        {
            var anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            foreach (var clip in clips) anim.AddClip(clip);
            var smr = FlierArt.BuildPlane(root, BomberLook, material);
            var plane = root.AddComponent<CarrotBomber>();
            plane.anim = anim;
            plane.smr = smr;
            plane.deathSound = death;
            // The marks are 0.6 of the look's size here, while the walking carrots use their full
            // size.
            enemies.AddEffects(root, plane, 0.6f * BomberLook.size);
        });
    }

    /// <summary>
    /// Needs nothing from EnemyTemplates, since a frog gets no effect marks, and so it can be
    /// static. The bonus template is only passed on to the unit.
    /// </summary>
    private static Template Frog(Template bonus)
    {
        var picture = Sprite.Whole(FrogArt.Picture(), FrogArt.Height);
        var tongueMaterial = new Material { name = "frog_tongue", mainTexture = FrogArt.Tongue() };
        var tongueMesh = FrogArt.TongueMesh();
        var clips = FrogArt.Clips();
        var jump = FrogArt.Croak("frog_croak");
        var lick = FrogArt.Lick("frog_lick");
        var chew = FrogArt.Chew("frog_chew");
        var spit = FrogArt.Spit("frog_spit");
        return new Template("frog", root =>
        {
            var body = new GameObject("body");
            body.transform.SetParent(root.transform, false);
            // Raised by half the picture's height, so the frog's lower edge, not its middle, lies
            // at the root's position.
            body.transform.localPosition = new Vector3(0f, FrogArt.Height / 2f, 0f);
            body.AddComponent<SpriteRenderer>().sprite = picture;
            var mouth = new GameObject("mouth");
            mouth.transform.SetParent(root.transform, false);
            mouth.transform.localPosition = FrogArt.Mouth;
            var tongue = new GameObject("tongue");
            tongue.transform.SetParent(root.transform, false);
            // At zero scale the tongue draws nothing, so it is hidden although its object is
            // active. It shows once its scale is raised through the transform handed to the unit.
            tongue.transform.localScale = Vector3.Zero;
            tongue.AddComponent<MeshFilter>().sharedMesh = tongueMesh;
            tongue.AddComponent<MeshRenderer>().sharedMaterial = tongueMaterial;
            var anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            foreach (var clip in clips) anim.AddClip(clip);
            var frog = root.AddComponent<Battle.Frog>();
            frog.anim = anim;
            frog.mouth = mouth.transform;
            frog.tongue = tongue.transform;
            frog.bonusPrefab = bonus;
            frog.jumpSound = jump;
            frog.attackSound = lick;
            frog.chewSound = chew;
            frog.splitSound = spit;
        });
    }
}
