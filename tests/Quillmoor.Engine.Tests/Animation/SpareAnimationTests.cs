namespace Quillmoor.Engine.Tests.Animation;

using Animation = Quillmoor.Engine.Animation;

/// <summary>An animation of a spare is left alone while the spare is put away, and steps in its old place once taken again.</summary>
public sealed class SpareAnimationTests : EngineFixture
{
    // A lamp whose light goes out half a second into its clip.
    private static readonly Template Lamp = new("lamp", go =>
    {
        var light = new GameObject("light");
        light.transform.SetParent(go.transform);
        var bulb = new GameObject("bulb");
        bulb.transform.SetParent(light.transform);
        bulb.AddComponent<Recorder>();
        var clip = new AnimationClip("out", 1f, WrapMode.Once);
        clip.SetCurve("light", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1), new Keyframe(0.51f, 0)));
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(clip);
    });

    private static GameObject Named(GameObject lamp, string name)
    {
        lamp.transform.GetChild(0).GetChild(0).gameObject.name = name;
        return lamp;
    }

    [Fact]
    public void Taken_again_its_animation_plays_and_steps_before_those_of_lamps_made_after_it()
    {
        var spares = new SpareObjects(Lamp);
        var first = Named(spares.Take(null), "first");
        var second = Named(spares.Take(null), "second");
        loop.Step();
        spares.PutAway(first);
        loop.Advance(0.2f);
        Assert.Same(first, spares.Take(null));
        loop.Step();
        Journal.lines.Clear();

        // Started in the same frame, the two lights go out in the same frame, the older lamp's first.
        second.GetComponent<Animation>()!.Play("out");
        first.GetComponent<Animation>()!.Play("out");
        loop.Advance(0.7f);

        Assert.Equal(new[] { "first.OnDisable", "second.OnDisable" }, Journal.lines.Where(l => l.EndsWith(".OnDisable", StringComparison.Ordinal)));
        Assert.False(first.transform.GetChild(0).gameObject.activeSelf);
    }
}
