/*
 * Encrypts and decrypts byte arrays with a 16-byte key, and offers string and Base64 overloads
 * that all end in the two byte-array methods. Those pack the bytes into words, run the word-level
 * cipher on them and unpack the result. Encryption appends the byte count as a last word before
 * ciphering; decryption reads it back to cut the padding and to reject data that did not decipher.
 * No state is kept between calls.
 */
using System.Text;

namespace Quillmoor.Game.Framework;

/// <summary>
/// The corrected Block TEA cipher over little-endian 32-bit words, with the plaintext's length in
/// an extra word and keys fitted to 16 bytes; text and Base64 forms on top.
/// </summary>
public static class XXTEA
{
    private static readonly UTF8Encoding utf8 = new(false);
    private const uint delta = 0x9E3779B9;

    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        // Empty input comes back as the same array, with no length word; Decrypt mirrors this, so
        // empty data round-trips.
        if (data.Length == 0) return data;
        // Five bytes become two data words plus the length word, so the result is 12 bytes.
        // Without the length flag ToByteArray cannot return null.
        return ToByteArray(Encrypt(ToUInt32Array(data, true), ToUInt32Array(FixKey(key), false)), false)!;
    }

    public static byte[] Encrypt(string data, byte[] key) => Encrypt(utf8.GetBytes(data), key);

    public static byte[] Encrypt(byte[] data, string key) => Encrypt(data, utf8.GetBytes(key));

    public static byte[] Encrypt(string data, string key) => Encrypt(utf8.GetBytes(data), utf8.GetBytes(key));

    public static string EncryptToBase64String(byte[] data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));

    public static string EncryptToBase64String(string data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));

    public static string EncryptToBase64String(byte[] data, string key) => Convert.ToBase64String(Encrypt(data, key));

    public static string EncryptToBase64String(string data, string key) => Convert.ToBase64String(Encrypt(data, key));

    /// <summary>The plaintext, or null when the length word does not fit (a wrong key or damaged data).</summary>
    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0) return data;
        // Packing copies the bytes into new words, so the in-place cipher leaves the caller's
        // array unchanged.
        return ToByteArray(Decrypt(ToUInt32Array(data, false), ToUInt32Array(FixKey(key), false)), true);
    }

    public static byte[]? Decrypt(byte[] data, string key) => Decrypt(data, utf8.GetBytes(key));

    public static byte[]? DecryptBase64String(string data, byte[] key) => Decrypt(Convert.FromBase64String(data), key);

    public static byte[]? DecryptBase64String(string data, string key) => Decrypt(Convert.FromBase64String(data), key);

    public static string DecryptToString(byte[] data, byte[] key) => utf8.GetString(Plain(Decrypt(data, key)));

    public static string DecryptToString(byte[] data, string key) => utf8.GetString(Plain(Decrypt(data, key)));

    public static string DecryptBase64StringToString(string data, byte[] key) => utf8.GetString(Plain(DecryptBase64String(data, key)));

    public static string DecryptBase64StringToString(string data, string key) => utf8.GetString(Plain(DecryptBase64String(data, key)));

    /// <summary>
    /// Turns the null of a failed decryption into an exception for the string forms; the byte forms
    /// hand the null to the caller.
    /// </summary>
    private static byte[] Plain(byte[]? bytes) =>
        bytes ?? throw new FormatException("The data does not decipher under this key");

    /// <summary>
    /// Works in place and returns the same array. k needs at least four words, as MX indexes 0 to
    /// 3.
    /// </summary>
    public static uint[] Encrypt(uint[] v, uint[] k)
    {
        var n = v.Length - 1;
        // A single word has no neighbour to mix with and stays as it is.
        if (n < 1) return v;
        var z = v[n];
        uint sum = 0;
        // Shorter data gets more rounds: 3 words give 6 + 52 / 3 = 23, and 53 or more give 6.
        // Decrypt must compute the same count.
        var q = 6 + 52 / (n + 1);
        unchecked
        {
            while (q-- > 0)
            {
                sum += delta;
                var e = (sum >> 2) & 3;
                uint y;
                int p;
                for (p = 0; p < n; p++)
                {
                    y = v[p + 1];
                    z = v[p] += MX(sum, y, z, p, e, k);
                }
                // The words form a ring: the last one mixes with the first, already changed this
                // round. p equals n here and still selects the key word.
                y = v[0];
                z = v[n] += MX(sum, y, z, p, e, k);
            }
        }
        return v;
    }

    public static uint[] Decrypt(uint[] v, uint[] k)
    {
        var n = v.Length - 1;
        if (n < 1) return v;
        var y = v[0];
        var q = 6 + 52 / (n + 1);
        unchecked
        {
            // Starts from the sum Encrypt ended on, wrapped to 32 bits, and steps down to zero,
            // undoing the rounds last to first.
            var sum = (uint)(q * delta);
            while (sum != 0)
            {
                var e = (sum >> 2) & 3;
                uint z;
                int p;
                // Walks backwards, so each word is restored with the same neighbours that Encrypt
                // used for it.
                for (p = n; p > 0; p--)
                {
                    z = v[p - 1];
                    y = v[p] -= MX(sum, y, z, p, e, k);
                }
                z = v[n];
                y = v[0] -= MX(sum, y, z, p, e, k);
                sum -= delta;
            }
        }
        return v;
    }

    public static uint MX(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        unchecked((((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ e] ^ z)));

    /// <summary>
    /// Longer keys are cut and shorter ones padded with zero bytes, so keys that agree in their
    /// first 16 bytes are equivalent.
    /// </summary>
    public static byte[] FixKey(byte[] key)
    {
        if (key.Length == 16) return key;
        var fixedKey = new byte[16];
        Array.Copy(key, fixedKey, Math.Min(16, key.Length));
        return fixedKey;
    }

    public static uint[] ToUInt32Array(byte[] data, bool includeLength)
    {
        var length = data.Length;
        var n = (length & 3) == 0 ? length >> 2 : (length >> 2) + 1;
        uint[] result;
        if (includeLength)
        {
            result = new uint[n + 1];
            result[n] = (uint)length;
        }
        else
        {
            result = new uint[n];
        }
        // Byte 5 goes to word 1, shifted left by 8; unused high bytes of the last word stay zero.
        for (var i = 0; i < length; i++) result[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
        return result;
    }

    public static byte[]? ToByteArray(uint[] data, bool includeLength)
    {
        var n = data.Length << 2;
        if (includeLength)
        {
            var m = (long)data[^1];
            n -= 4;
            // Padding is at most three bytes, so with two data words only lengths 5 to 8 pass. The
            // long keeps a large length word from turning negative.
            if (m < n - 3 || m > n) return null;
            n = (int)m;
        }
        var result = new byte[n];
        for (var i = 0; i < n; i++) result[i] = (byte)(data[i >> 2] >> ((i & 3) << 3));
        return result;
    }
}
