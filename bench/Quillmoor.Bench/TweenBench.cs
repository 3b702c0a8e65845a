/*
 * Times two tween systems, each with the same number of live tweens, and prints milliseconds and
 * allocated bytes per frame against fixed targets. Run makes an engine loop, has a builder start
 * the tweens, passes one frame's step to Measure as a delegate and gives the resulting tuple to
 * Report; then it does the same for the other system with a fresh loop. The tweens must be started
 * before Measure is called, since it only repeats the step.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmoor.Game.Framework;

namespace Quillmoor.Bench;

/// <summary>
/// 10,000 live tweens stepped every frame: once on the library's own clock inside the headless
/// frame loop, once as the framework's manual tweens stepped by <see cref="tw.UpdateTweenX"/>.
/// </summary>
public static class TweenBench
{
    public const int LiveTweens = 10_000;
    /// <summary>
    /// A sequence counts as one of the live tweens, so its steps come on top: 100 sequences of 5
    /// add 500 inner tweens.
    /// </summary>
    private const int Sequences = 100;
    private const int StepsPerSequence = 5;
    private const double TargetMilliseconds = 1.0;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// frames must be at least 1, as Measure averages over them; a warmup of 0 is allowed.
    /// </summary>
    public static void Run(int frames, int warmup, System.IO.TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "tweening: {0} live tweens stepped every frame, {1} frames after {2} warm-up frames", LiveTweens, frames, warmup));

        using (var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 7 }))
        {
            BuildLibraryTweens();
            Report("library's own clock, in the frame loop", Measure(frames, warmup, loop.Step), output);
        }

        // This loop is not stepped: only tw.UpdateTweenX is timed here, while the figure above is
        // for a whole frame of the loop.
        using (EngineLoop.Create(new EngineOptions { RandomSeed = 7 }))
        {
            BuildManualTweens();
            Report("manual, tw.UpdateTweenX", Measure(frames, warmup, static () => tw.UpdateTweenX(Frame)), output);
        }
    }

    // Floats, vectors (some on one axis, some relative), shakes, paths and sequences, looping for ever.
    private static void BuildLibraryTweens()
    {
        var floats = new float[LiveTweens];
        var spots = new Vector3[LiveTweens];
        var rest = LiveTweens - Sequences;
        for (var i = 0; i < rest; i++)
        {
            // A for variable is shared by all the lambdas that capture it. Without this copy each
            // would read i as the loop left it, and all would use slot 9900.
            var k = i;
            var ease = (Ease)(i % 31);
            // Durations run from 0.5 s to about 1.49 s, so the loops do not all restart in the
            // same frame.
            var seconds = 0.5f + 0.0001f * i;
            switch (i % 10)
            {
                case < 6:
                    Tweens.To(() => floats[k], v => floats[k] = v, 1f, seconds).SetEase(ease).SetLoops(-1);
                    break;
                case 6:
                    Tweens.To(() => spots[k], v => spots[k] = v, new Vector3(0f, 3f, 0f), seconds).SetAxis(AxisConstraint.Y).SetLoops(-1);
                    break;
                case 7:
                    Tweens.To(() => spots[k], v => spots[k] = v, Vector3.One, seconds).SetRelative().SetEase(ease).SetLoops(-1);
                    break;
                case 8:
                    Tweens.Shake(() => spots[k], v => spots[k] = v, seconds, 0.3f).SetLoops(-1);
                    break;
                default:
                    Tweens.Path(() => spots[k], v => spots[k] = v, new[] { Vector3.One, Vector3.UnitX, Vector3.Zero }, seconds, PathType.CatmullRom).SetLoops(-1);
                    break;
            }
        }
        for (var s = 0; s < Sequences; s++)
        {
            var seq = Tweens.Sequence();
            for (var j = 0; j < StepsPerSequence; j++)
            {
                // Sequence 2 uses slots 10 to 14; a local again, for the lambdas' sake.
                var k = s * StepsPerSequence + j;
                seq.Append(Tweens.To(() => floats[k], v => floats[k] = v, 2f, 0.1f));
            }
            seq.AppendCallback(static () => { }).AppendInterval(0.05f).SetLoops(-1);
        }
    }

    // The framework's actions on UI objects: moves, fades, scales, rotations and sequences.
    private static void BuildManualTweens()
    {
        for (var i = 0; i < LiveTweens; i++)
        {
            var ui = new BenchUIObject();
            var seconds = 0.5f + 0.0001f * i;
            var action = (i % 5) switch
            {
                0 => tw.MoveTo(seconds, 100f, 50f, Ease.OutQuart),
                1 => tw.AlphaTo(seconds, 0f),
                2 => tw.ScaleTo(seconds, 2f, Ease.OutBack),
                3 => tw.RotateBy(seconds, 90f),
                _ => tw.Sequence(tw.Delay(0.1f), tw.MoveByX(seconds, 10f), tw.SeqCallback(static () => { })),
            };
            tw.RunTweenX(ui, action.SetLoop(-1));
        }
    }

    private static (double mean, double p50, double p99, double max, double bytesPerFrame, long bytes, int collections) Measure(int frames, int warmup, Action step)
    {
        for (var i = 0; i < warmup; i++) step();
        var ms = new double[frames];
        var gcBefore = GC.CollectionCount(0);
        // Read after the array for the times is made and again before the copy and the sort, so
        // that neither is counted. Only this thread's allocations are in it.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var tickMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            ms[i] = (Stopwatch.GetTimestamp() - start) * tickMs;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        return (ms.Average(), Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1], (double)bytes / frames, bytes, collections);
    }

    /// <summary>
    /// The time is judged by its mean, the memory by its exact total: 24 bytes over 1,000 frames
    /// print as 0.0 a frame and still miss the target.
    /// </summary>
    private static void Report(string what, (double mean, double p50, double p99, double max, double bytesPerFrame, long bytes, int collections) r, System.IO.TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(what + ":");
        output.WriteLine(string.Format(c, "  ms per frame: mean {0:F3}, p50 {1:F3}, p99 {2:F3}, max {3:F3}   target: under {4:F1} ms ({5})",
            r.mean, r.p50, r.p99, r.max, TargetMilliseconds, r.mean < TargetMilliseconds ? "met" : "NOT met"));
        output.WriteLine(string.Format(c, "  bytes allocated per frame: {0:F1} ({1} in all, {2} gen-0 collections)   target: 0 ({3})",
            r.bytesPerFrame, r.bytes, r.collections, r.bytes == 0 ? "met" : "NOT met"));
    }

    /// <summary>
    /// Nearest rank in an ascending, non-empty array: for 150 times, p99 is ceil(148.5) - 1, index
    /// 148, and p50 is index 74. The clamp keeps a q of 0 at index 0 instead of -1.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
