namespace Quillmoor.Engine;

/// <summary>The pictures a control's image swaps to in its states; none keeps the image's own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
