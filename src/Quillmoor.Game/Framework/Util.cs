/*
 * Static helpers for gated logging, number texts and Unix time. ToThousandString scales its value
 * to a four-decimal integer for ToThousandAtomString, which leaves the decimals to NumberToString.
 * ToKMBTUnitString and KMBTStringToLong are a writer and a reader that share UnitList and
 * GetDotChar, so a change to one must suit the other. Two caches are shared state: the trim
 * formats, guarded by a lock, and the decimal separator, kept after its first lookup. Calendar
 * conversions take their zone from DeviceClock.
 */
using System.Globalization;
using System.Text;

namespace Quillmoor.Game.Framework;

/// <summary>The framework's log switch, number texts and time stamps.</summary>
public static class Util
{
    /// <summary>The framework's global log switch; debug, warning and error lines go out only while it is on.</summary>
    public static bool IsLog;

    public static bool IsTestMode;

    private static readonly Dictionary<int, string> trimFormats = new();
    private static bool s_isCheckDotChar;
    private static char s_dotChar = '.';

    /// <summary>The units of thousands; index 0 is never shown.</summary>
    public static readonly char[] UnitList = { '\0', 'k', 'm', 'b', 't' };

    private static readonly string[] s_timeFormatStrList = { "d", "h", "m", "s" };

    // --- logging --------------------------------------------------------------------------------

    public static string ToLogMessage(string tag, params object?[]? value)
    {
        // A lone null argument arrives as a null array, so it gives just "tag->", the same as no
        // values at all.
        if (value == null || value.Length == 0) return tag + "->";
        var sb = new StringBuilder(tag).Append("->");
        for (var i = 0; i < value.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(value[i] is null ? "null" : Convert.ToString(value[i], CultureInfo.CurrentCulture));
        }
        return sb.ToString();
    }

    public static void LogDebug(string tag, params object?[]? values)
    {
        // The message is put together only when the switch is on, so values aren't turned into
        // text for nothing.
        if (IsLog) Log.Info(ToLogMessage(tag, values));
    }

    public static void LogWarning(string tag, params object?[]? values)
    {
        if (IsLog) Log.Warning(ToLogMessage(tag, values));
    }

    public static void LogError(string tag, params object?[]? values)
    {
        if (IsLog) Log.Error(ToLogMessage(tag, values));
    }

    // --- platform and lookups ------------------------------------------------------------------

    /// <summary>The desktop is neither phone platform.</summary>
    public static bool IsAndroid => false;

    public static bool IsIOS => false;

    public static bool HasArrayKey(int[] arr, int key) => Array.IndexOf(arr, key) >= 0;

