/*
 * Keeps the position and visibility of one native advert in step with the SDK, which is told only
 * of differences. Callers set a frame with updateXyWh and switch the advert with SetVisible, which
 * applies the show filters before turning it on. PreShow and Load2Show are the two ways to get an
 * advert loaded.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Sdk;

/// <summary>A native advert in a frame of the screen that the game keeps up to date.</summary>
public sealed class NativeAd : AdPosition
{
    private bool _hasVisible;
    private int _x, _y, _w, _h;
    /// <summary>
    /// Starts true so that the first push goes out even if no frame was ever set.
    /// </summary>
    private bool _change = true;

    public NativeAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => Tag(nameof(NativeAd));

    public new NativeAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public void updateXyWh(int x, int y, int w, int h)
    {
        // Compared before the fields are overwritten. Setting 10, 20, 300, 250 twice sends the
        // frame the first time and nothing the second.
        _change = x != _x || y != _y || w != _w || h != _h;
        _x = x;
        _y = y;
        _w = w;
        _h = h;
        updataXyWh();
    }

    public void updataXyWh()
    {
        if (!_change) return;
        _change = false;
        SdkAd.UpdateNativeXyWh(PositionId, new JsonObject { ["x"] = _x, ["y"] = _y, ["w"] = _w, ["h"] = _h }.ToJsonString());
    }

    /// <summary>
    /// True means a load was asked for, not that an advert has arrived.
    /// </summary>
    public bool PreShow()
    {
        if (!CheckFilter4Load()) return false;
        LoadAd();
        return true;
    }

    public override bool CheckFilter4Load() => CheckVipFilters();

    public void SetVisible(bool visible)
    {
        if (visible == _hasVisible)
        {
            SdkLog.Log(LogTag(), "visible:" + SdkLog.Text(visible), ",hasVisible:" + SdkLog.Text(_hasVisible));
            return;
        }
        if (visible)
        {
            // A refusal leaves _hasVisible false, so a later SetVisible(true) checks the filters
            // again instead of counting as a repeat.
            if (!CheckFilter4Show()) return;
            _hasVisible = true;
            _canCallBack = true;
            SdkAd.SetNativteVisible(PositionId, true);
            updataXyWh();
            return;
        }
        SdkLog.Log(LogTag(), "SetNativteVisible: false");
        SdkAd.SetNativteVisible(PositionId, false);
        _hasVisible = false;
        _canCallBack = false;
    }

    public void Load2Show(AdEvent? adEvent = null)
    {
        SdkAd.Load2ShowNative(PositionId, Record(adEvent).ToString());
        SetVisible(true);
    }

    public void CloseAd() => SdkAd.CloseAd(PositionId, "");

    /// <summary>
    /// Reports the last change SetVisible accepted; CloseAd does not alter it.
    /// </summary>
    public bool HasVisible() => _hasVisible;

    public bool IsFillView() => SdkAd.IsNativeAdFillView(PositionId);
}
