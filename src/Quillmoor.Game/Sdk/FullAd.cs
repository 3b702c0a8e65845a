/*
 * Ties a full-screen placement to SdkAd: PreShow announces the page and requests a load, and
 * CheckShow shows the advert through the close handling of ClosingAd.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>A full-screen advert; the close action runs when it closes.</summary>
public sealed class FullAd : ClosingAd
{
    public FullAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => Tag(nameof(FullAd));

    /// <summary>
    /// Hides the base method to return FullAd, so chained calls keep this type.
    /// </summary>
    public new FullAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public override bool CheckFilter4Load() => CheckVipFilters();

    public bool PreShow(AdEvent? adEvent = null)
    {
        // Reported before the filter check, so a refused placement is announced too.
        SdkAd.AdPageShow(PositionId, Record(adEvent));
        if (!CheckFilter4Load()) return false;
        LoadAd();
        return true;
    }

    /// <summary>
    /// If the filter refuses, SdkAd is not called and closeAction is dropped.
    /// </summary>
    public bool CheckShow(Action? closeAction, AdEvent? adEvent = null) =>
        ShowWithClose(CheckFilter4Show(), SdkAd.ShowOrLoadAd, closeAction, adEvent);

    public int GetFullAdTimes() => SdkAd.GetFullAdTimes();
}
