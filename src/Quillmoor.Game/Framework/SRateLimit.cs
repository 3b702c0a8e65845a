namespace Quillmoor.Game.Framework;

/// <summary>A per-key window: up to <see cref="limit"/> plays at once, one more regained every <see cref="duration"/> seconds.</summary>
public abstract class SRateLimit
{
    public float passTime;
    public int count;
    public float duration;
    public int limit;

    /// <summary>Takes one play from the window; false when the window is full.</summary>
    internal static bool Take<T>(Dictionary<string, T> limits, string key, float duration, int limit) where T : SRateLimit, new()
    {
        if (limits.TryGetValue(key, out var item))
        {
            item.duration = duration;
            item.limit = limit;
            if (item.count >= limit) return false;
            item.count++;
            return true;
        }
        limits[key] = new T { count = 1, passTime = 0, duration = duration, limit = limit };
        return true;
    }

    internal static bool Allowed<T>(Dictionary<string, T> limits, string key) where T : SRateLimit =>
        !limits.TryGetValue(key, out var item) || item.count < item.limit;

    /// <summary>Once a frame for every record, with the scaled frame time.</summary>
    internal static void Refill<T>(Dictionary<string, T> limits, float dt) where T : SRateLimit
    {
        foreach (var item in limits.Values)
        {
            item.passTime += dt;
            if (item.passTime < item.duration) continue;
            item.passTime = 0;
            item.count = Math.Max(0, item.count - 1);
        }
    }
}
