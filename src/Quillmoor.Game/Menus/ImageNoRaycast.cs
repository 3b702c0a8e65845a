namespace Quillmoor.Game.Menus;

/// <summary>An image that pointers pass through.</summary>
public sealed class ImageNoRaycast : Image
{
    public override bool Raycast(Vector2 screenPoint) => false;
}
