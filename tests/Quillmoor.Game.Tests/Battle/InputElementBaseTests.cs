using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class InputElementBaseTests
{
    private sealed class Tappable : InputElementBase
    {
        public override PRIORITY priority => PRIORITY.EMENY;
    }

    private static InputElementBase Element(string name, Type kind)
    {
        var go = new GameObject(name);
        return (InputElementBase)go.AddComponent(kind);
    }

    [Fact]
    public void The_element_registered_first_takes_the_touch_whatever_the_priorities()
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        InputElementBase.all.Clear();
        var first = Element("bonus", typeof(InputElementBase));
        Element("fuse", typeof(Tappable));

        Assert.Same(first, InputElementBase.Dispatch(Vector2.Zero));
        InputElementBase.all.Clear();
    }

    [Fact]
    public void A_disabled_element_stays_registered_but_never_takes_a_touch_and_a_destroyed_one_leaves()
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        InputElementBase.all.Clear();
        var disabled = Element("off", typeof(InputElementBase));
        var gone = Element("gone", typeof(Tappable));
        var last = Element("last", typeof(Tappable));
        disabled.enabled = false;

        EngineObject.Destroy(gone.gameObject);
        loop.Step();

        Assert.Equal(new[] { disabled, last }, InputElementBase.all);
        Assert.Same(last, InputElementBase.Dispatch(Vector2.Zero));
        InputElementBase.all.Clear();
    }
}
