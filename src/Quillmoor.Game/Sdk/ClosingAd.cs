namespace Quillmoor.Game.Sdk;

/// <summary>A full-screen advert that takes a close action when it shows and runs it, once, when it closes.</summary>
public abstract class ClosingAd : AdPosition
{
    private Action? _closeAction;

    protected ClosingAd(string name, int positionId) : base(name, positionId) { }

    /// <summary>
    /// Past the gate, shows through <paramref name="show"/> with the callbacks on; the close action
    /// is kept only when the show was accepted.
    /// </summary>
    protected bool ShowWithClose(bool gate, Func<int, AdEvent, bool> show, Action? closeAction, AdEvent? adEvent)
    {
        if (!gate)
        {
            _canCallBack = false;
            return false;
        }
        var record = Record(adEvent);
        _canCallBack = true;
        if (show(PositionId, record))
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
