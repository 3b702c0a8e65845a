/*
 * Turns raw bridge events into calls on one placement's hooks and listeners. The constructor
 * subscribes OnAction, which keeps events with a matching id and queues Dispatch on the main
 * thread; Dispatch then picks the hook by key. A show event reaches OnFilterShow through the
 * default onAdShow, which raises the daily count and informs the filters. The _canCallBack flag
 * must be set before a show, or its events are dropped.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>
/// One advert position of a screen: it hears the bridge's events of its own position id on the
/// main thread, counts its shows per day in the store, asks its filters before it shows and tells
/// its listeners what happened.
/// </summary>
public abstract class AdPosition
{
    public const string Prefix = "Daily_Count_";

    public readonly int PositionId;
    public readonly string Name;
    protected readonly string _key;
    public List<IAdFilter>? AdFilters;
    private readonly SdkAction.OnAction _onAction;
    private readonly List<AdAction> _adActions = new();
    protected bool _canCallBack;
    public int dailyCount;

    protected AdPosition(string name, int positionId)
    {
        PositionId = positionId;
        Name = name;
        _key = Prefix + name;
        dailyCount = Prefs.GetInt(_key, 0);
        _onAction = OnAction;
        Sdk.addAction(_onAction);
    }

    public abstract string LogTag();

    protected string Tag(string kind) => "[" + kind + ",name:" + Name + ",pId:" + PositionId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";

    public virtual void onAdLoaded() { }
    public virtual void onAdFailed() { }
    public virtual void onAdExpanded() { }
    public virtual void onAdCollapsed() { }
    public virtual void onAdVideoStarted() { }
    public virtual void onAdVideoComplete() { }
    /// <summary>
    /// An override that leaves out this base call also leaves out the daily count and the filters'
    /// OnShow.
    /// </summary>
    public virtual void onAdShow() => OnFilterShow();
    public virtual void onAdClicked() { }
    public virtual void onAdClosed() { }
    public virtual void onAdReward() { }

    /// <summary>The bridge listener (any thread): only this position's events, handled next frame.</summary>
    public void OnAction(string key, int intValue, string strValue)
    {
        if (intValue != PositionId) return;
        Loom.QueueOnMainThread(() => Dispatch(key));
    }

    private void Dispatch(string key)
    {
        static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
        // Loaded, expanded and collapsed events pass whatever the flag says; the kinds after them
        // need _canCallBack.
        if (Is(key, SdkConst.AD_ON_AD_LOADED)) onAdLoaded();
        else if (Is(key, SdkConst.AD_ON_AD_EXPANDED)) onAdExpanded();
        else if (Is(key, SdkConst.AD_ON_AD_COLLAPSED)) onAdCollapsed();
        else if (!_canCallBack) return;
        else if (Is(key, SdkConst.AD_ON_AD_FAILED))
        {
            Tell(AdType.AdFail);
            onAdFailed();
            // Cleared last, so a true set by a listener or by onAdFailed during this event is
            // overwritten.
            _canCallBack = false;
        }
        else if (Is(key, SdkConst.AD_ON_AD_VIDEO_STARTED)) onAdVideoStarted();
        else if (Is(key, SdkConst.AD_ON_AD_VIDEO_COMPLETE)) onAdVideoComplete();
        else if (Is(key, SdkConst.AD_ON_AD_SHOW))
        {
            // Listeners run before the hook, so on the fourth show of a day they still read a
            // dailyCount of 3.
            Tell(AdType.AdShow);
            onAdShow();
        }
        else if (Is(key, SdkConst.AD_ON_AD_CLICKED))
        {
            Tell(AdType.AdClick);
            onAdClicked();
        }
        else if (Is(key, SdkConst.AD_ON_AD_CLOSED))
        {
            Tell(AdType.AdClose);
            onAdClosed();
            _canCallBack = false;
        }
        else if (Is(key, SdkConst.AD_ON_AD_REWARD_VERIFY))
        {
            Tell(AdType.AdReward);
            onAdReward();
        }
    }

    private void Tell(AdType type)
    {
        // Walks a copy, so a listener may add or remove listeners while it is being told; the
        // change counts from the next event.
        foreach (var a in _adActions.ToArray()) a(PositionId, type);
    }

    /// <summary>The caller's record, or a new one, with this placement's name under "ext_key1".</summary>
    protected AdEvent Record(AdEvent? adEvent) => (adEvent ?? new AdEvent()).Put1(Name);

    public void LoadAd() => SdkAd.LoadAd(PositionId);

    public bool HadCache() => SdkAd.HadCache(PositionId);

    public void AddAdFilter(params IAdFilter[] filters) => (AdFilters ??= new List<IAdFilter>()).AddRange(filters);

    /// <summary>
    /// Loads pass without asking any filter unless a subclass overrides this, for example with
    /// CheckVipFilters.
    /// </summary>
    public virtual bool CheckFilter4Load() => true;

    public bool CheckFilter4Show()
    {
        if (AdFilters == null) return true;
        foreach (var f in AdFilters)
        {
            // The first refusal ends the loop, so filters later in the list don't see this check.
            // Order matters for those that count checks in Filter, such as AdFilterCount.
            if (!f.Filter(this)) return false;
        }
        return true;
    }

    /// <summary>Only the VIP filters are asked (every one, true without filters).</summary>
    protected bool CheckVipFilters()
    {
        if (AdFilters == null) return true;
        foreach (var f in AdFilters)
        {
            // The type test comes first because calling Filter on a counting filter would change
            // its stored count.
            if (f is AdFilterVip && !f.Filter(this)) return false;
        }
        return true;
    }

    public void OnFilterShow()
    {
        dailyCount++;
        Prefs.SetInt(_key, dailyCount);
        if (AdFilters == null) return;
        foreach (var f in AdFilters) f.OnShow(this);
    }

    /// <summary>
    /// Does not look at the date: the caller decides when a day has turned. Each filter decides in
    /// Reset whether its own record is cleared.
    /// </summary>
    public void OnNewDay()
    {
        dailyCount = 0;
        Prefs.SetInt(_key, 0);
        if (AdFilters == null) return;
        foreach (var f in AdFilters) f.Reset();
    }

    public void AddAdListener(AdAction action) => _adActions.Add(action);

    public void RemoveAdListener(AdAction action) => _adActions.Remove(action);

    public void setCanCallBack(bool can) => _canCallBack = can;

    public bool canCallBack => _canCallBack;
}
