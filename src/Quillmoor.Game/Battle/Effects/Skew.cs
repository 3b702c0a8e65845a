namespace Quillmoor.Game.Battle.Effects;

/// <summary>Sways the top edge of a quad to and fro: grass and leaves in the wind.</summary>
public sealed class Skew : Behaviour
{
    public float amplitude = 0.01f;
    public float period = 0.1f;

    private MeshFilter? _filter;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private float _phase;

    protected override void Start()
    {
        _filter = GetComponent<MeshFilter>();
        if (_filter != null) _vertices = _filter.mesh.vertices;
        _phase = Random.Range(0f, 2f * MathF.PI);
    }

    protected override void Update()
    {
        if (_filter == null || _vertices.Length < 3) return;
        var s = MathF.Sin(Time.time * MathF.PI / period + _phase);
        _vertices[1].X = 0.5f + amplitude * s;
        _vertices[2].X = -0.5f + amplitude * s;
        _filter.mesh.vertices = _vertices;
    }
}
