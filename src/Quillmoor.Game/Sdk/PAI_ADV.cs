using System.Security.Cryptography;
using System.Text;

namespace Quillmoor.Game.Sdk;

/// <summary>The advert hub: a behaviour class used only through its static members.</summary>
public sealed class PAI_ADV : Behaviour
{
    /// <summary>The device identifier mixed into the wallet's digest; always the empty text, and saved digests rely on that.</summary>
    // STUB until the toolkit branch lands.
    public enum Adv_Type { None = 0, Start = 1, Restartlevel = 2, First_Start = 3, Restore = 4, FreeCoins_shop = 5, FreeCoins_Game = 6, Faillevel = 7, Fail_buy = 8 }

    public static void ShowAdv(Adv_Type advevent) => Log.Info("Show adv " + advevent);

    public static string getDeviceID() => generateDeviceUniqueIdentifier(false);

    public static string generateDeviceUniqueIdentifier(bool oldBehavior) => getMd5Hash("");

    /// <summary>Lower-case hexadecimal MD5 of the text; the empty text stays empty.</summary>
    public static string getMd5Hash(string input)
    {
        if (string.IsNullOrEmpty(input)) return "";
        return Convert.ToHexStringLower(MD5.HashData(Encoding.Default.GetBytes(input)));
    }
}
