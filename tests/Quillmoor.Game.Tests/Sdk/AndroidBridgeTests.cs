/*
 * Checks the Java bridge in both directions against a fake runtime. AndroidBridge.Create reads a
 * JSON self-description from the host's activity, takes the class and method names from it and
 * hands the host an AndroidCall proxy. After that, calls on the bridge end up in
 * FakeRuntime.calls, while bridge.call.Invoke plays the host calling the game's listeners.
 * JavaRuntime.current is static and read during creation, so a runtime has to be installed before
 * Create is called.
 */
using System.Threading;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class AndroidBridgeTests : BridgeFixture
{
    /// <summary>
    /// The bridge section gives names unlike the plain ones, such as intOf for getInt, so the tests
    /// fail if a name is assumed instead of read from here. ILane describes the interface the proxy
    /// answers to.
    /// </summary>
    private const string Description = """
        {"bridge": {"clazz": "host.Bridge", "instance": "INSTANCE", "on": "onGame", "do": "doGame", "is": "isGame", "jump": "jumpGame",
                    "set": "setGame", "getInt": "intOf", "getString": "textOf", "getLong": "longOf", "getFloat": "floatOf",
                    "getDouble": "doubleOf", "getObject": "objectOf"},
         "ILane": {"clazz": "host.ILane", "on": "on", "do": "do", "is": "is", "jump": "jump", "set": "set", "getInt": "getInt",
                   "getString": "getString", "getLong": "getLong", "getFloat": "getFloat", "getDouble": "getDouble", "getObject": "getObject"}}
        """;

    private readonly FakeRuntime runtime = new(Description);

    public AndroidBridgeTests() => JavaRuntime.current = runtime;

    [Fact]
    public void The_bridge_reads_the_self_description_hands_the_host_its_proxy_and_forwards_calls()
    {
        var bridge = AndroidBridge.Create();

        Assert.Equal("host.Bridge", AndroidClass._BridgeClass);
        Assert.Equal("host.ILane", bridge.call.javaInterface);
        Assert.Same(bridge.call, AndroidCall.Get());
        // Creation makes exactly one recorded call, handing over the proxy under the described
        // name for set. Reading the description is not recorded.
        Assert.Equal("setGame(game,0,False,,AndroidCall)", runtime.calls.Single());

        // The fake returns this one value from every recorded call until it is changed, so it must
        // fit the type the next call expects.
        runtime.answer = true;
        Assert.True(bridge.Is("networkOk", 0, ""));
        runtime.answer = 7;
        Assert.Equal(7, bridge.GetInt("versionCode", 1, "x"));
        bridge.Jump("feedback", "mail", 3);
        bridge.Set("copy", 0, true, "t", true);

        // Skip(1) passes over the call made by Create. Jump sends its text before its number,
        // unlike the others, and the boolean object given to Set arrives boxed as a
        // java.lang.Boolean.
        Assert.Equal(new[] { "isGame(networkOk,0,)", "intOf(versionCode,1,x)", "jumpGame(feedback,mail,3)", "setGame(copy,0,True,t,java.lang.Boolean)" }, runtime.calls.Skip(1));
    }

    [Theory]
    [InlineData("{\"bridge\": {}}")]
    [InlineData("[1, 2]")]
    [InlineData(null)]
    public void A_description_without_both_sections_fails_the_construction(string? description)
    {
        JavaRuntime.current = new FakeRuntime(description);

        // ThrowsAny accepts any exception type, since the three bad descriptions need only fail,
        // not fail alike.
        Assert.ThrowsAny<Exception>(() => AndroidBridge.Create());
    }

    [Fact]
    public void On_the_desktop_the_runtime_is_absent_and_the_start_line_says_so()
    {
        JavaRuntime.current = new AbsentJavaRuntime();

        Assert.Throws<JavaException>(() => AndroidBridge.Create());
        // Logging has to work even after creation has failed; the line then names no class after
        // the colon.
        AndroidClass.Log();

        Assert.Contains(Log.Lines, l => l.level == LogLevel.Warning && l.text == "UBridge:clazz: ");
    }

    [Fact]
    public void Host_calls_reach_the_first_listener_with_an_answer_whatever_the_letter_case()
    {
        var bridge = AndroidBridge.Create();
        var asked = new List<string>();
        // Null means no answer and passes the question to the next listener. The second answers 7,
        // so the third is never asked.
        bridge.addAction((SdkAction.GetIntAction)((k, i, s) => { asked.Add("first"); return null; }));
        bridge.addAction((SdkAction.GetIntAction)((k, i, s) => { asked.Add("second"); return 7; }));
        bridge.addAction((SdkAction.GetIntAction)((k, i, s) => { asked.Add("third"); return 9; }));
        // An empty string, unlike null, is an answer, so "later" is never returned.
        bridge.addAction((SdkAction.GetStringAction)((k, i, s) => ""));
        bridge.addAction((SdkAction.GetStringAction)((k, i, s) => "later"));
        bridge.addAction((SdkAction.GetDoubleAction)((k, i, s) => 0.1f));
        var jumps = new List<string>();
        bridge.addAction((SdkAction.JumpAction)((k, s, i) => { jumps.Add(k + "|" + s + "|" + i); return true; }));

        var call = bridge.call;
        SdkTest.NeedLog = true;
        Assert.Equal(7, Box(call.Invoke("GETINT", new object?[] { "k", 0, "" })));
        Assert.Equal(new[] { "first", "second" }, asked);
        Assert.Equal("", Box(call.Invoke("GetString", new object?[] { "k", 0, null })));
        // The listener's float is widened to double, which is not the same number as the double
        // 0.1, hence the cast in the expected value.
        Assert.Equal((double)0.1f, Box(call.Invoke("getDouble", new object?[] { "k", 0, "" })));
        // No listener for longs was added, so the host gets a zero of the right type.
        Assert.Equal(0L, Box(call.Invoke("getLong", new object?[] { "k", 0, "" })));
        Assert.Equal(true, Box(call.Invoke("jump", new object?[] { "k", "text", 4 })));
        Assert.Equal(new[] { "k|text|4" }, jumps);
        // An empty key, like the number that cannot be parsed below, gives the default 0 without
        // asking a listener; the unchanged asked list proves it further down.
        Assert.Equal(0, Box(call.Invoke("getInt", new object?[] { "", 0, "" })));
        Assert.Equal(0, Box(call.Invoke("getInt", new object?[] { "k", "not a number", "" })));
        Assert.Equal("AndroidCall", call.Invoke("toString", Array.Empty<object?>()));
        Assert.Null(call.Invoke("", Array.Empty<object?>()));
        Assert.Equal(new[] { "first", "second" }, asked);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains(".GetInt(k,not a number,) parameter is invalid :"));
    }

    [Fact]
    public void Host_threads_walk_the_listener_lists_while_the_game_changes_them()
    {
        var bridge = AndroidBridge.Create();
        var heard = 0;
        SdkAction.OnAction counted = (k, i, s) => Interlocked.Increment(ref heard);
        bridge.addAction(counted);
        var failures = 0;
        var host = new Thread(() =>
        {
            for (var n = 0; n < 20000; n++)
            {
                // Enumerating a list while another thread changes it throws
                // InvalidOperationException. It is counted here because an exception that escapes
                // a thread ends the process.
                try { bridge.call.Invoke("on", new object?[] { "ad_onAdShow", 1, "" }); }
                catch (InvalidOperationException) { Interlocked.Increment(ref failures); }
            }
        });
        host.Start();
        for (var n = 0; n < 20000; n++)
        {
            SdkAction.OnAction extra = (k, i, s) => { };
            bridge.addAction(extra);
            bridge.removeAction(extra);
        }
        // Both counters are read only after the host thread has ended, so no increment can still
        // be on its way.
        host.Join();

        Assert.Equal(0, failures);
        // The permanent listener must be heard exactly once per call: a lower count means it was
        // missed during a change, a higher one that it was called twice.
        Assert.Equal(20000, heard);
    }

    /// <summary>
    /// Unwraps a boxed Java answer to the value it holds and leaves other answers as they are, so
    /// both kinds compare alike.
    /// </summary>
    private static object? Box(object? answer) => answer is JavaObject j ? j.handle : answer;

    /// <summary>A Java runtime with one activity, one bridge object and the boxing classes.</summary>
    private sealed class FakeRuntime(string? description) : IJavaRuntime
    {
        public readonly List<string> calls = new();
        public object? answer;
        private readonly JavaObject activity = new("host.Activity", null);
        private readonly JavaObject bridge = new("host.Bridge", null);

        public bool isAvailable => true;

        /// <summary>
        /// Knows only the current activity and the bridge instance; any other name throws, so a
        /// wrongly read class name shows up at once.
        /// </summary>
        public JavaObject? GetStatic(string className, string fieldName) =>
            (className, fieldName) switch
            {
                (JavaRuntime.PlayerClass, "currentActivity") => activity,
                ("host.Bridge", "INSTANCE") => bridge,
                _ => throw new JavaException("no field " + className + "." + fieldName),
            };

        public object? Call(JavaObject target, string methodName, params object?[] args)
        {
            // The activity's toString carries the self-description. Returning before the Add keeps
            // calls limited to the bridge's own traffic.
            if (ReferenceEquals(target, activity) && methodName == "toString") return description;
            calls.Add(methodName + "(" + string.Join(",", args.Select(a => a is JavaObject j ? j.className : a is JavaProxy p ? p.GetType().Name : SdkLog.Text(a))) + ")");
            return answer;
        }

        /// <summary>
        /// A single constructor argument is kept as the handle, which Box reads back; with any
        /// other number of arguments the handle is null.
        /// </summary>
        public JavaObject New(string className, params object?[] args) => new(className, args.Length == 1 ? args[0] : null);
    }
}
