namespace Quillmoor.Game.Menus;

/// <summary>
/// The map's backdrop in the world behind the canvas: it follows the scroll position and shows
/// only the pieces and decorations near the screen, loading each piece's picture the first time it shows.
/// </summary>
public sealed class LocationMapNew : Behaviour
{
    public const string PiecePrefix = "maps/map_";

    public Material[] mapMaterials = Array.Empty<Material>();

    public Transform[] mapTransforms = Array.Empty<Transform>();

    public Transform[] decorTransforms = Array.Empty<Transform>();

    private Transform? _transform;

    protected override void Awake() => _transform = transform;

    public void Scroll(float position)
    {
        (_transform ?? transform).position = new Vector3(position, 0f, 0f);
        for (var i = 0; i < mapMaterials.Length && i < mapTransforms.Length; i++)
        {
            var shown = MathF.Abs(mapTransforms[i].position.X) < 15f;
            mapTransforms[i].gameObject.SetActive(shown);
            if (shown && mapMaterials[i].mainTexture == null)
                mapMaterials[i].mainTexture = Resources.Load<Texture>(PiecePrefix + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var d in decorTransforms) d.gameObject.SetActive(MathF.Abs(d.position.X) < 11f);
    }

    protected override void OnDestroy()
    {
        foreach (var m in mapMaterials) m.mainTexture = null;
    }
}
