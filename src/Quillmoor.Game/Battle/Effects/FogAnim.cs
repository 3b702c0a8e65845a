namespace Quillmoor.Game.Battle.Effects;

/// <summary>The level's fog: slides in from the right over 5 s, fast at first, to the depth of its level.</summary>
public sealed class FogAnim : Behaviour
{
    /// <summary>Where the slide starts, then the resting places of fog levels 1 and 2.</summary>
    public static readonly Vector3[] _position =
    {
        new(0.6893929f, 0.008822109f, 0.2f),
        new(0.3638577f, 0.008822109f, 0.2f),
        new(0.213f, 0f, 0.2f),
    };

    public Transform? child;
    private float _time;
    private int _value;

    public int value => _value;

    /// <summary>0 hides the fog; 1 and 2 slide it in. Any other level is logged and shows no fog.</summary>
    public void Show(int value)
    {
        if (value < 0 || value >= _position.Length)
        {
            Log.Error(FormattableString.Invariant($"Fog level {value} does not exist; the level has no fog"));
            value = 0;
        }
        if (value == 0)
        {
            _time = 0f;
            gameObject.SetActive(false);
            return;
        }
        _value = value;
        _time = 1f;
        gameObject.SetActive(true);
        if (child) child!.localPosition = _position[0];
    }

    protected override void Update()
    {
        if (_time <= 0f) return;
        _time = Math.Max(_time - 0.2f * Time.deltaTime, 0f);
        var a = _time * _time;
        if (child) child!.localPosition = a * _position[0] + (1f - a) * _position[_value];
    }
}
