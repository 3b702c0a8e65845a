using System.Globalization;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// Keeps a shortest time between shows. A clock that reads earlier than the last show (set back)
/// counts as a show just now, so turning the clock back never lets an advert through early.
/// </summary>
public sealed class AdFilterTime : IAdFilter
{
    public const string Prefix = "AdFilter_Time_";

    private readonly string _key;
    private readonly string _abKey;
    private int _intervalTime;
    private readonly bool _needResetEverDay;

    /// <summary>The device's UTC clock in Unix milliseconds; tests set it.</summary>
    internal static Func<long> clock = static () => (DateTime.UtcNow.Ticks - 621355968000000000L) / 10000;

    public AdFilterTime(string name, string abKey, int defaultTimeInterval, bool needResetEverDay)
    {
        _key = Prefix + "_" + name;
        _abKey = abKey;
        _intervalTime = defaultTimeInterval;
        _needResetEverDay = needResetEverDay;
    }

    public static long GetLocalTime() => clock();

    public void UpdateAbContent()
    {
        if (!string.IsNullOrEmpty(_abKey)) _intervalTime = SdkAb.GetAbIntValue(_abKey, _intervalTime);
    }

    public bool Filter(AdPosition position)
    {
        UpdateAbContent();
        // Only this filter writes the record; anything unreadable counts as never shown.
        if (!long.TryParse(Prefs.GetString(_key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)) last = 0;
        if (_intervalTime <= 0)
        {
            SdkLog.Log(position.LogTag(), "---AdFilterTime:YES", "---target:0");
            return true;
        }
        var now = GetLocalTime();
        if (now < last)
        {
            // Counted as a show just now, so the interval runs again from the clock's new reading.
            Store(now.ToString(CultureInfo.InvariantCulture));
            last = now;
        }
        var elapsed = now - last;
        var yes = (float)_intervalTime * 1000f <= (float)elapsed;
        SdkLog.Log(position.LogTag(), "---AdFilterTime:", yes ? "YES" : "NO", "---hasTime:", elapsed / 1000, "'s", "---target：", _intervalTime, "'s");
        return yes;
    }

    public void OnShow(AdPosition position)
    {
        SdkLog.Log(position.LogTag(), "AdFilterTime:,OnShow()");
        Store(GetLocalTime().ToString(CultureInfo.InvariantCulture));
    }

    public string GetRecordKey() => _key;

    public void Reset()
    {
        if (_needResetEverDay) Store("0");
    }

    private void Store(string value)
    {
        Prefs.SetString(_key, value);
        Prefs.Save();
    }
}
