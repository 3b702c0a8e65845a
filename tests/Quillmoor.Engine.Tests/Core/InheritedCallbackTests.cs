/*
 * Checks that frame callbacks are found when a base class overrides them, and that each kind runs
 * only the callbacks it has. Walker inherits its two from Unit, Painter has a different one, and
 * both write to the shared Journal.
 */
namespace Quillmoor.Engine.Tests;

public sealed class InheritedCallbackTests : EngineFixture
{
    /// <summary>Overrides the frame callbacks in a base class; the sealed kind below adds none of its own.</summary>
    public abstract class Unit : Behaviour
    {
        protected override void Update() => Journal.Write(name + ".Update");
        protected override void LateUpdate() => Journal.Write(name + ".LateUpdate");
    }

    public sealed class Walker : Unit
    {
    }

    public sealed class Painter : Behaviour
    {
        protected override void OnPostRender() => Journal.Write(name + ".OnPostRender");
    }

    [Fact]
    public void Callbacks_overridden_in_a_base_class_run_and_each_kind_gets_only_the_ones_it_has()
    {
        new GameObject("walker").AddComponent<Walker>();
        new GameObject("painter").AddComponent<Painter>();
        loop.Step();
        loop.Step();
        // Two steps show the callbacks repeat every frame. Lines are read per object, so the order
        // between the two objects is left open.
        Assert.Equal(new[] { "walker.Update", "walker.LateUpdate", "walker.Update", "walker.LateUpdate" }, Journal.Of("walker"));
        Assert.Equal(new[] { "painter.OnPostRender", "painter.OnPostRender" }, Journal.Of("painter"));
    }
}
