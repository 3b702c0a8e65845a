namespace Quillmoor.Bench;

/// <summary>A little work per frame, as a battlefield unit does: move along a path, turn, read the world pose.</summary>
public sealed class Wanderer : Behaviour
{
    public float phase;
    public float speed = 1f;
    public Vector3 home;
    private float t;

    protected override void Start() => home = transform.localPosition;

    protected override void Update()
    {
        t += Time.deltaTime * speed;
        var a = t + phase;
        transform.localPosition = home + new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a * 1.3f) * 0.25f, 0f);
        transform.localEulerAngles = new Vector3(0f, 0f, a * 10f % 360f);
    }

    protected override void LateUpdate() => _ = transform.position;
}
