/*
 * Pins down how subscriber lists behave when they change, or are called again, while being walked.
 * SEventDispatch is tested through EmitEvent and through its items list, and SLockList also on its
 * own with callbacks that take an argument. Subscribers append to calls, so each assertion
 * compares the exact order of what ran. Owners are plain objects that matter only by identity, as
 * the handle for removal.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SEventDispatchTests : IDisposable
{
    /// <summary>
    /// The order of the names matters: E has the highest value, so adding to it also creates the
    /// lists for the lower keys.
    /// </summary>
    private enum Ev { A, B, C, D, E }

    /// <summary>
    /// Exceptions must not be rethrown here, because one test expects a throwing subscriber to end
    /// up in the log while the others go on.
    /// </summary>
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = false, LogToConsole = false });
    private readonly SEventDispatch<Ev> events = new();
    private readonly List<string> calls = new();
    private readonly object a = new(), b = new(), c = new();

    public void Dispose() => loop.Dispose();

    [Fact]
    public void Duplicates_are_called_twice_and_one_remove_silences_the_owner()
    {
        Action f = () => calls.Add("f");
        events.Add(a, Ev.A, f);
        events.Add(a, Ev.A, f);
        events.Add(b, Ev.A, () => calls.Add("b"));
        events.EmitEvent(Ev.A);
        Assert.Equal(new[] { "f", "f", "b" }, calls);

        calls.Clear();
        // Removal goes by owner, not by delegate, so one call drops both entries of f.
        events.Remove(a);
        events.EmitEvent(Ev.A);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void A_subscriber_removed_during_the_walk_is_skipped_and_the_rest_still_run()
    {
        // When b is removed its entry hasn't been reached yet, and the walk must neither call it
        // nor lose its way to c.
        events.Add(a, Ev.B, () => { calls.Add("a"); events.Remove(b); });
        events.Add(b, Ev.B, () => calls.Add("b"));
        events.Add(c, Ev.B, () => calls.Add("c"));
        events.EmitEvent(Ev.B);
        Assert.Equal(new[] { "a", "c" }, calls);
    }

    /// <summary>
    /// A new entry goes to the end of the list. Added from the first subscriber it is still ahead
    /// of the walk and is called; added from the last one it comes too late for this emit.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "first", "last", "new" })]
    [InlineData(false, new[] { "first", "last" })]
    public void A_subscription_made_during_a_walk_is_reached_only_from_an_earlier_node(bool fromFirst, string[] expected)
    {
        events.Add(a, Ev.C, () => { calls.Add("first"); if (fromFirst) events.Add(c, Ev.C, () => calls.Add("new")); });
        events.Add(b, Ev.C, () => { calls.Add("last"); if (!fromFirst) events.Add(c, Ev.C, () => calls.Add("new")); });
        events.EmitEvent(Ev.C);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Keys_beyond_every_list_or_negative_call_nothing_and_a_key_makes_the_lists_below_it()
    {
        events.EmitEvent(Ev.E);
        events.EmitEvent((Ev)(-1));
        events.items.Call((Ev)(-1), _ => calls.Add("x"));
        Assert.Empty(calls);

        events.Add(a, Ev.E, () => calls.Add("e"));
        // Adding under E also made an empty list for D, so this emit walks nothing and calls
        // nothing.
        events.EmitEvent(Ev.D);
        events.EmitEvent(Ev.E);
        Assert.Equal(new[] { "e" }, calls);
    }

    [Fact]
    public void A_call_inside_a_call_walk_of_the_same_event_waits_until_the_walk_ends()
    {
        var list = new SLockList<Ev, Action<string>>();
        var nested = false;
        list.Add(a, Ev.A, s => calls.Add("a:" + s));
        list.Add(b, Ev.A, s =>
        {
            calls.Add("b:" + s);
            // The queued walk calls this subscriber again; without the flag it would queue another
            // one each time.
            if (nested) return;
            nested = true;
            list.Call(Ev.A, cb => cb("inner"));
            calls.Add("after inner");
        });
        list.Call(Ev.A, cb => cb("outer"));
        // "after inner" comes before "a:inner", which shows that the nested Call returns at once
        // and its walk starts only when the outer one is done.
        Assert.Equal(new[] { "a:outer", "b:outer", "after inner", "a:inner", "b:inner" }, calls);
    }

    [Fact]
    public void A_call_queued_behind_an_outer_walk_of_its_event_waits_for_that_walk_without_spinning()
    {
        var list = new SLockList<Ev, Action>();
        list.Add(a, Ev.A, () =>
        {
            calls.Add("A");
            // Ends the chain on the second run, when calls already holds A, B and B done.
            if (calls.Count > 1) return;
            // Inside the walk of A: a walk of B whose subscriber calls A again.
            list.Call(Ev.B, cb => cb());
            calls.Add("B done");
        });
        // B isn't being walked, so its own walk runs immediately. The call back to A finds A's
        // walk still open and is queued, and B must finish without waiting for it, or neither walk
        // could end.
        list.Add(b, Ev.B, () => { calls.Add("B"); list.Call(Ev.A, cb => cb()); });
        list.Call(Ev.A, cb => cb());
        Assert.Equal(new[] { "A", "B", "B done", "A" }, calls);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_others_still_hear_the_event()
    {
        events.Add(a, Ev.A, () => calls.Add("a"));
        events.Add(b, Ev.A, () => throw new InvalidOperationException("broken subscriber"));
        events.Add(c, Ev.A, () => calls.Add("c"));
        events.EmitEvent(Ev.A);
        // The same guard has to hold when the list is called directly, hence two passes over a and
        // c and two error lines.
        events.items.Call(Ev.A, cb => cb());
        Assert.Equal(new[] { "a", "c", "a", "c" }, calls);
        Assert.Equal(2, Log.Lines.Count(l => l.level == LogLevel.Error && l.text.Contains("broken subscriber")));

        // Nothing is left locked: a later call runs at once.
        calls.Clear();
        // The action only counts and doesn't invoke the callback, so nothing throws. A count of 3
        // shows that the broken subscriber is still registered.
        events.items.Call(Ev.A, cb => { if (cb.Target != null) calls.Add("called"); });
        Assert.Equal(3, calls.Count);
    }
}
