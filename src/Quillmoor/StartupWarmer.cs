using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Threading;
using Microsoft.Data.Sqlite;
using SkiaSharp;
using Quillmoor.Engine;
using Quillmoor.Game.Art;
using Quillmoor.Game.Scenes;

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

    /// <summary>The longest a level played straight at start-up waits for the warm-up.</summary>
    public static readonly TimeSpan LevelWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Before the first scene loads: a level's background (a level played straight at start-up) waits
    /// for the warm-up, so that the wait is part of the load and the level's next frames do not
    /// compile what the warm-up had not reached yet. Through the menus the warm-up is long over.
    /// </summary>
    public static void BeforeFirstScene(string? firstScene)
    {
        if (firstScene == null || !firstScene.StartsWith(BackScene.Prefix, StringComparison.Ordinal)) return;
        Wait(LevelWait);
        // What the warm-up and the font left fills most of the young generation's budget: collected
        // and handed back here, in the load, the level's first frames put their art on a near-empty
        // heap instead of on top of it, and the start's peak is that much lower (a few ms here).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // What the warm-up walks (method bodies, every type) is all there when the runtime compiles as
    // it goes; compiled ahead of time there is nothing to compile and the warm-up is not started.
    private const string JitOnly = "Walks the program's method bodies for a JIT; never started when compiled ahead of time.";

    /// <summary>Starts the warm-up once per process; returns at once.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = JitOnly)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = JitOnly)]
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        clock.Start();
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            // Compiled ahead of time there is nothing to compile: only the libraries are loaded.
            running = Threads;
            for (var i = 0; i < Threads; i++)
            {
                var part = i;
                new Thread(() => { LoadLibraries(part); Finish(); }) { IsBackground = true, Name = "warm-up " + part, Priority = ThreadPriority.BelowNormal }.Start();
            }
            return;
        }
        new Thread(Begin) { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    [RequiresUnreferencedCode(JitOnly), RequiresDynamicCode(JitOnly)]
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

    // The native libraries a level's start needs, loaded off the window's thread.
    private static void LoadLibraries(int part)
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
    }

    [RequiresUnreferencedCode(JitOnly), RequiresDynamicCode(JitOnly)]
    private static void Warm(Type[] types, int part)
    {
        LoadLibraries(part);
        for (var i = part; i < types.Length; i += Threads)
            foreach (var method in MethodsOf(types[i]))
                Prepare(method);
        // Then the generic code the game's methods call (after the plain pass: most of a level's start is that).
        var seen = new HashSet<MethodBase>();
        for (var i = part; i < types.Length; i += Threads)
        {
            if (types[i].Assembly == typeof(SKCanvas).Assembly) continue;
            foreach (var method in MethodsOf(types[i]))
                PrepareCalledInstantiations(method, seen, 0);
        }
        // The screens' builders fill their picture arrays from number ranges: a range's iterators are
        // compiled on first use (the game's calls to them are not generic, so the walk above misses them).
        if (part == 0) _ = Enumerable.Range(0, 2).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Likewise the sort an animation curve's keys go through (the walk stops a level short of it).
        // (Three keys and five take its two short paths.)
        if (part == 1)
            for (var n = 3; n <= 5; n += 2)
                Array.Sort(Enumerable.Range(0, n).Select(i => new Keyframe(n - i, 0f)).ToArray(), static (a, b) => a.time.CompareTo(b.time));
        // The default comparers of the game's enums (dictionary keys): the runtime makes each by reflection on first use.
        for (var i = part; i < types.Length; i += Threads)
            if (types[i].IsEnum) MakeDefaultComparer(types[i]);
        Finish();
    }

    private static void Finish()
    {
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

    // Generic code over value types (lists of draw commands, the sort of their keys, lists of number
    // pairs) is compiled per type the first time it runs, and preparing the game's own methods does
    // not reach it: the calls in the game's method bodies are read, and the instantiations they name
    // compiled, with those they call in turn (one level: deeper cost more memory than it saved time).
    private const int CallDepth = 2;

    [RequiresUnreferencedCode(JitOnly), RequiresDynamicCode(JitOnly)]
    private static void PrepareCalledInstantiations(MethodBase method, HashSet<MethodBase> seen, int depth)
    {
        byte[]? il;
        Type[]? typeArgs, methodArgs;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
            typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
            methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        }
        catch (Exception e) when (e is InvalidOperationException or TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
        {
            return;
        }
        if (il == null) return;
        foreach (var token in CalledTokens(il))
        {
            MethodBase target;
            try
            {
                target = method.Module.ResolveMethod(token, typeArgs, methodArgs)!;
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException or MissingMethodException or MissingFieldException or NotSupportedException)
            {
                continue;
            }
            if (target == null || target.IsAbstract || target.ContainsGenericParameters || !CompiledPerInstantiation(target) || !seen.Add(target)) continue;
            Prepare(target);
            if (target.DeclaringType is { IsGenericType: true } owner && owner.Assembly == typeof(object).Assembly) RunFrameworkClassConstructor(owner);
            // A type's own helpers (a list's growing, a sort's partitions) are its own code, not a level deeper.
            var next = target.DeclaringType == method.DeclaringType && depth > 0 ? depth : depth + 1;
            if (next < CallDepth) PrepareCalledInstantiations(target, seen, next);
        }
    }

    // Instantiations over value types are compiled for each (the framework ships few of them
    // compiled ahead); the game's own generic methods over classes share one compiled copy.
    private static bool CompiledPerInstantiation(MethodBase method)
    {
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : Type.EmptyTypes;
        if (methodArgs.Length + typeArgs.Length == 0) return false;
        if (methodArgs.Any(HoldsValueType) || typeArgs.Any(HoldsValueType)) return true;
        // The game's own (its generic methods' closures and lambdas among them) at any depth: they are few.
        return method.DeclaringType?.Namespace is { } ns && ns.StartsWith("Quillmoor", StringComparison.Ordinal);
    }

    private static bool HoldsValueType(Type type)
    {
        if (type.IsGenericParameter) return false;
        if (type.HasElementType) return HoldsValueType(type.GetElementType()!);
        return type.IsValueType || (type.IsGenericType && type.GetGenericArguments().Any(HoldsValueType));
    }

    private static readonly OpCode[] oneByteOps = new OpCode[0x100];
    private static readonly OpCode[] twoByteOps = new OpCode[0x100];

    static StartupWarmer()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            var value = (ushort)op.Value;
            if (op.Size == 1) oneByteOps[value] = op;
            else twoByteOps[value & 0xff] = op;
        }
    }

    /// <summary>The method tokens of the calls, object creations and delegates in a method body.</summary>
    private static List<int> CalledTokens(byte[] il)
    {
        var tokens = new List<int>();
        var at = 0;
        while (at < il.Length)
        {
            var op = il[at] == 0xfe && at + 1 < il.Length ? twoByteOps[il[++at]] : oneByteOps[il[at]];
            at++;
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    if (at + 4 > il.Length) return tokens;
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineMethod:
                    if (at + 4 > il.Length) return tokens;
                    tokens.Add(BitConverter.ToInt32(il, at));
                    at += 4;
                    break;
                default:
                    at += 4;
                    break;
            }
        }
        return tokens;
    }

    [RequiresUnreferencedCode(JitOnly), RequiresDynamicCode(JitOnly)]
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

    [RequiresUnreferencedCode(JitOnly), RequiresDynamicCode(JitOnly)]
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

    // The framework's generic types set up only their own statics (a list's shared empty array), so
    // running them ahead changes nothing but when; preparing a method does not run its type's.
    [RequiresUnreferencedCode(JitOnly), RequiresDynamicCode(JitOnly)]
    private static void RunFrameworkClassConstructor(Type type)
    {
        try
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        catch (Exception e) when (e is TypeInitializationException or TypeLoadException or FileNotFoundException or BadImageFormatException or ArgumentException or InvalidOperationException)
        {
            // Left to its first use, as without the warm-up.
        }
    }

    [RequiresUnreferencedCode(JitOnly), RequiresDynamicCode(JitOnly)]
    private static void MakeDefaultComparer(Type enumType)
    {
        try
        {
            typeof(EqualityComparer<>).MakeGenericType(enumType).GetProperty(nameof(EqualityComparer<int>.Default))?.GetValue(null);
        }
        catch (Exception e) when (e is TargetInvocationException or TypeLoadException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Made on first use, as without the warm-up.
        }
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
