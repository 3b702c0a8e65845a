/*
 * Lists the headgear shapes from which each WalkerLook names one.
 */
namespace Quillmoor.Game.Art;

public enum WalkerHat
{
    Helmet,
    HeavyHelmet,
    Cap,
    TopHat,
    Fedora,
    Goggles,
    Beanie,
}
