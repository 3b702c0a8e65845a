namespace Quillmoor.Game.Sdk;

/// <summary>Whether the device reports a way to the network; the desktop always has its host's connection (a test may take it away).</summary>
public static class NetworkReachability
{
    public static bool reachable { get; internal set; } = true;
}
