namespace Quillmoor.Game.Framework;

/// <summary>The device's wall clock and time zone as the framework reads them; tests set both.</summary>
internal static class DeviceClock
{
    internal static Func<long> utcTicks = () => DateTime.UtcNow.Ticks;

    internal static TimeZoneInfo zone = TimeZoneInfo.Local;

    internal static long UtcMilliseconds => (utcTicks() - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    internal static void Reset()
    {
        utcTicks = () => DateTime.UtcNow.Ticks;
        zone = TimeZoneInfo.Local;
    }
}
