namespace Quillmoor.Game.Framework;

/// <summary>
/// Widens the camera's field of view on screens taller than the 1080 × 1920 portrait design and
/// tells its listeners the scale it chose (at most 1.5).
/// </summary>
public sealed class SCameraAdjust : Behaviour
{
    /// <summary>The field-of-view events; a listener that comes after the scale was applied is called at once.</summary>
    public sealed class Listener : SEventDispatch<int>
    {
        public bool isFinishScale;

        public void OnFieldOfViewUpdate(object owner, Action callback)
        {
            if (isFinishScale) callback();
            Add(owner, 0, callback);
        }
    }

    private static SCameraAdjust? _sInstance;

    private float _rawFieldOfView;
    private readonly float _maxScale = 1.5f;

    public readonly Listener listener = new();

    public float fixScale { get; set; } = 1f;

    public static SCameraAdjust? instance => _sInstance ? _sInstance : null;

    protected override void Awake()
    {
        _sInstance = this;
        _rawFieldOfView = GetComponent<Camera>()?.fieldOfView ?? 60f;
    }

    protected override void Start()
    {
        var scale = Scale(Screen.width, Screen.height, _maxScale);
        if (Util.IsLog) Log.Info("CameraAdjust.fieldOfView:" + scale);
        fixScale = scale;
        var cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = _rawFieldOfView * scale;
        listener.isFinishScale = true;
        listener.EmitEvent(0);
    }

    /// <summary>The design height over 1920, where a taller screen stretches the design height; at most <paramref name="maxScale"/>.</summary>
    public static float Scale(int width, int height, float maxScale = 1.5f)
    {
        var design = (float)height / width > 1920f / 1080f ? Math.Round(1080.0 * height / width, MidpointRounding.ToEven) : 1920.0;
        return Math.Min((float)(design / 1920.0), maxScale);
    }
}
