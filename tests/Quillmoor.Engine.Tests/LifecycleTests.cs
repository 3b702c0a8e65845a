/*
 * Checks when behaviour callbacks run relative to instantiating, stepping and destroying an
 * object. The nested recorder appends "name.Callback" to one static list that both tests share, so
 * each test clears it first. The frames advance only through loop.Step, which lets a test look at
 * the list or the object between two of them.
 */
namespace Quillmoor.Engine.Tests;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Inside this class the name hides the namespace's own Recorder, which writes to the journal
    /// instead.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> calls = new();
        protected override void Awake() => calls.Add($"{name}.Awake");
        protected override void OnEnable() => calls.Add($"{name}.OnEnable");
        protected override void Start() => calls.Add($"{name}.Start");
        protected override void Update() => calls.Add($"{name}.Update");
        protected override void OnDisable() => calls.Add($"{name}.OnDisable");
        protected override void OnDestroy() => calls.Add($"{name}.OnDestroy");
    }

    [Fact]
    public void Awake_runs_inside_Instantiate_and_Start_before_the_first_Update()
    {
        Recorder.calls.Clear();
        var t = new Template("a", go => go.AddComponent<Recorder>());
        EngineObject.Instantiate(t);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.calls);
        loop.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, Recorder.calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        Recorder.calls.Clear();
        var go = new GameObject("b");
        go.AddComponent<Recorder>();
        loop.Step();
        EngineObject.Destroy(go);
        Assert.True(go);
        loop.Step();
        Assert.False(go);
        // The reference itself is not null; the engine's own equality reports a destroyed object
        // as null.
        Assert.True(go == null);
        Assert.EndsWith("b.OnDestroy", Recorder.calls[^1]);
    }
}
