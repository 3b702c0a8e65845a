/*
 * Tracks one banner's visibility and passes changes to SdkAd under its position id. SetVisible
 * drives it: the first show that passes the filters sends the margins and event record as JSON,
 * and later shows only switch visibility. Hiding keeps the loaded state, so showing again does not
 * request another load.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>A banner: loaded once on its first show, then only made visible or hidden.</summary>
public sealed class BannerAd : AdPosition
{
    private bool _hasLoading;
    private bool _hasVisible;
    private readonly bool _isTop;
    private int _marginLeft, _marginRight, _marginTop, _marginBottom;

    public BannerAd(string name, int positionId, bool isTop) : base(name, positionId) => _isTop = isTop;

    public override string LogTag() => Tag(nameof(BannerAd));

    /// <summary>
    /// Hides the base method to return BannerAd, so chained calls keep this type.
    /// </summary>
    public new BannerAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    /// <summary>
    /// The margins are read only when the first show builds its JSON, so set them before it.
    /// </summary>
    public void setMargin(int left, int top, int right, int bottom)
    {
        _marginLeft = left;
        _marginTop = top;
        _marginRight = right;
        _marginBottom = bottom;
    }

    public bool PreShow()
    {
        if (!CheckFilter4Load()) return false;
        LoadAd();
        return true;
    }

    public override bool CheckFilter4Load() => CheckVipFilters();

    public void SetVisible(bool visible, AdEvent? adEvent = null)
    {
        if (visible == _hasVisible)
        {
            SdkLog.Log(LogTag(), "visible:" + SdkLog.Text(visible), ",hasVisible:" + SdkLog.Text(_hasVisible));
            return;
        }
        if (visible)
        {
            // A refusal returns before any state changes, so a later call can try again.
            if (!CheckFilter4Show()) return;
            _hasVisible = true;
            var record = Record(adEvent);
            if (!_hasLoading)
            {
                var json = new JsonObject
                {
                    ["isTop"] = _isTop, ["marginLeft"] = _marginLeft, ["marginRight"] = _marginRight,
                    ["marginTop"] = _marginTop, ["marginBottom"] = _marginBottom, ["event"] = record.ToJson(),
                };
                // Set before the load request, so the flag is already true if a callback arrives
                // during that call.
                _canCallBack = true;
                SdkAd.Load2ShowBanner(PositionId, json.ToJsonString());
            }
            _hasLoading = true;
            _canCallBack = true;
            SdkAd.SetBannerVisible(PositionId, true);
            return;
        }
        SdkLog.Log(LogTag(), "SetBannerVisible: false");
        SdkAd.SetBannerVisible(PositionId, false);
        _hasVisible = false;
        _canCallBack = false;
    }

    public bool HasVisible() => _hasVisible;
}
