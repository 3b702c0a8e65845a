namespace Quillmoor.Engine;

/// <summary>
/// Emits coloured squares from the object's origin along its up axis, within a spread angle, and
/// lets them fly, fall, grow and fade for their lifetime. Drawn with its material's texture.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt;
    private bool awoken;
    private bool startPending;
    private RandomSource? random;
    // False until the first emission since the system was made or reset takes its seed.
    private bool seeded;
    // Its place among the render system's particle systems, and whether it is listed to step.
    internal long stepOrder;
    internal bool stepListed;

    /// <summary>Stepping would change something: waking, playing, or particles in flight and not paused.</summary>
    internal bool hasWork => startPending || !isPaused && (isPlaying || count > 0);

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public float startLifetime { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public float startSpeed { get; set; } = 1f;

    /// <summary>World units across.</summary>
    public float startSize { get; set; } = 0.1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int burstCount { get; set; }

    public int maxParticles { get; set; } = 100;

    /// <summary>Share of the world's gravity that pulls the particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles start anywhere within this radius of the origin.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Full spread in degrees around the up axis; 360 emits all round.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Size at the end of a particle's life, as a share of its start size.</summary>
    public float endSizeMultiplier { get; set; } = 1f;

    /// <summary>Alpha at the end of a particle's life, as a share of its start alpha.</summary>
    public float endAlpha { get; set; } = 1f;

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    public bool isStopped => !isPlaying && !isPaused;

    public bool isEmitting => isPlaying && !isPaused && (loop || time < duration);

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    [ThreadStatic] private static List<ParticleSystem>? _tree;

    // This system and those below it, in a list kept for the purpose: a unit stops and clears its
    // effects every time it is hit or dies, and that should make nothing new.
    private List<ParticleSystem> Tree()
    {
        var list = _tree ?? new List<ParticleSystem>();
        _tree = null;
        GetComponentsInChildren(true, list);
        return list;
    }

    private static void Done(List<ParticleSystem> list)
    {
        list.Clear();
        _tree = list;
    }

    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            var tree = Tree();
            foreach (var p in tree) p.Play(false);
            Done(tree);
            return;
        }
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
            Stir();
            return;
        }
        if (isPlaying) return;
        isPlaying = true;
        time = 0;
        emitDebt = 0;
        Stir();
        Emit(burstCount);
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren)
        {
            var tree = Tree();
            foreach (var p in tree) p.Pause(false);
            Done(tree);
            return;
        }
        if (!isPlaying) return;
        isPaused = true;
        isPlaying = false;
    }

    /// <summary>Ends emission; the particles in flight live out their lifetime.</summary>
    public void Stop(bool withChildren = true)
    {
        if (withChildren)
        {
            var tree = Tree();
            foreach (var p in tree) p.Stop(false);
            Done(tree);
            return;
        }
        isPlaying = false;
        isPaused = false;
        time = 0;
        // Paused with particles in flight, they fly again.
        Stir();
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren)
        {
            var tree = Tree();
            foreach (var p in tree) p.Clear(false);
            Done(tree);
            return;
        }
        count = 0;
    }

    /// <summary>
    /// Back as a new system is before it wakes, for an object used again: stopped, nothing alive,
    /// play-on-awake waiting for its next waking, and the next emission taking a new seed as a new
    /// system's first one does. Settings stay.
    /// </summary>
    public void ResetState()
    {
        isPlaying = false;
        isPaused = false;
        time = 0;
        count = 0;
        emitDebt = 0;
        awoken = false;
        startPending = false;
        seeded = false;
    }

    /// <summary>Emits particles now, playing or not, up to <see cref="maxParticles"/>.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        SizeStore(count + n);
        if (!seeded)
        {
            var seed = EngineLoop.Current.GetSystem<RenderSystem>().NextParticleSeed();
            if (random == null) random = new RandomSource(seed);
            else random.Seed(seed);
            seeded = true;
        }
        var rng = random!;
        var world = simulationSpace == ParticleSimulationSpace.World;
        var pose = transform.localToWorldMatrix;
        var turn = transform.rotation;
        for (var i = 0; i < n && count < Math.Min(maxParticles, particles.Length); i++)
        {
            var angle = (rng.Value() - 0.5f) * shapeAngle * (MathF.PI / 180f);
            var dir = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
            var r = shapeRadius * MathF.Sqrt(rng.Value());
            var a = rng.Value() * 2f * MathF.PI;
            var pos = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0);
            var vel = dir * startSpeed;
            if (world)
            {
                pos = Vector3.Transform(pos, pose);
                vel = Vector3.Transform(vel, turn);
            }
            particles[count++] = new Particle
            {
                position = pos,
                velocity = vel,
                lifetime = startLifetime,
                size = startSize,
                color = startColor,
            };
        }
        Stir();
    }

    /// <summary>
    /// Grows the store once to what the settings can keep alive (or to <paramref name="need"/>,
    /// more emitted at once): most systems keep a few dozen alive of the hundred they may hold, so
    /// the full hundred is not made, and one growing step by step would grow again in play.
    /// </summary>
    internal void SizeStore(int need)
    {
        // Its generator is seeded afresh at the first emission: made now, it is the same one then.
        random ??= new RandomSource(0);
        var room = Math.Min(maxParticles, need);
        if (particles.Length >= Math.Max(room, 1) && particles.Length > 0) return;
        var size = Math.Max(room, Math.Min(maxParticles, Holds()));
        if (particles.Length >= size) return;
        // Emitted beyond what the settings keep alive: doubling, as before.
        if (particles.Length > 0) size = Math.Min(maxParticles, Math.Max(size, particles.Length * 2));
        Array.Resize(ref particles, size);
    }

    // The most alive at once under the settings: every particle lives startLifetime, so those of
    // the bursts and of the steady rate of the last lifetime, one more for the rate's carried part.
    private int Holds()
    {
        var life = Math.Max(0f, startLifetime);
        var bursts = loop && duration > 0f ? MathF.Ceiling(life / duration) + 1f : 1f;
        var most = Math.Max(0, burstCount) * (double)bursts + Math.Max(0f, rateOverTime) * (double)life + 1.0;
        return double.IsFinite(most) ? (int)Math.Min(most, int.MaxValue) : int.MaxValue;
    }

    internal override void OnAttachedLive()
    {
        base.OnAttachedLive();
        if (gameObject.activeInHierarchy) Wake();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        if (!active) return;
        Wake();
        Stir();
    }

    // Play on awake waits for the first step, so settings made right after AddComponent count.
    private void Wake()
    {
        if (awoken) return;
        awoken = true;
        startPending = true;
        Stir();
    }

    private void Stir()
    {
        if (!stepListed && registered && hasWork) EngineLoop.Current.GetSystem<RenderSystem>().Stir(this);
    }

    internal override void Simulate(float deltaTime)
    {
        if (startPending)
        {
            startPending = false;
            if (playOnAwake && isStopped) Play(false);
        }
        // Stopped with nothing alive (most of a battle's effects, most of the time): nothing to step.
        if (isPaused || deltaTime <= 0 || !isPlaying && count == 0) return;
        if (isPlaying)
        {
            time += deltaTime;
            if (time >= duration && loop)
            {
                time -= duration;
                Emit(burstCount);
            }
            if (loop || time < duration)
            {
                emitDebt += rateOverTime * deltaTime;
                var whole = (int)emitDebt;
                emitDebt -= whole;
                Emit(whole);
            }
        }
        var pull = Gravity * (gravityModifier * deltaTime);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += pull;
            p.position += p.velocity * deltaTime;
            i++;
        }
        if (isPlaying && !loop && time >= duration && count == 0) isPlaying = false;
    }

    internal override void Draw(RenderSystem rs, in Matrix4x4 worldToPixels)
    {
        if (count == 0) return;
        var pose = transform.localToWorldMatrix;
        var origin = Vector3.Transform(Vector3.Zero, pose * worldToPixels);
        var mv = simulationSpace == ParticleSimulationSpace.World ? worldToPixels : pose * worldToPixels;
        rs.AddParticles(particles.AsSpan(0, count), rawMaterials[0], mv, endSizeMultiplier, endAlpha, sortingOrder, origin.Z);
    }
}
