using System.Collections;
using System.Globalization;
using System.Net.Http;
using System.Threading.Tasks;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Framework;

/// <summary>
/// The component on the root's persistent host object "SPlayer": it steps the root every frame,
/// saves and asks for the time again on return to the foreground, saves at quit, and can search
/// the configured web sites for the time.
/// </summary>
public sealed class SPlayerComponent : Behaviour
{
    /// <summary>One answer of a web site: whether it answered, the host that finally answered, its "Date" header, the error.</summary>
    public readonly record struct WebAnswer(bool ok, string? host, string? date, string error);

    public SPlayer? _player;

    /// <summary>The sites of the web-time search, from the setting "web_time_sites" (separated by commas).</summary>
    public readonly List<string> _timeUrlList = SdkSettings.Get("web_time_sites")
        .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    private bool _isRequesting;

    /// <summary>Asks a site for its headers; tests put a stand-in here.</summary>
    internal static Func<string, TimeSpan, Task<WebAnswer>> get = GetHeaders;

    public bool isRequesting => _isRequesting;

    protected override void Update() => _player?.Update();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        SDataManager.instance.SaveAllDataOnFrame();
        SDateManager.instance.EnterForeground();
    }

    protected override void OnApplicationQuit() => SDataManager.instance.SaveAllDataNow();

    public void StartSendTimeRequest()
    {
        if (_isRequesting)
        {
            if (Util.IsLog) Util.LogDebug("RequestWebTime", "Web Time Is Requesting Return!!! ");
            return;
        }
        if (Util.IsLog) Util.LogDebug("RequestWebTime", "Web Time Start Request");
        _isRequesting = true;
        StartCoroutine(RequestWebTime());
    }

    /// <summary>
    /// Tries the sites in order. A time is taken only from a "Date" header that reads as an HTTP
    /// date, sent by the site asked (not a host it was sent on to); when no site gives one, the
    /// device clock answers.
    /// </summary>
    private IEnumerator RequestWebTime()
    {
        var answered = false;
        foreach (var site in _timeUrlList.ToArray())
        {
            if (Util.IsLog) Util.LogDebug("RequestWebTime", "Start request web:" + site);
            var task = get(site, TimeSpan.FromSeconds(5));
            while (!task.IsCompleted) yield return null;
            var answer = task.IsCompletedSuccessfully ? task.Result : new WebAnswer(false, null, null, task.Exception?.GetBaseException().Message ?? "failed");
            if (!answer.ok)
            {
                if (Util.IsLog) Util.LogDebug("RequestWebTime", "Failed:" + site, "error:" + answer.error);
            }
            else if (TryReadDate(site, answer, out var seconds))
            {
                if (Util.IsLog) Util.LogDebug("RequestWebTime", "Successful:" + site, "timeStamp:" + seconds);
                _timeUrlList.Remove(site);
                _timeUrlList.Insert(0, site);
                _player?.ResponseServerTime(seconds);
                answered = true;
                break;
            }
            yield return null;
        }
        if (!answered) _player?.ResponseServerTime(Util.localTimeStamp);
        _isRequesting = false;
    }

    internal static bool TryReadDate(string site, WebAnswer answer, out long seconds)
    {
        seconds = 0;
        if (string.IsNullOrEmpty(answer.date) || !Uri.TryCreate(site, UriKind.Absolute, out var asked)) return false;
        if (!string.Equals(asked.Host, answer.host, StringComparison.OrdinalIgnoreCase)) return false;
        if (!DateTimeOffset.TryParseExact(answer.date, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date)) return false;
        seconds = Util.DateToTimeStamp(date.UtcDateTime);
        return true;
    }

    private static async Task<WebAnswer> GetHeaders(string site, TimeSpan timeout)
    {
        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = await client.GetAsync(site, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var host = response.RequestMessage?.RequestUri?.Host;
            var date = response.Headers.TryGetValues("Date", out var values) ? values.FirstOrDefault() : null;
            return response.IsSuccessStatusCode ? new WebAnswer(true, host, date, "") : new WebAnswer(false, host, null, ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return new WebAnswer(false, null, null, e.Message);
        }
    }
}
