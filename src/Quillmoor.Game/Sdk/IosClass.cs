namespace Quillmoor.Game.Sdk;

/// <summary>The iPhone's bridge: the game has none, so the manager falls back to the empty bridge there.</summary>
public sealed class IosClass
{
    private IosClass() { }

    public static IBridge? Create() => null;
}
