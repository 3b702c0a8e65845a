namespace Quillmoor.Game.Sdk;

/// <summary>Advert zone settings of a test scene; nothing reads them.</summary>
public sealed class PAI_Test : Behaviour
{
    public string zoneId = "";
    public string zoneId2 = "";
    public int rewardQty = 250;
}
