namespace Quillmoor.Engine.Tests;

/// <summary>A behaviour whose callbacks a test fills in; Awake can only be set inside a template's builder.</summary>
public sealed class Probe : Behaviour
{
    public Action<Probe>? onAwake;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onLateUpdate;
    public Action<Probe>? onDestroy;

    protected override void Awake() => onAwake?.Invoke(this);
    protected override void Start() => onStart?.Invoke(this);
    protected override void Update() => onUpdate?.Invoke(this);
    protected override void LateUpdate() => onLateUpdate?.Invoke(this);
    protected override void OnDestroy() => onDestroy?.Invoke(this);
}
