namespace Quillmoor.Engine;

/// <summary>
/// The timeline every tween shares: a delay, then the duration played once or in loops (each
/// loop restarts from the beginning). The library reuses a tween once it is killed, unless it was
/// marked not recyclable: keep a reference only until its kill notification.
/// </summary>
public abstract class Tween
{
    private const int MaxLoopsPerStep = 1000;

    internal TweenSystem? system;
    internal Sequence? parent;
    internal object? target;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal Ease ease;
    internal UpdateType updateType;
    internal bool recyclable = true;
    internal bool relative;
    internal Action? onComplete;
    internal Action? onKill;

    // Where the tween stands on its timeline, the delay included, loops counted from 0.
    internal float position;
    internal int completedLoops;
    internal bool started;
    internal bool complete;
    internal bool active;
    // Waiting in the library's pool for reuse.
    internal bool pooled;
    // Where a sequence put this tween on its own timeline.
    internal float sequenceAt;

    public bool IsActive => active;

    public bool IsComplete => complete;

    public object? Target => target;

    public float Delay => delay;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;

    /// <summary>Plays in all: 1 or more, or -1 for ever.</summary>
    public int Loops => loops;

    public UpdateType UpdateType => updateType;

    /// <summary>Seconds played since the tween began, its delay and every finished loop included (of an endless tween: its delay and the current loop).</summary>
    public float Elapsed => position;

    /// <summary>The delay and every loop: infinite for a tween that loops for ever.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    /// <summary>
    /// Moves forward to a place on the timeline (the delay included): writes the values, runs the
    /// callbacks passed on the way and completes the tween at its end. An earlier place is ignored.
    /// </summary>
    public void Goto(float to)
    {
        if (!active || complete || parent != null || to < position) return;
        MoveTo(to);
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end, completion callback and all.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete && !this.complete)
        {
            Finish();
            if (!active) return;
        }
        active = false;
        if (parent == null) system?.Unregister(this);
        KillChildren();
        onKill?.Invoke();
    }

    /// <summary>Jumps to the end and completes; a tween that loops for ever ends its current loop.</summary>
    public void Complete()
    {
        if (!active || complete) return;
        Finish();
    }

    internal void Finish()
    {
        if (loops < 0)
        {
            if (!started) { started = true; Startup(); }
            StepTo(duration);
            MarkComplete();
        }
        else MoveTo(FullDuration);
    }

    internal void MoveTo(float to)
    {
        // Still in the delay: also for a restarted tween of a looping sequence, whose start values are written.
        if (to < delay)
        {
            position = to;
            return;
        }
        position = to;
        if (!started)
        {
            started = true;
            Startup();
            if (!active) return;
        }
        var local = to - delay;
        int loop;
        float inLoop;
        var done = false;
        if (duration <= 0f)
        {
            loop = loops < 0 ? completedLoops : Math.Max(loops, 1) - 1;
            inLoop = 0f;
            done = true;
        }
        else if (loops >= 0 && local >= duration * Math.Max(loops, 1))
        {
            loop = Math.Max(loops, 1) - 1;
            inLoop = duration;
            done = true;
        }
        else
        {
            var whole = MathF.Floor(local / duration);
            loop = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            inLoop = local - whole * duration;
        }
        // A frame that spans more loops than anyone could see plays only the last of them out.
        if (loop - completedLoops > MaxLoopsPerStep) completedLoops = loop - 1;
        while (completedLoops < loop)
        {
            StepTo(duration);
            if (!active) return;
            completedLoops++;
            Rewind();
        }
        if (loops < 0 && completedLoops > 0)
        {
            // A tween that loops for ever keeps only its place in the current loop, so its clock
            // never grows past where a float still counts frames.
            position = delay + inLoop;
            completedLoops = 0;
        }
        StepTo(inLoop);
        if (done && active) MarkComplete();
    }

    private void MarkComplete()
    {
        complete = true;
        onComplete?.Invoke();
        // A tween in a sequence lives as long as the sequence.
        if (parent == null) Kill();
    }

    /// <summary>Brings a tween that a sequence restarts back to its beginning.</summary>
    internal void RewindAll()
    {
        position = 0f;
        completedLoops = 0;
        complete = false;
        if (started) WriteStart();
    }

    /// <summary>Writes the values of the beginning again, as a restarting sequence does to its tweens.</summary>
    internal virtual void WriteStart() => StepTo(0f);

    /// <summary>Called when the tween first passes its delay: reads its start values.</summary>
    internal virtual void Startup() { }

    /// <summary>Writes the values at this place within the current loop.</summary>
    internal abstract void StepTo(float inLoop);

    /// <summary>A new loop begins.</summary>
    internal virtual void Rewind() { }

    internal virtual void KillChildren() { }

    /// <summary>The ease applied to this place of the loop.</summary>
    internal float Eased(float inLoop) =>
        EaseCurves.Evaluate(ease, duration > 0f ? Math.Clamp(inLoop / duration, 0f, 1f) : 1f);

    /// <summary>Back to a fresh state for reuse.</summary>
    internal virtual void Reset()
    {
        parent = null;
        target = null;
        delay = 0f;
        duration = 0f;
        loops = 1;
        ease = Ease.Linear;
        updateType = UpdateType.Normal;
        recyclable = true;
        relative = false;
        onComplete = null;
        onKill = null;
        position = 0f;
        completedLoops = 0;
        started = false;
        complete = false;
        active = false;
        sequenceAt = 0f;
    }
}
