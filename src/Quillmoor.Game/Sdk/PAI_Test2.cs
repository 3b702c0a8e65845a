/*
 * Shows the advert hub's counters as text and works out a hashed device identifier of which it
 * displays only the presence. Awake switches the behaviour off, Start fills the identifier fields,
 * and LateUpdate draws three lines from them and from the static state of PAI_ADV. The identifier
 * search tries its sources in turn and always ends in a text to hash.
 */
using System.Globalization;

namespace Quillmoor.Game.Sdk;

/// <summary>
/// The advert hub's debug panel, drawn by the engine over everything. It is off until someone
/// enables it, and it shows the hub's state, never the device identifiers it computes.
/// </summary>
public sealed class PAI_Test2 : Behaviour
{
    public string strid = "";
    public string stridold = "";
    public string stridnew = "";

    protected override void Awake() => enabled = false;

    protected override void Start()
    {
        strid = "";
        stridnew = generateDeviceUniqueIdentifier(true);
        stridold = generateDeviceUniqueIdentifier(false);
    }

    protected override void LateUpdate()
    {
        Line(100, "rewarded video requests: " + PAI_ADV.TypeOfAdv.ToString(CultureInfo.InvariantCulture));
        Line(200, "reward due: " + (PAI_ADV.NeeD_Reward ? "yes" : "no"));
        // The field is empty until Start has filled it; the value itself must not reach the
        // screen.
        Line(300, "device id: " + (stridnew.Length > 0 ? "set (withheld)" : "none"));
    }

    private static void Line(float y, string text) => ImmediateGui.Label(new Rect(100, y, 600, 200), text + "-END");

    /// <summary>The telephony id, else the Android id, else the network adapter's address; MD5 of it.</summary>
    public static string generateDeviceUniqueIdentifier(bool oldBehavior)
    {
        var runtime = JavaRuntime.current;
        var failed = false;
        var id = "";
        try
        {
            // A missing activity or service name is turned into a JavaException so that it takes
            // the same path as a failing Java call.
            var activity = runtime.GetStatic(JavaRuntime.PlayerClass, "currentActivity") ?? throw new JavaException("no activity");
            var service = runtime.GetStatic("android.content.Context", "TELEPHONY_SERVICE") ?? throw new JavaException("no service name");
            // A service that is not a JavaObject, or an id that is not text, leaves id empty
            // without counting as a failure; the test below treats these two outcomes differently.
            if (runtime.Call(activity, "getSystemService", service) is JavaObject telephony) id = runtime.Call(telephony, "getDeviceId") as string ?? "";
        }
        catch (JavaException)
        {
            failed = true;
            id = "";
        }
        // The Android id is tried after a failure when oldBehavior is false, or after an empty
        // answer when it is true. The other two pairings, a failure with true and an empty answer
        // with false, skip it and go on to the adapter address.
        if ((failed && !oldBehavior) || (!failed && oldBehavior && id.Length == 0))
        {
            try
            {
                var activity = runtime.GetStatic(JavaRuntime.PlayerClass, "currentActivity") ?? throw new JavaException("no activity");
                var resolver = runtime.Call(activity, "getContentResolver");
                var secure = runtime.GetStatic("android.provider.Settings$Secure", "ANDROID_ID");
                var settings = runtime.GetStatic("android.provider.Settings$Secure", "class") ?? throw new JavaException("no settings class");
                id = runtime.Call(settings, "getString", resolver, secure) as string ?? "";
            }
            catch (JavaException)
            {
                id = "";
            }
        }
        if (id.Length == 0)
        {
            // Reads only the first line. A missing or unreadable file raises one of the two caught
            // exception types and gives the fixed text, as does an empty line.
            try { id = File.ReadLines("/sys/class/net/wlan0/address").FirstOrDefault() ?? ""; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { id = "00000000000000000000000000000000"; }
            if (id.Length == 0) id = "00000000000000000000000000000000";
        }
        // Colons are dropped before hashing, so aa:bb:cc:dd:ee:ff is hashed as aabbccddeeff.
        return getMd5Hash(id.Replace(":", "", StringComparison.Ordinal));
    }

    public static string getMd5Hash(string input) => PAI_ADV.getMd5Hash(input);
}
