namespace Quillmoor.Game.Framework;

/// <summary>A volume the scenes set; it has no behaviour of its own.</summary>
public sealed class TotalVolume : Behaviour
{
    public float value;
}
