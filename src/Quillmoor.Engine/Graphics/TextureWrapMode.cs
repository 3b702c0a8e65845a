namespace Quillmoor.Engine;

/// <summary>What a texture shows outside its 0 to 1 coordinates, and what smooth filtering blends in at its edges.</summary>
public enum TextureWrapMode
{
    /// <summary>The picture tiles: atlases whose offsets run past 1 show the same tile again.</summary>
    Repeat,
    /// <summary>The edge pixels stretch on: a whole picture keeps clean borders.</summary>
    Clamp,
}
