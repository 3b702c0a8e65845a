/*
 * Reads the flags into a StandInAccountServer, starts it and keeps the process alive until a stop
 * signal arrives. Both signals cancel one token, which ends the wait in Main and lets the server
 * shut down in order before the process returns 0. Flags that cannot be read end it with 2 before
 * anything listens.
 */
using System.Globalization;

namespace Quillmoor.AccountServer;

/// <summary>
/// Runs the stand-in account server on loopback until Ctrl+C or SIGTERM.
/// Flags: --port N (default 5089), --slow-share X, --error-share X, --malformed-share X (0 to 1),
/// --slow-ms N (default 3000).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // A seed from the clock makes the random faults differ from run to run.
        var server = new StandInAccountServer(Environment.TickCount) { printResetCodes = true };
        var port = 5089;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // The value is fetched before the flag is recognised, so a last argument standing
                // alone reports a missing value even if the flag is unknown.
                var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException(args[i] + " needs a value");
                switch (args[i])
                {
                    case "--port": port = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--slow-share": server.slowShare = double.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--error-share": server.errorShare = double.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--malformed-share": server.malformedShare = double.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--slow-ms": server.slowMilliseconds = int.Parse(value, CultureInfo.InvariantCulture); break;
                    default: throw new FormatException("unknown flag " + args[i]);
                }
                // Steps over the value; the loop's own step passes the flag.
                i++;
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("account server: " + e.Message);
            return 2;
        }
        var root = await server.StartAsync(port).ConfigureAwait(false);
        Console.WriteLine("stand-in account server on " + root + " (Ctrl+C stops it)");
        Console.WriteLine("point the game at it: {\"account_root\": \"" + root + "\"} in framework-settings.json of the data folder");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once and the server would not be
            // disposed below.
            e.Cancel = true;
            stop.Cancel();
        };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop.Cancel();
        });
        // The delay has no end of its own, so cancellation is the normal way out and not an error.
        try { await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        await server.DisposeAsync().ConfigureAwait(false);
        return 0;
    }
}
