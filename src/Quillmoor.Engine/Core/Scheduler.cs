/*
 * Keeps coroutines and delayed calls in lists and runs those that are due when the loop calls Step
 * and StepEndOfFrame. Start runs a routine's first step itself through Advance, then files the
 * routine by what it yielded: under endOfFrame, or under routines, where Step tests its wait with
 * Ready. Stopping and cancelling only set flags, because user code may do either while a list is
 * being walked; Step and StepEndOfFrame skip flagged entries and drop them afterwards.
 */
using System.Collections;

namespace Quillmoor.Engine;

/// <summary>Runs coroutines and delayed calls for one engine loop.</summary>
internal sealed class Scheduler
{
    private readonly EngineLoop loop;
    private readonly List<Coroutine> routines = new();
    private List<Coroutine> endOfFrame = new();
    // The batch being resumed at the end of a frame; swapped with endOfFrame so nothing is allocated.
    private List<Coroutine> endOfFrameBatch = new();
    private readonly List<Invocation> invocations = new();
    private bool routinesChanged;

    private sealed class Invocation
    {
        public Behaviour owner = null!;
        public Action action = null!;
        public double dueAt;
        /// <summary>
        /// Seconds between calls; zero or less means the call runs once.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    public Scheduler(EngineLoop loop) => this.loop = loop;

    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The first step runs at once, inside the call.
        Advance(co);
        if (!co.isDone)
        {
            if (co.endOfFrame) endOfFrame.Add(co);
            else routines.Add(co);
        }
        return co;
    }

