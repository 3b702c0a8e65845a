namespace Quillmoor.Game.Battle.Effects;

/// <summary>
/// A comic word popping up at an impact. Its template animates the local position, scale and
/// rotation; after that the word is mapped onto the battlefield at its place.
/// </summary>
public sealed class ComicsText : Behaviour
{
    public const float LIFETIME = 1.05f;

    private static ComicsText? _prev;
    private static int _prevFrameCount = -1;

    public COMICS_TEXT type = COMICS_TEXT.UNKNOWN;
    public SpriteRenderer? spriteRenderer;
    public Sprite?[] sprites = Array.Empty<Sprite?>();

    private readonly Vector3 _ls = new(0.25f, 0.5f, 1f);
    private Vector3 _position;
    private float _rotation;
    private Animation? _animation;

    public static GameObject? Appearance(Vector3 position, COMICS_TEXT index) => Appearance(position, index, 0f);

    /// <summary>Shows a word; KABOOM gives way to a hit word placed in the same frame. Returns the word kept, if it is the new one.</summary>
    public static GameObject? Appearance(Vector3 position, COMICS_TEXT index, float rotation)
    {
        var template = Prefabs.comicsTextPrefab;
        if (template == null) return null;
        // In the wave runner's container, so a level's clean-up clears it with the rest of the field;
        // one that is done goes back to the runner's spares, when there is a runner.
        var spares = Enemies.fieldSpares?.Words(template);
        var go = spares != null ? spares.Take(Enemies.GetTransform(), out _) : Instantiate(template, Enemies.GetTransform());
        go.transform.position = new Vector3(position.X, position.Y, -8.1f);
        var word = go.GetComponent<ComicsText>();
        if (word == null) return go;
        word._spares = spares;
        word._position = go.transform.localPosition;
        word._rotation = rotation;
        word.type = index;
        word.Show();
        if (spares != null) spares.LeaveAfter(go, LIFETIME);
        else Destroy(go, LIFETIME);

        if (_prev && _prevFrameCount >= Time.frameCount)
        {
            if (_prev!.type == COMICS_TEXT.KABOOM && IsHitWord(index))
            {
                _prev.Leave();
                _prev = word;
            }
            else if (IsHitWord(_prev.type) && index == COMICS_TEXT.KABOOM)
            {
                word.Leave();
                return null;
            }
            return go;
        }
        _prev = word;
        _prevFrameCount = Time.frameCount;
        return go;
    }

    // Where the word goes when it gives way; destroyed when it has no spares.
    private TemplateSpares? _spares;

    private void Leave()
    {
        if (_spares != null) _spares.Leave(gameObject);
        else Destroy(gameObject);
    }

    /// <summary>Put away: every field back to what it is before Awake (the template's parts are put back by the spares).</summary>
    internal void ResetForReuse()
    {
        type = COMICS_TEXT.UNKNOWN;
        _position = Vector3.Zero;
        _rotation = 0f;
        _animation = null;
        _spares = null;
    }

    private static bool IsHitWord(COMICS_TEXT word) =>
        word is COMICS_TEXT.GODLIKE or COMICS_TEXT.SMASHED or COMICS_TEXT.CLINK or COMICS_TEXT.POW;

    private void Show()
    {
        var i = (int)type;
        if (spriteRenderer && i >= 0 && i < sprites.Length) spriteRenderer!.sprite = sprites[i];
    }

    protected override void Start()
    {
        // The engine poses animations after LateUpdate; the word steps its own so the mapping below comes last.
        _animation = GetComponent<Animation>();
        if (_animation == null) return;
        _animation.Play();
        _animation.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_animation != null)
        {
            foreach (var state in _animation)
                if (state.enabled) state.time += Time.deltaTime * state.speed;
            _animation.Sample();
        }
        var k = CONST.CHARACTER_SIZE_MULTIPLIER;
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X * _ls.X * k, s.Y * _ls.Y * k, s.Z * k);
        transform.localPosition += _position;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _rotation * MathF.PI / 180f) * transform.localRotation;
    }
}
