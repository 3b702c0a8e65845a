/*
 * Checks which touch element InputElementBase.Dispatch picks and how the list it picks from is
 * kept. Adding the component registers the element, and the order of registration decides who gets
 * a touch. The list, InputElementBase.all, is static, so the tests clear it before they register
 * anything and again at the end. A running EngineLoop is needed for game objects, and its Step
 * carries out a pending Destroy.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class InputElementBaseTests
{
    private sealed class Tappable : InputElementBase
    {
        public override PRIORITY priority => PRIORITY.EMENY;
    }

    /// <summary>
    /// AddComponent alone puts the element in the list, so the order of calls here is the order
    /// tested. The kind must derive from InputElementBase, or the cast throws.
    /// </summary>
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
    // Taken out as the list's own Remove takes it out (one destroyed earlier stands for any other
    // destroyed one, as their equality says), with nothing made.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_one_takes_out_what_the_lists_remove_would_and_makes_nothing(bool destroyedFirst)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        InputElementBase.all.Clear();
        var a = Element("a", typeof(InputElementBase));
        var b = Element("b", typeof(Tappable));
        var c = Element("c", typeof(Tappable));
        if (destroyedFirst)
        {
            // Destroyed while still listed: the first destroyed one found is taken for it.
            EngineObject.Destroy(b.gameObject);
            EngineObject.Destroy(c.gameObject);
            loop.Step();
            // The frame has already taken b and c out of the list, so they are put back by hand to
            // get destroyed entries in it.
            InputElementBase.all.Clear();
            InputElementBase.all.AddRange(new[] { a, b, c });
        }
        var plain = new List<InputElementBase>(InputElementBase.all);
        // With b and c both destroyed, asking for c takes out b, the first equal entry: [a, b, c]
        // becomes [a, c].
        plain.Remove(destroyedFirst ? c : b);
        // Moves a to the end, giving [b, c, a], and runs both methods once before allocations are
        // counted.
        InputElementBase.Remove(a);
        InputElementBase.Add(a);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        InputElementBase.Remove(destroyedFirst ? c : b);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        plain.Remove(a);
        plain.Add(a);
        Assert.Equal(plain, InputElementBase.all);
        Assert.Equal(new[] { c, a }, InputElementBase.all);
        InputElementBase.all.Clear();
    }
}
