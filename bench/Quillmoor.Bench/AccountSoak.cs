using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Quillmoor.AccountServer;
using Quillmoor.Game.Account;
using Quillmoor.Game.Content;
using Quillmoor.Game.Framework;

namespace Quillmoor.Bench;

/// <summary>
/// Many account requests against the stand-in server on loopback, a share of them answered
/// slowly and a share with server errors: the client must not fail, lose no account, and be in
/// the right state after every answer. Bounded by its request count and by five minutes.
/// </summary>
public static class AccountSoak
{
    public static int Run(int requests, TextWriter output)
    {
        var server = new StandInAccountServer(7) { slowShare = 0.1, errorShare = 0.1, slowMilliseconds = 20 };
        var root = server.StartAsync().GetAwaiter().GetResult();
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, MasterConst.SettingsFileName), "{\"account_root\": \"" + root + "\"}");
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, LogToConsole = false, DataDirectory = folder });
        BuiltInResources.Register();
        var client = LoginNetManager.Instance;
        var random = new System.Random(3);
        var accounts = new List<string>();
        int sent = 0, ok = 0, refused = 0, failed = 0, wrongState = 0, notStarted = 0, acceptedWhileBusy = 0;
        var clock = Stopwatch.StartNew();
        var latencies = new List<double>(requests);

        // The clock is shared by the whole soak, not restarted per call, so false means the five
        // minutes ran out with the condition still unmet.
        bool Wait(Func<bool> done)
        {
            while (!done())
            {
                if (clock.Elapsed > TimeSpan.FromMinutes(5)) return false;
                loop.Step();
                Thread.Yield();
            }
            return true;
        }

        while (sent < requests && clock.Elapsed < TimeSpan.FromMinutes(5))
        {
            var started = clock.Elapsed.TotalMilliseconds;
            var roll = random.Next(10);
            var done = false;
            // Until 20 accounts exist each request registers; later only a roll of 0 does. Logins
            // thus see rolls 1 to 9: 1 and 2 send a wrong password, 3 to 9 the right one.
            if (accounts.Count < 20 || roll == 0)
            {
                // Numbered by confirmed accounts, so a failed registration is followed by another
                // try at the same address. If that address is then taken, the server kept an
                // account whose registration was reported as failed, hence wrong state.
                var email = "soak" + accounts.Count.ToString(CultureInfo.InvariantCulture) + "@example.test";
                if (!client.SendRegisterAccount(new LoginNetSendRegister { email = email, password = "pw-" + email }, a =>
                {
                    if (a.isSuccess) accounts.Add(email);
                    else if (a.code == StandInAccountServer.CodeEmailTaken) wrongState++;
                    else failed++;
                    done = true;
                })) notStarted++;
            }
            else
            {
                var email = accounts[random.Next(accounts.Count)];
                var right = roll > 2;
                if (!client.SendLogin(new LoginNetSendLogin { email = email, password = right ? "pw-" + email : "nope" }, a =>
                {
                    // Right after each answer: logged in exactly on success, as that account.
                    var expectIn = a.isSuccess;
                    if (client.isLogin != expectIn || expectIn && client.loginId != server.AccountId(email)) wrongState++;
                    if (a.isSuccess && !right) wrongState++;
                    if (a.isSuccess) ok++;
                    else if (a.code != StandInAccountServer.CodeWrongLogin) failed++;
                    done = true;
                }, false)) notStarted++;
            }
            sent++;
            // No loop step separates this from the send above, so the first request should still
            // be open and the client has to turn this one down.
            if (client.SendLogin(new LoginNetSendLogin { email = "x@y.z", password = "busy" }, _ => { }, false)) acceptedWhileBusy++;
            else refused++;
            // A request that did not start may never call back, so once notStarted is above zero
            // an idle client also ends the wait. The next line lets isRequesting clear, or the
            // following send could be refused as overlapping.
            if (!Wait(() => done || !LoginUIManager.isRequesting && notStarted > 0)) break;
            Wait(() => !LoginUIManager.isRequesting);
            latencies.Add(clock.Elapsed.TotalMilliseconds - started);
        }

        // No account lost: every registered one still signs in (retrying the injected failures).
        server.slowShare = 0;
        server.errorShare = 0;
        var lost = 0;
        foreach (var email in accounts)
        {
            // Stays false if no answer comes in time, so a silent login counts as a lost account
            // too.
            var fine = false;
            var done = false;
            client.SendLogin(new LoginNetSendLogin { email = email, password = "pw-" + email }, a =>
            {
                fine = a.isSuccess && client.loginId == server.AccountId(email);
                done = true;
            }, false);
            Wait(() => done);
            if (!fine) lost++;
        }
        latencies.Sort();
        // Nearest rank on the sorted list: for 7 samples At(0.5) takes index ceil(3.5) - 1 = 3,
        // the fourth smallest, and At(1) the last.
        double At(double q) => latencies.Count == 0 ? 0 : latencies[Math.Clamp((int)Math.Ceiling(q * latencies.Count) - 1, 0, latencies.Count - 1)];
        output.WriteLine(FormattableString.Invariant(
            $"account soak: {sent} requests in {clock.Elapsed.TotalSeconds:0.0} s (server saw {server.requests}, at most {server.maxConcurrentRequests} at once), 10% slow ({server.slowMilliseconds} ms), 10% HTTP 500"));
        output.WriteLine(FormattableString.Invariant(
            $"  logins ok {ok}, failures reported {failed}, overlapping requests refused {refused} (accepted {acceptedWhileBusy}), not started {notStarted}, wrong client state {wrongState}, accounts {accounts.Count} kept {accounts.Count - lost} lost {lost}"));
        output.WriteLine(FormattableString.Invariant($"  round trip p50 {At(0.5):0.0} ms, p99 {At(0.99):0.0} ms, max {At(1):0.0} ms"));
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        // Reported failures do not fail the run, since the server injects errors on purpose;
        // stopping short of the asked count does.
        return wrongState == 0 && lost == 0 && acceptedWhileBusy == 0 && notStarted == 0 && sent == requests ? 0 : 1;
    }
}
