using System.Security.Cryptography;
using System.Text;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Sdk;

/// <summary>The advert hub: a behaviour class used only through its static members.</summary>
public sealed class PAI_ADV : Behaviour
{
    /// <summary>The occasion of an advert request.</summary>
    public enum Adv_Type
    {
        None = 0,
        Start = 1,
        Restartlevel = 2,
        First_Start = 3,
        Restore = 4,
        FreeCoins_shop = 5,
        FreeCoins_Game = 6,
        Faillevel = 7,
        Fail_buy = 8,
    }

    /// <summary>Seconds since start when the last interstitial showed.</summary>
    public static float TimerCB = -1000f;

    /// <summary>Seconds since start when the last advert on returning to the game showed.</summary>
    public static float TimerCB_res = -1000f;

    /// <summary>Shortest time between two interstitials.</summary>
    public static float TimerThrsold = 180f;

    /// <summary>Count of rewarded-video requests.</summary>
    public static int TypeOfAdv;

    /// <summary>A rewarded video was asked for; its reward is paid when it ends.</summary>
    public static bool NeeD_Reward;

    /// <summary>The box that announces a reward; none writes "No wait menu".</summary>
    public static WaitMenu? _waitmenu;

    /// <summary>
    /// Records an advert occasion. The desktop has no advert network: a rewarded video ends as
    /// soon as it is asked for, so its reward is paid at once.
    /// </summary>
    public static void ShowAdv(Adv_Type advevent)
    {
        Log.Info("Show adv " + advevent);
        NeeD_Reward = false;
        switch (advevent)
        {
            case Adv_Type.Start:
            case Adv_Type.Restartlevel:
            case Adv_Type.First_Start:
                ShowCB();
                break;
            case Adv_Type.Restore:
                if (Time.realtimeSinceStartup - TimerCB_res <= 30f) Log.Info("NoTimer1");
                break;
            case Adv_Type.FreeCoins_shop:
            case Adv_Type.FreeCoins_Game:
                TypeOfAdv++;
                NeeD_Reward = true;
                VungleEnd();
                break;
        }
    }

    /// <summary>The interstitial time gate.</summary>
    public static void ShowCB()
    {
        if (Time.realtimeSinceStartup - TimerCB > TimerThrsold) return;
        Log.Info("NoTimer");
    }

    /// <summary>End of a rewarded video: pays the reward when one is due, once, however many ends are reported.</summary>
    public static void VungleEnd()
    {
        if (!NeeD_Reward) return;
        NeeD_Reward = false;
        GetRewardCoins();
    }

    public static void GetRewardCoins()
    {
        Upgrade.AddCoins(100);
        Log.Info("End Video");
        if (_waitmenu == null)
        {
            Log.Info("No wait menu");
            return;
        }
        _waitmenu.Show(LocalizedTexts.GetValue(TEXT_ID.SUCCESS_HEADER), LocalizedTexts.GetValue(TEXT_ID.GOT_COINS), false, true, false, null,
            static _ => { });
    }

    /// <summary>The device identifier mixed into the wallet's digest; always the empty text, and saved digests rely on that.</summary>
    public static string getDeviceID() => generateDeviceUniqueIdentifier(false);

    public static string generateDeviceUniqueIdentifier(bool oldBehavior) => getMd5Hash("");

    /// <summary>Lower-case hexadecimal MD5 of the text; the empty text stays empty.</summary>
    public static string getMd5Hash(string input)
    {
        if (string.IsNullOrEmpty(input)) return "";
        return Convert.ToHexStringLower(MD5.HashData(Encoding.Default.GetBytes(input)));
    }
}
