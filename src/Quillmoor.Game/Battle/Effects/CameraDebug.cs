namespace Quillmoor.Game.Battle.Effects;

/// <summary>The battle camera: a fading vertical shiver on impacts, and the hook the aim lines draw from.</summary>
public sealed class CameraDebug : Behaviour
{
    public delegate void DeferredResultDelegate();

    public static CameraDebug? _this;

    /// <summary>Run after the camera has drawn each frame.</summary>
    public static readonly List<DeferredResultDelegate> onPostRenderCallback = new();

    private static readonly Vector3 Rest = new(0f, 0f, -10f);

    public float shakeAmplitude = 0.1f;
    private float _shakeTime;

    public float shakeTime => _shakeTime;

    public static void Shake() => Shake(0.5f);

    /// <summary>A new shake restarts at full strength; shakes do not add up.</summary>
    public static void Shake(float time)
    {
        if (_this) _this!._shakeTime = time;
    }

    protected override void Awake() => _this = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
    }

    protected override void Update()
    {
        if (_shakeTime < 0f) return;
        _shakeTime -= Time.deltaTime;
        var r = _shakeTime;
        transform.position = r <= 0f ? Rest : Rest + transform.up * (shakeAmplitude * MathF.Sin(100f * r) * r);
    }

    protected override void OnPostRender()
    {
        // Plants add and remove their callbacks only in Awake and OnDestroy, never while these run.
        for (var i = 0; i < onPostRenderCallback.Count; i++) onPostRenderCallback[i]();
    }
}
