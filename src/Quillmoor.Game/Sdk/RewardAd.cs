/*
 * Shows a rewarded video and runs one of two caller-supplied actions when its outcome is reported.
 * PreShow reports the page and starts a load; ShowRewardAd or Load2ShowRewardAd then reports the
 * click, stores the actions and opens callbacks. onAdReward or onAdFailed finally takes the
 * matching action and clears both.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>A rewarded video: the reward action runs on the reward event, the fail action on a failure.</summary>
public sealed class RewardAd : AdPosition
{
    /// <summary>
    /// Set by PreShow and used up by the next show, so one page report is matched by at most one
    /// click report.
    /// </summary>
    private bool _hasPerShow;
    private Action? _rewardAction;
    private Action? _failAction;

    public RewardAd(string name, int positionId) : base(name, positionId) { }

    public override string LogTag() => Tag(nameof(RewardAd));

    public new RewardAd AddAdFilter(params IAdFilter[] filters)
    {
        base.AddAdFilter(filters);
        return this;
    }

    public bool IsCanShow() => CheckFilter4Show();

    public void PreShow(AdEvent? adEvent = null)
    {
        SdkAd.AdPageShow(PositionId, Record(adEvent));
        _hasPerShow = true;
        SdkAd.LoadRewardAd(PositionId);
    }

    public void LoadRewardAd() => SdkAd.LoadRewardAd(PositionId);

    private AdEvent PageClick(AdEvent? adEvent)
    {
        var record = Record(adEvent);
        if (_hasPerShow) SdkAd.AdPageClick(PositionId, record);
        _hasPerShow = false;
        return record;
    }

    public void ShowRewardAd(Action? rewardAction, Action? failAction, AdEvent? adEvent = null)
    {
        var record = PageClick(adEvent);
        // Opened before the SDK call and closed again if the show is refused.
        _canCallBack = true;
        // The built-in bridge sends its events inside this call; they are handled a frame later.
        if (SdkAd.ShowRewardAd(PositionId, record))
        {
            // Stored only once the show is accepted; after a refusal neither of the passed actions
            // is kept or run.
            _rewardAction = rewardAction;
            _failAction = failAction;
        }
        else _canCallBack = false;
    }

    public void Load2ShowRewardAd(Action? rewardAction, Action? failAction, AdEvent? adEvent = null)
    {
        var record = PageClick(adEvent);
        // This SDK call's result is not examined, so the actions are stored beforehand and no
        // refusal is handled here.
        _rewardAction = rewardAction;
        _failAction = failAction;
        _canCallBack = true;
        SdkAd.Load2ShowRewardAd(PositionId, record);
    }

    public override void onAdReward()
    {
        base.onAdReward();
        // Copied and cleared before it runs: a second report finds nothing to pay, and an action
        // that starts another video can store new actions without having them wiped afterwards.
        var reward = _rewardAction;
        _rewardAction = null;
        _failAction = null;
        reward?.Invoke();
    }

    public override void onAdFailed()
    {
        base.onAdFailed();
        // Same order as for the reward; clearing both means a reward reported after the failure
        // pays nothing.
        var fail = _failAction;
        _rewardAction = null;
        _failAction = null;
        fail?.Invoke();
    }

    public int GetRewardAdTimes() => SdkAd.GetRewardAdTimes();
}
