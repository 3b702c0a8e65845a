/*
 * Spaces adverts by counting refused checks in the store. A show sets the count to 0, each refused
 * check adds one, and once the count reaches the interval, checks pass without changing it until
 * the next show. A count of -1 means no show is on record and passes at once.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>After a show, refuses the next checks up to the interval and lets the one after them through.</summary>
public sealed class AdFilterCount : IAdFilter
{
    public const string Prefix = "AdFilter_Count_";

    private readonly string _key;
    private int _intervalCount;
    private readonly string _abKey;
    private readonly bool _needResetEverDay;

    public AdFilterCount(string name, string abKey, int defaultIntervalCount, bool needResetEverDay)
    {
        _key = Prefix + "_" + name;
        _abKey = abKey;
        _intervalCount = defaultIntervalCount;
        _needResetEverDay = needResetEverDay;
    }

    public void UpdateAbContent()
    {
        if (!string.IsNullOrEmpty(_abKey)) _intervalCount = SdkAb.GetAbIntValue(_abKey, _intervalCount);
    }

    public bool Filter(AdPosition position)
    {
        UpdateAbContent();
        if (_intervalCount <= 0)
        {
            SdkLog.Log(position.LogTag(), "---AdFilterCount:YES", "---target:0");
            return true;
        }
        var hasCount = Prefs.GetInt(_key, -1);
        if (hasCount == -1)
        {
            SdkLog.Log(position.LogTag(), "---AdFilterCount:", "YES(Never)", "---target:", _intervalCount);
            return true;
        }
        // With an interval of 2, the first two checks after a show read 0 and 1 and are refused;
        // the third reads 2 and passes.
        var yes = hasCount >= _intervalCount;
        SdkLog.Log(position.LogTag(), "---AdFilterCount:", yes ? "YES" : "NO", "---hasCount:" + SdkLog.Text(hasCount), "---target:", _intervalCount);
        if (yes) return true;
        Store(hasCount + 1);
        return false;
    }

    public void OnShow(AdPosition position)
    {
        SdkLog.Log(position.LogTag(), "AdFilterCount:OnShow()");
        Store(0);
    }

    public string GetRecordKey() => _key;

    public void Reset()
    {
        // Writing -1 lets the first check after the reset pass; 0 would act like a fresh show.
        if (_needResetEverDay) Store(-1);
    }

    private void Store(int value)
    {
        Prefs.SetInt(_key, value);
        Prefs.Save();
    }
}
