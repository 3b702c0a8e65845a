namespace Quillmoor.Game.Battle;

/// <summary>One bag of fertilizer at the left edge of the battlefield; the two bags are the player's life on a level.</summary>
public sealed class Fertilizer : Behaviour
{
    /// <summary>The registered bags in creation order.</summary>
    public static readonly List<Fertilizer> all = new();

    private int _health = 3;
    private int _restoreTo = 3;

    /// <summary>The health every test sees: units already granted by a restore count at once.</summary>
    public int GetHealth() => Math.Max(_restoreTo, _health);

    /// <summary>The total health of all bags (at most 6).</summary>
    public static int GetCount() => all.Sum(bag => bag.GetHealth());

    protected override void Awake() => all.Add(this);

    protected override void OnDestroy() => all.Remove(this);
}
