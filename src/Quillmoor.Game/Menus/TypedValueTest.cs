/*
 * Start logs what Get returns for int and float, formatted with the invariant culture so that
 * 1.23456 keeps its decimal point.
 */
using System.Globalization;

namespace Quillmoor.Game.Menus;

/// <summary>Developer check: a value picked by the type asked for.</summary>
public sealed class TypedValueTest : Behaviour
{
    protected override void Start()
    {
        Log.Info(Convert.ToString(Get<int>(), CultureInfo.InvariantCulture) ?? "");
        Log.Info(Convert.ToString(Get<float>(), CultureInfo.InvariantCulture) ?? "");
    }

    public static object? Get<T>()
    {
        if (typeof(T) == typeof(int)) return 5;
        if (typeof(T) == typeof(float)) return 1.23456f;
        // Other types, int? included, get null.
        return null;
    }
}
