/*
 * Run creates the loop, has Build fill its scene, plays the warm-up frames, then times each Step
 * and counts what it allocates. Statistics and text are made only after the counters are read, so
 * their own garbage stays out of the figures.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>
/// The headless frame loop under load: 2000 behaviours that move their transforms (some under a
/// moving parent) and 500 renderers (sprites and meshes) drawn into the draw list every frame.
/// </summary>
public static class FrameLoopBench
{
    public const int Behaviours = 2000;
    public const int Sprites = 400;
    public const int Meshes = 100;
    private const double TargetMilliseconds = 1.0;

    public static void Run(int frames, int warmup, System.IO.TextWriter output)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 7 });
        Build();
        loop.RunFrames(warmup);

        var drawList = loop.GetSystem<RenderSystem>().drawList;
        // Read once, after warm-up: the printed count is not an average over the timed frames.
        var commands = drawList.commands.Count;
        // Allocated before the byte counter is read, so the array is not charged to the frames.
        var ms = new double[frames];
        var gcBefore = GC.CollectionCount(0);
        // Counts this thread only, while the collection count covers the whole process.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var tickMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            loop.Step();
            ms[i] = (Stopwatch.GetTimestamp() - start) * tickMs;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        // Needs at least one frame: Average throws on an empty array.
        var mean = ms.Average();
        var p50 = Percentile(sorted, 0.50);
        var p99 = Percentile(sorted, 0.99);
        var perFrame = (double)bytes / frames;

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "frame loop, headless: {0} behaviours, {1} renderers ({2} sprites, {3} meshes), {4} draw commands a frame",
            Behaviours, Sprites + Meshes, Sprites, Meshes, commands));
        output.WriteLine(string.Format(c, "{0} frames after {1} warm-up frames", frames, warmup));
        // The mean alone decides the verdict; a slow p99 or max does not fail it.
        output.WriteLine(string.Format(c, "ms per frame: mean {0:F3}, p50 {1:F3}, p99 {2:F3}, max {3:F3}   target: under {4:F1} ms ({5})",
            mean, p50, p99, sorted[^1], TargetMilliseconds, mean < TargetMilliseconds ? "met" : "NOT met"));
        // Judged on the total, not the rounded average: 24 bytes over 1000 frames prints 0.0 and
        // still misses the target.
        output.WriteLine(string.Format(c, "bytes allocated per frame: {0:F1} ({1} in all, {2} gen-0 collections)   target: 0 ({3})",
            perFrame, bytes, collections, bytes == 0 ? "met" : "NOT met"));
    }

    /// <summary>
    /// Nearest rank on an ascending array: for 50 samples, q 0.99 gives 49.5, rounded up to 50, so
    /// index 49. The clamp keeps q 0 at index 0.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().orthographicSize = 3.2f;

        // Headless drawing never paints a texture: the painter only says how it would look.
        var texture = new Texture("bench", 64, 64, t => new byte[t.width * t.height * 4]);
        var sprite = Sprite.Whole(texture, 0.4f);
        var material = new Material { mainTexture = texture };
        var quad = new Mesh
        {
            vertices = new[] { new Vector3(-0.2f, -0.2f, 0), new Vector3(-0.2f, 0.2f, 0), new Vector3(0.2f, 0.2f, 0), new Vector3(0.2f, -0.2f, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };

        Transform? parent = null;
        for (var i = 0; i < Behaviours; i++)
        {
            var go = new GameObject("unit");
            // Every fourth unit rides on the one before, so world poses follow moving parents.
            if (i % 4 == 3 && parent != null) go.transform.SetParent(parent, false);
            else parent = go.transform;
            // Units without a parent spread over 50 depths, 0 to -4.9; a riding unit's z is
            // relative to its parent, so it stays 0.001 away from it.
            var z = go.transform.parent == null ? -0.1f * (i % 50) : -0.001f;
            go.transform.localPosition = new Vector3(Random.Range(-10f, 10f), Random.Range(-3f, 3f), z);
            var w = go.AddComponent<Wanderer>();
            w.phase = Random.Range(0f, 6.28f);
            w.speed = Random.Range(0.5f, 2f);

            // Units 0 to 399 get sprites and 400 to 499 meshes; the other 1500 only move.
            if (i < Sprites)
            {
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = sprite;
                sr.sortingOrder = i % 3;
            }
            else if (i < Sprites + Meshes)
            {
                go.AddComponent<MeshFilter>().sharedMesh = quad;
                go.AddComponent<MeshRenderer>().sharedMaterial = material;
            }
        }
    }
}
