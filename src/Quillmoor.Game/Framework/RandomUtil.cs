/*
 * Draws all its randomness from the shared Random generator. A weighted pick adds up the weights,
 * draws an integer from 1 to that total, and walks the items until the running sum reaches it;
 * RandomWeightIndex does this for an int array and Pick for items whose weight comes from a
 * delegate. The condition-based picks first choose a row with Suit, then pass that row's weights
 * to the index pick. A non-null name logs the steps while Util.IsLog is on, and a null name keeps
 * them silent.
 */
namespace Quillmoor.Game.Framework;

/// <summary>
/// Chances, ranges, weighted picks and shuffles over the engine's generator. A negative weight
/// counts as 0 everywhere: summed as it is, it would shrink the total and hand its share to the
/// items after it.
/// </summary>
public static class RandomUtil
{
    /// <summary>
    /// Reads an int from an item: its weight in the weighted picks, its threshold in GetSuitData.
    /// </summary>
    public delegate int Weight<T>(T item);

    public delegate double WeightD<T>(T item);

    /// <summary>
    /// Gives an item's row of weights, which must line up index by index with the ratio array it is
    /// used with.
    /// </summary>
    public delegate int[] WeightArray<T>(T item);

    // --- plain draws ----------------------------------------------------------------------------

    public static int Range(int min, int max) => Random.Range(min, max);

    /// <summary>
    /// Includes both ends: the int Range leaves out its upper bound, so FromTo(1, 6) draws from 1
    /// up to but not including 7. max must be below int.MaxValue, or max + 1 wraps.
    /// </summary>
    public static int FromTo(int min, int max) => Random.Range(min, max + 1);

    public static float FromTo(float min, float max) => Random.Range(min, max);

    /// <summary>
    /// Draws anew on each read, so two reads in one expression can differ; store it to use one sign
    /// twice.
    /// </summary>
    public static int sign => Random.Range(0, 2) == 0 ? 1 : -1;

    public static float value => Random.value;

    public static T RandomAorB<T>(T a, T b) => sign == 1 ? a : b;

    public static bool IsInChance(double value)
    {
        // The certain cases are answered without a draw, so they do not advance the generator.
        if (value <= 0) return false;
        if (value >= 1) return true;
        // Works in millionths: 0.25 succeeds for 250000 of the 1000000 possible draws. A chance
        // below 0.000001 is cut to 0 and does not succeed.
        return Random.Range(0, 1000000) < (int)(value * 1000000);
    }

    /// <summary>
    /// prob counts in ten-thousandths: 2500 succeeds for draws 1 to 2500 of 10000, 0 or less fails
    /// for every draw, and 10000 or more succeeds for every draw.
    /// </summary>
    public static bool GetRandomProb(int prob, string key)
    {
        var r = Random.Range(1, 10001);
        if (Util.IsLog) Util.LogDebug(key + "-RandomProb > ", "几率:" + prob + " 随机值:" + r + " 总值" + 10000);
        return prob >= r;
    }

    /// <summary>
    /// Needs at least one element; on an empty array the indexing throws.
    /// </summary>
    public static T ArrayRandom<T>(T[] a) => a[Random.Range(0, a.Length)];

    public static T ArrayRandom<T>(List<T> a) => a[Random.Range(0, a.Count)];

    // --- weighted picks -------------------------------------------------------------------------

    private static long W(long weight) => weight < 0 ? 0 : weight;

    /// <summary>An integer from 1 to total, both included.</summary>
    private static long Draw(long total) =>
        total < int.MaxValue ? Random.Range(1, (int)total + 1) : 1 + Math.Min(total - 1, (long)(Random.value * (double)total));

    /// <summary>
    /// With weights {2, 0, 3} the total is 5: draws 1 and 2 give index 0, draws 3 to 5 give index
    /// 2. Index 1 cannot come up, because its zero weight does not raise the running sum. When no
    /// weight is positive the answer is 0, even for an empty array, so a caller that indexes with
    /// it needs at least one element.
    /// </summary>
    public static int RandomWeightIndex(int[] array, string? name)
    {
        // Summed as long so that large int weights cannot overflow the total.
        long total = 0;
        foreach (var w in array) total += W(w);
        if (total <= 0)
        {
            if (name != null && Util.IsLog) Log.Info(Util.ToLogMessage(name, "totalKey:" + total));
            return 0;
        }
        var r = Draw(total);
        long sum = 0;
        var index = 0;
        for (; index < array.Length; index++)
        {
            sum += W(array[index]);
            // The draw is at most the total, so the running sum reaches it before the array ends
            // and index stays in range.
            if (sum >= r) break;
        }
        if (name != null && Util.IsLog)
            Log.Info(Util.ToLogMessage(name, "randomKey:" + r + ", totalKey:" + sum + ",weightArray:" + string.Join(",", array) + ",index:" + index));
        return index;
    }

    /// <summary>
    /// The entries serve both as weights and as results, so a larger value is also a likelier one.
    /// </summary>
    public static int RandomWeightValue(int[] array, string? name) => array[RandomWeightIndex(array, name)];

    /// <summary>
    /// The two arrays run in parallel, and ratioArray must reach as far as weightArray. Without a
    /// positive weight the first ratio is returned.
    /// </summary>
    public static int GetRandomByWeight(int[] weightArray, int[] ratioArray, string? name)
    {
        var index = RandomWeightIndex(weightArray, name);
        var value = ratioArray[index];
        if (name != null && Util.IsLog)
            Log.Info(Util.ToLogMessage(name, "target:" + value + "--ratioArray:" + string.Join(",", ratioArray)) + "--index:" + index);
        return value;
    }

