namespace Quillmoor.Game.Battle;

/// <summary>
/// The battle scene's registry of object templates and materials. Battlefield code reads the
/// slots through the static getters and instantiates what it needs; the arrays are indexed by
/// fixed numbers, so every slot exists even while nothing fills it yet.
/// </summary>
public sealed class Prefabs : Behaviour
{
    public const int PLANT_SLOTS = 10;
    public const int ENEMY_SLOTS = 22;
    public const int GOOD_PILOT_SLOTS = 2;
    public const int BOSS_SLOTS = 6;
    public const int AERO_SLOTS = 2;
    public const int BOOM_SLOTS = 4;
    public const int EFFECT_SLOTS = 7;

    /// <summary>0 bag restored, 1 bag damaged, 2 plant-boss hit and quakes, 3 box death, 4 air bomb, 5 gravedigger hit, 6 plate phase.</summary>
    public const int EFFECT_RESTORED = 0;
    public const int EFFECT_DAMAGED = 1;
    public const int EFFECT_PLATE_BREAK = 5;
    public const int EFFECT_PLATE_DUST = 6;

    private static Prefabs? _this;

    public Template?[] _plantPrefabs = new Template?[PLANT_SLOTS];
    public Template? _fertilizerPrefab;
    public Template?[] _enemyPrefabs = new Template?[ENEMY_SLOTS];
    public Template?[] _goodPilotBase = new Template?[GOOD_PILOT_SLOTS];
    public Template?[] _bossPrefabs = new Template?[BOSS_SLOTS];
    public Template?[] _aeroPrafab = new Template?[AERO_SLOTS];
    public Material? _mat;
    public ShaderKind _burnShader = ShaderKind.Burn;
    public Texture? _burnTexture;
    public Template?[] _boom = new Template?[BOOM_SLOTS];
    public Template? _slow;
    public Template?[] _fertelizerEffect = new Template?[EFFECT_SLOTS];
    public Template? _frog;
    public Template? _comicsTextPrefab;
    public Template?[] _bubleTexts = Array.Empty<Template?>();
    public Template? _pointText;

    private static Prefabs? Registered => _this ? _this : null;

    public static Template?[]? plantPrefabs => Registered?._plantPrefabs;
    public static Template? fertilizerPrefab => Registered?._fertilizerPrefab;
    public static Template?[]? enemyPrefabs => Registered?._enemyPrefabs;
    public static Template?[]? goodPilotBase => Registered?._goodPilotBase;
    public static Template?[]? bossPrefabs => Registered?._bossPrefabs;
    public static Template?[]? aeroPrafab => Registered?._aeroPrafab;
    public static Material? mat => Registered?._mat;
    public static ShaderKind? burnShader => Registered?._burnShader;
    public static Texture? burnTexture => Registered?._burnTexture;
    public static Template?[]? boom => Registered?._boom;
    public static Template? slow => Registered?._slow;
    public static Template?[]? fertelizerEffect => Registered?._fertelizerEffect;
    public static Template? frog => Registered?._frog;
    public static Template? comicsTextPrefab => Registered?._comicsTextPrefab;
    public static Template?[]? bubleTexts => Registered?._bubleTexts;
    public static Template? pointText => Registered?._pointText;

    /// <summary>A copy of effect <paramref name="index"/> at a position; nothing when the slot is empty.</summary>
    public static GameObject? PlaceEffect(int index, Vector3 position, Transform? parent = null)
    {
        var effects = fertelizerEffect;
        if (effects == null || (uint)index >= (uint)effects.Length || effects[index] == null) return null;
        var template = effects[index]!;
        // One that removes itself after a while goes back to the wave runner's spares then.
        var spares = template.lifetime > 0f ? Enemies.fieldSpares : null;
        var effect = spares != null ? spares.Effects(index, template).Take(parent, out _) : Instantiate(template, parent);
        effect.transform.position = position;
        return effect;
    }

    protected override void Awake() => _this = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
    }
}
