namespace Quillmoor.Game.Plants;

/// <summary>One plant's timing and clip figures; every plant makes its own, so changes stay with it.</summary>
public sealed class PlantParameter
{
    /// <summary>Seconds of each phase 0 to 9; 0 skips the phase.</summary>
    public readonly float[] phaseLength = new float[10];

    public int attackLoopCount;
    public int reloadLoopCount;
    public int ammoCount;
    public float ammoDispersion;
    public float attackLoopPeriod;

    public PlantParameter() : this(0, 0, 0, 0f, 0f) { }

    public PlantParameter(int attackLoopCount, int reloadLoopCount, int ammoCount, float ammoDispersion, float attackLoopPeriod)
    {
        this.attackLoopCount = attackLoopCount;
        this.reloadLoopCount = reloadLoopCount;
        this.ammoCount = ammoCount;
        this.ammoDispersion = ammoDispersion;
        this.attackLoopPeriod = attackLoopPeriod;
    }
}
