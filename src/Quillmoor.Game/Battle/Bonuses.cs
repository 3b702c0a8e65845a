namespace Quillmoor.Game.Battle;

/// <summary>
/// The bonus dropper of the battle scene: times the air drops, picks each bonus's kind from the
/// level's weights adjusted to the moment, runs the plants' fast reload, and ends a level that
/// holds only bonuses once its quota has dropped and the field is clear of them.
/// </summary>
public sealed class Bonuses : Behaviour
{
    /// <summary>Seconds of the plants' fast reload after a reload bonus.</summary>
    public const float RELOAD_TIME = 10f;

    private static Bonuses? _this;

    /// <summary>Air drops launched this level.</summary>
    public static int count;

    /// <summary>Silver and gold coin bonuses picked this level.</summary>
    public static int silverCount;
    public static int goldCount;

    /// <summary>An earthquake bonus has been taken and its earthquake not yet used.</summary>
    public static bool canShake;

    private float _aeroBonusTime;
    private float _reloatTime;

    public static bool isReload => _this && _this!._reloatTime > 0f;

    public static Transform? GetTransform() => _this ? _this!.transform : null;

    protected override void Awake() => _this = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
    }

    public static void StartLevel()
    {
        var b = _this;
        if (!b)
        {
            Log.Error("Bonuses NULL!");
            return;
        }
        var children = new List<Transform>(b!.transform.Children);
        foreach (var child in children) Destroy(child.gameObject);
        b._aeroBonusTime = GameLogic.bonusChanses?.maxTime ?? 0f;
        count = 0;
        goldCount = 0;
        silverCount = 0;
        canShake = false;
        b._reloatTime = 0f;
    }

    public static void Reload()
    {
        if (_this) _this!._reloatTime = RELOAD_TIME;
    }

    /// <summary>The level's weights adjusted to the moment, normalised.</summary>
    public static BonusChanses GetChanses()
    {
        var c = new BonusChanses(GameLogic.bonusChanses ?? new BonusChanses());
        var bags = Fertilizer.GetCount();
        if (bags == 6) c.health = 0f;
        else if (bags < 3) c.health *= CONST.FERTILIZER_EXTRA_MUL;
        if (c.coinSilverCount > 0 && silverCount >= c.coinSilverCount) c.coinSilver = 0f;
        if (c.coinGoldCount > 0 && goldCount >= c.coinGoldCount) c.coinGold = 0f;
        if (canShake) c.earthquake = 0f;
        c.Normalize();
        return c;
    }

    /// <summary>The weighted pick of a bonus's kind; silver coins when no kind is reached.</summary>
    public static BONUS_TYPE GetBonusType()
    {
        var r = Random.value;
        var type = Pick(GetChanses(), r, out var counted);
        if (counted && type == BONUS_TYPE.COIN_SILVER) silverCount++;
        if (counted && type == BONUS_TYPE.COIN_GOLD) goldCount++;
        return type;
    }

    /// <summary>
    /// The first kind whose running sum of weights reaches <paramref name="r"/>. A kind without
    /// weight is never the pick, even for a draw of 0; <paramref name="counted"/> is false for the
    /// fallback to silver coins when no kind is reached.
    /// </summary>
    internal static BONUS_TYPE Pick(BonusChanses c, float r, out bool counted)
    {
        var sum = 0f;
        for (var type = BONUS_TYPE.RELOAD; type < BONUS_TYPE.TOTAL; type++)
        {
            sum += c[type];
            if (c[type] <= 0f || r > sum) continue;
            counted = true;
            return type;
        }
        counted = false;
        return BONUS_TYPE.COIN_SILVER;
    }

    protected override void Update()
    {
        if (GameLogic.isPause || GameLogic.isEnd) return;
        var level = GameLogic.bonusChanses;
        if (level == null) return;
        // Once the quota has dropped the reload bonus stops counting down too: the level ends
        // as soon as the last bonus is gone.
        if (level.totalCount > 0 && count >= level.totalCount) return;
        var dt = Time.deltaTime;
        if (level.totalCount > 0 && level.maxTime <= 0f)
        {
            // No drop ever comes on this level: its quota is spent, so it can still end.
            count = level.totalCount;
            CheckLevelEnd();
            return;
        }
        if (_aeroBonusTime > 0f)
        {
            _aeroBonusTime -= dt;
            if (_aeroBonusTime <= 0f)
            {
                Drop();
                _aeroBonusTime = level.minTime + (level.maxTime - level.minTime) * Random.value;
            }
        }
        if (_reloatTime > 0f) _reloatTime -= dt;
    }

    private void Drop()
    {
        var c = GetChanses();
        if (c.total <= 0f)
        {
            Log.Info("no need bonus");
            // Without any weight nothing drops; a level of bonuses only still counts the drop
            // as used, so it ends rather than waiting for a drop that never comes.
            if ((GameLogic.bonusChanses?.totalCount ?? 0) > 0)
            {
                count++;
                CheckLevelEnd();
            }
            return;
        }
        var templates = Prefabs.aeroPrafab;
        var slot = Random.value < c.aerobomb ? 0 : 1;
        var template = templates != null && slot < templates.Length ? templates[slot] : null;
        count++;
        if (template == null)
        {
            CheckLevelEnd();
            return;
        }
        var drop = Instantiate(template, transform);
        drop.transform.position = new Vector3(50f, 0f, 0f);
    }

    /// <summary>A bonus or drop went: a level of bonuses only is won when its quota has dropped and none is left.</summary>
    public static void CheckLevelEnd()
    {
        if (!GameLogic.inGame) return;
        var level = GameLogic.bonusChanses;
        if (level == null || level.totalCount <= 0 || count < level.totalCount) return;
        if (Bonus.all.Count > 0 || AeroBase.all.Count > 0) return;
        GameLogic.GameOver(true);
    }
}
