using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using System.Net.Http.Headers;

namespace Quillmoor.Engine;

/// <summary>
/// One HTTP request over a shared client. It runs off the main thread; a routine waits for
/// <see cref="isDone"/> and reads the answer on the main thread. A status of 400 or more, a
/// connection error and the time-out are failures; the status and the body are kept either way.
/// </summary>
public sealed class WebRequest
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly string _method;
    private readonly byte[]? _body;
    private readonly string _contentType;
    private volatile bool _done;

    private WebRequest(string method, string url, byte[]? body, string contentType)
    {
        _method = method;
        this.url = url;
        _body = body;
        _contentType = contentType;
    }

    public static WebRequest Post(string url, byte[] body, string contentType) => new("POST", url, body, contentType);

    public static WebRequest PostForm(string url, IReadOnlyDictionary<string, string> fields)
    {
        using var content = new FormUrlEncodedContent(fields);
        return new WebRequest("POST", url, content.ReadAsByteArrayAsync().GetAwaiter().GetResult(), "application/x-www-form-urlencoded");
    }

    public static WebRequest Get(string url) => new("GET", url, null, "");

    public string url { get; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public float timeout { get; set; }

    public bool isDone => _done;

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>Why the request failed, for the log; empty on success.</summary>
    public string error { get; private set; } = "";

    public bool timedOut { get; private set; }

    public byte[] downloadBytes { get; private set; } = Array.Empty<byte>();

    public bool isSuccess => _done && error.Length == 0;

    /// <summary>Starts the request; the answer lands in this object when <see cref="isDone"/> turns true.</summary>
    public WebRequest Send()
    {
        _ = Task.Run(RunAsync);
        return this;
    }

    private async Task RunAsync()
    {
        using var cts = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : new CancellationTokenSource();
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                error = "not an http or https address";
                return;
            }
            using var message = new HttpRequestMessage(new HttpMethod(_method), uri);
            if (_body != null)
            {
                message.Content = new ByteArrayContent(_body);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(_contentType);
            }
            using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            responseCode = (long)response.StatusCode;
            downloadBytes = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            if (responseCode >= 400) error = "HTTP " + responseCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            timedOut = true;
            error = "the request timed out";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }
}
