/*
 * Runs a boss fight whose target is a cage around a plant or frog chosen by the level's boss type.
 * Start sets the health, builds the captive as a child and shows the whole cage. ApplyDamage then
 * turns the remaining share of health into two separate counters, one for the cage's look and one
 * for the sparks, and calls Free once health is gone. Free hides the cage and starts the captive's
 * celebration, so it relies on the object ShowPlant kept in _plant, which may be null.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// The caged plant (or frog) of a rescue level: the player shoots the cage to pieces, and the
/// freed plant celebrates and wins the level at once.
/// </summary>
public sealed class BossPlant : DefaultBoss
{
    /// <summary>Where the hit effect shows, and how far it stands before the cage.</summary>
    private static readonly Vector3 EffectPlace = new(0f, 0.62f, 0f);
    private const float EffectDepth = 8.6f;

    /// <summary>The cage's material: its texture holds the intact, cracked and broken cage in quarters.</summary>
    public Material? cageMat;

    /// <summary>The spark of a hit on the cage.</summary>
    public Template? effect;

    public GameObject? cage;

    private GameObject? _plant;

    /// <summary>
    /// Index of the next entry of _percent to pass, so it is also the number of cage stages passed.
    /// </summary>
    private int _dmg;
    /// <summary>
    /// Shares of full health, in falling order, below which the cage's look moves on; ShowPlant
    /// swaps the array for one boss type.
    /// </summary>
    private float[] _percent = { 0.66f, 0.3f, 0f };
    private int _dmgEffect;
    /// <summary>
    /// The leading 1 makes the first loss of health spark; after that a spark is due at each
    /// further fifth.
    /// </summary>
    private readonly float[] _percentEffect = { 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f };

    public GameObject? shown => _plant;

    public int cageStage => _dmg;

    public int effectStage => _dmgEffect;

    protected override void Start()
    {
        base.Start();
        // Set after base.Start, with both fields equal so that the health share starts at 1.
        _health = _healthMax = GameLogic.GetBossHealth(GameLogic.bossType);
        ShowPlant(GameLogic.bossType);
        // The offset is kept on the material, not on this object, so the first look has to be set
        // again here.
        if (cageMat != null) cageMat.mainTextureOffset = new Vector2(0f, 0.5f);
    }

    private void ShowPlant(BOSS_TYPE type)
    {
        var plants = Prefabs.plantPrefabs;
        // A missing table or a type beyond its end gives null, and then no captive is built.
        Template? Plant(PLANT_TYPE p) => plants != null && (int)p < plants.Length ? plants[(int)p] : null;
        var mirrored = new Vector3(-0.5f, 0.5f, 1f);
        var (template, position, scale) = type switch
        {
            BOSS_TYPE.TOMATO => (Plant(PLANT_TYPE.TOMATO), new Vector3(-0.01f, 0.45f, 0f), mirrored),
            BOSS_TYPE.CORN => (Plant(PLANT_TYPE.CORN), new Vector3(0.05f, 0.45f, 0f), mirrored),
            BOSS_TYPE.EGGPLANT => (Plant(PLANT_TYPE.EGGPLANT), new Vector3(0f, 0.2f, 0.28f), new Vector3(0.8f, 0.8f, 1f)),
            BOSS_TYPE.PUMPKIN => (Plant(PLANT_TYPE.PUMPKIN), new Vector3(-0.01f, 0.45f, 0f), mirrored),
            BOSS_TYPE.CUCUMBER => (Plant(PLANT_TYPE.CUCUMBER), new Vector3(0.12f, 0.52f, 0f), mirrored),
            BOSS_TYPE.PEPPER => (Plant(PLANT_TYPE.PEPPER), new Vector3(-0.01f, 0.45f, 0f), mirrored),
            BOSS_TYPE.PEAS => (Plant(PLANT_TYPE.PEAS), new Vector3(-0.01f, 0.45f, 0f), mirrored),
            BOSS_TYPE.FROGGY => (Prefabs.frog, new Vector3(-0.01f, 0.2f, 0.3f), new Vector3(0.75f, 0.75f, 1f)),
            _ => ((Template?)null, Vector3.Zero, Vector3.One),
        };
        if (type == BOSS_TYPE.TOMATO) _percent = new[] { 0.99f, 0.5f, 0f };
        if (template == null) return;
        _plant = EngineObject.Instantiate(template, transform);
        _plant.transform.localPosition = position;
        _plant.transform.localScale = scale;
        if (type == BOSS_TYPE.FROGGY)
        {
            // The caged frog neither moves nor eats.
            foreach (var behaviour in _plant.GetComponents<Behaviour>())
                if (behaviour is not Animation) behaviour.enabled = false;
            return;
        }
        var plant = _plant.GetComponent<BasePlant>();
        if (plant?.glow != null)
        {
            EngineObject.Destroy(plant.glow);
            plant.glow = null;
        }
    }

    public override Box _GetCollider() => BoxAt(-0.65f, 0.65f, 1.5f);

    public override void ApplyDamage(float value, bool burn)
    {
        if (Refuses(value)) return;
        base.ApplyDamage(value, burn);
        var fraction = _healthMax > 0f ? _health / _healthMax : 0f;
        var shown = false;
        // One hit passes one stage at most, however hard: at 65 of 100 health, 0.66 > 0.65 moves
        // stage 0 to 1 and the offset to (0.5, 0.5).
        if (_dmg < _percent.Length && _percent[_dmg] > fraction)
        {
            _dmg++;
            if (cageMat != null) cageMat.mainTextureOffset = _dmg == 1 ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
            HitEffect();
            shown = true;
        }
        if (_dmgEffect < _percentEffect.Length && _percentEffect[_dmgEffect] > fraction)
        {
            _dmgEffect++;
            // A hit that passes both kinds of threshold shows a single effect.
            if (!shown) HitEffect();
        }
        if (_health <= 0f) Free();
    }

    private void HitEffect()
    {
        if (effect != null)
        {
            var spark = EngineObject.Instantiate(effect, transform);
            spark.transform.localPosition = EffectPlace;
            // Added to the world position after the local one is set, so the parent's scale does
            // not change this depth.
            spark.transform.position += new Vector3(0f, 0f, -EffectDepth);
        }
        CameraDebug.Shake(0.5f);
        var centre = _collider._center;
        ComicsText.Appearance(new Vector3(centre.X - 0.75f * CONST.CELL_SIZE.X, centre.Y, 0f), COMICS_TEXT.CLINK, 30f);
    }

    /// <summary>The cage is gone: the plant steps out and celebrates.</summary>
    private void Free()
    {
        if (cage) cage!.SetActive(false);
        var type = GameLogic.bossType;
        if (_plant)
        {
            // The eggplant keeps its scale and only moves; the others grow to 0.8, mirrored by the
            // negative x.
            if (type == BOSS_TYPE.EGGPLANT) _plant!.transform.localPosition = new Vector3(0.17f, 0f, 0.3f);
            else _plant!.transform.localScale = new Vector3(-0.8f, 0.8f, 1f);
            if (type == BOSS_TYPE.FROGGY)
            {
                _plant.transform.localPosition = new Vector3(-0.01f, 0f, 0.3f);
                _plant.GetComponent<Animation>()?.Play("victory");
            }
            else _plant.GetComponent<BasePlant>()?.Victory();
        }
        var burst = Prefabs.PlaceEffect(2, transform.position, transform);
        if (burst != null)
        {
            burst.transform.localPosition = EffectPlace;
            burst.transform.position += new Vector3(0f, 0f, -EffectDepth);
        }
        CameraDebug.Shake(0.5f);
    }
}
