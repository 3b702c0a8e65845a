namespace Quillmoor.Game.Battle.Effects;

/// <summary>Turns an object in twelve steps of 30 degrees, one step each time its counter fills.</summary>
public sealed class Rotate : Behaviour
{
    public float speed = 1f;

    // Each object keeps its own count, so several turning objects keep their own pace.
    private float _counter;
    private int _step;

    public int step => _step;

    protected override void Update()
    {
        _counter += Time.deltaTime * speed;
        if (_counter < 1f) return;
        _step = _step == 0 ? 11 : _step - 1;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _step * 30f * MathF.PI / 180f);
        _counter -= 1f;
    }
}
