/*
 * Checks the resource registry: lookup by path and type, makers that run on first load, and a
 * registry that starts empty with each new loop.
 */
namespace Quillmoor.Engine.Tests.Core;

public sealed class ResourcesTests : EngineFixture
{
    [Fact]
    public void Resources_load_by_path_and_type_and_a_maker_runs_once_on_first_load()
    {
        var made = 0;
        Resources.Register("ui/Common", () => { made++; return new TextAsset("Common", "package"); });
        Resources.Register("ui/icons/star", new TextAsset("star", "icon"));
        Resources.Register("sounds/pop", AudioClip.FromGenerator("pop", 0.1f, 8000, _ => 0f));
        // Registering a maker does not call it; the first load does, and later loads return the
        // same object.
        Assert.Equal(0, made);

        var common = Resources.Load<TextAsset>("ui/Common");
        Assert.Same(common, Resources.Load("ui/Common", typeof(TextAsset)));
        Assert.Equal(1, made);
        // A path that exists under another type gives null, not an exception.
        Assert.Null(Resources.Load<AudioClip>("ui/Common"));
        Assert.Null(Resources.Load("ui/none"));
        Assert.Equal(new[] { "Common", "star" }, Resources.LoadAll<TextAsset>("ui").Select(t => t.name));
        // A folder must match a whole path segment, so "u" does not match "ui/Common".
        Assert.Empty(Resources.LoadAll<TextAsset>("u"));
    }

    [Fact]
    public void A_new_loop_starts_with_no_resources()
    {
        Resources.Register("ui/Common", new TextAsset("Common", ""));
        using var next = EngineLoop.Create(new EngineOptions { RandomSeed = 1 });
        Assert.False(Resources.Has("ui/Common"));
    }
}
