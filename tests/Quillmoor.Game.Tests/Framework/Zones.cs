namespace Quillmoor.Game.Tests.Framework;

/// <summary>Time zones made by hand, so the tests do not depend on the machine's zone database.</summary>
internal static class Zones
{
    public static TimeZoneInfo Fixed(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone("fixed" + hours, TimeSpan.FromHours(hours), "fixed" + hours, "fixed" + hours);

    /// <summary>Base UTC-5; clocks go forward at 02:00 on the second Sunday of March and back at 02:00 on the first Sunday of November.</summary>
    public static readonly TimeZoneInfo Eastern = TimeZoneInfo.CreateCustomTimeZone("eastern", TimeSpan.FromHours(-5), "eastern", "eastern std",
        "eastern dst", new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday)),
        });

    /// <summary>Base UTC-3; clocks go forward at midnight on the first Sunday of November, so that midnight never shows.</summary>
    public static readonly TimeZoneInfo SkipsMidnight = TimeZoneInfo.CreateCustomTimeZone("southern", TimeSpan.FromHours(-3), "southern", "southern std",
        "southern dst", new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 0, 0, 0), 11, 1, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 0, 0, 0), 2, 3, DayOfWeek.Sunday)),
        });

    public static TimeZoneInfo ByName(string name) => name switch
    {
        "eastern" => Eastern,
        "southern" => SkipsMidnight,
        _ => Fixed(double.Parse(name, System.Globalization.CultureInfo.InvariantCulture)),
    };

    public static long Unix(string utc) =>
        (long)(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal)
               - DateTime.UnixEpoch).TotalSeconds;
}
