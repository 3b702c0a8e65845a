namespace Quillmoor.Engine;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Texture × colour, blended by alpha.</summary>
    Transparent,
    /// <summary>Texture × colour, added to what is behind.</summary>
    Additive,
    /// <summary>Like <see cref="Transparent"/>, but pixels whose texture alpha is below "_Cutoff" are left out.</summary>
    Cutout,
    /// <summary>
    /// The main texture (a burn mask, through its offset and scale) multiplies the texture "_BurnTex",
    /// which is read at the mesh's own coordinates: scrolling the mask burns the picture away.
    /// </summary>
    Burn,
}
