using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Menus;
using SkiaSharp;

namespace Quillmoor.Game.Scenes;

/// <summary>The templates of the battle scene: shelf boards, decorations, bags and their effects, comic words, score texts, speech bubbles, the slow-down marker.</summary>
public static class BattleTemplates
{
    public const string ComicsClip = "comics";

    /// <summary>A board whose mesh the grid builder writes; it shows the shared shelf material.</summary>
    public static Template Shelf(Material shelfMaterial) => new("Shelf", root =>
    {
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>().sharedMaterial = shelfMaterial;
    });

    /// <summary>A decoration one world unit high, standing on its bottom middle.</summary>
    public static Template Decoration(string name)
    {
        Sprite? sprite = null;
        return new Template(name, root =>
        {
            sprite ??= Sprite.Create(DecorationArt.Picture(name), new Rect(0, 0, DecorationArt.Size, DecorationArt.Size),
                new Vector2(0.5f, 0.03f), DecorationArt.Size);
            root.AddComponent<SpriteRenderer>().sprite = sprite;
        });
    }

    public static Template[] Decorations() => ShelfStuffNames.All.Select(Decoration).ToArray();

    /// <summary>
    /// A bag on its 3 × 2 atlas. The quad is twice as wide as high because the bag squeezes its
    /// width to 0.625; it stands 0.2 of a row below its cell point, on the ledge.
    /// </summary>
    public static Template Bag(Texture picture)
    {
        var atlas = new Material { name = "bag", mainTexture = picture };
        var marker = Sprite.Whole(BattleArt.Marker(), 0.45f);
        return new Template("Fertilizer", root =>
        {
            root.AddComponent<MeshFilter>().sharedMesh = Quad.Make(-0.78f, -0.21f, 0.78f, 0.57f);
            var look = root.AddComponent<MeshRenderer>();
            look.sharedMaterial = atlas;

            var bonus = new GameObject("Marker");
            bonus.transform.SetParent(root.transform, false);
            bonus.transform.localPosition = new Vector3(0f, 0.2f, -0.5f);
            bonus.transform.localScale = new Vector3(1f / 0.625f, 1f, 1f);
            bonus.AddComponent<SpriteRenderer>().sprite = marker;

            var bag = root.AddComponent<Fertilizer>();
            bag.bonus = bonus.transform;
            bag.bagRenderer = look;
        });
    }

    /// <summary>A short burst of stars that removes itself.</summary>
    public static Template Burst(string name, SKColor light, SKColor dark, float speed)
    {
        var material = new Material { name = name, mainTexture = BattleArt.Spark(name, light, dark) };
        return new Template(name, root =>
        {
            var burst = root.AddComponent<ParticleSystem>();
            burst.sharedMaterial = material;
            burst.loop = false;
            burst.duration = 0.3f;
            burst.rateOverTime = 0f;
            burst.burstCount = 14;
            burst.startLifetime = 0.7f;
            burst.startSpeed = speed;
            burst.startSize = 0.35f;
            burst.shapeAngle = 360f;
            burst.shapeRadius = 0.2f;
            burst.gravityModifier = 0.25f;
            burst.endAlpha = 0f;
            burst.endSizeMultiplier = 0.4f;
            burst.simulationSpace = ParticleSimulationSpace.World;
        }) { lifetime = 1f };
    }

    public static Template Restored() => Burst("bag_restored", new SKColor(0xf4, 0xff, 0xc8), new SKColor(0x5a, 0xd0, 0x40), 2.4f);

    public static Template Damaged() => Burst("bag_damaged", new SKColor(0xff, 0xf0, 0x90), new SKColor(0xf0, 0x70, 0x20), 3f);

    /// <summary>The comic word: its picture by value, popping in, rising and shrinking away in 1.05 s.</summary>
    public static Template ComicsWord()
    {
        var atlas = BattleArt.WordAtlas();
        var rows = atlas.height / BattleArt.WordTileHeight;
        var sprites = new Sprite?[BattleArt.Words.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            var x = i % 2 * BattleArt.WordTileWidth;
            var y = (rows - 1 - i / 2) * BattleArt.WordTileHeight;
            sprites[i] = Sprite.Create(atlas, new Rect(x, y, BattleArt.WordTileWidth, BattleArt.WordTileHeight), new Vector2(0.5f, 0.5f), 90f);
        }
        var clip = new AnimationClip(ComicsClip, ComicsText.LIFETIME, WrapMode.Once);
        var scale = AnimationCurve.Through((0f, 0f), (0.12f, 1.3f), (0.25f, 1f), (0.85f, 1f), (1.05f, 0f));
        clip.SetCurve("", AnimatedProperty.ScaleX, scale);
        clip.SetCurve("", AnimatedProperty.ScaleY, scale);
        clip.SetCurve("", AnimatedProperty.ScaleZ, AnimationCurve.Through((0f, 1f), (1.05f, 1f)));
        // Every axis is keyed: the word adds its place to these values each frame.
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Through((0f, 0f), (1.05f, 0f)));
        clip.SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Through((0f, 0f), (1.05f, 0.35f)));
        clip.SetCurve("", AnimatedProperty.PositionZ, AnimationCurve.Through((0f, 0f), (1.05f, 0f)));
        clip.SetCurve("", AnimatedProperty.RotationZ, AnimationCurve.Through((0f, -8f), (0.25f, 4f), (1.05f, 0f)));

        return new Template("ComicsText", root =>
        {
            var word = root.AddComponent<ComicsText>();
            word.spriteRenderer = root.AddComponent<SpriteRenderer>();
            word.sprites = sprites;
            var animation = root.AddComponent<Animation>();
            animation.clip = clip;
            animation.AddClip(clip);
        });
    }

    public static Template ScoreText() => new("PointText", root =>
    {
        var text = root.AddComponent<TextMesh>();
        // About half a world unit high at full size (the text is scaled to 0.0075 × the character size).
        text.fontSize = 60;
        text.characterSize = 10f;
        text.anchor = TextAnchor.MiddleCenter;
        text.color = new Color(1f, 0.93f, 0.35f);
        root.AddComponent<PointText>().text = text;
    });

    /// <summary>The speech bubbles by index; 4 is the plants' reload hint, the others stay empty.</summary>
    public static Template?[] Bubbles()
    {
        var bubbles = new Template?[BubleText.RELOAD_INDEX + 1];
        var sprite = Sprite.Create(BattleArt.ReloadBubble(), new Rect(0, 0, BattleArt.BubbleWidth, BattleArt.BubbleHeight), BattleArt.BubbleTail, 2f);
        bubbles[BubleText.RELOAD_INDEX] = new Template("BubleText", root =>
        {
            root.AddComponent<SpriteRenderer>().sprite = sprite;
            root.AddComponent<BubleText>();
        });
        return bubbles;
    }

    public static Template SlowMarker()
    {
        var sheet = new Material { name = "slow", mainTexture = BattleArt.SlowSheet() };
        return new Template("Slow", root =>
        {
            root.AddComponent<MeshFilter>().sharedMesh = Quad.Make(-0.3f, -0.3f, 0.3f, 0.3f);
            var look = root.AddComponent<MeshRenderer>();
            look.sharedMaterial = sheet;
            root.AddComponent<Slow>().sheet = look;
        });
    }
}
