namespace Quillmoor.Game.Menus;

/// <summary>A raw image that shows whatever picture a shared material holds (the novelty flag's icon).</summary>
public sealed class MaterialImage : Behaviour
{
    public RawImage? image;

    protected override void LateUpdate()
    {
        if (image != null && image.material != null) image.texture = image.material.mainTexture;
    }
}
