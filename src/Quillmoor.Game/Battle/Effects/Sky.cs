namespace Quillmoor.Game.Battle.Effects;

/// <summary>A small circular drift of a piece of scenery about where it started.</summary>
public sealed class Sky : Behaviour
{
    public float amplitude = 0.01f;
    public float period = 0.1f;

    private Vector3 _start;
    private float _phase;

    protected override void Start()
    {
        _start = transform.position;
        _phase = Random.Range(0f, 2f * MathF.PI);
    }

    protected override void Update()
    {
        var theta = Time.time * MathF.PI / period + _phase;
        transform.position = _start + amplitude * new Vector3(MathF.Cos(theta), MathF.Sin(theta) + 1f, 0f);
    }
}