    public void Stop(Coroutine co) { co.isDone = true; routinesChanged = true; }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in routines) if (co.owner == (object)owner) co.isDone = true;
        foreach (var co in endOfFrame) if (co.owner == (object)owner) co.isDone = true;
        routinesChanged = true;
    }

    public void Invoke(Behaviour owner, Action action, float delay, float repeat)
    {
        // A negative delay counts as zero, and the action never runs inside this call. With no
        // delay, a call queued by a routine that Step resumes still runs in that Step, since
        // delayed calls come after routines; one queued by another delayed call waits for the next
        // Step.
        invocations.Add(new Invocation { owner = owner, action = action, dueAt = loop.time + Math.Max(0f, delay), repeat = repeat });
    }

    public void CancelInvokes(Behaviour owner)
    {
        foreach (var inv in invocations) if (inv.owner == (object)owner) inv.cancelled = true;
    }

    public void CancelInvoke(Behaviour owner, Action action)
    {
        foreach (var inv in invocations)
            if (inv.owner == (object)owner && SameAction(inv.action, action)) inv.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, Action? action)
    {
        foreach (var inv in invocations)
            if (!inv.cancelled && inv.owner == (object)owner && (action == null || SameAction(inv.action, action))) return true;
        return false;
    }

    /// <summary>
    /// Passing a method name makes a new delegate each time, so actions are matched by method and
    /// target rather than by reference.
    /// </summary>
    private static bool SameAction(Action a, Action b) => a == b || (a.Method == b.Method && Equals(a.Target, b.Target));

    /// <summary>Resumes routines whose wait is over; runs due delayed calls.</summary>
    public void Step()
    {
        // The count is fixed before the loop, so routines started by a resumed one are left for a
        // later Step.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = routines[i];
            // A routine that has already run in this frame, for instance its first step in Start,
            // waits for the next one, so a plain yield lasts a frame.
            if (co.isDone || co.lastStepFrame == loop.frameCount || !Ready(co)) continue;
            Advance(co);
            // The slot gets a marker instead of being removed, which would shift the later entries
            // and make the loop skip one. The routine itself isn't done, so the clean-up below has
            // to recognise the marker by identity.
            if (co.endOfFrame && !co.isDone) { endOfFrame.Add(co); co.isDone = false; routines[i] = Moved; routinesChanged = true; }
        }
        // Advance doesn't set routinesChanged when a routine ends by itself, hence the extra scan.
        if (routinesChanged || HasDone(routines))
        {
            routines.RemoveAll(static c => c.isDone || c == Moved);
            routinesChanged = false;
        }

        var n = invocations.Count;
        for (var i = 0; i < n; i++)
        {
            var inv = invocations[i];
            if (inv.cancelled || loop.time < inv.dueAt) continue;
            if (!inv.owner) { inv.cancelled = true; continue; }
            // The entry is updated before the action runs, so a throwing action isn't repeated by
            // mistake and one that cancels itself stays cancelled. Adding to dueAt rather than to
            // the current time keeps the beat: due at 1.0 with repeat 0.5, a call run at 1.7 is
            // next due at 1.5, so it runs again in the next Step, once per Step until it has
            // caught up.
            if (inv.repeat > 0) inv.dueAt += inv.repeat;
            else inv.cancelled = true;
            try { inv.action(); }
            catch (Exception e) when (!loop.RethrowExceptions) { Log.Exception(e, inv.owner); }
        }
        if (n > 0) invocations.RemoveAll(static inv => inv.cancelled);
    }

    private static readonly Coroutine Moved = new(null, Empty());

    private static IEnumerator Empty() { yield break; }

    private static bool HasDone(List<Coroutine> list)
    {
        for (var i = 0; i < list.Count; i++) if (list[i].isDone) return true;
        return false;
    }

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    public void StepEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        (endOfFrameBatch, endOfFrame) = (endOfFrame, endOfFrameBatch);
        // After the swap, a routine that waits for the end of the frame again goes into the other
        // list and so runs next time, not again in this loop.
        for (var i = 0; i < endOfFrameBatch.Count; i++)
        {
            var co = endOfFrameBatch[i];
            if (co.isDone) continue;
            // Cleared first, so that after Advance the flag tells only what the new step asked
            // for.
            co.endOfFrame = false;
            Advance(co);
            if (co.isDone) continue;
            if (co.endOfFrame) endOfFrame.Add(co);
            else routines.Add(co);
        }
        endOfFrameBatch.Clear();
    }

    private bool Ready(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null:
                return true;
            case WaitForSeconds:
                return loop.time >= co.resumeAt;
            case WaitForSecondsRealtime:
                return loop.realtime >= co.resumeAt;
            case WaitUntil w:
                return Holds(co, w);
            case AsyncOperation op:
                return op.isDone;
            case Coroutine inner:
                return inner.isDone;
            default:
                return true;
        }
    }

    // A condition that throws ends its routine, as a throwing step does; the frame goes on.
    private bool Holds(Coroutine co, WaitUntil wait)
    {
        try { return wait.condition(); }
        catch (Exception e) when (!loop.RethrowExceptions)
        {
            Log.Exception(e, co.owner);
            co.isDone = true;
            return false;
        }
    }

    /// <summary>
    /// Runs the routine until it has to wait or ends. The stack holds nested enumerators with the
    /// innermost on top; a "continue" goes on within the same call, so a finished nested routine or
    /// a wait that is already over costs no frame.
    /// </summary>
    private void Advance(Coroutine co)
    {
        co.waitingOn = null;
        co.lastStepFrame = loop.frameCount;
        while (co.stack.Count > 0)
        {
            // An inactive owner ends the routine for good rather than pausing it. This is tested
            // only when a step is about to run, not during a wait.
            if (co.owner is not null && (!co.owner || !co.owner.gameObject.activeInHierarchy)) { co.isDone = true; return; }
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!loop.RethrowExceptions)
            {
                Log.Exception(e, co.owner);
                co.isDone = true;
                return;
            }
            if (!moved) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.waitingOn = w;
                    // The end time is fixed at the yield: 2 seconds asked for at time 5 gives 7,
                    // and the first Step at or after 7 resumes the routine.
                    co.resumeAt = loop.time + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.waitingOn = r;
                    co.resumeAt = loop.realtime + r.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.endOfFrame = true;
                    return;
                case WaitUntil u:
                    if (Holds(co, u)) continue;
                    // Holds also returns false when the condition threw; it has then ended the
                    // routine, and there is nothing left to wait for.
                    if (co.isDone) return;
                    co.waitingOn = u;
                    return;
                case AsyncOperation op:
                    if (op.isDone) continue;
                    co.waitingOn = op;
                    return;
                case Coroutine inner:
                    if (inner.isDone) continue;
                    co.waitingOn = inner;
                    return;
                default:
                    // null and anything else: the next frame
                    return;
            }
        }
        co.isDone = true;
    }
}
