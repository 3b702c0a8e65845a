/*
 * Forwards each call unchanged to the XXTEA method of the same name and returns its result,
 * keeping no state of its own. Data encrypted through either class can therefore be decrypted
 * through the other with the same key, and a change to XXTEA changes both.
 */
namespace Quillmoor.Game.Framework;

/// <summary>The cipher the bundle naming uses; the same operations as <see cref="XXTEA"/>.</summary>
public static class MainTea
{
    public static byte[] Encrypt(byte[] data, byte[] key) => XXTEA.Encrypt(data, key);

    public static byte[] Encrypt(string data, byte[] key) => XXTEA.Encrypt(data, key);

    public static byte[] Encrypt(byte[] data, string key) => XXTEA.Encrypt(data, key);

    public static byte[] Encrypt(string data, string key) => XXTEA.Encrypt(data, key);

    /// <summary>
    /// The Base64 forms pair with the DecryptBase64 methods; their text must not go to the plain
    /// Decrypt overloads, which take the raw bytes.
    /// </summary>
    public static string EncryptToBase64String(byte[] data, byte[] key) => XXTEA.EncryptToBase64String(data, key);

    public static string EncryptToBase64String(string data, byte[] key) => XXTEA.EncryptToBase64String(data, key);

    public static string EncryptToBase64String(byte[] data, string key) => XXTEA.EncryptToBase64String(data, key);

    public static string EncryptToBase64String(string data, string key) => XXTEA.EncryptToBase64String(data, key);

    /// <summary>
    /// The byte-array results of decryption are nullable, so callers must check for null before
    /// using them.
    /// </summary>
    public static byte[]? Decrypt(byte[] data, byte[] key) => XXTEA.Decrypt(data, key);

    public static byte[]? Decrypt(byte[] data, string key) => XXTEA.Decrypt(data, key);

    public static byte[]? DecryptBase64String(string data, byte[] key) => XXTEA.DecryptBase64String(data, key);

    public static byte[]? DecryptBase64String(string data, string key) => XXTEA.DecryptBase64String(data, key);

    public static string DecryptToString(byte[] data, byte[] key) => XXTEA.DecryptToString(data, key);

    public static string DecryptToString(byte[] data, string key) => XXTEA.DecryptToString(data, key);

    public static string DecryptBase64StringToString(string data, byte[] key) => XXTEA.DecryptBase64StringToString(data, key);

    public static string DecryptBase64StringToString(string data, string key) => XXTEA.DecryptBase64StringToString(data, key);

    /// <summary>
    /// These two overloads work on arrays of 32-bit words for both data and key, without a byte or
    /// text form.
    /// </summary>
    public static uint[] Encrypt(uint[] v, uint[] k) => XXTEA.Encrypt(v, k);

    public static uint[] Decrypt(uint[] v, uint[] k) => XXTEA.Decrypt(v, k);
}
