using Quillmoor.Game.Battle;
using Quillmoor.Game.Plants;
using Quillmoor.Game.Progress;
using P = Quillmoor.Game.Enemies.JUMP_ENEMY_PHASE;
using A = Quillmoor.Game.Enemies.JUMP_ENEMY_ANIM;

namespace Quillmoor.Game.Enemies;

/// <summary>
/// Carries a rocket with a fuse that lights every 10 to 18 s for 2 s; a tap on the lit fuse blows
/// him up with his rocket. Left alone he plants the rocket on a free cell behind him.
/// </summary>
public sealed class Pyrotechnist : JumpEnemy
{
    public const float HEALTH = CONST.PYROTECHNIST_HEALTH;
    public const float MOVE_TIME = 1f / CONST.PYROTECHNIST_MOVE_SPEED;
    public const int CLICK_POINTS = 50;

    public const int SOUND_IGNITION = 0;
    public const int SOUND_TAPPED = 1;
    public const int SOUND_PLANT = 2;

    private static readonly Color Red = new(1f, 0.25f, 0.2f, 1f);

    /// <summary>The carried rocket's own colour while its fuse is dark.</summary>
    public static readonly Color Grey = new(0.85f, 0.85f, 0.85f, 1f);

    private bool _isItem = true;

    /// <summary>The rocket to plant, a hidden child until then.</summary>
    public PyrotechnistRocket? rocket;

    /// <summary>The carried rocket's parts; entry 0 is the fuse.</summary>
    public Transform[] itemBones = Array.Empty<Transform>();

    private float _wickTime;

    public Renderer? rocketRenderer;

    /// <summary>0 ignition, 1 tapped-out death, 2 planting.</summary>
    public AudioClip?[] spec_sounds = new AudioClip?[3];

    private Vector3[] _boneScales = Array.Empty<Vector3>();
    private bool _rocketCredited;

    public bool isItem => _isItem;

    public float wickTime => _wickTime;

    public override void Init()
    {
        base.Init();
        _health = _healthMax = HEALTH;
        SetWalk(A.MOVE, MOVE_TIME);
        _wickTime = NextDarkSpell();
    }

    protected override void Awake()
    {
        base.Awake();
        if (rocket) rocket!.carrier = this;
        KeepCarriedMaterial();
    }

    // The carried rocket's own material, and its first values, to put back when he is used again.
    private void KeepCarriedMaterial()
    {
        if (_carried == null && rocketRenderer && rocketRenderer!.hasOwnMaterial && rocketRenderer.sharedMaterial != null)
        {
            _carried = rocketRenderer.sharedMaterial;
            _carriedFresh = new Material(_carried);
        }
    }

    // Nothing touches the material while he sleeps, so these are the values Awake would keep; the
    // array his Start fills with the bones' scales is made now too, not as he wakes.
    internal override void MaterialsAhead()
    {
        KeepCarriedMaterial();
        if (_boneScales.Length != itemBones.Length) _boneScales = new Vector3[itemBones.Length];
    }

    /// <summary>The carried bones' scales as his Start found them.</summary>
    internal Vector3[] boneScales => _boneScales;

    private Material? _carried;
    private Material? _carriedFresh;

    /// <summary>The carried rocket's first values, kept to put back when he is used again.</summary>
    internal Material? carriedFresh => _carriedFresh;

    protected override void Start()
    {
        base.Start();
        // A walker used again fills the array it has.
        if (_boneScales.Length != itemBones.Length) _boneScales = new Vector3[itemBones.Length];
        for (var i = 0; i < itemBones.Length; i++) _boneScales[i] = itemBones[i] ? itemBones[i].localScale : Vector3.One;
    }

    private static float NextDarkSpell() =>
        CONST.PYROTECHNIST_WICK_TIME_MIN + (CONST.PYROTECHNIST_WICK_TIME_MAX - CONST.PYROTECHNIST_WICK_TIME_MIN) * Random.value;

    public override Box _GetCollider()
    {
        var p = transform.position;
        var r = CONST.CELL_RADIUS;
        return new Box(new Vector2(p.X - 0.5f * r, p.Y), new Vector2(p.X + 0.4f * r, p.Y + (_isItem ? 1.5f : 1.3f) * r));
    }

    public bool WickEnabled() => _wickTime < 0f && _phase <= P.JUMP_END && !isBurning;

    public override void StartDeath(bool burn)
    {
        base.StartDeath(burn);
        if (_isItem) SpendRocket();
    }

    /// <summary>The carried rocket is credited with him and goes at once, so an early win cannot credit it again.</summary>
    private void SpendRocket()
    {
        if (_rocketCredited) return;
        _rocketCredited = true;
        GameLogic.DeathEnemy(typeof(PyrotechnistRocket));
        // Still his: it goes back to him when he is used again.
        if (rocket) rocket!.Spend();
    }

