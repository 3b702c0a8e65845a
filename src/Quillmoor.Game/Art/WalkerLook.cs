using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>The colours and gear that tell one walker kind from another.</summary>
public sealed record WalkerLook(
    string name,
    SKColor skin,
    SKColor coat,
    SKColor trousers,
    SKColor hat,
    WalkerHat hatShape,
    float size = 1f);
