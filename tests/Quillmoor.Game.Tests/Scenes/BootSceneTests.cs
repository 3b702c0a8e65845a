/*
 * Boots the registered scenes on a fresh engine for each test and advances its clock by set
 * amounts, checking what the opening logos draw, when the menu scene takes over and what a tap
 * does to the sequence.
 */
using Quillmoor.Game.Menus;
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
    public void The_start_scene_shows_the_studio_logo_then_the_game_logo_and_loads_the_menu_scene_behind_it()
    {
        loop.Advance(0.5f);
        var pictures = drawList.commands.Where(c => c.texture != null).Select(c => c.texture!.name).ToArray();
        Assert.Equal(new[] { "logo_studio" }, pictures);
        Assert.All(drawList.commands.Where(c => c.texture != null), c => Assert.False(c.texture!.IsPainted));

        // Fade-in 1 s, hold 2 s, fade-out 1 s, then the game's logo fades in and the menus load behind it.
        loop.Advance(3.7f);
        // 0.5 s and 3.7 s make 4.2 s, just past the 4 s of the studio logo.
        Assert.Contains(drawList.commands, c => c.texture?.name == "logo_game");
        loop.Advance(1.2f);
        Assert.Equal(InterfaceScene.Name, SceneManager.GetActiveScene().name);
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    [Fact]
    public void A_click_skips_the_studio_logo_to_its_fade_out()
    {
        var loader = GameObject.Find("Logo")!.GetComponent<LogoLoader>()!;
        loop.Advance(1.5f);
        loop.Input.QueueTap(Time.unscaledTime, new Vector2(640, 360));
        loop.Advance(0.1f);
        // The tap lands in the hold at 1.5 s, when more than a fade's length is still left;
        // afterwards at most the fade-out remains, and the studio logo is still the current one.
        Assert.True(loader.time <= loader.fadeTime);
        Assert.Equal(0, loader.curTexture);
    }
}
