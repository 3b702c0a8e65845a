/*
 * Numbers the store builds consecutively from 0, with UNKNOWN kept outside that run at -1.
 */
namespace Quillmoor.Game.Sdk;

/// <summary>The store builds.</summary>
public enum PLATFORM
{
    UNKNOWN = -1,
    AndroidPlayMarket = 0,
    AndroidChina = 1,
    AndroidAlternative = 2,
    AndroidAmazone = 3,
    iOS = 4,
    Metro = 5,
    Mac = 6,
    Mac_NoShop = 7,
    Win = 8,
    WindowsPhone = 9,
}
