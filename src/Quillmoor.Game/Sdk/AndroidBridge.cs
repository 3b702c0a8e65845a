/*
 * Forwards each bridge operation to a Java object by method name, with the names taken from
 * AndroidClass. Create is the only way in: it finds the host object, makes the callback proxy and
 * hands that proxy to the host through Set. Outgoing calls then go through Call, while incoming
 * ones arrive at the proxy, which passes them to the listeners that addAction put in its lists.
 * Answers are converted to plain .NET values, with a default when the host returns null.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>
/// The bridge to a native SDK on the Android runtime: every operation calls the host's bridge
/// object, and the host calls back through the <see cref="AndroidCall"/> proxy. Nothing chooses it
/// today; the manager uses the built-in bridge.
/// </summary>
public sealed class AndroidBridge : IBridge
{
    private readonly IJavaRuntime _runtime;
    private readonly JavaObject _androidJavaObject;
    public readonly AndroidCall call;

    private AndroidBridge(IJavaRuntime runtime, JavaObject bridge, AndroidCall call)
    {
        _runtime = runtime;
        _androidJavaObject = bridge;
        this.call = call;
    }

    /// <summary>Builds the bridge on the current runtime; a failure reaches the caller.</summary>
    public static AndroidBridge Create()
    {
        var runtime = JavaRuntime.current;
        // Must run before the AndroidClass names are read in the lines below.
        AndroidClass.build();
        // A null name becomes empty text here, so a failed lookup shows up in the runtime call or
        // as the exception for a missing object.
        var bridgeObject = runtime.GetStatic(AndroidClass._BridgeClass ?? "", AndroidClass._BridgeInstance ?? "")
                           ?? throw new JavaException("the host's bridge object is missing");
        var proxy = AndroidCall.Create(AndroidClass._ILaneClass ?? "", runtime);
        var bridge = new AndroidBridge(runtime, bridgeObject, proxy);
        // Comes last because Set needs a finished bridge. From here on the host holds the proxy
        // and can call it, even before Create returns; its listener lists exist by then but are
        // still empty.
        bridge.Set(SdkConst.GAME, 0, false, "", proxy);
        return bridge;
    }

    /// <summary>
    /// Each operation ends here. A null method name is sent as empty text, so the runtime decides
    /// what happens to it.
    /// </summary>
    private object? Call(string? method, params object?[] args) => _runtime.Call(_androidJavaObject, method ?? "", args);

    public void On(string key, int intValue, string strValue) => Call(AndroidClass._BridgeOnMethod, key, intValue, strValue);

    public void Do(string key, int intValue, bool boolValue, string strValue) => Call(AndroidClass._BridgeDoMethod, key, intValue, boolValue, strValue);

    /// <summary>
    /// Convert turns a null answer into false; an answer it can't convert, such as a plain
    /// JavaObject, throws to the caller.
    /// </summary>
    public bool Is(string key, int intValue, string strValue) => Convert.ToBoolean(Call(AndroidClass._BridgeIsMethod, key, intValue, strValue));

    /// <summary>
    /// The text goes before the number here, the reverse of the other operations, and AndroidCall
    /// reads incoming jumps in the same order.
    /// </summary>
    public bool Jump(string key, string strValue, int intValue) => Convert.ToBoolean(Call(AndroidClass._BridgeJumpMethod, key, strValue, intValue));

    /// <summary>
    /// Only the last argument is boxed through ToJava; the four before it are passed to the runtime
    /// as they are.
    /// </summary>
    public void Set(string key, int intValue, bool boolValue, string strValue, object? anyObject) =>
        Call(AndroidClass._BridgeSetMethod, key, intValue, boolValue, strValue, ToJava(anyObject));

    /// <summary>
    /// A null answer becomes 0, as in the other numeric getters. The invariant culture keeps the
    /// parsing of a text answer independent of the device's language.
    /// </summary>
    public int GetInt(string key, int intValue, string strValue) =>
        Convert.ToInt32(Call(AndroidClass._BridgeGetIntMethod, key, intValue, strValue), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A null answer, or one that is not a .NET string, gives empty text, so callers can't tell it
    /// from a real empty answer.
    /// </summary>
    public string GetString(string key, int intValue, string strValue) => Call(AndroidClass._BridgeGetStringMethod, key, intValue, strValue) as string ?? "";

    public long GetLong(string key, int intValue, string strValue) =>
        Convert.ToInt64(Call(AndroidClass._BridgeGetLongMethod, key, intValue, strValue), System.Globalization.CultureInfo.InvariantCulture);

    public float GetFloat(string key, int intValue, string strValue) =>
        Convert.ToSingle(Call(AndroidClass._BridgeGetFloatMethod, key, intValue, strValue), System.Globalization.CultureInfo.InvariantCulture);

    public double GetDouble(string key, int intValue, string strValue) =>
        Convert.ToDouble(Call(AndroidClass._BridgeGetDoubleMethod, key, intValue, strValue), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// An answer that is not a JavaObject is dropped and gives null.
    /// </summary>
    public object? GetObject(string key, int intValue, string strValue) => Call(AndroidClass._BridgeGetObjectMethod, key, intValue, strValue) as JavaObject;

    /// <summary>Plain values travel as new Java boxes; anything else (the proxy, none) as it is.</summary>
    private object? ToJava(object? value) => value switch
    {
        int i => _runtime.New("java.lang.Integer", i),
        string s => _runtime.New("java.lang.String", s),
        long l => _runtime.New("java.lang.Long", l),
        float f => _runtime.New("java.lang.Float", f),
        double d => _runtime.New("java.lang.Double", d),
        bool b => _runtime.New("java.lang.Boolean", b),
        _ => value,
    };

    /// <summary>
    /// The delegate type picks the overload and so the list. Adding touches only the proxy's lists;
    /// the host is not told.
    /// </summary>
    public void addAction(SdkAction.OnAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.OnAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.DoAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.DoAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.IsAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.IsAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.JumpAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.JumpAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.SetAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.SetAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.GetIntAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.GetIntAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.GetStringAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.GetStringAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.GetLongAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.GetLongAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.GetFloatAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.GetFloatAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.GetDoubleAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.GetDoubleAction l) => call.listeners.Remove(l);
    public void addAction(SdkAction.GetObjectAction l) => call.listeners.Add(l);
    public void removeAction(SdkAction.GetObjectAction l) => call.listeners.Remove(l);

    /// <summary>
    /// The IOS_ members are there for the interface. They do nothing on this bridge: the callbacks
    /// are neither kept nor called.
    /// </summary>
    public void IOS_SetIsHideIdfaReward(Func<bool> isHide) { }
    public void IOS_SetIdfaRewardCallback(Action<int> callback) { }
    public void IOS_SetIDFACallback(Action callback) { }
    public void IOS_SetAddTipsCallback(Action<string> callback) { }
    public void IOS_SetAudioAction(Action pauseAudio, Action resumeAudio) { }
}
