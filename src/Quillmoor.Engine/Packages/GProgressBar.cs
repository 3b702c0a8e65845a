namespace Quillmoor.Engine;

/// <summary>A bar filled by value over max: its child "bar" is stretched to the share.</summary>
public class GProgressBar : GComponent
{
    private double _value;
    private float _barWidth = -1f;

    public double max { get; set; } = 100;

    public double value
    {
        get => _value;
        set
        {
            _value = value;
            if (GetChild("bar") is not { } bar) return;
            if (_barWidth < 0f) _barWidth = bar.width;
            bar.width = _barWidth * (float)(max > 0 ? Math.Clamp(_value / max, 0, 1) : 0);
        }
    }
}
