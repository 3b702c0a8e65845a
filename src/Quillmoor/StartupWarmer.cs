using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Threading;
using Microsoft.Data.Sqlite;
using SkiaSharp;
using Quillmoor.Engine;
using Quillmoor.Game.Art;

namespace Quillmoor;

/// <summary>
/// Compiles the game's code and loads the painting and hashing libraries on background threads
/// while the window opens and the first screens show. Left to the frames, the runtime compiles
/// each method the first time it runs, which is most of what a level's first frames cost (the
/// battle scene, the level's set-up and its first painting run code nothing ran before).
/// </summary>
internal static class StartupWarmer
{
    private const int Threads = 3;

    private static int started;
    private static int running;
    private static int prepared;
    private static readonly ManualResetEventSlim done = new(false);
    private static readonly System.Diagnostics.Stopwatch clock = new();

    /// <summary>Methods compiled so far.</summary>
    public static int Prepared => Volatile.Read(ref prepared);

    /// <summary>Milliseconds from the start to the end of the warm-up (so far, while it runs).</summary>
    public static double ElapsedMs => clock.Elapsed.TotalMilliseconds;

    /// <summary>Waits until the warm-up is over, at most <paramref name="timeout"/>; false if it still runs.</summary>
    public static bool Wait(TimeSpan timeout) => Volatile.Read(ref started) == 0 || done.Wait(timeout);

    /// <summary>Starts the warm-up once per process; returns at once.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        clock.Start();
        new Thread(Begin) { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private static void Begin()
    {
        // The painting code first: the first frame paints the backdrop.
        var types = new[] { typeof(SKCanvas).Assembly, typeof(SkiaTexture).Assembly, typeof(EngineLoop).Assembly, typeof(StartupWarmer).Assembly }
            .SelectMany(TypesOf)
            .Where(t => !t.ContainsGenericParameters && !t.IsInterface && Wanted(t))
            .OrderBy(t => t.Namespace == typeof(SkiaTexture).Namespace || t.Assembly == typeof(SKCanvas).Assembly ? 0 : 1)
            .ToArray();
        running = Threads;
        for (var i = 1; i < Threads; i++)
        {
            var part = i;
            new Thread(() => Warm(types, part)) { IsBackground = true, Name = "warm-up " + part, Priority = ThreadPriority.BelowNormal }.Start();
        }
        Warm(types, 0);
    }

    // Of the painting library only what the art draws with: the rest would be compiled for nothing.
    private static readonly HashSet<string> paintingTypes = new(StringComparer.Ordinal)
    {
        nameof(SKCanvas), nameof(SKPath), nameof(SKPaint), nameof(SKShader), nameof(SKTypeface), nameof(SKFont), nameof(SKPathEffect),
        nameof(SKMaskFilter), nameof(SKSurface), nameof(SKRoundRect), nameof(SKImageInfo), nameof(SKColor), nameof(SKRect), nameof(SKPoint),
        nameof(SKMatrix), nameof(SKObject), nameof(SKNativeObject), nameof(SKFontStyle), nameof(SKPixmap),
    };

    private static bool Wanted(Type type)
    {
        if (type.Assembly == typeof(SKCanvas).Assembly) return paintingTypes.Contains((type.DeclaringType ?? type).Name);
        // The account screens are far from a level's start, and come after menus that give the warm-up time.
        return type.Namespace is { } ns && ns.StartsWith("Quillmoor", StringComparison.Ordinal) && !ns.EndsWith(".Account", StringComparison.Ordinal);
    }

    private static void Warm(Type[] types, int part)
    {
        try
        {
            if (part == 0) SkiaTexture.Render(8, 8, c => c.DrawCircle(4f, 4f, 3f, new SKPaint { IsAntialias = true }));
            // The save's digest: its first use loads the system's crypto library.
            if (part == 1) MD5.HashData(new byte[] { 1, 2, 3 });
            // The play statistics' database: a level's start writes to it.
            if (part == 2) WarmDatabase();
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or CryptographicException or PlatformNotSupportedException or SqliteException)
        {
            // The frame that needs it loads it then and reports what is wrong.
        }
        for (var i = part; i < types.Length; i += Threads)
            foreach (var method in MethodsOf(types[i]))
                Prepare(method);
        if (Interlocked.Decrement(ref running) != 0) return;
        clock.Stop();
        done.Set();
    }

    private static void WarmDatabase()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE T (Id integer); INSERT INTO T (Id) VALUES ($id); SELECT Id FROM T";
        command.Parameters.AddWithValue("$id", 1);
        command.ExecuteScalar();
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        MethodBase[] methods;
        try
        {
            methods = type.GetMethods(all).Concat<MethodBase>(type.GetConstructors(all)).ToArray();
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            return Array.Empty<MethodBase>();
        }
        return methods.Where(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null);
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref prepared);
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or ArgumentException or InvalidOperationException or MissingMethodException)
        {
            // A method that cannot be compiled ahead is compiled when it runs, as without the warm-up.
        }
    }
}
