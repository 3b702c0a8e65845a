/*
 * Turns engine callbacks into lines of the shared static Journal, where the calls of several
 * objects stand in the order they happened. The "name." prefix is what Journal.Of matches to pick
 * out one object's lines.
 */
namespace Quillmoor.Engine.Tests;

/// <summary>Writes every callback it gets to the journal as "object.Callback".</summary>
public sealed class Recorder : Behaviour
{
    protected override void Awake() => Journal.Write($"{name}.Awake");
    protected override void OnEnable() => Journal.Write($"{name}.OnEnable");
    protected override void Start() => Journal.Write($"{name}.Start");
    protected override void Update() => Journal.Write($"{name}.Update");
    protected override void LateUpdate() => Journal.Write($"{name}.LateUpdate");
    protected override void OnDisable() => Journal.Write($"{name}.OnDisable");
    protected override void OnDestroy() => Journal.Write($"{name}.OnDestroy");
}
