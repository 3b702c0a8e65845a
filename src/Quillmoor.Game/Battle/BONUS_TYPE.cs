namespace Quillmoor.Game.Battle;

/// <summary>Bonus kinds; 0 to 7 index the weights of <see cref="BonusChanses"/> in this order.</summary>
public enum BONUS_TYPE
{
    /// <summary>Only the air strike's share among the drops.</summary>
    AEROBOMB = -1,
    RELOAD = 0,
    HEALTH = 1,
    FROZE = 2,
    SLOW = 3,
    COIN_SILVER = 4,
    COIN_GOLD = 5,
    POISON = 6,
    EARTHQUAKE = 7,
    TOTAL = 8,
}
