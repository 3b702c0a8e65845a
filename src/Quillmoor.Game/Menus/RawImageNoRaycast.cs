namespace Quillmoor.Game.Menus;

/// <summary>A raw image that pointers pass through.</summary>
public sealed class RawImageNoRaycast : RawImage
{
    public override bool Raycast(Vector2 screenPoint) => false;
}
