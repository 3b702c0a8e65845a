/*
 * Answers calls the host makes into the game. Invoke matches the method name against the
 * AndroidClass names and picks a handler, which reads the arguments through TryRead and then runs
 * the listeners of that kind. On, Do and Set reach every listener; the asking kinds stop at the
 * first listener that gives a non-null answer and otherwise return a default. Results go back as
 * Java boxes, except for objects. Everything runs on the calling thread, so a listener that needs
 * the main thread must switch to it itself, as AdPosition does.
 */
using System.Globalization;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// The game's side of the host's callback interface: each host call, by method name, goes to the
/// listeners of its kind. The host calls on its own threads; the listener lists are guarded.
/// </summary>
public sealed class AndroidCall : JavaProxy
{
    /// <summary>
    /// The proxy made last; each Create replaces it, while a host that was given an earlier one may
    /// still call that.
    /// </summary>
    private static AndroidCall? _imp;

    private readonly IJavaRuntime _runtime;

    /// <summary>The listeners, one list per kind.</summary>
    public readonly BridgeListeners listeners = new();

    private AndroidCall(string javaInterface, IJavaRuntime runtime) : base(javaInterface) => _runtime = runtime;

    public static AndroidCall Create(string javaInterface) => Create(javaInterface, JavaRuntime.current);

    public static AndroidCall Create(string javaInterface, IJavaRuntime runtime) => _imp = new AndroidCall(javaInterface, runtime);

    public static AndroidCall? Get() => _imp;

    /// <summary>
    /// An empty or null configured name matches nothing, so a kind without a name is left to the
    /// base class. Case is ignored.
    /// </summary>
    private static bool Named(string methodName, string? laneName) =>
        !string.IsNullOrEmpty(laneName) && string.Equals(methodName, laneName, StringComparison.OrdinalIgnoreCase);

    public override object? Invoke(string methodName, object?[] args)
    {
        if (string.IsNullOrEmpty(methodName)) return null;
        // With no arguments the handlers fail on reading index 0, which TryRead turns into the
        // default answer.
        args ??= Array.Empty<object?>();
        // The tests run in order and the first match wins, so two kinds configured with the same
        // name would both go to the earlier one.
        if (Named(methodName, AndroidClass._ILaneOnMethod)) { OnCall(args); return null; }
        if (Named(methodName, AndroidClass._ILaneDoMethod)) { DoCall(args); return null; }
        if (Named(methodName, AndroidClass._ILaneIsMethod)) return _runtime.New("java.lang.Boolean", IsCall(args));
        if (Named(methodName, AndroidClass._ILaneJumpMethod)) return _runtime.New("java.lang.Boolean", JumpCall(args));
        if (Named(methodName, AndroidClass._ILaneSetMethod)) { SetCall(args); return null; }
        if (Named(methodName, AndroidClass._ILaneGetIntMethod)) return _runtime.New("java.lang.Integer", GetIntCall(args));
        if (Named(methodName, AndroidClass._ILaneGetStringMethod)) return _runtime.New("java.lang.String", GetStringCall(args));
        if (Named(methodName, AndroidClass._ILaneGetLongMethod)) return _runtime.New("java.lang.Long", GetLongCall(args));
        if (Named(methodName, AndroidClass._ILaneGetFloatMethod)) return _runtime.New("java.lang.Float", GetFloatCall(args));
        if (Named(methodName, AndroidClass._ILaneGetDoubleMethod)) return _runtime.New("java.lang.Double", GetDoubleCall(args));
        if (Named(methodName, AndroidClass._ILaneGetObjectMethod)) return GetObjectCall(args);
        // Names that match none of the kinds get the base proxy's treatment.
        return base.Invoke(methodName, args);
    }

    // --- unboxing ----------------------------------------------------------------------------------

    private static string Joined(object?[] args) => string.Join(",", args.Select(SdkLog.Text));

    /// <summary>
    /// Not unwrapped, unlike the other readers: a JavaObject key is read through its own ToString.
    /// A null key becomes empty text, which the handlers treat as no call.
    /// </summary>
    private static string Key(object?[] args, int i) => args[i] as string ?? args[i]?.ToString() ?? "";

    /// <summary>
    /// A null argument gives 0 and a missing one throws for TryRead to catch.
    /// </summary>
    private static int Int(object?[] args, int i) => Convert.ToInt32(Unwrap(args[i]), CultureInfo.InvariantCulture);

    private static bool Bool(object?[] args, int i) => Convert.ToBoolean(Unwrap(args[i]), CultureInfo.InvariantCulture);

    /// <summary>
    /// The length test makes a missing text argument read as empty, so On with only a key and a
    /// number still works.
    /// </summary>
    private static string Str(object?[] args, int i) => i < args.Length ? args[i] as string ?? Unwrap(args[i])?.ToString() ?? "" : "";

    private static object? Unwrap(object? value) => value is JavaObject j ? j.handle : value;

    /// <summary>Reads the arguments; a bad one is logged and the call answers its default.</summary>
    private bool TryRead(string label, object?[] args, Action read)
    {
        try
        {
            // Only the reading is inside the try. Listeners run after TryRead returns, so their
            // exceptions are not caught here or logged as bad parameters.
            read();
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            SdkLog.LogError(GetType().Name, "." + label + "(", Joined(args), ") parameter is invalid :", e.InnerException?.Message ?? e.Message);
            return false;
        }
    }

    // --- the eleven handlers ------------------------------------------------------------------------

    private void OnCall(object?[] args)
    {
        string key = ""; int i = 0; string s = "";
        if (!TryRead("On", args, () => { key = Key(args, 0); i = Int(args, 1); s = Str(args, 2); }) || key.Length == 0) return;
        SdkLog.Log("Called", "[on]:", key, "--", Joined(args));
        // Every listener gets the event, whatever its key; each one picks out what concerns it.
        foreach (var l in listeners.onActions) l(key, i, s);
    }

