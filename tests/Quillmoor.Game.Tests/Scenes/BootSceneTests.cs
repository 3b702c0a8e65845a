using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Scenes;

public sealed class BootSceneTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public BootSceneTests()
    {
        GameScenes.RegisterAll();
        loop.Boot();
    }

    public void Dispose() => loop.Dispose();

    private DrawList drawList => loop.GetSystem<RenderSystem>().drawList;

    [Fact]
    public void The_boot_scene_draws_the_name_in_every_script_over_its_pictures()
    {
        loop.Step();
        var texts = drawList.commands.Where(c => c.kind == DrawKind.Text).Select(c => c.text).ToArray();
        Assert.Equal(BootScene.Titles, texts);
        var pictures = drawList.commands.Where(c => c.kind == DrawKind.Triangles).Select(c => c.texture!.name).ToArray();
        Assert.Equal(new[] { "boot_backdrop", "boot_shadow", "boot_tomato" }, pictures);
        Assert.True(drawList.commands.Select(c => c.kind).SkipWhile(k => k == DrawKind.Triangles).All(k => k == DrawKind.Text));
    }

    [Fact]
    public void The_tomato_hops_and_nothing_is_painted_headless()
    {
        var tomato = GameObject.Find("Tomato")!.transform;
        loop.Step();
        var low = tomato.position.Y;
        loop.Advance(0.8f);
        Assert.True(tomato.position.Y > low + 0.3f);
        Assert.True(tomato.localEulerAngles.Z is > 3f and < 7f);
        Assert.All(drawList.commands.Where(c => c.texture != null), c => Assert.False(c.texture!.IsPainted));
    }
}
