using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Battle;

/// <summary>
/// One bag of fertilizer at the left edge of the battlefield; the two bags are the player's life
/// on a level. A bag shows its health as a tile of a 3 × 2 atlas, and a marker falls onto it
/// while a unit of health comes back.
/// </summary>
public sealed class Fertilizer : Behaviour
{
    public const float TILE_WIDTH = 0.3125f;
    public const float TILE_HEIGHT = 0.5f;

    /// <summary>The registered bags in creation order; enemies name a bag by its index here.</summary>
    public static readonly List<Fertilizer> all = new();

    private static int _deathFertilizerCount;

    /// <summary>The restore marker, shown only while a unit comes back. Set by the template.</summary>
    public Transform? bonus;

    /// <summary>The renderer whose material shows the atlas tile; the bag's own when not set.</summary>
    public Renderer? bagRenderer;

    private int _health = CONST.FERTILIZER_HEALTH;
    private readonly int _healthMax = CONST.FERTILIZER_HEALTH;
    private int _restoreTo = CONST.FERTILIZER_HEALTH;
    private float _time;

    /// <summary>The health every test sees: units already granted by a restore count at once.</summary>
    public int GetHealth() => Math.Max(_restoreTo, _health);

    /// <summary>True while a unit of health is coming back.</summary>
    public bool isRestoring => _time > 0f;

    public static void Init()
    {
        _deathFertilizerCount = 0;
        Velmo_Progress.wasFertilizerDamage = false;
    }

    public static bool CanAttack(int target) =>
        !GameLogic.isEnd && (uint)target < (uint)all.Count && all[target].GetHealth() > 0;

    public static bool MakeDamage(int target)
    {
        if (!CanAttack(target)) return false;
        all[target].ApplyDamage(1);
        return true;
    }

    /// <summary>The total health of all bags (at most 6).</summary>
    // Plain loops: the HUD asks these every frame, and a query over the list would allocate each time.
    public static int GetCount()
    {
        var sum = 0;
        for (var i = 0; i < all.Count; i++) sum += all[i].GetHealth();
        return sum;
    }

    public static bool CanRestore()
    {
        for (var i = 0; i < all.Count && i < 2; i++)
        {
            if (all[i].GetHealth() <= 2 && !all[i].isRestoring) return true;
        }
        return false;
    }

    public static int GetDeathFertilizerCount() => _deathFertilizerCount;

    /// <summary>Each bag gets one unit back, two when the other bag is full, never above 3; returns the units granted.</summary>
    public static int RestoreHealth()
    {
        var before = GetCount();
        CountRestoreAchievement(before);
        for (var i = 0; i < all.Count && i < 2; i++)
        {
            var bag = all[i];
            var other = all.Count > 1 ? all[1 - i] : null;
            bag._RestoreHealth();
            var extra = other != null && other._health > 2 ? 1 : 0;
            bag._restoreTo = Math.Max(bag._restoreTo, Math.Min(bag._health + 1 + extra, bag._healthMax));
        }
        return GetCount() - before;
    }

    /// <summary>Both bags are refilled to 3, one unit a second; returns the units granted.</summary>
    public static int RestoreAllHealth()
    {
        var before = GetCount();
        CountRestoreAchievement(before);
        foreach (var bag in all)
        {
            bag._RestoreHealth();
            bag._restoreTo = bag._healthMax;
        }
        return GetCount() - before;
    }

    private static void CountRestoreAchievement(int total)
    {
        if (total <= 5) Velmo_Progress.IncParam(ACHIEVEMENT.HEALTH);
    }

    /// <summary>The level is lost once every bag is empty; a bag being restored is not empty.</summary>
    public static void CheckForGameOver()
    {
        // A plain loop: the lambda's delegate (and its holder) would be made at the first bag
        // emptied in the process, in the middle of a level.
        for (var i = 0; i < all.Count; i++)
            if (all[i].GetHealth() > 0 || all[i].isRestoring) return;
        GameLogic.GameOver(false);
    }

    public void ApplyDamage(int value)
    {
        Velmo_Progress.wasFertilizerDamage = true;
        _restoreTo -= value;
        if (_health <= 0) return;

        _deathFertilizerCount++;
        _health -= value;
        GameLogic.AddPoints(-CONST.FERTILIZER_POINTS * value, "DAMAGE FERTILIZER");
        Prefabs.PlaceEffect(Prefabs.EFFECT_DAMAGED, transform.position, transform);
        if (_health <= 0) CheckForGameOver();
        SetHealth();
        // The intro shows the air strike after every second unit lost.
        if (GameLogic.isIntro && GetCount() % 2 == 0) GameLogic.Annihilation();
    }

    /// <summary>Shows the tile of the current health; an empty bag is hidden.</summary>
    public void SetHealth()
    {
        var look = bagRenderer ? bagRenderer : GetComponent<Renderer>();
        if (look == null) return;
        look.enabled = _health > 0;
        if (_health > 0) look.material.mainTextureOffset = new Vector2((_health - 1) % 3 * TILE_WIDTH, TILE_HEIGHT);
    }

    protected override void Awake()
    {
        all.Add(this);
        var s = transform.localScale;
        var k = CONST.CHARACTER_SIZE_MULTIPLIER;
        transform.localScale = new Vector3(s.X * k * 0.625f, s.Y * k, s.Z * k);

        if (GameLogic.isIntro
            || GameLogic.levelLocationNumber == CONST.FIRS_AID_LEVEL_NUMBER && Velmo_Progress.GetLevelPoints() <= 0)
            _health = _restoreTo = CONST.INTRO_FERTILIZER_COUNT;
        if (Array.IndexOf(CONST.FIRS_AID_INACTIVE_LEVEL_NUMBERS, GameLogic.levelLocationNumber) >= 0)
            _health = _restoreTo = 0;
    }

    protected override void Start()
    {
        var look = bagRenderer ? bagRenderer : GetComponent<Renderer>();
        if (look != null)
        {
            look.material.mainTextureScale = new Vector2(TILE_WIDTH, TILE_HEIGHT);
            look.material.mainTextureOffset = new Vector2(0f, TILE_HEIGHT);
        }
        if (bonus) bonus!.gameObject.SetActive(false);
        SetHealth();
    }

    protected override void Update()
    {
        if (_time <= 0f) return;
        if (bonus)
        {
            var fall = 1f - (1f - _time) * (1f - _time);
            var at = transform.position + new Vector3(0f, fall * 8f * CONST.CELL_SIZE.Y, 0f);
            bonus!.position = new Vector3(at.X, at.Y, bonus.position.Z);
        }
        _time -= Time.deltaTime;
        if (_time > 0f) return;

        if (_health <= 2) _health++;
        if (bonus) bonus!.gameObject.SetActive(false);
        SetHealth();
        Prefabs.PlaceEffect(Prefabs.EFFECT_RESTORED, transform.position, transform.parent);
        if (_health < _restoreTo) _RestoreHealth();
        else _restoreTo = 0;
    }

    protected override void OnDestroy() => all.Remove(this);

    private void _RestoreHealth()
    {
        if (_time > 0f || _health > 2) return;
        _time = 1f;
        if (bonus) bonus!.gameObject.SetActive(true);
    }
}