    private void DoCall(object?[] args)
    {
        string key = ""; int i = 0; bool b = false; string s = "";
        if (!TryRead("Do", args, () => { key = Key(args, 0); i = Int(args, 1); b = Bool(args, 2); s = Str(args, 3); }) || key.Length == 0) return;
        SdkLog.Log("Called", "[Do]:", key, "--", Joined(args));
        foreach (var l in listeners.doActions) l(key, i, b, s);
    }

    private void SetCall(object?[] args)
    {
        string key = ""; int i = 0; bool b = false; string s = ""; object? o = null;
        // The fifth argument is optional and goes to the listeners as it came, without unwrapping.
        if (!TryRead("Set", args, () => { key = Key(args, 0); i = Int(args, 1); b = Bool(args, 2); s = Str(args, 3); o = args.Length > 4 ? args[4] : null; })
            || key.Length == 0) return;
        SdkLog.Log("Called", "[set]:", key, "--", Joined(args));
        foreach (var l in listeners.setActions) l(key, i, b, s, o);
    }

    /// <summary>
    /// Shared path of the value-type questions: read, ask, log, answer. The struct constraint lets
    /// T? stand for "no answer", which is why text and objects have handlers of their own.
    /// </summary>
    private T First<T>(string label, string logLabel, object?[] args, T fallback, Func<string, int, string, T?> ask, bool textFirst = false)
        where T : struct
    {
        string key = ""; int i = 0; string s = "";
        var ok = TryRead(label, args, () =>
        {
            key = Key(args, 0);
            // Jump sends key, text, number; the other questions send key, number, text. In
            // text-first order the number sits at index 2 and can't be left out.
            if (textFirst) { s = Str(args, 1); i = Int(args, 2); }
            else { i = Int(args, 1); s = Str(args, 2); }
        });
        if (!ok || key.Length == 0) return fallback;
        var answer = fallback;
        var v = ask(key, i, s);
        // Null means no listener answered. An explicit false or 0 is an answer and is returned as
        // such.
        if (v is { } value) answer = value;
        SdkLog.Log("Called", logLabel, key, "--", Joined(args), "=>", answer);
        return answer;
    }

    private static T? FirstOf<TL, T>(TL[] ls, Func<TL, T?> ask) where T : struct
    {
        foreach (var l in ls)
        {
            // Later listeners are not asked once one has answered: with answers null, false, true
            // the result is false. The order of the list therefore matters.
            if (ask(l) is { } v) return v;
        }
        return null;
    }

    private bool IsCall(object?[] args) =>
        First("Is", "[Is]:", args, false, (k, i, s) => FirstOf<SdkAction.IsAction, bool>(listeners.isActions, l => l(k, i, s)));

    /// <summary>
    /// The arguments are swapped twice: First hands over number then text, and the listener takes
    /// text then number.
    /// </summary>
    private bool JumpCall(object?[] args) =>
        First("Jump", "[jump]:", args, false, (k, i, s) => FirstOf<SdkAction.JumpAction, bool>(listeners.jumpActions, l => l(k, s, i)), textFirst: true);

    private int GetIntCall(object?[] args) =>
        First("GetInt", "[getInt]:", args, 0, (k, i, s) => FirstOf<SdkAction.GetIntAction, int>(listeners.getIntActions, l => l(k, i, s)));

    private long GetLongCall(object?[] args) =>
        First("GetLong", "[getLong]:", args, 0L, (k, i, s) => FirstOf<SdkAction.GetLongAction, long>(listeners.getLongActions, l => l(k, i, s)));

    private float GetFloatCall(object?[] args) =>
        First("GetFloat", "[getFloat]:", args, 0f, (k, i, s) => FirstOf<SdkAction.GetFloatAction, float>(listeners.getFloatActions, l => l(k, i, s)));

    // The host's double listeners answer single precision; the host gets it widened.
    private double GetDoubleCall(object?[] args) =>
        First("GetDouble", "[getDouble]:", args, 0d, (k, i, s) => FirstOf<SdkAction.GetDoubleAction, float>(listeners.getDoubleActions, l => l(k, i, s)) is { } f ? (double)f : null);

    private string GetStringCall(object?[] args)
    {
        string key = ""; int i = 0; string s = "";
        if (!TryRead("GetString", args, () => { key = Key(args, 0); i = Int(args, 1); s = Str(args, 2); }) || key.Length == 0) return "";
        var answer = "";
        foreach (var l in listeners.getStringActions)
        {
            // Empty text counts as an answer and ends the search; only null moves on to the next
            // listener.
            if (l(key, i, s) is not { } v) continue;
            answer = v;
            break;
        }
        SdkLog.Log("Called", "[getString]:", key, "--", Joined(args), "=>", answer);
        return answer;
    }

    private JavaObject? GetObjectCall(object?[] args)
    {
        string key = ""; int i = 0; string s = "";
        if (!TryRead("GetObject", args, () => { key = Key(args, 0); i = Int(args, 1); s = Str(args, 2); }) || key.Length == 0) return null;
        object? answer = null;
        foreach (var l in listeners.getObjectActions)
        {
            // The first non-null answer ends the search even if it is not a JavaObject.
            if (l(key, i, s) is not { } v) continue;
            answer = v;
            break;
        }
        SdkLog.Log("Called", "[getObject]:", key, "--", Joined(args), "=>", answer?.ToString() ?? "null");
        // The cast comes after the log, so an answer of another type is logged but reaches the
        // host as null.
        return answer as JavaObject;
    }
}
