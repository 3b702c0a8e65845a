namespace Quillmoor.Game.Sdk;

/// <summary>Refuses every load and show while the player is a VIP.</summary>
public sealed class AdFilterVip : IAdFilter
{
    private readonly VipAction _isVip;

    public AdFilterVip(VipAction isVip) => _isVip = isVip ?? throw new ArgumentNullException(nameof(isVip));

    public bool Filter(AdPosition position)
    {
        if (!_isVip()) return true;
        SdkLog.Log(position.LogTag(), "is VIP,cannot LoadAd/Show");
        return false;
    }

    public void OnShow(AdPosition position) { }

    public string GetRecordKey() => "vip";

    public void Reset() { }
}
