using System.Security.Cryptography;
using System.Text;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Account;

/// <summary>
/// AES-128 in CBC mode with PKCS#7 padding over UTF-8 texts, Base64 outside. The key and the
/// initialisation vector the account server encrypts its payloads with are settings
/// ("account_aes_key", "account_aes_iv"): the server's answers carry no vector of their own, so
/// both sides must share the pair.
/// </summary>
public static class AESHelper
{
    public static string Brask_AES_KEY => SdkSettings.Get("account_aes_key");

    public static string Brask_AES_INITVECTOR => SdkSettings.Get("account_aes_iv");

    private const string IvCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string Encrypt(string text, string iv) => Encrypt(text, Brask_AES_KEY, iv);

    public static string Encrypt(string text, string key, string iv)
    {
        using var aes = Make(key, iv);
        var plain = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    public static string Decrypt(string text, string iv) => Decrypt(text, Brask_AES_KEY, iv);

    /// <exception cref="FormatException">not Base64</exception>
    /// <exception cref="CryptographicException">not a cipher text of this key</exception>
    public static string Decrypt(string text, string key, string iv)
    {
        using var aes = Make(key, iv);
        var cipher = Convert.FromBase64String(text);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>A text of n characters from A-Z, a-z and 0-9, each drawn uniformly.</summary>
    public static string GenerateIV(int n)
    {
        var sb = new StringBuilder(n);
        for (var i = 0; i < n; i++) sb.Append(IvCharacters[RandomNumberGenerator.GetInt32(IvCharacters.Length)]);
        return sb.ToString();
    }

    private static Aes Make(string key, string iv)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.IV = Encoding.UTF8.GetBytes(iv);
        return aes;
    }
}
