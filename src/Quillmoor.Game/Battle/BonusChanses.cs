namespace Quillmoor.Game.Battle;

/// <summary>A level's bonus weights and drop timing.</summary>
public sealed record BonusChanses
{
    /// <summary>Weight of an air strike against a bonus drop; after <see cref="Normalize"/> its chance.</summary>
    public float aerobomb;
    public float reload;
    public float health;
    public float froze;
    public float slow;
    public float coinSilver;
    public float coinGold;
    /// <summary>Seconds between two drops, drawn from minTime to maxTime.</summary>
    public float minTime;
    public float maxTime;
    /// <summary>Drops of a bonus-only level, which it counts down to its end.</summary>
    public int totalCount;
    public int coinSilverCount;
    public int coinGoldCount;
    public float poision;
    public float earthquake;

    public BonusChanses() { }

    public BonusChanses(float aerobomb, float reload, float health, float froze, float slow, float coinSilver, float coinGold,
        float minTime, float maxTime, int totalCount, int coinSilverCount, int coinGoldCount, float poision, float earthquake)
    {
        this.aerobomb = aerobomb;
        this.reload = reload;
        this.health = health;
        this.froze = froze;
        this.slow = slow;
        this.coinSilver = coinSilver;
        this.coinGold = coinGold;
        this.minTime = minTime;
        this.maxTime = maxTime;
        this.totalCount = totalCount;
        this.coinSilverCount = coinSilverCount;
        this.coinGoldCount = coinGoldCount;
        this.poision = poision;
        this.earthquake = earthquake;
    }

    public BonusChanses(BonusChanses other)
    {
        aerobomb = other.aerobomb;
        reload = other.reload;
        health = other.health;
        froze = other.froze;
        slow = other.slow;
        coinSilver = other.coinSilver;
        coinGold = other.coinGold;
        minTime = other.minTime;
        maxTime = other.maxTime;
        totalCount = other.totalCount;
        coinSilverCount = other.coinSilverCount;
        coinGoldCount = other.coinGoldCount;
        poision = other.poision;
        earthquake = other.earthquake;
    }

    /// <summary>The 14 words in field order; missing words give 0.</summary>
    public BonusChanses(string line) : this(new LevelLine(line, null)) { }

    internal BonusChanses(LevelLine line)
        : this(Weight(line, 0), Weight(line, 1), Weight(line, 2), Weight(line, 3), Weight(line, 4), Weight(line, 5),
            Weight(line, 6), Seconds(line, 7), Seconds(line, 8), Count(line, 9), Count(line, 10), Count(line, 11),
            Weight(line, 12), Weight(line, 13))
    {
    }

    private static float Weight(LevelLine line, int index) => line.Float(index, 0f, 0f, LevelLimits.MAX_WEIGHT);

    private static float Seconds(LevelLine line, int index) => line.Float(index, 0f, 0f, LevelLimits.MAX_SECONDS);

    private static int Count(LevelLine line, int index) => line.Int(index, 0, 0, LevelLimits.MAX_COUNT);

    /// <summary>The air-strike weight and the eight kind weights together.</summary>
    public float total => aerobomb + KindSum;

    private float KindSum => reload + health + froze + slow + coinSilver + coinGold + poision + earthquake;

    /// <summary>The weight of a bonus kind (AEROBOMB the air strike); other values read 0 and ignore writes.</summary>
    public float this[BONUS_TYPE type]
    {
        get => type switch
        {
            BONUS_TYPE.RELOAD => reload,
            BONUS_TYPE.HEALTH => health,
            BONUS_TYPE.FROZE => froze,
            BONUS_TYPE.SLOW => slow,
            BONUS_TYPE.COIN_SILVER => coinSilver,
            BONUS_TYPE.COIN_GOLD => coinGold,
            BONUS_TYPE.POISON => poision,
            BONUS_TYPE.EARTHQUAKE => earthquake,
            BONUS_TYPE.AEROBOMB => aerobomb,
            _ => 0f,
        };
        set
        {
            switch (type)
            {
                case BONUS_TYPE.RELOAD: reload = value; break;
                case BONUS_TYPE.HEALTH: health = value; break;
                case BONUS_TYPE.FROZE: froze = value; break;
                case BONUS_TYPE.SLOW: slow = value; break;
                case BONUS_TYPE.COIN_SILVER: coinSilver = value; break;
                case BONUS_TYPE.COIN_GOLD: coinGold = value; break;
                case BONUS_TYPE.POISON: poision = value; break;
                case BONUS_TYPE.EARTHQUAKE: earthquake = value; break;
                case BONUS_TYPE.AEROBOMB: aerobomb = value; break;
            }
        }
    }

    /// <summary>
    /// Turns the weights into chances: the air strike's share of all weights, and the eight kinds
    /// as shares of their own sum. Times and counts stay.
    /// </summary>
    public void Normalize()
    {
        var s = KindSum;
        aerobomb = s + aerobomb > 0f ? aerobomb / (s + aerobomb) : 0f;
        if (s > 0f)
        {
            reload /= s;
            health /= s;
            froze /= s;
            slow /= s;
            coinSilver /= s;
            coinGold /= s;
            poision /= s;
            earthquake /= s;
        }
        else
        {
            reload = health = froze = slow = coinSilver = coinGold = poision = earthquake = 0f;
        }
    }

    public override string ToString() => string.Join(' ',
        LevelLine.Format(aerobomb), LevelLine.Format(reload), LevelLine.Format(health), LevelLine.Format(froze),
        LevelLine.Format(slow), LevelLine.Format(coinSilver), LevelLine.Format(coinGold), LevelLine.Format(minTime),
        LevelLine.Format(maxTime), LevelLine.Format(totalCount), LevelLine.Format(coinSilverCount),
        LevelLine.Format(coinGoldCount), LevelLine.Format(poision), LevelLine.Format(earthquake));
}