    public static double GetRandomByWeight(int[] weightArray, double[] ratioArray, string? name)
    {
        var value = ratioArray[RandomWeightIndex(weightArray, name)];
        if (name != null && Util.IsLog) Log.Info(Util.ToLogMessage(name, "target:" + value));
        return value;
    }

    /// <summary>
    /// Returns default, not the first item, when no weight is positive or the array is empty.
    /// </summary>
    public static T? GetRandomByWeight<T>(T[] weightList, Weight<T> weight, string? name) => Pick(weightList, weight, name);

    public static T? GetRandomByWeight<T>(List<T> weightList, Weight<T> weight, string? name)
    {
        var item = Pick(weightList, weight, name);
        if (name != null && Util.IsLog) Log.Info(Util.ToLogMessage(name, "totalWeight:" + item));
        return item;
    }

    /// <summary>
    /// Calls the delegate for an item once for the total and again in the walk, so it must give the
    /// same weight both times.
    /// </summary>
    private static T? Pick<T>(IReadOnlyList<T> items, Weight<T> weight, string? name)
    {
        long total = 0;
        for (var i = 0; i < items.Count; i++) total += W(weight(items[i]));
        if (total <= 0)
        {
            if (name != null && Util.IsLog) Log.Info(Util.ToLogMessage(name, "totalKey:" + total));
            return default;
        }
        var r = Draw(total);
        if (name != null && Util.IsLog) Log.Info(Util.ToLogMessage(name, "randomKey:" + r + ", totalKey:" + total));
        long sum = 0;
        for (var i = 0; i < items.Count; i++)
        {
            sum += W(weight(items[i]));
            if (sum >= r) return items[i];
        }
        // Reached only if the weights came out smaller in the walk than in the total, leaving the
        // draw out of reach.
        return default;
    }

    // --- threshold lookups ----------------------------------------------------------------------

    public static T GetSuitData<T>(T[] items, Weight<T> conditionFun, int condition, string? name) =>
        Suit(items, i => conditionFun(i) <= condition, condition, name);

    public static T GetSuitData<T>(List<T> items, Weight<T> conditionFun, int condition, string? name) =>
        Suit(items, i => conditionFun(i) <= condition, condition, name);

    public static T GetSuitData<T>(T[] items, WeightD<T> conditionFun, double condition, string? name) =>
        Suit(items, i => conditionFun(i) <= condition, condition, name);

    public static T GetSuitData<T>(List<T> items, WeightD<T> conditionFun, double condition, string? name) =>
        Suit(items, i => conditionFun(i) <= condition, condition, name);

    /// <summary>The item latest in the list whose condition value is at most the condition; else the first.</summary>
    private static T Suit<T>(IReadOnlyList<T> items, Func<T, bool> meets, object condition, string? name)
    {
        // Fallback for a condition below every threshold; it also means an empty list throws here.
        var result = items[0];
        // Going from the end finds the highest step reached when the items are sorted by rising
        // threshold. With thresholds 1, 10 and 20, condition 15 gives the item with 10, and
        // condition 0 gives the first item.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!meets(items[i])) continue;
            result = items[i];
            break;
        }
        if (name != null && Util.IsLog) Log.Info(Util.ToLogMessage(name, "condition:" + condition) + "--result:" + result);
        return result;
    }

    /// <summary>
    /// Three steps: the condition selects a row, conditionArrayFun turns the row into weights, and
    /// the picked index reads ratioArray. Every row's weights must therefore fit the same
    /// ratioArray.
    /// </summary>
    public static int GetRandomByWeight<T>(T[] array, Weight<T> conditionFun, WeightArray<T> conditionArrayFun, int[] ratioArray, int condition, string? name) =>
        GetRandomByWeight(conditionArrayFun(GetSuitData(array, conditionFun, condition, name)), ratioArray, name);

    public static double GetRandomByWeight<T>(T[] array, Weight<T> conditionFun, WeightArray<T> conditionArrayFun, double[] ratioArray, int condition, string? name) =>
        GetRandomByWeight(conditionArrayFun(GetSuitData(array, conditionFun, condition, name)), ratioArray, name);

    /// <summary>
    /// The double condition allows fractional thresholds; the row and ratio rules are those of the
    /// int form.
    /// </summary>
    public static int GetRandomByWeight<T>(T[] array, WeightD<T> conditionFun, WeightArray<T> conditionArrayFun, int[] ratioArray, double condition, string? name) =>
        GetRandomByWeight(conditionArrayFun(GetSuitData(array, conditionFun, condition, name)), ratioArray, name);

    public static double GetRandomByWeight<T>(T[] array, WeightD<T> conditionFun, WeightArray<T> conditionArrayFun, double[] ratioArray, double condition, string? name) =>
        GetRandomByWeight(conditionArrayFun(GetSuitData(array, conditionFun, condition, name)), ratioArray, name);

    // --- shuffles -------------------------------------------------------------------------------

    /// <summary>
    /// Swaps each element with one below it, from the last down: every element leaves its place,
    /// so the result is a random cyclic rearrangement, not a uniform shuffle.
    /// </summary>
    public static T[] Shuffle<T>(T[] cards)
    {
        for (var i = cards.Length - 1; i >= 0; i--)
        {
            // The upper bound is left out, so j is below i and the element cannot stay. {A, B, C}
            // with j = 0 at i = 2 becomes {C, B, A}, then {B, C, A} at i = 1. At i = 0 the range
            // is empty and the element swaps with itself.
            var j = Random.Range(0, i);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        // The caller's own array was rearranged; it is returned only for chaining.
        return cards;
    }

    public static List<T> Shuffle<T>(List<T> cards)
    {
        for (var i = cards.Count - 1; i >= 0; i--)
        {
            var j = Random.Range(0, i);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        // As with the array form, this is the same list, changed in place.
        return cards;
    }
}
