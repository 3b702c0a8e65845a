namespace Quillmoor.Game.Framework;

/// <summary>A game-core configuration: its data version, its revision, and the lowest built-in revision it may replace.</summary>
public interface ISGameCoreVersion
{
    int GetVersion();

    int GetSubVersion();

    int GetMinSubVersion();
}
