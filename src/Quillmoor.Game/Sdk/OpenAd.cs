namespace Quillmoor.Game.Sdk;

/// <summary>The app-open advert: shown only after it was loaded with every filter passing.</summary>
public sealed class OpenAd : AdPosition
{
    private bool _hasLoadOpen;
    private Action? _closeAction;

    public OpenAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => Tag(nameof(OpenAd));

    public new OpenAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public override bool CheckFilter4Load() => CheckFilter4Show();

    public bool PreShow()
    {
        if (!CheckFilter4Show())
        {
            _hasLoadOpen = false;
            return false;
        }
        _hasLoadOpen = true;
        LoadAd();
        return true;
    }

    public bool CheckShow(Action? closeAction, AdEvent? adEvent = null)
    {
        if (!_hasLoadOpen)
        {
            _canCallBack = false;
            return false;
        }
        var record = Record(adEvent);
        _canCallBack = true;
        if (SdkAd.ShowOpenAd(PositionId, record))
        {
            _closeAction = closeAction;
            return true;
        }
        _canCallBack = false;
        return false;
    }

    public override void onAdClosed()
    {
        base.onAdClosed();
        var close = _closeAction;
        _closeAction = null;
        close?.Invoke();
    }
}
