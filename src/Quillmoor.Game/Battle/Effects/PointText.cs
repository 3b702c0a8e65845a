namespace Quillmoor.Game.Battle.Effects;

/// <summary>A floating score text: pops in, drifts up and to the right, pops out after 3 s.</summary>
public sealed class PointText : Behaviour
{
    public const float LIFETIME = 3f;
    public const float POP_TIME = 0.3f;

    public TextMesh? text;
    private float _time;

    public static PointText? Create(Vector3 position, string value)
    {
        var template = Prefabs.pointText;
        if (template == null) return null;
        // In the wave runner's container, so a level's clean-up clears it with the rest of the field.
        var go = Instantiate(template, Enemies.GetTransform());
        go.transform.position = new Vector3(position.X, position.Y, -8.1f);
        go.transform.localScale = Vector3.Zero;
        var point = go.GetComponent<PointText>();
        if (point?.text != null) point.text.text = value;
        return point;
    }

    /// <summary>The size at age t: 0 at the start, overshooting to about 1.0989 near 0.23 s, 1 from 0.3 s to 2.7 s, 0 at 3 s.</summary>
    public static float Size(float t)
    {
        if (t > LIFETIME) return 0f;
        if (t > POP_TIME && t <= LIFETIME - POP_TIME) return 1f;
        var u = (t <= POP_TIME ? t : LIFETIME - t) * 1.3f / POP_TIME - 1f;
        return (1f - u * u) / 0.91f;
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        var t = _time;
        if (t > LIFETIME)
        {
            transform.localScale = Vector3.Zero;
            Destroy(gameObject);
            return;
        }
        if (t > POP_TIME && t <= LIFETIME - POP_TIME)
            transform.position += Time.deltaTime * new Vector3(0.1f, 0.5f, 0f) * CONST.CELL_RADIUS;
        var a = Size(t) * CONST.CHARACTER_SIZE_MULTIPLIER * 0.0075f;
        transform.localScale = new Vector3(a, a, a);
    }
}
