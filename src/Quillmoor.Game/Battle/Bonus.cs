using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Battle;

/// <summary>
/// One bonus: it falls until it meets a shelf from above, lies there and blinks out after seven
/// seconds; a tap takes it and the level controller applies its effect.
/// </summary>
public sealed class Bonus : InputElementBase
{
    public const float SIZE = 0.5f;
    public const float LIFETIME = 7f;

    public static new readonly List<Bonus> all = new();

    /// <summary>The picture of each kind in the bonus atlas's 4 x 4 grid of quarter tiles.</summary>
    public static readonly Vector2[] _offset =
    {
        new(0.5f, 0.75f), new(0.25f, 0.5f), new(0.75f, 0.75f), new(0.25f, 0.25f),
        new(0.5f, 0.5f), new(0.75f, 0.5f), new(0f, 0.5f), new(0f, 0.25f),
    };

    private static readonly COMICS_TEXT[] Words =
    {
        COMICS_TEXT.UNKNOWN, COMICS_TEXT.SEEDS, COMICS_TEXT.FREEZE, COMICS_TEXT.STUN,
        COMICS_TEXT.COINS_SILVER, COMICS_TEXT.COINS_GOLD, COMICS_TEXT.POISON, COMICS_TEXT.ROCKS,
    };

    /// <summary>Initial upward speed of the fall, world units per second.</summary>
    public float startSpeed;

    /// <summary>The pick-up effect.</summary>
    public Template? effect;

    /// <summary>The renderer whose own material shows the kind and its blinking.</summary>
    public Renderer? view;

    private BONUS_TYPE _type;
    private float _time;
    private Vector3 _startPosition;
    private bool _fall = true;
    private float _lastY = float.PositiveInfinity;

    public override PRIORITY priority => PRIORITY.BONUS;

    public BONUS_TYPE type => _type;

    public bool isFalling => _fall;

    private static float Radius => CONST.CHARACTER_SIZE_MULTIPLIER * SIZE * 0.5f;

    protected override void Awake()
    {
        base.Awake();
        all.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        all.Remove(this);
        Bonuses.CheckLevelEnd();
    }

    protected override void Start()
    {
        _type = Bonuses.GetBonusType();
        if (_type == BONUS_TYPE.EARTHQUAKE) GameLogic.ViewEnemy(typeof(Bonus));
        var material = view ? view!.sharedMaterial : null;
        if (material != null) material.mainTextureOffset = _offset[(int)_type];
        var p = transform.position;
        _startPosition = new Vector3(p.X, p.Y, -7.7f);
        transform.localScale = Vector3.One * (CONST.CHARACTER_SIZE_MULTIPLIER * SIZE);
    }

    protected override void Update()
    {
        if (GameLogic.isEnd)
        {
            PickUpEffect();
            Destroy(gameObject);
            return;
        }
        if (GameLogic.isPause) return;
        _time += Time.deltaTime;
        if (_fall) Fall();
        var y = transform.position.Y;
        if (_time / LIFETIME > 1f || y < PathClass.YToCellCenterY(9))
        {
            Destroy(gameObject);
            return;
        }
        var material = view ? view!.sharedMaterial : null;
        if (material != null)
        {
            var c = material.color;
            material.color = new Color(c.r, c.g, c.b, Blink(_time / LIFETIME));
        }
    }

    private void Fall()
    {
        var velocity = Vector3.UnitY * startSpeed + CONST.GRAVITY * (CONST.CELL_SIZE.Y * _time / 4f);
        var position = _startPosition + velocity * _time;
        transform.position = position;
        // Only on the way down can a shelf catch it.
        var down = position.Y <= _lastY;
        _lastY = position.Y;
        if (!down || Shelf.all == null) return;
        var circle = new Circle(new Vector2(position.X, position.Y), Radius);
        foreach (var shelf in Shelf.all)
        {
            var hit = shelf.IsCollision(circle);
            if (!hit.isExist) continue;
            transform.position = new Vector3(hit.position.X, hit.position.Y + Radius, -7.7f);
            _fall = false;
            return;
        }
    }

    /// <summary>The opacity at a share of the lifetime: opaque at first, then blinking out.</summary>
    public static float Blink(float p)
    {
        var t = CONST.BONUS_FLASH_TIMES;
        var v = CONST.BONUS_FLASH_VALUES;
        for (var i = 0; i + 1 < t.Length; i++)
        {
            if (p > t[i + 1]) continue;
            var span = t[i + 1] - t[i];
            var k = span > 0f ? (p - t[i]) / span : 1f;
            return v[i] + (v[i + 1] - v[i]) * Math.Clamp(k, 0f, 1f);
        }
        return 0f;
    }

    /// <summary>The squared distance is held against the radius itself, not its square.</summary>
    public bool HitTest(Vector2 position)
    {
        var p = transform.position;
        return Vector2.DistanceSquared(position, new Vector2(p.X, p.Y)) <= Radius;
    }

    public override InputElementBase? Press(Vector2 position)
    {
        if (base.Press(position) == null || GameLogic.isPause || !HitTest(position)) return null;
        var word = Words[(int)_type];
        if (word != COMICS_TEXT.UNKNOWN) ComicsText.Appearance(transform.position, word);
        GameLogic.TakeBonus(_type);
        PickUpEffect();
        // Taken once: the object goes at the end of the frame.
        enabled = false;
        Destroy(gameObject);
        return this;
    }

    private void PickUpEffect()
    {
        if (effect == null) return;
        var p = transform.position;
        var fx = Instantiate(effect);
        fx.transform.position = new Vector3(p.X, p.Y, p.Z - 0.5f);
    }
}
