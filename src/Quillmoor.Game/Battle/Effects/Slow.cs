namespace Quillmoor.Game.Battle.Effects;

/// <summary>The slow-down marker on a unit: four pictures of a 2 × 2 sheet in 0.5 s.</summary>
public sealed class Slow : Behaviour
{
    public Renderer? sheet;

    private Renderer? Look => sheet ? sheet : GetComponent<Renderer>();

    /// <summary>The sheet offset at a moment: pictures go top left, top right, bottom left, bottom right.</summary>
    public static Vector2 Offset(float time)
    {
        var k = (int)MathF.Floor(8f * (time % 0.5f));
        return new Vector2((1 - k % 2) * 0.5f, k / 2 * 0.5f);
    }

    protected override void Start()
    {
        var look = Look;
        if (look == null) return;
        look.material.mainTextureScale = new Vector2(0.5f, 0.5f);
        look.material.mainTextureOffset = new Vector2(0.5f, 0f);
    }

    protected override void Update()
    {
        var look = Look;
        if (look != null) look.material.mainTextureOffset = Offset(Time.time);
    }
}
