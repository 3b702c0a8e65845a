/*
 * Counts checks in the store and refuses until the count passes a target. Shows play no part: only
 * Filter advances the count, and Reset clears it when the daily flag is set.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>Refuses the first checks (of all time, or of each day) and lets every later one through.</summary>
public sealed class AdFilterFirstNoShow : IAdFilter
{
    public const string Prefix = "AdFilter_First_";

    private readonly string _key;
    private readonly string _abKey;
    private int _firstNoShowTimes;
    private readonly bool _needResetEverDay;

    public AdFilterFirstNoShow(string name, string abKey, int defaultNoShowTimes, bool needResetEverDay)
    {
        _key = Prefix + "_" + name;
        _abKey = abKey;
        _firstNoShowTimes = defaultNoShowTimes;
        _needResetEverDay = needResetEverDay;
    }

    public void UpdateAbContent()
    {
        if (!string.IsNullOrEmpty(_abKey)) _firstNoShowTimes = SdkAb.GetAbIntValue(_abKey, _firstNoShowTimes);
    }

    public bool Filter(AdPosition position)
    {
        UpdateAbContent();
        var checks = Prefs.GetInt(_key, 0);
        // Counted before the target is looked at, so checks made while the target is 0 still use
        // up the refusals of a target raised later.
        Store(checks + 1);
        if (_firstNoShowTimes <= 0)
        {
            SdkLog.Log(position.LogTag(), "---AdFilterFirstNoShow:YES", "---target:0");
            return true;
        }
        // With a target of 2, stored counts 0 and 1 become 1 and 2 and are refused; 2 becomes 3
        // and passes.
        var yes = checks + 1 > _firstNoShowTimes;
        SdkLog.Log(position.LogTag(), "---AdFilterFirstNoShow:", yes ? "YES" : "NO", "---hadCheckTimes:" + SdkLog.Text(checks), "---target:", _firstNoShowTimes);
        return yes;
    }

    public void OnShow(AdPosition position) { }

    public string GetRecordKey() => _key;

    public void Reset()
    {
        if (_needResetEverDay) Store(0);
    }

    private void Store(int value)
    {
        Prefs.SetInt(_key, value);
        Prefs.Save();
    }
}
