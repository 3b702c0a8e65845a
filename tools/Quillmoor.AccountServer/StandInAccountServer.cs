/*
 * Answers the game's account requests from memory, so accounts last only as long as the object.
 * StartAsync sends each POST to Handle, which first asks NextFault how to behave: some faults
 * write their answer at once, while the others go on to Answer, which picks the route and works on
 * the accounts. Results travel as a code inside the JSON envelope, separate from the HTTP status.
 * Requests run at the same time, so the accounts, the scripted faults, the counters and the random
 * source are shared between threads and each is guarded in its own way.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quillmoor.AccountServer;

/// <summary>
/// The account server of development and tests, on loopback: the game's routes, its request and
/// answer envelopes and result codes, accounts kept in memory. It can be told to answer slowly,
/// with errors, with bodies that are not JSON, or with successes without payload: scripted for the
/// next requests, or at random by shares.
/// </summary>
public sealed class StandInAccountServer : IAsyncDisposable
{
    /// <summary>
    /// These codes go into the envelope; the HTTP status stays 200 even for a refusal.
    /// </summary>
    public const int CodeOk = 200;
    public const int CodeEmailTaken = 1002101;
    public const int CodeWrongLogin = 1002102;
    public const int CodeUnknownEmail = 1002104;
    public const int CodeWrongResetCode = 1002201;
    public const int CodeBadRequest = 1002400;

    private sealed class Account
    {
        public required string id;
        public required byte[] salt;
        public required byte[] hash;
        /// <summary>
        /// Empty means that no reset is pending.
        /// </summary>
        public string resetCode = "";
        public long coins;
    }

    /// <summary>
    /// Keys are e-mail addresses compared without case, so A@x and a@x are one account.
    /// </summary>
    private readonly ConcurrentDictionary<string, Account> _accounts = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentQueue<Fault> _scripted = new();
    private readonly Random _random;
    /// <summary>
    /// A seeded Random must not be used by several threads at once.
    /// </summary>
    private readonly object _randomLock = new();
    private WebApplication? _app;
    /// <summary>
    /// Raised before use, so the first id is 1001. Accounts and visitors draw from the same
    /// counter.
    /// </summary>
    private int _nextId = 1000;
    private int _inFlight;
    private int _maxInFlight;
    private int _requests;

    /// <summary>
    /// The same seed gives the same row of random draws, which makes a run with shares repeatable.
    /// </summary>
    public StandInAccountServer(int seed = 1) => _random = new Random(seed);

    /// <summary>The root the game is pointed at, e.g. http://127.0.0.1:5089 (no trailing slash).</summary>
    public string root { get; private set; } = "";

    public int slowMilliseconds { get; set; } = 3000;
    /// <summary>
    /// The three shares are fractions of 1 and are added up in NextFault, so their sum should not
    /// pass 1.
    /// </summary>
    public double slowShare { get; set; }
    public double errorShare { get; set; }
    public double malformedShare { get; set; }

    /// <summary>Writes the reset codes to the console, standing in for the mail a player would get.</summary>
    public bool printResetCodes { get; set; }

    public int requests => _requests;
    public int maxConcurrentRequests => _maxInFlight;
    public int accountCount => _accounts.Count;

    /// <summary>The next requests answer with these faults, in order.</summary>
    public void Script(params Fault[] faults)
    {
        // Each entry serves one request and goes before the random shares; Fault.None forces a
        // normal answer.
        foreach (var f in faults) _scripted.Enqueue(f);
    }

    public bool HasAccount(string email) => _accounts.ContainsKey(email);

    public string AccountId(string email) => _accounts.TryGetValue(email, out var a) ? a.id : "";

    /// <summary>The reset code last sent to the address ("" when none), as the player would read it in the mail.</summary>
    public string ResetCodeOf(string email) => _accounts.TryGetValue(email, out var a) ? a.resetCode : "";

    /// <summary>
    /// Port 0 lets the system choose a free port; the returned root carries the real one.
    /// </summary>
    public async Task<string> StartAsync(int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        // Takes a POST to any path, so an unknown route also passes through the faults and
        // counters and gets its refusal from Answer.
        app.MapPost("/{**path}", Handle);
        await app.StartAsync().ConfigureAwait(false);
        _app = app;
        // The address is read after the start, when a port chosen by the system is known.
        var address = app.Urls.First();
        root = address.TrimEnd('/');
        return root;
    }

    public async ValueTask DisposeAsync()
    {
        // Makes a call before the start, or a second one, do nothing.
        if (_app == null) return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _app = null;
    }

    private Fault NextFault()
    {
        // A scripted fault uses up no random number.
        if (_scripted.TryDequeue(out var f)) return f;
        double r;
        lock (_randomLock) r = _random.NextDouble();
        // One draw is held against stacked ranges. With shares 0.2, 0.1 and 0.1, a draw of 0.15 is
        // slow, 0.25 an error, 0.35 malformed and 0.4 or more normal.
        if (r < slowShare) return Fault.Slow;
        if (r < slowShare + errorShare) return Fault.Error;
        if (r < slowShare + errorShare + malformedShare) return Fault.Malformed;
        return Fault.None;
    }

    private async Task Handle(HttpContext context)
    {
        Interlocked.Increment(ref _requests);
        var now = Interlocked.Increment(ref _inFlight);
        int seen;
        // Raises the maximum without a lock. If now is 3 and seen is 2 but another request stores
        // 4 first, the exchange fails, the loop reads 4 and stops.
        while (now > (seen = Volatile.Read(ref _maxInFlight)) && Interlocked.CompareExchange(ref _maxInFlight, now, seen) != seen) { }
        try
        {
            var fault = NextFault();
            // Slow only waits and then falls through to the normal answer. A client that
            // disconnects ends the wait by cancelling it.
            if (fault == Fault.Slow) await Task.Delay(slowMilliseconds, context.RequestAborted).ConfigureAwait(false);
            context.Response.ContentType = "application/json";
            switch (fault)
            {
                case Fault.Error:
                    context.Response.StatusCode = 500;
                    await context.Response.WriteAsync(Envelope(500, "The stand-in server failed on purpose.", null)).ConfigureAwait(false);
                    return;
                case Fault.Malformed:
                    // The text breaks off inside an object, so no JSON parser accepts it.
                    await context.Response.WriteAsync("{\"code\":200,\"data\":{\"id\":").ConfigureAwait(false);
                    return;
                case Fault.NoPayload:
                    await context.Response.WriteAsync("{\"code\":200,\"message\":\"\"}").ConfigureAwait(false);
                    return;
            }
            JsonObject? message = null;
            try
            {
                using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
                var body = await reader.ReadToEndAsync().ConfigureAwait(false);
                // The fields are expected in an object under requestData. Any other shape leaves
                // the message null, as does text that is not JSON, and both are answered with
                // CodeBadRequest.
                message = (JsonNode.Parse(body) as JsonObject)?["requestData"] as JsonObject;
            }
            catch (JsonException) { }
            var (code, text, data) = message == null
                ? (CodeBadRequest, "The request could not be read.", null)
                : Answer(context.Request.Path.Value ?? "", message);
            await context.Response.WriteAsync(Envelope(code, text, data)).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The client gave up on a slow answer.
        }
        finally
        {
            // Runs on the early returns and on cancellation too; otherwise the count in flight
            // would only grow.
            Interlocked.Decrement(ref _inFlight);
        }
    }

    /// <summary>
    /// A missing key and a value that is not a string both read as "", so callers need no null
    /// checks.
    /// </summary>
    private static string Text(JsonObject m, string key) => m[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    private (int code, string message, JsonNode? data) Answer(string path, JsonObject m)
    {
        // Trimmed for every route, so stray spaces do not make a second account.
        var email = Text(m, "email").Trim();
        switch (path)
        {
            case "/hpay/sys/register":
            {
                var password = Text(m, "password");
                if (!email.Contains('@') || password.Length < 6) return (CodeBadRequest, "An e-mail address and a password of 6 characters are needed.", null);
                var salt = RandomNumberGenerator.GetBytes(16);
                var account = new Account { id = Interlocked.Increment(ref _nextId).ToString(System.Globalization.CultureInfo.InvariantCulture), salt = salt, hash = Hash(salt, password) };
                // TryAdd alone decides who gets the address when two requests register it
                // together. The loser's id is already used up, which leaves a gap in the numbers.
                return _accounts.TryAdd(email, account) ? (CodeOk, "", null) : (CodeEmailTaken, "This e-mail address is already registered.", null);
            }
            case "/hpay/sys/login":
            {
                // An unknown address and a wrong password get the same answer.
                if (!_accounts.TryGetValue(email, out var a) || !CryptographicOperations.FixedTimeEquals(a.hash, Hash(a.salt, Text(m, "password"))))
                    return (CodeWrongLogin, "Incorrect e-mail address or password.", null);
                return (CodeOk, "", new JsonObject { ["id"] = a.id, ["liveUserId"] = "L" + a.id });
            }
            case "/hpay/sys/password/find":
            {
                if (!_accounts.TryGetValue(email, out var a)) return (CodeUnknownEmail, "No account has this e-mail address.", null);
                // The upper bound is excluded, so the code has six digits, 100000 to 999999.
                // Asking again replaces the earlier code.
                a.resetCode = RandomNumberGenerator.GetInt32(100000, 1000000).ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (printResetCodes) Console.WriteLine("stand-in mail: the reset code of account " + a.id + " is " + a.resetCode);
                return (CodeOk, "", null);
            }
            case "/hpay/sys/password/reset":
            {
                var password = Text(m, "newPassword");
                // The length check matters: with no reset pending the stored code is "", and a
                // missing captcha also reads as "".
                if (!_accounts.TryGetValue(email, out var a) || a.resetCode.Length == 0 || Text(m, "captcha") != a.resetCode)
                    return (CodeWrongResetCode, "The reset code is wrong.", null);
                // Tested before the code is cleared, so a password that is too short leaves the
                // code usable for another try.
                if (password.Length < 6) return (CodeBadRequest, "A password of 6 characters is needed.", null);
                // A code works for one successful reset.
                a.resetCode = "";
                a.hash = Hash(a.salt, password);
                return (CodeOk, "", null);
            }
            case "/hpay/sys/logout":
                return (CodeOk, "", true);
            case "/hpay/sys/token/refresh":
                return (CodeOk, "", new JsonObject { ["expireTime"] = 3600, ["token"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)) });
            case "/hpay/sys/vistorLogin":
            {
                var id = Text(m, "userId");
                // A visitor who sends an id gets it back; otherwise a new one such as V1001 is
                // made. Visitors are not stored among the accounts.
                if (id.Length == 0) id = "V" + Interlocked.Increment(ref _nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return (CodeOk, "", new JsonObject { ["id"] = id, ["token"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)) });
            }
            case "/ss-apis/acct/v1.0/extra_user/get_coin":
            case "/ss-apis/acct/v1.0/extra_user/add_coin":
            {
                var user = Text(m, "userId");
                // Accounts are keyed by e-mail, so finding one by id walks through them all. A
                // visitor's id is not found here.
                var a = _accounts.Values.FirstOrDefault(x => x.id == user);
                if (a == null) return (CodeWrongLogin, "No such user.", null);
                // Both coin routes answer with the balance; only add_coin changes it, and only if
                // goldCoin is a whole number. Otherwise the balance comes back unchanged.
                if (path.EndsWith("add_coin", StringComparison.Ordinal) && m["goldCoin"] is JsonValue g && g.TryGetValue<long>(out var add))
                    Interlocked.Add(ref a.coins, add);
                return (CodeOk, "", new JsonObject { ["goldCoin"] = Interlocked.Read(ref a.coins), ["userId"] = a.id });
            }
            default:
                // This 404 is the envelope's code; the HTTP status remains 200.
                return (404, "No such route.", null);
        }
    }

    /// <summary>
    /// The same salt and password give the same 32 bytes, which is how a login is checked without
    /// keeping the password.
    /// </summary>
    private static byte[] Hash(byte[] salt, string password) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, 1000, HashAlgorithmName.SHA256, 32);

    /// <summary>
    /// All fields are written each time, with data as null when there is no payload. The goldCoin
    /// here is a fixed 0; an account's balance is found inside data.
    /// </summary>
    private static string Envelope(int code, string message, JsonNode? data) => new JsonObject
    {
        ["code"] = code,
        ["message"] = message,
        ["description"] = "",
        ["timestamp"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
        ["goldCoin"] = 0,
        ["data"] = data,
    }.ToJsonString();
}
