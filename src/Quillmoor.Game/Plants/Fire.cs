/*
 * Builds one mesh of flame quads and drives it by a tick counter. Start reads the pepper's level
 * and sizes the arrays; Update spaces out the ticks; each Tick raises the flame numbers in _ids,
 * then redraws the quads and, while the fire is still burning, damages enemies. The numbers are
 * shared by all arms, one per distance from the centre, and _back marks the change from burning to
 * burning out. With _count 7 the change comes on tick 14 and the object is destroyed on tick 26.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Plants;

/// <summary>
/// The burning patch a pepper leaves: flames spread out along two arms (four at pepper level 2)
/// one tick after another, burn whatever stands in them, then burn out and go.
/// </summary>
public sealed class Fire : Behaviour
{
    public const int FrameCount = 12;

    /// <summary>
    /// Flames per arm, not counting the centre. Start sizes the arrays by it, so it must not change
    /// afterwards.
    /// </summary>
    public int _count = 7;
    public float _sizeBig = 1.5f;
    public float _sizeMax = 0.5f;
    /// <summary>
    /// Side of the flame at an arm's tip, in cell radii; sides run from near _sizeMax by the centre
    /// up to this.
    /// </summary>
    public float _sizeMin = 2f;
    public float _step = 0.5f;
    public float _timeStep = 0.03f;

    /// <summary>Twelve flame frames of four corners each on the 4 x 4 atlas; frame 0 is the unlit flame.</summary>
    public static readonly Vector2[] _uvs = BuildUvs();

    private static readonly Vector2[] Corners = { new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f) };

    private Mesh? _mesh;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private bool _isSuper;
    private float _time;
    private int[] _ids = Array.Empty<int>();
    private bool _back;
    private float _damage;
    private int _ticks;

    public bool isSuper => _isSuper;
    public bool back => _back;
    public int ticks => _ticks;

    private static Vector2[] BuildUvs()
    {
        var uvs = new Vector2[FrameCount * 4];
        for (var f = 0; f < FrameCount; f++)
        {
            var u = f % 4 * 0.25f;
            // Rows count down from the top of the atlas: frame 5 has u 0.25 and v 0.5.
            var v = 0.75f - f / 4 * 0.25f;
            uvs[4 * f] = new Vector2(u, v);
            uvs[4 * f + 1] = new Vector2(u, v + 0.25f);
            uvs[4 * f + 2] = new Vector2(u + 0.25f, v + 0.25f);
            uvs[4 * f + 3] = new Vector2(u + 0.25f, v);
        }
        return uvs;
    }

    protected override void Start()
    {
        var level = Upgrade.GetValue(UPGRADE_ENTITY.PEPPER);
        _isSuper = level > 1;
        _damage = (level <= 0 ? CONST.PEPPER_DAMAGE : CONST.PEPPER_DAMAGE_2) + (Upgrade.IsAddDamage() ? CONST.PEPPER_ADD_DAMAGE : 0f);
        // One centre flame plus the arms: with _count 7 that is 15 flames, or 29 with four arms.
        // Draw must fill exactly this many.
        var flames = _count * (_isSuper ? 4 : 2) + 1;
        _vertices = new Vector3[flames * 4];
        _uv = new Vector2[flames * 4];
        var triangles = new int[flames * 6];
        for (var i = 0; i < flames; i++)
        {
            var v = 4 * i;
            triangles[6 * i] = v;
            triangles[6 * i + 1] = v + 1;
            triangles[6 * i + 2] = v + 2;
            triangles[6 * i + 3] = v + 2;
            triangles[6 * i + 4] = v + 3;
            triangles[6 * i + 5] = v;
        }
        var filter = GetComponent<MeshFilter>();
        // Without a filter nothing is drawn, but the ticks and the damage go on.
        if (filter != null)
        {
            _mesh = new Mesh { name = "fire", vertices = _vertices, uv = _uv, triangles = triangles };
            filter.sharedMesh = _mesh;
        }
        _ids = new int[_count + 1];
        // Starting at -i delays each flame by one tick more than the one before: flame i reaches 1
        // on tick i + 1.
        for (var i = 0; i <= _count; i++) _ids[i] = -i;
    }

    protected override void Update()
    {
        if (GameLogic.isPause) return;
        _time -= Time.deltaTime;
        if (_time > 0f) return;
        // Adding the step keeps the remainder for the next frame. A frame longer than the step
        // still gives one tick, so slow frames stretch the fire rather than skip damage.
        _time += _timeStep;
        Tick();
    }

    private void Tick()
    {
        _ticks++;
        for (var i = 0; i <= _count; i++) _ids[i]++;
        var n = 0;
        for (var i = 0; i <= _count; i++)
            if (_ids[i] >= 1) n = i;
        if (_back && _ids[_count] >= 12)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        if (!_back && _ids[_count] >= 7)
        {
            _back = true;
            // Renumbered so the centre burns out first: 7 at the centre down to 0 at the tip for
            // _count 7. FrameOf holds numbers below 7 at frame 7 until their turn comes.
            for (var i = 0; i <= _count; i++) _ids[i] = 7 - i;
        }
        Draw();
        if (!_back) Burn(n);
    }

    /// <summary>The atlas frame of a flame's number: rising to 7 while burning, from 7 on while burning out.</summary>
    public static int FrameOf(int number, bool back)
    {
        // Number 3 gives frame 3 while burning and 7 while burning out; 9 gives 7 and then 9.
        if (number is < 0 or > 11) return 0;
        return back ? Math.Max(number, 7) : Math.Min(number, 7);
    }

    private void Draw()
    {
        if (_mesh == null) return;
        var r = CONST.CELL_RADIUS;
        var arms = _isSuper ? 4 : 2;
        var flame = 0;
        PutFlame(flame++, Vector2.Zero, _sizeBig * r, _ids[0]);
        for (var a = 0; a < arms; a++)
        {
            var dir = a switch { 0 => -Vector2.UnitX, 1 => Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY };
            for (var k = 1; k <= _count; k++)
            {
                var share = (float)k / _count;
                // With _count 7 the side grows from about 0.71 cell radii at k = 1 to 2 at k = 7.
                var size = (share * _sizeMin + (1f - share) * _sizeMax) * r;
                PutFlame(flame++, dir * (k * _step * r), size, _ids[k]);
            }
        }
        _mesh.vertices = _vertices;
        _mesh.uv = _uv;
    }

    private void PutFlame(int index, Vector2 centre, float side, int number)
    {
        // A new random turn on every draw makes the flames flicker.
        var (sin, cos) = MathF.SinCos(Random.value * 2f * MathF.PI);
        var v = 4 * index;
        var frame = FrameOf(number, _back);
        for (var c = 0; c < 4; c++)
        {
            var p = Corners[c] * side;
            _vertices[v + c] = new Vector3(centre.X + p.X * cos - p.Y * sin, centre.Y + p.X * sin + p.Y * cos, 0f);
            _uv[v + c] = _uvs[4 * frame + c];
        }
    }

    private void Burn(int lit)
    {
        if (GameLogic.isEnd) return;
        var r = CONST.CELL_RADIUS;
        var p = transform.position;
        var centre = new Vector2(p.X, p.Y);
        // Half the length of the burning strip, which grows with the last lit flame: 1 cell radius
        // at lit 0, 4.5 at lit 7.
        var along = (_sizeMin * 0.5f + _step * lit) * r;
        var across = _sizeMax * 0.5f * r;
        var horizontal = new Box(centre - new Vector2(along, across), centre + new Vector2(along, across));
        var vertical = new Box(centre - new Vector2(across, along), centre + new Vector2(across, along));
        // With _count 7 burning lasts 13 ticks and the divisor is 13, so an enemy in the fire
        // throughout is dealt _damage in all. Burning lasts _count + 6 ticks, so another count
        // changes that sum.
        var tick = _damage / (2 * _count - 1);
        var all = BaseEnemy.all;
        var count = all.Count;
        // The count is taken beforehand so that enemies added by a death wait for the next tick;
        // the second test guards against a list that shrinks.
        for (var i = 0; i < count && i < all.Count; i++)
        {
            var enemy = all[i];
            var box = enemy.GetCollider();
            // One condition covers both strips, so an enemy where they cross is hurt once per
            // tick.
            if (CollisionClass.GetIntersect(horizontal, box).isExist || _isSuper && CollisionClass.GetIntersect(vertical, box).isExist)
                enemy.ApplyDamage(tick, true);
        }
    }
}
