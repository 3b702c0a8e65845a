namespace Quillmoor.Game.Menus;

/// <summary>
/// A unit square (-0.5..0.5, z 0) that fills like a clock hand, counter-clockwise from the top:
/// the filled share is drawn in <see cref="activeColor"/>, the rest in <see cref="inactiveColor"/>.
/// The mesh goes to the object's mesh filter and is rebuilt after the frame's updates whenever a
/// value changed.
/// </summary>
public sealed class CircleFillMesh : Behaviour
{
    public const string MESH_NAME = "Mesh_CircleFill";

    /// <summary>Filled share, 0 to 1; a value outside is clamped and written back.</summary>
    public float fill = 0.75f;
    public Color activeColor = Color.white;
    public Color inactiveColor = Color.clear;

    // What the mesh was last built from.
    private float _fill;
    private Color _activeColor;
    private Color _inactiveColor;

    private Mesh? _mesh;
    // The mesh is kept while the fill is hidden (the reload clock hides it after every shot) and
    // handed to the filter again when it shows; only the filter lets go of it.
    private bool _shown;
    private readonly Vector3[] _vertices = new Vector3[10];
    private readonly Vector2[] _uv = new Vector2[10];
    private readonly Color[] _colors = new Color[10];
    private readonly int[] _triangles = new int[21];
    private readonly int[] _rim = new int[8];

    private static readonly Vector3 P0 = new(0f, 0f, 0f);
    private static readonly Vector3 P1 = new(0f, 0.5f, 0f);
    private static readonly Vector3 P2 = new(-0.5f, 0.5f, 0f);
    private static readonly Vector3 P3 = new(-0.5f, -0.5f, 0f);
    private static readonly Vector3 P4 = new(0.5f, -0.5f, 0f);
    private static readonly Vector3 P5 = new(0.5f, 0.5f, 0f);

    public Mesh? mesh => _shown ? _mesh : null;

    protected override void Awake()
    {
        // One fill per object: a later one takes itself off again (asked of the first alone: a reload's
        // bubble wakes one in the middle of a level, and a list of them would be made for nothing).
        if (!ReferenceEquals(GetComponent<CircleFillMesh>(), this))
        {
            enabled = false;
            Destroy(this);
        }
    }

    protected override void OnEnable() => UpdateMesh();

    protected override void Start() => UpdateMesh();

    protected override void LateUpdate()
    {
        if (fill != _fill || activeColor != _activeColor || inactiveColor != _inactiveColor) UpdateMesh();
    }

    protected override void OnDisable()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter != null && ReferenceEquals(filter.sharedMesh, _mesh)) filter.sharedMesh = null;
        _shown = false;
    }

    public void UpdateMesh()
    {
        fill = float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f);
        _fill = fill;
        _activeColor = activeColor;
        _inactiveColor = inactiveColor;

        var mesh = _mesh ??= new Mesh { name = MESH_NAME };
        if (!_shown)
        {
            _shown = true;
            var filter = GetComponent<MeshFilter>();
            if (filter != null) filter.mesh = _mesh;
        }
        Build(mesh);
    }

    /// <summary>
    /// Makes the mesh and its arrays now, shown nowhere, for a fill that is built hidden and first
    /// shown in the middle of a level (a plant's reload clock): showing it then makes nothing.
    /// </summary>
    public void MakeMeshAhead()
    {
        if (_mesh != null) return;
        _mesh = new Mesh { name = MESH_NAME };
        Build(_mesh);
    }

    private void Build(Mesh mesh)
    {

        // The fill edge: where the hand's ray from the centre meets the square.
        var angle = _fill * 2f * 3.1415927f;
        var (sin, cos) = MathF.SinCos(angle);
        var reach = 0.5f / MathF.Max(MathF.Abs(sin), MathF.Abs(cos));
        var edge = new Vector3(-sin * reach, cos * reach, 0f);
        var corners = Math.Clamp((int)MathF.Ceiling((_fill - 0.125f) * 4f), 0, 4);

        var a = _activeColor;
        var i = _inactiveColor;
        SetVertex(0, P0, i);
        SetVertex(1, P0, a);
        SetVertex(2, P1, a);
        SetVertex(3, P2, corners > 0 ? a : i);
        SetVertex(4, P3, corners > 1 ? a : i);
        SetVertex(5, P4, corners > 2 ? a : i);
        SetVertex(6, P5, corners > 3 ? a : i);
        SetVertex(7, P1, i);
        SetVertex(8, edge, a);
        SetVertex(9, edge, i);

        // The rim from the top round to the top again, the fill edge after the last corner passed.
        var n = 0;
        for (var v = 2; v <= 7; v++)
        {
            _rim[n++] = v;
            if (v == corners + 2)
            {
                _rim[n++] = 8;
                _rim[n++] = 9;
            }
        }
        for (var t = 0; t < 7; t++)
        {
            _triangles[t * 3] = t <= corners ? 1 : 0;
            _triangles[t * 3 + 1] = _rim[t + 1];
            _triangles[t * 3 + 2] = _rim[t];
        }

        mesh.vertices = _vertices;
        mesh.colors = _colors;
        mesh.uv = _uv;
        mesh.triangles = _triangles;
    }

    private void SetVertex(int index, Vector3 position, Color color)
    {
        _vertices[index] = position;
        _colors[index] = color;
        _uv[index] = new Vector2(position.X + 0.5f, position.Y + 0.5f);
    }
}
