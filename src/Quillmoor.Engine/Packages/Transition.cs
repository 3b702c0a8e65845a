/*
 * Animates a component's x or scale by a tween and puts the starting value back at the end. Play
 * records the start, Apply sets each step from it, and Restore runs on completion or when Stop
 * cuts the tween short.
 */
namespace Quillmoor.Engine;

/// <summary>
/// A named animation of a component, authored in its package: "shake" moves it from side to side
/// and back to where it stood, "pulse" grows and shrinks it once.
/// </summary>
public sealed class Transition
{
    private readonly GComponent owner;
    private Tween? playing;
    private float baseX;
    private Vector2 baseScale;

    public Transition(GComponent owner, string name, string kind, float duration, float strength)
    {
        this.owner = owner;
        this.name = name;
        this.kind = kind;
        this.duration = MathF.Max(0.01f, duration);
        this.strength = strength;
    }

    public string name { get; }
    public string kind { get; }
    public float duration { get; }
    public float strength { get; }

    public bool isPlaying => playing is { IsActive: true };

    public void Play()
    {
        // Must come before the start values are read, or a replay in mid-shake would take the
        // displaced x as the resting place.
        Stop();
        baseX = owner.x;
        baseScale = owner.scale;
        var t = 0f;
        playing = Tweens.To(() => t, v =>
        {
            t = v;
            Apply(v);
        }, 1f, duration).SetTarget(owner).OnComplete(Restore);
    }

    public void Stop()
    {
        if (playing == null) return;
        var p = playing;
        playing = null;
        // A tween that has ended is not restored again, which would undo any move made since.
        if (p.IsActive)
        {
            p.Kill();
            Restore();
        }
    }

    private void Apply(float t)
    {
        if (owner.isDisposed) return;
        var fade = 1f - t;
        if (kind == "pulse")
        {
            var k = 1f + strength * MathF.Sin(t * MathF.PI);
            // With strength 0.5 the scale peaks at 1.5 times the base when t is 0.5.
            owner.SetScale(baseScale.X * k, baseScale.Y * k);
        }
        else owner.x = baseX + strength * fade * MathF.Sin(t * MathF.PI * 8f);
    }

    private void Restore()
    {
        if (owner.isDisposed) return;
        if (kind == "pulse") owner.scale = baseScale;
        else owner.x = baseX;
    }
}
