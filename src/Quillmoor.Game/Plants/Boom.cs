using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Plants;

/// <summary>An explosion: a sprite sheet played backwards from its last frame over 0.75 s.</summary>
public sealed class Boom : Behaviour
{
    public float radius;
    public float maxTime = 0.75f;
    public int width = 4;
    public int height = 4;

    private float _time;
    private MeshFilter? _meshFilter;

    protected override void Awake() => _meshFilter = GetComponent<MeshFilter>();

    protected override void Start()
    {
        _time = maxTime;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, -8f);
        ShowFrame(width * height - 1);
    }

    protected override void Update()
    {
        if (GameLogic.isPause) return;
        _time -= Time.deltaTime;
        ShowFrame(Frame(_time, maxTime, width, height));
        if (_time <= 0f) EngineObject.Destroy(gameObject);
    }

    /// <summary>The sheet cell at a time left; truncated, so a time at or past the end gives frame 0.</summary>
    public static int Frame(float timeLeft, float maxTime, int width, int height)
    {
        var frames = width * height;
        if (!(maxTime > 0f) || !(timeLeft > 0f)) return 0;
        return Math.Min((int)(timeLeft / maxTime * frames), frames - 1);
    }

    /// <summary>The quad's four texture corners for a sheet cell.</summary>
    public static Vector2[] FrameUV(int frame, int width, int height)
    {
        var c = width - 1 - frame % width;
        var r = frame / height;
        var u = (float)c / width;
        var w = (float)r / height;
        var du = 1f / width;
        var dw = 1f / height;
        return new[] { new Vector2(u + du, w), new Vector2(u + du, w + dw), new Vector2(u, w + dw), new Vector2(u, w) };
    }

    private void ShowFrame(int frame)
    {
        var mesh = _meshFilter?.sharedMesh;
        if (mesh == null || mesh.vertexCount < 4) return;
        mesh.uv = FrameUV(frame, width, height);
    }
}