    /// <summary>A tap on the lit fuse: he goes off with his rocket when "death2" ends.</summary>
    public void StartSpecialDeath()
    {
        _time = 0f;
        _phase = P.DEATH_SPECIAL;
        PlayAnim((int)A.DEATH_2, 0f);
        SetDefaultEffect();
        UnsetPoisonEffect();
        PlaySound(spec_sounds.Length > SOUND_TAPPED ? spec_sounds[SOUND_TAPPED] : null);
        GameLogic.DeathEnemy(typeof(Pyrotechnist));
        // Credited now: he takes no more damage, and an early win does not credit him again.
        _health = 0f;
        SpendRocket();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_phase == P.SPECIAL_START) return;
        if (!_isItem)
        {
            for (var i = 0; i < itemBones.Length; i++)
                if (itemBones[i]) itemBones[i].localScale = Vector3.Zero;
            return;
        }
        if (GameLogic.isPause || _phase > P.JUMP_END) return;
        var old = _wickTime;
        _wickTime -= Time.deltaTime;
        var glow = 0f;
        if (_wickTime <= -CONST.PYROTECHNIST_WICK_TIME) _wickTime = NextDarkSpell();
        else if (_wickTime <= 0f)
        {
            if (old > 0f) PlaySound(spec_sounds.Length > SOUND_IGNITION ? spec_sounds[SOUND_IGNITION] : null);
            var w = -_wickTime / CONST.PYROTECHNIST_WICK_TIME;
            glow = 2f * w * (1f - w);
        }
        if (itemBones.Length > 0 && itemBones[0] && _boneScales.Length > 0) itemBones[0].localScale = _boneScales[0] * (1f + glow);
        if (rocketRenderer && _health > 0f)
            rocketRenderer!.material.color = new Color(
                Red.r * glow + Grey.r * (1f - glow), Red.g * glow + Grey.g * (1f - glow), Red.b * glow + Grey.b * (1f - glow), 1f);
    }

    public override void NextPhase(bool blend)
    {
        if (_phase != P.DEATH_SPECIAL)
        {
            base.NextPhase(blend);
            return;
        }
        Leave();
        var fuse = itemBones.Length > 0 && itemBones[0] ? itemBones[0].position : transform.position;
        var kills = Boom.Show(fuse, CONST.PYROTECHNIST_ROCKET_DAMAGE_RADIUS * CONST.CELL_RADIUS, CONST.PYROTECHNIST_ROCKET_DAMAGE, true, 0, true);
        for (var i = 0; i < kills; i++) Velmo_Progress.IncParam(ACHIEVEMENT.FIREWORK);
    }

    /// <summary>Plants the rocket on the free cell right behind the one just reached, the nearer the bags the likelier.</summary>
    public override bool StartSpecial()
    {
        if (!_isItem || _wickTime <= 0f || _nextNode == null || !rocket) return false;
        var next = _nextNode;
        var cell = FreeCell(next.x + 1, next.y);
        if (cell == null || next.x < 4 || next.x > 8) return false;
        if (Random.value > 1f / (next.x - 3)) return false;
        rocket!.Reserve(cell);
        _isItem = false;
        SetPhase(P.SPECIAL_START, A.SPECIAL_START);
        PlaySound(spec_sounds.Length > SOUND_PLANT ? spec_sounds[SOUND_PLANT] : null);
        return true;
    }

    private static Node? FreeCell(int x, int y)
    {
        var nodes = Node.all;
        if (nodes == null) return null;
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].x == x && nodes[i].y == y && !nodes[i].isBusy) return nodes[i];
        return null;
    }

    public override void StartSpecialEnd()
    {
        base.StartSpecialEnd();
        if (!rocket) return;
        var r = rocket!;
        r.transform.SetParent(transform.parent, true);
        r.Show();
        r.Stay(_nextNode?.y ?? 0);
    }

    /// <summary>He escapes facing the way he came.</summary>
    public override void StartEscape() => SetPhase(P.ESCAPE_START, A.JUMP_START);

    // --- used again ---------------------------------------------------------------------------

    // Even once destroyed: kept while his rocket was out, he must see that it will not come back.
    internal override GameObject? part => rocket?.gameObject;

    // Kept with the rocket carried untouched, or with it gone from him whole (planted, flown, spent).
    internal override bool keepable => rocket && (rocket!.transform.parent != transform || rocket.phase == ROCKET_PHASE.NO);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Destroyed, not put away: a rocket kept for him has nobody to go back to.
        if (gameObject.IsDestroyQueued && rocket && rocket!.transform.parent == null) spares?.DropPart(rocket.gameObject);
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _isItem = true;
        _wickTime = 0f;
        _rocketCredited = false;
        // A carried rocket goes with him; one that has left is reset as it is put away.
        if (rocket && rocket!.transform.parent == transform) rocket.Retire();
    }

    internal override void Restored()
    {
        // The carried rocket's own material, not the first walker's, with its first values again (a burn replaced it).
        if (_carried == null || _carriedFresh == null || !rocketRenderer) return;
        _carried.CopyFrom(_carriedFresh);
        rocketRenderer!.material = _carried;
    }

    internal override void Rewake()
    {
        base.Rewake();
        if (rocket) rocket!.Rewake();
    }
}