    /// <summary>
    /// a must not be null; a null b simply compares as unequal.
    /// </summary>
    public static bool EqualsIgnoreCase(string a, string? b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    public static void HideMeshRenderByTag(string tag)
    {
        var go = GameObject.FindWithTag(tag);
        if (go == null)
        {
            // Goes straight to Log, so it is written whatever IsLog says.
            Log.Info("HideMeshRenderByTag, not found tag:" + tag);
            return;
        }
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.enabled = false;
    }

    // --- numbers --------------------------------------------------------------------------------

    public static string ToThousandsString(long v) =>
        v >= 1 ? v.ToString("###,###", CultureInfo.CurrentCulture) : "0";

    /// <summary>
    /// The value cut (never rounded) to <paramref name="keepCount"/> decimals. The cut is done in
    /// decimal arithmetic: 0.29 * 100 in binary floating point is 28.999..., which would cut to 0.28.
    /// </summary>
    public static string NumberToString(double value, int keepCount, bool isTrimZero)
    {
        keepCount = Math.Max(0, keepCount);
        var format = FormatFor(keepCount, isTrimZero);
        // Decimal holds about 7.9e28: larger values (once scaled) take the binary path.
        if (keepCount <= 20 && double.IsFinite(value) && Math.Abs(value) * Math.Pow(10, keepCount) < 7.9e27)
        {
            // The cast keeps about 15 significant digits, which drops the binary noise: 0.29
            // becomes exactly 0.29, scales to 29 and comes back as 0.29.
            var d = (decimal)value;
            var scale = Pow10(keepCount);
            var scaled = d * scale;
            // The two cuts differ only for negative values: -1.1 after scaling becomes -1 with up
            // to 4 decimals, but -2 with 5 or more.
            var cut = keepCount <= 4 ? decimal.Truncate(scaled) : decimal.Floor(scaled);
            return (cut / scale).ToString(format, CultureInfo.CurrentCulture);
        }
        // NaN, infinities, more than 20 decimals and values too big for decimal end up here.
        var p = Math.Pow(10, keepCount);
        var v = keepCount <= 4 ? Math.Truncate(value * p) / p : Math.Floor(value * p) / p;
        return v.ToString(format, CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Multiplies in decimal to stay exact; the caller's limit of 20 keeps it well inside decimal's
    /// range.
    /// </summary>
    private static decimal Pow10(int k)
    {
        var r = 1m;
        for (var i = 0; i < k; i++) r *= 10m;
        return r;
    }

    private static string FormatFor(int keepCount, bool isTrimZero)
    {
        if (keepCount == 0) return "F0";
        if (!isTrimZero) return "F" + keepCount.ToString(CultureInfo.InvariantCulture);
        lock (trimFormats)
        {
            if (!trimFormats.TryGetValue(keepCount, out var f))
            {
                // Each # shows a digit only if it is needed: with two decimals 1.50 gives "1.5"
                // and 2.00 gives "2".
                f = "0." + new string('#', keepCount);
                trimFormats[keepCount] = f;
            }
            return f;
        }
    }

    /// <summary><paramref name="atomValue"/> is a fixed-point number with 4 decimals (value × 10000).</summary>
    public static string ToThousandAtomString(long atomValue, int keepCount)
    {
        if (atomValue == 0) return "0";
        // Values between -1 and 1 need their own path, because "###,###" writes a whole part of 0
        // as empty text.
        if (atomValue is >= -9999 and <= 9999) return NumberToString(atomValue * 0.0001, keepCount, true);
        var whole = atomValue / 10000;
        // The remainder carries the sign of atomValue; the sign is already in the whole part, and
        // slicing from the dot drops it here along with the 0.
        var rest = atomValue % 10000;
        var text = whole.ToString("###,###", CultureInfo.CurrentCulture);
        if (rest == 0) return text;
        var fraction = NumberToString(rest * 0.0001, keepCount, true);
        var dot = fraction.IndexOf('.');
        // If the cut leaves no decimals, as with 0.0005 at 3 places, the fraction is "0" and the
        // whole part stands alone.
        return dot < 0 ? text : text + fraction[dot..];
    }

    /// <summary>
    /// For 1234.5 the fixed-point number is 12345000, split into 1234 and 0.5; with a dot as
    /// decimal separator the text is "1,234.5".
    /// </summary>
    public static string ToThousandString(double v) => ToThousandAtomString((long)(v * 10000), 3);

    public static string ToKMBTUnitString(long v) => ToKMBTUnitString(v.ToString(CultureInfo.InvariantCulture));

    /// <summary>Three significant digits with a unit of thousands: 4321 gives 4.32k.</summary>
    public static string ToKMBTUnitString(string numberStr)
    {
        var l = numberStr.Length;
        if (l < 4) return numberStr;
        // n counts full groups of three digits and r the digits left in front. "4321" has n 1 and
        // r 1, so one digit precedes the dot; "432100" has n 2 and r 0, so three digits are shown
        // and the unit index is n - 1, giving "432k".
        var n = l / 3;
        var r = l - 3 * n;
        // From 15 digits on, t is the last unit: all but the final 12 digits are kept, without
        // decimals, so 18 digits leave six before the t.
        if (n >= 5) return numberStr[..(l - 12)] + "t";
        var dot = GetDotChar();
        return r switch
        {
            0 => numberStr[..3] + UnitList[n - 1],
            1 => numberStr[..1] + dot + numberStr.Substring(1, 2) + UnitList[n],
            _ => numberStr[..2] + dot + numberStr.Substring(2, 1) + UnitList[n],
        };
    }

    public static char GetDotChar()
    {
        if (s_isCheckDotChar) return s_dotChar;
        // Formats a sample number and looks for a comma; any other separator counts as a dot. The
        // answer is cached, so a later change of culture has no effect.
        s_dotChar = 3.1415.ToString("F2", CultureInfo.CurrentCulture).Contains(',') ? ',' : '.';
        s_isCheckDotChar = true;
        return s_dotChar;
    }

    /// <summary>
    /// Reads back a text with a unit of thousands, such as <see cref="ToKMBTUnitString(string)"/> writes
    /// (4.32k is 4320). A text without a unit reads as 0.
    /// </summary>
    public static long KMBTStringToLong(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0;
        var last = str[^1];
        // Starts at 1 to skip the '\0' placeholder; the index found is also the power of 1000. The
        // match is case-sensitive.
        for (var i = 1; i < UnitList.Length; i++)
        {
            if (last != UnitList[i]) continue;
            var number = str[..^1];
            try
            {
                // Uses the writer's separator. Group separators aren't allowed by the styles
                // below, so they make the parse fail.
                var format = new NumberFormatInfo { NumberDecimalSeparator = GetDotChar().ToString(), NegativeSign = "-" };
                var d = decimal.Parse(number, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, format);
                var scale = 1m;
                for (var k = 0; k < i; k++) scale *= 1000m;
                // Digits beyond a whole number are dropped. A result too large for long throws
                // OverflowException, which the catch rethrows as a FormatException naming the
                // text.
                return checked((long)decimal.Truncate(d * scale));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException("format failed：" + str + ", " + e.Message, e);
            }
        }
        return 0;
    }

    // --- time stamps (Unix seconds) -------------------------------------------------------------

    public static long localTimeStamp => DeviceClock.UtcMilliseconds / 1000;

    public static long localTimeStampMill => DeviceClock.UtcMilliseconds;

    public static long DateToTimeStamp(DateTime date) => DateToTimeStampMill(date) / 1000;

    public static long DateToTimeStampMill(DateTime date)
    {
        // Local times convert by the system's zone, while unspecified ones are read as wall-clock
        // time in the device clock's zone; there, a time skipped by a daylight-saving change
        // throws ArgumentException.
        var utc = date.Kind switch
        {
            DateTimeKind.Utc => date,
            DateTimeKind.Local => date.ToUniversalTime(),
            _ => TimeZoneInfo.ConvertTimeToUtc(date, DeviceClock.zone),
        };
        return (utc.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
    }

    /// <summary>The Unix second as a wall-clock time of the device's zone.</summary>
    public static DateTime TimeStampToDate(long secondTick) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(secondTick), DeviceClock.zone);

    public static string TimeStampFormat(long t) => TimeStampToDate(t).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public static string TimeStampFormatDate(long t) => TimeStampToDate(t).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Zero is written as "0" rather than as the date of the epoch.
    /// </summary>
    public static string TimeLogStr(long t) =>
        t == 0 ? "0" : TimeStampToDate(t).ToString("yyyy/MM/dd/HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>At most <paramref name="maxCount"/> units, largest first: 3725 s in 2 units is "1h 2m ".</summary>
    public static string FormatSeconds(long seconds, int maxCount)
    {
        var d = seconds / 86400;
        var h = seconds % 86400 / 3600;
        var m = seconds % 3600 / 60;
        var s = seconds % 60;
        var sb = new StringBuilder();
        var count = 0;
        if (maxCount >= 1 && seconds >= 86400) { sb.Append(d).Append(s_timeFormatStrList[0]).Append(' '); count++; }
        // A unit is shown if it or the next larger one isn't zero, while the limit allows. So
        // 86405 s in 4 units gives "1d 0h 5s": the zero hours follow a day, but the zero minutes
        // follow zero hours and are left out.
        if (count < maxCount && (h > 0 || d > 0)) { sb.Append(h).Append(s_timeFormatStrList[1]).Append(' '); count++; }
        if (count < maxCount && (m > 0 || h > 0)) { sb.Append(m).Append(s_timeFormatStrList[2]).Append(' '); count++; }
        // Only a text that reaches the seconds ends without a trailing space.
        if (count < maxCount && (s > 0 || m > 0)) return sb.Append(s).Append(s_timeFormatStrList[3]).ToString();
        if (sb.Length == 0 && s == 0) return "0s";
        return sb.ToString();
    }

    /// <summary>
    /// Days appear only from one full day: 90061 s is "1D 01:01:01", and 3661 s is "01:01:01".
    /// </summary>
    public static string FormatSecondsWithDay(long seconds)
    {
        var d = seconds / 86400;
        var h = seconds % 86400 / 3600;
        var m = seconds % 3600 / 60;
        var s = seconds % 60;
        var clock = $"{Two(h)}:{Two(m)}:{Two(s)}";
        return d >= 1 ? d.ToString(CultureInfo.InvariantCulture) + "D " + clock : clock;
    }

    public static void FormatSeconds(long seconds, out string hourStr, out string minStr, out string secStr)
    {
        // Hours don't wrap at a day: 90000 s gives "25", "00" and "00".
        hourStr = Two(seconds / 3600);
        minStr = Two(seconds % 3600 / 60);
        secStr = Two(seconds % 60);
    }

    public static void FormatSeconds(long seconds, out string minStr, out string secStr)
    {
        // Minutes take in the hours: 3725 s gives "62" and "05".
        minStr = Two(seconds / 60);
        secStr = Two(seconds % 60);
    }

    /// <summary>
    /// Pads single digits with a zero and leaves longer numbers whole, so 125 stays "125".
    /// </summary>
    private static string Two(long v) => (v < 10 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);
}
