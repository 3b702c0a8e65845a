using System.Security.Cryptography;
using System.Text;

namespace Quillmoor.Game.Framework;

/// <summary>
/// Logical asset-bundle names to hashed file names: MD5 of the name enciphered under the naming
/// key. The naming key travels enciphered in the name of a built-in text asset: 42 characters,
/// 'x' at index 9 and 'z' at index 30, the other 40 lower-case hexadecimal digits; the key
/// that deciphers it is the framework setting <see cref="MasterConst.MAIN_TEA_KEY"/>.
/// </summary>
public static class AbNameConfig
{
    public const string MainTeaKeyName = "main_tea_key";
    internal const int CarrierLength = 42;
    internal const int MarkerA = 9;
    internal const int MarkerB = 30;

    private static readonly Dictionary<string, string> _finalNames = new(StringComparer.Ordinal);

    /// <summary>The engine's file extension of asset bundles.</summary>
    public const string BundleExtension = ".ab";

    public static string NameWithExt(string abName) => abName + BundleExtension;

    /// <summary>The hashed name; empty when there is no naming key.</summary>
    public static string GetName(string abName)
    {
        if (_finalNames.TryGetValue(abName, out var cached)) return cached;
        var key = mainTeaKey;
        if (key == null) return "";
        var digest = MD5.HashData(MainTea.Encrypt(Encoding.UTF8.GetBytes(abName), key));
        var name = BytesToHexString(digest);
        _finalNames[abName] = name;
        return name;
    }

    public static string BytesToHexString(byte[] bytes)
    {
        var sb = new StringBuilder(bytes.Length * 2);
        foreach (var b in bytes) sb.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>The naming key from the object store, else deciphered from the first carrier asset; none when no asset carries it.</summary>
    public static byte[]? mainTeaKey
    {
        get
        {
            if (ShareObject.Get(MainTeaKeyName) is byte[] stored) return stored;
            foreach (var path in Resources.Paths)
            {
                var hex = CarrierDigits(path);
                if (hex == null) continue;
                var key = MainTea.Decrypt(Convert.FromHexString(hex), Encoding.UTF8.GetBytes(MasterConst.MAIN_TEA_KEY));
                if (key == null) continue;
                ShareObject.Add(MainTeaKeyName, key);
                return key;
            }
            return null;
        }
    }

    private static string? CarrierDigits(string name)
    {
        if (name.Length != CarrierLength || name[MarkerA] != 'x' || name[MarkerB] != 'z') return null;
        var digits = name.Remove(MarkerB, 1).Remove(MarkerA, 1);
        foreach (var c in digits)
            if (!(c is >= '0' and <= '9' or >= 'a' and <= 'f')) return null;
        return digits;
    }

    /// <summary>Forgets the hashed names (tests).</summary>
    internal static void Clear() => _finalNames.Clear();
}
