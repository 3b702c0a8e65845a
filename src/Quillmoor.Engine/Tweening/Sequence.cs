namespace Quillmoor.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline. A tween put into a sequence belongs to it: the
/// library no longer steps it on its own, and it dies with the sequence. Build the sequence before
/// it starts (the first frame after it was made, or after its delay).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Step
    {
        public Tween? tween;
        public Action? callback;
        public float at;
    }

    private readonly List<Step> steps = new();
    private float lastAppendAt;
    // The place within the loop reached so far; below 0 before anything ran.
    private float reached = -1f;

    /// <summary>Puts a tween at the end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        lastAppendAt = duration;
        return Place(tween, duration);
    }

    /// <summary>Puts a tween at a time of the sequence, beside whatever else plays then.</summary>
    public Sequence Insert(float at, Tween tween) => Place(tween, Math.Max(0f, at));

    /// <summary>Puts a tween beside the one appended last, starting with it.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastAppendAt);

    public Sequence AppendInterval(float seconds)
    {
        lastAppendAt = duration;
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        lastAppendAt = duration;
        return PlaceCallback(callback, duration);
    }

    public Sequence InsertCallback(float at, Action callback) => PlaceCallback(callback, Math.Max(0f, at));

    private Sequence Place(Tween tween, float at)
    {
        if (tween == this || tween.parent != null || !tween.active || started) return this;
        system?.Unregister(tween);
        tween.parent = this;
        // A tween that would loop for ever plays once inside a sequence.
        if (tween.loops < 0) tween.loops = 1;
        tween.sequenceAt = at;
        steps.Add(new Step { tween = tween, at = at });
        duration = Math.Max(duration, at + tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(Action callback, float at)
    {
        if (started) return this;
        steps.Add(new Step { callback = callback, at = at });
        duration = Math.Max(duration, at);
        return this;
    }

    internal override void StepTo(float inLoop)
    {
        var from = reached;
        reached = inLoop;
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.tween != null)
            {
                var t = s.tween;
                if (!t.active || t.complete || inLoop < s.at) continue;
                t.MoveTo(Math.Min(inLoop - s.at, t.FullDuration));
            }
            else if (s.at > from && s.at <= inLoop)
            {
                s.callback!();
            }
            if (!active) return;
        }
    }

    internal override void Rewind()
    {
        reached = -1f;
        // Back to front, so the first tween of a property leaves its start value last.
        for (var i = steps.Count - 1; i >= 0; i--) steps[i].tween?.RewindAll();
    }

    internal override void WriteStart() => Rewind();

    internal override void KillChildren()
    {
        for (var i = 0; i < steps.Count; i++) steps[i].tween?.Kill();
    }

    internal override void Reset()
    {
        for (var i = 0; i < steps.Count; i++)
            if (steps[i].tween is { } t) system?.Recycle(t);
        steps.Clear();
        lastAppendAt = 0f;
        reached = -1f;
        base.Reset();
    }
}
