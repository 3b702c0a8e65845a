using System.Runtime.CompilerServices;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>
/// An explosion: a sprite sheet played backwards from its last frame over 0.75 s; and the entry
/// points of every area attack, which count the kills and pay the multi-kill bonus.
/// </summary>
public sealed class Boom : Behaviour
{
    private readonly Vector2[] _uv = new Vector2[4];

    public float radius;
    public float maxTime = 0.75f;
    public int width = 4;
    public int height = 4;

    private float _time;
    private MeshFilter? _meshFilter;

    // Spent explosions of each kind, kept to be shown again rather than made anew each time. A
    // kept one is switched off; shown again, it goes through what a new one would: drawn as built
    // in its first frame, started and first moved in the next.
    private static readonly ConditionalWeakTable<Template, Stack<Boom>> Spent = new();
    private Stack<Boom>? _keeper;
    private Vector2[]? _builtUv;
    private int _shownAgainInFrame = -1;
    private bool _startAgain;

    protected override void Awake()
    {
        _meshFilter = GetComponent<MeshFilter>();
        _builtUv ??= _meshFilter?.sharedMesh?.uv;
    }

    /// <summary>
    /// Notes the mesh's frame as built, as its Awake would: the last step of its build, so that one
    /// built ahead of the level's play copies it then, not when it wakes in the middle of a frame.
    /// </summary>
    internal void NoteBuiltUv() => _builtUv ??= GetComponent<MeshFilter>()?.sharedMesh?.uv;

    protected override void Start()
    {
        _time = maxTime;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, -8f);
        ShowFrame(width * height - 1);
    }

    protected override void Update()
    {
        if (_shownAgainInFrame == Time.frameCount) return;
        if (_startAgain)
        {
            _startAgain = false;
            Start();
        }
        if (GameLogic.isPause) return;
        _time -= Time.deltaTime;
        ShowFrame(Frame(_time, maxTime, width, height));
        if (_time > 0f) return;
        if (_keeper == null)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        gameObject.SetActive(false);
        _keeper.Push(this);
    }

    /// <summary>
    /// Room among the spent explosions of <paramref name="template"/> for <paramref name="count"/>
    /// more, made with the level's load: the kind's store and its array were otherwise made by the
    /// level's first explosion of the kind and the first one put away.
    /// </summary>
    internal static void RoomForSpent(Template template, int count)
    {
        var spent = Spent.GetOrCreateValue(template);
        spent.EnsureCapacity(spent.Count + count);
    }

    private static GameObject ShowAgainOrMake(Template template)
    {
        var spent = Spent.GetOrCreateValue(template);
        var parent = Battle.Enemies.GetTransform();
        while (spent.Count > 0)
        {
            var kept = spent.Pop();
            if (!kept) continue;
            if (kept.transform.parent != parent) kept.transform.SetParent(parent, false);
            var mesh = kept._meshFilter?.sharedMesh;
            if (mesh != null && kept._builtUv != null) mesh.uv = kept._builtUv;
            kept._shownAgainInFrame = Time.frameCount;
            kept._startAgain = true;
            kept.gameObject.SetActive(true);
            return kept.gameObject;
        }
        // One built ahead wakes as a new one would be built here (under the same parent, Awake now).
        var go = Battle.Enemies.fieldSpares?.BoomAsleep(template)?.Take(parent) ?? Instantiate(template, parent);
        var made = go.GetComponent<Boom>();
        if (made != null) made._keeper = spent;
        return go;
    }

    public static int Show(Vector3 pos, float radius, float damage, bool splashDamage, int boomId, bool burn) =>
        Show(pos, radius, damage, splashDamage, boomId, burn, out _);

    /// <summary>Shows explosion kind <paramref name="boomId"/> (none below 0) and, with splash damage, deals it.</summary>
    public static int Show(Vector3 pos, float radius, float damage, bool splashDamage, int boomId, bool burn, out int hitCount)
    {
        var booms = Prefabs.boom;
        if (boomId >= 0 && booms != null && boomId < booms.Length && booms[boomId] != null)
        {
            var go = ShowAgainOrMake(booms[boomId]!);
            go.transform.position = pos;
            go.transform.localScale = Vector3.One * (radius * 2.4f);
            var boom = go.GetComponent<Boom>();
            if (boom != null) boom.radius = radius;
        }
        if (splashDamage) return MakeDamage(pos, radius, damage, burn, out hitCount);
        hitCount = 0;
        return 0;
    }

    public static int MakeDamage(Vector3 pos, float radius, float damage, bool burn) => MakeDamage(pos, radius, damage, burn, out _);

    /// <summary>Damages every living enemy the circle reaches; five kills at once are GODLIKE.</summary>
    public static int MakeDamage(Vector3 pos, float radius, float damage, bool burn, out int hitCount)
    {
        hitCount = 0;
        // Once the result is stored nothing may score: explosions still show, but hurt no one.
        if (GameLogic.isEnd) return 0;
        var kills = 0;
        var circle = new Circle(new Vector2(pos.X, pos.Y), radius);
        var all = BaseEnemy.all;
        // A death can bring units in (a shield's plate, a carrot box's carrots): only those here now count.
        var count = all.Count;
        for (var i = 0; i < count && i < all.Count; i++)
        {
            var enemy = all[i];
            if (enemy.health <= 0f || !enemy.IsCollision(circle).isExist) continue;
            enemy.ApplyDamage(damage, burn);
            hitCount++;
            if (enemy.health <= 0f) kills++;
        }
        if (kills >= 5)
        {
            Velmo_Progress.IncParam(ACHIEVEMENT.GODLIKE);
            ComicsText.Appearance(pos, COMICS_TEXT.GODLIKE);
        }
        GameLogic.AddPoints(CONST.KILL_POINTS[Math.Min(kills, 5)], "MULTI DEATH", null, kills);
        return kills;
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
        var uv = new Vector2[4];
        FrameUV(frame, width, height, uv);
        return uv;
    }

    private static void FrameUV(int frame, int width, int height, Vector2[] uv)
    {
        var c = width - 1 - frame % width;
        var r = frame / height;
        var u = (float)c / width;
        var w = (float)r / height;
        var du = 1f / width;
        var dw = 1f / height;
        uv[0] = new Vector2(u + du, w);
        uv[1] = new Vector2(u + du, w + dw);
        uv[2] = new Vector2(u, w + dw);
        uv[3] = new Vector2(u, w);
    }

    private void ShowFrame(int frame)
    {
        var mesh = _meshFilter?.sharedMesh;
        if (mesh == null || mesh.vertexCount < 4) return;
        FrameUV(frame, width, height, _uv);
        mesh.uv = _uv;
    }
}
