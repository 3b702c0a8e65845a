namespace Quillmoor.Engine;

/// <summary>What a clip's track drives on its target part.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    /// <summary>The part is shown while the value is 0.5 or more.</summary>
    Active,
    /// <summary>Colour of the part's sprite, text or UI graphic, else of its renderer's own material.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>Main texture offset of the part's renderer's own material.</summary>
    TextureOffsetX,
    TextureOffsetY,
}
